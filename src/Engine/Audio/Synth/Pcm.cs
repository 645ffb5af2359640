namespace CubeDefense.Engine.Synth;

/// <summary>The sample format of everything synthesised here (mono, 22 050 Hz) and the
/// float and 16-bit helpers.</summary>
public static class Pcm
{
    public const int SampleRate = 22050;

    public static int Samples(float seconds, int sampleRate = SampleRate) => (int)MathF.Round(seconds * sampleRate);

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Peak of 16-bit samples as a fraction of full scale.</summary>
    public static float Peak(ReadOnlySpan<short> samples)
    {
        int peak = 0;
        foreach (short s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak / 32768f;
    }

    /// <summary>Root mean square of 16-bit samples as a fraction of full scale.</summary>
    public static float Rms(ReadOnlySpan<short> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0;
        foreach (short s in samples) sum += (double)s * s;
        return (float)(Math.Sqrt(sum / samples.Length) / 32768.0);
    }

    /// <summary>Scales the samples so the loudest one is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        float current = Peak(samples);
        if (current < 1e-9f) return;
        float k = peak / current;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Scales the samples to a root-mean-square level of <paramref name="rms"/>, or less
    /// if the loudest sample would pass <paramref name="maxPeak"/>.</summary>
    public static void NormalizeLoudness(Span<float> samples, float rms, float maxPeak)
    {
        float peak = Peak(samples);
        if (peak < 1e-9f) return;
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        float current = (float)Math.Sqrt(sum / samples.Length);
        float k = MathF.Min(rms / current, maxPeak / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Linear fades over the first and last samples, so a one-shot starts and ends at zero.</summary>
    public static void FadeEdges(Span<float> samples, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, samples.Length);
        fadeOut = Math.Min(fadeOut, samples.Length);
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    public static short[] ToInt16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float v = MathF.Round(samples[i] * 32767f);
            pcm[i] = (short)Math.Clamp(v, -32767f, 32767f);
        }
        return pcm;
    }
}
