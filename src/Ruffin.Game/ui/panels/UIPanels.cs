/// <summary>
/// Makes panels from the templates in a resources folder on demand, keeps the ones made, and keeps
/// the shown ones on a stack so that hiding or going back reveals the one below.
/// Panels are matched by their class's short name.
/// </summary>
public abstract class UIPanels<T> : Component where T : UIPanels<T>, new()
{
    public enum ShowType
    {
        DissmissCurrent = 0,
        PauseCurrent = 1,
        KeepCurrent = 2,
        Duplicate = 3,
    }

    public string PrefabResourcesPath = "UI";
    protected readonly List<Panel> panels = new();
    protected readonly Stack<Panel> activing = new();
    /// <summary>The manager, one per world.</summary>
    protected static readonly WorldSlot<T?> instance = new();

    public static T Instance
    {
        get
        {
            var stored = instance.Current;
            if (EngineObject.IsAlive(stored)) return stored!;
            var found = Scene.FindObjectOfType<T>();
            if (EngineObject.IsAlive(found)) return instance.Current = found!;
            // The whole game is one screen-space canvas, so an overlay needs nothing beyond its object.
            var go = new GameObject(typeof(T).Name);
            return instance.Current = go.AddComponent<T>();
        }
    }

    protected override void Awake()
    {
        if (!EngineObject.IsAlive(instance.Get(World))) instance.Set(World, (T)this);
        if (instance.Get(World) != this)
        {
            GameObject.Destroy();
            return;
        }
        GameObject.MarkPersistent();
    }

    private static bool Is<P>(Panel p) => p.GetType().Name == typeof(P).Name;

    public P? GetPanel<P>() where P : Panel
    {
        // A kept panel of another class that happens to share P's short name is not a P.
        foreach (var p in panels)
            if (EngineObject.IsAlive(p) && Is<P>(p) && p is P match) return match;

        var template = World.Resources.Load<ObjectTemplate>($"{PrefabResourcesPath}/{typeof(P).Name}");
        if (template is null)
        {
            Log.Error($"[Menu] Can't find prefab at path Resources/{PrefabResourcesPath}/{typeof(P).Name}");
            return null;
        }
        var made = template.Instantiate(Transform);
        var panel = made.GetComponent<P>();
        if (panel is not null) panels.Add(panel);
        else Log.Error($"[Menu] {typeof(P).Name} is not assign");
        return panel;
    }

    public P? Show<P>(object? data = null, ShowType showType = ShowType.DissmissCurrent) where P : Panel
    {
        var panel = GetPanel<P>();
        if (panel is null) return null;

        if (activing.Contains(panel))
        {
            if (showType != ShowType.Duplicate)
            {
                panel.Show(showType, false);
                return panel;
            }
            var copy = ObjectCloner.Clone(panel.GameObject, Transform).GetComponent<P>();
            if (copy is null) return null;
            panel = copy;
        }

        if (activing.Count > 0)
        {
            switch (showType)
            {
                case ShowType.PauseCurrent:
                    activing.Peek().Hide(null);
                    break;
                case ShowType.DissmissCurrent:
                    activing.Pop().Hide(null);
                    break;
            }
        }
        panel.Show(showType, false);
        activing.Push(panel);
        return panel;
    }

    public void Hide<P>(object? data = null) where P : Panel
    {
        if (activing.Count == 0) return;
        if (!Is<P>(activing.Peek()))
        {
            Log.Error($"[Menu] {typeof(P).Name} is not in current activing!");
            return;
        }
        activing.Pop().Hide(null);
        if (activing.Count > 0) activing.Peek().Show(null);
    }

    public void HideAll()
    {
        if (activing.Count == 0) return;
        foreach (var p in activing) p.Hide(null); // a stack enumerates from the top down
        activing.Clear();
    }

    public void Back()
    {
        if (activing.Count == 0 || !activing.Peek().PhysicBackEnable) return;
        activing.Pop().Back();
        if (activing.Count > 0) activing.Peek().Show(null);
    }

    public bool Activing(Panel? panel) => panel is not null && activing.Contains(panel);
}
