namespace Ruffin.Engine;

/// <summary>
/// Advances every running tween and delayed call once per frame, in the tween phase of
/// <see cref="World.Tick"/>. Tweens are advanced in the order they were created. A tween created
/// during a frame before the tween phase (by input, an update or a routine) takes its first step in
/// that frame's phase, so a move started by a tap begins on the tap's frame; one created during the
/// phase itself (from a tween's own callbacks) or after it takes its first step in the next frame.
/// Steady-state ticking allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    private int _active;

    internal TweenRunner() { }

    /// <summary>Tweens and delayed calls that are neither completed nor killed.</summary>
    public int ActiveCount => _active;

    internal Tween Add(Tween tween)
    {
        tween.Runner = this;
        _tweens.Add(tween);
        _active++;
        return tween;
    }

    internal void Retired() => _active--;

    /// <summary>Kills (without completing) every active tween on <paramref name="target"/>.</summary>
    internal void KillTweensOf(EngineObject target)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
            if (ReferenceEquals(_tweens[i].TargetObject, target)) _tweens[i].Kill();
    }

    /// <summary>Kills every other active tween that drives the same property of the same target as <paramref name="tween"/>.</summary>
    internal void KillOverlapping(Tween tween)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
            if (_tweens[i].IsActive && _tweens[i].Overlaps(tween)) _tweens[i].Kill();
    }

    /// <summary>Active tweens and delayed calls that die with <paramref name="root"/>: tied to it or to an
    /// object under it, as target, link or owner.</summary>
    public int CountTiedTo(GameObject root)
    {
        var n = 0;
        foreach (var t in _tweens)
            if (t.IsActive && t.IsTiedTo(root)) n++;
        return n;
    }

    /// <summary>Kills every tween that exists now; with <paramref name="complete"/> each jumps to its end and completes.</summary>
    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count; // tweens made by completion callbacks survive
        for (var i = 0; i < count && i < _tweens.Count; i++) _tweens[i].Kill(complete);
    }

    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
        var count = _tweens.Count; // callbacks may append; those wait for the next frame
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive)
            {
                try { t.Advance(t.Unscaled ? unscaledDeltaTime : deltaTime); }
                catch (Exception e)
                {
                    Log.Error($"[Tween] {t.Describe()} failed and was stopped: {e}");
                    t.KillSilently();
                }
            }
            if (t.IsActive) _tweens[kept++] = t;
        }
        // Keep the ones created during this pass, in order, and drop the dead tail.
        for (var i = count; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive) _tweens[kept++] = t;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
