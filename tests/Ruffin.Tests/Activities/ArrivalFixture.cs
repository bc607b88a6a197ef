using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.AutoPlay;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>The arrival on its own, driven the way a child drives it: taps and drags at canvas positions.</summary>
public sealed class ArrivalFixture : IDisposable
{
    public ArrivalFixture(bool tutorial = true, float hornSeconds = 0.5f)
    {
        Rig = new StageRig(tutorial, hornSeconds);
        Stage = Rig.Open<Session1>(ArrivalScene.Template);
    }

    public StageRig Rig { get; }
    public Session1 Stage { get; }
    public HeadlessHost Host => Rig.Host;
    public DragGiftSession1 Gifts => Stage.gift!;
    public double PlayedAt { get; private set; }

    public static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);
    public Vector2 GiftAt(int k) => At(Gifts.gifts[k].Transform);
    public Vector2 TargetAt(int k) => At(Gifts.giftsInHandKid[k].Transform);

    /// <summary>Waits for the title's intro, then taps play; returns the time of the tap.</summary>
    public double PressPlay()
    {
        Rig.Until(() => ArrivalAutoPlay.TitleReady(Stage));
        Host.Tap(ArrivalScene.PlayAt);
        PlayedAt = Rig.FirstTimeOf("promo:False");
        return PlayedAt;
    }

    /// <summary>Plays until the bus has stopped; returns the time it stopped.</summary>
    public double BusStopped()
    {
        if (PlayedAt == 0) PressPlay();
        return Rig.Until(() => Gifts.Enabled);
    }

    /// <summary>Plays until every child stands at its place (after its special move).</summary>
    public void ChildrenInPlace()
    {
        BusStopped();
        Rig.Until(() => Stage.Kids.All(k => k.GameObject.ActiveSelf && k.animState == CharacterAnimation.AnimState.Idle));
    }

    /// <summary>A finger drag from <paramref name="from"/> that lets go exactly at <paramref name="to"/> (unless held).</summary>
    public void Drag(Vector2 from, Vector2 to, bool release = true, int steps = 8, int finger = -1)
        => Host.Drag(from, to, steps, finger, release);

    /// <summary>Hands gift <paramref name="k"/> to its child and waits for it to settle.</summary>
    public void Give(int k)
    {
        Drag(GiftAt(k), TargetAt(k), steps: 3);
        Rig.Until(() => Gifts.indexDrag > k);
    }

    public void Dispose() => Rig.Dispose();
}
