/*
 * Builds a waltz of 16 three-beat bars, 48 beats or 30 seconds at 96 bpm, from two passes over
 * eight bars. Tune and chord patterns use six half-beat steps to a bar.
 */
using CubeDefense.Engine.Synth;

/// <summary>Snowfield: a music-box waltz in F major, celesta over a soft pad, with a
/// glockenspiel doubling the second pass.</summary>
internal static class SnowSong
{
    private const string Chords = "F | Dm | Bb | C | F | Dm | Bb C | F";

    private const string Tune =
        "C6 - A5 - F5 - | D6 - A5 - F5 - | D6 - C6 - Bb5 D6 | C6 - - - G5 - |" +
        "A5 - C6 - F6 - | E6 - D6 - A5 - | Bb5 - D6 - E6 - | F6 - - - . .";

    public static Song Build()
    {
        var song = new Song(bpm: 96, bars: 16, beatsPerBar: 3);
        // The progression must be told about three beats as well as the song, or its bars would
        // drift from the tune's.
        var chords = new Progression(Chords, beatsPerBar: 3);
        // Eight bars of three beats make 24, not the 32 of a four-beat song.
        const float pass = 24f;

        song.Add(SynthVoices.Celesta, 0.9f, Pattern.Steps(Tune, 0.5f)).WithEcho(1f, 0.35f, 0.3f);
        song.Add(SynthVoices.Celesta, 0.8f, Pattern.Steps(Tune, 0.5f, pass)).WithEcho(1f, 0.35f, 0.3f);
        song.Add(SynthVoices.Glock, 0.3f, Pattern.Steps(Tune, 0.5f, pass));

        // Bass falls on beat one and the plucks below on beats two and three, which gives the
        // waltz its lilt.
        song.Add(SynthVoices.TriangleBass, 0.7f, chords.Play("R - . . . .", 0.5f, 41)).Repeat(pass);
        song.Add(SynthVoices.Pluck, 0.25f, chords.Play(". . x . x' .", 0.5f, 57)).Repeat(pass);
        song.Add(SynthVoices.Pad, 0.14f, chords.Play("x - - - - -", 0.5f, 53)).Repeat(pass);

        song.Add(SynthVoices.Hat, 0.14f, chords.Play("R . R' . R' .", 0.5f, 60)).Repeat(pass);
        song.Add(SynthVoices.Kick, 0.3f, chords.Play("R . . . . .", 0.5f, 36)).Repeat(pass);
        return song;
    }
}
