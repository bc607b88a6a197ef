/*
 * Collects mismatches in one list and asserts once at the end, so a single run can name several
 * gaps. The table is first held against the enum and checked row by row. It then serves as the
 * yardstick for the play report, the command line and the two guides, each pass walking its rows
 * and adding to the same list. The guides are read from the source tree, which RepositoryRoot
 * finds.
 */
using Ruffin.Desktop;
using Ruffin.Engine;

namespace Ruffin.Tests.Flow;

/// <summary>
/// The stage table, the <see cref="StateGame"/> values, the parents' report, the command line and the guides
/// agree: a stage added in one place and forgotten in another fails here, naming what is missing.
/// </summary>
public class StageTableTests
{
    [Fact]
    public void Every_stage_is_in_the_table_once_and_the_report_the_command_line_and_the_guides_know_it()
    {
        var problems = new List<string>();
        var table = SchoolDayStages.All;

        foreach (var stage in Enum.GetValues<StateGame>())
        {
            var rows = table.Count(e => e.Stage == stage);
            if (rows == 0) problems.Add($"StateGame.{stage} has no row in SchoolDayStages.All (flow/SchoolDayStages.cs)");
            if (rows > 1) problems.Add($"StateGame.{stage} has {rows} rows in SchoolDayStages.All");
        }

        for (var i = 0; i < table.Count; i++)
        {
            var e = table[i];
            if (string.IsNullOrWhiteSpace(e.DisplayName) || e.DisplayName == e.Stage.ToString())
                problems.Add($"{e.Stage}'s row has no name for parents (DisplayName)");
            if (!typeof(Component).IsAssignableFrom(e.Session))
                problems.Add($"{e.Stage}'s root type {e.Session.Name} is not a component");
            // The test for i == 0 must come first: it keeps table[i - 1] from reading before the
            // start, and a first row has no scene to reuse.
            if (e.ReusesScene && (i == 0 || table[i - 1].Template != e.Template || table[i - 1].Session != e.Session))
                problems.Add($"{e.Stage} reuses the scene of the row above, so it must follow a row with the same template and root");
            if (table.Count(o => o.DisplayName == e.DisplayName) > 1) problems.Add($"{e.Stage} shares its DisplayName \"{e.DisplayName}\"");
        }

        // The parents' report names every stage as parents know it, in the order of the day.
        var day = new AnalyticsDay(new DateOnly(2027, 1, 1),
            table.Reverse().Select(e => new AnalyticsCount(PlayReport.StepPrefix + e.Stage, 1)).ToList());
        // The counts were handed over in reverse, so the names come out in the day's order only if
        // Line sorts the stages itself.
        var line = PlayReport.Line(day);
        var at = -1;
        foreach (var e in table)
        {
            var found = line.IndexOf(e.DisplayName, StringComparison.Ordinal);
            if (found < 0) problems.Add($"the play report does not name {e.Stage} as \"{e.DisplayName}\": {line}");
            else if (found < at) problems.Add($"the play report names {e.Stage} out of the day's order: {line}");
            // Keeps the furthest position so far. A missing name (-1) does not lower it: after
            // positions 10 and -1, a name at 5 is still reported as out of order.
            at = Math.Max(at, found);
        }
        if (PlayReport.StagesReached(day) != table.Count) problems.Add($"the play report counts {PlayReport.StagesReached(day)} stages of {table.Count}");

        // The command line takes and lists every stage.
        var help = new StringWriter();
        DesktopCommandLine.Invoke(["--help"], _ => 0, help, new StringWriter());
        var helpText = string.Join(" ", help.ToString().Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
        foreach (var e in table)
        {
            // The name is passed in lower case, so parsing has to ignore case and still give back
            // the same stage.
            if (!GameBoot.TryParseStage(e.Stage.ToString().ToLowerInvariant(), out var parsed) || parsed != e.Stage)
                problems.Add($"--stage {e.Stage} is not taken");
            if (!helpText.Contains(e.Stage.ToString(), StringComparison.Ordinal)) problems.Add($"--help does not list {e.Stage}");
        }

        // The guides say the same: the stage table of activities/README.md and the --stage line of the README.
        var root = RepositoryRoot();
        // Without a source tree above the test binaries the guide checks are skipped, and the test
        // can still pass.
        if (root is not null)
        {
            var guide = File.ReadAllText(Path.Combine(root, "src", "Ruffin.Game", "activities", "README.md"));
            var readmeText = File.ReadAllText(Path.Combine(root, "README.md"));
            var from = readmeText.IndexOf("`--stage NAME`", StringComparison.Ordinal);
            // Cuts from the option to the next closing bracket. With no option, or no bracket
            // after it, the text is empty and each stage is reported as not listed.
            var readme = from < 0 ? "" : readmeText[from..Math.Max(from, readmeText.IndexOf(')', from))];
            foreach (var e in table)
            {
                if (!guide.Contains($"| `{e.Stage}` |", StringComparison.Ordinal))
                    problems.Add($"the stage table of src/Ruffin.Game/activities/README.md has no row for `{e.Stage}`");
                if (!readme.Contains($"`{e.Stage}`", StringComparison.Ordinal))
                    problems.Add($"README.md's --stage line does not list `{e.Stage}`");
            }
        }

        Assert.True(problems.Count == 0, "The day's stages do not agree:" + Environment.NewLine + string.Join(Environment.NewLine, problems));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one holding the solution file, or
    /// gives null once the drive's root is passed.
    /// </summary>
    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RuffinSchoolDay.slnx"))) return dir.FullName;
        return null;
    }
}
