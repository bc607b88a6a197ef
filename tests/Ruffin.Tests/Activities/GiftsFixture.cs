using System.Numerics;
using Orb;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>The gift boxes on their own, driven by taps at canvas positions, with a record of the bus's events.</summary>
public sealed class GiftsFixture : IDisposable
{
    public const string Pop = "pop";

    public GiftsFixture(bool tutorial = true)
    {
        Rig = new StageRig(tutorial);
        GameDataAsset.Register(Host.World.Resources);
        var sm = SoundManager.Instance;
        sm.BalloonPopSound = new GameObject("Pop", sm.Transform).AddComponent<AudioSource>();
        sm.BalloonPopSound.Clip = new AudioClip(Pop, new float[30], 100);
        var bus = EventDispatcher.Instance;
        bus.RegisterListener<EventKey.OnUnboxGift>(e => Unboxed.Add(e.idKid));
        bus.RegisterListener<EventKey.EffectStar>(e => Stars.Add((e.posStar, Host.RealTime)));
        Stage = Rig.Open<Session2>(GiftsScene.Template);
        Stage.ActiveStateGiveGift();
    }

    public StageRig Rig { get; }
    public Session2 Stage { get; }
    public HeadlessHost Host => Rig.Host;
    public List<int> Unboxed { get; } = new();
    public List<(Vector3 At, double When)> Stars { get; } = new();

    public static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);
    public KidSession2 Kid(int k) => Stage.kids[k];
    public Vector2 GiftAt(int k) => At(Kid(k).giftButton!.Transform);
    public Vector2 BoxAt => At(Stage.bottomBox!.Transform);

    /// <summary>Presses friend <paramref name="k"/>'s gift; returns the time.</summary>
    public double Press(int k)
    {
        Host.Tap(GiftAt(k));
        return Rig.Now;
    }

    /// <summary>Taps the open box; returns the time the tap was handled.</summary>
    public double TapBox()
    {
        Host.Tap(BoxAt);
        return Rig.Now;
    }

    /// <summary>Opens friend <paramref name="k"/>'s gift with two taps; returns the time of the second.</summary>
    public double Open(int k)
    {
        Press(k);
        Assert.True(Stage.IsBoxOpen);
        TapBox();
        return TapBox();
    }

    /// <summary>Opens the gift and waits until the toy is in the friend's hands.</summary>
    public void Give(int k)
    {
        Open(k);
        Rig.Until(() => !Stage.giftUnbox!.GameObject.ActiveSelf);
    }

    public void Dispose() => Rig.Dispose();
}
