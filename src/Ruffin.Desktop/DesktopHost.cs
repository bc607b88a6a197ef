using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// Runs the game in a Raylib window: opens the window and the audio device, boots the game into a
/// world, then runs frames (input, the world's tick, sound, drawing) at a steady rate until the
/// window is closed or an unattended run (screenshot, frame or time limit) is done.
/// </summary>
internal sealed class DesktopHost(DesktopOptions options, IGameEntry game)
{
    public const string Title = "Ruffin's School Day";
    private const int MinWidth = 480, MinHeight = 270;
    private const double WarmUpLimitSeconds = 3;
    private const double ScreenshotSettleLimitSeconds = 10;
    private const double UploadBudgetSeconds = 0.006;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly WindowModes _modes = new();
    private readonly DesktopInput _input = new();
    private readonly FramePacer _pacer = new();
    private readonly WindowIdentity _identity = new();
    private volatile bool _stopRequested;
    private World _world = null!;
    private SpriteTextures _textures = null!;
    private FontLibrary _fonts = null!;
    private RaylibRenderer _renderer = null!;
    private IAudioBackend _audio = null!;
    private long _frames;
    private (int Width, int Height) _lastWindowSize;
    private ScreenshotFolder? _pictures;
    private bool _screenshotTaken;
    private FrameStatsLog? _stats;
    private MemoryKeeper? _memory;
    private double _lastDrawn;
    // A picture left up (a paused game, nothing moved) is drawn again this often, should the window
    // have been covered and the desktop not kept its content.
    private const double RedrawAtLeastSeconds = 1;
    private readonly FrameFingerprint _fingerprint = new();
    private readonly PartialRedraw _kept = new();
    private RasterThreadRest? _rasterRest;
    private RedrawCheck? _check;
    private double _lastShown;
    private bool _wasBusy = true;
    private long _drawnUploads;
    private long _keptFrames;
    private int _scenes;

    private double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Where preferences, logs and data go when the command line chose a folder (null: the user's folders).</summary>
    public string? DataDirectory { get; } = options.DataDirectory is { Length: > 0 } d ? Path.GetFullPath(d) : null;

    public int Run()
    {
        var folders = UserFolders.ForCurrentUser(DataDirectory);
        if (options.Report) return DesktopTasks.Report(folders);
        if (options.ExportSoundsDirectory is { } soundsDir) return DesktopTasks.ExportSounds(soundsDir, DesktopServices.Create(folders));
        // One copy per set of folders: two would write over each other's preferences.
        using var oneCopy = DesktopTasks.TakeFolders(folders, out var anotherCopy);
        if (anotherCopy) return 1;
        // Before any thread of ours starts (setenv is not safe beside another thread's getenv) and before the GL context.
        var rasterThreads = SoftwareGlThreads.Apply();
        var largeBlocks = LargeBlocks.Apply();
        StartupJit.Begin(folders.Cache);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The window takes longest to open: the files, the audio device and the font are made ready
        // on a worker meanwhile, and Skia is loaded on another.
        var starting = StartupWork.Begin(folders);
        _ = Task.Run(SpriteRasterizer.WarmUp);
        var canOpen = DisplayCheck.CanOpenWindow(out var problem);
        if (canOpen)
        {
            // Always run: left to itself Raylib stops in its event wait while the window is minimised, so
            // the game would never hear of it (its music played on) and a polite kill could not end it.
            // The game rests by itself instead (no drawing, two frames a second).
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
            Raylib.InitWindow(options.Width, options.Height, WindowIdentity.OpeningTitle(Title));
        }
        var copiesParts = canOpen && Raylib.IsWindowReady() && SubBufferPresenter.TryStart();
        var ready = WaitWhileOpening(starting, canOpen);
        var services = ready.Services;
        var log = services.Log;
        using var analytics = ready.Analytics;
        _audio = services.Audio;
        if (!canOpen || !Raylib.IsWindowReady())
        {
            log.Error(canOpen ? "[Desktop] The window could not be opened (is there a display?)" : $"[Desktop] The window could not be opened: {problem}");
            (_audio as IDisposable)?.Dispose();
            return 1;
        }
        if (options.ScreenshotsDirectory is { } shots)
        {
            OutputFolder.Prepare(shots, log);
            _pictures = new ScreenshotFolder(shots);
            services.Screenshots = _pictures;
        }
        using var signals = WatchSignals();
        var workers = new RasterWorkers(Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
            _identity.AfterOpen(Title, log);
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            Raylib.SetTargetFPS(0);              // the pacer sleeps between frames instead
            var fullscreen = options.Fullscreen || !options.Windowed && game.FullscreenAtStart(services);
            if (fullscreen) _modes.Toggle();

            _world = new World(services);
            game.Prepare(_world, new HostRun(options.Ads, analytics, WindowsLocale.Read()));
            if (options.LogInput) _input.PressLog = log;
            _textures = new SpriteTextures(workers, new RaylibTextureStore());
            _fonts = new FontLibrary(ready.Font);
            _renderer = new RaylibRenderer(_textures, _fonts) { KeepStillLayers = options.StillLayer };
            _stats = new FrameStatsLog(log, options.LogFrameStats);
            _memory = new MemoryKeeper(log);
            if (options.CheckRedraw) _check = new RedrawCheck(log);
            if (rasterThreads is not null) log.Info(rasterThreads);
            if (largeBlocks is not null) log.Info(largeBlocks);
            _rasterRest = RasterThreadRest.Find();
            if (_rasterRest is not null) log.Info($"[Desktop] {_rasterRest.Threads} software GL raster threads share one core while the screen is calm");
            // Never swapped, the back buffer is itself the picture kept from frame to frame.
            _kept.InWindow = copiesParts && options.KeepUnchangedFrames;
            if (copiesParts) log.Info("[Desktop] Frames go to the display part by part (only what changed is copied)");
            SetMuted(options.Mute || game.MutedAtStart(services), remember: false);

            try { game.Boot(_world); }
            catch (Exception e) { log.Error($"[Desktop] The game failed to start: {e}"); }

            var code = Loop();
            if (options.ScreenshotPath is { } asked && !_screenshotTaken)
            {
                log.Error($"[Desktop] The screenshot {Path.GetFullPath(asked)} was not taken: the game stopped after {_world.Clock.RealTime:0.0} s of play (it was asked for at {options.ScreenshotAfterSeconds:G6} s)");
                code = 1;
            }
            log.Info($"[Desktop] Closing after {_frames} frames ({_keptFrames} kept the picture before, {_kept.PartFrames} redrawn in parts, {_kept.WholeFrames} whole: {_kept.WhyWhole})");
            if (_check is not null) log.Info($"[Redraw] {_check.Checked} frames drawn in parts were checked against whole ones: {_check.Differed} differed ({_check.Shaded} kept pixels a shade apart)");
            _world.UnloadScene(); // the game's services say goodbye (analytics logs its level end)
            return code;
        }
        finally
        {
            _check?.Dispose();
            _kept.Dispose();
            _renderer?.Unload();
            _renderer?.Dispose();
            _renderer = null!;
            _textures?.Dispose();
            workers.Dispose();
            _fonts?.Dispose();
            (_audio as IDisposable)?.Dispose();
            _input.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        double? settledSince = null;
        _pacer.NextDelta(); // the first frame starts the game's clock from now
        // A stop waits for the pictures still asked for (each waits at most a second for its textures).
        while (!Raylib.WindowShouldClose() && !(_stopRequested && !(_pictures?.HasPending ?? false)))
        {
            // The game hears of the window first, so a click that brings it back to the front counts.
            _identity.Apply();
            var minimised = Raylib.IsWindowMinimized();
            _world.Window.Report(Raylib.IsWindowFocused() || options.AutoPlay /* a game playing itself plays on */, minimised);
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _input.Poll(_world, box);
            if (_input.ToggleFullscreenRequested)
            {
                _modes.Toggle();
                box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            if (_input.ToggleMuteRequested) SetMuted(!_world.Mixer.Muted, remember: true);

            _world.Tick(_pacer.NextDelta());
            _audio.Update();
            if (_frames == 0) box = WarmUp();
            _textures.BeginFrame(Now, UploadBudgetSeconds);
            _fonts.BeginFrame();

            // A picture is taken only once the window has kept its size for a frame (it may still be
            // growing to fullscreen), so what was drawn and what is read back agree.
            var sizeSettled = (box.WindowWidth, box.WindowHeight) == _lastWindowSize;
            if (!sizeSettled && _frames > 0) _textures.WindowResized();
            if (_world.Window.Scenes != _scenes)
            {
                _scenes = _world.Window.Scenes;
                _textures.SceneChanged();
            }
            _lastWindowSize = (box.WindowWidth, box.WindowHeight);
            var screenshotDue = false;
            // The moment is on the game's own clock, which a busy machine slows with its frames: the fade and
            // the opening have played however long the window took to open and the frames to come.
            if (options.ScreenshotPath is not null && _world.Clock.RealTime >= options.ScreenshotAfterSeconds && sizeSettled)
            {
                settledSince ??= Now;
                screenshotDue = !_textures.Busy && !_fonts.Busy || Now - settledSince > ScreenshotSettleLimitSeconds;
            }
            // Nothing of a minimised window can be seen, and a paused game does not change: only its
            // events are taken in (a paused window is shown again once a second, should it have been covered).
            var shotOk = true;
            var still = minimised || (_world.Paused && Now - _lastShown < RedrawAtLeastSeconds);
            if (still && !screenshotDue && _frames > 0) KeepFrame();
            else if (options.KeepUnchangedFrames && _kept.Available && _frames > 0) shotOk = DrawChanges(box, sizeSettled, screenshotDue);
            else
            {
                _rasterRest?.Frame(whole: true, 0, _pacer.FrameInterval, Now);
                shotOk = Draw(box, screenshotDue ? options.ScreenshotPath : null);
                _kept.Forget();
            }
            _frames++;
            _stats?.Frame(Now, _renderer.Stats, box, _textures, _renderer.LayerBytes, _fonts);
            _memory?.Frame(Now, _textures.Busy || _fonts.Busy, _textures.BytesLetGo + _fonts.BytesLetGo, _textures.Uploads + _fonts.Changes);
            if (screenshotDue)
            {
                _screenshotTaken = true; // tried: a failed write has said so itself
                return shotOk ? 0 : 1;
            }
            if (options.Frames is { } n && _frames >= n) return 0;
            if (options.QuitAfterSeconds is { } s && Now >= s) return 0;
            _pacer.Wish = _world.Window.FrameRateWish;
            _pacer.WaitForNextFrame();
        }
        return 0;
    }

    /// <summary>The window keeps its picture: only events are taken in, and the textures it shows count as used.</summary>
    private void KeepFrame()
    {
        Raylib.PollInputEvents();
        _textures.RepeatLastFrame();
        _fonts.RepeatLastFrame();
        _keptFrames++;
    }

    /// <summary>
    /// Draws into the kept picture only what changed since it was drawn (all of it after a new texture or
    /// font size, a new window size or a picture left up a while), then shows it; a frame in which nothing
    /// changed is not shown at all, unless a picture is to be written or the window's was shown a second ago.
    /// </summary>
    private bool DrawChanges(Letterbox box, bool sizeSettled, bool screenshotDue)
    {
        // The kept picture is itself what the still layer was for, and a run drawn through a layer can
        // differ from the same run drawn directly in the last bit of a colour: parts and whole frames both draw directly.
        _renderer.KeepStillLayers = false;
        _fingerprint.Take(_world, box.CanvasToWindowMatrix);
        // While textures are being made a picture may be drawn with a stand-in, or not yet at all, and
        // which one can change without a sign in the frame's calls: such frames, and the first after, are drawn whole.
        var busy = _textures.Busy || _fonts.Busy;
        var drawAll = !sizeSettled || Uploads != _drawnUploads || busy || _wasBusy;
        _wasBusy = busy;
        var plan = _kept.Decide(_fingerprint, box, drawAll);
        if (plan != PartialRedraw.Plan.Nothing) _rasterRest?.Frame(plan == PartialRedraw.Plan.Whole, _kept.Regions.Area, _pacer.FrameInterval, Now);
        if (!_kept.Available) return Draw(box, screenshotDue ? options.ScreenshotPath : null);
        var ok = true;
        var showAgain = Now - _lastShown >= RedrawAtLeastSeconds || screenshotDue || (_pictures?.HasPending ?? false);
        if (plan == PartialRedraw.Plan.Nothing && !showAgain)
        {
            KeepFrame();
            return true;
        }
        if (plan == PartialRedraw.Plan.Nothing)
        {
            Raylib.BeginDrawing();
            if (!_kept.InWindow) _kept.Show(); // a back buffer that is the picture holds it already
            _textures.RepeatLastFrame();
            _fonts.RepeatLastFrame();
        }
        else
        {
            plan = _kept.Draw(_world, _renderer, box, plan);
            if (plan == PartialRedraw.Plan.Parts) _check?.Compare(_kept, _world, _renderer, box, Now);
            _fingerprint.Keep();
            _drawnUploads = Uploads;
            _lastDrawn = Now;
        }
        // The back buffer holds the whole picture here, whichever way it was drawn.
        if (screenshotDue) ok = Screenshot.Write(options.ScreenshotPath!, _world.Log);
        _pictures?.WriteDue(_textures.Busy || _fonts.Busy, Now, _world.Log);
        // Only the parts that changed go to the display; the back buffer keeps the rest.
        if (_kept.InWindow) SubBufferPresenter.Present(_kept, plan, box);
        else Raylib.EndDrawing();
        _lastShown = Now;
        return ok;
    }

    /// <summary>
    /// Textures uploaded so far, font sizes made or let go and bytes of textures let go, in one number: it moves
    /// whenever any does, and with it what a sprite may be drawn with (its own texture or a stand-in).
    /// </summary>
    private long Uploads => _textures.Uploads + ((long)_fonts.Changes << 32) + _textures.BytesLetGo * 0x9E3779B1L;

    /// <summary>
    /// Before the first frame is shown: asks for every texture it needs and waits (briefly) until they
    /// are ready. Gives back where the canvas sits now, as the window may have changed size meanwhile.
    /// </summary>
    private Letterbox WarmUp()
    {
        var start = Now;
        // Show the background colour at once rather than whatever the new window holds. Showing a
        // frame also lets the window take a change of size still on its way (fullscreen at start).
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(_world.CanvasBackground));
        Raylib.EndDrawing();
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _renderer.PrepareOnly = true;
        _renderer.BeginFrame(box);
        SceneDrawer.Draw(_world, _renderer, _renderer.Still);
        _renderer.PrepareOnly = false;
        while ((_textures.Busy || _fonts.Busy) && Now - start < WarmUpLimitSeconds)
        {
            _pacer.Rest(TimeSpan.FromMilliseconds(4));
            _textures.Upload(0);
            _fonts.BeginFrame();
        }
        _world.Log.Info($"[Desktop] First frame ready {Now * 1000:0} ms after start ({_textures.ReadyCount} textures, {_textures.Bytes / 1048576.0:0.0} MiB)");
        return box;
    }

    /// <summary>
    /// Waits for the start-up work on its worker without blocking on it: the window's events are taken in
    /// meanwhile, so it is not seen as hung. Its failure comes out here, as it would have from the worker.
    /// </summary>
    private StartupWork WaitWhileOpening(Task<StartupWork> starting, bool windowAsked)
    {
        var handOver = new StartupHandOver();
        _ = handOver.Take(starting);
        while (!handOver.Done)
        {
            if (windowAsked && Raylib.IsWindowReady()) Raylib.PollInputEvents();
            _pacer.Rest(TimeSpan.FromMilliseconds(2));
        }
        return handOver.Result();
    }

    /// <summary>Draws the frame; with a path, also writes it as a PNG (false if that failed).</summary>
    private bool Draw(Letterbox box, string? screenshotPath)
    {
        var ok = true;
        _renderer.KeepStillLayers = options.StillLayer;
        SceneFrame.Draw(_world, _renderer, box);
        _lastDrawn = _lastShown = Now;
        _drawnUploads = Uploads;
        if (screenshotPath is not null) ok = Screenshot.Write(screenshotPath, _world.Log);
        _pictures?.WriteDue(_textures.Busy || _fonts.Busy, Now, _world.Log);
        Raylib.EndDrawing();
        _kept.WindowLost(); // swapped: the back buffer holds nothing known
        return ok;
    }

    /// <summary>Ends the run after the current frame, as the close button does.</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>The M key's mute, the same one the parents' corner switches (remembered unless it came from "--mute").</summary>
    private void SetMuted(bool muted, bool remember)
    {
        if (remember) game.SetMuted(_world, muted);
        else _world.Mixer.Muted = muted;
    }

    internal static Raylib_cs.Color ToRaylib(Ruffin.Engine.Color c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
            (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)255);

    /// <summary>Ctrl+C and a polite kill end the loop like the close button does, so everything is let go.</summary>
    private IDisposable WatchSignals()
    {
        void Stop(PosixSignalContext ctx)
        {
            ctx.Cancel = true;
            _stopRequested = true;
        }
        var handlers = new List<IDisposable> { PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop) };
        if (!OperatingSystem.IsWindows()) handlers.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop));
        return new Signals(handlers);
    }

    private sealed class Signals(List<IDisposable> handlers) : IDisposable
    {
        public void Dispose() => handlers.ForEach(h => h.Dispose());
    }
}
