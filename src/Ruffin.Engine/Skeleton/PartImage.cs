using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// A slice of the character's SVG: one named group, cut out with a crop rectangle. Where it lies in
/// the setup pose follows from where it is drawn in the SVG, so art and rig line up by themselves.
/// </summary>
public sealed class PartImage
{
    internal PartImage(string name, int index, SvgViewBox crop, Vector2 min, Vector2 size, Sprite sprite)
    {
        Name = name;
        Index = index;
        Crop = crop;
        Min = min;
        Size = size;
        Sprite = sprite;
    }

    /// <summary>The image's name, which is also the id of its group in the SVG.</summary>
    public string Name { get; }

    public int Index { get; }

    /// <summary>The crop rectangle in the SVG's user units.</summary>
    public SvgViewBox Crop { get; }

    /// <summary>Lower-left corner in the skeleton's space (canvas units, y up) in the setup pose.</summary>
    public Vector2 Min { get; }

    /// <summary>Size in canvas units: the crop's size times the rig's scale.</summary>
    public Vector2 Size { get; }

    /// <summary>The sprite that draws the slice (an <see cref="SvgSpriteSource"/> with a view box).</summary>
    public Sprite Sprite { get; }

    public override string ToString() => $"PartImage({Name})";
}
