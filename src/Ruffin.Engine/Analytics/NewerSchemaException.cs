namespace Ruffin.Engine;

/// <summary>The database was made by a newer version of the game.</summary>
internal sealed class NewerSchemaException(int version)
    : Exception($"the database has schema version {version}, newer than {AnalyticsSchema.LatestVersion}");
