namespace Ruffin.Tests.Services;

/// <summary>A fresh folder under the system's temp folder, removed again when the test ends.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ruffin-tests", Guid.NewGuid().ToString("N"));

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    /// <summary>A regular file: any path below it can be neither created nor written, even by root.</summary>
    public string Blocker(string name = "blocker")
    {
        var file = this[name];
        File.WriteAllText(file, "a file where a folder is expected");
        return file;
    }

    /// <summary>A small executable shell script (on Unix) that runs <paramref name="body"/>.</summary>
    public string Program(string name, string body = "exit 0")
    {
        var file = this[name];
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, (UnixFileMode)0b111_101_101);
        return file;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
