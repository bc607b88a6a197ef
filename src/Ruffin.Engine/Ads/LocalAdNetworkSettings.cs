namespace Ruffin.Engine.Ads;

/// <summary>
/// How the local ad network behaves. Set before the first ad is requested; only the
/// <see cref="Script"/> and the switches marked live may change while it runs.
/// </summary>
public sealed class LocalAdNetworkSettings
{
    /// <summary>Share of loads that fill, from 0 to 1 (the others fail with one of <see cref="FailureTexts"/>).</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>A load answers after a delay drawn between these two, in seconds.</summary>
    public double MinLatencySeconds { get; set; } = 0.4;
    public double MaxLatencySeconds { get; set; } = 1.8;

    public double InitLatencySeconds { get; set; } = 0.3;

    /// <summary>Error texts of failed loads, picked at random.</summary>
    public List<string> FailureTexts { get; set; } = ["No fill.", "The request timed out.", "Internal error."];

    /// <summary>Loads never answer (live).</summary>
    public bool NeverLoads { get; set; }

    /// <summary>Whether the ad server can be reached (live); when false every load fails.</summary>
    public bool ServerReachable { get; set; } = true;

    /// <summary>The mediation adapters that initialisation reports.</summary>
    public List<AdapterStatus> Adapters { get; set; } =
    [
        new("LocalHouseAds", AdapterState.Ready, "The studio's own games."),
        new("LocalMediation", AdapterState.Ready, "Local mediation."),
    ];

    /// <summary>Outcomes handed out before the dice: the deterministic mode for tests.</summary>
    public AdScript Script { get; } = new();

    /// <summary>Seed of the network's dice; null: a new seed every run.</summary>
    public int? RandomSeed { get; set; } = 20261223;

    /// <summary>Canvas units per dp: a 320 x 50 dp banner is 640 x 100 units on the 1920 x 1080 canvas.</summary>
    public float DensityScale { get; set; } = 2f;

    /// <summary>Seconds until an interstitial's close button appears; never more than 5.</summary>
    public double InterstitialCloseDelaySeconds { get; set; } = 3;

    /// <summary>Length of a rewarded clip in seconds; the reward is earned only at its end.</summary>
    public double RewardedClipSeconds { get; set; } = 10;

    /// <summary>Seconds until a rewarded clip may be closed early (a stray tap does not end it at once).</summary>
    public double RewardedCloseDelaySeconds { get; set; } = 1.5;

    /// <summary>No interstitial is shown in the first seconds of a run, whatever the game asks.</summary>
    public double InterstitialLaunchGraceSeconds { get; set; } = 20;

    /// <summary>How many of the latest loads <see cref="LocalAdNetwork.Loads"/> keeps (at least 1).</summary>
    public int KeptLoadRecords { get; set; } = 200;

    /// <summary>Who looks at full-screen ads (live).</summary>
    public AdViewer Viewer { get; set; } = AdViewer.Patient;

    /// <summary>The creatives served; the game fills these in with its own house ads.</summary>
    public List<HouseAd> HouseAds { get; set; } = new();

    /// <summary>Settings for tests: every load fills at once and nothing waits for the launch.</summary>
    public static LocalAdNetworkSettings Immediate() => new()
    {
        FillRate = 1,
        MinLatencySeconds = 0,
        MaxLatencySeconds = 0,
        InitLatencySeconds = 0,
        InterstitialLaunchGraceSeconds = 0,
    };
}
