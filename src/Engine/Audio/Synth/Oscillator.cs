namespace CubeDefense.Engine.Synth;

public enum Waveform { Sine, Triangle, Square, Pulse25, Saw }

/// <summary>Band-limited (poly-BLEP) waveforms read at a phase in [0, 1).</summary>
public static class Oscillator
{
    /// <param name="phase">position in the cycle, in [0, 1)</param>
    /// <param name="step">phase advance per sample (frequency / sample rate), for the edge smoothing</param>
    public static float Sample(Waveform wave, double phase, double step)
    {
        float p = (float)phase, dt = (float)step;
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(p * MathF.Tau);
            case Waveform.Triangle:
                return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
            case Waveform.Square:
                return Pulse(p, dt, 0.5f);
            case Waveform.Pulse25:
                return Pulse(p, dt, 0.25f);
            default:
                return 2f * p - 1f - Blep(p, dt);
        }
    }

    private static float Pulse(float p, float dt, float width)
    {
        float v = p < width ? 1f : -1f;
        v += Blep(p, dt);
        float q = p - width;
        if (q < 0f) q += 1f;
        v -= Blep(q, dt);
        return v;
    }

    // The residual of a unit step at phase 0, spread over one sample either side.
    private static float Blep(float p, float dt)
    {
        if (dt <= 0f) return 0f;
        if (p < dt) { float t = p / dt; return t + t - t * t - 1f; }
        if (p > 1f - dt) { float t = (p - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}
