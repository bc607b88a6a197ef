/*
 * Breaks stages of the day on purpose and checks how the panel gets past them. Start swaps entries
 * of the stage table for broken copies and opens the day with that table, so it must run before
 * _panel is used. Broken makes such a copy for each Fault, with the Breaks component where the
 * failure has to come from inside a real scene. The tests then read the host's error lines and the
 * stage, banner, buttons and cover that the player is left with.
 */
using Orb;
using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Flow;

/// <summary>A stage that cannot start is passed over: one error line, the cover lifts, the day goes on.</summary>
public class FailingStageTests : IDisposable
{
    /// <summary>
    /// Keeps only the latest banner call, or null if there was none. HasInters is false, so an ad
    /// does not hold up a change here.
    /// </summary>
    private sealed class BannerAds : IInterstitialAds
    {
        public bool? Banner;
        public bool HasInters => false;
        public void ShowInterstitial(Action? callback) => callback?.Invoke();
        public void ShowBanner() => Banner = true;
        public void HideBanner() => Banner = false;
    }

    /// <summary>Throws in the step it is told to (and, if told, asks for another stage first).</summary>
    private sealed class Breaks : Component
    {
        public string Step = "Awake";
        public StateGame? AskFirst;

        protected override void Awake() => MaybeThrow("Awake");
        protected override void Start() => MaybeThrow("Start");

        private void MaybeThrow(string step)
        {
            if (step != Step) return;
            // The ask goes out before the throw, so the panel gets a request from a stage that is
            // about to fail.
            if (AskFirst is { } stage) EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = stage });
            throw new InvalidOperationException($"broken in {step}");
        }
    }

    public enum Fault { TemplateThrows, AwakeThrows, StartThrows, EnterThrows, NoRoot }

    private readonly HeadlessHost _host = new();
    private readonly BannerAds _ads = new();
    private IngamePanel _panel = null!;

    public FailingStageTests() => IngamePanel.AdsOverride = _ads;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The change function returns the replacement for an entry, or null to keep it, so a test
    /// names only the stage it breaks. The opening fade is over when this returns.
    /// </summary>
    private void Start(Func<StageEntry, StageEntry?> change, StateGame startStage = StateGame.Coming)
    {
        var table = SchoolDayStages.All.Select(e => change(e) ?? e).ToList();
        _panel = GameScene.Template(null, startStage, table).Instantiate().GetComponentInChildren<IngamePanel>()!;
        Settle();
    }

    private void Settle() => _host.Advance(1.1);

    /// <summary>
    /// Each copy differs from its entry only in the broken part, and the shared table stays as it
    /// was. AwakeThrows and StartThrows both fall to the last arm, which builds the real scene and
    /// adds Breaks to its root.
    /// </summary>
    private static StageEntry Broken(StageEntry e, Fault fault, StateGame? askFirst = null) => fault switch
    {
        Fault.TemplateThrows => e with { Template = new ObjectTemplate("Broken", _ => throw new InvalidOperationException("broken template")) },
        Fault.EnterThrows => e with { Enter = _ => throw new InvalidOperationException("broken in Enter") },
        Fault.NoRoot => e with { Template = new ObjectTemplate("Rootless", parent => new GameObject("Rootless", parent)) },
        _ => e with
        {
            Template = new ObjectTemplate("Breaking", parent =>
            {
                var root = e.Template.Instantiate(parent);
                var breaks = root.AddComponent<Breaks>();
                // Set after AddComponent, so this relies on Awake running only later. With the
                // default Step, a StartThrows stage would otherwise break in Awake and report the
                // wrong message.
                breaks.Step = fault == Fault.AwakeThrows ? "Awake" : "Start";
                breaks.AskFirst = askFirst;
                return root;
            }),
        },
    };

    /// <summary>The day's and the engine's error lines (a bare host also misses the ads' and analytics' set-up).</summary>
    private static List<string> Errors(HeadlessHost host) => host.Errors.Where(l => l.StartsWith("[Flow]") || l.StartsWith("[Engine]")).ToList();

    /// <summary>
    /// Counts the stage roots directly under the panel; 1 means that no failed or earlier scene has
    /// stayed beside the current one. The bare object made for NoRoot has no CanvasMargin and would
    /// not be counted.
    /// </summary>
    private int StageRoots => _panel.Transform.GetChildren().Count(c => c.GameObject.GetComponent<CanvasMargin>() is not null);

    [Theory]
    [InlineData(Fault.TemplateThrows, "broken template")]
    [InlineData(Fault.AwakeThrows, "broken in Awake")]
    [InlineData(Fault.StartThrows, "broken in Start")]
    [InlineData(Fault.EnterThrows, "broken in Enter")]
    [InlineData(Fault.NoRoot, "has no Session5")]
    public void A_stage_that_cannot_start_is_passed_over_for_the_next_with_its_banner_and_buttons(Fault fault, string why)
    {
        Start(e => e.Stage == StateGame.HideAndSeek ? Broken(e, fault) : null);
        // Stops one stage short of the broken one with the banner still up, so its going down
        // later comes from the single step below.
        _panel.PlayTo(_host, StateGame.GoToBed);
        Assert.True(_ads.Banner);

        _panel.OnNextStep();
        Settle();

        // Errors lets the engine's lines through as well, so a single line means that the failure
        // is reported once, by the flow, and not again by the engine.
        var error = Assert.Single(Errors(_host));
        Assert.StartsWith("[Flow] The HideAndSeek stage could not start (", error);
        Assert.Contains(why, error);
        Assert.EndsWith("going on to Run", error);
        Assert.Equal(StateGame.Run, _panel.stateGame);
        Assert.IsType<Session6>(_panel.CurrentScene);
        Assert.Equal(1, StageRoots);
        Assert.False(_panel.blackFade!.GameObject.ActiveSelf);
        Assert.False(_ads.Banner); // as on the race of a day played through hide and seek
        Assert.Equal(1f, _panel.buttonNextStep!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, _panel.buttonPrevStep!.Transform.LocalScale.X, 3);
        Assert.Empty(_host.World.Staging.Transform.GetChildren()); // nothing half made is left behind
    }

    [Fact]
    public void A_last_stage_that_cannot_start_leads_to_the_title_and_a_day_where_none_can_ends_on_a_way_on()
    {
        // Starting just before the last stage makes one step enough to reach the broken one. The
        // day wraps after it, so the panel goes on to Coming.
        var last = SchoolDayStages.All[^1].Stage;
        Start(e => e.Stage == last ? Broken(e, Fault.StartThrows) : null, SchoolDayStages.Before(last));
        _panel.OnNextStep();
        Settle();
        Assert.Single(Errors(_host), l => l.StartsWith($"[Flow] The {last} stage could not start") && l.EndsWith("going on to Coming"));
        Assert.IsType<Session1>(_panel.CurrentScene);
        Assert.True(_ads.Banner);
        Assert.Equal(0f, _panel.buttonPrevStep!.Transform.LocalScale.X); // never on the title

        using var other = new HeadlessHost();
        var panel = GameScene.Template(null, StateGame.Coming, SchoolDayStages.All.Select(e => Broken(e, Fault.TemplateThrows)).ToList())
            .Instantiate().GetComponentInChildren<IngamePanel>()!;
        other.Advance(1.1);
        // Each stage adds one line, all within the 1.1 seconds, and then the panel gives up
        // instead of going round for ever. The cover still lifts and the next button is at full
        // size, so the player is not left in the dark.
        Assert.Equal(SchoolDayStages.All.Count, Errors(other).Count);
        Assert.EndsWith("nor any other stage of the day", Errors(other).Last());
        Assert.False(panel.blackFade!.GameObject.ActiveSelf);
        Assert.Equal(1f, panel.buttonNextStep!.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Without the ask the panel would go on to PlayPuzzle, the stage after the gifts. The ask made
    /// inside the failing stage replaces that choice.
    /// </summary>
    [Theory]
    [InlineData(Fault.AwakeThrows)]  // asks while it is made, then breaks
    [InlineData(Fault.StartThrows)]  // asks in its first frame, then breaks
    public void A_stage_asked_for_while_one_fails_is_the_one_that_comes(Fault fault)
    {
        Start(e => e.Stage == StateGame.UnboxGift ? Broken(e, fault, askFirst: StateGame.GoToBed) : null);
        _panel.OnNextStep();
        Settle();
        Assert.Single(Errors(_host), l => l.StartsWith("[Flow] The UnboxGift stage could not start") && l.EndsWith("going on to GoToBed"));
        Assert.Single(Errors(_host));
        Assert.Equal(StateGame.GoToBed, _panel.stateGame);
        Assert.IsType<Session4>(_panel.CurrentScene);
        Assert.Equal(1, StageRoots);
        Assert.False(_panel.blackFade!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_change_asked_for_in_the_frame_before_a_stage_fails_to_start_goes_ahead()
    {
        Start(e => e.Stage == StateGame.UnboxGift ? Broken(e, Fault.StartThrows) : null);
        _panel.OnNextStep();
        while (_panel.CurrentScene is null) _host.Frame(); // the broken gifts are in; their start steps come next frame
        // Here the ask comes from outside the broken stage, ahead of its failure. The error line
        // has to name HaveLunch as the way on, not the next stage of the table.
        EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = StateGame.HaveLunch });
        Settle();
        Assert.Single(Errors(_host), l => l.StartsWith("[Flow] The UnboxGift stage could not start") && l.EndsWith("going on to HaveLunch"));
        Assert.IsType<Session3>(_panel.CurrentScene);
        Assert.Equal(1, StageRoots);
        Assert.False(_panel.blackFade!.GameObject.ActiveSelf);
    }
}
