/*
 * Pins down when a routine goes on: its first step runs inside StartRoutine, and later ones run as
 * the host's frames carry it past what it yielded. The tests start small enumerators that write to
 * a Runner's log, move a HeadlessHost on by frames or seconds, and compare the log. The objects
 * are made without naming a world, so the host has to be created before them.
 */
using System.Collections;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
    }

    /// <summary>
    /// Writes one line on each side of a single yield, so a missing "second" means the wait has not
    /// ended or the routine was stopped.
    /// </summary>
    private static IEnumerator Steps(List<string> log, RoutineWait? wait, string tag)
    {
        log.Add($"{tag}:first");
        yield return wait;
        log.Add($"{tag}:second");
    }

    [Fact]
    public void First_step_runs_at_once_and_null_waits_one_frame()
    {
        var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartRoutine(Steps(r.Log, null, "a"));
        Assert.Equal(["a:first"], r.Log);
        host.Frame();
        Assert.Equal(["a:first", "a:second"], r.Log);
    }

    [Fact]
    public void Game_time_waits_stop_at_time_scale_zero_real_time_waits_do_not()
    {
        var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        host.World.Clock.TimeScale = 0;
        r.StartRoutine(Steps(r.Log, new WaitForSeconds(0.5f), "game"));
        r.StartRoutine(Steps(r.Log, new WaitForSecondsRealtime(0.5f), "real"));
        // One real second is twice the 0.5 s both routines wait for, but at scale zero no game
        // time passes.
        host.Advance(1.0);
        Assert.Contains("real:second", r.Log);
        Assert.DoesNotContain("game:second", r.Log);
        host.World.Clock.TimeScale = 1;
        host.Advance(0.6);
        Assert.Contains("game:second", r.Log);
    }

    /// <summary>
    /// Takes a function rather than a wait so that each round yields a new one. The loop has no end
    /// of its own: if a spent wait were passed over within the same frame, control would not come
    /// back to the test.
    /// </summary>
    private static IEnumerator Forever(List<string> log, Func<RoutineWait> wait)
    {
        while (true)
        {
            log.Add("step");
            yield return wait();
        }
    }

    /// <summary>
    /// One step at the start and one in each of three frames make four. NaN is a case of its own
    /// because "less than" and "greater than" are both false for it, so a careless countdown would
    /// never finish.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    [InlineData(-1f, true)]
    [InlineData(float.NaN, false)]
    public void A_wait_of_no_time_or_less_still_goes_on_only_in_the_next_frame(float seconds, bool realtime)
    {
        var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartRoutine(Forever(r.Log, () => realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds)));
        Assert.Single(r.Log);
        host.Frames(3);
        Assert.Equal(4, r.Log.Count);
    }

    [Fact]
    public void Wait_until_checks_each_frame()
    {
        var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var flag = false;
        r.StartRoutine(Steps(r.Log, new WaitUntil(() => flag), "u"));
        host.Frames(3);
        Assert.DoesNotContain("u:second", r.Log);
        flag = true;
        host.Frame();
        Assert.Contains("u:second", r.Log);
    }

    [Fact]
    public void Stop_by_name_stops_every_routine_of_that_name_only()
    {
        var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartRoutine(Steps(r.Log, null, "x1"), "X");
        r.StartRoutine(Steps(r.Log, null, "x2"), "X");
        r.StartRoutine(Steps(r.Log, null, "y"), "Y");
        // Both "X" routines have already run their first step by now, so only their second lines
        // can be missing from the log.
        r.StopRoutine("X");
        host.Frame();
        Assert.Equal(["x1:first", "x2:first", "y:first", "y:second"], r.Log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routines_end_with_their_object(string how)
    {
        var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartRoutine(Steps(r.Log, new WaitForSeconds(0.1f), "a"));
        if (how == "deactivate") r.GameObject.SetActive(false); else r.GameObject.Destroy();
        host.Advance(0.5);
        // Waking the object must not revive the routine: the 0.1 s wait is long over, yet "second"
        // may not appear even after another half second.
        if (how == "deactivate") r.GameObject.SetActive(true);
        host.Advance(0.5);
        Assert.Equal(["a:first"], r.Log);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_first()
    {
        var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        IEnumerator Outer()
        {
            r.Log.Add("outer");
            // Yielding an enumerator makes the outer routine wait for all of it, including the
            // frame the inner one spends on its null.
            yield return Steps(r.Log, null, "inner");
            r.Log.Add("after");
        }
        r.StartRoutine(Outer());
        host.Frames(2);
        Assert.Equal(["outer", "inner:first", "inner:second", "after"], r.Log);
    }
}
