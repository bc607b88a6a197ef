/*
 * Checks how a JSON file of game names and launch commands is read into a GameLauncherTable. A
 * test writes its JSON into a temp folder through Load, or leaves the file out, then looks at the
 * table and at the warnings gathered in _log. xUnit creates a new instance of the class for each
 * test case, so folder and log start empty, and Dispose removes the folder afterwards.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Services;

public sealed class GameLauncherTableTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly TestLog _log = new();

    public void Dispose() => _temp.Dispose();

    private GameLauncherTable Load(string json)
    {
        var path = _temp[GameLauncherTable.FileName];
        File.WriteAllText(path, json);
        return GameLauncherTable.Load(path, _log);
    }

    [Fact]
    public void No_file_means_no_installed_games()
    {
        Assert.Equal(0, GameLauncherTable.Load(_temp[GameLauncherTable.FileName], _log).Count);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void Entries_name_a_program_alone_or_with_arguments()
    {
        // The comment and the trailing comma are part of the test: strict JSON allows neither, yet
        // this text has to load without a warning.
        var table = Load("""
            {
              // written by a parent
              "com.studio.farm": { "command": "/opt/farm/farm", "args": ["--fullscreen", "--lang=en"] },
              "com.studio.zoo": "zoo-game",
            }
            """);

        Assert.Empty(_log.Warnings);
        Assert.True(table.TryGet("com.studio.farm", out var farm));
        Assert.Equal("/opt/farm/farm", farm.Executable);
        Assert.Equal(["--fullscreen", "--lang=en"], farm.Arguments);
        Assert.True(table.TryGet("com.studio.zoo", out var zoo));
        Assert.Equal(("zoo-game", 0), (zoo.Executable, zoo.Arguments.Count));
    }

    [Fact]
    public void Bad_entries_are_skipped_with_one_warning_and_good_ones_kept()
    {
        var table = Load("""
            {
              "com.studio.farm": "/opt/farm/farm",
              "com.evil;rm": "/bin/rm",
              "com.studio.relative": "games/zoo",
              "com.studio.noargs": { "command": "/opt/x", "args": "--all" },
              "com.studio.numbers": { "command": "/opt/x", "args": [1] },
              "com.studio.nocommand": { "args": [] },
              "com.studio.number": 5
            }
            """);

        Assert.Equal(1, table.Count);
        Assert.True(table.TryGet("com.studio.farm", out _));
        // Six of the seven entries are refused, yet Assert.Single accepts just one warning for the
        // whole file, and it has to name this key.
        Assert.Contains("com.evil;rm", Assert.Single(_log.Warnings));
    }

    /// <summary>
    /// The cases are an empty file, JSON cut off inside a string, and well-formed JSON whose root
    /// is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"com.studio.farm\": \"/opt/farm")]
    [InlineData("[\"com.studio.farm\"]")]
    public void A_damaged_file_is_one_warning_and_an_empty_table(string json)
    {
        Assert.Equal(0, Load(json).Count);
        Assert.Single(_log.Warnings);
    }
}
