using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// Walks the scene in drawing order (parents first, later siblings on top) and draws it. A first,
/// drawing-free pass finds the last drawable that covers the whole canvas opaque (a title's
/// backdrop, the black fade between stages, a stage's own picture); the drawing pass then starts
/// at it, so nothing hidden under it costs a pixel.
/// </summary>
public static class SceneDrawer
{
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>Draws the world; true when something opaque covered the whole canvas (nothing of the clear shows inside it).</summary>
    public static bool Draw(World world, IRenderer renderer)
    {
        var walk = new Walk(renderer);
        var roots = world.Roots;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, 1f, ref walk);
        walk.Drawing = true;
        walk.Index = 0;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, 1f, ref walk);
        return walk.CoverAt >= 0;
    }

    /// <summary>The state of one walk: which pass, how many drawables have been met, and from which one to draw.</summary>
    private struct Walk(IRenderer renderer)
    {
        public readonly IRenderer Renderer = renderer;
        public bool Drawing;
        public int Index;
        public int CoverAt = -1;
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
            }
            else if (index >= walk.CoverAt) d.Draw(walk.Renderer, m2, alpha);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], world, alpha, ref walk);
    }
}
