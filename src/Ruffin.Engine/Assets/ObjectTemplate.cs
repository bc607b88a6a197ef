using System.Collections;
using System.Reflection;

namespace Ruffin.Engine;

/// <summary>
/// A ready-made object tree written in C#: <see cref="Build"/> makes the objects, adds the components
/// and sets their scene-set fields. <see cref="Instantiate"/> builds it out of sight (inactive) and
/// then puts it in place, so every component's creation step runs with its fields already set.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Transform, GameObject> _build;

    /// <param name="name">The template's name (also the name of the root it builds, by convention).</param>
    /// <param name="build">Builds the tree under the given (inactive) parent and returns its root.</param>
    public ObjectTemplate(string name, Func<Transform, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a new copy under <paramref name="parent"/> (in its world), or at the root of the current world.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var world = parent?.GameObject.World ?? World.Require();
        var staging = world.Staging.Transform;
        var before = staging.Children.Count;
        GameObject root;
        try { root = _build(staging); }
        catch
        {
            // Nothing half built stays behind in the holding area.
            while (staging.Children.Count > before) staging.Children[^1].GameObject.Destroy();
            throw;
        }
        if (root.Transform.Parent != world.Staging.Transform)
            throw new InvalidOperationException($"Template '{Name}' must return the root it built under the given parent.");
        root.Transform.SetParent(parent, worldPositionStays: false);
        return root;
    }

    public T? Instantiate<T>(Transform? parent = null) where T : class => Instantiate(parent).GetComponent<T>();

    public override string ToString() => $"ObjectTemplate({Name})";
}

/// <summary>Copies of live objects (what "duplicate this panel" needs).</summary>
public static class ObjectCloner
{
    /// <summary>
    /// Copies <paramref name="original"/> and its children with their components. Component fields are
    /// copied; references to objects inside the copied tree point to their copies; other references are shared.
    /// </summary>
    public static GameObject Clone(GameObject original, Transform? parent)
    {
        var world = original.World;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pending = new List<(Component From, Component To, GameObject Owner)>();
        var copy = CopyTree(original.Transform, world.Staging.Transform, map, pending);
        foreach (var (from, to, _) in pending) CopyFields(from, to, map);
        foreach (var (_, to, owner) in pending) owner.AddComponent(to);
        copy.Transform.SetParent(parent, worldPositionStays: false);
        return copy;
    }

    private static GameObject CopyTree(Transform src, Transform parent, Dictionary<object, object> map,
        List<(Component, Component, GameObject)> pending)
    {
        var go = new GameObject(src.GameObject.World, src.GameObject.Name, parent, src.GameObject.ActiveSelf);
        go.Transform.LocalPosition = src.LocalPosition;
        go.Transform.LocalEulerAngles = src.LocalEulerAngles;
        go.Transform.LocalScale = src.LocalScale;
        map[src.GameObject] = go;
        map[src] = go.Transform;
        foreach (var c in src.GameObject.Components)
        {
            if (c.IsDestroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            nc.Enabled = c.Enabled;
            map[c] = nc;
            pending.Add((c, nc, go));
        }
        foreach (var child in src.Children)
            if (!child.GameObject.IsDestroyed) CopyTree(child, go.Transform, map, pending);
        return go;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        for (var type = from.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType == typeof(ClickEvent))
                {
                    var src = (ClickEvent?)f.GetValue(from);
                    var dst = (ClickEvent?)f.GetValue(to);
                    if (src is not null && dst is not null) CopyListeners(src, dst);
                    continue;
                }
                f.SetValue(to, Remap(f.GetValue(from), map));
            }
        }
    }

    private static void CopyListeners(ClickEvent src, ClickEvent dst)
    {
        var field = typeof(ClickEvent).GetField("_listeners", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var list = (List<Action>)field.GetValue(src)!;
        foreach (var l in list) dst.AddListener(l);
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case GameObject or Component or Transform: return map.TryGetValue(value, out var m) ? m : value;
            case ClickEvent ce:
                var copy = new ClickEvent();
                CopyListeners(ce, copy);
                return copy;
            case Array arr when IsSceneRefType(arr.GetType().GetElementType()!):
                var na = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (var i = 0; i < arr.Length; i++) na.SetValue(Remap(arr.GetValue(i), map), i);
                return na;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                 && IsSceneRefType(value.GetType().GetGenericArguments()[0]):
                var nl = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) nl.Add(Remap(item, map));
                return nl;
            default: return value;
        }
    }

    private static bool IsSceneRefType(Type t) =>
        typeof(Component).IsAssignableFrom(t) || t == typeof(GameObject) || t == typeof(Transform);
}
