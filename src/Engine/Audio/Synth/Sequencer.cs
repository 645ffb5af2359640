namespace CubeDefense.Engine.Synth;

/// <summary>
/// Renders a song into one seamless loop: every part is rendered with room for its tails,
/// echoed, mixed, and the tails past the loop's end are folded onto its start, so the loop's
/// seam sounds like the middle.
/// </summary>
public static class Sequencer
{
    private const float TailSeconds = 3f;

    public static int LoopLength(Song song, int sampleRate) => Pcm.Samples(song.Seconds, sampleRate);

    public static float[] Render(Song song, int sampleRate = Pcm.SampleRate)
    {
        int loop = LoopLength(song, sampleRate);
        int total = loop + Pcm.Samples(TailSeconds, sampleRate);
        var mix = new float[total];
        var part = new float[total];
        float[]? echo = null;
        float spb = song.SecondsPerBeat;
        foreach (var p in song.Parts)
        {
            Array.Clear(part);
            foreach (var note in p.Notes)
            {
                float beat = note.Beat;
                if (p.Swing != 0f && IsOffbeatEighth(beat)) beat += p.Swing * 0.5f;
                int start = Pcm.Samples(beat * spb, sampleRate) % loop;
                if (start < 0) start += loop;
                p.Instrument.Render(part, start, Pitch.Hz(note.Note), note.Length * spb, note.Velocity * p.Gain, sampleRate);
            }
            if (p.EchoMix > 0f)
                Effects.Echo(part, Pcm.Samples(p.EchoBeats * spb, sampleRate), p.EchoFeedback, p.EchoMix, sampleRate,
                    echo ??= new float[total]);
            for (int i = 0; i < total; i++) mix[i] += part[i];
        }
        var result = Effects.FoldLoop(mix, loop);
        Pcm.NormalizeLoudness(result, song.Loudness, song.Peak);
        return result;
    }

    private static bool IsOffbeatEighth(float beat)
    {
        float eighths = beat * 2f;
        float nearest = MathF.Round(eighths);
        return MathF.Abs(eighths - nearest) < 1e-3f && ((int)nearest & 1) == 1;
    }
}
