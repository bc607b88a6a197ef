namespace Ruffin.Engine.Ads;

/// <summary>Settings that apply to every request of the run.</summary>
public sealed class RequestConfiguration
{
    /// <summary>True: the app is directed at children (no personalised ads, child-safe creatives only).</summary>
    public bool? TagForChildDirectedTreatment { get; init; }

    /// <summary>Devices that always get test ads.</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];
}
