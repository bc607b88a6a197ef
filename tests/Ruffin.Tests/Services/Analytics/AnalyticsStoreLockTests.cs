/*
 * Checks what the analytics store does with events logged while something else holds the play
 * history locked. Each test opens a checked store, takes the lock with LockNow, logs numbered
 * events, and reads the rows and the log lines back through the shared AnalyticsFolder. The lock
 * has to be taken before the "during" events are logged and released before ReadRows is called.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Services.Analytics;

/// <summary>Another program holding the play history while the game plays.</summary>
public class AnalyticsStoreLockTests : IDisposable
{
    private readonly AnalyticsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Short waits let several attempts fail within one test; maxPending sets how many events may
    /// queue before newer ones are dropped.
    /// </summary>
    private AnalyticsStore CheckedStore(int maxPending = 10_000) => _folder.CreateCheckedStore(new AnalyticsStoreOptions
    {
        BusyTimeoutSeconds = 1,
        RetryFirstSeconds = 0.05,
        RetryMaxSeconds = 0.2,
        MaxPendingEvents = maxPending,
    });

    private void Log(AnalyticsStore store, string name, int from, int count)
    {
        for (var i = from; i < from + count; i++) store.LogEvent(name, "index", i);
    }

    [Theory]
    [InlineData(10_000, 0)]  // everything waits
    [InlineData(6, 4)]       // six wait, the four after them are dropped and counted
    public void Events_wait_out_a_lock_and_are_written_in_order_when_it_goes(int maxPending, int dropped)
    {
        var store = CheckedStore(maxPending);
        Log(store, "before", 0, 3);
        // Puts the first three rows on disk before the lock is taken, so they use up none of the
        // waiting places.
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        var holder = _folder.LockNow();
        Log(store, "during", 0, 10);
        Assert.False(store.Flush(TimeSpan.FromSeconds(2.5))); // longer than one attempt waits: it keeps trying
        holder.Dispose();
        Assert.True(store.Flush(Waiting.OnTheThreadPool));
        Log(store, "after", 0, 2);
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        // With maxPending 6 the "during" values 0 to 5 stay and 6 to 9 are lost, so kept is 6.
        var kept = 10 - dropped;
        Assert.Equal(
            Enumerable.Range(0, 3).Select(i => ("before", (long?)i))
                .Concat(Enumerable.Range(0, kept).Select(i => ("during", (long?)i)))
                .Concat(Enumerable.Range(0, 2).Select(i => ("after", (long?)i))),
            _folder.ReadRows().Select(r => (r.Name, r.Value)));

        var lines = _folder.Log.Lines.Select(l => (l.Level, l.Message)).ToList();
        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[Analytics] Another program holds the play history"));
        Assert.Contains(lines, l => l.Level == LogLevel.Info && l.Message.StartsWith("[Analytics] The play history is free again"));
        Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error);
        // One warning for the lock and one line for its end, however many attempts failed;
        // reaching the limit adds two more, one at the limit and one with the total.
        if (dropped == 0) Assert.Equal(2, lines.Count);
        else
        {
            Assert.Contains(lines, l => l.Message == $"[Analytics] {maxPending} events are waiting to be written, as many as may wait; newer ones are dropped until they are written");
            Assert.Contains(lines, l => l.Message == $"[Analytics] {dropped} events were dropped while {maxPending} waited to be written");
            Assert.Equal(4, lines.Count);
        }
    }

    [Fact]
    public void Closing_while_the_lock_lasts_says_how_many_events_were_not_written()
    {
        var store = CheckedStore();
        var holder = _folder.LockNow();
        Log(store, "during", 0, 4);
        Assert.False(store.Flush(TimeSpan.FromSeconds(0.3)));
        store.Dispose();
        // Released only after Dispose, so that closing really happens under the lock, and before
        // ReadRows needs the file.
        holder.Dispose();

        Assert.Empty(_folder.ReadRows());
        Assert.Contains("[Analytics] Closed while another program held the play history: 4 events were not written",
            _folder.Log.Messages(LogLevel.Warning));
    }
}
