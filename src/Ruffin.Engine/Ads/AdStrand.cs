namespace Ruffin.Engine.Ads;

/// <summary>
/// Runs the events of one ad one after the other, in the order they were raised, on the
/// scheduler's worker threads (different ads may answer on different threads at the same time).
/// </summary>
internal sealed class AdStrand
{
    private readonly LocalAdNetwork _network;
    private readonly Queue<Action> _queue = new();
    private bool _running;

    public AdStrand(LocalAdNetwork network) => _network = network;

    public void Post(Action work)
    {
        lock (_queue)
        {
            _queue.Enqueue(work);
            if (_running) return;
            _running = true;
        }
        _network.Scheduler.RunAfter(0, Drain);
    }

    private void Drain()
    {
        while (true)
        {
            Action next;
            lock (_queue)
            {
                if (_queue.Count == 0)
                {
                    _running = false;
                    return;
                }
                next = _queue.Dequeue();
            }
            try { next(); }
            catch (Exception e) { _network.Log.Error($"[LocalAds] an ad event handler failed: {e}"); }
        }
    }
}
