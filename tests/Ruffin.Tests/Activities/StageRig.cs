using Orb;
using Ruffin.Engine;

namespace Ruffin.Tests.Activities;

/// <summary>
/// One stage scene alone on the headless host, with a sound manager whose clips have known lengths
/// and a record of everything the stage asks of the rest of the game (with the real time it asked).
/// </summary>
public sealed class StageRig : IDisposable
{
    public const string Horn = "horn";
    public const string Click = "click";
    public const string Drop = "drop";

    public StageRig(bool tutorial = true, float hornSeconds = 0.5f)
    {
        Host = new HeadlessHost(new WorldServices { Audio = Audio });
        BuildSound(hornSeconds);
        ResourcesData.IsTut = tutorial;
        var bus = EventDispatcher.Instance;
        bus.RegisterListener<EventKey.ActiveButtonNextPrev>(() => Note("buttons"));
        bus.RegisterListener<EventKey.DoneGiveGift>(() => Note("done-gifts"));
        bus.RegisterListener<EventKey.ActiveStateGame>(e => Note("stage:" + e.stateGame));
        bus.RegisterListener<EventKey.ActiveCrossPromo>(e => Note("promo:" + e.isActive));
    }

    public HeadlessHost Host { get; }
    public RecordingAudio Audio { get; } = new();

    /// <summary>What the stage asked for, in order, with the real time of each request.</summary>
    public List<(string What, double At)> Requests { get; } = new();

    public double Now => Host.RealTime;

    private void Note(string what) => Requests.Add((what, Now));

    public IEnumerable<double> TimesOf(string what) => Requests.Where(r => r.What == what).Select(r => r.At);

    public double FirstTimeOf(string what) => Assert.Single(TimesOf(what));

    /// <summary>Makes the stage's scene and runs its first frame (its start step).</summary>
    public T Open<T>(ObjectTemplate template) where T : Component
    {
        var scene = template.Instantiate().GetComponent<T>()!;
        Host.Frame();
        return scene;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds (failing the test if it never does); returns the time.</summary>
    public double Until(Func<bool> condition, double timeout = 30)
    {
        Assert.True(Host.RunUntil(condition, timeout), "the stage never got there");
        return Now;
    }

    public void NoErrors() => Assert.Empty(Host.Errors);

    private void BuildSound(float hornSeconds)
    {
        var go = new GameObject("SoundManager");
        var sm = go.AddComponent<SoundManager>();
        AudioSource Source(string name, float seconds)
        {
            var s = new GameObject(name, go.Transform).AddComponent<AudioSource>();
            s.Clip = new AudioClip(name, new float[(int)(seconds * 100)], 100);
            return s;
        }
        sm.ButtonSound = Source(Click, 0.1f);
        sm.DropSound = Source(Drop, 0.3f);
        sm.BusHornSound = Source(Horn, hornSeconds);
        sm.VoiceOver = Source("voice", 1f);
        sm.VoiceOverClip = [sm.VoiceOver.Clip!];
        sm.RuffinHowlSound = Source("howl", 1f);
    }

    public void Dispose() => Host.Dispose();
}
