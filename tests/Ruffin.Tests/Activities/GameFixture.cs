using Microsoft.Data.Sqlite;
using Orb;
using Ruffin.Engine;
using Ruffin.Engine.Ads;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>
/// The whole game scene on the headless host (day flow, sound, the local ads, analytics on a throw-away database),
/// with a record of the stage requests that reach the day flow, so tests can play stages in their
/// real surroundings and leave them at any moment.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ruffin-stage").FullName;
    private readonly AnalyticsStore _store;

    /// <param name="adSettings">The local ad network's settings, when the test needs other than a full fill.</param>
    /// <param name="prefs">The preferences store (share one between two fixtures for a restart of the game).</param>
    public GameFixture(bool fullGame = false, AdViewer viewer = AdViewer.Patient,
        LocalAdNetworkSettings? adSettings = null, IPreferences? prefs = null)
    {
        _store = new AnalyticsStore(Path.Combine(_dir, "analytics.db"));
        var ads = new LocalAdNetwork(adSettings ?? new LocalAdNetworkSettings { Viewer = viewer, FillRate = 1 });
        Host = new HeadlessHost(new WorldServices { Audio = Audio, AdNetwork = ads, Prefs = prefs ?? new MemoryPreferences() });
        AnalyticsService.Store = _store;
        if (fullGame) SchoolDay.Start(Host.World);
        else
        {
            Orb.Ads.AdsResources.Register(Host.World.Resources);
            GameScene.Template(null).Instantiate();
            GiveClips();
        }
        Panel = Host.FindComponent<IngamePanel>()!;
        var bus = EventDispatcher.Instance;
        bus.RegisterListener<EventKey.ActiveStateGame>(e => Requests.Add(($"stage:{e.stateGame}", Host.RealTime)));
        bus.RegisterListener<EventKey.ActiveButtonNextPrev>(() => Requests.Add(("buttons", Host.RealTime)));
        Settle();
    }

    public HeadlessHost Host { get; }
    public RecordingAudio Audio { get; } = new();
    public IngamePanel Panel { get; }
    public List<(string What, double At)> Requests { get; } = new();

    /// <summary>How many events named <paramref name="name"/> the analytics store holds (after writing what is queued).</summary>
    public int EventCount(string name)
    {
        FirebaseManager.Instance?.DependencyCheck?.Wait();
        Assert.True(_store.Flush(Waiting.OnTheThreadPool));
        return _store.ReadSummary().Days.Sum(d => d.CountOf(name));
    }

    /// <summary>Lets the running fade finish.</summary>
    public void Settle() => Host.Advance(1.1);

    /// <summary>Moves the day to <paramref name="stage"/> the way a stage's request does, and waits for the new scene.</summary>
    public void GoTo(StateGame stage)
    {
        EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = stage });
        Settle();
        Requests.Clear();
    }

    public bool Until(Func<bool> condition, double timeout = 30) => Host.RunUntil(condition, timeout);

    /// <summary>Short named clips for the stages' sounds, so that every play shows in <see cref="Audio"/>.</summary>
    private static void GiveClips()
    {
        var sm = SoundManager.Instance;
        AudioClip Clip(string name) => new(name, new float[30], 100);
        sm.ButtonSound!.Clip = Clip("click");
        sm.DropSound!.Clip = Clip("drop");
        sm.BusHornSound!.Clip = Clip("horn");
        sm.RuffinHowlSound!.Clip = Clip("howl");
        sm.VoiceOverClip = [Clip("voice")];
    }

    public void Dispose()
    {
        Host.Dispose();
        _store.Dispose();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
