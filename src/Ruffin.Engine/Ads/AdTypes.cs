namespace Ruffin.Engine.Ads;

/// <summary>The three kinds of ads the network serves.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded }

/// <summary>Where a banner sits: centred at the top or the bottom of the screen.</summary>
public enum AdPosition { Top, Bottom }

/// <summary>Why a load or a show did not work; <see cref="ToString"/> is the message.</summary>
public sealed class AdError(int code, string message)
{
    public int Code { get; } = code;
    public string Message { get; } = message;
    public override string ToString() => Message;
}

/// <summary>What a viewer earns by watching a rewarded clip to its end.</summary>
public sealed record Reward(string Type, double Amount);

/// <summary>A request for an ad: no keywords or extras are ever sent.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}

/// <summary>Settings that apply to every request of the run.</summary>
public sealed class RequestConfiguration
{
    /// <summary>True: the app is directed at children (no personalised ads, child-safe creatives only).</summary>
    public bool? TagForChildDirectedTreatment { get; init; }

    /// <summary>Devices that always get test ads.</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];
}

public enum AdapterState { NotReady, Ready }

/// <summary>One mediation adapter's state after initialisation.</summary>
public sealed record AdapterStatus(string Name, AdapterState State, string Description);

/// <summary>What initialisation reports: the state of every mediation adapter.</summary>
public sealed class InitializationStatus(IReadOnlyList<AdapterStatus> adapters)
{
    public IReadOnlyList<AdapterStatus> Adapters { get; } = adapters;
}

/// <summary>What the viewer does with a full-screen ad (so a run without a person never waits).</summary>
public enum AdViewer
{
    /// <summary>Nothing happens until someone taps the close button.</summary>
    Person,

    /// <summary>Closes an interstitial as soon as its close button appears; watches a rewarded clip to its end, then closes it.</summary>
    Patient,

    /// <summary>Closes every ad as soon as it can, so rewarded clips end without their reward.</summary>
    Impatient,
}
