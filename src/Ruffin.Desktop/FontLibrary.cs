using System.Collections.Concurrent;
using Raylib_cs;
using Ruffin.Engine;
using Image = Raylib_cs.Image;

namespace Ruffin.Desktop;

/// <summary>
/// The game's font at the pixel sizes text is drawn at (in steps of 1.25). One size is made at
/// start-up so text always shows; other sizes are rasterised on a worker and used from the next
/// frame on, the nearest ready size standing in meanwhile. Without the font file, Raylib's
/// built-in font is used.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    public const int StartSize = 48;
    private const int MinSize = 13;
    private const int MaxSize = 227;

    private readonly byte[]? _ttf;
    private readonly SortedDictionary<int, FontFace> _faces = new();
    private readonly HashSet<int> _loading = new();
    private readonly ConcurrentQueue<(int Size, FontAtlas? Atlas, Exception? Error)> _finished = new();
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

    /// <summary>Puts the start size made by <see cref="Prepare"/> on the GPU (main thread).</summary>
    public FontLibrary(Prepared font)
    {
        if (font.Problem is { } problem) Log.Warning(problem);
        if (font.Ttf is not null && font.Start is { } start)
        {
            try
            {
                _faces[StartSize] = UploadAtlas(start);
                _ttf = font.Ttf;
            }
            catch (Exception e) { Log.Warning(CannotUse(font.Path, e)); }
        }
        if (_ttf is null) _faces[0] = DefaultFace();
    }

    private static string CannotUse(string fontPath, Exception e) => $"[Desktop] Font '{fontPath}' cannot be used ({e.Message}); using the built-in font";

    /// <summary>Whether sizes are still being made.</summary>
    public bool Busy => _loading.Count > 0;

    /// <summary>Sizes finished so far: when it moves, text may now be drawn at its own size.</summary>
    public int Uploads { get; private set; }

    /// <summary>Uploads sizes finished since the last frame.</summary>
    public void BeginFrame()
    {
        while (_finished.TryDequeue(out var done))
        {
            Uploads++;
            _loading.Remove(done.Size);
            if (done.Atlas is { } atlas)
            {
                try { _faces[done.Size] = UploadAtlas(atlas); }
                catch (Exception e) { LogOnce(e); }
            }
            else if (done.Error is { } error) LogOnce(error);
        }
    }

    /// <summary>The face to draw text <paramref name="pixelSize"/> pixels tall with: that size when ready, else the nearest one.</summary>
    public FontFace Get(float pixelSize)
    {
        if (_ttf is null) return _faces.First().Value;
        var size = Math.Clamp(RasterBuckets.Bucket(pixelSize), MinSize, MaxSize);
        if (_faces.TryGetValue(size, out var face)) return face;
        if (_loading.Add(size)) StartLoading(_ttf, size);
        FontFace? best = null;
        var bestScore = int.MaxValue;
        foreach (var (s, f) in _faces)
        {
            var score = s >= size ? s - size : (size - s) * 2;
            if (score < bestScore) { bestScore = score; best = f; }
        }
        return best!;
    }

    /// <summary>Makes a size on a worker. Kept apart from <see cref="Get"/>, whose every call would otherwise
    /// allocate the closure this lambda captures.</summary>
    private void StartLoading(byte[] ttf, int size) => Task.Run(() =>
    {
        try { _finished.Enqueue((size, FontAtlasBuilder.Build(ttf, size), null)); }
        catch (Exception e) { _finished.Enqueue((size, null, e)); }
    });

    private void LogOnce(Exception e)
    {
        if (_loggedFailure) return;
        _loggedFailure = true;
        Log.Warning($"[Desktop] A font size could not be made: {e.Message}");
    }

    private static FontFace UploadAtlas(FontAtlas atlas)
    {
        Texture2D texture;
        fixed (byte* pixels = atlas.Pixels)
        {
            var image = new Image { Data = pixels, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) throw new InvalidOperationException("the GPU refused the font atlas");
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new FontFace(texture.Id, texture.Width, texture.Height, atlas.Size, 0, atlas.Glyphs);
    }

    /// <summary>Raylib's built-in bitmap font, copied into a premultiplied texture of our own.</summary>
    private static FontFace DefaultFace()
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
        return new FontFace(texture.Id, texture.Width, texture.Height, font.BaseSize, 1, map);
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values) Rlgl.UnloadTexture(face.TextureId);
        _faces.Clear();
    }
}
