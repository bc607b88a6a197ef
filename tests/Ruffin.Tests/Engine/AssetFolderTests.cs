using Ruffin.Engine;
using Xunit;

namespace Ruffin.Tests.Engine;

public sealed class AssetFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("assets-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("MacOS/assets", "MacOS/assets")]                            // a plain folder of binaries
    [InlineData("Resources/assets", "Resources/assets")]                    // a macOS bundle: code in MacOS, data in Resources
    [InlineData("MacOS/assets Resources/assets", "MacOS/assets")]           // beside the binaries wins
    [InlineData("", "MacOS/assets")]                                        // neither: the usual place, for the error to name
    public void The_assets_are_found_beside_the_binaries_or_in_the_bundles_resources(string present, string expected)
    {
        foreach (var folder in present.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Directory.CreateDirectory(Path.Combine(_dir, folder));
        var binaries = Path.Combine(_dir, "MacOS");
        Directory.CreateDirectory(binaries);

        Assert.Equal(Path.Combine(_dir, expected), AssetFolder.DefaultRoot(binaries));
    }
}
