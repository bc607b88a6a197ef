namespace Ruffin.Engine;

/// <summary>
/// The parts of a picture that must be drawn again, as a few rectangles in whole pixels (x right,
/// y down, half-open: <c>X0 &lt;= x &lt; X1</c>). Rectangles are added as a frame's changes are found,
/// cut to the picture, then <see cref="Merge">merged</see>: two are joined when the rectangle round both
/// costs fewer pixels than drawing them apart, counting <see cref="WalkPixels"/> for each drawing
/// (overlapping boxes, the parts of one character), cheapest join first, and while there are more than
/// <see cref="MaxRegions"/>. Boxes that only touch at an edge or a corner, such as a row of characters
/// under a title, stay apart when the rectangle round them would be mostly empty. Rectangles left may
/// overlap a little; each is drawn whole, so the overlap is only drawn twice. Allocates only when a
/// frame brings more changes than any before.
/// </summary>
public sealed class DirtyRegions
{
    /// <summary>
    /// What one more rectangle costs, in pixels redrawn: one more walk of the scene under its scissor,
    /// its draw calls and its copy to the display, against the pixels of a part redrawn in software GL.
    /// </summary>
    public const long WalkPixels = 8000;

    /// <summary>The most rectangles a frame is redrawn in: past this, walks of the scene cost more than the pixels they save.</summary>
    public const int MaxRegions = 8;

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

        /// <summary>Pixels the rectangle round both covers beyond the two apart (negative where they overlap).</summary>
        public long JoinWaste(Region o) => Union(o).Area - Area - o.Area;
    }

    private Region[] _regions = new Region[32];
    private int _count;
    private int _width, _height;

    public int Count => _count;

    public Region this[int i] => _regions[i];

    /// <summary>Pixels the regions cover, those where two overlap counted twice (they are drawn twice).</summary>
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
        // Joined at once with every region whose rectangle round both wastes nothing (the parts of one
        // character come one after the other, mostly over each other), so the list stays short however
        // many calls changed.
        for (var i = 0; i < _count; i++)
        {
            if (r.JoinWaste(_regions[i]) > 0) continue;
            r = r.Union(_regions[i]);
            _regions[i] = _regions[--_count];
            i = -1; // the larger box may now take in one passed over
        }
        if (_count == _regions.Length) Array.Resize(ref _regions, _count * 2);
        _regions[_count++] = r;
        if (_count > 8 * MaxRegions) Merge();
    }

    /// <summary>Rectangles added since the last <see cref="Clear"/>, before any joining.</summary>
    public int Added { get; private set; }

    /// <summary>
    /// Joins the two regions whose joining saves the most (or costs the least), again and again, while
    /// joining saves drawing or there are more than <see cref="MaxRegions"/>.
    /// </summary>
    public void Merge()
    {
        while (_count > 1)
        {
            var (bi, bj, best) = (0, 1, long.MaxValue);
            for (var i = 0; i < _count; i++)
            for (var j = i + 1; j < _count; j++)
            {
                var waste = _regions[i].JoinWaste(_regions[j]);
                if (waste < best) (bi, bj, best) = (i, j, waste);
            }
            if (best >= WalkPixels && _count <= MaxRegions) break;
            _regions[bi] = _regions[bi].Union(_regions[bj]);
            _regions[bj] = _regions[--_count];
        }
    }
}
