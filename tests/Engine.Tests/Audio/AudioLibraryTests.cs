/*
 * Tests AudioLibrary, a static registry of sounds and music that renders clips on request. xUnit
 * makes a new instance per test case, so the constructor registers TestSounds and attaches a fresh
 * log sink each time, and Dispose detaches it. The registry itself is shared between tests, so
 * those that register sounds use names of their own and compare the number of names only with a
 * count taken in the same test.
 */
using CubeDefense.Engine;
using CubeDefense.Engine.Synth;

namespace CubeDefense.Engine.Tests.Audio;

/// <summary>The clip registry: what it accepts, what it refuses, and the clips it renders.</summary>
[Collection("Engine")]
public sealed class AudioLibraryTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public AudioLibraryTests()
    {
        // Registering comes before the sink is attached, so whatever it logs isn't counted by the
        // tests. It runs again for each test and relies on the library accepting an identical
        // registration.
        TestSounds.Register();
        Log.AddSink(_log);
    }

    public void Dispose() => Log.RemoveSink(_log);

    private static readonly ToneInstrument Sine = new() { Envelope = new Adsr(0.002f, 0.05f, 0f, 0.01f) };
    private static void Low(SoundSketch s) => s.Tone(Sine, 0f, 220f, 0.03f);
    private static void High(SoundSketch s) => s.Tone(Sine, 0f, 1760f, 0.03f);

    [Fact]
    public void Registered_names_are_found_by_kind_and_exactly()
    {
        Assert.All(TestSounds.Sounds, n => Assert.True(AudioLibrary.HasSound(n) && !AudioLibrary.HasMusic(n), n));
        Assert.All(TestSounds.Tracks, n => Assert.True(AudioLibrary.HasMusic(n) && !AudioLibrary.HasSound(n), n));
        // Assert.Subset takes the superset first. Equality would be too strict, because other
        // tests add names to the registry.
        Assert.Subset(new HashSet<string>(AudioLibrary.SoundNames), new HashSet<string>(TestSounds.Sounds));
        Assert.False(AudioLibrary.HasSound("beep"));      // names are exact
        Assert.False(AudioLibrary.HasSound(null));
        Assert.Null(AudioLibrary.Get("Nothing"));
        Assert.Null(AudioLibrary.SongOf("Beep"));
        Assert.Equal(0f, AudioLibrary.SoundSeconds("Tune"));
    }

    /// <summary>
    /// Each row breaks one rule, and why is a fragment the warning must contain. NaN has its own
    /// row because ordered comparisons with it are false, so a check like seconds &lt;= 0 would let
    /// it through. withDesign is a flag because an attribute can't hold a delegate.
    /// </summary>
    [Theory]
    [InlineData("", 0.1f, 0.5f, true, "without a name")]
    [InlineData("  ", 0.1f, 0.5f, true, "without a name")]
    [InlineData("NoLength", 0f, 0.5f, true, "length")]
    [InlineData("TooLong", 10.5f, 0.5f, true, "length")]
    [InlineData("NotANumber", float.NaN, 0.5f, true, "length")]
    [InlineData("Silent", 0.1f, 0f, true, "peak")]
    [InlineData("Clipping", 0.1f, 1.5f, true, "peak")]
    [InlineData("NoDesign", 0.1f, 0.5f, false, "no design")]
    public void Bad_registrations_are_logged_and_leave_nothing_behind(string name, float seconds, float peak, bool withDesign, string why)
    {
        Assert.False(AudioLibrary.RegisterSound(name, seconds, peak, withDesign ? Low : null!));
        Assert.False(AudioLibrary.HasSound(name));
        Assert.DoesNotContain(name, AudioLibrary.SoundNames);
        Assert.True(_log.Contains(LogLevel.Warning, why), string.Join("\n", _log.Lines));
    }

    [Fact]
    public void Registering_again_is_harmless_and_a_clash_keeps_the_first_design()
    {
        Assert.True(AudioLibrary.RegisterSound("Twice", 0.05f, 0.5f, Low));
        // The clip and the count are taken before the clashes, so the end of the test can show
        // that three refusals changed neither.
        var first = AudioLibrary.Get("Twice");
        int count = AudioLibrary.SoundNames.Count;

        Assert.True(AudioLibrary.RegisterSound("Twice", 0.05f, 0.5f, Low));       // a second boot
        Assert.Equal(0, _log.Count(LogLevel.Warning));

        Assert.False(AudioLibrary.RegisterSound("Twice", 0.05f, 0.5f, High));     // another design
        Assert.False(AudioLibrary.RegisterSound("Twice", 0.08f, 0.5f, Low));      // another length
        Assert.False(AudioLibrary.RegisterMusic("Twice", () => TestSounds.Loop(120, "C5")));
        Assert.Equal(3, _log.Count(LogLevel.Warning));
        Assert.True(_log.Contains(LogLevel.Warning, "'Twice'"));

        Assert.Equal(count, AudioLibrary.SoundNames.Count);
        Assert.Same(first, AudioLibrary.Get("Twice"));
        Assert.False(AudioLibrary.HasMusic("Twice"));
    }

    [Fact]
    public void A_design_that_throws_plays_nothing_and_is_logged_once()
    {
        // Registration still returns true; the failure shows only when the clip is asked for. The
        // second Get must not log again, so the error count stays at 1.
        Assert.True(AudioLibrary.RegisterSound("Broken", 0.1f, 0.5f, _ => throw new InvalidOperationException("bad design")));
        Assert.Null(AudioLibrary.Get("Broken"));
        Assert.Null(AudioLibrary.Get("Broken"));
        Assert.Equal(1, _log.Count(LogLevel.Error));
        Assert.True(_log.Contains(LogLevel.Error, "bad design"));
        Assert.False(AudioLibrary.IsRendered("Broken"));
    }

    [Fact]
    public void Clips_are_as_long_as_declared_and_render_the_same_every_time()
    {
        foreach (var name in TestSounds.Sounds)
        {
            var pcm = AudioLibrary.Get(name)!;
            Assert.Equal((int)MathF.Round(AudioLibrary.SoundSeconds(name) * AudioLibrary.SampleRate), pcm.Length);
            // Assert.Equal compares the arrays sample by sample, so a design that drew on unseeded
            // random numbers would fail here.
            Assert.Equal(pcm, AudioLibrary.RenderFresh(name));
        }
        foreach (var name in TestSounds.Tracks)
        {
            var pcm = AudioLibrary.Get(name)!;
            var song = AudioLibrary.SongOf(name)!;
            Assert.Equal((int)MathF.Round(song.Seconds * AudioLibrary.SampleRate), pcm.Length);
            Assert.Equal(pcm, AudioLibrary.RenderFresh(name));
        }
    }

    [Fact]
    public void Background_warm_up_renders_everything_once()
    {
        // The warm-ups and the Get calls below may overlap. Whichever renders a clip first, later
        // calls must return that same array, which Assert.Same checks by reference; a second
        // render with equal samples would still fail.
        AudioLibrary.WarmUpInBackground();
        AudioLibrary.WarmUpInBackground();
        var names = new List<string>(TestSounds.Sounds);
        names.AddRange(TestSounds.Tracks);
        var first = names.ConvertAll(n => AudioLibrary.Get(n));
        SpinWait.SpinUntil(() => names.TrueForAll(AudioLibrary.IsRendered), TimeSpan.FromSeconds(30));
        for (int i = 0; i < names.Count; i++) Assert.Same(first[i], AudioLibrary.Get(names[i]));
    }
}
