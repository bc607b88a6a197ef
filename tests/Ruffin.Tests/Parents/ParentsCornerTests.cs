/*
 * Drives the parents' corner by taps and drags on a headless host, as a grown-up would, and checks
 * what it shows, stores and changes in the world. Each test begins on the title, because the
 * constructor calls Start. Calling Start again plays a restart: the host is new but the
 * preferences file is the same, so whatever survives came through that file. References to the
 * corner or its rows belong to the old host after that and must be fetched again.
 */
using System.Numerics;
using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Game.Parents;
using Ruffin.Game.Scenes;
using Ruffin.Tests.Services;

namespace Ruffin.Tests.Parents;

public class ParentsCornerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so settings stored by one test do
    /// not reach another.
    /// </summary>
    private readonly TempFolder _folder = new();
    private HeadlessHost _host = null!;

    public ParentsCornerTests() => Start();

    public void Dispose()
    {
        // The host goes before the folder, since its preferences file lives there.
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>A run of the game on the title, its settings in one file that outlives the run.</summary>
    private void Start()
    {
        // Null on the first call, from the constructor. On a restart the old run ends before the
        // new one opens the same file.
        _host?.Dispose();
        _host = new HeadlessHost(new WorldServices { Prefs = new FilePreferences(_folder["prefs.json"], new TestLog()) });
        AdsResources.Register(_host.World.Resources);
        GameScene.Template(null).Instantiate();
        ParentSettings.Apply(_host.World);
        _host.Advance(1.1);
    }

    /// <summary>
    /// Looked up afresh at each use, so it is null as soon as the corner has closed.
    /// </summary>
    private ParentsCorner? Corner => _host.FindComponent<ParentsCorner>();

    private void Tap(Component c) => _host.Tap(HeadlessHost.PositionOf(c.GameObject));

    private void Answer(GrownUpGate gate, bool right) => Ruffin.Tests.Services.CrossPromo.GateHands.Answer(_host, gate, right);

    /// <summary>The words beside a row's name: how the setting stands now.</summary>
    private static string ValueOf(Component row) => row.Transform.Find("value")!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void The_title_icon_opens_the_corner_only_through_the_gate_and_back_leads_to_the_title()
    {
        var icon = _host.FindComponent<ParentsIcon>()!;
        Assert.InRange(ParentsIcon.At.Y, CanvasSpace.Height - ParentsIcon.Size, CanvasSpace.Height); // out of the way, at the top
        Tap(icon);
        var gate = _host.FindComponent<GrownUpGate>()!;
        Assert.Null(Corner);

        // A wrong answer must leave the gate standing, as the same gate is answered again below.
        Answer(gate, right: false);
        Assert.Null(Corner);
        Answer(gate, right: true);
        Assert.Null(_host.FindComponent<GrownUpGate>());
        Assert.NotNull(Corner);

        Tap(Corner!.BackButton);
        Assert.Null(Corner);
        Assert.NotEqual(TitleAnimation.Home, _host.FindComponent<Session1>()!.anim!.CurrentState); // the day has not started
    }

    [Fact]
    public void The_icon_leaves_with_the_title()
    {
        var session = _host.FindComponent<Session1>()!;
        // Lets the title's intro run out first, so that the play button is there to be tapped.
        _host.Advance(TitleAnimation.IntroSeconds + 0.5);
        Tap(session.buttonPlay!);
        _host.Frames(2);
        Assert.Null(_host.FindComponent<ParentsIcon>());
    }

    [Fact]
    public void Every_change_is_stored_at_once_and_still_set_after_a_restart()
    {
        // These two set the starting point for the rows checked below: the tutorial reads "Off"
        // and the reward puzzles "Open", so a tap on each has something to change.
        ResourcesData.IsTut = false;           // the first day was played
        ResourcesData.IsUnlockShape = true;    // and a reward puzzle unlocked
        var corner = ParentsCorner.Open(_host.World);
        Assert.Equal(ParentsCorner.SoundPage, corner.CurrentPage);
        var (music, effects, voices) = (corner.Volumes[0], corner.Volumes[1], corner.Volumes[2]);
        // The slider's position is the middle of its track, so half the length back is the 0 %
        // end.
        var left = music.Transform.Position.X - VolumeSlider.TrackLength / 2;
        _host.Tap(new Vector2(left - 30, music.Transform.Position.Y));                             // past the left end: 0 %
        // Let go a quarter of the way along the track, which makes 0.25. The level is compared to
        // two decimals, as a drag need not land exactly.
        _host.Drag(HeadlessHost.PositionOf(effects.GameObject), new Vector2(left + VolumeSlider.TrackLength / 4, effects.Transform.Position.Y));
        Assert.Equal(0f, _host.World.Mixer.Level(AudioGroup.Music));                                // heard at once
        Assert.Equal(0.25f, _host.World.Mixer.Level(AudioGroup.Effects), 2);
        Tap(corner.Sound.Button);
        Assert.Equal("Off", ValueOf(corner.Sound));
        Tap(corner.Tabs[ParentsCorner.GamePage]);
        Tap(corner.Ads.Button);
        Tap(corner.Fullscreen.Button);
        Assert.Equal(["Off", "Open"], new[] { ValueOf(corner.Tutorial), ValueOf(corner.RewardPuzzles) });
        Tap(corner.Tutorial.Button);
        Tap(corner.RewardPuzzles.Button);
        Assert.Equal(["On", "Locked"], new[] { ValueOf(corner.Tutorial), ValueOf(corner.RewardPuzzles) });

        Start(); // a new run reads the same file
        var prefs = _host.World.Services.Prefs;
        Assert.Equal(0f, _host.World.Mixer.Level(AudioGroup.Music));
        Assert.Equal(0.25f, _host.World.Mixer.Level(AudioGroup.Effects), 2);
        // The voices slider was not touched, so it must still be at full after the restart.
        Assert.Equal(1f, _host.World.Mixer.Level(AudioGroup.Voices));
        Assert.True(ParentSettings.Muted(prefs, _host.World.Log));
        Assert.True(prefs.HasKey(AdsSettings.PrefsKey));   // what "--no-ads" writes
        Assert.True(ParentSettings.FullscreenAtStart(prefs, _host.World.Log));
        Assert.True(ResourcesData.IsTut);
        Assert.False(ResourcesData.IsUnlockShape);
        Assert.False(ResourcesData.IsUnlockBuildHouse);

        _host.World.Mixer.Muted = true; // as the host sets it at start from the same entry
        corner = ParentsCorner.Open(_host.World);
        // The sliders count in whole percent while the mixer runs from 0 to 1: 0.25 there is 25
        // here.
        Assert.Equal([0, 25, 100], corner.Volumes.Select(v => v.Value));
        Assert.Equal(["0 %", "25 %", "100 %"], corner.Volumes.Select(v => v.Percent.Value)); // each level written beside its name
        Assert.Equal([false, false, true], new[] { corner.Sound.IsOn, corner.Ads.IsOn, corner.Fullscreen.IsOn });
        // Both were reset before the restart, so the rows come up as already done.
        Assert.True(corner.Tutorial.IsDone);
        Assert.True(corner.RewardPuzzles.IsDone);
        Assert.Empty(_host.Warnings);
    }

    [Fact]
    public void Switching_ads_back_on_clears_what_no_ads_wrote_and_a_corner_left_alone_closes()
    {
        AdsSettings.Enabled = false;
        // Called for its effect, the result is not used: afterwards the corner has to open with
        // ads off.
        AdsSettings.IsOnForThisRun(_host.World);
        var corner = ParentsCorner.Open(_host.World, page: ParentsCorner.GamePage);
        Assert.False(corner.Ads.IsOn);
        Tap(corner.Ads.Button);
        Assert.False(_host.World.Services.Prefs.HasKey(AdsSettings.PrefsKey));

        // Stops five seconds short of the idle limit, where the corner must still be open. The six
        // seconds after that carry it one second past.
        _host.Advance(ParentsCorner.IdleSeconds - 5);
        Assert.NotNull(Corner);
        _host.Advance(6);
        Assert.Null(Corner);
    }

    [Fact]
    public void A_language_tapped_redraws_the_corner_in_it_and_is_kept_for_the_next_run()
    {
        var corner = ParentsCorner.Open(_host.World, page: ParentsCorner.GamePage);
        Tap(corner.Tabs[corner.LanguagePage]);
        Tap(corner.Languages[ParentsLanguage.All.ToList().FindIndex(l => l.Code == "pl")]);
        // The tap redraws the corner, so it is looked up again instead of relying on the old
        // reference.
        corner = Corner!;
        Assert.Equal(corner.LanguagePage, corner.CurrentPage); // still on the page the grown-up was on
        Assert.Equal("Wróć do gry", corner.BackButton.GetComponentInChildren<Text>()!.Value);

        Start();
        Assert.Equal("pl", ParentsLanguage.Of(_host.World).Code);
        var gate = GrownUpGate.Open(() => { });
        // Only the opening words are compared, because the numbers that follow are not fixed in
        // this test.
        Assert.StartsWith("Przytrzymaj kolejno: ", gate.Question!.Text);
        Assert.Empty(_host.Warnings);
    }

    [Fact]
    public void The_ways_to_play_are_set_from_their_page_and_the_ring_speed_says_its_seconds_in_the_corners_language()
    {
        var corner = ParentsCorner.Open(_host.World);
        Tap(corner.Tabs[ParentsCorner.AccessPage]);
        Assert.Equal("1.5 s", ValueOf(corner.ScanSpeed));
        Tap(corner.OneButton.Button);
        Tap(corner.ScanSpeed.Up);
        Tap(corner.Calm.Button);
        var stored = Ruffin.Game.Access.AccessSettings.Current(_host.World);
        // One step up takes the ring from 1.5 s to 2 s, stored as 2000 milliseconds. Keyboard was
        // not tapped and stays false.
        Assert.Equal((true, 2000, false, true), (stored.OneButton, stored.StepMs, stored.Keyboard, stored.Calm));
        Assert.Equal("2 s", ValueOf(corner.ScanSpeed));

        Tap(corner.ScanSpeed.Down);
        ParentsLanguage.Choose(_host.World, ParentsLanguage.All.Single(l => l.Code == "de"));
        // Closed and opened again so that the page is built after the change of language. The step
        // down brought back 1.5 s, which German writes with a comma.
        corner.Close();
        corner = ParentsCorner.Open(_host.World, page: ParentsCorner.AccessPage);
        Assert.Equal("1,5 s", ValueOf(corner.ScanSpeed));
        Assert.Equal("An", ValueOf(corner.OneButton));
    }
}
