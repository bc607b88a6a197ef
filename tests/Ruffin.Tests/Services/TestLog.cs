using Ruffin.Engine;

namespace Ruffin.Tests.Services;

/// <summary>An ILog that keeps its lines for the test to look at.</summary>
public sealed class TestLog : ILog
{
    private readonly CapturingLogSink _lines = new();

    public void Write(LogLevel level, string message) => _lines.Write(level, message);

    public List<string> Warnings => _lines.Messages(LogLevel.Warning).ToList();
    public List<string> Infos => _lines.Messages(LogLevel.Info).ToList();
    public void Clear() => _lines.Clear();
}
