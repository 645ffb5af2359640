/*
 * Runs the static AudioService against a fake backend that records each call as text, and checks
 * which calls come through, with what volume and in what order. A test drives PlaySound, PlayMusic
 * and the switches, then reads the recorded calls with Take(), which also empties the record for
 * the next step. Update stands for the end of a frame. The service, the sound library and the log
 * are shared by the whole process, so the constructor puts them in a known state and Dispose
 * detaches the backend and the log sink again.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Audio;

/// <summary>
/// Test classes that name the same collection do not run in parallel, which matters because they
/// change the same static engine state.
/// </summary>
[Collection("Engine")]
public sealed class AudioServiceTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly FakeAudioBackend _backend = new();

    public AudioServiceTests()
    {
        // The names must be in the library before any test plays them, or each request would end
        // as an unknown-name warning.
        TestSounds.Register();
        EngineLoop.Reset();
        AudioService.Backend = null;
        AudioService.Reset();
        Log.AddSink(_log);
        AudioService.Backend = _backend;
        // Assigning a backend hands it the music volume at once. That call is dropped here,
        // otherwise it would turn up in the first exact comparison of a test.
        _backend.Calls.Clear();
    }

    public void Dispose()
    {
        AudioService.Backend = null;
        AudioService.Reset();
        Log.RemoveSink(_log);
    }

    [Fact]
    public void Sound_switch_off_plays_nothing_and_on_again_plays()
    {
        AudioService.SoundEnabled = false;
        AudioService.PlaySound("Beep");
        // Update closes the frame, so the once-a-frame rule cannot be what decides the fate of the
        // second Beep.
        AudioService.Update();
        Assert.Empty(_backend.Take());

        AudioService.SoundEnabled = true;
        AudioService.PlaySound("Beep");
        // No Update comes before this check: a sound reaches the backend inside PlaySound itself.
        Assert.Equal(["sound Beep 1"], _backend.Take());
    }

    [Fact]
    public void Music_switch_off_stops_the_track_and_on_again_waits_for_the_caller()
    {
        AudioService.PlayMusic("Tune3");
        Assert.Equal("Tune3", AudioService.CurrentMusic);
        // Contains rather than Equal, since a music volume call may be recorded next to the start
        // of a track.
        Assert.Contains("music Tune3 loop=True", _backend.Take());

        AudioService.MusicEnabled = false;
        Assert.Null(AudioService.CurrentMusic);
        Assert.Equal(["stop"], _backend.Take());

        // A request made while music is off is forgotten, not queued: switching music on below
        // sends no call and CurrentMusic stays null.
        AudioService.PlayMusic("Tune3");
        Assert.Null(AudioService.CurrentMusic);
        Assert.Empty(_backend.Take());

        AudioService.MusicEnabled = true;
        Assert.Null(AudioService.CurrentMusic);
        Assert.Empty(_backend.Take());

        AudioService.PlayMusic("Tune3", loop: false);
        Assert.Equal("Tune3", AudioService.CurrentMusic);
        Assert.Contains("music Tune3 loop=False", _backend.Take());
    }

    [Fact]
    public void The_playing_track_is_not_restarted_but_another_track_replaces_it()
    {
        AudioService.PlayMusic("Tune");
        AudioService.PlayMusic("Tune");
        AudioService.PlayMusic("Tune2");
        // The prefix "music T" keeps the track starts and drops the "music volume" calls. Two
        // starts for three requests show that the second Tune was ignored.
        Assert.Equal(["music Tune loop=True", "music Tune2 loop=True"], _backend.Take(c => c.StartsWith("music T")));
        Assert.Equal("Tune2", AudioService.CurrentMusic);
    }

    /// <summary>
    /// Each factor is limited first and the two are then multiplied: 0.5 and 0.5 give 0.25, 2 and 1
    /// give 1 * 1 = 1, 0.8 and 5 give 0.8 * 1 = 0.8. A play volume of -1 becomes 0, so the product
    /// is 0 and a null expectation means that no call is recorded.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, "sound Chime 0.25")]
    [InlineData(1f, 0.3f, "sound Chime 0.3")]
    [InlineData(2f, 1f, "sound Chime 1")]       // volumes are limited to 0..1
    [InlineData(0.8f, 5f, "sound Chime 0.8")]
    [InlineData(0f, 1f, null)]                      // silent: not sent at all
    [InlineData(1f, -1f, null)]
    public void Sound_volume_scales_each_play(float soundVolume, float playVolume, string? expected)
    {
        AudioService.SoundVolume = soundVolume;
        AudioService.PlaySound("Chime", playVolume);
        var calls = _backend.Take();
        if (expected == null) Assert.Empty(calls);
        else Assert.Equal([expected], calls);
    }

    [Fact]
    public void Music_volume_is_limited_and_handed_to_the_backend_and_to_a_new_one()
    {
        AudioService.MusicVolume = 0.4f;
        AudioService.MusicVolume = 3f;
        AudioService.MusicVolume = -2f;
        // The setter passes on the limited value, so 3 arrives as 1 and -2 as 0.
        Assert.Equal(["music volume 0.4", "music volume 1", "music volume 0"], _backend.Take());

        // NaN has no place in the range 0..1, so it is replaced by 1 with a warning. The volume
        // was 0 just before, which shows that the 1 is a fallback and not the old value kept.
        AudioService.MusicVolume = float.NaN;
        Assert.Equal(1f, AudioService.MusicVolume);
        Assert.True(_log.Contains(LogLevel.Warning, "MusicVolume"));

        AudioService.MusicVolume = 0.7f;
        // No track is playing, so the volume is the only thing a newly assigned backend is told.
        var next = new FakeAudioBackend();
        AudioService.Backend = next;
        Assert.Equal(["music volume 0.7"], next.Take());
    }

    [Fact]
    public void Unknown_names_warn_once_each_and_play_nothing()
    {
        // Nine requests for three unknown names give three warnings. Update runs in each round, so
        // the warnings are held back per name and not merely per frame.
        for (int i = 0; i < 3; i++)
        {
            AudioService.PlaySound("Klick");
            AudioService.PlaySound("Boing");
            AudioService.PlayMusic("Tune9");
            AudioService.Update();
        }
        Assert.Empty(_backend.Take());
        Assert.Equal(3, _log.Count(LogLevel.Warning));
        Assert.True(_log.Contains(LogLevel.Warning, "'Klick'"));
        Assert.True(_log.Contains(LogLevel.Warning, "'Boing'"));
        Assert.True(_log.Contains(LogLevel.Warning, "'Tune9'"));

        AudioService.PlayMusic("Tune");
        AudioService.PlayMusic("Nothing");
        Assert.Equal("Tune", AudioService.CurrentMusic);   // a bad name leaves the track playing
    }

    [Fact]
    public void Names_are_checked_without_a_backend_and_a_backend_may_add_names()
    {
        AudioService.Backend = null;
        // Beep and Tune5 are registered, so the single warning counted below belongs to Clack.
        AudioService.PlaySound("Beep");
        AudioService.PlaySound("Clack");
        AudioService.PlayMusic("Tune5");
        Assert.Equal("Tune5", AudioService.CurrentMusic);
        Assert.Equal(1, _log.Count(LogLevel.Warning));

        // A fresh name is needed here: Clack has already warned and would stay silent even if
        // refused again, while a refused Clack2 would raise the count to 2.
        _backend.ExtraSounds.Add("Clack2");
        AudioService.Backend = _backend;
        AudioService.PlaySound("Clack2");
        Assert.Contains("sound Clack2 1", _backend.Take());
        Assert.Equal(1, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_backend_set_late_starts_the_track_asked_for_before()
    {
        // With no backend the service still keeps the wanted track, and assigning a backend starts
        // it without another PlayMusic.
        AudioService.Backend = null;
        AudioService.PlayMusic("Tune4");
        AudioService.Backend = _backend;
        Assert.Contains("music Tune4 loop=True", _backend.Take());
    }

    [Fact]
    public void A_sound_starts_at_most_once_a_frame()
    {
        // The limit is per name: the second Zap is dropped, Tap still plays in the same frame, and
        // Zap plays again once Update has begun a new one.
        AudioService.PlaySound("Zap");
        AudioService.PlaySound("Zap");
        AudioService.PlaySound("Tap");
        AudioService.Update();
        AudioService.PlaySound("Zap");
        Assert.Equal(["sound Zap 1", "sound Tap 1", "sound Zap 1"], _backend.Take());
    }

    [Fact]
    public void Pause_and_resume_hold_the_track_and_playing_it_again_restarts_it()
    {
        AudioService.PauseMusic();                 // nothing playing: nothing to pause
        Assert.False(AudioService.MusicPaused);

        AudioService.PlayMusic("Tune");
        AudioService.PauseMusic();
        // Repeated calls change nothing: two pauses record one "pause", and two resumes below
        // record one "resume".
        AudioService.PauseMusic();
        Assert.True(AudioService.MusicPaused);
        AudioService.ResumeMusic();
        AudioService.ResumeMusic();
        AudioService.PauseMusic();
        // While Tune is running this request would be ignored. Because it is paused, the track
        // starts from the beginning and the pause is lifted.
        AudioService.PlayMusic("Tune");
        Assert.False(AudioService.MusicPaused);
        Assert.Equal(["music Tune loop=True", "pause", "resume", "pause", "music Tune loop=True"],
            _backend.Take(c => !c.StartsWith("music volume")));
    }

    [Fact]
    public void An_unavailable_backend_is_never_called()
    {
        // The constructor cleared the calls made on assignment, so an empty list proves that
        // nothing arrived after this point. The service still keeps its own state, as CurrentMusic
        // shows.
        _backend.IsAvailable = false;
        AudioService.PlayMusic("Tune");
        AudioService.PlaySound("Beep");
        AudioService.MusicVolume = 0.5f;
        AudioService.Update();
        Assert.Empty(_backend.Calls);
        Assert.Equal("Tune", AudioService.CurrentMusic);
    }

    [Fact]
    public void A_throwing_backend_is_dropped_after_one_error()
    {
        // The first Beep throws inside the backend; the service logs the message and sets Backend
        // to null. Update then opens a new frame, so the second Beep would reach the backend and
        // log a second error if it were still attached.
        _backend.ThrowOnPlaySound = new InvalidOperationException("device lost");
        AudioService.PlaySound("Beep");
        AudioService.Update();
        AudioService.PlaySound("Beep");
        Assert.Null(AudioService.Backend);
        Assert.Equal(1, _log.Count(LogLevel.Error));
        Assert.True(_log.Contains(LogLevel.Error, "device lost"));
    }

    [Fact]
    public void Export_writes_a_playable_wav_and_refuses_unknown_names()
    {
        var path = Path.Combine(CubeDefense.Tests.Shared.TempFolder.NewPath("audio"), "click.wav");
        try
        {
            Assert.True(AudioService.ExportWav("Beep", path));
            var bytes = File.ReadAllBytes(path);
            var pcm = AudioLibrary.Get("Beep")!;
            // A plain WAV header takes 44 bytes and each 16-bit sample takes 2, with the sample
            // rate stored at byte 24. Sample 100 therefore starts at 44 + 200.
            Assert.Equal(44 + pcm.Length * 2, bytes.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(AudioLibrary.SampleRate, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(pcm[100], BitConverter.ToInt16(bytes, 44 + 200));

            Assert.False(AudioService.ExportWav("Clack", path));
            Assert.True(_log.Contains(LogLevel.Warning, "Clack"));
        }
        finally
        {
            // Runs after a failed assertion too, so no test folder stays behind.
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    /// <summary>
    /// Only counts plays. The recording fake builds a string for each call, and that garbage would
    /// be charged to the service in the allocation test.
    /// </summary>
    private sealed class QuietBackend : CubeDefense.Tests.Shared.SilentAudioBackend
    {
        public int Plays;
        public override void PlaySound(string name, float volume) => Plays++;
    }

    [Fact]
    public void Steady_frames_of_sounds_allocate_nothing()
    {
        var quiet = new QuietBackend();
        AudioService.Backend = quiet;
        AudioService.PlayMusic("Tune");
        // Nope is unregistered on purpose: the path for a name that has already warned must be
        // free of allocations as well.
        string[] names = ["Zap", "Tap", "Pop", "Nope"];
        void Frame()
        {
            foreach (var n in names) AudioService.PlaySound(n, 0.8f);
            AudioService.Update();
        }
        // The first frame pays the one-time costs, such as the warning for Nope, before the
        // measuring starts.
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up frame and 1000 measured ones, each with three known names, make 3003 plays.
        // This also proves that the measured frames did real work.
        Assert.Equal(1001 * 3, quiet.Plays);
    }
}
