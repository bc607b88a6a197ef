namespace Ruffin.Engine.Ads;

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
