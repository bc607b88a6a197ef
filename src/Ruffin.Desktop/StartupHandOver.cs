using System.Runtime.ExceptionServices;

namespace Ruffin.Desktop;

/// <summary>The start-up work's outcome, handed from its worker to the window's thread, which looks for it between events.</summary>
internal sealed class StartupHandOver
{
    private volatile bool _done;
    private StartupWork? _work;
    private ExceptionDispatchInfo? _failure;

    public bool Done => _done;

    public async Task Take(Task<StartupWork> starting)
    {
        try { _work = await starting.ConfigureAwait(false); }
        catch (Exception e) { _failure = ExceptionDispatchInfo.Capture(e); }
        _done = true;
    }

    /// <summary>The work, once <see cref="Done"/>; its failure is thrown here.</summary>
    public StartupWork Result()
    {
        _failure?.Throw();
        return _work ?? throw new InvalidOperationException("The start-up work has not finished");
    }
}
