/// <summary>The test scene's sounds, made on the spot: soft rising boings, one pitch per friend.</summary>
internal static class TestSounds
{
    private const int SampleRate = 44100;

    public static AudioClip[] Boings(int count)
    {
        var clips = new AudioClip[count];
        for (var i = 0; i < count; i++) clips[i] = Boing(220f * MathF.Pow(2, i * 2 / 12f), $"boing-{i}");
        return clips;
    }

    private static AudioClip Boing(float baseHz, string name)
    {
        const float seconds = 0.42f;
        var n = (int)(SampleRate * seconds);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            // The pitch rises by an octave and wobbles a little, like a spring.
            var hz = baseHz * (1 + (1 - MathF.Exp(-t * 12)) + 0.04f * MathF.Sin(t * 40));
            phase += 2 * Math.PI * hz / SampleRate;
            var attack = Math.Min(1f, t / 0.008f);
            var envelope = attack * MathF.Exp(-t * 8);
            var tone = MathF.Sin((float)phase) + 0.25f * MathF.Sin((float)(2 * phase));
            samples[i] = 0.35f * envelope * tone;
        }
        return new AudioClip(name, samples, SampleRate);
    }
}
