namespace Ruffin.Engine;

/// <summary>
/// Plays animations of one rig on numbered tracks. Each track plays one animation, looped or once;
/// a finished one-shot holds its last pose. Setting an animation replaces what the track played,
/// with a short crossfade. Tracks add their changes from the setup pose together, higher tracks'
/// part images win.
/// </summary>
public sealed class AnimationState
{
    private TrackEntry?[] _tracks = new TrackEntry?[1];

    public AnimationState(SkeletonData? data = null) => Data = data;

    /// <summary>The rig whose animations are played; changing it clears every track.</summary>
    public SkeletonData? Data
    {
        get => _data;
        set
        {
            if (ReferenceEquals(_data, value)) return;
            _data = value;
            ClearTracks();
            if (value is not null) DefaultMix = value.DefaultMix;
        }
    }
    private SkeletonData? _data;

    /// <summary>Seconds of crossfade when an animation replaces another on a track.</summary>
    public float DefaultMix { get; set; } = SkeletonData.StandardMix;

    /// <summary>Speed factor on the time given to <see cref="Update"/>.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Raised for every animation event the play head passes, on any track.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>Raised when a one-shot reaches its end, and each time a loop wraps.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Bumped on every change of what is played, so views know to re-pose.</summary>
    internal int Version { get; private set; }

    public int TrackCount => _tracks.Length;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Length ? _tracks[track] : null;

    /// <summary>
    /// Plays the animation named <paramref name="name"/> on <paramref name="track"/>, replacing what the
    /// track played. An unknown name or a negative track is logged and leaves the track as it was.
    /// </summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var animation = _data?.FindAnimation(name);
        if (animation is null)
        {
            Log.Warning($"[Skeleton] '{_data?.Name ?? "(no rig)"}' has no animation '{name}'");
            return null;
        }
        return SetAnimation(track, animation, loop);
    }

    public TrackEntry? SetAnimation(int track, SkeletonAnimation animation, bool loop)
    {
        if (track < 0)
        {
            Log.Warning($"[Skeleton] Track {track} does not exist");
            return null;
        }
        if (track >= _tracks.Length) Array.Resize(ref _tracks, track + 1);
        var entry = new TrackEntry(track, animation, loop);
        var previous = _tracks[track];
        if (previous is not null && DefaultMix > 0f)
        {
            // A replacement during a crossfade starts from the animation that was fading in.
            previous.MixingFrom = null;
            entry.MixingFrom = previous;
            entry.MixDuration = DefaultMix;
        }
        _tracks[track] = entry;
        Version++;
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (track < 0 || track >= _tracks.Length || _tracks[track] is null) return;
        _tracks[track] = null;
        Version++;
    }

    public void ClearTracks()
    {
        Array.Clear(_tracks);
        Version++;
    }

    /// <summary>Moves every track on by <paramref name="deltaSeconds"/> and raises the events passed.</summary>
    public void Update(float deltaSeconds)
    {
        var dt = deltaSeconds * TimeScale;
        if (!(dt > 0f)) return;
        Version++;
        for (var i = 0; i < _tracks.Length; i++)
        {
            var entry = _tracks[i];
            if (entry is null) continue;
            if (entry.MixingFrom is { } from)
            {
                from.Time += dt;
                entry.MixTime += dt;
                if (entry.MixTime >= entry.MixDuration) entry.MixingFrom = null;
            }
            var before = entry.Time;
            entry.Time = before + dt;
            RaisePassed(entry, before, entry.Time);
        }
    }

    /// <summary>Poses <paramref name="pose"/> from the setup pose and every track's animation.</summary>
    public void Apply(SkeletonPose pose)
    {
        pose.Reset();
        for (var i = 0; i < _tracks.Length; i++)
        {
            var entry = _tracks[i];
            if (entry is null) continue;
            var w = entry.MixWeight;
            if (entry.MixingFrom is { } from && w < 1f)
            {
                from.Animation.ApplyBones(pose, from.AnimationTime, 1f - w);
                if (w < 0.5f) from.Animation.ApplyParts(pose, from.AnimationTime);
            }
            entry.Animation.ApplyBones(pose, entry.AnimationTime, w);
            entry.Animation.ApplyParts(pose, entry.AnimationTime);
        }
        pose.UpdateWorld();
    }

    private void RaisePassed(TrackEntry entry, float before, float after)
    {
        var d = entry.Animation.Duration;
        if (!entry.Loop || d <= 0f)
        {
            if (before > 0f && before >= d) return; // finished already: nothing fires again
            if (!RaiseRange(entry, before, Math.Min(after, d), after >= d)) return;
            if (after >= d) Complete?.Invoke(entry);
            return;
        }
        // A loop: the part of this pass, every whole pass jumped over, then the start of the new pass.
        var pass = MathF.Floor(before / d);
        var start = before - pass * d;
        var end = after - pass * d;
        while (end >= d)
        {
            if (!RaiseRange(entry, start, d, true)) return;
            Complete?.Invoke(entry);
            if (!IsCurrent(entry)) return;
            start = 0f;
            end -= d;
        }
        RaiseRange(entry, start, end, false);
    }

    /// <summary>Raises the events in [from, to) — with the end itself when <paramref name="includeEnd"/>.
    /// False when a handler replaced the entry, which then stops raising.</summary>
    private bool RaiseRange(TrackEntry entry, float from, float to, bool includeEnd)
    {
        var events = entry.Animation.EventArray;
        for (var i = 0; i < events.Length; i++)
        {
            var t = events[i].Time;
            if (t < from) continue;
            if (t > to || (t == to && !includeEnd)) break;
            Event?.Invoke(entry, events[i]);
            if (!IsCurrent(entry)) return false;
        }
        return true;
    }

    private bool IsCurrent(TrackEntry entry) => entry.TrackIndex < _tracks.Length && ReferenceEquals(_tracks[entry.TrackIndex], entry);
}
