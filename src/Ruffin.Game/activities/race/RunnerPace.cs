namespace Ruffin.Game.Scenes;

/// <summary>
/// Matches a runner's legs to its speed along the track: the run animation plays a little faster
/// for a quick runner and a little slower for a slow one; any other animation plays as drawn.
/// </summary>
public static class RunnerPace
{
    private const float AtRest = 0.8f;
    private const float PerSpeed = 5f;
    private const float Fastest = 1.4f;

    /// <summary>The run animation's speed for a run of <paramref name="speed"/> track lengths a second.</summary>
    public static float For(float speed) => Math.Clamp(AtRest + PerSpeed * speed, AtRest, Fastest);

    /// <summary>Switches the runner to its run animation, its legs at the pace of <paramref name="speed"/>.</summary>
    public static void Run(CharacterAnimation? runner, float speed)
    {
        if (runner is null) return;
        runner.PlayMove();
        if (runner.skeletonAnim is { } view) view.TimeScale = For(speed);
    }

    public static void AsDrawn(CharacterAnimation? runner)
    {
        if (runner?.skeletonAnim is { } view) view.TimeScale = 1f;
    }
}
