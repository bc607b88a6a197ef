using System.Collections.Concurrent;

namespace Ruffin.Engine.Ads;

/// <summary>
/// Outcomes handed out in order before the network's own dice are rolled: per ad kind, the next
/// loads' results and the next shows' failures. Safe to fill from a test while the network runs.
/// </summary>
public sealed class AdScript
{
    private readonly ConcurrentDictionary<AdFormat, ConcurrentQueue<AdOutcome>> _loads = new();
    private readonly ConcurrentDictionary<AdFormat, ConcurrentQueue<string>> _showFailures = new();

    /// <summary>Queues the outcomes of the next loads of <paramref name="format"/>.</summary>
    public AdScript Loads(AdFormat format, params AdOutcome[] outcomes)
    {
        var q = _loads.GetOrAdd(format, _ => new ConcurrentQueue<AdOutcome>());
        foreach (var o in outcomes) q.Enqueue(o);
        return this;
    }

    /// <summary>Queues <paramref name="count"/> failed loads of <paramref name="format"/>.</summary>
    public AdScript Failures(AdFormat format, int count, string text = "No fill.")
        => Loads(format, Enumerable.Repeat(AdOutcome.Fail(text), count).ToArray());

    /// <summary>The next show of <paramref name="format"/> fails with <paramref name="text"/>.</summary>
    public AdScript FailNextShow(AdFormat format, string text = "The ad could not be shown.")
    {
        _showFailures.GetOrAdd(format, _ => new ConcurrentQueue<string>()).Enqueue(text);
        return this;
    }

    public int PendingLoads(AdFormat format) => _loads.TryGetValue(format, out var q) ? q.Count : 0;

    internal bool TryTakeLoad(AdFormat format, out AdOutcome outcome)
    {
        outcome = default;
        return _loads.TryGetValue(format, out var q) && q.TryDequeue(out outcome);
    }

    internal bool TryTakeShowFailure(AdFormat format, out string text)
    {
        text = "";
        return _showFailures.TryGetValue(format, out var q) && q.TryDequeue(out text!);
    }
}
