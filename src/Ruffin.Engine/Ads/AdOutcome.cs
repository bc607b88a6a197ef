namespace Ruffin.Engine.Ads;

/// <summary>How one load ends: filled, failed with a text, or never answered; optionally after its own delay.</summary>
public readonly record struct AdOutcome(AdOutcomeKind Kind, string? ErrorText = null, double? LatencySeconds = null)
{
    public static AdOutcome Fill(double? latency = null) => new(AdOutcomeKind.Fill, null, latency);
    public static AdOutcome Fail(string text = "No fill.", double? latency = null) => new(AdOutcomeKind.Fail, text, latency);
    public static readonly AdOutcome NoAnswer = new(AdOutcomeKind.NoAnswer);
}
