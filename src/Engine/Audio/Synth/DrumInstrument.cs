/*
 * Synthesises drum hits sample by sample and adds them to a shared buffer. Render picks a length
 * and filter for the kind, then shapes each sample from a sine, filtered noise or both, with
 * exponential decays. Hits hold no state between calls.
 */
namespace CubeDefense.Engine.Synth;

/// <summary>
/// The numeric value feeds the noise seed, so reordering changes the sounds. A kind without its own
/// case would play as a tom.
/// </summary>
public enum DrumKind { Kick, Snare, Hat, Shaker, Clap, Tom }

/// <summary>Soft synthetic percussion. The note's pitch only tunes the tom.</summary>
public sealed class DrumInstrument : IInstrument
{
    public DrumKind Kind { get; init; }
    public float Gain { get; init; } = 1f;

    /// <summary>
    /// The gate is ignored: a hit lasts its fixed time however long the note is.
    /// </summary>
    public void Render(float[] buffer, int start, float hz, float gate, float velocity, int sampleRate)
    {
        // A hit starting before the buffer is dropped whole, as writing it would index below zero.
        if (start < 0) return;
        float seconds = Kind switch
        {
            DrumKind.Kick => 0.28f,
            DrumKind.Snare => 0.2f,
            DrumKind.Hat => 0.06f,
            DrumKind.Shaker => 0.1f,
            DrumKind.Clap => 0.2f,
            _ => 0.3f,
        };
        int length = (int)(seconds * sampleRate);
        int end = Math.Min(buffer.Length, start + length);
        // Seeding from position and kind makes a hit repeatable, yet different from hits
        // elsewhere.
        var noise = new NoiseSource(NoiseSource.Mix((uint)start, (uint)Kind + 7u));
        var svf = new StateVariableFilter();
        switch (Kind)
        {
            case DrumKind.Snare: svf.Set(1900f, 0.3f, sampleRate); break;
            case DrumKind.Hat: svf.Set(7000f, 0.2f, sampleRate); break;
            case DrumKind.Shaker: svf.Set(5200f, 0.4f, sampleRate); break;
            case DrumKind.Clap: svf.Set(1300f, 0.5f, sampleRate); break;
        }
        float inv = 1f / sampleRate, amp = velocity * Gain;
        double phase = 0;
        for (int n = start, i = 0; n < end; n++, i++)
        {
            float t = i * inv;
            // The exponentials never reach zero: the kick is still at about 0.06 after 0.28 s.
            // This linear fade prevents a click at the end.
            float tailFade = 1f - (float)i / length;
            float s;
            switch (Kind)
            {
                case DrumKind.Kick:
                {
                    float f = 48f + 120f * MathF.Exp(-t / 0.025f);
                    // Phase is accumulated because the frequency changes, falling from 168 Hz
                    // towards 48.
                    phase += f * inv;
                    s = MathF.Sin(MathF.Tau * (float)phase) * MathF.Exp(-t / 0.1f);
                    s += 0.15f * noise.Next() * MathF.Exp(-t / 0.002f);
                    break;
                }
                case DrumKind.Snare:
                {
                    phase += 185f * inv;
                    svf.Process(noise.Next());
                    s = 0.45f * MathF.Sin(MathF.Tau * (float)phase) * MathF.Exp(-t / 0.035f)
                        + 1.1f * svf.Band * MathF.Exp(-t / 0.05f);
                    break;
                }
                case DrumKind.Hat:
                    svf.Process(noise.Next());
                    s = 0.8f * svf.High * MathF.Exp(-t / 0.012f);
                    break;
                case DrumKind.Shaker:
                    svf.Process(noise.Next());
                    s = 1.2f * svf.Band * MathF.Min(1f, t / 0.012f) * MathF.Exp(-t / 0.025f);
                    break;
                case DrumKind.Clap:
                {
                    svf.Process(noise.Next());
                    // Three bursts 10 ms apart, then a longer tail: the level is about 0.05 at 29
                    // ms and jumps back to 1 at 30 ms.
                    float burst = t < 0.03f ? MathF.Exp(-(t % 0.01f) / 0.003f) : MathF.Exp(-(t - 0.03f) / 0.05f);
                    s = 1.4f * svf.Band * burst;
                    break;
                }
                default:
                {
                    // The pitch starts at 1.5 times the note and settles onto it, so A2 falls from
                    // 165 Hz towards 110.
                    float f = hz * (1f + 0.5f * MathF.Exp(-t / 0.02f));
                    phase += f * inv;
                    s = MathF.Sin(MathF.Tau * (float)phase) * MathF.Exp(-t / 0.12f);
                    break;
                }
            }
            // Ramps the first 8 samples up from zero, so the hit doesn't start with a click.
            if (i < 8) s *= i / 8f;
            buffer[n] += s * tailFade * amp;
        }
    }
}
