using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ruffin.Engine;

/// <summary>
/// Runs a world with no window: a manual clock, pointer and key input at canvas positions,
/// scene queries and a captured log. Tests and benchmarks drive the game through it. Disposing the
/// host ends its world.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessHost(WorldServices? services = null, int? randomSeed = 12345)
    {
        services ??= new WorldServices();
        if (randomSeed is { } seed && services.Random is SystemRandomSource) services.Random = new SystemRandomSource(seed);
        LogCapture = new CapturingLogSink();
        if (services.Log is LogHub hub) hub.AddSink(LogCapture);
        else services.Log = new LogHub(LogCapture);
        Services = services;
        World = new World(services);
        Hosts.AddOrUpdate(World, this);
    }

    private static readonly ConditionalWeakTable<World, HeadlessHost> Hosts = new();

    /// <summary>The host running <paramref name="world"/>, if a headless host does.</summary>
    public static HeadlessHost? Of(World world) => Hosts.TryGetValue(world, out var host) ? host : null;

    public World World { get; }
    public WorldServices Services { get; }
    public CapturingLogSink LogCapture { get; }

    /// <summary>Length of each frame the host steps, in real seconds.</summary>
    public float FrameSeconds { get; set; } = DefaultFrame;

    public double RealTime => World.Clock.RealTime;

    // ----- the clock -----

    public void Frame() => World.Tick(FrameSeconds);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(double seconds)
    {
        var until = World.Clock.RealTime + seconds - 1e-9;
        while (World.Clock.RealTime < until) Frame();
    }

    /// <summary>Steps frames until the condition holds; false if <paramref name="timeoutSeconds"/> passed first.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 60)
    {
        var until = World.Clock.RealTime + timeoutSeconds;
        while (!condition())
        {
            if (World.Clock.RealTime >= until) return false;
            Frame();
        }
        return true;
    }

    // ----- input (canvas units, origin bottom-left) -----

    public void PointerDown(Vector2 pos, int pointerId = -1) => World.Pointers.QueuePointerDown(pointerId, pos);
    public void PointerMove(Vector2 pos, int pointerId = -1) => World.Pointers.QueuePointerMove(pointerId, pos);
    public void PointerUp(Vector2 pos, int pointerId = -1) => World.Pointers.QueuePointerUp(pointerId, pos);

    /// <summary>Press and release at one spot, one frame apart.</summary>
    public void Tap(Vector2 pos, int pointerId = -1)
    {
        PointerDown(pos, pointerId);
        Frame();
        PointerUp(pos, pointerId);
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int pointerId = -1, bool release = true)
    {
        PointerDown(from, pointerId);
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)steps), pointerId);
            Frame();
        }
        if (!release) return;
        PointerUp(to, pointerId);
        Frame();
    }

    public void KeyDown(Key key)
    {
        World.Pointers.QueueKeyDown(key);
        World.Pointers.QueueKeyUp(key);
    }

    public void PressKey(Key key)
    {
        KeyDown(key);
        Frame();
    }

    // ----- queries -----

    public GameObject? Find(string name) => World.FindByName(name);
    public T? FindComponent<T>() where T : class => World.FindObjectOfType<T>();
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);

    /// <summary>The canvas position of an object (its world position, flattened).</summary>
    public static Vector2 PositionOf(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    public IEnumerable<string> Errors => LogCapture.Messages(LogLevel.Error);
    public IEnumerable<string> Warnings => LogCapture.Messages(LogLevel.Warning);

    public void Dispose() => World.Dispose();
}
