namespace Ruffin.Engine;

/// <summary>
/// Where the game's files (SVG art, fonts) are found. Asset paths in sprite sources are relative to
/// this folder ("test/friends.svg"); by default it is the "assets" folder next to the binaries, or in
/// a macOS app bundle the one in Contents/Resources (the binaries being in Contents/MacOS).
/// </summary>
public static class AssetFolder
{
    private static string _root = DefaultRoot(AppContext.BaseDirectory);

    /// <summary>Where the assets of binaries in <paramref name="binaries"/> are.</summary>
    public static string DefaultRoot(string binaries)
    {
        var beside = Path.Combine(binaries, "assets");
        if (Directory.Exists(beside)) return beside;
        var bundle = Path.GetFullPath(Path.Combine(binaries, "..", "Resources", "assets"));
        return Directory.Exists(bundle) ? bundle : beside;
    }

    public static string Root
    {
        get => Volatile.Read(ref _root);
        set => Volatile.Write(ref _root, Path.GetFullPath(value));
    }

    /// <summary>The full path of an asset. Paths are always read below <see cref="Root"/>.</summary>
    public static string Resolve(string assetPath) =>
        Path.Combine(Root, assetPath.Replace('\\', '/').TrimStart('/'));
}
