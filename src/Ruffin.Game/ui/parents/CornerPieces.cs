namespace Ruffin.Game.Parents;

/// <summary>The parents' corner's look: its colours and the rounded shapes and labels it is drawn with.</summary>
public static class CornerPieces
{
    public static readonly Color Ink = Color.Hex("#4a2f1d");
    public static readonly Color SoftInk = Color.Hex("#8a5a2e");
    public static readonly Color Paper = Color.Hex("#fff4e0");
    public static readonly Color Well = Color.Hex("#f3dfbf");
    public static readonly Color On = Color.Hex("#5ac85a");
    public static readonly Color Off = Color.Hex("#c9b79c");
    public static readonly Color Accent = Color.Hex("#4da6ff");
    public static readonly Color Warm = Color.Hex("#ffa24d");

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

    public static Text Label(Transform parent, string name, string value, Vector2 at, float size, Color color,
        TextAlign align = TextAlign.Center, float width = 700)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Align = align;
        text.Size = new Vector2(width, size * 1.4f);
        // A left-aligned label starts at its position; a right-aligned one ends there.
        text.Pivot = new Vector2(align switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f }, 0.5f);
        text.Color = color;
        return text;
    }

    /// <summary>A pill-shaped button with a label on it.</summary>
    public static (ButtonBase Button, Image Face, Text Label) Pill(Transform parent, string name, string label, Vector2 at,
        Vector2 size, Color color, float fontSize = 40)
    {
        var face = EdgedBox(parent, name, at, size, color, size.Y / 2);
        face.RaycastTarget = true;
        var text = Label(face.Transform, "label", label, Vector2.Zero, fontSize, Color.White, width: size.X - 40);
        text.OutlineColor = Ink.WithAlpha(0.5f);
        text.OutlineWidth = 3;
        var button = face.Transform.Parent!.GameObject.AddComponent<ButtonBase>();
        return (button, face, text);
    }
}
