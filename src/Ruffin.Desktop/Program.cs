using Ruffin.Desktop;

// The desktop game: parse the command line, then run the game in a Raylib window.
return DesktopCommandLine.Invoke(args, options => new DesktopHost(options, new GameBoot()).Run());
