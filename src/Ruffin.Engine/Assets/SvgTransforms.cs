using System.Globalization;
using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// Reads SVG transform lists ("translate(10 20) rotate(30)") into matrices for row vectors
/// (<c>Vector2.Transform(p, m)</c>), so the right-most item of the list applies first.
/// </summary>
internal static class SvgTransforms
{
    public static Matrix3x2 Parse(string? text)
    {
        var result = Matrix3x2.Identity;
        if (string.IsNullOrWhiteSpace(text)) return result;
        var i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && (char.IsWhiteSpace(text[i]) || text[i] == ',')) i++;
            var nameStart = i;
            while (i < text.Length && char.IsLetter(text[i])) i++;
            var name = text[nameStart..i];
            var open = text.IndexOf('(', i);
            var close = open < 0 ? -1 : text.IndexOf(')', open);
            if (name.Length == 0 || open < 0 || close < 0) break;
            var args = Numbers(text[(open + 1)..close]);
            i = close + 1;
            result = Item(name, args) * result;
        }
        return result;
    }

    private static Matrix3x2 Item(string name, float[] a)
    {
        float A(int k, float d = 0) => k < a.Length ? a[k] : d;
        const float deg = MathF.PI / 180f;
        return name switch
        {
            "matrix" when a.Length >= 6 => new Matrix3x2(a[0], a[1], a[2], a[3], a[4], a[5]),
            "translate" => Matrix3x2.CreateTranslation(A(0), A(1)),
            "scale" => Matrix3x2.CreateScale(A(0, 1), A(1, A(0, 1))),
            "rotate" => Matrix3x2.CreateRotation(A(0) * deg, new Vector2(A(1), A(2))),
            "skewX" => Matrix3x2.CreateSkew(A(0) * deg, 0),
            "skewY" => Matrix3x2.CreateSkew(0, A(0) * deg),
            _ => Matrix3x2.Identity,
        };
    }

    /// <summary>The numbers in a list separated by spaces or commas (units such as "px" are dropped).</summary>
    public static float[] Numbers(string text)
    {
        var list = new List<float>();
        var reader = new SvgNumberReader(text);
        while (reader.TryNumber(out var v)) list.Add(v);
        return list.ToArray();
    }

    /// <summary>A length attribute ("12", "12px", "12.5"); null when absent or not a number.</summary>
    public static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var t = text.Trim();
        if (t.EndsWith('%')) return null;
        var end = t.Length;
        while (end > 0 && char.IsLetter(t[end - 1])) end--;
        return float.TryParse(t[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}
