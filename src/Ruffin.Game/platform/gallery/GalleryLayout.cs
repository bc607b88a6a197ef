namespace Ruffin.Game.Gallery;

/// <summary>
/// Where everything of the gallery goes on the 1920 x 1080 canvas. The characters stand in a row at
/// their real sizes, each in a column as wide as the most it reaches in any animation (for a child,
/// facing either way), the children's mirrored copies in a second row under them; the labels sit
/// between the rows; the last column holds Bea above and the effects' corner below.
/// </summary>
public static class GalleryLayout
{
    public const float Margin = 16f;
    public const float Gap = 14f;
    public const float Padding = 4f;

    /// <summary>Where the feet of the first row (facing left) and the second row (mirrored) stand.</summary>
    public const float TopBaseline = 580f;
    public const float BottomBaseline = 52f;

    /// <summary>Label lines, between the rows.</summary>
    public const float NameY = 516f;
    public const float AnimationY = 472f;
    public const float NameSize = 40f;
    public const float AnimationSize = 30f;

    /// <summary>The band the labels take, which no character may reach into.</summary>
    public const float LabelBandBottom = AnimationY - AnimationSize / 2f - 6f;
    public const float LabelBandTop = NameY + NameSize / 2f + 6f;

    /// <summary>The cards behind the columns.</summary>
    public const float CardBottom = 10f;
    public const float CardTop = 1070f;

    /// <summary>Effects play here, in the last column under Bea's labels; their names show at the bottom.</summary>
    public const float EffectY = 260f;
    public const float EffectLabelY = 40f;

    /// <summary>
    /// The columns for the children (each as wide as it reaches either way from its feet) and one
    /// last column taking the rest of the width. <paramref name="problems"/> says what does not fit.
    /// </summary>
    public static GalleryColumn[] Columns(IReadOnlyList<(Vector2 Min, Vector2 Max)> children, (Vector2 Min, Vector2 Max) last,
        List<string> problems)
    {
        var columns = new GalleryColumn[children.Count + 1];
        var x = Margin;
        for (var i = 0; i < children.Count; i++)
        {
            var half = HalfWidth(children[i]) + Padding;
            columns[i] = new GalleryColumn(x, x + 2 * half);
            x += 2 * half + Gap;
        }
        columns[^1] = new GalleryColumn(x, CanvasSpace.Width - Margin);
        var need = last.Max.X - last.Min.X + 2 * Padding;
        if (columns[^1].Width < need)
            problems.Add(FormattableString.Invariant($"the last column is {columns[^1].Width:0} units wide, {need:0} are needed"));
        return columns;
    }

    /// <summary>How far a child reaches to either side of its feet, facing left or mirrored.</summary>
    public static float HalfWidth((Vector2 Min, Vector2 Max) bounds) => MathF.Max(-bounds.Min.X, bounds.Max.X);

    /// <summary>Checks that a character standing at <paramref name="baseline"/> stays clear of the labels and inside its card.</summary>
    public static void CheckHeight(string who, float baseline, (Vector2 Min, Vector2 Max) bounds, List<string> problems)
    {
        float low = baseline + bounds.Min.Y, high = baseline + bounds.Max.Y;
        var clear = baseline > LabelBandTop
            ? low >= LabelBandTop && high <= CardTop
            : low >= CardBottom && high <= LabelBandBottom;
        if (!clear)
            problems.Add(FormattableString.Invariant($"{who} reaches from {low:0} to {high:0} standing at {baseline:0}"));
    }
}
