using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// Moves a transform's world position along straight segments: from where it stands when the
/// tween starts through each waypoint in turn. Progress is spread over the path's length, so the
/// speed is even along it; speed-based, the duration is the total length over the speed.
/// <see cref="Tween.OnWaypoint"/> gets the index of each waypoint as the path reaches it (on
/// forward legs; every restart fires them again). The start position is not a waypoint.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Transform? _transform;
    private readonly Vector3[] _points;
    private readonly float[] _reach; // path length from the start to each waypoint
    private Vector3 _from;
    private float _total;
    private int _segment;
    private int _nextWaypoint;
    private float _slack; // a waypoint counts as reached this close before it, against float rounding

    public PathTween(Transform? transform, Vector3[] waypoints, float duration)
        : base(duration, transform?.GameObject, unscaled: false)
    {
        RequiresTarget = true;
        _transform = transform;
        _points = waypoints;
        _reach = new float[waypoints.Length];
    }

    internal override (int Family, int Axis) Channel => (1, -1);

    private protected override string Kind => "Path";

    private protected override void Capture()
    {
        _from = _transform!.Position;
        var previous = _from;
        var length = 0f;
        for (var i = 0; i < _points.Length; i++)
        {
            length += Vector3.Distance(previous, _points[i]);
            _reach[i] = length;
            previous = _points[i];
        }
        _total = length;
        _slack = 1e-3f + length * 1e-5f;
        _segment = 0;
        _nextWaypoint = 0;
    }

    private protected override float Distance() => _total;

    private protected override void Apply(float eased)
    {
        var n = _points.Length;
        if (n == 0) return;
        var along = eased * _total;
        _transform!.Position = eased >= 1f ? _points[n - 1] : eased <= 0f ? _from : PointAt(along);
        if (IsForwardLeg) RaiseReached(eased >= 1f ? float.PositiveInfinity : along);
    }

    private Vector3 PointAt(float along)
    {
        var last = _points.Length - 1;
        while (_segment < last && along > _reach[_segment]) _segment++;
        while (_segment > 0 && along < _reach[_segment - 1]) _segment--;
        var start = _segment == 0 ? _from : _points[_segment - 1];
        var startLength = _segment == 0 ? 0f : _reach[_segment - 1];
        var length = _reach[_segment] - startLength;
        return length > 0f ? Vector3.Lerp(start, _points[_segment], (along - startLength) / length) : _points[_segment];
    }

    private void RaiseReached(float along)
    {
        while (_nextWaypoint < _points.Length && _reach[_nextWaypoint] <= along + _slack)
        {
            RaiseWaypoint(_nextWaypoint++);
            if (!IsActive) return;
        }
    }

    private protected override void LoopEnded(bool wasForward)
    {
        if (wasForward) RaiseReached(float.PositiveInfinity);
        _nextWaypoint = 0;
    }
}
