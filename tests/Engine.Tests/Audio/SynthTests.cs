/*
 * Checks the sound synthesis from the bottom up: note names and pitches, instrument tuning,
 * envelopes, step patterns and chord progressions, the rendering of a looped song, and the
 * conversion to 16-bit samples and WAV bytes. The tests use no shared engine state, so they need
 * no reset. Tuning is measured from the rendered samples by MeasuredHz, while the other tests
 * compare results with values worked out by hand.
 */
using CubeDefense.Engine.Synth;

namespace CubeDefense.Engine.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = Pcm.SampleRate;

    /// <summary>
    /// An octave is 12 numbers and C4 is 60, so C-1 is 0 and G9 is 127, the ends of the range. B#3
    /// is 59 + 1 = 60, the same as C4: a sharp may cross into the next octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("B#3", 60)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    public void Note_names_parse(string text, int note)
    {
        Assert.True(Pitch.TryParse(text, out int parsed));
        Assert.Equal(note, parsed);
    }

    /// <summary>
    /// The rows cover an unknown letter, a missing octave, trailing text and a number out of range:
    /// C10 would be 132, above 127. TryParse must return false where Parse throws, so the two are
    /// checked together.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C10")]
    [InlineData("C#")]
    [InlineData("")]
    [InlineData("E5x")]
    public void Bad_note_names_are_refused(string text)
    {
        Assert.False(Pitch.TryParse(text, out _));
        Assert.Throws<FormatException>(() => Pitch.Parse(text));
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 notes up doubles the frequency, so 81 gives 880 Hz.
    /// </summary>
    [Fact]
    public void Note_numbers_map_to_equal_temperament()
    {
        Assert.Equal(440f, Pitch.Hz(69), 3);
        Assert.Equal(880f, Pitch.Hz(81), 3);
        Assert.Equal(261.626f, Pitch.Hz(60), 2);
    }

    // Frequency from the first strong peak of the normalised autocorrelation, refined between lags.
    private static float MeasuredHz(float[] buffer, int from, int length)
    {
        // The search covers 50 to 3000 Hz. The buffer must hold from + length + maxLag + 1
        // samples, because the shifted copy reads that far ahead.
        int minLag = Rate / 3000, maxLag = Rate / 50;
        // The array has room for lag maxLag + 1, which the peak test reads as the right-hand
        // neighbour of the last lag.
        var r = new double[maxLag + 2];
        for (int lag = minLag; lag <= maxLag + 1; lag++)
        {
            double sum = 0, e1 = 0, e2 = 0;
            for (int i = from; i < from + length; i++)
            {
                sum += buffer[i] * buffer[i + lag];
                e1 += buffer[i] * buffer[i];
                e2 += buffer[i + lag] * buffer[i + lag];
            }
            // Dividing by the energy of both stretches keeps a decaying note from favouring short
            // lags. The small constant avoids dividing by zero on silence.
            r[lag] = sum / Math.Sqrt(e1 * e2 + 1e-20);
        }
        double best = 0;
        for (int lag = minLag; lag <= maxLag; lag++) best = Math.Max(best, r[lag]);
        for (int lag = minLag + 1; lag <= maxLag; lag++)
        {
            // Whole multiples of the period match almost as well as the period itself, so taking
            // the highest value could report an octave too low. The first local peak within 90 %
            // of the best is used instead.
            if (r[lag] < 0.9 * best || r[lag] < r[lag - 1] || r[lag] < r[lag + 1]) continue;
            // Fits a parabola through the peak and its neighbours. With values 0.8, 1.0 and 0.9
            // the shift is -0.05 / -0.3, about 0.17 of a sample towards the higher side.
            double shift = 0.5 * (r[lag - 1] - r[lag + 1]) / (r[lag - 1] - 2 * r[lag] + r[lag + 1]);
            return (float)(Rate / (lag + shift));
        }
        return 0f;
    }

    public static TheoryData<string, float> Instruments() => new()
    {
        { "sine", 220f }, { "sine", 1046.5f }, { "triangle", 130.8f }, { "square", 440f },
        { "pluck", 110f }, { "pluck", 523.25f }, { "pluck", 1046.5f }, { "pluck", 1975.5f },
    };

    [Theory]
    [MemberData(nameof(Instruments))]
    public void Instruments_play_in_tune(string kind, float hz)
    {
        IInstrument instrument = kind switch
        {
            "pluck" => new PluckInstrument { Decay = 2f, Brightness = 0.2f },
            _ => new ToneInstrument
            {
                Wave = kind == "sine" ? Waveform.Sine : kind == "triangle" ? Waveform.Triangle : Waveform.Square,
                Envelope = new Adsr(0.001f, 0.1f, 1f, 0.05f),
            },
        };
        // One second is rendered, and the measurement starts after 50 ms, past the attack. Its 100
        // ms window plus the longest lag of about 20 ms fits well inside the buffer.
        var buffer = new float[Rate];
        instrument.Render(buffer, 0, hz, 0.8f, 1f, Rate);
        // A quarter of a semitone is about 1.5 %.
        Assert.Equal(hz, MeasuredHz(buffer, Rate / 20, Rate / 10), hz * 0.008f);
    }

    /// <summary>
    /// The expected lengths are 0.3 + 0.1 = 0.4 for the sustained note, 0.01 + 0.2 = 0.21 for the
    /// struck one, and 0.05 + 0.1 = 0.15 when the gate closes before the decay ends.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.2f, 0.5f, 0.1f, 0.3f, 0.4f)]   // sustained: gate plus release
    [InlineData(0.01f, 0.2f, 0f, 0.1f, 1.0f, 0.21f)]    // struck: ends with its decay however long the gate
    [InlineData(0.01f, 0.2f, 0f, 0.1f, 0.05f, 0.15f)]   // struck and let go early: the release cuts it
    public void Envelopes_last_as_long_as_they_sound(float a, float d, float s, float r, float gate, float length)
    {
        var env = new Adsr(a, d, s, r);
        Assert.Equal(length, env.Length(gate), 4);
        Assert.Equal(0f, env.Level(env.Length(gate), gate), 4);
        Assert.Equal(1f, env.Level(a, gate), 3);
        Assert.Equal(0f, env.Level(-0.1f, gate));
        // Never rises after the attack.
        float prev = 1f;
        for (float t = a; t < length; t += 0.001f)
        {
            float level = env.Level(t, gate);
            Assert.True(level <= prev + 1e-5f, $"rises at {t}");
            prev = level;
        }
    }

    [Fact]
    public void Step_patterns_read_notes_holds_chords_rests_and_accents()
    {
        // A step lasts half a beat. C4 at beat 4 is held for one more step, so it lasts 1 beat;
        // the chord at beat 6 is held for two, so it lasts 1.5. The bar line takes no time, which
        // puts A4 at 7.5. "!" marks an accent and "'" a soft note.
        var notes = Pattern.Steps("C4 - E4! . G4+B4 - - | A4'", 0.5f, startBeat: 4f);
        Assert.Equal(
        [
            new NoteEvent(4f, 1f, 60), new NoteEvent(5f, 0.5f, 64, Pattern.AccentVelocity),
            new NoteEvent(6f, 1.5f, 67), new NoteEvent(6f, 1.5f, 71), new NoteEvent(7.5f, 0.5f, 69, Pattern.SoftVelocity),
        ], notes);
        Assert.Throws<FormatException>(() => Pattern.Steps("C4 Q9", 0.5f));
    }

    [Fact]
    public void Progressions_give_the_chord_sounding_at_each_step()
    {
        // Three bars of four beats make 12, with F and G7 sharing the last bar. The chord is
        // looked up at each step: in that bar R and 5 fall on F (41, 48), but 8 falls on beat 10,
        // where G7 sounds, and gives 55.
        var prog = new Progression("C | Am | F G7");
        Assert.Equal(12f, prog.Beats);
        var bass = prog.Play("R 5 8 .", 1f, low: 41);
        Assert.Equal(
            [48, 55, 60, 45, 52, 57, 41, 48, 55],
            bass.ConvertAll(n => n.Note));
        Assert.Equal([0f, 1f, 2f, 4f, 5f, 6f, 8f, 9f, 10f], bass.ConvertAll(n => n.Beat));

        // Close voicings stay inside one octave from the lowest note.
        var chords = prog.Play("x", 4f, low: 60);
        // The step is four beats long, so the progression is read at beats 0, 4 and 8 and G7 is
        // not heard.
        Assert.Equal([60, 64, 67, 60, 64, 69, 60, 65, 69], chords.ConvertAll(n => n.Note));
        Assert.Throws<FormatException>(() => new Progression("C | Hm"));
        Assert.Throws<FormatException>(() => prog.Play("R z", 1f, 41));
    }

    [Fact]
    public void A_tail_past_the_loop_end_sounds_again_at_its_start()
    {
        // At 120 bpm a beat is half a second, so the bar is two seconds long and the note starts
        // at 1.75 s. What still sounds after 2 s must be mixed into the start of the loop, not cut
        // off and not added as extra length.
        var song = new Song(bpm: 120, bars: 1);
        var bell = new ToneInstrument { Envelope = new Adsr(0.001f, 0.8f, 0f, 0.05f) };
        song.Add(bell, 1f, [new NoteEvent(3.5f, 0.5f, 69)]);   // the last half beat, ringing 0.8 s
        var loop = Sequencer.Render(song);
        Assert.Equal(Rate * 2, loop.Length);
        Assert.True(Pcm.Peak(loop.AsSpan(0, Rate / 4)) > 0.05f, "the ring-out should carry over the seam");
        // The stretch from 0.5 to 1 s lies after the carried-over tail and before the note, so it
        // must be exactly silent.
        Assert.Equal(0f, Pcm.Peak(loop.AsSpan(Rate / 2, Rate / 2)));
        Assert.InRange(Pcm.Peak(loop), 0.1f, song.Peak);
    }

    [Fact]
    public void Sixteen_bit_conversion_limits_instead_of_wrapping()
    {
        // The scale is 32767 on both sides, so -3 becomes -32767 and not -32768. 0.5 gives
        // 16383.5, which is rounded to 16384.
        Assert.Equal(new short[] { 32767, -32767, 16384, 0 }, Pcm.ToInt16([1.5f, -3f, 0.5f, 0f]));
    }

    [Fact]
    public void Wav_files_carry_a_standard_header_and_little_endian_samples()
    {
        // Three samples take 6 bytes after the 44-byte header. The RIFF size omits the first 8
        // bytes, giving 42, and the byte rate is 22050 x 2 = 44100.
        var bytes = WavFile.Encode([1, -2, 0x1234], 22050);
        Assert.Equal(50, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(42, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20));      // PCM
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));      // mono
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 28));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(6, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(new byte[] { 1, 0, 0xFE, 0xFF, 0x34, 0x12 }, bytes[44..]);
    }
}
