namespace Ruffin.Engine.Ads;

/// <summary>
/// What the three kinds of ads share: a unit id, loading (a new load replaces an unanswered one),
/// and the load events. Every event is raised on a worker thread of the network, one at a time
/// and in order for each ad; handlers must hand anything for the game to the main thread.
/// </summary>
public abstract class AdUnit
{
    private readonly object _gate = new();
    private int _generation;
    private volatile bool _loaded;
    private volatile bool _destroyed;
    private volatile HouseAd? _creative;

    protected AdUnit(string? adUnitId, AdFormat format, LocalAdNetwork? network)
    {
        AdUnitId = adUnitId ?? "";
        Format = format;
        Network = network ?? LocalAdNetwork.Current;
        Strand = new AdStrand(Network);
    }

    public string AdUnitId { get; }
    public AdFormat Format { get; }
    public LocalAdNetwork Network { get; }
    internal AdStrand Strand { get; }

    /// <summary>The house ad the last filled load brought (null before that).</summary>
    public HouseAd? Creative => _creative;

    public bool IsDestroyed => _destroyed;

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    /// <summary>Starts a load; it answers later, on a worker thread, with loaded or failed to load.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int generation;
        lock (_gate)
        {
            if (_destroyed) return;
            generation = ++_generation;
            _loaded = false;
        }
        Network.BeginLoad(this, generation);
    }

    /// <summary>Loaded and not yet shown (full-screen ads can be shown once per load).</summary>
    protected bool Loaded => _loaded && !_destroyed;

    /// <summary>Drops the ad: unanswered loads are forgotten and no further load events come.</summary>
    public virtual void Destroy()
    {
        lock (_gate)
        {
            _destroyed = true;
            _loaded = false;
            _generation++;
        }
    }

    /// <summary>A load's answer, on the ad's strand; a stale answer (replaced or destroyed) is dropped.</summary>
    internal void Answer(int generation, HouseAd? creative, AdError? error)
    {
        lock (_gate)
        {
            if (_destroyed || generation != _generation) return;
            if (error is null)
            {
                _creative = creative;
                _loaded = true;
            }
        }
        if (error is null)
        {
            AfterLoaded();
            OnAdLoaded?.Invoke();
        }
        else OnAdFailedToLoad?.Invoke(error);
    }

    /// <summary>The kind's own step after a fill, before the loaded event.</summary>
    private protected virtual void AfterLoaded() { }

    /// <summary>Full-screen ads are used up by being shown.</summary>
    private protected void MarkUsed() => _loaded = false;

    private protected void Raise(Action raise) => Strand.Post(raise);
    internal void RaiseOpening() => Raise(() => OnAdOpening?.Invoke());
    internal void RaiseClosed() => Raise(() => OnAdClosed?.Invoke());
}
