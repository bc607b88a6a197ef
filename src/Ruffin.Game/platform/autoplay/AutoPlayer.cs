using System.Collections;
using Ruffin.Engine.Ads;
using Ruffin.Game.Access;

namespace Ruffin.Game.AutoPlay;

/// <summary>
/// A scripted player that plays the school day the way a child does: by pointer input at canvas
/// positions (taps on the play and next buttons, drags of the gifts), with small pauses and a hand
/// that never lands exactly on the spot. Each stage's moves come from <see cref="AutoPlayStages"/>;
/// at each phase it asks the host for a picture. It closes full-screen ads as a grown-up would and
/// stops on the title screen of the day after its last one. Attach it once the game has started.
/// On a headless host it plays as fast as the host steps frames.
/// </summary>
public sealed class AutoPlayer : Component
{
    private const float AdClosePause = 0.8f;

    private int shotCount;
    private readonly Dictionary<(int Day, StateGame Stage, Type Kind), object> notes = new();
    private bool awayFromTitle;
    private bool closingAd;

    public AutoPlayerOptions Options { get; private set; } = new();
    public Random Random { get; private set; } = new(0);

    /// <summary>The school day being played, from 1.</summary>
    public int Day { get; private set; } = 1;

    public bool IsFinished { get; private set; }

    /// <summary>The pictures asked for so far, in order.</summary>
    public List<string> Shots { get; } = new();

    /// <summary>Starts a player in <paramref name="world"/> (the game must have been started there).</summary>
    public static AutoPlayer Attach(World world, AutoPlayerOptions? options = null)
    {
        var go = new GameObject(world, "[autoplay]", null);
        go.MarkPersistent();
        var player = go.AddComponent<AutoPlayer>();
        player.Options = options ?? new AutoPlayerOptions();
        player.Random = new Random(player.Options.Seed);
        return player;
    }

    protected override void Start()
    {
        if (Options.Keys != AutoPlayKeys.Pointer)
        {
            // For this run only: a family's own settings stay as they are.
            var s = AccessSettings.Current(World);
            AccessSettings.UseForThisRun(World, s with
            {
                OneButton = Options.Keys == AutoPlayKeys.Switch,
                Keyboard = Options.Keys == AutoPlayKeys.Keyboard,
                StepMs = Options.ScanStepMs,
            });
        }
        Log.Info($"[AutoPlay] Playing {Options.Days} day(s) at pace {Options.Pace}{KeysNote}");
        StartRoutine(PlayDays(), "AutoPlay");
    }

    private string KeysNote => Options.Keys switch
    {
        AutoPlayKeys.Switch => $", with one button (the ring steps every {Options.ScanStepMs / 1000f:0.0} s)",
        AutoPlayKeys.Keyboard => ", with the keyboard",
        _ => "",
    };

    protected override void Update()
    {
        // A full-screen ad is closed as soon as it may be, after a moment's look.
        if (closingAd || IsFinished) return;
        var ad = World.Services.AdNetwork.Showing;
        if (ad is null || ad.IsDestroyed || !ad.CanClose || ad.CloseButton is not { } close) return;
        // A rewarded clip is watched to its end, so that its reward is earned.
        if (ad is RewardedCreative { Finished: false }) return;
        closingAd = true;
        StartRoutine(CloseAd(ad, close), "CloseAd");
    }

    private IEnumerator CloseAd(FullScreenCreative ad, AdCloseButton close)
    {
        var until = World.Clock.RealTime + AdClosePause * Options.Pace;
        yield return new WaitUntil(() => World.Clock.RealTime >= until);
        if (!ad.IsDestroyed && !close.IsDestroyed)
        {
            Log.Info("[AutoPlay] Closing a full-screen ad");
            if (Options.Keys != AutoPlayKeys.Pointer)
            {
                // The ring stands on the close button alone: one press closes it.
                var key = Options.Keys == AutoPlayKeys.Switch ? Key.Space : Key.Enter;
                World.Pointers.QueueKeyDown(key);
                yield return null;
                World.Pointers.QueueKeyUp(key);
            }
            else
            {
                var at = AutoPlayContext.At(close.Transform);
                World.Pointers.QueuePointerDown(Options.PointerId, at);
                yield return null;
                World.Pointers.QueuePointerUp(Options.PointerId, at);
            }
        }
        yield return null;
        yield return null;
        closingAd = false;
    }

    private IEnumerator PlayDays()
    {
        IngamePanel? panel = null;
        yield return new WaitUntil(() => (panel = World.FindObjectOfType<IngamePanel>()) is not null);
        while (true)
        {
            Component? scene = null;
            yield return new WaitUntil(() => (scene = Settled(panel!)) is not null);
            var stage = panel!.stateGame;
            if (stage != StateGame.Coming) awayFromTitle = true;
            else if (awayFromTitle)
            {
                awayFromTitle = false;
                Day++;
            }
            var ctx = new AutoPlayContext(this, panel, stage, scene!, Day);
            if (stage == StateGame.Coming && Day > Options.Days)
            {
                yield return ctx.WaitUntil(() => ArrivalAutoPlay.TitleReady((Session1)scene!), 20);
                ctx.Shoot("title");
                Finish();
                yield break;
            }

            Log.Info($"[AutoPlay] Day {Day}: {stage}");
            var started = World.Clock.RealTime;
            var moves = Options.Keys == AutoPlayKeys.Pointer ? AutoPlayStages.For(stage)(ctx) : KeyAutoPlay.Play(ctx);
            yield return Guarded(moves, ctx);
            // The stage should move on by itself now, or it waits for its next button.
            yield return ctx.WaitUntil(() => false, Math.Max(0f, Options.StageTimeout - (float)(World.Clock.RealTime - started)));
            if (ctx.StillHere)
            {
                Log.Warning($"[AutoPlay] {stage} did not move on; pressing next");
                yield return ctx.TapNext();
            }
            yield return new WaitUntil(() => !ctx.StillHere);
        }
    }

    /// <summary>The scene of the stage on show once no fade is running, else null.</summary>
    private static Component? Settled(IngamePanel panel)
    {
        if (panel.blackFade?.GameObject.ActiveSelf ?? false) return null;
        return panel.CurrentScene;
    }

    /// <summary>Runs a stage's moves (and the routines they yield) only while the stage is on show.</summary>
    private static IEnumerator Guarded(IEnumerator moves, AutoPlayContext ctx)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(moves);
        while (stack.Count > 0 && ctx.StillHere)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"[AutoPlay] The moves of {ctx.Stage} failed: {e}");
                yield break;
            }
            if (!moved) { stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) { stack.Push(nested); continue; }
            yield return top.Current;
        }
    }

    /// <summary>The stage's notes of the day: the same object each time the stage is played again that day.</summary>
    internal T NotesOf<T>(StateGame stage) where T : class, new()
    {
        var key = (Day, stage, typeof(T));
        if (!notes.TryGetValue(key, out var found)) notes[key] = found = new T();
        return (T)found;
    }

    internal void Shoot(StateGame stage, string phase)
    {
        if (!Options.Screenshots) return;
        shotCount++;
        var name = $"day{Day}-{shotCount:00}-{stage.ToString().ToLowerInvariant()}-{phase}";
        Shots.Add(name);
        World.Services.Screenshots.Capture(name);
    }

    private void Finish()
    {
        IsFinished = true;
        Log.Info($"[AutoPlay] Done: back on the title screen after {Options.Days} day(s), {Shots.Count} picture(s)");
        try { Options.Finished?.Invoke(); }
        catch (Exception e) { Log.Error($"[AutoPlay] The finished callback failed: {e}"); }
    }
}
