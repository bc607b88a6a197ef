/*
 * Checks that integer settings kept as a JSON object survive restarts, damaged files, folders that
 * refuse writes, and changes from several threads. A restart is played by opening a second store
 * on the same path, which then has only the file to go by. Stores in one test share _log, so a
 * warning count covers all of them unless the test clears it. Expected and ReadFileBack turn the
 * theory strings and the file on disk into dictionaries that can be compared.
 */
using System.Text;
using System.Text.Json;
using Ruffin.Engine;

namespace Ruffin.Tests.Services;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly TestLog _log = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The config folder is not made here: the store has to create it on its first save, and tests
    /// that plant a file beforehand create it themselves.
    /// </summary>
    private string PrefsPath => _temp[Path.Combine("config", FilePreferences.FileName)];

    private FilePreferences Open() => new(PrefsPath, _log);

    /// <summary>
    /// Turns "IsTut=1;NO_ADS=-2" into two entries. Empty pieces are dropped, so a string without
    /// entries gives an empty dictionary.
    /// </summary>
    private static Dictionary<string, int> Expected(string entries)
        => entries.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => e.Split('='))
            .ToDictionary(p => p[0], p => int.Parse(p[1]));

    /// <summary>
    /// Reading back is a check in itself: the default parser throws on a cut-off file, a comment or
    /// a trailing comma, ToDictionary throws on a repeated key, and GetInt32 on a value that is not
    /// an int.
    /// </summary>
    private Dictionary<string, int> ReadFileBack()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    [Fact]
    public void Fresh_install_reads_every_key_as_absent_without_warnings()
    {
        var prefs = Open();
        Assert.Equal(0, prefs.GetInt("IsTut"));
        Assert.Equal(7, prefs.GetInt("IsTut", 7));
        Assert.False(prefs.HasKey("NO_ADS"));
        Assert.Empty(_log.Warnings);
        Assert.False(File.Exists(PrefsPath)); // nothing is written until something changes
    }

    [Fact]
    public void Values_survive_a_restart_including_a_key_stored_as_zero()
    {
        var prefs = Open();
        prefs.SetInt("IsTut", 1);
        prefs.SetInt("NO_ADS", 0);
        prefs.SetInt("Gone", 5);
        prefs.DeleteKey("Gone");
        prefs.SetInt("Negative", int.MinValue);

        var again = Open();
        Assert.Equal(1, again.GetInt("IsTut"));
        Assert.True(again.HasKey("NO_ADS")); // the ads-removed flag counts by presence, whatever its value
        // The fallback 9 tells a stored zero from a missing key.
        Assert.Equal(0, again.GetInt("NO_ADS", 9));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal(int.MinValue, again.GetInt("Negative"));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void Every_change_leaves_a_complete_file_and_no_temporary_file()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath + ".tmp", "{\"half"); // left over from a crash mid-write
        var prefs = Open();

        prefs.SetInt("IsTut", 1);
        Assert.Equal(new Dictionary<string, int> { ["IsTut"] = 1 }, ReadFileBack());
        prefs.SetInt("Key with \"quotes\" and ü", 3);
        prefs.DeleteKey("IsTut");
        Assert.Equal(new Dictionary<string, int> { ["Key with \"quotes\" and ü"] = 3 }, ReadFileBack());

        // The listing must hold the settings file alone, so the planted .tmp has to be gone as
        // well.
        Assert.Equal([FilePreferences.FileName], Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName));
        Assert.True(prefs.IsSavingToDisk);
    }

    [Fact]
    public void A_change_replaces_the_file_whole_instead_of_rewriting_it_in_place()
    {
        var prefs = Open();
        prefs.SetInt("IsTut", 1);
        var before = File.ReadAllBytes(PrefsPath);

        // Someone holding the old file open keeps seeing all of it: the new file took its name, it was never cut.
        using var oldFile = new FileStream(PrefsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        prefs.SetInt("IsUnlockShape", 1);
        // The 64 spare bytes leave room for a longer file: had the second key been written in
        // place, the read would return more than the old content.
        var seen = new byte[before.Length + 64];
        Assert.Equal(before, seen[..oldFile.Read(seen)]);
        Assert.Equal(2, ReadFileBack().Count);
    }

    /// <summary>
    /// An entry is kept only if its value is an int and is known to be complete: a cut after "1"
    /// could have been 12, while a comma after it settles the matter. Wrong values are dropped one
    /// by one, so "Ok" survives after five of them; 3000000000 goes because an int ends at
    /// 2147483647. A root that is not an object yields nothing.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("  \r\n\t ", "")]
    [InlineData("{\"IsTut\": 1, \"NO_A", "IsTut=1")]
    [InlineData("{\"IsTut\": 1, \"NO_ADS\": 1", "IsTut=1")] // the last number may itself be cut short
    [InlineData("{\"IsTut\": 1, \"NO_ADS\": 1,", "IsTut=1;NO_ADS=1")]
    [InlineData("{\"IsTut\": 1, \"NO_ADS\": 1}}", "IsTut=1;NO_ADS=1")]
    [InlineData("IsTut=1", "")]
    [InlineData("\u0000\u0001\u00ff binary", "")]
    [InlineData("[1, 2, 3]", "")]
    [InlineData("\"IsTut\"", "")]
    [InlineData("42", "")]
    [InlineData("null", "")]
    [InlineData("{\"IsTut\": \"1\", \"NO_ADS\": true}", "")]
    [InlineData("{\"IsTut\": 1, \"Shape\": \"yes\", \"House\": 2.5, \"Big\": 3000000000, \"List\": [1], \"Obj\": {\"a\": 1}, \"Ok\": 7}", "IsTut=1;Ok=7")]
    public void Damaged_file_warns_once_keeps_what_it_can_and_is_kept_aside(string content, string kept)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsPath, original);

        var prefs = Open();
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(PrefsPath, warning);
        var expected = Expected(kept);
        // Going through a fixed list of keys also proves that the dropped ones are absent, not
        // merely read as zero.
        foreach (var key in new[] { "IsTut", "NO_ADS", "Shape", "House", "Big", "List", "Obj", "Ok" })
        {
            Assert.Equal(expected.ContainsKey(key), prefs.HasKey(key));
            Assert.Equal(expected.GetValueOrDefault(key), prefs.GetInt(key));
        }
        Assert.Equal(original, File.ReadAllBytes(PrefsPath)); // untouched until something is written

        // The first change does two things: it sets the damaged bytes aside unaltered and writes a
        // new file with the rescued values plus this one.
        prefs.SetInt("IsUnlockShape", 1);
        Assert.Equal(original, File.ReadAllBytes(PrefsPath + ".bad"));
        expected["IsUnlockShape"] = 1;
        Assert.Equal(expected, ReadFileBack());

        // The next store writes to the same log, so the first warning must go before the log can
        // show that the new file loads without one.
        _log.Clear();
        Assert.Equal(1, Open().GetInt("IsUnlockShape"));
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// Hand edits are accepted: a byte order mark, comments, a trailing comma, and whole numbers
    /// written as 1.0 or -2e0. When a key is repeated, the last value wins.
    /// </summary>
    [Theory]
    [InlineData("{}", "")]
    [InlineData("\uFEFF{\"IsTut\": 1}", "IsTut=1")]
    [InlineData("{\"IsTut\": 1.0, \"NO_ADS\": -2e0,}", "IsTut=1;NO_ADS=-2")]
    [InlineData("// written by hand\n{\"IsTut\": 1, /* on */ \"IsTut\": 0}", "IsTut=0")]
    public void Readable_files_load_without_a_warning(string content, string values)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content, new UTF8Encoding(false));
        var prefs = Open();
        Assert.Empty(_log.Warnings);
        // The fallback 99 is none of the expected values, so a key that was not loaded fails the
        // test.
        foreach (var (key, value) in Expected(values)) Assert.Equal(value, prefs.GetInt(key, 99));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath + ".bad", "first damage");
        File.WriteAllText(PrefsPath, "second damage");

        // Loading finds the damage and the change sets it aside. As .bad is taken, the copy goes
        // to .bad.1.
        Open().SetInt("IsTut", 1);

        Assert.Equal("first damage", File.ReadAllText(PrefsPath + ".bad"));
        Assert.Equal("second damage", File.ReadAllText(PrefsPath + ".bad.1"));
    }

    [Fact]
    public void Unwritable_folder_warns_once_and_keeps_working_in_memory()
    {
        var blocked = Path.Combine(_temp.Blocker(), "config", FilePreferences.FileName);
        var prefs = new FilePreferences(blocked, _log);

        // All four changes meet a folder that cannot be made, since its parent is a regular file.
        // They must still take effect in memory, the deletion included, and give one warning
        // between them.
        prefs.SetInt("IsTut", 1);
        prefs.SetInt("NO_ADS", 1);
        prefs.DeleteKey("NO_ADS");
        prefs.SetInt("IsUnlockShape", 1);

        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(blocked, warning);
        Assert.False(prefs.IsSavingToDisk);
        Assert.Equal(1, prefs.GetInt("IsTut"));
        Assert.False(prefs.HasKey("NO_ADS"));
        Assert.Equal(1, prefs.GetInt("IsUnlockShape"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_folder_that_cannot_be_made_is_named_as_missing_with_the_reason(bool readOnlyParent)
    {
        string parent, expected;
        IDisposable? undo = null;
        if (readOnlyParent)
        {
            parent = _temp["shelf"];
            Directory.CreateDirectory(parent);
            // TryMake has already put the folder's rights back when it returns false, so leaving
            // early needs no clean-up; the case then passes unchecked.
            if (!ReadOnlyFolder.TryMake(parent, out undo)) return; // a file system that cannot refuse new folders
            expected = $"is missing and cannot be made in {parent}";
        }
        else
        {
            parent = _temp.Blocker();
            expected = $"is missing and cannot be made: {parent} is a file";
        }
        // Restores the folder's rights even when an assertion fails, so that the temp folder can
        // be deleted afterwards. In the blocker case undo is null, which using accepts.
        using (undo)
        {
            var folder = Path.Combine(parent, "config");
            new FilePreferences(Path.Combine(folder, FilePreferences.FileName), _log).SetInt("IsTut", 1);
            var warning = Assert.Single(_log.Warnings);
            Assert.Contains($"the folder {folder} {expected}", warning);
        }
    }

    [Fact]
    public void Saving_resumes_with_every_value_once_the_folder_can_be_written_again()
    {
        var blocker = _temp.Blocker();
        var path = Path.Combine(blocker, FilePreferences.FileName);
        var prefs = new FilePreferences(path, _log);
        prefs.SetInt("IsTut", 1);
        Assert.False(prefs.IsSavingToDisk);

        // With the file gone, its name is free for the folder the store needs. The next change
        // must save the whole set, including IsTut, whose own save failed.
        File.Delete(blocker);
        prefs.SetInt("IsUnlockShape", 1);

        Assert.True(prefs.IsSavingToDisk);
        var again = new FilePreferences(path, _log);
        Assert.Equal(1, again.GetInt("IsTut"));
        Assert.Equal(1, again.GetInt("IsUnlockShape"));
        // This one warning dates from the first failed save: neither the recovery nor the second
        // store adds another.
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_and_settings_stay_in_memory()
    {
        Directory.CreateDirectory(PrefsPath); // the name is taken by a folder
        var prefs = Open();
        prefs.SetInt("IsTut", 1);

        // One warning covers both the failed load and the change that could not be saved.
        Assert.Single(_log.Warnings);
        Assert.Equal(1, prefs.GetInt("IsTut"));
        Assert.True(Directory.Exists(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".bad"));
    }

    [Fact]
    public void Changes_from_several_threads_are_all_kept()
    {
        var prefs = Open();
        // The 200 keys are all different, so no thread replaces another's value and a missing key
        // means the store lost it.
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 25; i++) prefs.SetInt($"t{t}.{i}", i);
        });

        var again = Open();
        // Read through a new store, so a save that wrote an outdated set last would show up. The
        // fallback is -1 because 0 is a real value here.
        for (var t = 0; t < 8; t++)
            for (var i = 0; i < 25; i++) Assert.Equal(i, again.GetInt($"t{t}.{i}", -1));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void The_game_reaches_the_file_through_the_Prefs_facade()
    {
        // Building the host is enough to put its services behind the static Prefs, so the result
        // is not kept. The second host gets a newly opened store, and the key can reach it only
        // through the file.
        new HeadlessHost(new WorldServices { Prefs = Open() });
        Prefs.SetInt("NO_ADS", 1);

        new HeadlessHost(new WorldServices { Prefs = Open() });
        Assert.True(Prefs.HasKey("NO_ADS"));
    }
}
