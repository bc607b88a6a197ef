namespace Ruffin.Game.Parents;

/// <summary>
/// The parents' corner's look: dark words on light panels, big enough to read at arm's length, and
/// the rounded shapes and labels it is drawn with.
/// </summary>
public static class CornerPieces
{
    public static readonly Color Ink = Color.Hex("#3a2414");
    public static readonly Color SoftInk = Color.Hex("#5e4128");
    public static readonly Color ValueInk = Color.Hex("#1d4f91");
    public static readonly Color Paper = Color.Hex("#fffaf0");
    public static readonly Color Well = Color.Hex("#efe2cb");
    public static readonly Color On = Color.Hex("#a9e39b");
    public static readonly Color Off = Color.Hex("#e4d9c8");
    public static readonly Color Accent = Color.Hex("#4da6ff");
    public static readonly Color Warm = Color.Hex("#ffa24d");
    public static readonly Color Action = Color.Hex("#ffd596");
    public static readonly Color Done = Color.Hex("#ece5da");
    public static readonly Color DoneInk = Color.Hex("#7d6e5e");
    public static readonly Color Chosen = Color.Hex("#ffe7b8");

    /// <summary>A rounded rectangle (or an ellipse) that lets the pointer through unless told otherwise.</summary>
    public static Image Box(Transform parent, string name, Vector2 at, Vector2 size, Color color, float corner = 0,
        bool ellipse = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var image = go.AddComponent<Image>();
        image.Sprite = new Sprite(name, size, new ShapeSpriteSource(ellipse ? ShapeKind.Ellipse : ShapeKind.Rectangle, corner));
        image.Size = size;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A box with a soft ink edge around it (the edge is the returned image's parent).</summary>
    public static Image EdgedBox(Transform parent, string name, Vector2 at, Vector2 size, Color color, float corner, float edge = 6)
    {
        var outer = Box(parent, name + "-edge", at, size + new Vector2(edge * 2), Ink, corner + edge);
        return Box(outer.Transform, name, Vector2.Zero, size, color, corner);
    }

    /// <summary>
    /// One line of words in a box <paramref name="width"/> wide: a line longer than that (some
    /// languages say things at greater length) is drawn smaller to fit, or, with
    /// <paramref name="lines"/> above 1, broken over that many lines first.
    /// </summary>
    public static Text Label(Transform parent, string name, string value, Vector2 at, float size, Color color,
        TextAlign align = TextAlign.Center, float width = 700, int lines = 1)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Align = align;
        text.Size = new Vector2(width, size * (0.25f + 1.15f * lines));
        text.ShrinkToFit = true;
        text.Wrap = lines > 1;
        // A left-aligned label starts at its position; a right-aligned one ends there.
        text.Pivot = new Vector2(align switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f }, 0.5f);
        text.Color = color;
        return text;
    }

    /// <summary>A pill-shaped button with dark words on a light face.</summary>
    public static (ButtonBase Button, Image Face, Text Label) Pill(Transform parent, string name, string label, Vector2 at,
        Vector2 size, Color color, float fontSize = 40, int lines = 1)
    {
        var face = EdgedBox(parent, name, at, size, color, MathF.Min(size.Y / 2, 50), 5);
        face.RaycastTarget = true;
        var text = Label(face.Transform, "label", label, Vector2.Zero, fontSize, Ink, width: size.X - 48, lines: lines);
        var button = face.Transform.Parent!.GameObject.AddComponent<ButtonBase>();
        return (button, face, text);
    }
}
