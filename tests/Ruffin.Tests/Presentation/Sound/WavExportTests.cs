/*
 * These tests check sound export at two levels: the bytes WavWriter puts in a stream, and the
 * folder of files SoundExport leaves on disk. The first reads the header and samples back in file
 * order, so each read depends on the one before it. The second exports to a temporary folder of
 * its own, compares the files with the bank and the levels table, then forces a failure.
 */
using System.Globalization;
using Ruffin.Engine;

namespace Ruffin.Tests.Presentation.Sound;

public class WavExportTests
{
    [Fact]
    public void Wav_file_is_16_bit_mono_pcm_with_every_sample()
    {
        // Seven samples cover silence, half scale, both full-scale ends, one value past the range
        // and NaN.
        var clip = new AudioClip("t", [0f, 0.5f, -0.5f, 1f, -1f, 2f, float.NaN], 22050);
        using var stream = new MemoryStream();
        WavWriter.Write(stream, clip);
        var bytes = stream.ToArray();
        var reader = new BinaryReader(new MemoryStream(bytes));

        Assert.Equal("RIFF", new string(reader.ReadChars(4)));
        // The RIFF size leaves out its own field and the tag before it, 8 bytes together.
        Assert.Equal(bytes.Length - 8, reader.ReadInt32());
        Assert.Equal("WAVEfmt ", new string(reader.ReadChars(8)));
        Assert.Equal(16, reader.ReadInt32());
        Assert.Equal(1, reader.ReadInt16());     // PCM
        Assert.Equal(1, reader.ReadInt16());     // mono
        Assert.Equal(22050, reader.ReadInt32());
        // 22050 samples a second at 2 bytes each.
        Assert.Equal(44100, reader.ReadInt32()); // bytes per second
        Assert.Equal(2, reader.ReadInt16());
        Assert.Equal(16, reader.ReadInt16());
        Assert.Equal("data", new string(reader.ReadChars(4)));
        Assert.Equal(clip.Samples.Length * 2, reader.ReadInt32());
        // Full scale is 32767 on both sides, so 0.5 gives 16383.5, rounded to 16384, and -1 gives
        // -32767 rather than -32768.
        var samples = Enumerable.Range(0, clip.Samples.Length).Select(_ => reader.ReadInt16()).ToArray();
        // out-of-range samples are clamped, a broken one written as silence
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, 0 }, samples);
    }

    [Fact]
    public void Export_writes_one_file_per_clip_and_logs_instead_of_throwing_when_it_cannot()
    {
        var host = new HeadlessHost();
        var dir = Path.Combine(Path.GetTempPath(), "ruffin-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.True(SoundExport.ExportAll(dir));
            var files = Directory.GetFiles(dir, "*.wav").Select(Path.GetFileName).ToHashSet();
            Assert.Contains("theme_morning.wav", files);
            Assert.Contains("click.wav", files);
            // Two clips sharing a file name would overwrite each other, and the count below would
            // fall short of the sum.
            Assert.Contains(TwinkleSfx.SlideName + ".wav", files);
            // every effect and voice line, every sound of the scenery's own, and every tune
            Assert.Equal(SoundBank.RenderEffects().All.Count() + TwinkleSfx.RenderAll(SoundBank.DefaultSeed, SoundBank.SampleRate).Count()
                + Enum.GetValues<DayTune>().Length, files.Count);

            // the levels table: one row per file, its loudness and peak as measured on the clip
            var rows = File.ReadAllLines(Path.Combine(dir, SoundExport.LevelsFile))
                .Where(l => !l.StartsWith('#')).Select(l => l.Split('\t')).ToDictionary(r => r[0]);
            // Both sides are sorted because a directory listing promises no order.
            Assert.Equal(files.Select(f => Path.GetFileNameWithoutExtension(f)!).Order(), rows.Keys.Order());
            // each row names its tier and is measured at that tier's loudness
            Assert.Equal("interface", rows["click"][1]);
            Assert.Equal("music", rows["theme_lullaby"][1]);
            Assert.Equal("voice", rows["voice_pip_cheer"][1]);
            Assert.Equal("effect", rows[TwinkleSfx.MoonName][1]);
            // Column 1 holds the tier, 3 the loudness and 4 the peak. Parsing with the invariant
            // culture keeps the decimal point working on a machine with another locale.
            Assert.All(rows.Values, r => Assert.Equal(
                SoundLevels.LoudnessDb(Enum.Parse<SoundTier>(r[1], ignoreCase: true)), float.Parse(r[3], CultureInfo.InvariantCulture), 0.5f));
            Assert.True(float.Parse(rows["balloon_pop"][4], CultureInfo.InvariantCulture) <= SoundLevels.PeakCeilingDb);

            // The first export made click.wav a file, so no folder can be created beneath it. This
            // has to come after that export.
            var blocked = Path.Combine(dir, "click.wav", "inside-a-file");
            Assert.False(SoundExport.ExportAll(blocked));
            Assert.Contains(host.LogCapture.Messages(LogLevel.Error), m => m.StartsWith("[Sound] Cannot export sounds"));
        }
        finally
        {
            // Runs after a failed assertion too. The check matters because deleting a folder that
            // was never created would throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
