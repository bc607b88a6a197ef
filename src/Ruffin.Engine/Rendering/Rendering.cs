using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// What a drawing host offers. Quads are given in an object's local units with the 2D part of its
/// world matrix (row vectors: p * M), so mirrored and rotated drawings come out right.
/// </summary>
public interface IRenderer
{
    /// <summary>Draws <paramref name="sprite"/> (or, when null, a plain rectangle) over the local rectangle.</summary>
    void DrawSprite(Sprite? sprite, in Matrix3x2 transform, Vector2 min, Vector2 size, Color tint);

    void DrawText(Text text, in Matrix3x2 transform, Vector2 min, Vector2 size, Color color);
}

/// <summary>A component that draws itself (images, text, skeletons, particles).</summary>
public interface IDrawable
{
    void Draw(IRenderer renderer, in Matrix3x2 world, float alpha);
}

/// <summary>Walks the scene in drawing order (parents first, later siblings on top) and draws it.</summary>
public static class SceneDrawer
{
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public static void Draw(World world, IRenderer renderer)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, 1f, renderer);
    }

    private static void Visit(Transform t, in Matrix4x4 parent, float alpha, IRenderer renderer)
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
            if (comps[i] is IDrawable d && comps[i].IsActiveAndEnabled) d.Draw(renderer, m2, alpha);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], world, alpha, renderer);
    }
}
