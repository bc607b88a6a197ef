using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// Logs the texture memory when the first pictures are up and whenever the window has taken a new size
/// (once the textures for it are made), and, when asked, what frames cost every few seconds.
/// </summary>
internal sealed class FrameStatsLog(ILog log, bool everyFewSeconds)
{
    private const double Every = 5;
    private double _lastStats = double.NegativeInfinity;
    private (int, int) _loggedSize;
    private bool _loggedPictures;

    public void Frame(double now, in FrameStats stats, Letterbox box, SpriteTextures textures, long layerBytes, FontLibrary? fonts = null)
    {
        var size = (box.WindowWidth, box.WindowHeight);
        // Once the first pictures are made (the very first frame may show only the fade), then for every new size.
        if ((size != _loggedSize || !_loggedPictures && textures.ReadyCount > 0) && !textures.Busy)
        {
            _loggedSize = size;
            _loggedPictures = textures.ReadyCount > 0;
            log.Info($"[Desktop] Textures for {box.WindowWidth} x {box.WindowHeight}: {textures.ReadyCount} ({textures.Bytes / 1048576.0:0.0} MiB)" +
                     $", still layer {layerBytes / 1048576.0:0.0} MiB" + Fonts(fonts) + $", budget {textures.Budget / 1048576.0:0} MiB; managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB");
        }
        if (!everyFewSeconds || now - _lastStats < Every) return;
        _lastStats = now;
        log.Info($"[Desktop] Frame: {stats}, textures {textures.Bytes / 1048576.0:0.0} MiB{Fonts(fonts)}");
    }

    private static string Fonts(FontLibrary? fonts) =>
        fonts is null ? "" : $", font sizes {string.Join(' ', fonts.MadeSizes)} ({fonts.Bytes / 1048576.0:0.0} MiB)";
}
