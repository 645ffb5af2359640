namespace CubeDefense.Engine.Synth;

/// <summary>A looping piece: a tempo, a length in bars and parts, each an instrument with notes.</summary>
public sealed class Song
{
    public float Bpm { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    /// <summary>Root-mean-square level the finished loop is brought to, unless that would push
    /// its loudest sample past <see cref="Peak"/>.</summary>
    public float Loudness { get; init; } = 0.085f;
    public float Peak { get; init; } = 0.85f;
    public List<SongPart> Parts { get; } = new();

    public Song(float bpm, int bars, int beatsPerBar = 4)
    {
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    public float Beats => Bars * BeatsPerBar;
    public float SecondsPerBeat => 60f / Bpm;
    public float Seconds => Beats * SecondsPerBeat;

    public SongPart Add(IInstrument instrument, float gain, IEnumerable<NoteEvent> notes)
    {
        var part = new SongPart(instrument, gain);
        part.Notes.AddRange(notes);
        Parts.Add(part);
        return part;
    }
}

/// <summary>One instrument's notes in a song, with its level, swing and echo.</summary>
public sealed class SongPart
{
    public IInstrument Instrument { get; }
    public float Gain { get; }
    public List<NoteEvent> Notes { get; } = new();
    /// <summary>Delay of the off-beat eighths, as a fraction of an eighth (0 = straight).</summary>
    public float Swing { get; set; }
    public float EchoBeats { get; set; }
    public float EchoFeedback { get; set; }
    public float EchoMix { get; set; }

    public SongPart(IInstrument instrument, float gain)
    {
        Instrument = instrument;
        Gain = gain;
    }

    public SongPart WithEcho(float beats, float feedback, float mix)
    {
        EchoBeats = beats;
        EchoFeedback = feedback;
        EchoMix = mix;
        return this;
    }

    public SongPart WithSwing(float swing)
    {
        Swing = swing;
        return this;
    }

    /// <summary>Copies every note <paramref name="beats"/> later (for a repeated section).</summary>
    public SongPart Repeat(float beats, int times = 1)
    {
        int count = Notes.Count;
        for (int k = 1; k <= times; k++)
            for (int i = 0; i < count; i++) Notes.Add(Notes[i] with { Beat = Notes[i].Beat + beats * k });
        return this;
    }
}
