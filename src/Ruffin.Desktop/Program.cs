using Ruffin.Desktop;
using Ruffin.Engine;

// The desktop game: parse the command line, then run the game in a Raylib window.
return DesktopCommandLine.Invoke(args, options =>
{
    var start = GameBoot.TryParseStage(options.StartStage, out var stage) ? stage : StateGame.Coming;
    DesktopHost? host = null;
    IGameEntry game = options.AutoPlay
        ? new AutoPlayBoot(new AutoPlayerOptions { Screenshots = options.ScreenshotsDirectory is not null, Finished = () => host?.RequestStop() })
          { StartStage = start }
        : new GameBoot { StartStage = start };
    host = new DesktopHost(options, game);
    return host.Run();
});
