using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// Pictures the game asks for by name (the scripted player, at each phase of a stage), written as
/// PNG files into one folder at the end of a drawn frame, once the frame's pictures are ready.
/// </summary>
internal sealed class ScreenshotFolder(string directory) : IScreenshotSink
{
    private const double MaxWaitSeconds = 1.0;
    private readonly Queue<string> _pending = new();
    private double? _waitingSince;

    public string Directory { get; } = Path.GetFullPath(directory);

    /// <summary>Pictures asked for and not written yet.</summary>
    public bool HasPending => _pending.Count > 0;

    public void Capture(string name)
    {
        var safe = string.Concat(name.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '-'));
        if (safe.Length > 0) _pending.Enqueue(safe);
    }

    /// <summary>Writes what is waiting into the frame just drawn (before it is shown), when the textures are ready or waited for long enough.</summary>
    public void WriteDue(bool texturesBusy, double now, ILog log)
    {
        if (_pending.Count == 0) return;
        _waitingSince ??= now;
        if (texturesBusy && now - _waitingSince < MaxWaitSeconds) return;
        _waitingSince = null;
        while (_pending.TryDequeue(out var name)) Screenshot.Write(Path.Combine(Directory, name + ".png"), log);
    }
}
