using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// Logs the texture memory when the first frame is up and whenever the window has taken a new size
/// (once the textures for it are made), and, when asked, what frames cost every few seconds.
/// </summary>
internal sealed class FrameStatsLog(ILog log, bool everyFewSeconds)
{
    private const double Every = 5;
    private double _lastStats = double.NegativeInfinity;
    private (int, int) _loggedSize;

    public void Frame(double now, in FrameStats stats, Letterbox box, SpriteTextures textures, long layerBytes)
    {
        var size = (box.WindowWidth, box.WindowHeight);
        if (size != _loggedSize && !textures.Busy)
        {
            _loggedSize = size;
            log.Info($"[Desktop] Textures for {box.WindowWidth} x {box.WindowHeight}: {textures.ReadyCount} ({textures.Bytes / 1048576.0:0.0} MiB)" +
                     $", still layer {layerBytes / 1048576.0:0.0} MiB, budget {textures.Budget / 1048576.0:0} MiB; managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB");
        }
        if (!everyFewSeconds || now - _lastStats < Every) return;
        _lastStats = now;
        log.Info($"[Desktop] Frame: {stats}");
    }
}
