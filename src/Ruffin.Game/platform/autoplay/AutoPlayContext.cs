using System.Collections;

namespace Ruffin.Game.AutoPlay;

/// <summary>
/// What a stage's moves work with: the stage on show and its scene, and the child's gestures as
/// timed routines (taps, drags, pauses) given to the game as pointer input at canvas positions.
/// Every wait ends early once the stage has gone, so moves never act on the next stage.
/// </summary>
public sealed class AutoPlayContext
{
    private const float TapSeconds = 0.08f;
    private const float ReadyScale = 0.99f;

    private readonly AutoPlayer _player;

    internal AutoPlayContext(AutoPlayer player, IngamePanel panel, StateGame stage, Component scene, int day)
    {
        _player = player;
        Panel = panel;
        Stage = stage;
        Scene = scene;
        Day = day;
    }

    public IngamePanel Panel { get; }
    public StateGame Stage { get; }

    /// <summary>The stage scene's root component (<see cref="Session1"/> and so on).</summary>
    public Component Scene { get; }

    public int Day { get; }
    public World World => _player.World;
    public Random Random => _player.Random;
    public AutoPlayerOptions Options => _player.Options;

    /// <summary>The stage is still the one on show (not left, not fading out).</summary>
    public bool StillHere => !Scene.IsDestroyed && Panel.stateGame == Stage
        && !(Panel.blackFade?.GameObject.ActiveSelf ?? false);

    private double Now => World.Clock.RealTime;

    /// <summary>Whether the stage's moves have said what they did (<see cref="Played"/>).</summary>
    public bool HasPlayed { get; private set; }

    /// <summary>Logs the one line that tells what the moves did in this stage:
    /// <c>[AutoPlay] HaveLunch played: ...</c>. Call it once, at the end of the moves.</summary>
    public void Played(string what)
    {
        if (HasPlayed) return;
        HasPlayed = true;
        Log.Info($"[AutoPlay] {Stage} played: {what}");
    }

    /// <summary>Notes the moves keep about this stage for the rest of the day: a stage played again (a race
    /// replayed makes a fresh scene) gets the same notes back.</summary>
    public T DayNotes<T>() where T : class, new() => _player.NotesOf<T>(Stage);

    // ----- looking -----

    /// <summary>Asks the host for a picture of this moment, named after the day, the stage and <paramref name="phase"/>.</summary>
    public void Shoot(string phase) => _player.Shoot(Stage, phase);

    public static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);

    /// <summary>Where a child's finger lands when it aims at <paramref name="target"/>: a little off, never exact.</summary>
    public Vector2 Aim(Vector2 target, float spread)
    {
        var angle = Random.NextDouble() * Math.Tau;
        var r = spread * MathF.Sqrt((float)Random.NextDouble());
        return target + new Vector2(r * MathF.Cos((float)angle), r * MathF.Sin((float)angle));
    }

    /// <summary>The day flow's next button has popped up and can be pressed.</summary>
    public bool NextButtonShown => Panel.buttonNextStep is { } b && b.GameObject.ActiveInHierarchy
        && b.Transform.LocalScale.X >= ReadyScale;

    // ----- waiting -----

    /// <summary>Waits <paramref name="seconds"/> of real time (less if the stage goes).</summary>
    public IEnumerator Wait(float seconds)
    {
        var until = Now + seconds;
        yield return new WaitUntil(() => Now >= until || !StillHere);
    }

    /// <summary>A child's pause: somewhere between the two, scaled by the options' pace.</summary>
    public IEnumerator Pause(float min, float max)
        => Wait((min + (float)Random.NextDouble() * (max - min)) * Options.Pace);

    /// <summary>Waits until <paramref name="condition"/> holds, the stage goes, or <paramref name="timeout"/> seconds pass.</summary>
    public IEnumerator WaitUntil(Func<bool> condition, float timeout)
    {
        var until = Now + timeout;
        yield return new WaitUntil(() => !StillHere || Now >= until || condition());
    }

    // ----- gestures -----

    /// <summary>A finger down and up on one spot.</summary>
    public IEnumerator Tap(Vector2 at)
    {
        if (!StillHere) yield break;
        World.Pointers.QueuePointerDown(Options.PointerId, at);
        yield return Wait(TapSeconds);
        World.Pointers.QueuePointerUp(Options.PointerId, at);
        yield return null;
    }

    /// <summary>
    /// Presses at <paramref name="from"/> and moves to <paramref name="to"/> over <paramref name="seconds"/>,
    /// a little position every frame along a gentle curve, then lifts. With <paramref name="shotMidway"/>
    /// a picture is asked for halfway.
    /// </summary>
    public IEnumerator Drag(Vector2 from, Vector2 to, float seconds, string? shotMidway = null)
    {
        if (!StillHere) yield break;
        var id = Options.PointerId;
        World.Pointers.QueuePointerDown(id, from);
        yield return Wait(TapSeconds);
        var start = Now;
        var bend = (float)(Random.NextDouble() - 0.5) * 0.25f * Vector2.Distance(from, to);
        var normal = Vector2.Normalize(new Vector2(-(to - from).Y, (to - from).X) + new Vector2(1e-4f, 0));
        var shot = shotMidway is null;
        while (true)
        {
            var t = Math.Clamp((float)((Now - start) / seconds), 0f, 1f);
            var eased = t * t * (3 - 2 * t);
            var p = Vector2.Lerp(from, to, eased) + normal * (bend * 4 * eased * (1 - eased));
            World.Pointers.QueuePointerMove(id, p);
            if (!shot && t >= 0.5f)
            {
                shot = true;
                Shoot(shotMidway!);
            }
            if (t >= 1f || !StillHere) break;
            yield return null;
        }
        yield return null;
        World.Pointers.QueuePointerUp(id, to);
        yield return null;
    }

    /// <summary>A key pressed and let go a frame later (a switch, or a key of the keyboard).</summary>
    public IEnumerator Press(Key key)
    {
        if (!StillHere) yield break;
        World.Pointers.QueueKeyDown(key);
        yield return null;
        World.Pointers.QueueKeyUp(key);
        yield return null;
    }

    /// <summary>Waits for the day flow's next button, then presses it.</summary>
    public IEnumerator TapNext(float timeout = 30f)
    {
        yield return WaitUntil(() => NextButtonShown, timeout);
        if (!NextButtonShown) yield break;
        yield return Pause(0.3f, 0.7f);
        if (Panel.buttonNextStep is { } next) yield return Tap(Aim(At(next.Transform), 25));
    }
}
