using Ruffin.Desktop;

// The desktop game: parse the command line, then run the game (or the gallery) in a Raylib window.
return DesktopCommandLine.Invoke(args, options =>
    new DesktopHost(options, options.Gallery ? new GalleryBoot(options.GalleryTimeSeconds) : new GameBoot()).Run());
