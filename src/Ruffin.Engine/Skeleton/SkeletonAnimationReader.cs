/*
 * Turns one JSON animation entry into a SkeletonAnimation whose arrays are sorted and ready for
 * playback. Read settles the default curve, then collects bone, part and event keys, and last
 * works out the duration. Names become indices through the rig's lookups, so the rig's bones,
 * parts and images must be known before Read is called. A faulty key or unknown name costs only
 * itself: it is dropped with a warning and reading goes on. The default curve and the latest key
 * time are kept in fields between steps, so a reader serves a single animation.
 */
using System.Text.Json;

namespace Ruffin.Engine;

/// <summary>
/// Reads one entry of a rig's "animations": bone keys ([time, value(s), curve?]), part image keys
/// ([time, "image" or null]) and events ([time, "name"]). Keys may be listed in any order.
/// </summary>
internal sealed class SkeletonAnimationReader
{
    private readonly SkeletonJson _rig;
    private readonly string _name;
    /// <summary>
    /// Curve for bone keys that name none: the rig's default unless the animation sets its own.
    /// </summary>
    private Curve _curve;
    /// <summary>
    /// Latest time among the accepted keys and events, 0 when there are none; dropped keys do not
    /// count.
    /// </summary>
    private float _lastKey;

    public SkeletonAnimationReader(SkeletonJson rig, string name)
    {
        _rig = rig;
        _name = name;
        _curve = rig.DefaultCurve;
    }

    public SkeletonAnimation? Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            _rig.Warning($"animation '{_name}' is not an object; skipped");
            return null;
        }
        // Must come before ReadBones, which copies this curve into every key without its own.
        if (e.TryGetProperty("curve", out var c)) _curve = _rig.ReadCurve(c, $"animation '{_name}'");
        var bones = new List<BoneTimeline>();
        var parts = new List<PartTimeline>();
        var events = new List<SkeletonEvent>();
        if (e.TryGetProperty("bones", out var b) && b.ValueKind == JsonValueKind.Object) ReadBones(b, bones);
        if (e.TryGetProperty("parts", out var p) && p.ValueKind == JsonValueKind.Object) ReadParts(p, parts);
        if (e.TryGetProperty("events", out var ev) && ev.ValueKind == JsonValueKind.Array) ReadEvents(ev, events);
        // Needs all three lists read first. A given duration wins even when keys lie beyond it,
        // and AnimationState does not raise events past it. Without one, keys ending at 0.8 and an
        // event at 1.2 give 1.2.
        var duration = e.TryGetProperty("duration", out var d) && d.ValueKind == JsonValueKind.Number ? d.GetSingle() : _lastKey;
        // A negative duration falls back to the last key; an explicit 0 stays, and AnimationState
        // then runs the animation as a one-shot even if looped.
        if (!(duration >= 0f)) duration = _lastKey;
        // AnimationState stops scanning at the first event past its range, so order matters. The
        // sort is not stable: events with equal times may swap.
        events.Sort((x, y) => x.Time.CompareTo(y.Time));
        return new SkeletonAnimation(_name, duration, [.. bones], [.. parts], [.. events]);
    }

    private void ReadBones(JsonElement bones, List<BoneTimeline> into)
    {
        foreach (var bone in bones.EnumerateObject())
        {
            var index = _rig.FindBone(bone.Name);
            if (index < 0)
            {
                _rig.Warning($"animation '{_name}': unknown bone '{bone.Name}'");
                continue;
            }
            if (bone.Value.ValueKind != JsonValueKind.Object) continue;
            // A property listed twice yields two timelines, and their changes add up in the pose.
            foreach (var prop in bone.Value.EnumerateObject())
            {
                BoneProperty? kind = prop.Name switch
                {
                    "rotate" => BoneProperty.Rotate,
                    "translate" => BoneProperty.Translate,
                    "scale" => BoneProperty.Scale,
                    _ => null,
                };
                if (kind is null)
                {
                    _rig.Warning($"animation '{_name}', bone '{bone.Name}': unknown property '{prop.Name}'");
                    continue;
                }
                var timeline = ReadBoneKeys(index, kind.Value, prop.Value, $"'{bone.Name}' {prop.Name}");
                if (timeline is not null) into.Add(timeline);
            }
        }
    }

    private BoneTimeline? ReadBoneKeys(int bone, BoneProperty kind, JsonElement keys, string where)
    {
        var list = new List<(float T, float A, float B, Curve C)>();
        if (keys.ValueKind == JsonValueKind.Array)
            foreach (var key in keys.EnumerateArray())
            {
                if (ReadBoneKey(kind, key) is { } k) list.Add(k);
                else _rig.Warning($"animation '{_name}', {where}: bad key {key.GetRawText()}");
            }
        // BoneTimeline.Evaluate reads the first key unchecked, so a timeline without keys must not
        // be created.
        if (list.Count == 0) return null;
        // BoneTimeline.KeyBefore searches by halving, which needs ascending times.
        list.Sort((x, y) => x.T.CompareTo(y.T));
        var times = new float[list.Count];
        var values = new float[list.Count * 2];
        var curves = new Curve[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            times[i] = list[i].T;
            values[i * 2] = list[i].A;
            values[i * 2 + 1] = list[i].B;
            curves[i] = list[i].C;
        }
        _lastKey = Math.Max(_lastKey, times[^1]);
        return new BoneTimeline(bone, kind, times, values, curves);
    }

    private (float, float, float, Curve)? ReadBoneKey(BoneProperty kind, JsonElement key)
    {
        if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() < 2) return null;
        Span<float> n = stackalloc float[3];
        var count = 0;
        var curve = _curve;
        var i = 0;
        var length = key.GetArrayLength();
        foreach (var item in key.EnumerateArray())
        {
            var last = i == length - 1;
            i++;
            // A non-number is accepted only as the last item with at least two before it: [0.5,
            // 10, curve] passes with count 2, while [0.5, curve] is rejected.
            if (item.ValueKind == JsonValueKind.Number && count < 3) n[count++] = item.GetSingle();
            else if (last && i > 2) curve = _rig.ReadCurve(item, $"animation '{_name}'");
            else return null;
        }
        var t = Math.Max(0f, n[0]);
        // The count includes the time. Translate offsets are multiplied by the rig's scale, so 10
        // at scale 0.5 is stored as 5; a lone scale factor serves both axes.
        return (kind, count) switch
        {
            (BoneProperty.Rotate, 2) => (t, n[1], 0f, curve),
            (BoneProperty.Translate, 3) => (t, n[1] * _rig.Scale, n[2] * _rig.Scale, curve),
            (BoneProperty.Scale, 2) => (t, n[1], n[1], curve),
            (BoneProperty.Scale, 3) => (t, n[1], n[2], curve),
            _ => null,
        };
    }

    private void ReadParts(JsonElement parts, List<PartTimeline> into)
    {
        foreach (var part in parts.EnumerateObject())
        {
            var index = _rig.FindPart(part.Name);
            if (index < 0 || part.Value.ValueKind != JsonValueKind.Array)
            {
                _rig.Warning($"animation '{_name}': unknown part '{part.Name}'");
                continue;
            }
            var list = new List<(float T, int Image)>();
            foreach (var key in part.Value.EnumerateArray())
            {
                if (key.ValueKind == JsonValueKind.Array && key.GetArrayLength() == 2 && key[0].ValueKind == JsonValueKind.Number)
                {
                    // Null hides the part (-1). An image that is not found becomes -2 instead, so
                    // a misspelt name is reported and does not hide the part.
                    var image = key[1].ValueKind switch
                    {
                        JsonValueKind.Null => -1,
                        JsonValueKind.String => _rig.FindImage(key[1].GetString()!) is var found and >= 0 ? found : -2,
                        _ => -2,
                    };
                    if (image >= -1)
                    {
                        list.Add((Math.Max(0f, key[0].GetSingle()), image));
                        // Skips the warning below, which every rejected key falls through to.
                        continue;
                    }
                }
                _rig.Warning($"animation '{_name}', part '{part.Name}': bad key {key.GetRawText()} (an unknown image?)");
            }
            // PartTimeline.Apply reads the first time unchecked, so an empty list must not become
            // a timeline.
            if (list.Count == 0) continue;
            list.Sort((x, y) => x.T.CompareTo(y.T));
            _lastKey = Math.Max(_lastKey, list[^1].T);
            into.Add(new PartTimeline(index, list.Select(k => k.T).ToArray(), list.Select(k => k.Image).ToArray()));
        }
    }

    private void ReadEvents(JsonElement events, List<SkeletonEvent> into)
    {
        foreach (var e in events.EnumerateArray())
        {
            if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2 &&
                e[0].ValueKind == JsonValueKind.Number && e[1].ValueKind == JsonValueKind.String)
            {
                // A negative time is moved to the start, so -0.2 becomes 0. Sorting is left to
                // Read.
                var t = Math.Max(0f, e[0].GetSingle());
                into.Add(new SkeletonEvent(e[1].GetString()!, t));
                _lastKey = Math.Max(_lastKey, t);
            }
            else _rig.Warning($"animation '{_name}': bad event {e.GetRawText()} (use [time, \"name\"])");
        }
    }
}
