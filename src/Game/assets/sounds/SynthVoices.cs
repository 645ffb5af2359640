/*
 * Defines the instruments that sound designs and songs pick by name. They are shared static
 * instances, so retuning one changes every sound and track that uses it. Tone voices combine a
 * waveform or FM settings with an envelope, and may add a filter, pitch bend, vibrato or noise;
 * plucks and drums have their own instrument types with fewer settings. A sustain of 0 makes a
 * note die away however long it is held, while a voice with sustain lasts as long as its note.
 */
using CubeDefense.Engine.Synth;

/// <summary>The instruments shared by the game's sounds and music.</summary>
internal static class SynthVoices
{
    // Struck and plucked
    public static readonly ToneInstrument Marimba = new()
    {
        FmRatio = 4f, FmIndex = 1.6f, FmDecay = 0.03f,
        Envelope = new Adsr(0.002f, 0.55f, 0f, 0.05f, 3.5f), Noise = 0.15f, NoiseDecay = 0.003f,
    };

    /// <summary>
    /// A modulator ratio of 1 keeps the overtones at whole multiples of the note. The modulation
    /// fades in 0.08 s, long before the 0.9 s decay ends, so a bright strike leaves a purer tone.
    /// </summary>
    public static readonly ToneInstrument Celesta = new()
    {
        FmRatio = 1f, FmIndex = 1.4f, FmDecay = 0.08f,
        Envelope = new Adsr(0.002f, 0.9f, 0f, 0.08f, 3f),
    };

    /// <summary>
    /// The fractional ratio of 3.5 puts overtones between the harmonics, which gives a metallic
    /// ring.
    /// </summary>
    public static readonly ToneInstrument Glock = new()
    {
        FmRatio = 3.5f, FmIndex = 1.2f, FmDecay = 0.12f,
        Envelope = new Adsr(0.001f, 1.2f, 0f, 0.1f, 4f),
    };

    /// <summary>
    /// A high ratio that fades within 12 ms, with 2 ms of noise, leaves only a brief tick at the
    /// start of the note.
    /// </summary>
    public static readonly ToneInstrument Kalimba = new()
    {
        FmRatio = 7f, FmIndex = 0.9f, FmDecay = 0.012f,
        Envelope = new Adsr(0.002f, 0.7f, 0f, 0.06f, 3f), Noise = 0.08f, NoiseDecay = 0.002f,
    };

    /// <summary>
    /// These three differ only in decay, brightness and release: BrightPluck rings longest, and
    /// PluckBass is darkest and shortest.
    /// </summary>
    public static readonly PluckInstrument Pluck = new() { Decay = 0.9f, Brightness = 0.45f, Release = 0.06f };
    public static readonly PluckInstrument BrightPluck = new() { Decay = 1.1f, Brightness = 0.6f, Release = 0.08f };
    public static readonly PluckInstrument PluckBass = new() { Decay = 0.7f, Brightness = 0.22f, Release = 0.05f };

    // Chip and soft synth
    public static readonly ToneInstrument ChipLead = new()
    {
        Wave = Waveform.Pulse25, Envelope = new Adsr(0.004f, 0.14f, 0.5f, 0.06f),
        LowPass = 2600f, LowPassBoost = 2400f, LowPassDecay = 0.06f,
        VibratoDepth = 0.12f, VibratoDelay = 0.25f,
    };

    public static readonly ToneInstrument SoftSquare = new()
    {
        Wave = Waveform.Square, Envelope = new Adsr(0.004f, 0.2f, 0.4f, 0.05f),
        LowPass = 1800f, LowPassBoost = 1800f, LowPassDecay = 0.05f,
    };

    /// <summary>
    /// A small negative PitchDrop over 12 ms bends the start of the note, which gives the bubbly
    /// edge.
    /// </summary>
    public static readonly ToneInstrument Bubble = new()
    {
        FmRatio = 2f, FmIndex = 1f, FmDecay = 0.05f, PitchDrop = -2f, PitchDropTime = 0.012f,
        Envelope = new Adsr(0.003f, 0.3f, 0f, 0.04f, 2.5f),
    };

    public static readonly ToneInstrument TriangleBass = new()
    {
        Wave = Waveform.Triangle, Envelope = new Adsr(0.004f, 0.25f, 0.45f, 0.05f),
    };

    /// <summary>
    /// The low filter setting keeps the square wave's upper harmonics out of the way of the lead.
    /// </summary>
    public static readonly ToneInstrument SquareBass = new()
    {
        Wave = Waveform.Square, Envelope = new Adsr(0.003f, 0.15f, 0.5f, 0.04f),
        LowPass = 700f, LowPassBoost = 900f, LowPassDecay = 0.04f,
    };

    /// <summary>
    /// With a 0.25 s attack and a 0.5 s release this voice swells and overlaps the next chord, so
    /// it suits held chords; a very short note would end before reaching full level.
    /// </summary>
    public static readonly ToneInstrument Pad = new()
    {
        Wave = Waveform.Triangle, Detune = 9f, Envelope = new Adsr(0.25f, 0.6f, 0.65f, 0.5f),
        LowPass = 1400f, VibratoDepth = 0.05f, VibratoRate = 4f, VibratoDelay = 0.5f,
    };

    /// <summary>
    /// Its filter boost fades over 0.25 s, slower than in the chip voices, so the brightness of the
    /// saw wave recedes gradually.
    /// </summary>
    public static readonly ToneInstrument WarmBrass = new()
    {
        Wave = Waveform.Saw, Detune = 10f, Envelope = new Adsr(0.06f, 0.4f, 0.7f, 0.45f),
        LowPass = 700f, LowPassBoost = 900f, LowPassDecay = 0.25f,
    };

    // Percussion
    public static readonly DrumInstrument Kick = new() { Kind = DrumKind.Kick };
    /// <summary>
    /// Drums are chosen by Kind alone. Songs still give them a pitch or chord step, because the
    /// patterns need one to mark a hit.
    /// </summary>
    public static readonly DrumInstrument Snare = new() { Kind = DrumKind.Snare };
    public static readonly DrumInstrument Hat = new() { Kind = DrumKind.Hat };
    public static readonly DrumInstrument Shaker = new() { Kind = DrumKind.Shaker };
    public static readonly DrumInstrument Clap = new() { Kind = DrumKind.Clap };
    public static readonly DrumInstrument Tom = new() { Kind = DrumKind.Tom };

    // Effects voices
    public static readonly ToneInstrument Blip = new()
    {
        Envelope = new Adsr(0.001f, 0.045f, 0f, 0.01f, 2f), PitchDrop = 5f, PitchDropTime = 0.006f,
    };

    public static readonly ToneInstrument Pew = new()
    {
        Wave = Waveform.Triangle, Envelope = new Adsr(0.001f, 0.1f, 0f, 0.01f, 2f),
        PitchDrop = 10f, PitchDropTime = 0.025f, Noise = 0.25f, NoiseDecay = 0.004f,
    };

    public static readonly ToneInstrument Laser = new()
    {
        FmRatio = 1.5f, FmIndex = 2.5f, FmDecay = 0.04f, Envelope = new Adsr(0.001f, 0.16f, 0f, 0.01f, 2.5f),
        PitchDrop = 14f, PitchDropTime = 0.03f,
    };

    /// <summary>
    /// Shares its falling pitch with Boom but decays in 0.26 s instead of 0.6 s, and adds a few
    /// milliseconds of noise for the impact.
    /// </summary>
    public static readonly ToneInstrument Thump = new()
    {
        Envelope = new Adsr(0.002f, 0.26f, 0f, 0.02f, 2.5f), PitchDrop = 12f, PitchDropTime = 0.04f,
        Noise = 0.3f, NoiseDecay = 0.006f,
    };

    public static readonly ToneInstrument Boom = new()
    {
        Envelope = new Adsr(0.003f, 0.6f, 0f, 0.05f, 2f), PitchDrop = 14f, PitchDropTime = 0.06f,
    };

    /// <summary>
    /// The bend is negative, opposite to Thump and Boom.
    /// </summary>
    public static readonly ToneInstrument Lob = new()
    {
        Envelope = new Adsr(0.003f, 0.2f, 0f, 0.02f, 2f), PitchDrop = -12f, PitchDropTime = 0.045f,
    };

    /// <summary>
    /// The 0.26 s decay outlasts a short note, so note length decides whether it is clipped or
    /// rings out.
    /// </summary>
    public static readonly ToneInstrument Coin = new()
    {
        Wave = Waveform.Square, Envelope = new Adsr(0.002f, 0.26f, 0f, 0.03f, 2.5f),
        LowPass = 3500f, LowPassBoost = 2500f, LowPassDecay = 0.05f,
    };

    /// <summary>
    /// The low filter dulls the square wave, and the 0.13 s decay keeps repeated buzzes apart.
    /// </summary>
    public static readonly ToneInstrument Buzz = new()
    {
        Wave = Waveform.Square, Envelope = new Adsr(0.003f, 0.13f, 0f, 0.02f, 1.5f),
        LowPass = 900f, LowPassBoost = 500f, PitchDrop = 1f, PitchDropTime = 0.03f,
    };
}
