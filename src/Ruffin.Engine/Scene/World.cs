using System.Collections.Concurrent;
using System.Reflection;

namespace Ruffin.Engine;

/// <summary>
/// The running scene and its services. One frame (<see cref="Tick"/>) runs, in this fixed order:
/// input events, start steps of new components, updates, timed routines, tweens and delayed calls,
/// clean-up of destroyed objects. Drawing is the host's, after the tick. Disposing the world ends it:
/// every object is destroyed (services included) and it no longer counts as alive.
/// </summary>
public sealed partial class World : IDisposable
{
    internal readonly List<Transform> RootTransforms = new();
    private readonly List<Component> _updatables = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBuffer = new();
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private bool _needsCompaction;
    private static readonly ConcurrentDictionary<Type, bool> UpdateOverrides = new();

    public World(WorldServices? services = null)
    {
        Services = services ?? WorldServices.CreateDefault();
        Clock = new Clock();
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        Input = new InputState();
        Pointers = new PointerRouter(this);
        Resources = new ResourceRegistry(this);
        MainThreadId = Environment.CurrentManagedThreadId;
        WorldRegistry.Add(this);
        MakeCurrent();
        // The inactive holding area in which templates are built before they go live.
        Staging = new GameObject(this, "[staging]", null, active: false);
        Staging.MarkPersistent();
    }

    /// <summary>
    /// The world the static facades (Time, Log, Rand, Prefs, ...) talk to: the one last made or ticked
    /// on the calling thread. On a thread that runs no world (a worker), the only world alive, if there
    /// is just one; with several alive there is no telling which is meant, and reading it throws.
    /// Code that has an object of the world at hand asks that object instead.
    /// </summary>
    public static World? Current => WorldRegistry.Current(orThrow: true);

    /// <summary><see cref="Current"/>, but none where it would throw.</summary>
    internal static World? CurrentOrNone => WorldRegistry.Current(orThrow: false);

    /// <summary>Makes this the current world of the calling thread.</summary>
    public void MakeCurrent() => WorldRegistry.ThisThread = this;

    /// <summary>The world last made or ticked on the calling thread, if any (never another thread's).</summary>
    internal static World? OfThisThread => WorldRegistry.ThisThread;

    /// <summary><see cref="Current"/>, which must exist.</summary>
    internal static World Require() =>
        Current ?? throw new InvalidOperationException("No World is current: create a World (or a host) first.");

    /// <summary>The values this world holds for every <see cref="WorldSlot{T}"/>.</summary>
    internal WorldSlots Slots { get; } = new();

    public WorldServices Services { get; }
    public Clock Clock { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public InputState Input { get; }
    public PointerRouter Pointers { get; }
    public ResourceRegistry Resources { get; }
    public ILog Log => Services.Log;

    /// <summary>The colour behind the canvas: drawing hosts clear to it and fill the window's
    /// margins (letterbox or pillarbox bars) with it. Stages set it to their background colour.</summary>
    public Color CanvasBackground { get; set; } = Color.Black;
    public int MainThreadId { get; }
    internal GameObject Staging { get; }

    public IReadOnlyList<Transform> Roots => RootTransforms;

    /// <summary>What the host's window reports (focus, minimised) and what the game wants of the host's frame rate.</summary>
    public HostWindow Window { get; } = new();

    /// <summary>How often idle loops (a standing character's looped animation, a prop's endless sway) show a new look.</summary>
    public IdleLoopSteps IdleLoops { get; } = new();

    /// <summary>The world's sound levels (music, effects, voices) and its mute.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>
    /// A paused world stands still: its clocks do not advance and no update, routine, tween or delayed
    /// call runs; presses made meanwhile are dropped. Cleared, it carries on exactly where it stopped.
    /// </summary>
    public bool Paused { get; set; }

    // ----- the frame -----

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(IsEnded, this);
        if (Environment.CurrentManagedThreadId != MainThreadId)
            throw new InvalidOperationException(
                $"The world made on thread {MainThreadId} was ticked on thread {Environment.CurrentManagedThreadId}: a world runs on one thread.");
        MakeCurrent();
        if (Paused)
        {
            Pointers.DiscardQueued();
            RunMainThreadQueue();
            return;
        }
        Clock.Advance(realDeltaSeconds);
        IdleLoops.BeginFrame(Clock.RealTime);
        Input.BeginFrame();
        Pointers.ProcessQueued();
        RunMainThreadQueue();
        RunStarts();
        RunUpdates();
        Routines.Tick();
        Tweens.Tick(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Compact();
    }

    /// <summary>Queues work from another thread to run on the main thread early in the next frame.</summary>
    public void Post(Action action) => _mainThreadQueue.Enqueue(action);

    private void RunMainThreadQueue()
    {
        while (_mainThreadQueue.TryDequeue(out var a)) Guard(a, "main-thread callback");
    }

    private void RunStarts()
    {
        // Starts may create components whose own start belongs to this same phase.
        while (_pendingStart.Count > 0)
        {
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBuffer)
            {
                if (c.IsDestroyed || c.Started) continue;
                if (!c.IsActiveAndEnabled) continue; // started when it is next enabled
                c.Started = true;
                try { c.RunStart(); }
                catch (Exception e) { Report(c, "Start", e); }
            }
        }
        _startBuffer.Clear();
    }

    private void RunUpdates()
    {
        var count = _updatables.Count; // components added during the updates tick from the next frame
        for (var i = 0; i < count; i++)
        {
            var c = _updatables[i];
            if (c.IsDestroyed || !c.Started || !c.IsActiveAndEnabled) continue;
            try { c.RunUpdate(); }
            catch (Exception e) { Report(c, "Update", e); }
        }
    }

    private void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _updatables.RemoveAll(c => c.IsDestroyed);
    }

    /// <summary>Raised when a component's step throws, before the world logs it (a handler may take the report over).</summary>
    public event Action<ComponentFailure>? ComponentFailed;

    internal void Report(Component c, string step, Exception e)
    {
        var failure = new ComponentFailure(c, step, e);
        try { ComponentFailed?.Invoke(failure); }
        catch (Exception inner) { Log.Error($"[Engine] A handler of a failure failed: {inner}"); }
        if (!failure.Handled) Log.Error($"[Engine] {failure}");
    }

    internal void Guard(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"[Engine] {what} failed: {e}"); }
    }

    // ----- hierarchy -----

    internal void Attach(Transform t, Transform? parent)
    {
        if (parent is not null && parent.GameObject.World != this)
            throw new InvalidOperationException("Parent belongs to another world.");
        t.Parent = parent;
        if (parent is null) AddRoot(t);
        else parent.Children.Add(t);
        t.GameObject.ActiveInHierarchyCache = t.GameObject.ActiveSelf && (parent?.GameObject.ActiveInHierarchyCache ?? true);
    }

    internal void Reparent(Transform t, Transform? parent)
    {
        if (t.GameObject.IsDestroyed) return;
        (t.Parent?.Children ?? RootTransforms).Remove(t);
        t.Parent = parent;
        if (parent is null) AddRoot(t);
        else parent.Children.Add(t);
        RefreshActive(t);
    }

    /// <summary>Adds a root as the last one drawn, but below the overlay roots (which stay on top).</summary>
    private void AddRoot(Transform t)
    {
        RootTransforms.Add(t);
        if (!t.GameObject.IsOverlay) t.SetAsLastSibling();
    }

    /// <summary>Where a root may go in the root list: ordinary roots never pass an overlay root.</summary>
    internal int ClampRootIndex(Transform t, int index)
    {
        var limit = RootTransforms.Count;
        if (!t.GameObject.IsOverlay)
            while (limit > 0 && RootTransforms[limit - 1].GameObject.IsOverlay) limit--;
        return Math.Clamp(index, 0, limit);
    }

    /// <summary>
    /// Recomputes active-in-hierarchy below <paramref name="t"/> and sends the notices. The whole
    /// subtree changes state first, so a creation step that looks for another component of the same
    /// tree finds it even if that component has not woken yet.
    /// </summary>
    internal void RefreshActive(Transform t)
    {
        if (t.GameObject.IsDestroyed) return;
        var changed = new List<GameObject>();
        Recompute(t, changed);
        if (changed.Count == 0) return;
        foreach (var go in changed)
        {
            if (go.IsDestroyed) continue;
            if (go.ActiveInHierarchyCache)
            {
                for (var i = 0; i < go.Components.Count; i++)
                {
                    var c = go.Components[i];
                    if (c.IsDestroyed || !go.ActiveInHierarchy) continue;
                    AwakeIfNeeded(c);
                    if (c.Enabled && go.ActiveInHierarchy) SendEnable(c);
                }
            }
            else
            {
                for (var i = 0; i < go.Components.Count; i++)
                {
                    var c = go.Components[i];
                    if (!c.IsDestroyed) SendDisable(c);
                }
                Routines.StopAllOn(go);
            }
        }
    }

    private static void Recompute(Transform t, List<GameObject> changed)
    {
        var go = t.GameObject;
        if (go.IsDestroyed) return;
        var parentActive = t.Parent?.GameObject.ActiveInHierarchyCache ?? true;
        var now = go.ActiveSelf && parentActive;
        if (now == go.ActiveInHierarchyCache) return;
        go.ActiveInHierarchyCache = now;
        changed.Add(go);
        foreach (var child in t.Children) Recompute(child, changed);
    }

    internal void OnComponentAdded(Component c)
    {
        c.WantsUpdate = UpdateOverrides.GetOrAdd(c.GetType(), static type =>
            type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
                Type.EmptyTypes)?.DeclaringType != typeof(Component));
        if (c.WantsUpdate) _updatables.Add(c);
        if (!c.GameObject.ActiveInHierarchy) return;
        AwakeIfNeeded(c);
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed) SendEnable(c);
    }

    internal void RefreshEnabled(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) SendEnable(c);
        else SendDisable(c);
    }

    private void AwakeIfNeeded(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        try { c.RunAwake(); }
        catch (Exception e) { Report(c, "Awake", e); }
    }

    private void SendEnable(Component c)
    {
        if (c.EnabledNoticeSent || c.IsDestroyed) return;
        c.EnabledNoticeSent = true;
        if (!c.Started) _pendingStart.Add(c);
        try { c.RunOnEnable(); }
        catch (Exception e) { Report(c, "OnEnable", e); }
    }

    private void SendDisable(Component c)
    {
        if (!c.EnabledNoticeSent) return;
        c.EnabledNoticeSent = false;
        try { c.RunOnDisable(); }
        catch (Exception e) { Report(c, "OnDisable", e); }
    }

    // ----- destruction -----

    internal void Destroy(GameObject go)
    {
        if (go.IsDestroyed) return;
        MarkDestroyed(go.Transform);
        NotifyDestroyed(go.Transform);
        (go.Transform.Parent?.Children ?? RootTransforms).Remove(go.Transform);
        _needsCompaction = true;
    }

    private static void MarkDestroyed(Transform t)
    {
        t.GameObject.IsDestroyed = true;
        foreach (var child in t.Children) MarkDestroyed(child);
    }

    private void NotifyDestroyed(Transform t)
    {
        var go = t.GameObject;
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            SendDisable(c);
            c.IsDestroyed = true;
            if (c.Awoken)
            {
                try { c.RunOnDestroy(); }
                catch (Exception e) { Report(c, "OnDestroy", e); }
            }
        }
        Routines.StopAllOn(go);
        go.ActiveInHierarchyCache = false;
        foreach (var child in t.Children.ToArray()) NotifyDestroyed(child);
    }

    internal void DestroyComponent(Component c)
    {
        SendDisable(c);
        c.IsDestroyed = true;
        if (c.Awoken)
        {
            try { c.RunOnDestroy(); }
            catch (Exception e) { Report(c, "OnDestroy", e); }
        }
        Routines.StopAll(c);
        c.GameObject.Components.Remove(c);
        _needsCompaction = true;
    }

    /// <summary>Destroys every root object that is not marked persistent (a scene change).</summary>
    public void UnloadScene()
    {
        foreach (var t in RootTransforms.ToArray())
            if (!t.GameObject.Persistent) Destroy(t.GameObject);
    }

    /// <summary>True once the world has been disposed.</summary>
    public bool IsEnded { get; private set; }

    /// <summary>Ends the world: destroys every object, persistent ones too, and forgets it as alive.</summary>
    public void Dispose()
    {
        if (IsEnded) return;
        IsEnded = true;
        foreach (var t in RootTransforms.ToArray()) Destroy(t.GameObject);
        WorldRegistry.Remove(this);
    }
}
