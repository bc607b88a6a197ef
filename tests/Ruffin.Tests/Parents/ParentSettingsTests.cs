/*
 * Checks how stored settings are read back as volumes, mute, fullscreen and ads, and what happens
 * when an entry or the whole file is damaged or missing. Single entries are tried on in-memory
 * preferences. The other tests put a real preferences file in a temporary folder, which is
 * disposed with the test class, and run a headless game on it. There the mixer levels show whether
 * the stored values arrived.
 */
using Ruffin.Engine;
using Ruffin.Game.Parents;
using Ruffin.Tests.Services;

namespace Ruffin.Tests.Parents;

public class ParentSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(ParentSettings.MusicKey, 250)]
    [InlineData(ParentSettings.EffectsKey, -1)]
    [InlineData(ParentSettings.MutedKey, 7)]
    [InlineData(ParentSettings.FullscreenKey, 2)]
    public void A_damaged_setting_falls_back_to_its_default_with_one_warning(string key, int stored)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(key, stored);
        var log = new TestLog();

        // All four settings are read though one entry is damaged, so the single warning also
        // proves that the three missing ones stay silent.
        Assert.Equal(ParentSettings.DefaultVolume, ParentSettings.Volume(prefs, log, AudioGroup.Music));
        Assert.Equal(ParentSettings.DefaultVolume, ParentSettings.Volume(prefs, log, AudioGroup.Effects));
        Assert.False(ParentSettings.Muted(prefs, log));
        Assert.False(ParentSettings.FullscreenAtStart(prefs, log));
        var warning = Assert.Single(log.Warnings);
        // The warning quotes the rejected number in brackets, such as "(250)" for a volume beyond
        // 100.
        Assert.Contains($"({stored})", warning);
    }

    [Fact]
    public void Missing_settings_are_the_defaults_without_a_word()
    {
        var prefs = new MemoryPreferences();
        var log = new TestLog();
        Assert.All(Enum.GetValues<AudioGroup>(), g => Assert.Equal(100, ParentSettings.Volume(prefs, log, g)));
        Assert.False(ParentSettings.Muted(prefs, log));
        Assert.True(ParentSettings.AdsOn(prefs));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_damaged_settings_file_starts_the_game_with_defaults_and_says_so_once()
    {
        var path = _folder["prefs.json"];
        File.WriteAllText(path, "this is not a settings file");
        using var host = new HeadlessHost();
        var log = new TestLog();
        host.World.Services.Prefs = new FilePreferences(path, log);
        SchoolDay.Start(host.World, effectsLater: true);
        host.Frames(3);

        Assert.All(Enum.GetValues<AudioGroup>(), g => Assert.Equal(1f, host.World.Mixer.Level(g)));
        // The preferences write to their own log and the game to the host's, so both are joined to
        // count the message once overall.
        Assert.Single(log.Warnings.Concat(host.Warnings), w => w.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void Levels_are_stored_at_once_and_given_to_the_mixer_of_the_next_run()
    {
        var path = _folder["prefs.json"];
        using (var first = new HeadlessHost(new WorldServices { Prefs = new FilePreferences(path, new TestLog()) }))
        {
            ParentSettings.SetVolume(first.World, AudioGroup.Music, 0);
            ParentSettings.SetVolume(first.World, AudioGroup.Voices, 130); // kept within 0 to 100
            Assert.Equal(0f, first.World.Mixer.Level(AudioGroup.Music));
        }
        // The first host is disposed by now, so the levels can only come from the file. Effects
        // was never set and gets the default of 100, which is level 1.
        using var second = new HeadlessHost(new WorldServices { Prefs = new FilePreferences(path, new TestLog()) });
        ParentSettings.Apply(second.World);
        Assert.Equal(0f, second.World.Mixer.Level(AudioGroup.Music));
        Assert.Equal(1f, second.World.Mixer.Level(AudioGroup.Effects));
        Assert.Equal(1f, second.World.Mixer.Level(AudioGroup.Voices));
    }
}
