namespace CubeDefense.Engine.Synth;

/// <summary>A one-pole low-pass filter (6 dB per octave).</summary>
public struct OnePoleLowPass
{
    private float _a, _z;

    public void SetCutoff(float hz, int sampleRate) =>
        _a = 1f - MathF.Exp(-MathF.Tau * MathF.Min(hz, sampleRate * 0.45f) / sampleRate);

    public float Process(float x) => _z += _a * (x - _z);
}

/// <summary>A one-pole high-pass filter; removes rumble and any offset.</summary>
public struct OnePoleHighPass
{
    private OnePoleLowPass _low;

    public void SetCutoff(float hz, int sampleRate) => _low.SetCutoff(hz, sampleRate);

    public float Process(float x) => x - _low.Process(x);
}

/// <summary>A state-variable filter (Chamberlin, two passes per sample for stability at high
/// cut-offs) with low-, band- and high-pass outputs.</summary>
public struct StateVariableFilter
{
    private float _f, _damp, _low, _band;
    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <param name="resonance">0 = gentle, towards 1 = ringing</param>
    public void Set(float cutoffHz, float resonance, int sampleRate)
    {
        float fc = MathF.Min(cutoffHz, sampleRate * 0.2f);
        _f = 2f * MathF.Sin(MathF.PI * fc / (2f * sampleRate));
        _damp = 2f * (1f - Math.Clamp(resonance, 0f, 0.95f));
    }

    public void Process(float x)
    {
        float high = 0f;
        for (int pass = 0; pass < 2; pass++)
        {
            _low += _f * _band;
            high = x - _low - _damp * _band;
            _band += _f * high;
        }
        Low = _low;
        Band = _band;
        High = high;
    }
}
