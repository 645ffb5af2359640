/*
 * Checks the registered sound effects and music by rendering them and inspecting the samples. The
 * constructor and AllNames both call GameSounds.Register, which fills the static AudioLibrary that
 * the tests then query. One test pins the names the game asks for, one checks that a repeated
 * registration leaves the library alone, and the theory measures each clip in turn. The last test
 * compares the tracks with each other and looks at the point where each one loops. Since the
 * library is process-wide, the class belongs to the Engine collection, whose tests xUnit does not
 * run side by side.
 */
using CubeDefense.Engine;
using CubeDefense.Engine.Synth;

namespace CubeDefense.Game.Tests.Assets;

/// <summary>Every sound and track the game registers, synthesised for real.</summary>
[Collection("Engine")]
public sealed class GameSoundsTests
{
    public GameSoundsTests() => GameSounds.Register();

    /// <summary>
    /// xUnit reads member data without creating the test class, so the constructor has not
    /// necessarily run yet. Without its own Register call the theory could find an empty library
    /// and have no cases.
    /// </summary>
    public static TheoryData<string> AllNames()
    {
        GameSounds.Register();
        var data = new TheoryData<string>();
        foreach (var n in AudioLibrary.SoundNames) data.Add(n);
        foreach (var n in AudioLibrary.MusicNames) data.Add(n);
        return data;
    }

    [Fact]
    public void The_names_the_game_plays_are_all_there()
    {
        string[] sounds =
        [
            "Click", "NewCube", "SellCube", "GetCoin", "GetGem", "GetCard", "CardNormal", "CardRare", "CardLegendrary",
            "LevelUpNormal", "LevelUpAdvanced", "BossMission", "Error", "Shoot", "Shoot_yellow", "Shoot_red",
            "Shoot_green", "Shoot_blue", "Shoot_orange", "Shoot_purple", "Hit", "Explosion", "CoinPop", "Win", "Lose", "Whoosh",
        ];
        string[] music = ["BGMusic", "BGMusic2", "BGMusic3", "BGMusic4", "BGMusic5"];
        Assert.All(sounds, n => Assert.True(AudioLibrary.HasSound(n), n));
        Assert.All(music, n => Assert.True(AudioLibrary.HasMusic(n), n));
        // A name belongs to one kind only: a sound must not answer as music, nor a track as a
        // sound. The theory below relies on this when it picks a branch by HasMusic.
        Assert.False(AudioLibrary.HasMusic("Click"));
        Assert.False(AudioLibrary.HasSound("BGMusic"));
    }

    [Fact]
    public void Registering_on_every_boot_changes_nothing()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            int sounds = AudioLibrary.SoundNames.Count, tracks = AudioLibrary.MusicNames.Count;
            var click = AudioLibrary.Get("Click");
            GameSounds.Register();
            Assert.Equal((sounds, tracks), (AudioLibrary.SoundNames.Count, AudioLibrary.MusicNames.Count));
            // Same compares references, so a second registration must keep the clip already
            // rendered and not just produce an equal one.
            Assert.Same(click, AudioLibrary.Get("Click"));
            Assert.Equal(0, log.Count(LogLevel.Warning));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Each_clip_is_audible_unclipped_deterministic_and_as_long_as_declared(string name)
    {
        var pcm = AudioLibrary.Get(name);
        Assert.NotNull(pcm);
        Assert.True(Pcm.Rms(pcm) > 0.03f, $"{name} is nearly silent: rms {Pcm.Rms(pcm):0.000}");
        Assert.InRange(Pcm.Peak(pcm), 0.25f, 0.9f);
        // Compares sample by sample with a second synthesis, so unseeded randomness or state left
        // over from the first render fails here.
        Assert.Equal(pcm, AudioLibrary.RenderFresh(name));

        if (AudioLibrary.HasMusic(name))
        {
            var song = AudioLibrary.SongOf(name)!;
            Assert.InRange(song.Bars, 8, 16);
            // Length follows from the score: 8 bars of 4 beats at 120 beats a minute would be 8 *
            // 4 * 60 / 120 = 16 seconds, times the sample rate.
            Assert.Equal((int)MathF.Round(song.Bars * song.BeatsPerBar * 60f / song.Bpm * AudioLibrary.SampleRate), pcm.Length);
        }
        else
        {
            float seconds = AudioLibrary.SoundSeconds(name);
            Assert.InRange(seconds, 0.05f, 2f);
            Assert.Equal((int)MathF.Round(seconds * AudioLibrary.SampleRate), pcm.Length);
            // Sounds start and end silent so they do not click.
            Assert.True(Math.Abs((int)pcm[0]) < 100 && Math.Abs((int)pcm[^1]) < 100, $"{name}: {pcm[0]} .. {pcm[^1]}");
        }
    }

    [Fact]
    public void Tracks_loop_without_a_jump_at_the_seam_and_differ_from_each_other()
    {
        var seen = new List<short[]>();
        foreach (var name in AudioLibrary.MusicNames)
        {
            var pcm = AudioLibrary.Get(name)!;
            // The seam (last sample to first) must be no bigger a step than the music takes
            // anywhere inside the loop.
            int largestStep = 0;
            // Subtracting two shorts gives an int, so a swing from one extreme to the other does
            // not overflow.
            for (int i = 1; i < pcm.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(pcm[i] - pcm[i - 1]));
            int seam = Math.Abs(pcm[0] - pcm[^1]);
            Assert.True(seam <= largestStep / 2, $"{name}: seam step {seam}, largest step inside {largestStep}");

            // The loop's last half-second still sounds: tails are carried over, not cut.
            Assert.True(Pcm.Rms(pcm.AsSpan(pcm.Length - AudioLibrary.SampleRate / 2)) > 0.01f, name);
            // Only earlier tracks are in the list, so each pair is compared once and a track never
            // meets itself.
            Assert.DoesNotContain(seen, other => other.AsSpan().SequenceEqual(pcm));
            seen.Add(pcm);
        }
    }
}
