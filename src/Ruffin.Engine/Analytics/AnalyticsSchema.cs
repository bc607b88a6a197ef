using Microsoft.Data.Sqlite;

namespace Ruffin.Engine;

/// <summary>
/// The analytics database's tables and their forward-only migrations. Migration n brings the schema
/// from version n - 1 to n; the table schema_version holds one row for every migration applied.
/// Migrations are only ever appended to this list, never edited once shipped.
/// </summary>
internal static class AnalyticsSchema
{
    private static readonly string[] Migrations =
    [
        // 1: the session counter and the event rows.
        """
        CREATE TABLE meta (
            key   TEXT PRIMARY KEY,
            value INTEGER NOT NULL
        );
        CREATE TABLE events (
            id        INTEGER PRIMARY KEY AUTOINCREMENT,
            time      TEXT    NOT NULL,
            session   INTEGER NOT NULL,
            name      TEXT    NOT NULL,
            parameter TEXT,
            value     INTEGER
        );
        CREATE INDEX events_time ON events (time);
        """,
    ];

    public static int LatestVersion => Migrations.Length;

    /// <summary>The schema's version: 0 for a new or empty database.</summary>
    public static int ReadVersion(SqliteConnection connection, SqliteTransaction? transaction = null)
    {
        using var exists = connection.CreateCommand();
        exists.Transaction = transaction;
        exists.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'schema_version'";
        if (Convert.ToInt64(exists.ExecuteScalar()) == 0) return 0;

        using var read = connection.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_version";
        return Convert.ToInt32(read.ExecuteScalar());
    }

    /// <summary>Applies the migrations the database lacks, inside <paramref name="transaction"/>.</summary>
    /// <exception cref="NewerSchemaException">The database is ahead of every migration known here.</exception>
    public static void Migrate(SqliteConnection connection, SqliteTransaction transaction)
    {
        Execute(connection, transaction,
            "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied TEXT NOT NULL)");
        var version = ReadVersion(connection, transaction);
        if (version > LatestVersion) throw new NewerSchemaException(version);

        for (var next = version + 1; next <= LatestVersion; next++)
        {
            Execute(connection, transaction, Migrations[next - 1]);
            using var record = connection.CreateCommand();
            record.Transaction = transaction;
            record.CommandText = "INSERT INTO schema_version (version, applied) VALUES ($version, $applied)";
            record.Parameters.AddWithValue("$version", next);
            record.Parameters.AddWithValue("$applied", AnalyticsTime.Format(DateTimeOffset.UtcNow));
            record.ExecuteNonQuery();
        }
    }

    /// <summary>Counts this run as a new session and returns its number (1 for the first run).</summary>
    public static long StartSession(SqliteConnection connection, SqliteTransaction transaction)
    {
        Execute(connection, transaction,
            "INSERT INTO meta (key, value) VALUES ('session', 1) ON CONFLICT (key) DO UPDATE SET value = value + 1");
        using var read = connection.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT value FROM meta WHERE key = 'session'";
        return Convert.ToInt64(read.ExecuteScalar());
    }

    /// <summary>Gives a database without a session counter (one made again mid-run) the running session's number.</summary>
    public static void KeepSession(SqliteConnection connection, SqliteTransaction transaction, long session)
    {
        using var keep = connection.CreateCommand();
        keep.Transaction = transaction;
        keep.CommandText = "INSERT INTO meta (key, value) VALUES ('session', $session) ON CONFLICT (key) DO NOTHING";
        keep.Parameters.AddWithValue("$session", session);
        keep.ExecuteNonQuery();
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
