using System.Numerics;
using Raylib_cs;

namespace Ruffin.Desktop;

/// <summary>
/// Switches between the window and fullscreen. Fullscreen is a borderless window over the whole
/// monitor (no video mode change, which is what behaves under X11); leaving it puts the window
/// back where it was, at the size it had.
/// </summary>
internal sealed class WindowModes
{
    private Vector2 _windowedPosition;
    private int _windowedWidth = 1280, _windowedHeight = 720;

    public bool IsFullscreen { get; private set; }

    public void Toggle()
    {
        if (IsFullscreen) Leave();
        else Enter();
    }

    private void Enter()
    {
        _windowedPosition = Raylib.GetWindowPosition();
        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = true;
    }

    private void Leave()
    {
        Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        Raylib.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
        IsFullscreen = false;
    }
}
