using System.Runtime.CompilerServices;

/// <summary>
/// Struck tones (marimba, music box, soft bass) made of decaying sine modes, each mode a
/// rotating phasor so a note costs a few multiplications per sample, plus a short FM knock
/// for the mallet's contact.
/// </summary>
public static class SynthMallet
{
    private const float RingOut = 6.2f; // a mode is finished after this many decay times (-54 dB)
    private const int Chains = 4;

    /// <summary>Adds one note into <paramref name="buffer"/>; samples past its end are dropped.</summary>
    public static void AddNote(float[] buffer, int sampleRate, double startSeconds, float hz, float velocity,
        SynthMalletPreset preset, float decayScale = 1f)
    {
        var start = SynthMath.Samples(Math.Max(0, startSeconds), sampleRate);
        if (start >= buffer.Length || velocity <= 0f) return;
        var tau = preset.DecayAtMiddleC * decayScale * MathF.Pow(261.6f / hz, 0.4f);
        var attack = Math.Max(1, SynthMath.Samples(preset.AttackSeconds, sampleRate));

        foreach (var (ratio, level, divisor) in preset.Modes)
        {
            var f = hz * ratio;
            if (f > sampleRate * 0.4f) continue;
            AddMode(buffer, sampleRate, start, f, velocity * level, tau / divisor, attack);
            if (preset.BeatHz > 0f && ratio == 1f)
                AddMode(buffer, sampleRate, start, f + preset.BeatHz, velocity * level * 0.5f, tau * 0.8f, attack);
        }
        if (preset.KnockLevel > 0f)
            SynthFm.AddTone(buffer, sampleRate, startSeconds, hz, hz * preset.KnockRatio, velocity * preset.KnockLevel,
                duration: 0.05f, index: 2.2f, indexDecay: 0.012f, ampDecay: 0.015f, attack: preset.AttackSeconds);
    }

    /// <summary>
    /// One decaying sine. The attack is eased in; the body is split into four stretches whose
    /// starting phasors are computed directly, and the four are advanced side by side (they do
    /// not wait on each other, so this runs several times faster than one long recursion).
    /// The last few milliseconds are faded so the cut-off at -54 dB makes no step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loop, run once at start-up: skip the slow first tier
    private static void AddMode(float[] buffer, int sampleRate, int start, float hz, float amp, float tau, int attack)
    {
        var w = 2.0 * Math.PI * hz / sampleRate;
        var r = Math.Exp(-1.0 / (tau * sampleRate));
        var length = Math.Min(buffer.Length - start, (int)(tau * sampleRate * RingOut));
        if (length <= attack) return;

        for (var n = 0; n < attack; n++)
            buffer[start + n] += (float)(amp * Math.Pow(r, n) * Math.Sin(w * n)) * (0.5f - 0.5f * MathF.Cos(MathF.PI * n / attack));

        var body = length - attack;
        var fade = Math.Max(1, Math.Min(body / 8, sampleRate / 200));
        var stretch = (body + Chains - 1) / Chains;
        Span<float> re = stackalloc float[Chains];
        Span<float> im = stackalloc float[Chains];
        for (var c = 0; c < Chains; c++)
        {
            var n = attack + c * stretch;
            var a = amp * Math.Pow(r, n);
            re[c] = (float)(a * Math.Cos(w * n));
            im[c] = (float)(a * Math.Sin(w * n));
        }
        var cr = (float)(r * Math.Cos(w));
        var sr = (float)(r * Math.Sin(w));
        float re0 = re[0], im0 = im[0], re1 = re[1], im1 = im[1], re2 = re[2], im2 = im[2], re3 = re[3], im3 = im[3];
        var b0 = start + attack;
        var last = start + length; // exclusive
        for (var j = 0; j < stretch; j++)
        {
            var i0 = b0 + j;
            var i1 = i0 + stretch;
            var i2 = i1 + stretch;
            var i3 = i2 + stretch;
            buffer[i0] += im0;
            if (i1 < last) buffer[i1] += im1;
            if (i2 < last) buffer[i2] += im2;
            if (i3 < last - fade) buffer[i3] += im3;
            else if (i3 < last) buffer[i3] += im3 * (last - i3) / fade;
            float t;
            t = re0 * cr - im0 * sr; im0 = re0 * sr + im0 * cr; re0 = t;
            t = re1 * cr - im1 * sr; im1 = re1 * sr + im1 * cr; re1 = t;
            t = re2 * cr - im2 * sr; im2 = re2 * sr + im2 * cr; re2 = t;
            t = re3 * cr - im3 * sr; im3 = re3 * sr + im3 * cr; re3 = t;
        }
    }
}
