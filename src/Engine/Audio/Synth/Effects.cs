namespace CubeDefense.Engine.Synth;

/// <summary>Whole-buffer effects.</summary>
public static class Effects
{
    /// <summary>A feedback echo: the wet signal repeats every <paramref name="delay"/> samples,
    /// each repeat <paramref name="feedback"/> times the last, darkened a little.</summary>
    /// <param name="scratch">a buffer at least as long as <paramref name="buffer"/> to work in, or null for a new one</param>
    public static void Echo(float[] buffer, int delay, float feedback, float mix, int sampleRate, float[]? scratch = null)
    {
        if (delay <= 0 || delay >= buffer.Length || mix <= 0f) return;
        var wet = scratch != null && scratch.Length >= buffer.Length ? scratch : new float[buffer.Length];
        Array.Clear(wet, 0, delay);
        var tone = new OnePoleLowPass();
        tone.SetCutoff(3500f, sampleRate);
        for (int i = delay; i < buffer.Length; i++)
            wet[i] = tone.Process(buffer[i - delay] + feedback * wet[i - delay]);
        for (int i = 0; i < buffer.Length; i++) buffer[i] += mix * wet[i];
    }

    /// <summary>Adds everything past <paramref name="loopLength"/> back onto the start, as the
    /// tails of the last notes would sound over the next pass of a loop, and returns the loop.</summary>
    public static float[] FoldLoop(float[] buffer, int loopLength)
    {
        var loop = new float[loopLength];
        for (int i = 0; i < buffer.Length; i++) loop[i % loopLength] += buffer[i];
        return loop;
    }
}
