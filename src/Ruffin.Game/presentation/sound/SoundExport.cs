using System.Diagnostics;

/// <summary>
/// Renders every clip and writes each as a WAV file into a folder, so a person can listen to
/// them; also reports how long rendering took. Failures are logged, never thrown.
/// </summary>
public static class SoundExport
{
    /// <summary>Writes all clips into <paramref name="directory"/>; false if anything could not be written.</summary>
    public static bool ExportAll(string directory, int seed = SoundBank.DefaultSeed)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var clock = Stopwatch.StartNew();
            var effects = SoundBank.RenderEffects(seed);
            var effectsMs = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            var theme = SoundBank.RenderTheme(seed);
            var themeMs = clock.Elapsed.TotalMilliseconds;
            Log.Info($"[Sound] Rendered effects in {effectsMs:0} ms, theme in {themeMs:0} ms");

            foreach (var clip in effects.All.Append(theme))
            {
                var path = Path.Combine(directory, clip.Name + ".wav");
                WavWriter.Write(path, clip);
                Log.Info($"[Sound] {path}: {clip.Length:0.00} s, peak {SynthMath.GainToDb(SynthSignal.Peak(clip.Samples)):0.0} dBFS");
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[Sound] Cannot export sounds to {directory}: {e.Message}");
            return false;
        }
    }
}
