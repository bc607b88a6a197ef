using System.Numerics;

namespace Ruffin.Engine.Ads;

/// <summary>The few drawing pieces the creatives are made of: boxes, discs, pictures, labels and the close button.</summary>
internal static class CreativeKit
{
    public static readonly Color Outline = Color.Hex("#4a2f1d");
    public static readonly Color Cream = Color.Hex("#fff4e0");
    public static readonly Color CloseRed = Color.Hex("#ff6b6b");
    public static readonly Color CloseRing = Color.Hex("#c74545");
    public static readonly Color Done = Color.Hex("#5ac85a");
    public static readonly Color Shadow = new(0, 0, 0, 0.18f);

    public static GameObject Node(Transform parent, string name, Vector2 position)
    {
        var go = new GameObject(parent.GameObject.World, name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0);
        return go;
    }

    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color color,
        float corner = 0, bool catchPointer = false)
        => Shape(parent, name, position, size, color, ShapeKind.Rectangle, corner, catchPointer);

    public static Image Disc(Transform parent, string name, Vector2 position, float diameter, Color color, bool catchPointer = false)
        => Shape(parent, name, position, new Vector2(diameter), color, ShapeKind.Ellipse, 0, catchPointer);

    private static Image Shape(Transform parent, string name, Vector2 position, Vector2 size, Color color,
        ShapeKind kind, float corner, bool catchPointer)
    {
        var image = Node(parent, name, position).AddComponent<Image>();
        image.Sprite = new Sprite($"ads-{kind}", size, new ShapeSpriteSource(kind, corner));
        image.Size = size;
        image.Color = color;
        image.RaycastTarget = catchPointer;
        return image;
    }

    /// <summary>A picture from the game's SVG assets (nothing when the creative has none).</summary>
    public static Image? Picture(Transform parent, string name, string? asset, Vector2 position, Vector2 size)
    {
        if (string.IsNullOrEmpty(asset)) return null;
        var image = Node(parent, name, position).AddComponent<Image>();
        image.Sprite = new Sprite(Path.GetFileNameWithoutExtension(asset), size, new SvgSpriteSource(asset));
        image.Size = size;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var text = Node(parent, name, position).AddComponent<Text>();
        text.Value = value;
        text.Size = size;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    /// <summary>The small "AD" badge every creative carries ("TEST AD" on test units).</summary>
    public static void Badge(Transform parent, Vector2 position, float height, bool test)
    {
        var label = test ? "TEST AD" : "AD";
        var width = height * (test ? 3.2f : 1.6f);
        Box(parent, "badge", position, new Vector2(width, height), Outline.WithAlpha(0.7f), height / 2);
        Label(parent, "badge-text", label, position, new Vector2(width, height), height * 0.6f, Color.White);
    }

    /// <summary>A round red button with a white cross, no words; <paramref name="onPress"/> runs on a click.</summary>
    /// <param name="target">The size of the area that takes the tap, centred on the button's node
    /// (none: the disc itself); the disc is drawn at <paramref name="discAt"/> from that centre.</param>
    public static AdCloseButton CloseButton(Transform parent, Vector2 position, float diameter, Action onPress,
        Vector2? target = null, Vector2 discAt = default)
    {
        var root = Node(parent, "close", position);
        if (target is { } area) Box(root.Transform, "target", Vector2.Zero, area, Color.Clear, catchPointer: true);
        Disc(root.Transform, "shadow", discAt + new Vector2(0, -diameter * 0.05f), diameter, Shadow);
        Disc(root.Transform, "ring", discAt, diameter, CloseRing, catchPointer: target is null);
        Disc(root.Transform, "face", discAt, diameter * 0.88f, CloseRed);
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = Box(root.Transform, "cross", discAt, new Vector2(diameter * 0.52f, diameter * 0.13f), Color.White, diameter * 0.065f);
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        }
        var button = root.AddComponent<AdCloseButton>();
        button.OnPress = onPress;
        return button;
    }

    /// <summary>A green disc with a white tick: the clip has been watched to its end.</summary>
    public static GameObject DoneMark(Transform parent, Vector2 position, float diameter)
    {
        var root = Node(parent, "done", position);
        Disc(root.Transform, "shadow", new Vector2(0, -diameter * 0.05f), diameter, Shadow);
        Disc(root.Transform, "face", Vector2.Zero, diameter, Done);
        var s = diameter * 0.13f;
        var shortBar = Box(root.Transform, "tick-short", new Vector2(-diameter * 0.14f, -diameter * 0.04f), new Vector2(diameter * 0.28f, s), Color.White, s / 2);
        shortBar.Transform.LocalEulerAngles = new Vector3(0, 0, -45);
        var longBar = Box(root.Transform, "tick-long", new Vector2(diameter * 0.08f, diameter * 0.05f), new Vector2(diameter * 0.5f, s), Color.White, s / 2);
        longBar.Transform.LocalEulerAngles = new Vector3(0, 0, 50);
        return root;
    }

    /// <summary>A quick overshooting pop from 0 to 1 over <paramref name="duration"/> seconds.</summary>
    public static float Pop(double t, double duration = 0.3)
    {
        if (t <= 0) return 0;
        if (t >= duration) return 1;
        var x = (float)(t / duration) - 1;
        const float k = 1.70158f;
        return 1 + (k + 1) * x * x * x + k * x * x;
    }
}
