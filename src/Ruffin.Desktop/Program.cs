using Ruffin.Desktop;

// The desktop game: parse the command line, then run the game in a Raylib window.
return DesktopCommandLine.Invoke(args, options =>
{
    var start = GameBoot.TryParseStage(options.StartStage, out var stage) ? stage : StateGame.Coming;
    return new DesktopHost(options, new GameBoot { StartStage = start }).Run();
});
