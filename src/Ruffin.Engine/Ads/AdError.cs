namespace Ruffin.Engine.Ads;

/// <summary>Why a load or a show did not work; <see cref="ToString"/> is the message.</summary>
public sealed class AdError(int code, string message)
{
    public int Code { get; } = code;
    public string Message { get; } = message;
    public override string ToString() => Message;
}
