using Raylib_cs;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>Writes what has been drawn into the window so far (call before the frame is shown) as a PNG.</summary>
internal static class Screenshot
{
    public static bool Write(string path, ILog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive(); // everything queued so far goes to the frame first
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full)) throw new IOException("the image could not be written");
            }
            finally { Raylib.UnloadImage(image); }
            log.Info($"[Desktop] Screenshot written to {full} ({image.Width}x{image.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"[Desktop] Cannot write the screenshot '{path}': {e.Message}");
            return false;
        }
    }
}
