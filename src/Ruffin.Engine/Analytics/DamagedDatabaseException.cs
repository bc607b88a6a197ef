namespace Ruffin.Engine;

/// <summary>The database's integrity check found damage.</summary>
internal sealed class DamagedDatabaseException(string problems)
    : Exception($"the database is damaged ({problems})");
