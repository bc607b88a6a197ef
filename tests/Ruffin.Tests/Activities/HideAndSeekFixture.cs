using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>The hide-and-seek stage on its own, played by taps at canvas positions.</summary>
public sealed class HideAndSeekFixture : IDisposable
{
    public const string Done = "done";
    public const string Rustle = "rustle";
    public const string Knock = "knock";
    public const string Whoosh = "whoosh";

    /// <param name="start">Let the stage start its turns; otherwise its root stays disabled and tests hide the friends themselves.</param>
    public HideAndSeekFixture(bool start = true)
    {
        Rig = new StageRig(tutorial: false);
        var sm = SoundManager.Instance;
        sm.DoneSound = Source(Done, 0.5f);
        sm.RustleSound = Source(Rustle, 0.4f);
        sm.LightSwitchSound = Source(Knock, 0.1f);
        sm.WhooshSound = Source(Whoosh, 0.3f);
        var root = HideAndSeekScene.Template.Instantiate();
        Stage = root.GetComponent<Session5>()!;
        Stage.Enabled = start;
        Host.Frame();
        OpenedAt = Rig.Now - Host.FrameSeconds;
    }

    public StageRig Rig { get; }
    public Session5 Stage { get; }
    public HeadlessHost Host => Rig.Host;
    public KidS5[] Kids => Stage.kidS5s;

    /// <summary>The real time of the frame that started the stage.</summary>
    public double OpenedAt { get; }

    public static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);

    /// <summary>Where a child taps a friend: a little above its feet, on the part that shows.</summary>
    public static Vector2 TapAt(KidS5 kid) => At(kid.Transform) + new Vector2(0, 150);

    public bool AllHidden => Kids.All(k => k.IsHidden);

    /// <summary>Waits for the turn to begin and every friend to be in its hiding place; returns when the turn began.</summary>
    public double HiddenTurn()
    {
        var began = Rig.Until(() => Kids.Any(k => k.IsHiding));
        Rig.Until(() => AllHidden, 5);
        return began;
    }

    /// <summary>Taps every hidden friend in turn; returns when the last one is home.</summary>
    public double FindAll()
    {
        foreach (var kid in Kids)
        {
            Host.Tap(TapAt(kid));
            Assert.False(kid.IsHidden);
            Host.Advance(0.4); // a child's next tap comes once the friend found is home
        }
        return Rig.Now;
    }

    private static AudioSource Source(string name, float seconds)
    {
        var s = new GameObject(name, SoundManager.Instance.Transform).AddComponent<AudioSource>();
        s.Clip = new AudioClip(name, new float[(int)(seconds * 100)], 100);
        return s;
    }

    public void Dispose() => Rig.Dispose();
}
