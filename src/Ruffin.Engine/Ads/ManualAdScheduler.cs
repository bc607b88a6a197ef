namespace Ruffin.Engine.Ads;

/// <summary>
/// A scheduler on a clock someone else moves: work falls due against the time given to
/// <see cref="Pump"/> (the world's real time, once per frame) or <see cref="AdvanceTo"/>, and then
/// runs on worker threads while the caller waits, so tests see every answer at a known moment and
/// still off the main thread. With <see cref="Parallel"/> all work due at once runs on as many
/// threads at the same moment.
/// </summary>
public sealed class ManualAdScheduler : IAdScheduler
{
    private readonly object _gate = new();
    private readonly List<(double Due, long Order, Action Work)> _pending = new();
    private long _order;
    private double _now;

    /// <summary>Run all work that falls due together on separate threads at once.</summary>
    public bool Parallel { get; set; }

    public double Now
    {
        get { lock (_gate) return _now; }
    }

    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    public void RunAfter(double seconds, Action work)
    {
        lock (_gate) _pending.Add((_now + Math.Max(0, seconds), _order++, work));
    }

    public void Pump(double realTime) => AdvanceTo(realTime);

    /// <summary>Moves the clock on (never back) to each moment work falls due up to
    /// <paramref name="time"/> and runs that work, including work that the work itself schedules
    /// for no later than <paramref name="time"/> (measured from the moment it ran).</summary>
    public void AdvanceTo(double time)
    {
        while (true)
        {
            List<Action> batch;
            lock (_gate)
            {
                var next = _pending.Count == 0 ? double.MaxValue : _pending.Min(p => p.Due);
                if (next > time + 1e-9)
                {
                    if (time > _now) _now = time;
                    return;
                }
                if (next > _now) _now = next;
                batch = TakeDue();
            }
            RunOnWorkers(batch);
        }
    }

    /// <summary>Runs everything pending, whenever it was due (the clock jumps as far as needed).</summary>
    public void RunAll()
    {
        while (true)
        {
            double last;
            lock (_gate)
            {
                if (_pending.Count == 0) return;
                last = _pending.Max(p => p.Due);
            }
            AdvanceTo(last);
        }
    }

    private List<Action> TakeDue()
    {
        var due = _pending.Where(p => p.Due <= _now + 1e-9).OrderBy(p => p.Due).ThenBy(p => p.Order).ToList();
        foreach (var d in due) _pending.Remove(d);
        return due.Select(d => d.Work).ToList();
    }

    private void RunOnWorkers(List<Action> batch)
    {
        if (!Parallel || batch.Count == 1)
        {
            var worker = new Thread(() => { foreach (var w in batch) Safe(w); }) { IsBackground = true, Name = "ads-worker" };
            worker.Start();
            worker.Join();
            return;
        }
        using var go = new ManualResetEventSlim(false);
        var threads = batch.Select(w => new Thread(() => { go.Wait(); Safe(w); }) { IsBackground = true, Name = "ads-worker" }).ToList();
        foreach (var t in threads) t.Start();
        go.Set();
        foreach (var t in threads) t.Join();
    }

    private static void Safe(Action work)
    {
        try { work(); }
        catch (Exception e) { Log.Error($"[LocalAds] worker failed: {e}"); }
    }
}
