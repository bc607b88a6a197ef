using Microsoft.Data.Sqlite;

namespace Ruffin.Engine;

/// <summary>Opening the analytics database, and naming what went wrong when that fails.</summary>
internal static class AnalyticsDatabase
{
    // SQLite's primary result codes that the check tells apart.
    private const int Busy = 5, Locked = 6, ReadOnly = 8, Corrupt = 11, NotADatabase = 26;

    public static SqliteConnection Open(string path, bool readOnly, int busyTimeoutSeconds)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            // No pooling: the file is let go as soon as the store closes it.
            Pooling = false,
            // The library retries a locked database until a command's timeout has passed.
            DefaultTimeout = Math.Max(1, busyTimeoutSeconds),
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Another program holds the database: worth trying again in a moment.</summary>
    public static bool IsBusy(Exception error) => Classify(error) == AnalyticsStatus.UnavailableLocked;

    /// <summary>The file is not a database, or a damaged one.</summary>
    public static bool IsDamaged(Exception error) => Classify(error) == AnalyticsStatus.UnavailableCorrupt;

    /// <summary>
    /// SQLite's quick integrity check (the structure of every page, not the indexes' contents): cheap on a
    /// database the size of a play history, and it finds junk written over its pages.
    /// </summary>
    /// <exception cref="DamagedDatabaseException">The check found damage.</exception>
    public static void CheckIntegrity(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check(3)";
        using var rows = check.ExecuteReader();
        var problems = new List<string>();
        while (rows.Read()) problems.Add(rows.GetString(0));
        if (problems is ["ok"]) return;
        throw new DamagedDatabaseException(string.Join("; ", problems));
    }

    /// <summary>
    /// Moves a damaged database (and the journal that belongs to it) out of the way, to "analytics.db.bad"
    /// or, when earlier ones are kept, "analytics.db.bad.1" and so on; gives the new name.
    /// </summary>
    public static string SetAside(string path)
    {
        var aside = path + ".bad";
        for (var i = 1; File.Exists(aside) && i < MaxKeptAside; i++) aside = $"{path}.bad.{i}";
        File.Move(path, aside, overwrite: true);
        foreach (var suffix in new[] { "-journal", "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
        return aside;
    }

    private const int MaxKeptAside = 10;

    // SQLite's extended code for a database file deleted or renamed while it was open.
    private const int ReadOnlyDbMoved = ReadOnly | (4 << 8);

    /// <summary>What went wrong, in words for the log: SQLite's own, except where they mislead.</summary>
    public static string Describe(Exception error) => error switch
    {
        SqliteException { SqliteExtendedErrorCode: ReadOnlyDbMoved } => "the file was deleted or moved away while the game had it open",
        _ => error.Message,
    };

    public static AnalyticsStatus Classify(Exception error) => error switch
    {
        NewerSchemaException => AnalyticsStatus.UnavailableNewerSchema,
        DamagedDatabaseException => AnalyticsStatus.UnavailableCorrupt,
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) switch
        {
            Busy or Locked => AnalyticsStatus.UnavailableLocked,
            ReadOnly => AnalyticsStatus.UnavailableReadOnly,
            Corrupt or NotADatabase => AnalyticsStatus.UnavailableCorrupt,
            _ => AnalyticsStatus.UnavailableOther,
        },
        _ => AnalyticsStatus.UnavailableOther,
    };
}
