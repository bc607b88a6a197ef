using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ruffin.Tests.Desktop;

/// <summary>What a person does to a window, done on a test display: find it, resize it, press keys, click, close it.</summary>
internal static unsafe class X11Control
{
    public const string Title = "Ruffin's School Day";

    /// <summary>The id of the game's window once it exists, or null.</summary>
    public static ulong? FindWindow(XvfbServer x, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            var output = Xdotool(x, "search", "--name", $"^{Title}$");
            var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (first is not null && ulong.TryParse(first, out var id)) return id;
            Thread.Sleep(100);
        }
        return null;
    }

    public static void Resize(XvfbServer x, ulong window, int width, int height) =>
        Xdotool(x, "windowsize", window.ToString(), width.ToString(), height.ToString());

    public static void Key(XvfbServer x, ulong window, string key)
    {
        Xdotool(x, "windowfocus", window.ToString());
        Xdotool(x, "key", key);
    }

    /// <summary>Presses the left button at a window position and lets go a moment later, like a finger.</summary>
    public static void Tap(XvfbServer x, ulong window, int windowX, int windowY)
    {
        Xdotool(x, "mousemove", "--window", window.ToString(), windowX.ToString(), windowY.ToString());
        Thread.Sleep(100);
        Xdotool(x, "mousedown", "1");
        Thread.Sleep(120);
        Xdotool(x, "mouseup", "1");
    }

    /// <summary>A click whose press and release come at once (a touchpad tap, a test robot).</summary>
    public static void QuickClick(XvfbServer x, ulong window, int windowX, int windowY)
    {
        Xdotool(x, "mousemove", "--window", window.ToString(), windowX.ToString(), windowY.ToString());
        Thread.Sleep(100);
        Xdotool(x, "click", "1");
    }

    /// <summary>Minimises the window, as its title bar's button would (only a window manager answers this).</summary>
    public static void Minimise(XvfbServer x, ulong window) => Xdotool(x, "windowminimize", window.ToString());

    /// <summary>Brings a minimised window back and gives it the focus, as a click on its task bar entry would.</summary>
    public static void Restore(XvfbServer x, ulong window)
    {
        Xdotool(x, "windowmap", window.ToString());
        Thread.Sleep(300);
        Xdotool(x, "windowfocus", window.ToString());
    }

    /// <summary>Starts twm on the display, placing windows by itself (bare Xvfb has no window manager).</summary>
    public static Process StartWindowManager(XvfbServer x)
    {
        var rc = Path.Combine(Path.GetTempPath(), $"ruffin-twmrc-{Guid.NewGuid():N}");
        File.WriteAllText(rc, "RandomPlacement\nUsePPosition \"on\"\nNoTitle\n");
        var psi = new ProcessStartInfo("twm") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("-f");
        psi.ArgumentList.Add(rc);
        psi.Environment["DISPLAY"] = x.Display;
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        Thread.Sleep(500); // it takes the root window before the game maps its own
        return p;
    }

    private static string Xdotool(XvfbServer x, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = x.Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000)) p.Kill();
        return output.Result;
    }

    // ----- the close button: a WM_DELETE_WINDOW message, as a window manager sends it -----

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern ulong XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(nint display, ulong window, int propagate, long mask, byte* ev);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);

    /// <summary>Asks the window to close, as its title bar's close button would.</summary>
    public static void RequestClose(XvfbServer x, ulong window)
    {
        var display = XOpenDisplay(x.Display);
        if (display == 0) throw new InvalidOperationException($"cannot open display {x.Display}");
        try
        {
            var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // XClientMessageEvent on 64-bit: type, serial, send_event, display, window, message_type, format, data.l[5].
            var ev = stackalloc byte[192];
            new Span<byte>(ev, 192).Clear();
            *(int*)(ev + 0) = 33;                 // ClientMessage
            *(int*)(ev + 16) = 1;                 // send_event
            *(nint*)(ev + 24) = display;
            *(ulong*)(ev + 32) = window;
            *(ulong*)(ev + 40) = protocols;
            *(int*)(ev + 48) = 32;                // format
            *(long*)(ev + 56) = (long)delete;     // data.l[0]
            *(long*)(ev + 64) = 0;                // data.l[1]: CurrentTime
            XSendEvent(display, window, 0, 0, ev);
            XFlush(display);
        }
        finally { XCloseDisplay(display); }
    }
}
