using System.Numerics;
using Orb;
using Ruffin.Engine;
using Ruffin.Game.AutoPlay;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>
/// Nap time on its own, driven the way a child drives it: taps on beds and blanket drags at canvas
/// positions. It also records the stage's own events (blanket picked up and dropped, lights refreshed).
/// </summary>
public sealed class BedtimeFixture : IDisposable
{
    public const string Light = "light";
    public const string Whoosh = "whoosh";
    public const string Rustle = "rustle";
    public const string Voice = "voice";

    public BedtimeFixture(bool tutorial = true)
    {
        Rig = new StageRig(tutorial);
        var sm = SoundManager.Instance;
        sm.LightSwitchSound = Source(sm, Light, 0.1f);
        sm.WhooshSound = Source(sm, Whoosh, 0.3f);
        sm.RustleSound = Source(sm, Rustle, 0.3f);
        var bus = EventDispatcher.Instance;
        bus.RegisterListener<EventKey.OnDragPlanket>(e => Events.Add(($"drag:{e.idBed}", Rig.Now)));
        bus.RegisterListener<EventKey.OnEndDragPlanket>(e => Events.Add(($"drop:{e.idBed}:{(e.isMatch ? "match" : "miss")}", Rig.Now)));
        bus.RegisterListener<EventKey.RefreshMaskLight>(() => Events.Add(("refresh", Rig.Now)));
        Stage = Rig.Open<Session4>(BedtimeScene.Template);
    }

    public StageRig Rig { get; }
    public Session4 Stage { get; }
    public HeadlessHost Host => Rig.Host;
    public Cabinet Cabinet => Stage.cabinet!;
    public LightMask Mask => Stage.blackGroup!.GetComponent<LightMask>()!;
    public List<(string What, double At)> Events { get; } = new();

    public BedS4 Bed(int i) => Stage.itemBedS4s[i];
    public CharacterAnimation Kid(int k) => Stage.characterAnimations[k];
    public Hand BlanketHand => Cabinet.handTutPlanket!;

    public static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);
    public Vector2 BedAt(int i) => At(Bed(i).Transform);
    public Vector2 BlanketAt(int k) => At(Cabinet.planket[k].Transform);

    public IEnumerable<double> TimesOf(string clip) => Rig.Audio.TimesOf(clip);

    /// <summary>Waits until the child called last stands at the waiting spot; returns the time.</summary>
    public double Waiting() => Rig.Until(() => Stage.isLineUp);

    public void TapBed(int i) => Host.Tap(BedAt(i));

    /// <summary>Sends the waiting child to bed <paramref name="i"/> once it stands there.</summary>
    public void PutToBed(int i)
    {
        Waiting();
        TapBed(i);
        Assert.True(Bed(i).HasCharacter);
    }

    /// <summary>Child k into bed <paramref name="beds"/>[k] (default: bed k), until the last one lies in bed.</summary>
    public void AllInBed(params int[] beds)
    {
        if (beds.Length == 0) beds = [0, 1, 2, 3, 4];
        foreach (var i in beds) PutToBed(i);
        Rig.Until(() => Stage.itemBedS4s.All(b => b.CharAnim is not null));
    }

    /// <summary>Plays until the cabinet stands in its place with a bed on offer; returns the time.</summary>
    public double CabinetIn()
    {
        if (Cabinet.posBed is null) AllInBed();
        return Rig.Until(() => Vector3.Distance(Cabinet.Transform.Position, Cabinet.posInCabinet!.Position) < 0.01f);
    }

    /// <summary>Carries the offered blanket and lets go of it at <paramref name="to"/> (or on its bed).</summary>
    public void Carry(int k, Vector2? to = null, bool release = true)
        => Host.Drag(BlanketAt(k), to ?? BedAt(k), steps: 4, release: release);

    /// <summary>Lays blanket <paramref name="k"/> on its bed and waits for it to land.</summary>
    public void Lay(int k)
    {
        Carry(k);
        Rig.Until(() => Cabinet.countPlanket > k);
    }

    /// <summary>Plays the whole stage up to the night with every light shining; returns the time of the fifth landing.</summary>
    public double Night()
    {
        CabinetIn();
        for (var k = 0; k < 4; k++) Lay(k);
        Lay(4);
        var landed = Rig.Audio.TimesOf(StageRig.Drop).Last();
        Rig.Until(() => BedtimeAutoPlay.AllLit(Stage));
        return landed;
    }

    private static AudioSource Source(SoundManager sm, string name, float seconds)
    {
        var s = new GameObject(name, sm.Transform).AddComponent<AudioSource>();
        s.Clip = new AudioClip(name, new float[(int)(seconds * 100)], 100);
        return s;
    }

    public void Dispose() => Rig.Dispose();
}
