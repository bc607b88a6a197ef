namespace Ruffin.Engine;

/// <summary>
/// A node of the scene graph: a name, a <see cref="Transform"/>, an active flag and components.
/// Objects are created in their parent's world, or at the root of <see cref="World.Current"/> without one.
/// </summary>
public sealed class GameObject : EngineObject
{
    private bool _activeSelf;
    internal bool ActiveInHierarchyCache;
    internal readonly List<Component> Components = new();

    public GameObject(string name = "GameObject", Transform? parent = null, bool active = true)
        : this(parent?.GameObject.World ?? World.Require(), name, parent, active)
    {
    }

    public GameObject(World world, string name, Transform? parent = null, bool active = true)
    {
        World = world;
        Name = name;
        _activeSelf = active;
        Transform = new Transform(this);
        world.Attach(Transform, parent);
    }

    public World World { get; }
    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>Survives <see cref="World.UnloadScene"/> (the mark singletons and services put on themselves).</summary>
    public bool Persistent { get; private set; }
    public void MarkPersistent() => Persistent = true;

    /// <summary>
    /// An overlay root is drawn after, and hit before, every ordinary root, whatever is created later
    /// (what full-screen ads and other system layers use). Only roots can be overlays.
    /// </summary>
    public bool IsOverlay { get; private set; }

    /// <summary>Makes this root an overlay and moves it to the top.</summary>
    public void MarkOverlay()
    {
        if (Transform.Parent is not null) throw new InvalidOperationException($"'{Name}' is not a root: only roots can be overlays.");
        IsOverlay = true;
        Transform.SetAsLastSibling();
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents active.</summary>
    public bool ActiveInHierarchy => !IsDestroyed && ActiveInHierarchyCache;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        World.RefreshActive(Transform);
    }

    // ----- components -----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds an already made component (used by templates that set fields before adding).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component.GameObject is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.GameObject = this;
        Components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in Components)
            if (!c.IsDestroyed && c is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ----- destruction -----

    /// <summary>Destroys this object and its children now: they count as absent from this call on.</summary>
    public void Destroy() => World.Destroy(this);

    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case GameObject go: go.World.Destroy(go); break;
            case Component c when !c.IsDestroyed: c.World.DestroyComponent(c); break;
        }
    }

    public override string ToString() => $"GameObject({Name})";
}
