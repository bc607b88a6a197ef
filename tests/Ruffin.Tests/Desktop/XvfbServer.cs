using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ruffin.Tests.Desktop;

/// <summary>A private X server (Xvfb) on a display number it has taken for itself; stopped on dispose.</summary>
internal sealed class XvfbServer : IDisposable
{
    private readonly Process _process;

    private XvfbServer(Process process, int number)
    {
        _process = process;
        Number = number;
    }

    public int Number { get; }
    public string Display => $":{Number}";

    public static XvfbServer Start(int width = 1920, int height = 1080)
    {
        // The server picks the first free display itself and writes its number on standard output once it
        // takes connections. Picking a number here and starting a server on it was a race: two tests (of
        // this run or another) could start on the same number, the loser's test then seeing the winner's
        // socket and drawing its game in the other test's server.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var psi = new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var said = p.StandardOutput.ReadLineAsync();
            if (said.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(said.Result, out var n) && !p.HasExited)
            {
                _ = p.StandardOutput.ReadToEndAsync(); // nothing more is expected; never let the pipe fill
                return new XvfbServer(p, n);
            }
            Stop(p); // it would not start: try again
        }
        throw new InvalidOperationException("Xvfb would not start");
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>Asks Xvfb to end (so it removes its lock file and socket), and kills it if it will not.</summary>
    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                SendSignal(p.Id, 15);
                if (!p.WaitForExit(3000))
                {
                    p.Kill();
                    p.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    public void Dispose() => Stop(_process);
}
