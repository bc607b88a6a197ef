using Ruffin.Engine;

namespace Ruffin.Tests;

/// <summary>Moves a day on by its next button, as a child does, however many stages lie on the way.</summary>
internal static class DayDriver
{
    /// <summary>
    /// Presses next (letting each change settle for <paramref name="settleSeconds"/>) until the day shows
    /// <paramref name="stage"/>; fails naming where it stopped, with the game's error and warning lines.
    /// </summary>
    public static void PlayTo(this IngamePanel panel, HeadlessHost host, StateGame stage, double settleSeconds = 1.1)
    {
        var path = new List<StateGame> { panel.stateGame };
        while (panel.stateGame != stage || panel.CurrentScene is null)
        {
            if (path.Count > panel.stages.Count + 1)
                Assert.Fail($"Pressing next never reached {stage}: the day went {string.Join(" > ", path)}{GameLogOnFailure.Describe(host)}");
            panel.OnNextStep();
            host.Advance(settleSeconds);
            path.Add(panel.stateGame);
        }
    }

    /// <summary>The stage <paramref name="changes"/> presses of next lead to from <paramref name="from"/>.</summary>
    public static StateGame Ahead(StateGame from, int changes)
    {
        for (var i = 0; i < changes; i++) from = SchoolDayStages.After(from);
        return from;
    }
}
