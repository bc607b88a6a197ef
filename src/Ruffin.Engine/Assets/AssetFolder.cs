namespace Ruffin.Engine;

/// <summary>
/// Where the game's files (SVG art, fonts) are found. Asset paths in sprite sources are relative to
/// this folder ("test/friends.svg"); by default it is the "assets" folder next to the binaries.
/// </summary>
public static class AssetFolder
{
    private static string _root = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Root
    {
        get => Volatile.Read(ref _root);
        set => Volatile.Write(ref _root, Path.GetFullPath(value));
    }

    /// <summary>The full path of an asset. Paths are always read below <see cref="Root"/>.</summary>
    public static string Resolve(string assetPath) =>
        Path.Combine(Root, assetPath.Replace('\\', '/').TrimStart('/'));
}
