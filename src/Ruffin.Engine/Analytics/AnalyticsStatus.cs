namespace Ruffin.Engine;

/// <summary>The result of the analytics store's dependency check.</summary>
public enum AnalyticsStatus
{
    /// <summary>The database is open, migrated and a session has started: events are stored.</summary>
    Available,

    /// <summary>Another program held the database locked for longer than the busy timeout.</summary>
    UnavailableLocked,

    /// <summary>The database can be read but not written.</summary>
    UnavailableReadOnly,

    /// <summary>The file is not a database, or the database is damaged.</summary>
    UnavailableCorrupt,

    /// <summary>The database was written by a newer version of the game, whose schema this one does not know.</summary>
    UnavailableNewerSchema,

    /// <summary>Anything else: the folder cannot be created, the file cannot be opened, the disk is full...</summary>
    UnavailableOther,
}
