using Microsoft.Data.Sqlite;
using Ruffin.Engine;
using Ruffin.Tests.Services;

namespace Ruffin.Tests.Services.Analytics;

/// <summary>One stored event as the tests read it back.</summary>
public sealed record EventRow(long Id, string Time, long Session, string Name, string? Parameter, long? Value);

/// <summary>
/// A temporary folder holding an analytics database, with raw SQL access to it for the tests:
/// reading the rows back, locking the file as another program would, damaging it.
/// </summary>
public sealed class AnalyticsFolder : IDisposable
{
    private readonly List<IDisposable> _owned = new();

    public AnalyticsFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "ruffin-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        DatabasePath = Path.Combine(Root, "data", AnalyticsStore.DefaultFileName);
    }

    public string Root { get; }
    public string DatabasePath { get; }
    public CapturingLogSink Log { get; } = new();

    /// <summary>A store on this folder's database, logging into <see cref="Log"/> unless told otherwise; disposed with the folder.</summary>
    public AnalyticsStore CreateStore(AnalyticsStoreOptions? options = null)
    {
        options ??= new AnalyticsStoreOptions();
        var withLog = new AnalyticsStoreOptions
        {
            ReadOnly = options.ReadOnly,
            BusyTimeoutSeconds = options.BusyTimeoutSeconds,
            Clock = options.Clock,
            TimeZone = options.TimeZone,
            Log = options.Log ?? new LogHub(Log),
            MaxPendingEvents = options.MaxPendingEvents,
            RetryFirstSeconds = options.RetryFirstSeconds,
            RetryMaxSeconds = options.RetryMaxSeconds,
            CheckGiveUpSeconds = options.CheckGiveUpSeconds,
            IntegrityCheckSeconds = options.IntegrityCheckSeconds,
            WriteFault = options.WriteFault,
        };
        var store = new AnalyticsStore(DatabasePath, withLog);
        _owned.Add(store);
        return store;
    }

    /// <summary>A store whose check has already run, for the many tests that start from a working database.</summary>
    public AnalyticsStore CreateCheckedStore(AnalyticsStoreOptions? options = null)
    {
        var store = CreateStore(options);
        Assert.Equal(AnalyticsStatus.Available, store.CheckAndFixDependenciesAsync().Result);
        return store;
    }

    /// <summary>Creates the database (schema and one session) and lets go of it.</summary>
    public void CreateDatabase()
    {
        using var store = new AnalyticsStore(DatabasePath, new AnalyticsStoreOptions { Log = new LogHub(Log) });
        Assert.Equal(AnalyticsStatus.Available, store.CheckAndFixDependenciesAsync().Result);
    }

    /// <summary>A database holding <paramref name="count"/> events of one session, let go of.</summary>
    public void CreateDatabaseWithEvents(int count)
    {
        using var store = new AnalyticsStore(DatabasePath, new AnalyticsStoreOptions { Log = new LogHub(Log) });
        Assert.Equal(AnalyticsStatus.Available, store.CheckAndFixDependenciesAsync().Result);
        for (var i = 0; i < count; i++) store.LogEvent("Play_Step_Coming", "Play_StepComing", 1);
        Assert.True(store.Flush(Waiting.OnTheThreadPool));
    }

    /// <summary>Overwrites <paramref name="bytes"/> in the middle of the database with random junk (always the same junk).</summary>
    public void WriteJunkInTheMiddle(int bytes)
    {
        var junk = new byte[bytes];
        new Random(19).NextBytes(junk);
        using var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Write);
        Assert.True(file.Length > 2 * bytes, "the database is too small for junk in its middle");
        file.Position = file.Length / 2 - bytes / 2;
        file.Write(junk);
    }

    /// <summary>Another program taking the existing database's exclusive lock until the handle is disposed.</summary>
    public IDisposable LockNow()
    {
        var connection = Open();
        Execute(connection, "PRAGMA busy_timeout = 10000");
        Execute(connection, "BEGIN EXCLUSIVE");
        return connection;
    }

    /// <summary>Writes a file that is not a database where the database belongs.</summary>
    public void WriteGarbage()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DatabasePath)!);
        File.WriteAllText(DatabasePath, string.Concat(Enumerable.Repeat("this is a drawing, not a database. ", 64)));
    }

    /// <summary>Another program holding the database with an exclusive lock until the handle is disposed.</summary>
    public IDisposable HoldExclusiveLock()
    {
        CreateDatabase();
        var connection = Open();
        Execute(connection, "BEGIN EXCLUSIVE");
        return connection;
    }

    public void Execute(string sql)
    {
        using var connection = Open();
        Execute(connection, sql);
    }

    public long Scalar(string sql)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar());
    }

    public List<EventRow> ReadRows()
    {
        var rows = new List<EventRow>();
        if (!File.Exists(DatabasePath)) return rows;
        using var connection = Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT id, time, session, name, parameter, value FROM events ORDER BY id";
        using var reader = query.ExecuteReader();
        while (reader.Read())
        {
            rows.Add(new EventRow(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3),
                reader.IsDBNull(4) ? null : reader.GetString(4), reader.IsDBNull(5) ? null : reader.GetInt64(5)));
        }
        return rows;
    }

    /// <summary>Every text value stored in any table of the database.</summary>
    public List<string> AllStoredText()
    {
        var texts = new List<string>();
        using var connection = Open();
        var tables = new List<string>();
        using (var list = connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table'";
            using var reader = list.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        foreach (var table in tables)
        {
            using var all = connection.CreateCommand();
            all.CommandText = $"SELECT * FROM \"{table}\""; // names come from the database itself
            using var reader = all.ExecuteReader();
            while (reader.Read())
                for (var i = 0; i < reader.FieldCount; i++)
                    if (!reader.IsDBNull(i)) texts.Add(Convert.ToString(reader.GetValue(i))!);
        }
        return texts;
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Makes the database's folder refuse new files until the handle is disposed (<see cref="ReadOnlyFolder"/>).</summary>
    public bool TryMakeFolderReadOnly(out IDisposable undo) => ReadOnlyFolder.TryMake(Path.GetDirectoryName(DatabasePath)!, out undo);

    public void Dispose()
    {
        foreach (var owned in _owned) owned.Dispose();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
