namespace Ruffin.Engine;

/// <summary>
/// A dark layer over its rectangle (usually the whole canvas), tinted by its colour, through which
/// every lit <see cref="LightPool"/> under <see cref="Scope"/> shows as a soft clear ellipse: a
/// night over the scene with pools of lamp light. The layer finds its pools when it is enabled
/// (switch it off and on, or call <see cref="Refresh"/>, after adding or removing pools); which of
/// them shine is read at every drawing. It never catches the pointer. Drawing it costs one
/// full-layer quad, and nothing is allocated per frame.
/// </summary>
public sealed class LightMask : Graphic, IDrawable
{
    /// <summary>The most pools one layer cuts at a time; the rest stay dark (logged once).</summary>
    public const int MaxHoles = 16;

    private readonly List<LightPool> _pools = new();
    private readonly LightHole[] _holes = new LightHole[MaxHoles];
    private bool _warnedFull;

    public LightMask()
    {
        RaycastTarget = false;
        Color = new Color(0.05f, 0.07f, 0.2f, 0.75f);
    }

    /// <summary>Where the pools are looked for: this object's parent when not set.</summary>
    public Transform? Scope { get; set; }

    /// <summary>The pools found at the last refresh, lit or not.</summary>
    public IReadOnlyList<LightPool> Pools => _pools;

    protected override void OnEnable() => Refresh();

    /// <summary>Looks for the pools under <see cref="Scope"/> again.</summary>
    public void Refresh()
    {
        _pools.Clear();
        var scope = Scope ?? Transform.Parent ?? Transform;
        Collect(scope);
    }

    private void Collect(Transform t)
    {
        if (t.GameObject.IsDestroyed) return;
        var comps = t.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LightPool pool && !pool.IsDestroyed) _pools.Add(pool);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>Whether <paramref name="pool"/> shows through this layer now.</summary>
    public bool Shows(LightPool pool) => pool.IsLit && _pools.Contains(pool);

    /// <summary>Writes the cut-outs of the pools lit now into <paramref name="holes"/>; returns how many.</summary>
    public int LitHoles(Span<LightHole> holes)
    {
        var n = 0;
        for (var i = 0; i < _pools.Count; i++)
        {
            var pool = _pools[i];
            if (!pool.IsLit) continue;
            if (n == holes.Length)
            {
                if (!_warnedFull) Log.Warning($"[LightMask] '{Name}' cuts {holes.Length} pools at most; the others stay dark");
                _warnedFull = true;
                break;
            }
            holes[n++] = pool.Hole;
        }
        return n;
    }

    public void Draw(IRenderer renderer, in System.Numerics.Matrix3x2 world, float alpha)
    {
        var c = Color;
        if (c.A * alpha <= 0.001f) return;
        var n = LitHoles(_holes);
        var (min, size) = LocalRect;
        renderer.DrawDarkness(world, min, size, c with { A = c.A * alpha }, new ReadOnlySpan<LightHole>(_holes, 0, n));
    }
}
