namespace Ruffin.Engine;

/// <summary>
/// The parts of a picture that must be drawn again, as a few rectangles in whole pixels (x right,
/// y down, half-open: <c>X0 &lt;= x &lt; X1</c>). Rectangles are added as a frame's changes are found,
/// cut to the picture, then <see cref="Merge">merged</see>: overlapping or touching ones become one,
/// and while there are more than <see cref="MaxRegions"/> the two whose joining wastes the fewest pixels
/// are joined. Allocates only when a frame brings more changes than any before.
/// </summary>
public sealed class DirtyRegions
{
    /// <summary>Redrawing more rectangles than this costs more in walks of the scene than it saves in pixels.</summary>
    public const int MaxRegions = 4;

    public readonly record struct Region(int X0, int Y0, int X1, int Y1)
    {
        public int Width => X1 - X0;
        public int Height => Y1 - Y0;
        public long Area => (long)Width * Height;
        public bool Empty => X1 <= X0 || Y1 <= Y0;

        public Region Union(Region o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

        /// <summary>Whether the two overlap or share an edge.</summary>
        public bool Touches(Region o) => X0 <= o.X1 && o.X0 <= X1 && Y0 <= o.Y1 && o.Y0 <= Y1;

        public bool Intersects(float x0, float y0, float x1, float y1) => x1 > X0 && x0 < X1 && y1 > Y0 && y0 < Y1;
    }

    private Region[] _regions = new Region[32];
    private int _count;
    private int _width, _height;

    public int Count => _count;

    public Region this[int i] => _regions[i];

    /// <summary>Pixels the regions cover (they do not overlap once merged).</summary>
    public long Area
    {
        get
        {
            long a = 0;
            for (var i = 0; i < _count; i++) a += _regions[i].Area;
            return a;
        }
    }

    /// <summary>Starts a frame's list for a picture of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Clear(int width, int height)
    {
        _count = 0;
        Added = 0;
        (_width, _height) = (width, height);
    }

    /// <summary>Adds the pixels under the box from (x0, y0) to (x1, y1), widened by <paramref name="margin"/> pixels and rounded outwards.</summary>
    public void Add(float x0, float y0, float x1, float y1, float margin)
    {
        if (!(x1 >= x0 && y1 >= y0)) return; // NaN or inside out
        var r = new Region(
            Math.Max(0, (int)MathF.Floor(Math.Max(x0 - margin, -1))),
            Math.Max(0, (int)MathF.Floor(Math.Max(y0 - margin, -1))),
            Math.Min(_width, (int)MathF.Ceiling(Math.Min(x1 + margin, _width + 1f))),
            Math.Min(_height, (int)MathF.Ceiling(Math.Min(y1 + margin, _height + 1f))));
        if (r.Empty) return;
        Added++;
        // Joined at once with every region it touches (the parts of one character come one after the
        // other), so the list stays short however many calls changed.
        for (var i = 0; i < _count; i++)
        {
            if (!r.Touches(_regions[i])) continue;
            r = r.Union(_regions[i]);
            _regions[i--] = _regions[--_count];
        }
        if (_count == _regions.Length) Array.Resize(ref _regions, _count * 2);
        _regions[_count++] = r;
        if (_count > 8 * MaxRegions) Merge();
    }

    /// <summary>Rectangles added since the last <see cref="Clear"/>, before any joining.</summary>
    public int Added { get; private set; }

    /// <summary>Joins overlapping and touching regions, then the cheapest pairs until at most <see cref="MaxRegions"/> are left.</summary>
    public void Merge()
    {
        // Touching regions first: joining two that overlap may make it touch a third, so go round until none do.
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < _count; i++)
            for (var j = i + 1; j < _count; j++)
            {
                if (!_regions[i].Touches(_regions[j])) continue;
                _regions[i] = _regions[i].Union(_regions[j]);
                _regions[j--] = _regions[--_count];
                joined = true;
            }
        }
        while (_count > MaxRegions)
        {
            var (bi, bj, best) = (0, 1, long.MaxValue);
            for (var i = 0; i < _count; i++)
            for (var j = i + 1; j < _count; j++)
            {
                var waste = _regions[i].Union(_regions[j]).Area - _regions[i].Area - _regions[j].Area;
                if (waste < best) (bi, bj, best) = (i, j, waste);
            }
            _regions[bi] = _regions[bi].Union(_regions[bj]);
            _regions[bj] = _regions[--_count];
            // The joined region may now overlap others.
            for (var j = 0; j < _count; j++)
            {
                if (j == bi || !_regions[bi].Touches(_regions[j])) continue;
                _regions[bi] = _regions[bi].Union(_regions[j]);
                _regions[j] = _regions[--_count];
                if (bi == _count) bi = j;
                j = -1;
            }
        }
    }
}
