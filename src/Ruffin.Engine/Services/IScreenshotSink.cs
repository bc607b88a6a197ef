namespace Ruffin.Engine;

/// <summary>Takes a picture of what the window shows (hosts that draw); others ignore the request.</summary>
public interface IScreenshotSink
{
    /// <summary>Saves the next drawn frame under <paramref name="name"/> (a file name without folder).</summary>
    void Capture(string name);
}

/// <summary>A host that draws nothing keeps only the names it was asked for.</summary>
public sealed class RecordingScreenshotSink : IScreenshotSink
{
    public List<string> Requested { get; } = new();
    public void Capture(string name) => Requested.Add(name);
}
