using System.Diagnostics;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// The textures of sprites at the sizes they are drawn. A size not made yet is rasterised on the
/// workers; until it is ready the nearest size already made is drawn (or nothing). A texture up to
/// two steps larger than asked is good enough and is used as it is. Textures unused for a while
/// are let go, and sooner once the cache holds more than its budget: twice what the frames of the
/// last seconds drew from (what the scene needs at the window's size), within a floor and a ceiling.
/// When the window has taken a new size and its textures are made, what only the old size used goes
/// at once; so does, once a new scene's first frames are drawn, what only the scene before drew (before
/// the new scene's textures are all made, so the two sets are not held at once), but for each sprite's
/// smallest texture when that is small, which stands in should the sprite come back.
/// Main thread only, apart from the workers' own queue.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const float CloseEnough = 1.6f;          // up to two bucket steps larger
    private const float AspectTolerance = 0.08f;
    private const double UnusedSeconds = 20;
    private const long LeastBudget = 32L * 1024 * 1024;
    private const long MostBudget = 384L * 1024 * 1024;
    private const double WorkingSetSeconds = 10;     // the budget follows the largest frame of this long
    private const double ResizeGraceSeconds = 1;      // after a new size, what was not drawn for this long goes
    private const long StaleFrames = 30;              // a pending request not asked for this long is dropped
    private const double SceneGraceSeconds = 0.5;     // a new scene's first frames drawn, what they did not draw from goes
    private const long KeptStandInBytes = 256 * 1024; // ... but for a sprite's smallest texture up to this size

    private readonly record struct Key(ISpriteSource Source, int Width, int Height, int RadiusX, int RadiusY);

    private sealed class Entry(Key key)
    {
        public readonly Key Key = key;
        public SpriteTexture Texture;
        public bool Ready;
        public double LastUsed;
        public long LastUsedFrame = -1;
        public long LastWanted;
    }

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly Dictionary<ISpriteSource, List<Entry>> _readyBySource = new();
    private readonly HashSet<ISpriteSource> _failed = new();
    private readonly List<Entry> _sweep = new();
    private readonly RasterWorkers _workers;
    private readonly ITextureStore _store;
    private long _frame;
    private double _now;
    private double _lastSweep;
    private long _bytes;
    private long _frameBytes;                          // bytes of the textures drawn from this frame
    private long _workingSet;                          // the largest frame's bytes of the last few seconds
    private double _workingSetSince;
    private double? _resizedAt;
    private double? _sceneAt;

    public SpriteTextures(RasterWorkers workers, ITextureStore store)
    {
        _workers = workers;
        _store = store;
    }

    /// <summary>Whether rasterising or uploading is still going on.</summary>
    public bool Busy => _workers.Pending > 0;

    public int ReadyCount => _entries.Values.Count(e => e.Ready);

    public long Bytes => _bytes;

    /// <summary>What the cache may hold before it lets go of textures unused for half a second.</summary>
    public long Budget => Math.Clamp(2 * _workingSet, LeastBudget, MostBudget);

    /// <summary>The most bytes of textures one frame of the last few seconds drew from.</summary>
    public long WorkingSet => _workingSet;

    /// <summary>The window took a new size: once its textures are made, what only the old size used is let go.</summary>
    public void WindowResized() => _resizedAt = _now;

    /// <summary>A new scene is up: once its first frames are drawn, what only the scene before drew is let go (small stand-ins kept).</summary>
    public void SceneChanged() => _sceneAt = _now;

    /// <summary>How many times a texture was asked for and a stand-in (or nothing) was given, over the whole run.</summary>
    public long StandIns => _standIns;

    private long _standIns;

    /// <summary>Starts a frame: uploads what the workers finished (within <paramref name="uploadBudgetSeconds"/>; 0 for no limit) and lets go of unused textures.</summary>
    public void BeginFrame(double now, double uploadBudgetSeconds)
    {
        Interlocked.Increment(ref _frame);
        _now = now;
        if (_frameBytes >= _workingSet || now - _workingSetSince > WorkingSetSeconds)
        {
            _workingSet = _frameBytes;
            _workingSetSince = now;
        }
        _frameBytes = 0;
        Upload(uploadBudgetSeconds);
        if (_resizedAt is { } resized && !Busy && now - resized >= ResizeGraceSeconds)
        {
            _resizedAt = null;
            DropUnusedFor(ResizeGraceSeconds);
        }
        if (_sceneAt is { } scene && now - scene >= SceneGraceSeconds)
        {
            _sceneAt = null;
            DropUnusedFor(SceneGraceSeconds, keepSmallStandIns: true);
        }
        if (now - _lastSweep > 2)
        {
            _lastSweep = now;
            Sweep();
        }
    }

    /// <summary>
    /// The texture to draw <paramref name="source"/> with at <paramref name="width"/> x <paramref name="height"/>
    /// pixels (bucketed sizes; corner radii in pixels for shapes). False when nothing can be drawn yet.
    /// </summary>
    public bool TryGet(ISpriteSource source, int width, int height, float radiusX, float radiusY, out SpriteTexture texture)
    {
        var key = new Key(source, width, height, (int)MathF.Round(radiusX * 10), (int)MathF.Round(radiusY * 10));
        if (_entries.TryGetValue(key, out var entry))
        {
            if (entry.Ready)
            {
                Use(entry);
                texture = entry.Texture;
                return true;
            }
            Volatile.Write(ref entry.LastWanted, _frame);
        }
        else
        {
            if (FindReady(source, width, height, closeOnly: true) is { } close)
            {
                Use(close);
                texture = close.Texture;
                return true;
            }
            if (_failed.Contains(source))
            {
                texture = default;
                return false;
            }
            Request(key, radiusX, radiusY);
        }
        _standIns++;
        if (FindReady(source, width, height, closeOnly: false) is { } stand)
        {
            Use(stand);
            texture = stand.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>Bytes of textures let go so far (their memory is free for the next ones, or for the system).</summary>
    public long BytesLetGo { get; private set; }

    /// <summary>Textures uploaded so far: when it moves, something drawn with a stand-in (or not at all) can now be drawn right.</summary>
    public long Uploads { get; private set; }

    /// <summary>
    /// The frame just begun shows the last picture again instead of drawing it: what the last frame
    /// drew from counts as used in this one too, so a kept picture's textures are neither let go nor
    /// left out of the budget.
    /// </summary>
    public void RepeatLastFrame()
    {
        foreach (var e in _entries.Values)
            if (e.Ready && e.LastUsedFrame == _frame - 1) Use(e);
    }

    private void Use(Entry e)
    {
        e.LastUsed = _now;
        if (e.LastUsedFrame == _frame) return;
        e.LastUsedFrame = _frame;
        _frameBytes += e.Texture.Bytes;
    }

    private void Request(Key key, float radiusX, float radiusY)
    {
        var entry = new Entry(key) { LastWanted = _frame };
        _entries[key] = entry;
        var request = new RasterRequest(key.Source, key.Width, key.Height, radiusX, radiusY);
        _workers.Enqueue(request, () => Volatile.Read(ref _frame) - Volatile.Read(ref entry.LastWanted) <= StaleFrames);
    }

    /// <summary>
    /// A ready texture of the source: one of the same shape up to two steps larger (close), or else
    /// the best stand-in of any size and shape (sharper ones preferred).
    /// </summary>
    private Entry? FindReady(ISpriteSource source, int width, int height, bool closeOnly)
    {
        if (!_readyBySource.TryGetValue(source, out var list)) return null;
        Entry? best = null;
        var bestScore = float.MaxValue;
        var aspect = width / (float)height;
        foreach (var e in list)
        {
            var k = e.Key;
            var aspectError = MathF.Abs(k.Width / (float)k.Height / aspect - 1);
            var ratio = MathF.Max(k.Width / (float)width, k.Height / (float)height);
            if (closeOnly && (aspectError > AspectTolerance || k.Width < width || k.Height < height || ratio > CloseEnough)) continue;
            var score = (ratio >= 1 ? ratio - 1 : (1 / ratio - 1) * 2) + aspectError * 4;
            if (score < bestScore)
            {
                bestScore = score;
                best = e;
            }
        }
        return best;
    }

    /// <summary>Uploads what the workers have finished, without starting a frame (while waiting for the first one).</summary>
    public void Upload(double budgetSeconds)
    {
        var start = Stopwatch.GetTimestamp(); // not a Stopwatch object: this runs every frame and must not allocate
        while ((budgetSeconds <= 0 || Stopwatch.GetElapsedTime(start).TotalSeconds < budgetSeconds) && _workers.TryTakeFinished(out var outcome))
        {
            using var pixels = outcome.Result; // freed once on the GPU, or when no longer wanted
            var r = outcome.Request;
            var key = new Key(r.Source, r.Width, r.Height, (int)MathF.Round(r.CornerRadiusX * 10), (int)MathF.Round(r.CornerRadiusY * 10));
            _entries.TryGetValue(key, out var entry);
            if (outcome.Error is { } error)
            {
                if (_failed.Add(r.Source)) Log.Warning($"[Desktop] Cannot draw sprite '{r.Source.CacheKey}': {error.Message}");
                if (entry is { Ready: false }) _entries.Remove(key);
                continue;
            }
            if (outcome.Result is not { } result || entry is null || entry.Ready)
            {
                // Skipped as no longer wanted, or forgotten meanwhile: it may be asked for again.
                if (entry is { Ready: false }) _entries.Remove(key);
                continue;
            }
            try { entry.Texture = _store.Upload(result); }
            catch (Exception e)
            {
                Log.Warning($"[Desktop] Cannot upload sprite '{r.Source.CacheKey}': {e.Message}");
                _entries.Remove(key);
                continue;
            }
            entry.Ready = true;
            entry.LastUsed = _now;
            Uploads++;
            _bytes += entry.Texture.Bytes;
            if (!_readyBySource.TryGetValue(r.Source, out var list)) _readyBySource[r.Source] = list = new List<Entry>();
            list.Add(entry);
        }
    }

    /// <summary>Lets go of textures unused for a while, least recently used first (into a list kept for it, so a frame allocates nothing).</summary>
    private void Sweep()
    {
        _sweep.Clear();
        foreach (var e in _entries.Values)
            if (e.Ready) _sweep.Add(e);
        _sweep.Sort(static (a, b) => a.LastUsed.CompareTo(b.LastUsed));
        foreach (var e in _sweep)
        {
            var unused = _now - e.LastUsed;
            if (unused <= UnusedSeconds && (_bytes <= Budget || unused < 0.5)) continue;
            Drop(e);
        }
        _sweep.Clear();
    }

    /// <summary>
    /// Lets go of every texture not drawn from for <paramref name="seconds"/>; with <paramref name="keepSmallStandIns"/>,
    /// a sprite's smallest texture stays when it is small and the sprite would otherwise have none left.
    /// </summary>
    private void DropUnusedFor(double seconds, bool keepSmallStandIns = false)
    {
        _sweep.Clear();
        foreach (var e in _entries.Values)
            if (e.Ready && _now - e.LastUsed > seconds) _sweep.Add(e);
        foreach (var e in _sweep)
            if (!keepSmallStandIns || !IsLastSmallStandIn(e, seconds)) Drop(e);
        _sweep.Clear();
    }

    /// <summary>Whether <paramref name="e"/> is its sprite's smallest texture, small, and all the sprite's textures are unused.</summary>
    private bool IsLastSmallStandIn(Entry e, double seconds)
    {
        if (e.Texture.Bytes > KeptStandInBytes || !_readyBySource.TryGetValue(e.Key.Source, out var list)) return false;
        foreach (var other in list)
        {
            if (other == e) continue;
            if (_now - other.LastUsed <= seconds) return false; // the sprite is drawn still: it keeps that one
            if (other.Texture.Bytes < e.Texture.Bytes || other.Texture.Bytes == e.Texture.Bytes && list.IndexOf(other) < list.IndexOf(e)) return false;
        }
        return true;
    }

    private void Drop(Entry e)
    {
        _entries.Remove(e.Key);
        if (_readyBySource.TryGetValue(e.Key.Source, out var list))
        {
            list.Remove(e);
            if (list.Count == 0) _readyBySource.Remove(e.Key.Source);
        }
        _bytes -= e.Texture.Bytes;
        BytesLetGo += e.Texture.Bytes;
        _store.Unload(e.Texture);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values.Where(e => e.Ready).ToList()) Drop(e);
        _entries.Clear();
    }
}
