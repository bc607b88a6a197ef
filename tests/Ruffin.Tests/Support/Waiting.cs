namespace Ruffin.Tests;

/// <summary>How long a test waits for what runs on other threads of the suite's process before it calls it lost.</summary>
internal static class Waiting
{
    /// <summary>
    /// A minute. The thread pool is shared with the tunes and clips that tests beside it render, so on a
    /// busy machine a short hand-over has been seen to wait seconds behind them; a healthy run needs
    /// milliseconds, and work that never comes still fails the test.
    /// </summary>
    public static readonly TimeSpan OnTheThreadPool = TimeSpan.FromSeconds(60);
}
