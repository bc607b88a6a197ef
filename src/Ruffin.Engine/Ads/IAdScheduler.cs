namespace Ruffin.Engine.Ads;

/// <summary>
/// Where the local ad network does its work: every answer (a load's result, an event) runs on a
/// worker thread, never on the caller's, as a real network's would.
/// </summary>
public interface IAdScheduler
{
    /// <summary>Runs <paramref name="work"/> on a worker thread after <paramref name="seconds"/> (0: as soon as possible).</summary>
    void RunAfter(double seconds, Action work);

    /// <summary>Called once per frame on the main thread with the world's real time (manual schedulers run what is due).</summary>
    void Pump(double realTime);
}
