using System.Collections;

namespace Ruffin.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>.
/// Lifecycle: <see cref="Awake"/> when created (or on the object's first activation if it was created
/// inactive), <see cref="OnEnable"/> / <see cref="OnDisable"/> each time it becomes (in)active,
/// <see cref="Start"/> on its first frame, <see cref="Update"/> every frame, <see cref="OnDestroy"/> last.
/// </summary>
public abstract partial class Component : EngineObject
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    internal bool Awoken;
    internal bool Started;
    /// <summary>True while OnEnable has run without a matching OnDisable.</summary>
    internal bool EnabledNoticeSent;
    internal int RegistryIndex = -1;

    /// <summary>Switching a component off stops its updates and pointer events (its routines go on, as
    /// they end only with the component or with its object's deactivation).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !Awoken) return;
            World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && GameObject.ActiveInHierarchy;

    public World World => GameObject.World;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The world calls the lifecycle through these.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();

    /// <summary>Whether <see cref="Update"/> is overridden; components without one are not ticked.</summary>
    internal bool WantsUpdate { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    // ----- timed routines -----

    /// <summary>Runs <paramref name="routine"/> over several frames; it ends with this component's
    /// destruction or its object's deactivation (switching the component off does not end it), or
    /// when stopped. On an inactive object it does not start.</summary>
    public Routine StartRoutine(IEnumerator routine, string? name = null)
        => World.Routines.Start(this, routine, name);

    /// <summary>Stops one routine (nothing if the handle is null or already finished).</summary>
    public void StopRoutine(Routine? routine) => World.Routines.Stop(this, routine);

    /// <summary>Stops every routine of this component started under <paramref name="name"/>.</summary>
    public void StopRoutine(string name) => World.Routines.Stop(this, name);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
