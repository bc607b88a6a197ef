using System.Diagnostics;
using System.Globalization;
using Ruffin.Engine;
using Ruffin.Engine.Ads;
using Ruffin.Game.AutoPlay;

namespace Ruffin.Soak;

/// <summary>
/// One mode's soak in this process: the whole game on the headless host with real preferences, log and
/// play history files, played day after day; a line per day, then the verdict.
/// </summary>
internal sealed class SoakRun(SoakMode mode, int days, int seed, string folder, TextWriter output)
{
    /// <summary>
    /// Game time one stage may stay on screen before the soak calls the day stuck. A stage left to the
    /// scripted player is done in a few minutes (it presses next when one does not move on).
    /// </summary>
    private const double StageLimitSeconds = 10 * 60;

    /// <summary>
    /// Game time a day may take, stage changes and all, before the soak calls it stuck going round.
    /// With random fingers a day is long: they press the previous-stage button in the long stages
    /// (lunch, the puzzles) about as often as the scripted player finishes them, so the day walks back
    /// and forth; a tenth of the days take over a quarter of an hour and the longest of a thousand
    /// about half an hour or more. Hence a limit far past that, while a stage that hangs is caught by
    /// <see cref="StageLimitSeconds"/> long before.
    /// </summary>
    private const double DayLimitSeconds = 3 * 60 * 60;

    private readonly SoakLog _log = new();
    private readonly List<DaySample> _samples = new();
    private readonly List<string> _problems = new();
    private double _longestDay, _longestStage;

    public int Run()
    {
        var clock = Stopwatch.StartNew();
        var folders = UserFolders.Under(folder);
        using var file = FileLogSink.InFolder(folders);
        var log = new LogHub(file, _log);
        var platform = new SoakPlatform();
        var services = new WorldServices
        {
            Log = log,
            Prefs = FilePreferences.InFolder(folders, log),
            Network = new ManualNetworkStatus(),
            Platform = platform,
            AdNetwork = new LocalAdNetwork(new LocalAdNetworkSettings { Viewer = AdViewer.Person, RandomSeed = seed }),
        };
        using var store = new AnalyticsStore(Path.Combine(folders.Data, AnalyticsStore.DefaultFileName),
            new AnalyticsStoreOptions { Log = log });
        var host = new HeadlessHost(services, seed);
        AnalyticsService.Store = store; // the store of the world now running on this thread
        var name = mode.ToString().ToLowerInvariant();
        output.WriteLine($"{name}: {days} day(s), seed {seed}, files in {folder}");

        var stageChanges = 0;
        RandomFingers? fingers = null;
        try
        {
            SchoolDay.Start(host.World);
            AutoPlayer.Attach(host.World, new AutoPlayerOptions
            {
                Days = int.MaxValue, Screenshots = false, Seed = seed,
                Keys = mode == SoakMode.Keys ? AutoPlayKeys.Switch : AutoPlayKeys.Pointer,
            });
            if (mode == SoakMode.Random) fingers = RandomFingers.Attach(host.World, seed + 1);
            var panel = host.FindComponent<IngamePanel>() ?? throw new InvalidOperationException("the game has no day flow");
            stageChanges = PlayDays(host, panel, name);
            host.World.UnloadScene(); // the game says goodbye: analytics logs the end of play
        }
        catch (Exception e)
        {
            _problems.Add($"exception: {e}");
        }
        host.LogCapture.Clear();

        CheckHistory(store, stageChanges);
        _problems.AddRange(SoakBounds.Check(_samples));
        if (_log.FailureCount > 0)
            _problems.Add($"{_log.FailureCount} error line(s), first: " + string.Join(" | ", _log.Failures.Take(5)));

        var played = host.RealTime;
        var real = clock.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {_samples.Count} day(s), {played / 3600:0.00} h of play in {real:0.0} s ({played / Math.Max(real, 1e-3):0}x real time), "
            + $"{stageChanges} stage changes, {fingers?.Gestures ?? 0} random gestures, {platform.Opened} links opened"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: longest day {_longestDay / 60:0.0} min (limit {DayLimitSeconds / 60:0}), longest stay on one stage {_longestStage / 60:0.0} min (limit {StageLimitSeconds / 60:0})"));
        output.WriteLine($"{name}: bounds: {SoakBounds.Description}");
        foreach (var p in _problems) output.WriteLine($"{name}: FAILED: {p}");
        output.WriteLine(_problems.Count == 0 ? $"{name}: passed" : $"{name}: failed");
        return _problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Steps frames until the days are played; gives the number of stage changes, the opening one included.</summary>
    private int PlayDays(HeadlessHost host, IngamePanel panel, string name)
    {
        var changes = 1;
        var last = panel.stateGame;
        var dayStarted = host.RealTime;
        var stageStarted = host.RealTime;
        var sampleDue = false;
        while (_samples.Count < days)
        {
            host.Frame();
            var now = panel.stateGame;
            if (now != last)
            {
                changes++;
                _longestStage = Math.Max(_longestStage, host.RealTime - stageStarted);
                stageStarted = host.RealTime;
                if (last == SchoolDayStages.All[^1].Stage && now == SchoolDayStages.First) sampleDue = true; // a new day
                last = now;
            }
            // Each day is measured on the frame its title comes in under the black cover: the day before
            // has gone and no finger has reached the new one yet (they may from the next frame on).
            if (sampleDue && panel.CurrentScene is Session1)
            {
                sampleDue = false;
                var sample = DaySample.Take(host.World);
                _samples.Add(sample);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name} day {_samples.Count,5}  {(host.RealTime - dayStarted) / 60,5:0.0} min  objects {sample.Objects,5}  "
                    + $"components {sample.Components,5}  listeners {sample.Listeners,4}  tweens {sample.Tweens,4}  routines {sample.Routines,3}  "
                    + $"heap {sample.HeapMiB,6:0.0} MiB  rss {sample.RssMiB,6:0.0} MiB  errors {_log.Errors,3}  warnings {_log.Warnings,3}"));
                _log.NextDay();
                host.LogCapture.Clear(); // the host's own copy of the log would otherwise grow all run long
                _longestDay = Math.Max(_longestDay, host.RealTime - dayStarted);
                dayStarted = host.RealTime;
            }
            if (host.RealTime - stageStarted > StageLimitSeconds)
                throw new TimeoutException($"day {_samples.Count + 1} stayed on {now} for {StageLimitSeconds / 60:0} minutes of play");
            if (host.RealTime - dayStarted > DayLimitSeconds)
                throw new TimeoutException($"day {_samples.Count + 1} did not end within {DayLimitSeconds / 60:0} minutes of play (on {now})");
        }
        return changes;
    }

    /// <summary>Every stage change and the start and end of play reached the play history.</summary>
    private void CheckHistory(AnalyticsStore store, int stageChanges)
    {
        if (!store.TryReadSummary(out var summary, out var problem))
        {
            _problems.Add($"the play history cannot be read: {problem}");
            return;
        }
        var steps = summary.Days.Sum(d => d.WithPrefix(PlayReport.StepPrefix).Sum(s => s.Count));
        var starts = summary.Days.Sum(d => d.CountOf(AnalyticsNames.LevelStart));
        var ends = summary.Days.Sum(d => d.CountOf(AnalyticsNames.LevelEnd));
        output.WriteLine($"{mode.ToString().ToLowerInvariant()}: play history: {steps} stage starts stored of {stageChanges}, {starts} start(s) and {ends} end(s) of play");
        // A replayed race is reported again without a change of stage, so more may be stored than were seen.
        if (steps < stageChanges) _problems.Add($"the play history lost stage starts: {steps} stored of {stageChanges}");
        if (starts != 1 || ends != 1) _problems.Add($"the play history has {starts} start(s) and {ends} end(s) of play, not one of each");
    }
}
