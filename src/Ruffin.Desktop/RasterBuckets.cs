namespace Ruffin.Desktop;

/// <summary>
/// Texture sizes come in steps of 1.25 (8, 10, 13, 16, 20, 24, 31, ...), so a sprite that is resized or
/// tweened is rasterised again only when it crosses a step, never every frame.
/// </summary>
internal static class RasterBuckets
{
    public const int Smallest = 8;
    public const int Largest = 4096;
    public const double Step = 1.25;
    private static readonly int[] Sizes = BuildSizes();

    private static int[] BuildSizes()
    {
        var list = new List<int>();
        for (var v = (double)Smallest; v < Largest; v *= Step)
        {
            var i = (int)Math.Ceiling(v - 1e-9);
            if (list.Count == 0 || i > list[^1]) list.Add(i);
        }
        list.Add(Largest);
        return list.ToArray();
    }

    public static int Count => Sizes.Length;

    /// <summary>The index of the smallest step at least <paramref name="pixels"/> long (clamped to the largest).</summary>
    public static int IndexFor(float pixels)
    {
        if (!(pixels > Smallest)) return 0;
        var i = Array.BinarySearch(Sizes, (int)MathF.Ceiling(pixels - 1e-3f));
        if (i < 0) i = ~i;
        return Math.Min(i, Sizes.Length - 1);
    }

    public static int SizeAt(int index) => Sizes[Math.Clamp(index, 0, Sizes.Length - 1)];

    public static int Bucket(float pixels) => SizeAt(IndexFor(pixels));
}
