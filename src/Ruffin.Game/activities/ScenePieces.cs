namespace Ruffin.Game.Scenes;

/// <summary>Small builders the stage templates share: pictures that do not catch the pointer, and markers.</summary>
public static class ScenePieces
{
    /// <summary>
    /// A picture of <paramref name="svg"/> centred at <paramref name="at"/> (local units), at its native
    /// size unless <paramref name="size"/> is given. It lets the pointer through to what lies below.
    /// </summary>
    public static Image Picture(Transform parent, string name, string svg, Vector2 at, Vector2? size = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = SvgAssets.Load(svg);
        image.SetNativeSize();
        if (size is { } s) image.Size = s;
        return image;
    }

    /// <summary>A flat-coloured ellipse or rectangle (shadows, glows, touch areas).</summary>
    public static Image Shape(Transform parent, string name, ShapeKind kind, Vector2 at, Vector2 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = new Sprite($"shape-{kind}", Vector2.One, new ShapeSpriteSource(kind));
        image.Size = size;
        image.Color = color;
        return image;
    }

    /// <summary>An empty object marking a place (where someone stops, a waypoint).</summary>
    public static Transform Marker(Transform parent, string name, Vector2 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        return go.Transform;
    }

    /// <summary>An empty object that groups others (a layer of the scene).</summary>
    public static Transform Group(Transform parent, string name) => new GameObject(name, parent).Transform;
}
