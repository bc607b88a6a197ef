namespace Ruffin.Engine;

/// <summary>
/// A variable that every <see cref="World"/> holds its own value of: what the game would otherwise
/// keep in a static field (its event bus, the registered instance of a service, a host's setting),
/// so that two worlds alive at once never see each other's. Declare one as a static readonly field
/// and read it through the world at hand; <see cref="Current"/> is for statics that have no object
/// to ask, and goes by the world running on the calling thread.
/// </summary>
/// <remarks>Values are read and written whole; reads from other threads see the latest value written.</remarks>
public sealed class WorldSlot<T>
{
    private readonly Func<World, T>? _initial;

    /// <param name="initial">Makes a world's first value, the first time that world reads the slot; without it the value starts as default.</param>
    public WorldSlot(Func<World, T>? initial = null)
    {
        _initial = initial;
        Index = Interlocked.Increment(ref WorldSlots.Count) - 1;
    }

    internal int Index { get; }

    /// <summary>The value in <paramref name="world"/>; the first read makes it with the initial maker.</summary>
    public T Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Slots.TryRead(Index, out var value)) return (T)value!;
        if (_initial is null) return default!;
        return (T)world.Slots.GetOrAdd(Index, () => _initial(world))!;
    }

    /// <summary>Sets the value in <paramref name="world"/>.</summary>
    public void Set(World world, T value)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Slots.Write(Index, value);
    }

    /// <summary>The value in the world running on this thread (see <see cref="World.Current"/>).</summary>
    public T Current
    {
        get => Get(World.Require());
        set => Set(World.Require(), value);
    }
}

/// <summary>The values of every <see cref="WorldSlot{T}"/> in one world.</summary>
internal sealed class WorldSlots
{
    internal static int Count;

    private static readonly object Unset = new();
    private readonly object _gate = new();
    private volatile object?[] _values = [];

    public bool TryRead(int index, out object? value)
    {
        var values = _values;
        value = index < values.Length ? Volatile.Read(ref values[index]) : Unset;
        if (ReferenceEquals(value, Unset)) return false;
        return true;
    }

    public void Write(int index, object? value)
    {
        lock (_gate) Volatile.Write(ref Room(index)[index], value);
    }

    /// <summary>The value at <paramref name="index"/>, made by <paramref name="make"/> (once) when there is none yet.</summary>
    public object? GetOrAdd(int index, Func<object?> make)
    {
        lock (_gate)
        {
            if (TryRead(index, out var value)) return value;
            var made = make();
            // The maker may have set the slot itself (a service that registers on creation): that value stands.
            if (TryRead(index, out value)) return value;
            Volatile.Write(ref Room(index)[index], made);
            return made;
        }
    }

    /// <summary>The value array, grown to hold <paramref name="index"/>; under the gate.</summary>
    private object?[] Room(int index)
    {
        var values = _values;
        if (index < values.Length) return values;
        var grown = new object?[Math.Max(index + 1, Math.Max(8, values.Length * 2))];
        Array.Fill(grown, Unset);
        for (var i = 0; i < values.Length; i++) grown[i] = values[i];
        _values = grown;
        return grown;
    }
}
