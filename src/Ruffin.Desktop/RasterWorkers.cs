using System.Collections.Concurrent;

namespace Ruffin.Desktop;

/// <summary>What became of a raster request: pixels, a failure, or "no longer wanted" (skipped).</summary>
internal sealed record RasterOutcome(RasterRequest Request, RasterResult? Result, Exception? Error);

/// <summary>
/// A few background threads that rasterise sprites so the main thread never waits for Skia.
/// A request that is no longer wanted by the time a thread picks it up is skipped.
/// </summary>
internal sealed class RasterWorkers : IDisposable
{
    private readonly BlockingCollection<(RasterRequest Request, Func<bool> StillWanted)> _jobs = new();
    private readonly ConcurrentQueue<RasterOutcome> _finished = new();
    private readonly Thread[] _threads;
    private readonly Func<RasterRequest, RasterResult> _rasterize;
    private int _pending;

    public RasterWorkers(int threadCount, Func<RasterRequest, RasterResult>? rasterize = null)
    {
        _rasterize = rasterize ?? SpriteRasterizer.Rasterize;
        _threads = new Thread[Math.Max(1, threadCount)];
        for (var i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Run) { IsBackground = true, Name = $"raster-{i}" };
            _threads[i].Start();
        }
    }

    /// <summary>Requests queued or being drawn.</summary>
    public int Pending => Volatile.Read(ref _pending);

    public void Enqueue(RasterRequest request, Func<bool> stillWanted)
    {
        Interlocked.Increment(ref _pending);
        _jobs.Add((request, stillWanted));
    }

    public bool TryTakeFinished(out RasterOutcome outcome)
    {
        if (!_finished.TryDequeue(out outcome!)) return false;
        Interlocked.Decrement(ref _pending);
        return true;
    }

    private void Run()
    {
        try
        {
            foreach (var (request, stillWanted) in _jobs.GetConsumingEnumerable())
            {
                RasterOutcome outcome;
                if (!stillWanted()) outcome = new RasterOutcome(request, null, null);
                else
                {
                    try { outcome = new RasterOutcome(request, _rasterize(request), null); }
                    catch (Exception e) { outcome = new RasterOutcome(request, null, e); }
                }
                _finished.Enqueue(outcome);
            }
        }
        catch (ObjectDisposedException) { }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        _jobs.CompleteAdding();
        foreach (var t in _threads) t.Join(TimeSpan.FromSeconds(2));
        _jobs.Dispose();
    }
}
