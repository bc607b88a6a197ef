namespace Ruffin.Engine;

/// <summary>
/// A character's rig, loaded from its JSON file (see <c>assets/characters/README.md</c> for the
/// format): bones, the SVG slices drawn on them, and the animations. Shared by every view of the
/// character; never changed while playing.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>The crossfade a rig gets when its file does not say ("mix").</summary>
    public const float StandardMix = 0.15f;

    private readonly Dictionary<string, SkeletonAnimation> _animations;

    internal SkeletonData(string name, string svgAssetPath, float scale, BoneData[] bones, PartData[] parts,
        PartImage[] images, Dictionary<string, SkeletonAnimation> animations, float defaultMix)
    {
        Name = name;
        SvgAssetPath = svgAssetPath;
        Scale = scale;
        Bones = bones;
        Parts = parts;
        Images = images;
        _animations = animations;
        DefaultMix = defaultMix;
    }

    public string Name { get; }

    /// <summary>The character's SVG, as its part sprites name it.</summary>
    public string SvgAssetPath { get; }

    /// <summary>Canvas units per SVG unit.</summary>
    public float Scale { get; }

    /// <summary>Bones, parents before children.</summary>
    public IReadOnlyList<BoneData> Bones { get; }

    /// <summary>Parts in drawing order.</summary>
    public IReadOnlyList<PartData> Parts { get; }

    public IReadOnlyList<PartImage> Images { get; }

    public IEnumerable<SkeletonAnimation> Animations => _animations.Values;

    /// <summary>Seconds of crossfade between animations on a track.</summary>
    public float DefaultMix { get; }

    internal BoneData[] BoneArray => (BoneData[])Bones;
    internal PartData[] PartArray => (PartData[])Parts;
    internal PartImage[] ImageArray => (PartImage[])Images;

    /// <summary>The animation called <paramref name="name"/> (exact, case-sensitive), or null.</summary>
    public SkeletonAnimation? FindAnimation(string? name)
        => name is not null && _animations.TryGetValue(name, out var a) ? a : null;

    public BoneData? FindBone(string name) => Array.Find(BoneArray, b => b.Name == name);
    public PartData? FindPart(string name) => Array.Find(PartArray, p => p.Name == name);
    public PartImage? FindImage(string name) => Array.Find(ImageArray, i => i.Name == name);

    /// <summary>
    /// Reads a rig from JSON text. <paramref name="svgAssetPath"/> names the SVG for the part sprites
    /// (default: the file's "svg" entry as written). Returns null, with an error line in the log,
    /// when the text is not a usable rig; smaller faults are logged as warnings and skipped.
    /// </summary>
    public static SkeletonData? FromJson(string json, string name, string? svgAssetPath = null)
        => SkeletonJson.Read(json, name, svgAssetPath);

    /// <summary>
    /// Reads a rig file. The SVG it names is looked up beside it; its asset path is made relative to
    /// <paramref name="assetRoot"/> when given. A missing or broken file logs an error and gives null.
    /// </summary>
    public static SkeletonData? LoadFile(string path, string? assetRoot = null)
    {
        var name = Path.GetFileName(path);
        if (name.EndsWith(".rig.json", StringComparison.OrdinalIgnoreCase)) name = name[..^".rig.json".Length];
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[Skeleton] Cannot load rig '{path}': {e.Message}");
            return null;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        return SkeletonJson.Read(text, name, null, svg =>
        {
            var full = Path.GetFullPath(Path.Combine(folder, svg));
            var rel = assetRoot is null ? full : Path.GetRelativePath(assetRoot, full);
            return rel.Replace('\\', '/');
        });
    }

    public override string ToString() => $"SkeletonData({Name})";
}
