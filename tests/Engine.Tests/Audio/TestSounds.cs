/*
 * Fills the global AudioLibrary with short sounds and one-bar tracks under fixed names, so the
 * audio tests do not depend on a game's own clips. Register hands the library a builder method for
 * each name: sound builders draw into the SoundSketch they are given, track builders return a Song
 * made by Loop. Register has to run before a test asks for one of the names.
 */
using CubeDefense.Engine;
using CubeDefense.Engine.Synth;

namespace CubeDefense.Engine.Tests.Audio;

/// <summary>A few small clips of the tests' own, registered as a game would at boot.</summary>
internal static class TestSounds
{
    /// <summary>
    /// Sounds and Tracks repeat the names used in Register and are not derived from it, so a new
    /// clip has to be entered in both places.
    /// </summary>
    public static readonly string[] Sounds = ["Beep", "Chime", "Zap", "Tap", "Pop"];
    public static readonly string[] Tracks = ["Tune", "Tune2", "Tune3", "Tune4", "Tune5"];

    private static readonly ToneInstrument Sine = new() { Envelope = new Adsr(0.002f, 0.08f, 0f, 0.01f) };
    private static readonly ToneInstrument Square = new() { Wave = Waveform.Square, Envelope = new Adsr(0.004f, 0.2f, 0.5f, 0.05f) };

    /// <summary>
    /// AudioServiceTests calls this from its constructor, so the same names are registered again
    /// for each test in a run.
    /// </summary>
    public static void Register()
    {
        AudioLibrary.RegisterSound("Beep", 0.07f, 0.4f, Beep);
        AudioLibrary.RegisterSound("Chime", 0.3f, 0.5f, Chime);
        AudioLibrary.RegisterSound("Zap", 0.12f, 0.4f, Zap);
        AudioLibrary.RegisterSound("Tap", 0.1f, 0.4f, Tap);
        AudioLibrary.RegisterSound("Pop", 0.09f, 0.35f, Pop);
        AudioLibrary.RegisterMusic("Tune", Tune);
        AudioLibrary.RegisterMusic("Tune2", Tune2);
        AudioLibrary.RegisterMusic("Tune3", Tune3);
        AudioLibrary.RegisterMusic("Tune4", Tune4);
        AudioLibrary.RegisterMusic("Tune5", Tune5);
    }

    private static void Beep(SoundSketch s) => s.Tone(Sine, 0f, 1650f, 0.02f);
    private static void Chime(SoundSketch s) => s.Run(Sine, 0f, 0.06f, 0.1f, 1f, "C6 E6 G6", 0.9f);
    private static void Zap(SoundSketch s) => s.Tone(Square, 0f, 880f, 0.05f);
    private static void Tap(SoundSketch s) => s.NoiseSweep(0f, 0.08f, 2600f, 400f, 0.1f, 0.9f, new Adsr(0.001f, 0.07f, 0f, 0.005f));
    private static void Pop(SoundSketch s) => s.Tone(Sine, 0f, 520f, 0.04f);

    private static Song Tune() => Loop(120, "C5 E5 G5 E5");
    private static Song Tune2() => Loop(100, "A4 C5 E5 C5");
    private static Song Tune3() => Loop(140, "G4 B4 D5 B4");
    private static Song Tune4() => Loop(90, "F4 A4 C5 A4");
    private static Song Tune5() => Loop(130, "D5 F5 A5 F5");

    /// <summary>One bar of four quarter notes.</summary>
    public static Song Loop(float bpm, string notes)
    {
        // Four steps of one beat fill the bar exactly. At 120 bpm a beat lasts 0.5 s, so Tune is 2
        // s long.
        var song = new Song(bpm, bars: 1);
        song.Add(Square, 0.8f, Pattern.Steps(notes, 1f));
        return song;
    }
}
