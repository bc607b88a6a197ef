using System.Numerics;
using Orb;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>The race on its own, tapped the way a child taps Ruffin: presses at canvas positions.</summary>
public sealed class RaceFixture : IDisposable
{
    public const string Whistle = "whistle";
    public const string Step = "step";

    public RaceFixture(bool tutorial = true)
    {
        Rig = new StageRig(tutorial);
        var sm = SoundManager.Instance;
        sm.fightingSound = Source(Whistle, 1f);
        sm.FootstepSound = Source(Step, 0.1f);
        EventDispatcher.Instance.RegisterListener<EventKey.OnFinishS6>(e => Finishes.Add((e.isRuffinWin, Rig.Now)));
        EventDispatcher.Instance.RegisterListener<EventKey.IncreasePosPlayerS6>(e => Targets.Add(e.curValue));
        Stage = Rig.Open<Session6>(RaceScene.Template);
        OpenedAt = Rig.Now - Rig.Host.FrameSeconds; // the scene was made a frame ago
    }

    public StageRig Rig { get; }
    public Session6 Stage { get; }
    public double OpenedAt { get; }
    public HeadlessHost Host => Rig.Host;
    public MainCharS6 Ruffin => Stage.mainChar!;
    public Slider Track => Ruffin.sliderMainChar!;

    /// <summary>Every finish the runners reported: who won, and when.</summary>
    public List<(bool RuffinWon, double At)> Finishes { get; } = new();

    /// <summary>Ruffin's target after every accepted tap, as the race was told it.</summary>
    public List<float> Targets { get; } = new();

    public bool Racing => !Stage.lockAction!.ActiveSelf;

    /// <summary>The middle of Ruffin's tap area, wherever he is.</summary>
    public Vector2 RuffinAt => new Vector2(Ruffin.Transform.Position.X, Ruffin.Transform.Position.Y) + RaceScene.TapAreaAt;

    /// <summary>A tap on Ruffin, <paramref name="offset"/> from the middle of his tap area.</summary>
    public void TapRuffin(Vector2 offset = default) => Host.Tap(RuffinAt + offset);

    /// <summary>Waits for the countdown to end; returns the time it did.</summary>
    public double StartRace() => Rig.Until(() => Racing, 5);

    /// <summary>Taps quickly (a tap every two frames) until <paramref name="count"/> taps are made or Ruffin's target is at the finish.</summary>
    public int TapFast(int count = int.MaxValue)
    {
        var taps = 0;
        while (taps < count && !Ruffin.isFinish)
        {
            TapRuffin();
            taps++;
        }
        return taps;
    }

    private AudioSource Source(string name, float seconds)
    {
        var s = new GameObject(name, SoundManager.Instance.Transform).AddComponent<AudioSource>();
        s.Clip = new AudioClip(name, new float[(int)(seconds * 100)], 100);
        return s;
    }

    public void Dispose() => Rig.Dispose();
}
