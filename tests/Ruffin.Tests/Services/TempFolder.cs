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

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
