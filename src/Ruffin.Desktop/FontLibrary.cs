using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// The game's font at the pixel sizes text is drawn at (in steps of 1.25). The start size, with every
/// letter, is made at start-up so text always shows; other sizes are rasterised on a worker and used
/// from the next frame on, the nearest ready size that has the text's letters standing in meanwhile.
/// Sizes above the start size hold only the figures and the letters drawn at them so far (an atlas of
/// every letter at 150 pixels takes 16 MiB or more); a text with a new letter has its size made again
/// with it. A text whose size changes from frame to frame (a pop, a zoom) is drawn, scaled, from a
/// size already made close enough, rather than a new size at every step. Sizes other than the start
/// size that no frame has drawn from for <see cref="UnusedSeconds"/> are let go. Without the font
/// file, Raylib's built-in font is used. Main thread only, apart from the workers' own queue.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int StartSize = 48;
    private const int MinSize = 13;
    private const int MaxSize = 227;

    /// <summary>A size no frame drew from for this long is let go (never the start size).</summary>
    public const double UnusedSeconds = 10;
    private const double SweepEverySeconds = 1;

    /// <summary>How much smaller (down to half) or larger a changing text may be drawn than the size it is drawn from.</summary>
    public const float ScaledLeast = 0.5f, ScaledMost = 1.1f;
    private const int ScaledStepsUp = 2;

    /// <summary>What every size above the start size holds besides the letters drawn at it: the figures, a space and '?'.</summary>
    private static readonly int[] Seed = [.. "0123456789 ?".Select(c => (int)c)];

    private sealed class SizeState(int size)
    {
        public readonly int Size = size;
        public FontFace? Face;
        /// <summary>The letters this size is to hold; null: every one.</summary>
        public HashSet<int>? Wanted;
        /// <summary>How many of <see cref="Wanted"/> the face, or the atlas being made, holds.</summary>
        public int MadeCount;
        public bool Making;
        public bool Failed;
        public double LastUsed;
        public long LastUsedFrame = -1;
    }

    /// <summary>The size a text was last drawn at, to tell a text whose size is changing.</summary>
    private sealed class Track
    {
        public float Pixels;
        public long Frame;
        public bool Changing;
        public double Seen;
    }

    private readonly byte[]? _ttf;
    private readonly IFontStore _store;
    private readonly Func<double> _clock;
    private readonly FontFace? _builtIn;
    private readonly SortedDictionary<int, SizeState> _sizes = new();
    private readonly Dictionary<object, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<(SizeState State, FontAtlas? Atlas, Exception? Error)> _finished = new();
    private readonly List<int> _sweep = new();
    private readonly List<object> _sweepTracks = new();
    private int _making;
    private long _frame;
    private double _now;
    private double _lastSweep;
    private bool _loggedFailure;

    /// <summary>The font file and its start size as made without the GPU (on any thread), or why not.</summary>
    public sealed record Prepared(string Path, byte[]? Ttf, FontAtlas? Start, string? Problem);

    /// <summary>Reads the font file and rasterises its start size: no GPU, so the host does it while its window opens.</summary>
    public static Prepared Prepare(string fontPath)
    {
        byte[] ttf;
        try { ttf = File.ReadAllBytes(fontPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Prepared(fontPath, null, null, $"[Desktop] Font '{fontPath}' not found ({e.Message}); using the built-in font");
        }
        try { return new Prepared(fontPath, ttf, FontAtlasBuilder.Build(ttf, StartSize), null); }
        catch (Exception e) { return new Prepared(fontPath, null, null, CannotUse(fontPath, e)); }
    }

    public FontLibrary(string fontPath) : this(Prepare(fontPath)) { }

    /// <summary>Puts the start size made by <see cref="Prepare"/> on the GPU (main thread); <paramref name="clock"/> in seconds.</summary>
    public FontLibrary(Prepared font, IFontStore? store = null, Func<double>? clock = null)
    {
        _store = store ?? new RaylibFontStore();
        var watch = Stopwatch.StartNew();
        _clock = clock ?? (() => watch.Elapsed.TotalSeconds);
        _now = _clock();
        if (font.Problem is { } problem) Log.Warning(problem);
        if (font.Ttf is not null && font.Start is { } start)
        {
            try
            {
                _sizes[StartSize] = new SizeState(StartSize) { Face = _store.Upload(start), LastUsed = _now };
                _ttf = font.Ttf;
            }
            catch (Exception e) { Log.Warning(CannotUse(font.Path, e)); }
            finally { start.Dispose(); }
        }
        if (_ttf is null) _builtIn = BuiltInFace();
    }

    private static string CannotUse(string fontPath, Exception e) => $"[Desktop] Font '{fontPath}' cannot be used ({e.Message}); using the built-in font";

    /// <summary>Whether sizes are still being made.</summary>
    public bool Busy => _making > 0;

    /// <summary>Sizes made, made again or let go so far: when it moves, text may be drawn from another size.</summary>
    public int Changes { get; private set; }

    /// <summary>Bytes of sizes let go so far.</summary>
    public long BytesLetGo { get; private set; }

    /// <summary>Bytes of the sizes on the GPU now.</summary>
    public long Bytes => _sizes.Values.Sum(s => s.Face?.Bytes ?? 0);

    /// <summary>The sizes made now, smallest first (for the log and tests).</summary>
    public IEnumerable<int> MadeSizes => _sizes.Values.Where(s => s.Face is not null).Select(s => s.Size);

    /// <summary>Starts a frame: uploads sizes finished since the last one and lets go of those unused a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        _now = _clock();
        while (_finished.TryDequeue(out var done))
        {
            _making--;
            var st = done.State;
            st.Making = false;
            if (done.Atlas is { } atlas)
            {
                try
                {
                    var face = _store.Upload(atlas);
                    if (st.Face is { } old) _store.Unload(old);
                    st.Face = face;
                    Changes++;
                }
                catch (Exception e)
                {
                    st.Failed = true;
                    LogOnce(e);
                }
                finally { atlas.Dispose(); }
            }
            else
            {
                st.Failed = true;
                if (done.Error is { } error) LogOnce(error);
            }
            // Letters asked for while it was being made: made again with them.
            if (!st.Failed && st.Wanted is { } wanted && wanted.Count > st.MadeCount) Make(st);
        }
        if (_now - _lastSweep >= SweepEverySeconds)
        {
            _lastSweep = _now;
            Sweep();
        }
    }

    /// <summary>
    /// The face to draw <paramref name="text"/> <paramref name="pixelSize"/> pixels tall with: that size
    /// when it is made and has the text's letters, else the nearest made size that has them. <paramref name="who"/>
    /// (the text being drawn) tells a text whose size changes between frames.
    /// </summary>
    public FontFace Get(float pixelSize, ReadOnlySpan<char> text = default, object? who = null)
    {
        if (_builtIn is not null) return _builtIn;
        var size = Math.Clamp(RasterBuckets.Bucket(pixelSize), MinSize, MaxSize);
        if (_sizes.TryGetValue(size, out var own) && own.Face is { } face && face.Covers(text))
        {
            Use(own);
            return face;
        }
        if (!Changing(who, pixelSize)) Want(size, text);
        else if (!CloseEnoughComing(pixelSize, text))
            Want(Math.Clamp(RasterBuckets.SizeAt(RasterBuckets.IndexFor(pixelSize) + ScaledStepsUp), MinSize, MaxSize), text);
        return StandIn(pixelSize, text);
    }

    /// <summary>
    /// The picture of the last frame is shown again instead of drawn: the sizes it drew from count as
    /// used in this frame too, so a kept picture's sizes are not let go.
    /// </summary>
    public void RepeatLastFrame()
    {
        foreach (var st in _sizes.Values)
            if (st.LastUsedFrame == _frame - 1) Use(st);
    }

    private void Use(SizeState st)
    {
        st.LastUsed = _now;
        st.LastUsedFrame = _frame;
    }

    /// <summary>Whether the text was last drawn at another size (the first call of a frame decides for the frame).</summary>
    private bool Changing(object? who, float pixelSize)
    {
        if (who is null) return false;
        if (!_tracks.TryGetValue(who, out var track))
        {
            _tracks[who] = new Track { Pixels = pixelSize, Frame = _frame, Seen = _now };
            return false;
        }
        track.Seen = _now;
        if (track.Frame == _frame) return track.Changing;
        track.Changing = MathF.Abs(pixelSize - track.Pixels) > 0.01f;
        track.Pixels = pixelSize;
        track.Frame = _frame;
        return track.Changing;
    }

    /// <summary>Whether a size made or being made, with the text's letters, is close enough to draw the text from, scaled.</summary>
    private bool CloseEnoughComing(float pixelSize, ReadOnlySpan<char> text)
    {
        foreach (var st in _sizes.Values)
        {
            var ratio = pixelSize / st.Size;
            if (ratio < ScaledLeast || ratio > ScaledMost) continue;
            if (st.Face is { } face && face.Covers(text)) return true;
            if (st.Making && Holds(st.Wanted, text)) return true;
        }
        return false;
    }

    private static bool Holds(HashSet<int>? wanted, ReadOnlySpan<char> text)
    {
        if (wanted is null) return true;
        foreach (var rune in text.EnumerateRunes())
            if (!wanted.Contains(rune.Value) && FontAtlasBuilder.IsKnown(rune.Value)) return false;
        return true;
    }

    /// <summary>Asks for <paramref name="size"/> with the text's letters: made, or made again with the new ones.</summary>
    private void Want(int size, ReadOnlySpan<char> text)
    {
        if (!_sizes.TryGetValue(size, out var st))
        {
            _sizes[size] = st = new SizeState(size) { LastUsed = _now };
            if (size > StartSize) st.Wanted = [.. Seed];
        }
        if (st.Failed) return;
        if (st.Wanted is { } wanted)
            foreach (var rune in text.EnumerateRunes())
                if (FontAtlasBuilder.IsKnown(rune.Value)) wanted.Add(rune.Value);
        if (st.Making || st.Face is not null && (st.Wanted is null || st.Wanted.Count <= st.MadeCount)) return;
        Make(st);
    }

    /// <summary>The made size that draws the text best: one close enough to scale, a little larger rather than smaller, as scaling up blurs.</summary>
    private FontFace StandIn(float pixelSize, ReadOnlySpan<char> text)
    {
        SizeState? best = null;
        var bestScore = float.MaxValue;
        foreach (var st in _sizes.Values)
        {
            if (st.Face is not { } face || !face.Covers(text)) continue;
            var ratio = pixelSize / st.Size;
            var score = ratio <= 1 ? 1 / ratio - 1 : (ratio - 1) * 3;
            if (ratio < ScaledLeast || ratio > ScaledMost) score += 100; // one close enough to scale comes first
            if (score < bestScore)
            {
                bestScore = score;
                best = st;
            }
        }
        if (best?.Face is not { } chosen) throw new InvalidOperationException("the start size is always made");
        Use(best);
        return chosen;
    }

    /// <summary>Makes a size on a worker (its letters as wanted now).</summary>
    private void Make(SizeState st)
    {
        st.Making = true;
        _making++;
        int[]? only = st.Wanted is { } wanted ? [.. wanted] : null;
        st.MadeCount = only?.Length ?? 0;
        StartMaking(_ttf!, st, only);
    }

    /// <summary>Kept apart from <see cref="Make"/>, whose every call would otherwise allocate the closure this lambda captures.</summary>
    private void StartMaking(byte[] ttf, SizeState st, int[]? only) => Task.Run(() =>
    {
        try { _finished.Enqueue((st, FontAtlasBuilder.Build(ttf, st.Size, only), null)); }
        catch (Exception e) { _finished.Enqueue((st, null, e)); }
    });

    /// <summary>Lets go of sizes (never the start size) no frame has drawn from for <see cref="UnusedSeconds"/>, and forgets texts not drawn as long.</summary>
    private void Sweep()
    {
        _sweep.Clear();
        foreach (var st in _sizes.Values)
            if (st.Size != StartSize && !st.Making && _now - st.LastUsed > UnusedSeconds) _sweep.Add(st.Size);
        foreach (var size in _sweep)
        {
            var st = _sizes[size];
            _sizes.Remove(size);
            if (st.Face is not { } face) continue;
            _store.Unload(face);
            BytesLetGo += face.Bytes;
            Changes++;
        }
        _sweepTracks.Clear();
        foreach (var (who, track) in _tracks)
            if (_now - track.Seen > UnusedSeconds) _sweepTracks.Add(who);
        foreach (var who in _sweepTracks) _tracks.Remove(who);
        _sweep.Clear();
        _sweepTracks.Clear();
    }

    private void LogOnce(Exception e)
    {
        if (_loggedFailure) return;
        _loggedFailure = true;
        Log.Warning($"[Desktop] A font size could not be made: {e.Message}");
    }

    /// <summary>Raylib's built-in bitmap font, copied into a premultiplied texture of our own.</summary>
    private static unsafe FontFace BuiltInFace()
    {
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        var map = new Dictionary<int, Glyph>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            var p = font.GlyphPadding;
            map[g.Value] = new Glyph(r.X - p, r.Y - p, r.Width + 2 * p, r.Height + 2 * p, g.OffsetX - p, g.OffsetY - p,
                g.AdvanceX != 0 ? g.AdvanceX : r.Width);
        }
        return new FontFace(texture.Id, texture.Width, texture.Height, font.BaseSize, 1, map, bytes: (long)texture.Width * texture.Height * 4);
    }

    public void Dispose()
    {
        foreach (var st in _sizes.Values)
            if (st.Face is { } face) _store.Unload(face);
        _sizes.Clear();
        if (_builtIn is not null) Rlgl.UnloadTexture(_builtIn.TextureId);
        while (_finished.TryDequeue(out var done)) done.Atlas?.Dispose();
    }
}
