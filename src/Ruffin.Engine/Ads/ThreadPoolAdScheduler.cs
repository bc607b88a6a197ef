namespace Ruffin.Engine.Ads;

/// <summary>The desktop scheduler: timers of the thread pool, on wall-clock time.</summary>
public sealed class ThreadPoolAdScheduler : IAdScheduler
{
    private readonly HashSet<Timer> _timers = new();

    public void RunAfter(double seconds, Action work)
    {
        if (seconds <= 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static w => w(), work, preferLocal: false);
            return;
        }
        Timer? timer = null;
        timer = new Timer(_ =>
        {
            lock (_timers) _timers.Remove(timer!);
            timer!.Dispose();
            work();
        });
        // Keep the timer referenced until it fires.
        lock (_timers) _timers.Add(timer);
        timer.Change(TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
    }

    public void Pump(double realTime) { }
}
