namespace Ruffin.Engine;

// The world's scene queries: lookups of components and objects over the whole hierarchy.
public sealed partial class World
{
    /// <summary>The first active and enabled component of type T in the scene, in hierarchy order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in RootTransforms)
        {
            var found = FindIn<T>(root);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(Transform t) where T : class
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        foreach (var c in go.Components)
            if (c is T match && c.IsActiveAndEnabled) return match;
        foreach (var child in t.Children)
        {
            var found = FindIn<T>(child);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in RootTransforms) root.GameObject.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first object with this name anywhere in the scene (active or not).</summary>
    public GameObject? FindByName(string name)
    {
        foreach (var root in RootTransforms)
        {
            var found = FindByName(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindByName(Transform t, string name)
    {
        if (t.GameObject.Name == name && !t.GameObject.IsDestroyed) return t.GameObject;
        foreach (var child in t.Children)
        {
            var found = FindByName(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
