/*
 * Keeps running minima and maxima that start inverted, so the first finite point sets all four and
 * ToRect gives null until then.
 */
using System.Numerics;

namespace Ruffin.Engine;

/// <summary>Grows an axis-aligned box around the points it is given.</summary>
internal sealed class SvgBoundsBuilder
{
    private float _minX = float.PositiveInfinity, _minY = float.PositiveInfinity;
    private float _maxX = float.NegativeInfinity, _maxY = float.NegativeInfinity;

    /// <summary>
    /// A single point makes minimum and maximum equal, which is not empty but a box of zero size.
    /// </summary>
    public bool IsEmpty => _minX > _maxX;

    public void Add(Vector2 p)
    {
        // Drops the whole point, since one infinite coordinate would stretch the box without
        // limit.
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
        if (p.X < _minX) _minX = p.X;
        if (p.Y < _minY) _minY = p.Y;
        if (p.X > _maxX) _maxX = p.X;
        if (p.Y > _maxY) _maxY = p.Y;
    }

    public void Add(SvgRect r)
    {
        Add(new Vector2(r.X, r.Y));
        Add(new Vector2(r.Right, r.Bottom));
    }

    public SvgRect? ToRect() => IsEmpty ? null : new SvgRect(_minX, _minY, _maxX - _minX, _maxY - _minY);
}
