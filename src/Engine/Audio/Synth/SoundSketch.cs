namespace CubeDefense.Engine.Synth;

/// <summary>
/// A one-shot sound being built: notes and noise sweeps placed in seconds on a buffer of a
/// fixed length, then finished into a normalised buffer that starts and ends at zero.
/// </summary>
public sealed class SoundSketch
{
    public int SampleRate { get; }
    public float[] Buffer { get; }
    public float Seconds { get; }

    public SoundSketch(float seconds, int sampleRate = Pcm.SampleRate)
    {
        SampleRate = sampleRate;
        Seconds = seconds;
        Buffer = new float[Pcm.Samples(seconds, sampleRate)];
    }

    public SoundSketch Note(IInstrument instrument, float at, int note, float gate, float velocity = 1f) =>
        Tone(instrument, at, Pitch.Hz(note), gate, velocity);

    public SoundSketch Note(IInstrument instrument, float at, string note, float gate, float velocity = 1f) =>
        Note(instrument, at, Pitch.Parse(note), gate, velocity);

    public SoundSketch Tone(IInstrument instrument, float at, float hz, float gate, float velocity = 1f)
    {
        instrument.Render(Buffer, Pcm.Samples(at, SampleRate), hz, gate, velocity, SampleRate);
        return this;
    }

    /// <summary>Notes one after another, <paramref name="spacing"/> seconds apart, each
    /// <paramref name="decayVelocity"/> times as loud as the one before.</summary>
    public SoundSketch Run(IInstrument instrument, float at, float spacing, float gate, float velocity, string notes,
        float decayVelocity = 1f)
    {
        float v = velocity;
        foreach (var name in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Note(instrument, at, name, gate, v);
            at += spacing;
            v *= decayVelocity;
        }
        return this;
    }

    /// <summary>Noise through a band-pass whose centre glides (exponentially) from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by an envelope.</summary>
    public SoundSketch NoiseSweep(float at, float length, float fromHz, float toHz, float resonance, float velocity,
        Adsr envelope, uint seed = 1, bool lowPass = false)
    {
        int start = Pcm.Samples(at, SampleRate);
        int count = Pcm.Samples(length, SampleRate);
        var noise = new NoiseSource(NoiseSource.Mix(seed, (uint)start));
        var svf = new StateVariableFilter();
        float gate = MathF.Max(0f, length - envelope.Release);
        for (int i = 0; i < count && start + i < Buffer.Length; i++)
        {
            float x = (float)i / count;
            if (i % 16 == 0) svf.Set(fromHz * MathF.Pow(toHz / fromHz, x), resonance, SampleRate);
            svf.Process(noise.Next());
            float s = lowPass ? svf.Low : svf.Band;
            Buffer[start + i] += s * envelope.Level((float)i / SampleRate, gate) * velocity;
        }
        return this;
    }

    public SoundSketch Echo(float delaySeconds, float feedback, float mix)
    {
        Effects.Echo(Buffer, Pcm.Samples(delaySeconds, SampleRate), feedback, mix, SampleRate);
        return this;
    }

    /// <summary>Normalises to <paramref name="peak"/> and fades the first and last few
    /// milliseconds so the sound neither starts nor stops with a click.</summary>
    public float[] Finish(float peak)
    {
        Pcm.Normalize(Buffer, peak);
        Pcm.FadeEdges(Buffer, Pcm.Samples(0.001f, SampleRate), Pcm.Samples(0.01f, SampleRate));
        return Buffer;
    }
}
