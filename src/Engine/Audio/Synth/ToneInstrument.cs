namespace CubeDefense.Engine.Synth;

/// <summary>
/// An oscillator voice: one waveform (or two-operator FM when <see cref="FmRatio"/> is set),
/// an amplitude envelope, an optional low-pass with a bright attack, a pitch drop at the
/// attack, delayed vibrato, a detuned second oscillator and a noise transient. Covers bells,
/// marimbas, chip leads, pads, basses and blips.
/// </summary>
public sealed class ToneInstrument : IInstrument
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public Adsr Envelope { get; init; } = Adsr.Pluck(0.4f);
    public float Gain { get; init; } = 1f;

    /// <summary>Modulator frequency as a multiple of the note (0 = no FM; the carrier is then
    /// <see cref="Wave"/>, otherwise a sine).</summary>
    public float FmRatio { get; init; }
    public float FmIndex { get; init; }
    /// <summary>Time constant in seconds of the modulation index's fall (0 = constant).</summary>
    public float FmDecay { get; init; }

    /// <summary>Cents of a second, detuned oscillator mixed in equally (0 = none).</summary>
    public float Detune { get; init; }

    /// <summary>Low-pass cut-off (0 = none); the attack opens it by <see cref="LowPassBoost"/> Hz,
    /// falling with time constant <see cref="LowPassDecay"/>.</summary>
    public float LowPass { get; init; }
    public float LowPassBoost { get; init; }
    public float LowPassDecay { get; init; } = 0.1f;

    /// <summary>Semitones above the note at the attack, gliding down with time constant <see cref="PitchDropTime"/>.</summary>
    public float PitchDrop { get; init; }
    public float PitchDropTime { get; init; } = 0.03f;

    public float VibratoRate { get; init; } = 5.5f;
    /// <summary>Vibrato depth in semitones (0 = none), faded in over <see cref="VibratoDelay"/> seconds.</summary>
    public float VibratoDepth { get; init; }
    public float VibratoDelay { get; init; } = 0.2f;

    /// <summary>Level of a noise burst at the attack, falling with time constant <see cref="NoiseDecay"/>.</summary>
    public float Noise { get; init; }
    public float NoiseDecay { get; init; } = 0.01f;

    private const int ControlInterval = 16;

    public void Render(float[] buffer, int start, float hz, float gate, float velocity, int sampleRate)
    {
        int length = (int)(Envelope.Length(gate) * sampleRate);
        int end = Math.Min(buffer.Length, start + length);
        if (start < 0 || hz <= 0f) return;

        var noise = new NoiseSource(NoiseSource.Mix((uint)start, (uint)(hz * 16f)));
        var filter = new OnePoleLowPass();
        double phase = 0, phase2 = 0, modPhase = 0;
        double detuneRatio = Math.Pow(2, Detune / 1200.0);
        float inv = 1f / sampleRate;
        float freq = hz, fmIndex = FmIndex;
        float amp = velocity * Gain;

        for (int n = start, i = 0; n < end; n++, i++)
        {
            float t = i * inv;
            if (i % ControlInterval == 0)
            {
                float semis = 0f;
                if (PitchDrop != 0f) semis += PitchDrop * MathF.Exp(-t / PitchDropTime);
                if (VibratoDepth != 0f)
                    semis += VibratoDepth * MathF.Min(1f, t / VibratoDelay) * MathF.Sin(MathF.Tau * VibratoRate * t);
                freq = semis == 0f ? hz : hz * MathF.Pow(2f, semis / 12f);
                if (FmRatio > 0f) fmIndex = FmDecay > 0f ? FmIndex * MathF.Exp(-t / FmDecay) : FmIndex;
                if (LowPass > 0f) filter.SetCutoff(LowPass + LowPassBoost * MathF.Exp(-t / LowPassDecay), sampleRate);
            }

            double step = freq * inv;
            float s;
            if (FmRatio > 0f)
            {
                s = MathF.Sin(MathF.Tau * (float)phase + fmIndex * MathF.Sin(MathF.Tau * (float)modPhase));
                modPhase += step * FmRatio;
                if (modPhase >= 1) modPhase -= Math.Floor(modPhase);
            }
            else s = Oscillator.Sample(Wave, phase, step);

            if (Detune != 0f)
            {
                double step2 = step * detuneRatio;
                s = 0.5f * (s + Oscillator.Sample(FmRatio > 0f ? Waveform.Sine : Wave, phase2, step2));
                phase2 += step2;
                if (phase2 >= 1) phase2 -= 1;
            }
            phase += step;
            if (phase >= 1) phase -= 1;

            if (Noise > 0f) s += Noise * MathF.Exp(-t / NoiseDecay) * noise.Next();
            if (LowPass > 0f) s = filter.Process(s);

            buffer[n] += s * Envelope.Level(t, gate) * amp;
        }
    }
}
