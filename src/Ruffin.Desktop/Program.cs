using Ruffin.Desktop;
using Ruffin.Engine;
using Ruffin.Game.AutoPlay;
using Ruffin.Game.Gallery;

// The desktop game: parse the command line, then run the game (playing itself with --autoplay) or
// the gallery in a Raylib window.
WindowsConsole.AttachToParent(); // before anything is printed
return DesktopCommandLine.Invoke(args, options =>
{
    var start = GameBoot.TryParseStage(options.StartStage, out var stage) ? stage : StateGame.Coming;
    DesktopHost? host = null;
    IGameEntry game = options.Gallery ? new GalleryBoot(options.GalleryTimeSeconds)
        : options.AutoPlay
            ? new AutoPlayBoot(new AutoPlayerOptions
            {
                Screenshots = options.ScreenshotsDirectory is not null, Keys = options.AutoPlayKeys, Finished = () => host?.RequestStop(),
            })
              { StartStage = start }
            : new GameBoot { StartStage = start, CornerPage = options.CornerPage - 1 };
    host = new DesktopHost(options, game);
    return host.Run();
});
