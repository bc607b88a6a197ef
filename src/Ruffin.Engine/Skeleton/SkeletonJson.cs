/*
 * Turns rig JSON into a SkeletonData, or into null and an error line when the rig as a whole
 * cannot be used. Read parses the text and makes one reader for it; ReadRoot then takes the header
 * values, bones, images, parts and animations, in that order. The order matters: later stages look
 * names up in the lists that earlier ones filled, and positions need the scale and origin.
 * Whole-rig faults travel as exceptions up to Read, while smaller ones go through Warn and reading
 * goes on.
 */
using System.Numerics;
using System.Text.Json;

namespace Ruffin.Engine;

/// <summary>
/// Reads the rig format (assets/characters/README.md). Lengths in the file are SVG user units;
/// positions given as "at" are points of the SVG (y down), everything else is y up. Whatever cannot
/// be used is logged: a fault of the whole file as an error (and no rig), a fault of one entry as a
/// warning (and that entry is skipped).
/// </summary>
internal sealed class SkeletonJson
{
    /// <summary>
    /// Lets rig files carry comments and trailing commas, which the parser rejects by default.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly string _name;
    private float _scale = 1f;
    private Vector2 _origin;
    /// <summary>
    /// Stands until the rig's own "curve" is read, so a bad value there falls back to Smooth.
    /// </summary>
    private Curve _defaultCurve = Curve.Smooth;
    /// <summary>
    /// In these three lists an entry's place is its index, the number that parents, parts and
    /// animation keys refer to. A skipped entry is never added, so it leaves no gap: if the second
    /// of three parts is skipped, the third gets index 1.
    /// </summary>
    private readonly List<BoneData> _bones = new();
    private readonly List<PartImage> _images = new();
    private readonly List<PartData> _parts = new();

    private SkeletonJson(string name) => _name = name;

    public static SkeletonData? Read(string json, string name, string? svgAssetPath, Func<string, string>? resolveSvg = null)
    {
        try
        {
            // Elements can be read only until the document is disposed, so the whole rig has to be
            // built inside this block.
            using var doc = JsonDocument.Parse(json, Options);
            return new SkeletonJson(name).ReadRoot(doc.RootElement, svgAssetPath, resolveSvg);
        }
        catch (Exception e) when (e is JsonException or RigException or InvalidOperationException or FormatException)
        {
            // InvalidOperationException is here because JsonElement throws it when a value has the
            // wrong kind, such as looking up a property on something that is not an object.
            Log.Error($"[Skeleton] Cannot load rig '{name}': {e.Message}");
            return null;
        }
    }

    private sealed class RigException(string message) : Exception(message);

    private void Warn(string message) => Log.Warning($"[Skeleton] Rig '{_name}': {message}");

    private SkeletonData ReadRoot(JsonElement root, string? svgAssetPath, Func<string, string>? resolveSvg)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new RigException("the file is not a JSON object");
        if (!root.TryGetProperty("svg", out var svgEl) || svgEl.ValueKind != JsonValueKind.String || svgEl.GetString() is not { Length: > 0 } svg)
            throw new RigException("\"svg\" (the art file) is missing");
        // An explicit path wins, then the resolver's answer, then the entry as written. "svg" is
        // required even when the caller gives a path.
        var svgPath = svgAssetPath ?? resolveSvg?.Invoke(svg) ?? svg;
        _scale = Number(root, "scale", 1f);
        if (!(_scale > 0f)) throw new RigException("\"scale\" must be above 0");
        _origin = Point(root, "origin") ?? Vector2.Zero;
        // A negative mix becomes 0, a cut without crossfade.
        var mix = Math.Max(0f, Number(root, "mix", SkeletonData.StandardMix));
        if (root.TryGetProperty("curve", out var c)) _defaultCurve = ReadCurve(c, "the rig");

        ReadBones(root);
        ReadImages(root, svgPath);
        ReadParts(root);
        var animations = new Dictionary<string, SkeletonAnimation>(StringComparer.Ordinal);
        if (root.TryGetProperty("animations", out var anims) && anims.ValueKind == JsonValueKind.Object)
            foreach (var a in anims.EnumerateObject())
            {
                var animation = new SkeletonAnimationReader(this, a.Name).Read(a.Value);
                // A null result leaves that animation out and keeps the rest of the rig.
                if (animation is not null) animations[a.Name] = animation;
            }
        return new SkeletonData(_name, svgPath, _scale, [.. _bones], [.. _parts], [.. _images], animations, mix);
    }

    // ----- setup pose -----

    private void ReadBones(JsonElement root)
    {
        if (!root.TryGetProperty("bones", out var bones) || bones.ValueKind != JsonValueKind.Array || bones.GetArrayLength() == 0)
            throw new RigException("\"bones\" must list at least one bone");
        foreach (var b in bones.EnumerateArray())
        {
            var name = Text(b, "name") ?? throw new RigException($"bone {_bones.Count} has no name");
            if (FindBone(name) >= 0) throw new RigException($"bone '{name}' is listed twice");
            var parentName = Text(b, "parent");
            // Only bones already read can be found, so a bone cannot name itself or a later one as
            // parent. SkeletonPose.UpdateWorld relies on this order, since it uses the parent's
            // matrix from the same pass.
            var parent = parentName is null ? -1 : FindBone(parentName);
            if (parentName is not null && parent < 0)
                throw new RigException($"bone '{name}': parent '{parentName}' must be listed before it");
            var bone = new BoneData(name, _bones.Count, parent)
            {
                Rotation = Number(b, "rotation", 0f),
            };
            var (sx, sy) = Pair(b, "scale", 1f);
            bone.ScaleX = sx;
            bone.ScaleY = sy;
            var parentWorld = parent < 0 ? Matrix3x2.Identity : _bones[parent].SetupWorld;
            if (Point(b, "at") is { } at)
            {
                // A point of the SVG: find it in the parent's space.
                Matrix3x2.Invert(parentWorld, out var inv);
                // The inverse exists: a root uses the identity, and a listed parent has already
                // passed the check below. With an unrotated, unscaled parent at (0, 10), a point
                // that maps to (5, 30) becomes the local offset (5, 20).
                var local = Vector2.Transform(FromSvg(at), inv);
                bone.X = local.X;
                bone.Y = local.Y;
            }
            else
            {
                // These are offsets from the parent with y up already, so they are scaled but
                // neither flipped nor moved by the origin.
                bone.X = Number(b, "x", 0f) * _scale;
                bone.Y = Number(b, "y", 0f) * _scale;
            }
            // With row vectors the left matrix applies first: the bone's own placement, then its
            // parent's.
            bone.SetupWorld = BoneData.Local(bone.X, bone.Y, bone.Rotation, bone.ScaleX, bone.ScaleY) * parentWorld;
            // Drawing multiplies by this inverse to undo the setup pose, so a scale such as [1,
            // 0], which cannot be inverted, rejects the rig.
            if (!Matrix3x2.Invert(bone.SetupWorld, out bone.InverseSetupWorld))
                throw new RigException($"bone '{name}' has a zero scale in the setup pose");
            _bones.Add(bone);
        }
    }

    private void ReadImages(JsonElement root, string svgPath)
    {
        if (!root.TryGetProperty("images", out var images) || images.ValueKind != JsonValueKind.Object) return;
        foreach (var p in images.EnumerateObject())
        {
            if (!TryFloats(p.Value, 4, out var r) || r[2] <= 0 || r[3] <= 0)
            {
                Warn($"image '{p.Name}' needs a crop rectangle [x, y, width, height] with a positive size");
                continue;
            }
            var crop = new SvgViewBox(r[0], r[1], r[2], r[3]);
            // The lower-left corner is the crop's bottom edge, y + height in the SVG. With scale 1
            // and origin (0, 0), the crop [10, 20, 30, 40] gives (10, -60), and its top lies at
            // -20.
            var min = FromSvg(new Vector2(r[0], r[1] + r[3]));
            var size = new Vector2(r[2], r[3]) * _scale;
            var sprite = new Sprite($"{_name}/{p.Name}", size, new SvgSpriteSource(svgPath, p.Name, crop));
            _images.Add(new PartImage(p.Name, _images.Count, crop, min, size, sprite));
        }
    }

    private void ReadParts(JsonElement root)
    {
        if (!root.TryGetProperty("parts", out var parts) || parts.ValueKind != JsonValueKind.Array) return;
        foreach (var p in parts.EnumerateArray())
        {
            var name = Text(p, "name");
            var boneName = Text(p, "bone");
            var bone = boneName is null ? -1 : FindBone(boneName);
            if (name is null || bone < 0)
            {
                Warn($"part '{name ?? "?"}' needs a name and a known bone ('{boneName}')");
                continue;
            }
            if (FindPart(name) >= 0)
            {
                Warn($"part '{name}' is listed twice; the second is skipped");
                continue;
            }
            var imageName = Text(p, "image");
            var image = imageName is null ? -1 : FindImage(imageName);
            // The part is kept with image -1: hidden in the setup pose, but a part timeline can
            // still show an image on it.
            if (imageName is not null && image < 0) Warn($"part '{name}': unknown image '{imageName}'");
            var upright = p.TryGetProperty("upright", out var u) && u.ValueKind == JsonValueKind.True;
            _parts.Add(new PartData(name, _parts.Count, bone, image, upright));
        }
    }

    // ----- shared helpers (also used by the animation reader) -----

    internal float Scale => _scale;
    internal Curve DefaultCurve => _defaultCurve;
    internal void Warning(string message) => Warn(message);
    internal int FindBone(string name) => _bones.FindIndex(b => b.Name == name);
    internal int FindPart(string name) => _parts.FindIndex(p => p.Name == name);
    internal int FindImage(string name) => _images.FindIndex(i => i.Name == name);

    /// <summary>
    /// Moves the origin to (0, 0), flips y and scales. With origin (100, 200) and scale 0.5, the
    /// point (120, 150) becomes (10, 25).
    /// </summary>
    private Vector2 FromSvg(Vector2 p) => new((p.X - _origin.X) * _scale, (_origin.Y - p.Y) * _scale);

    internal Curve ReadCurve(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            switch (e.GetString())
            {
                case "linear": return Curve.Linear;
                case "stepped": return Curve.Stepped;
                case "smooth": return Curve.Smooth;
                case "in": return new Curve(CurveKind.EaseIn);
                case "out": return new Curve(CurveKind.EaseOut);
            }
        }
        else if (TryFloats(e, 4, out var b))
        {
            // Curve's bisection needs both x values within 0 to 1. The y values stay free, so a
            // curve may overshoot: [0.3, 0, 1.4, 1.5] keeps 1.5 but its 1.4 becomes 1.
            return new Curve(CurveKind.Bezier, Math.Clamp(b[0], 0f, 1f), b[1], Math.Clamp(b[2], 0f, 1f), b[3]);
        }
        // Reached by unknown words as well as by anything that is not exactly four numbers.
        Warn($"{where}: unknown curve {e.GetRawText()} (use linear, stepped, smooth, in, out or [x1, y1, x2, y2])");
        return _defaultCurve;
    }

    /// <summary>
    /// Checks for an object first, so a stray list entry gives null and its caller can report it as
    /// nameless.
    /// </summary>
    private static string? Text(JsonElement e, string key)
        => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// A missing or non-numeric value gives the fallback without a warning. The element itself must
    /// be an object, or the lookup throws and Read gives up the rig.
    /// </summary>
    private static float Number(JsonElement e, string key, float fallback)
        => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>A number for both values, or a pair [a, b].</summary>
    private static (float, float) Pair(JsonElement e, string key, float fallback)
    {
        if (!e.TryGetProperty(key, out var v)) return (fallback, fallback);
        if (v.ValueKind == JsonValueKind.Number) return (v.GetSingle(), v.GetSingle());
        return TryFloats(v, 2, out var p) ? (p[0], p[1]) : (fallback, fallback);
    }

    private static Vector2? Point(JsonElement e, string key)
        => e.TryGetProperty(key, out var v) && TryFloats(v, 2, out var p) ? new Vector2(p[0], p[1]) : null;

    /// <summary>
    /// The length must match exactly. On false the array may be partly filled, so use it only after
    /// true.
    /// </summary>
    internal static bool TryFloats(JsonElement e, int count, out float[] values)
    {
        values = new float[count];
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) return false;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) return false;
            values[i++] = item.GetSingle();
        }
        return true;
    }
}
