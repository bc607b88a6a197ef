using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// Walks the scene in drawing order (parents first, later siblings on top) and draws it. A first,
/// drawing-free pass finds the last drawable that covers the whole canvas opaque (a title's
/// backdrop, the black fade between stages, a stage's own picture); the drawing pass then starts
/// at it, so nothing hidden under it costs a pixel. With a renderer that keeps still layers, the
/// first pass also notes every drawable's look, and the run of still drawables the frame starts
/// with is handed to the renderer as one layer.
/// </summary>
public static class SceneDrawer
{
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>Draws the world; true when something opaque covered the whole canvas (nothing of the clear shows inside it).</summary>
    public static bool Draw(World world, IRenderer renderer, StillRun? still = null)
    {
        var layers = still is null ? null : renderer as IStillLayerRenderer;
        var walk = new Walk(renderer, layers is null ? null : still);
        walk.Still?.BeginFrame();
        var roots = world.Roots;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, 1f, ref walk);
        walk.Drawing = true;
        walk.Index = 0;
        (renderer as IStillLayerRenderer)?.BeginDrawing(walk.CoverAt >= 0);
        if (walk.Still is { } run)
        {
            var start = Math.Max(walk.CoverAt, 0);
            var under = walk.CoverAt >= 0 ? Color.Black : world.CanvasBackground;
            (walk.RunLength, walk.RunLook) = run.From(start, under);
            walk.RunStart = start;
            walk.Layers = layers;
            walk.Under = under;
        }
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, 1f, ref walk);
        if (walk.LayerOpen) layers!.EndStill(); // the scene changed under the walk: close the layer all the same
        return walk.CoverAt >= 0;
    }

    /// <summary>The state of one walk: which pass, how many drawables have been met, from which one to draw, and the still run.</summary>
    private struct Walk(IRenderer renderer, StillRun? still)
    {
        public readonly IRenderer Renderer = renderer;
        public readonly StillRun? Still = still;
        public IStillLayerRenderer? Layers;
        public bool Drawing;
        public int Index;
        public int CoverAt = -1;
        public int RunStart, RunLength;
        public ulong RunLook;
        public Color Under;
        public bool LayerOpen;
    }

    private static void Visit(Transform t, in Matrix4x4 parent, float alpha, ref Walk walk)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var world = t.LocalMatrix * parent;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) alpha *= g.Alpha;
        if (alpha <= 0.001f) return;
        var m2 = To2D(world);
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IDrawable d || !comps[i].IsActiveAndEnabled) continue;
            var index = walk.Index++;
            if (!walk.Drawing)
            {
                if (d is IOccluder o && o.CoversCanvas(m2, alpha)) walk.CoverAt = index;
                walk.Still?.Note(index, d is IStillDrawable s ? s.Look(m2, alpha) : 0);
            }
            else if (index >= walk.CoverAt) Draw(d, index, m2, alpha, ref walk);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], world, alpha, ref walk);
    }

    private static void Draw(IDrawable d, int index, in Matrix3x2 m2, float alpha, ref Walk walk)
    {
        if (walk.RunLength > 0 && index == walk.RunStart)
        {
            walk.Layers!.BeginStill(walk.RunLook, walk.Under);
            walk.LayerOpen = true;
        }
        var cover = walk.Layers is not null && index == walk.CoverAt && !walk.LayerOpen;
        if (cover) walk.Layers!.OpaqueCover(true);
        d.Draw(walk.Renderer, m2, alpha);
        if (cover) walk.Layers!.OpaqueCover(false);
        if (walk.LayerOpen && index == walk.RunStart + walk.RunLength - 1)
        {
            walk.Layers!.EndStill();
            walk.LayerOpen = false;
        }
    }
}
