namespace Ruffin.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A line of text drawn in the game's rounded font.</summary>
public sealed class Text : Graphic, IDrawable
{
    public void Draw(IRenderer renderer, in System.Numerics.Matrix3x2 world, float alpha)
    {
        // Empty or practically invisible text costs no draw call; alpha 0.02 under 0.05 gives
        // 0.001 and is skipped.
        if (string.IsNullOrEmpty(Value) || Color.A * alpha <= 0.001f) return;
        var (min, size) = LocalRect;
        renderer.DrawText(this, world, min, size, Color with { A = Color.A * alpha });
    }

    public Text() => RaycastTarget = false;
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 64;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    /// <summary>
    /// Draw a line wider than <see cref="Graphic.Size"/> smaller, so that it fits (for words that differ
    /// in length from one language to another); off, a long line runs past its box.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Break a line wider than <see cref="Graphic.Size"/> at spaces into several (a word too long stays whole).</summary>
    public bool Wrap { get; set; }
}
