using System.Runtime.InteropServices;
using Raylib_cs;
using Ruffin.Engine;
using SkiaSharp;
using Svg.Skia;

namespace Ruffin.Desktop;

/// <summary>
/// Makes the window the app's own: its X11 class is the menu entry's StartupWMClass (so docks and
/// task bars put the window under the game's icon), and its icon is Ruffin's face, drawn from his
/// own art on a worker once the window is open. Windows and macOS take the icon from the program
/// file and the bundle; on Windows the window gets it too.
/// </summary>
internal sealed class WindowIdentity
{
    /// <summary>The window's X11 class and instance name; the menu entries name it as their StartupWMClass.</summary>
    public const string WindowClass = "ruffins-school-day";

    private const int IconSize = 128;
    // Drawn on a worker, taken up by the frame loop: the pixels, once there, and whether to look no more.
    private byte[]? _pixels;
    private volatile bool _drawn;
    private bool _applied;

    /// <summary>
    /// The title to open the window with. The window system takes the window's class from the first
    /// title (and the instance name from RESOURCE_NAME), so on Linux the window opens named by its class
    /// and is retitled at once by <see cref="AfterOpen"/>.
    /// </summary>
    public static string OpeningTitle(string title)
    {
        if (!OperatingSystem.IsLinux()) return title;
        SetEnv("RESOURCE_NAME", WindowClass);
        return WindowClass;
    }

    /// <summary>Gives the open window its real title and starts drawing its icon.</summary>
    public void AfterOpen(string title, ILog log)
    {
        if (OperatingSystem.IsLinux()) Raylib.SetWindowTitle(title);
        if (OperatingSystem.IsMacOS()) return; // the bundle's icon is the window's
        _ = Task.Run(() =>
        {
            Volatile.Write(ref _pixels, Draw(log));
            _drawn = true;
        });
    }

    /// <summary>Sets the icon once it is drawn; call every frame (nothing to do after the first success).</summary>
    public unsafe void Apply()
    {
        if (_applied || !_drawn) return;
        _applied = true;
        if (Volatile.Read(ref _pixels) is not { } pixels) return;
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = IconSize,
                Height = IconSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image); // copied by the window system
        }
    }

    /// <summary>Ruffin's face as straight-alpha RGBA pixels, or null (logged) when his drawing cannot be read.</summary>
    internal static byte[]? Draw(ILog log)
    {
        try
        {
            var svgText = IconArt.Compose(AssetFolder.Resolve(IconArt.RuffinDrawing), IconArt.RuffinFace);
            using var svg = SKSvg.CreateFromSvg(svgText);
            if (svg.Picture is not { } picture) throw new InvalidDataException("the icon draws nothing");
            using var bitmap = new SKBitmap(new SKImageInfo(IconSize, IconSize, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(IconSize / picture.CullRect.Width, IconSize / picture.CullRect.Height);
                canvas.DrawPicture(picture);
            }
            var pixels = bitmap.Bytes;
            return pixels;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or System.Xml.XmlException)
        {
            log.Warning($"[Desktop] The window's icon could not be drawn: {e.Message}");
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi)]
    private static extern int SetEnvNative(string name, string value, int overwrite);

    // The window system reads the C environment, which Environment.SetEnvironmentVariable leaves alone.
    private static void SetEnv(string name, string value)
    {
        try { SetEnvNative(name, value, 1); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
