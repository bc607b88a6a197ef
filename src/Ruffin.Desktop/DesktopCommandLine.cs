/*
 * Turns the command line into a DesktopOptions and hands it to the host, whose result becomes the
 * exit code. Invoke builds the command tree, parses the arguments and starts the action. Bad
 * values are caught while parsing, by parsers and validators on single options and by one
 * validator on the root for combinations. An error there means the run callback is not called, so
 * the host never starts with rejected options.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Ruffin.Game.AutoPlay;

namespace Ruffin.Desktop;

/// <summary>The program's options: how to open the window, and the switches CI uses to run it unattended.</summary>
internal static class DesktopCommandLine
{
    /// <summary>
    /// Makes the commands but runs nothing: the callback is only stored in the action. The option
    /// objects are also the keys by which validators and the action look values up, so a new option
    /// needs three steps: declare it, add it to the root, and copy it into DesktopOptions.
    /// </summary>
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        // Not merely the opposite of --fullscreen. With neither switch the host asks the game's
        // own setting, and --windowed is what stops it asking.
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window (the default, unless the parents' corner asks for fullscreen)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start fullscreen (F11 or Alt+Enter switches back)" };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound off (M switches it)" };
        // The host exits with 1 if the run ends before the picture is taken, for instance when a
        // low --frames stops it first, so an unattended run notices.
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write a PNG of the window to PATH once the scene has settled, then quit",
            HelpName = "PATH",
        };
        // Left out, the factory supplies the settling time. A bad value has already added its
        // error in Seconds, so the 0 after ?? only satisfies the non-nullable type and never
        // reaches the host.
        var screenshotAfter = new Option<double>("--screenshot-after")
        {
            Description = "Seconds of play to let the scene settle before the screenshot, on the game's own clock, which a busy machine slows (by default long enough for the first stage to fade in and the title's intro to end)",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => DesktopOptions.SettleSeconds,
            CustomParser = r => Seconds(r, "--screenshot-after", allowZero: true) ?? 0,
        };
        // Null means no limit. The host counts passes of its loop, including those that keep the
        // last picture.
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames", HelpName = "N", CustomParser = FrameCount };
        // Measured on the host's stopwatch, which also runs while the window opens, unlike
        // --screenshot-after on the game's clock. A slow start therefore uses up part of these
        // seconds.
        var quitAfter = new Option<double?>("--quit-after")
        {
            Description = "Quit after SECONDS",
            HelpName = "SECONDS",
            CustomParser = r => Seconds(r, "--quit-after", allowZero: false),
        };
        // The host allows one copy per set of folders, so a run beside another one needs a DIR of
        // its own.
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Keep preferences, logs and data under DIR instead of the user's folders",
            HelpName = "DIR",
        };

        var logInput = new Option<bool>("--log-input") { Description = "Write every press to the log, in canvas units" };
        var logFrameStats = new Option<bool>("--log-frame-stats")
        {
            Description = "Write what frames cost (draw calls, texture switches, quads, pixels filled) to the log every few seconds",
        };
        // Matters only for frames that go through DesktopHost.Draw. DrawChanges turns the still
        // layer off itself, so combine this with --draw-every-frame to compare.
        var noStillLayer = new Option<bool>("--no-still-layer")
        {
            Description = "Draw every picture every frame, still ones too (to compare against the kept still layer)",
        };
        var drawEveryFrame = new Option<bool>("--draw-every-frame")
        {
            Description = "Draw every frame whole, also one that would look like the last (to compare against keeping the picture and redrawing what changed)",
        };
        // Compares only frames drawn in parts, so together with --draw-every-frame there is
        // nothing to check.
        var checkRedraw = new Option<bool>("--check-redraw")
        {
            Description = "Draw every frame that is redrawn in parts whole as well, compare the two pixel for pixel and log any difference (slow)",
        };
        var noAds = new Option<bool>("--no-ads") { Description = "Play without ads (remembered until --ads)" };
        var ads = new Option<bool>("--ads") { Description = "Play with ads again after --no-ads" };
        // The host looks at this before --export-sounds and before opening a window, so with both
        // given only the report is made.
        var report = new Option<bool>("--report") { Description = "Print what has been played, day by day, and quit" };
        var stage = new Option<string?>("--stage")
        {
            Description = "Open the day on this stage: " + SchoolDayStages.NamesForHelp(),
            HelpName = "NAME",
        };
        stage.Validators.Add(r =>
        {
            // With no token the text is empty, which avoids indexing an empty list. The parsed
            // stage is discarded, since DesktopOptions carries the name as text.
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (!GameBoot.TryParseStage(text, out _)) r.AddError($"--stage must name a stage of the day (not {Ruffin.Engine.LogText.Quote(text)}).");
        });
        var corner = new Option<int?>("--corner")
        {
            Description = "Open the parents' corner at start on page N (1 sound, 2 game, 3 ways to play, 4 report, 5 language), without the grown-up question",
            HelpName = "N",
        };
        corner.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is not (>= 1 and <= 9)) r.AddError("--corner must be a page number from 1.");
        });
        // The host also reports the window as focused during such a run, so it plays on behind
        // other windows.
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the game play itself, with the taps and drags of a child" };
        var screenshots = new Option<string?>("--screenshots")
        {
            Description = "With --autoplay: save a picture of each phase of every stage into DIR",
            HelpName = "DIR",
        };
        var playSwitch = new Option<bool>("--switch")
        {
            Description = "With --autoplay: play with key presses only, as a child with one button (the ring steps by itself)",
        };
        var playKeys = new Option<bool>("--keys")
        {
            Description = "With --autoplay: play with key presses only, as a child with a keyboard (Tab moves the ring, Enter acts)",
        };
        var exportSounds = new Option<string?>("--export-sounds")
        {
            Description = "Write every sound of the game as a WAV file into DIR and quit",
            HelpName = "DIR",
        };

        var gallery = new Option<bool>("--gallery")
        {
            Description = "Show the gallery instead of the game: every character plays each animation in turn, with the particle effects",
        };
        // Null lets the cycle run, while 0 is a real value that holds its first moment.
        var galleryTime = new Option<double?>("--gallery-time")
        {
            Description = "With --gallery: show the moment SECONDS into the gallery's cycle and hold still there (for screenshots)",
            HelpName = "SECONDS",
            CustomParser = r => Seconds(r, "--gallery-time", allowZero: true),
        };

        var root = new RootCommand("Ruffin's School Day: a school day with Ruffin the pup and his friends.")
        {
            windowed, fullscreen, mute, screenshot, screenshotAfter, frames, quitAfter, dataDir, logInput, noAds, ads, report,
            exportSounds, stage, autoplay, screenshots,
        };
        root.Options.Add(corner);
        root.Options.Add(gallery);
        root.Options.Add(logFrameStats);
        root.Options.Add(noStillLayer);
        root.Options.Add(drawEveryFrame);
        root.Options.Add(checkRedraw);
        root.Options.Add(galleryTime);
        root.Options.Add(playSwitch);
        root.Options.Add(playKeys);
        // These rules compare several options, so they sit on the root, which sees the whole parse
        // whatever order the switches came in.
        root.Validators.Add(r =>
        {
            if (r.GetValue(windowed) && r.GetValue(fullscreen)) r.AddError("--windowed and --fullscreen cannot be used together.");
            if (r.GetValue(ads) && r.GetValue(noAds)) r.AddError("--ads and --no-ads cannot be used together.");
            // Asks whether the option was typed, not what its value is, so --gallery-time 0
            // without --gallery is refused too.
            if (r.GetResult(galleryTime) is { Implicit: false } && !r.GetValue(gallery)) r.AddError("--gallery-time needs --gallery.");
            if ((r.GetValue(playSwitch) || r.GetValue(playKeys)) && !r.GetValue(autoplay)) r.AddError("--switch and --keys need --autoplay.");
            if (r.GetValue(playSwitch) && r.GetValue(playKeys)) r.AddError("--switch and --keys cannot be used together.");
        });
        screenshot.Validators.Add(r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // Blank text must be turned away first, as GetFullPath throws on an empty path. Making
            // the path full matters for a bare name: "a.png" has an empty folder part, but its
            // full path yields the current folder to check.
            if (string.IsNullOrWhiteSpace(text)) r.AddError("--screenshot needs a file path.");
            else if (CommandLinePaths.OutputFolderProblem(Path.GetDirectoryName(Path.GetFullPath(text))!) is { } problem)
                r.AddError($"--screenshot {Ruffin.Engine.LogText.Quote(text)}: {problem}");
        });
        // Both options name a folder to write into and share one rule. Each pass captures its own
        // folderOption, so the message names the right switch.
        foreach (var folderOption in new[] { screenshots, exportSounds })
        {
            folderOption.Validators.Add(r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                var problem = string.IsNullOrWhiteSpace(text) ? "a folder path is needed" : CommandLinePaths.OutputFolderProblem(text);
                if (problem is not null) r.AddError($"{folderOption.Name} {Ruffin.Engine.LogText.Quote(text)}: {problem}");
            });
        }
        dataDir.Validators.Add(r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (CommandLinePaths.DataFolderProblem(text) is { } problem) r.AddError($"--data-dir {Ruffin.Engine.LogText.Quote(text)}: {problem}");
        });

        // Runs only after a parse without errors. The two "no" style switches are inverted, so
        // StillLayer and KeepUnchangedFrames are true by default. Ads has three states: false,
        // true, or null when neither switch was given. The chained choices need no case for two
        // switches at once, because the root validator has refused those pairs.
        root.SetAction(parse => run(new DesktopOptions
        {
            Gallery = parse.GetValue(gallery),
            GalleryTimeSeconds = parse.GetValue(galleryTime),
            Fullscreen = parse.GetValue(fullscreen),
            Windowed = parse.GetValue(windowed),
            Mute = parse.GetValue(mute),
            ScreenshotPath = parse.GetValue(screenshot),
            ScreenshotAfterSeconds = parse.GetValue(screenshotAfter),
            Frames = parse.GetValue(frames),
            QuitAfterSeconds = parse.GetValue(quitAfter),
            DataDirectory = parse.GetValue(dataDir),
            LogInput = parse.GetValue(logInput),
            LogFrameStats = parse.GetValue(logFrameStats),
            StillLayer = !parse.GetValue(noStillLayer),
            KeepUnchangedFrames = !parse.GetValue(drawEveryFrame),
            CheckRedraw = parse.GetValue(checkRedraw),
            Ads = parse.GetValue(noAds) ? false : parse.GetValue(ads) ? true : null,
            Report = parse.GetValue(report),
            ExportSoundsDirectory = parse.GetValue(exportSounds),
            StartStage = parse.GetValue(stage),
            CornerPage = parse.GetValue(corner),
            AutoPlay = parse.GetValue(autoplay),
            AutoPlayKeys = parse.GetValue(playSwitch) ? AutoPlayKeys.Switch : parse.GetValue(playKeys) ? AutoPlayKeys.Keyboard : AutoPlayKeys.Pointer,
            ScreenshotsDirectory = parse.GetValue(screenshots),
        }));
        return root;
    }

    /// <summary>
    /// Gives the count, or adds an error and returns null; the error, not the null, is what stops
    /// the run.
    /// </summary>
    private static int? FrameCount(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // NumberStyles.None takes digits alone, so "+5", "-1", "1,000" and " 5" fail. "3000000000"
        // overflows an int and fails as well, and "0" parses but is stopped by n >= 1.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1) return n;
        r.AddError($"--frames must be a whole number of frames, at least 1 (not {Ruffin.Engine.LogText.Quote(text)}).");
        return null;
    }

    /// <summary>
    /// Shared by the three options that take seconds. The option's name is passed in for the
    /// message, and allowZero decides whether 0 is a moment or a mistake.
    /// </summary>
    private static double? Seconds(ArgumentResult r, string option, bool allowZero)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // The invariant culture keeps "1.5" the same on every machine, and "1,5" is refused.
        // IsFinite is needed because "NaN" and "Infinity" parse as doubles. "0" passes for
        // --screenshot-after but fails for --quit-after.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && (s > 0 || (allowZero && s == 0)))
            return s;
        r.AddError($"{option} must be a number of seconds{(allowZero ? ", 0 or more" : " above 0")} (not {Ruffin.Engine.LogText.Quote(text)}).");
        return null;
    }

    /// <summary>Parses and runs: the host's exit code, or that of the help text or the parse errors.</summary>
    public static int Invoke(string[] args, Func<DesktopOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        var config = new InvocationConfiguration();
        // Without a writer the library's default, the console, stays in place; passing one lets a
        // caller capture the help and error text.
        if (output is not null) config.Output = output;
        if (error is not null) config.Error = error;
        // No response files: "@FILE" would run options from any file, and print its lines back on an error.
        return Build(run).Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null }).Invoke(config);
    }
}
