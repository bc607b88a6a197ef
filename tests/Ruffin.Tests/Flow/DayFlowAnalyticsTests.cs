/*
 * Plays the day two stages forward and one back on a headless host, then reads the analytics
 * database from disk to check what each change logged. The store writes into a temporary folder
 * made for the test instance, and it is flushed before a second, read-only connection opens the
 * same file.
 */
using Microsoft.Data.Sqlite;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Flow;

public class DayFlowAnalyticsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ruffin-flow-analytics").FullName;
    private readonly AnalyticsStore _store;

    public DayFlowAnalyticsTests()
    {
        _store = new AnalyticsStore(Path.Combine(_dir, "analytics.db"));
    }

    public void Dispose()
    {
        // The order matters: the store lets go of the database, then the pool is cleared, because
        // a pooled connection can keep the file open and make deleting the folder fail on Windows.
        _store.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Waits on this thread, which runs the world, for work on another.</summary>
    private static void WaitHere(Task task) => Assert.True(task.Wait(Waiting.OnTheThreadPool));

    [Fact]
    public void Every_stage_change_logs_one_step_with_the_exact_names()
    {
        var host = new HeadlessHost();
        AnalyticsService.Store = _store;
        var panel = GameScene.Template(null).Instantiate().GetComponentInChildren<IngamePanel>()!;
        host.Frame();
        WaitHere(FirebaseManager.Instance!.DependencyCheck!);
        panel.OnNextStep(); // the opening Coming came before the check finished: it waited for it
        host.Advance(1.1);
        panel.OnNextStep();
        host.Advance(1.1);
        panel.OnPrevStep();
        host.Advance(1.1);
        Assert.True(_store.Flush(Waiting.OnTheThreadPool));

        using var db = new SqliteConnection($"Data Source={Path.Combine(_dir, "analytics.db")};Mode=ReadOnly");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT name, parameter, value FROM events WHERE name LIKE 'Play_Step_%' ORDER BY id";
        var rows = new List<string>();
        using var r = cmd.ExecuteReader();
        while (r.Read()) rows.Add($"{r.GetString(0)}|{r.GetString(1)}|{r.GetInt32(2)}");
        // The event name has an underscore after Step and the parameter has none. Stepping back to
        // the gifts logs them a second time.
        Assert.Equal(
        [
            "Play_Step_Coming|Play_StepComing|1",
            "Play_Step_UnboxGift|Play_StepUnboxGift|1",
            "Play_Step_PlayPuzzle|Play_StepPlayPuzzle|1",
            "Play_Step_UnboxGift|Play_StepUnboxGift|1",
        ], rows);
    }
}
