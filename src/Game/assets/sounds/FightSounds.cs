/*
 * Describes the fight sounds as layers added to the SoundSketch passed in. No method keeps state,
 * and layers begin together at time 0, except the explosion's tom, which follows 0.02 seconds
 * later.
 */
using CubeDefense.Engine.Synth;

/// <summary>Turret shots (one voice per turret colour), hits, explosions and whooshes.
/// Fight sounds repeat a lot, so they are short and soft.</summary>
internal static class FightSounds
{
    public static void ShootYellow(SoundSketch s) => s.Tone(SynthVoices.Pew, 0f, 880f, 0.05f);

    /// <summary>
    /// The quiet blip is at twice the frequency of the pew, an octave above.
    /// </summary>
    public static void ShootOrange(SoundSketch s) =>
        s.Tone(SynthVoices.Pew, 0f, 660f, 0.05f).Tone(SynthVoices.Blip, 0f, 1320f, 0.02f, 0.2f);

    public static void ShootPurple(SoundSketch s) => s.Tone(SynthVoices.Laser, 0f, 760f, 0.08f);

    public static void ShootRed(SoundSketch s) =>
        s.Tone(SynthVoices.Thump, 0f, 70f, 0.2f)
         .NoiseSweep(0f, 0.16f, 1600f, 300f, 0.2f, 0.5f, new Adsr(0.004f, 0.15f, 0f, 0.01f), lowPass: true);

    public static void ShootGreen(SoundSketch s) =>
        s.Tone(SynthVoices.Lob, 0f, 620f, 0.15f).Note(SynthVoices.Pluck, 0f, "G4", 0.1f, 0.3f);

    public static void ShootBlue(SoundSketch s) =>
        s.Note(SynthVoices.Glock, 0f, "E6", 0.15f, 0.5f)
         .Tone(SynthVoices.Pew, 0f, 1400f, 0.04f, 0.6f)
         .NoiseSweep(0f, 0.12f, 7000f, 3500f, 0.3f, 0.25f, new Adsr(0.002f, 0.11f, 0f, 0.01f));

    public static void Hit(SoundSketch s) =>
        s.NoiseSweep(0f, 0.09f, 2600f, 400f, 0.1f, 0.9f, new Adsr(0.001f, 0.085f, 0f, 0.005f), lowPass: true)
         .Tone(SynthVoices.Thump, 0f, 150f, 0.05f, 0.5f);

    /// <summary>
    /// The noise falls from 3000 to 140, darkening as it dies. Its attack and decay take 0.734 of
    /// the 0.75 seconds and the sustain is 0, so it is silent before it is cut off; lengthen both
    /// together.
    /// </summary>
    public static void Explosion(SoundSketch s) =>
        s.NoiseSweep(0f, 0.75f, 3000f, 140f, 0.15f, 1f, new Adsr(0.004f, 0.73f, 0f, 0.02f, 2f), lowPass: true)
         .Tone(SynthVoices.Boom, 0f, 48f, 0.5f, 0.9f)
         .Note(SynthVoices.Tom, 0.02f, "A2", 0.2f, 0.5f);

    public static void Whoosh(SoundSketch s) =>
        s.NoiseSweep(0f, 0.44f, 450f, 2800f, 0.45f, 1f, new Adsr(0.2f, 0.23f, 0f, 0.01f, 2f));
}
