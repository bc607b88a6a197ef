/// <summary>What the ad banner does on a stage.</summary>
public enum BannerOnEntry
{
    /// <summary>As on the nearest row above that shows or hides it, however the stage is reached (opened
    /// directly, after a stage that could not start, ...), except that stepping back keeps the banner as it was.</summary>
    Keep,

    /// <summary>Shown whenever the stage is entered.</summary>
    Show,

    /// <summary>Hidden whenever the stage is entered.</summary>
    Hide,
}
