using Ruffin.Game.AutoPlay;

namespace Ruffin.Desktop;

/// <summary>How the desktop host was asked to run (from the command line).</summary>
internal sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public bool Fullscreen { get; init; }

    /// <summary>"--windowed": a window even when the parents' corner asks for fullscreen at start.</summary>
    public bool Windowed { get; init; }
    public bool Mute { get; init; }

    /// <summary>Show the gallery of characters and effects instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>The moment of the gallery's cycle to show and hold (null: the gallery plays).</summary>
    public double? GalleryTimeSeconds { get; init; }

    /// <summary>Write a PNG of the window here once the scene has settled, then quit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>When the picture is taken, in seconds of the game's own clock (see <see cref="SettleSeconds"/>).</summary>
    public double ScreenshotAfterSeconds { get; init; } = SettleSeconds;

    /// <summary>
    /// Seconds of play (the game's clock, from the first frame) to a settled picture: the stage fades in
    /// (0.5 s) and plays its opening (the title's intro takes 2 s), with a margin.
    /// </summary>
    public const double SettleSeconds = 4.0;

    /// <summary>Quit after this many frames (for CI).</summary>
    public int? Frames { get; init; }

    /// <summary>Quit after this many seconds (for CI).</summary>
    public double? QuitAfterSeconds { get; init; }

    /// <summary>Where preferences, logs and data go instead of the user's folders.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Write every press to the log in canvas units.</summary>
    public bool LogInput { get; init; }

    /// <summary>Ads on (true), off (false), or as last chosen (null).</summary>
    public bool? Ads { get; init; }

    /// <summary>Print what has been played and quit (no window).</summary>
    public bool Report { get; init; }

    /// <summary>Write every sound of the game as WAV files into this folder and quit (no window).</summary>
    public string? ExportSoundsDirectory { get; init; }

    /// <summary>The parents' corner's page to open at start, 1 for the first (for the team's screenshots).</summary>
    public int? CornerPage { get; init; }

    /// <summary>The stage the day opens on (for the team's screenshots), as the day flow names it.</summary>
    public string? StartStage { get; init; }

    /// <summary>The game plays itself (taps and drags where a child would aim).</summary>
    public bool AutoPlay { get; init; }

    /// <summary>With <see cref="AutoPlay"/>: a finger's taps and drags, or key presses only ("--switch", "--keys").</summary>
    public AutoPlayKeys AutoPlayKeys { get; init; } = AutoPlayKeys.Pointer;

    /// <summary>Pictures the game asks for (each phase of a stage while it plays itself) go into this folder.</summary>
    public string? ScreenshotsDirectory { get; init; }

    /// <summary>Write what frames cost (draw calls, texture switches, quads, pixels filled) to the log every few seconds.</summary>
    public bool LogFrameStats { get; init; }

    /// <summary>Keep the still run a frame starts with as one picture (off only to compare).</summary>
    public bool StillLayer { get; init; } = true;

    /// <summary>Keep the picture on screen for a frame that would look the same to the pixel (off only to compare).</summary>
    public bool KeepUnchangedFrames { get; init; } = true;

    /// <summary>Compare every frame redrawn in parts with the same frame drawn whole (slow; for the team).</summary>
    public bool CheckRedraw { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
}
