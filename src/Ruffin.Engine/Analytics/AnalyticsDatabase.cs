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

    public static AnalyticsStatus Classify(Exception error) => error switch
    {
        NewerSchemaException => AnalyticsStatus.UnavailableNewerSchema,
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
