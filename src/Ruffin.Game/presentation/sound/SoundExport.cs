using System.Diagnostics;
using System.Globalization;

/// <summary>
/// Renders every clip and writes each as a WAV file into a folder, so a person can listen to
/// them, with a table of their levels; also reports how long rendering took. Failures are logged, never thrown.
/// </summary>
public static class SoundExport
{
    /// <summary>The table of every clip's tier, length, loudness and peak written beside the WAV files.</summary>
    public const string LevelsFile = "levels.tsv";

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
            var tunes = Enum.GetValues<DayTune>().Select(t => SoundBank.RenderTheme(t, seed)).ToList();
            // the scenery's own sounds live outside the bank (each prop plays its own), but are heard all the same
            var twinkles = TwinkleSfx.RenderAll(seed, SoundBank.SampleRate).ToList();
            var tunesMs = clock.Elapsed.TotalMilliseconds;
            Log.Info($"[Sound] Rendered effects in {effectsMs:0} ms, {tunes.Count} tunes in {tunesMs:0} ms");

            // the levels go into the folder beside the sounds, so the mix can be checked with any tool
            var levels = new List<string>
            {
                string.Create(CultureInfo.InvariantCulture, $"# loudness: ear-weighted, 400 ms blocks, those {-SynthLoudness.RelativeGateDb:0} dB under the average left out (LUFS-like); peak in dBFS"),
                string.Create(CultureInfo.InvariantCulture,
                    $"# tiers: interface {SoundLevels.InterfaceLoudnessDb:0.0}, effect {SoundLevels.EffectLoudnessDb:0.0}, voice {SoundLevels.VoiceLoudnessDb:0.0}, music {SoundLevels.MusicLoudnessDb:0.0}, peaks at most {SoundLevels.PeakCeilingDb:0.0}"),
                "# clip\ttier\tseconds\tloudness\tpeak",
            };
            foreach (var clip in effects.All.Concat(twinkles).Concat(tunes))
            {
                var path = Path.Combine(directory, clip.Name + ".wav");
                WavWriter.Write(path, clip);
                var loudness = SynthLoudness.MeasureDb(clip.Samples, clip.SampleRate);
                var peak = SynthMath.GainToDb(SynthSignal.Peak(clip.Samples));
                var tier = (twinkles.Contains(clip) ? TwinkleSfx.Tier : SoundBank.TierOf(clip.Name)).ToString().ToLowerInvariant();
                levels.Add(string.Create(CultureInfo.InvariantCulture, $"{clip.Name}\t{tier}\t{clip.Length:0.00}\t{loudness:0.0}\t{peak:0.0}"));
                Log.Info($"[Sound] {path}: {tier}, {clip.Length:0.00} s, loudness {loudness:0.0} LUFS, peak {peak:0.0} dBFS");
            }
            File.WriteAllLines(Path.Combine(directory, LevelsFile), levels);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[Sound] Cannot export sounds to {directory}: {e.Message}");
            return false;
        }
    }
}
