namespace CubeDefense.Engine.Synth;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of filtered noise circulates in a tuned delay
/// line whose averaging filter darkens it as it rings. An all-pass stage tunes the loop to a
/// fraction of a sample so high notes stay in tune.
/// </summary>
public sealed class PluckInstrument : IInstrument
{
    /// <summary>Seconds for the string to fall by about 60 dB.</summary>
    public float Decay { get; init; } = 1.2f;
    /// <summary>0..1: how bright the pluck is (the cut-off of the exciting noise).</summary>
    public float Brightness { get; init; } = 0.5f;
    /// <summary>Fade after the gate closes, in seconds.</summary>
    public float Release { get; init; } = 0.08f;
    public float Gain { get; init; } = 1f;

    public void Render(float[] buffer, int start, float hz, float gate, float velocity, int sampleRate)
    {
        if (start < 0 || hz <= 0f) return;
        float period = MathF.Max(4f, sampleRate / hz);
        float w = MathF.Tau / period;
        float target = MathF.Pow(10f, -3f / (Decay * hz));    // loss per trip round the loop for the wanted decay

        // The loop filter is (1 - s) + s z^-1. Averaging (s = 0.5) darkens the tone as it rings,
        // but on high notes it alone would kill the note far sooner than the wanted decay, so
        // there s shrinks until the filter's loss at the fundamental is just the wanted loss.
        float s = 0.5f, loopGain;
        float averagingGain = MathF.Cos(w / 2f);
        if (averagingGain >= target) loopGain = target / averagingGain;
        else
        {
            float q = (1f - target * target) / (2f * (1f - MathF.Cos(w)));
            s = q >= 0.25f ? 0.5f : (1f - MathF.Sqrt(1f - 4f * q)) / 2f;
            loopGain = 1f;
        }

        float loop = period - s;                   // the loop filter delays by about s samples
        int delay = Math.Max(2, (int)MathF.Floor(loop - 0.1f));
        float frac = loop - delay;
        float c = (1f - frac) / (1f + frac);

        var line = new float[delay];
        var noise = new NoiseSource(NoiseSource.Mix((uint)start, (uint)(hz * 64f)));
        var excite = new OnePoleLowPass();
        excite.SetCutoff(200f + Brightness * Brightness * sampleRate * 0.4f, sampleRate);
        float mean = 0f;
        for (int i = 0; i < delay; i++) { line[i] = excite.Process(noise.Next()); mean += line[i]; }
        mean /= delay;
        float peak = 1e-6f;
        for (int i = 0; i < delay; i++) { line[i] -= mean; peak = MathF.Max(peak, MathF.Abs(line[i])); }
        float scale = velocity * Gain / peak;

        float sounding = MathF.Min(Decay, gate + Release);
        int length = (int)(sounding * sampleRate);
        int releaseStart = (int)(MathF.Min(gate, sounding - Release) * sampleRate);
        int releaseLength = Math.Max(1, length - releaseStart);
        int end = Math.Min(buffer.Length, start + length);

        int idx = 0;
        float prev = 0f, apIn = 0f, apOut = 0f;
        for (int n = start, i = 0; n < end; n++, i++)
        {
            float y = line[idx];
            float avg = (1f - s) * y + s * prev;
            prev = y;
            float ap = c * avg + apIn - c * apOut;
            apIn = avg;
            apOut = ap;
            line[idx] = ap * loopGain;
            if (++idx == delay) idx = 0;

            float env = 1f;
            if (i < 22) env = i / 22f;             // about a millisecond, against a click
            if (i >= releaseStart)
            {
                float k = 1f - (float)(i - releaseStart) / releaseLength;
                env *= k * k;
            }
            buffer[n] += y * scale * env;
        }
    }
}
