using System.Globalization;

/// <summary>
/// Turns the analytics store's summary into plain lines a parent can read, one per day, e.g.
/// "Tuesday 22 December 2026: 12 minutes, 3 stages: reached Arrival by bus, Opening gifts, Puzzles; 3 puzzles;
/// 1 reward (unlocked the shapes puzzle)". The parents' corner's chart shows the same two figures.
/// </summary>
public static class PlayReport
{
    public const string StepPrefix = "Play_Step_";
    public const string PuzzlePrefix = "Play_Puzzle_";
    public const string RewardPrefix = "watch_reward_";
    public const string NothingPlayed = "Nothing has been played yet.";

    // The stages in the order of the day, under the names a parent knows them by.
    private static readonly (string Step, string Friendly)[] Stages =
        SchoolDayStages.All.Select(e => (e.Stage.ToString(), e.DisplayName)).ToArray();

    private static readonly Dictionary<string, string> Rewards = new(StringComparer.Ordinal)
    {
        ["UnlockShape"] = "unlocked the shapes puzzle",
        ["UnlockBuilding"] = "unlocked the building puzzle",
    };

    /// <summary>
    /// Writes the report of everything stored in <paramref name="store"/>; true if the history could be
    /// read. A history that cannot be read is said so on <paramref name="error"/>, never taken for an empty one.
    /// </summary>
    public static bool Print(TextWriter output, TextWriter error, AnalyticsStore store)
    {
        if (!store.TryReadSummary(out var summary, out var problem))
        {
            error.WriteLine($"Cannot read the play history ({problem}).");
            return false;
        }
        foreach (var line in Lines(summary)) output.WriteLine(line);
        return true;
    }

    /// <summary>One line per day, oldest first; a single line saying so when nothing was played.</summary>
    public static IReadOnlyList<string> Lines(AnalyticsSummary summary)
        => summary.Days.Count == 0 ? [NothingPlayed] : summary.Days.Select(Line).ToList();

    public static string Line(AnalyticsDay day)
    {
        var date = day.Date.ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture);
        var minutes = MinutesPlayed(day);
        var stages = StagesReached(day);
        var figures = $"{minutes} {(minutes == 1 ? "minute" : "minutes")}, {stages} {(stages == 1 ? "stage" : "stages")}";
        return $"{date}: {figures}: {StagesPart(day)}; {PuzzlesPart(day)}; {RewardsPart(day)}";
    }

    /// <summary>Whole minutes played that day (rounded to the nearest).</summary>
    public static int MinutesPlayed(AnalyticsDay day) => (int)Math.Round(day.Played.TotalMinutes, MidpointRounding.AwayFromZero);

    /// <summary>How many different stages were reached that day (each named once in the line, however often).</summary>
    public static int StagesReached(AnalyticsDay day) => day.WithPrefix(StepPrefix).Count;

    private static string StagesPart(AnalyticsDay day)
    {
        var steps = day.WithPrefix(StepPrefix);
        if (steps.Count == 0) return "reached no stage";
        // Known stages in the order of the day, anything else after them as it came.
        var ordered = steps.OrderBy(s => IndexOfStage(s.Name)).Select(s => Counted(Friendly(s.Name), s.Count));
        return "reached " + string.Join(", ", ordered);
    }

    private static string PuzzlesPart(AnalyticsDay day)
    {
        var count = day.WithPrefix(PuzzlePrefix).Sum(p => p.Count);
        return count switch { 0 => "no puzzles", 1 => "1 puzzle", _ => $"{count} puzzles" };
    }

    private static string RewardsPart(AnalyticsDay day)
    {
        var rewards = day.WithPrefix(RewardPrefix);
        var count = rewards.Sum(r => r.Count);
        if (count == 0) return "no rewards";
        var what = string.Join(", ", rewards.Select(r =>
            Counted(Rewards.TryGetValue(r.Name, out var friendly) ? friendly : r.Name, r.Count)));
        return $"{count} {(count == 1 ? "reward" : "rewards")} ({what})";
    }

    private static int IndexOfStage(string step)
    {
        var index = Array.FindIndex(Stages, s => s.Step == step);
        return index < 0 ? Stages.Length : index;
    }

    private static string Friendly(string step)
    {
        var index = Array.FindIndex(Stages, s => s.Step == step);
        return index < 0 ? step : Stages[index].Friendly;
    }

    private static string Counted(string what, int count) => count switch
    {
        1 => what,
        2 => $"{what} (twice)",
        _ => $"{what} ({count} times)",
    };
}
