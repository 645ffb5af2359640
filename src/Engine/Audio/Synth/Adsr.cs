namespace CubeDefense.Engine.Synth;

/// <summary>
/// An attack-decay-sustain-release envelope in seconds. The attack rises linearly; the decay
/// falls along a power curve to the sustain level; the release falls from wherever the level is
/// when the gate closes to exactly zero. With no sustain the note ends when the decay does,
/// however long the gate, like a struck or plucked instrument.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release, float Curve = 3f)
{
    public static Adsr Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.02f);

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds.</summary>
    public float Length(float gate)
    {
        float held = gate + Release;
        return Sustain <= 0f ? MathF.Min(held, Attack + Decay) : held;
    }

    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        if (Release <= 0f) return 0f;
        float r = (t - gate) / Release;
        if (r >= 1f) return 0f;
        float k = 1f - r;
        return Held(gate) * k * k;
    }

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        if (Decay <= 0f) return Sustain > 0f ? Sustain : 1f;
        float x = (t - Attack) / Decay;
        if (x >= 1f) return Sustain;
        return Sustain + (1f - Sustain) * MathF.Pow(1f - x, Curve);
    }
}
