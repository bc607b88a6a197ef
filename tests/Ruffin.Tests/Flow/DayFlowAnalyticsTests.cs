using Microsoft.Data.Sqlite;
using Orb;
using Ruffin.Engine;

namespace Ruffin.Tests.Flow;

public class DayFlowAnalyticsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ruffin-flow-analytics").FullName;
    private readonly AnalyticsStore _store;

    public DayFlowAnalyticsTests()
    {
        EventDispatcher.Instance.RemoveAllListener();
        FirebaseManager.ResetForTests();
        _store = new AnalyticsStore(Path.Combine(_dir, "analytics.db"));
        AnalyticsService.Store = _store;
    }

    public void Dispose()
    {
        AnalyticsService.Store = null;
        _store.Dispose();
        EventDispatcher.Instance.RemoveAllListener();
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public async Task Every_stage_change_logs_one_step_with_the_exact_names()
    {
        var host = new HeadlessHost();
        var panel = GameScene.Template(null).Instantiate().GetComponentInChildren<IngamePanel>()!;
        host.Frame();
        await FirebaseManager.Instance!.DependencyCheck!.WaitAsync(TimeSpan.FromSeconds(10));
        panel.OnNextStep(); // the opening Coming came before the check finished: lost, as specified
        host.Advance(1.1);
        panel.OnNextStep();
        host.Advance(1.1);
        panel.OnPrevStep();
        host.Advance(1.1);
        Assert.True(_store.Flush(TimeSpan.FromSeconds(10)));

        using var db = new SqliteConnection($"Data Source={Path.Combine(_dir, "analytics.db")};Mode=ReadOnly");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT name, parameter, value FROM events WHERE name LIKE 'Play_Step_%' ORDER BY id";
        var rows = new List<string>();
        using var r = cmd.ExecuteReader();
        while (r.Read()) rows.Add($"{r.GetString(0)}|{r.GetString(1)}|{r.GetInt32(2)}");
        Assert.Equal(
        [
            "Play_Step_UnboxGift|Play_StepUnboxGift|1",
            "Play_Step_PlayPuzzle|Play_StepPlayPuzzle|1",
            "Play_Step_UnboxGift|Play_StepUnboxGift|1",
        ], rows);
    }
}
