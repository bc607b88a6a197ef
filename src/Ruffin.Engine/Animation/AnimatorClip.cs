namespace Ruffin.Engine;

/// <summary>How a keyframe eases into the next one.</summary>
public enum KeyEase { Linear, Smooth, Step, EaseOut, EaseIn }

/// <summary>What a track of a frame-animator clip drives.</summary>
public enum TrackProperty { LocalX, LocalY, RotationZ, ScaleX, ScaleY, Scale, Alpha, Active }

public readonly record struct Keyframe(float Time, float Value, KeyEase Ease = KeyEase.Smooth);

/// <summary>One animated property of one object below the animator (path "" is the animator's own object).</summary>
public sealed class AnimatorTrack(string path, TrackProperty property, params Keyframe[] keys)
{
    public string Path { get; } = path;
    public TrackProperty Property { get; } = property;
    public Keyframe[] Keys { get; } = keys.OrderBy(k => k.Time).ToArray();

    /// <summary>The track's value at <paramref name="time"/> (clamped to its first and last keys).</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            var t = span <= 0 ? 1 : (time - a.Time) / span;
            return a.Value + (b.Value - a.Value) * Shape(a.Ease, t);
        }
        return keys[^1].Value;
    }

    private static float Shape(KeyEase ease, float t) => ease switch
    {
        KeyEase.Linear => t,
        KeyEase.Step => t >= 1 ? 1 : 0,
        KeyEase.EaseOut => 1 - (1 - t) * (1 - t),
        KeyEase.EaseIn => t * t,
        _ => t * t * (3 - 2 * t),
    };
}

/// <summary>A named state of a frame animator: tracks over a duration, looped or once, with timed events.</summary>
public sealed class AnimatorClip(string name, float duration, bool loop, params AnimatorTrack[] tracks)
{
    public string Name { get; } = name;
    public float Duration { get; } = Math.Max(0.0001f, duration);
    public bool Loop { get; } = loop;
    public AnimatorTrack[] Tracks { get; } = tracks;
    public List<(float Time, string Name)> Events { get; } = new();

    /// <summary>Raises <paramref name="eventName"/> when playback passes <paramref name="time"/>.</summary>
    public AnimatorClip WithEvent(float time, string eventName)
    {
        Events.Add((time, eventName));
        return this;
    }
}

/// <summary>A switch between states when a boolean parameter takes a value, or (no parameter) when a one-shot state ends.</summary>
/// <param name="From">The state it leaves, or null for any state.</param>
public sealed record AnimatorTransition(string? From, string To, string? Parameter, bool Value);

/// <summary>The states of a frame animator, the one it starts in, and its transitions.</summary>
public sealed class AnimatorController(string defaultState)
{
    public string DefaultState { get; } = defaultState;
    public Dictionary<string, AnimatorClip> States { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorController Add(AnimatorClip clip)
    {
        States[clip.Name] = clip;
        return this;
    }

    public AnimatorController When(string? from, string parameter, bool value, string to)
    {
        Transitions.Add(new AnimatorTransition(from, to, parameter, value));
        return this;
    }

    /// <summary>When the one-shot state <paramref name="from"/> has played to its end, go on to <paramref name="to"/>.</summary>
    public AnimatorController Then(string from, string to)
    {
        Transitions.Add(new AnimatorTransition(from, to, null, true));
        return this;
    }
}
