using CubeDefense.Engine.Synth;
using CubeDefense.Engine.Synth.Designs;

namespace CubeDefense.Engine;

/// <summary>
/// The built-in sounds and music, synthesised on first use and kept as 16-bit mono PCM at
/// <see cref="SampleRate"/>. Rendering is deterministic: a name always gives the same samples.
/// Safe to call from several threads; a clip is rendered once.
/// </summary>
public static class AudioLibrary
{
    public const int SampleRate = Pcm.SampleRate;

    private static readonly Dictionary<string, AudioClipEntry> Entries = new(StringComparer.Ordinal);
    private static readonly List<string> Sounds = new();
    private static readonly List<string> Tracks = new();
    [SurvivesReset("the synthesised library is the same for every run; it is warmed once per process")]
    private static int _warmingUp;

    static AudioLibrary()
    {
        Sound("Click", 0.07f, 0.4f, InterfaceSounds.Click);
        Sound("Error", 0.32f, 0.35f, InterfaceSounds.Error);
        Sound("NewCube", 0.5f, 0.55f, InterfaceSounds.NewCube);
        Sound("SellCube", 0.45f, 0.55f, InterfaceSounds.SellCube);
        Sound("LevelUpNormal", 0.45f, 0.5f, InterfaceSounds.LevelUpNormal);
        Sound("LevelUpAdvanced", 1.1f, 0.62f, InterfaceSounds.LevelUpAdvanced);

        Sound("GetCoin", 0.32f, 0.4f, RewardSounds.GetCoin);
        Sound("CoinPop", 0.09f, 0.35f, RewardSounds.CoinPop);
        Sound("GetGem", 0.75f, 0.55f, RewardSounds.GetGem);
        Sound("GetCard", 0.75f, 0.55f, RewardSounds.GetCard);
        Sound("CardNormal", 0.6f, 0.55f, RewardSounds.CardNormal);
        Sound("CardRare", 1f, 0.6f, RewardSounds.CardRare);
        Sound("CardLegendrary", 1.7f, 0.68f, RewardSounds.CardLegendary);

        Sound("Shoot", 0.11f, 0.32f, FightSounds.ShootYellow);
        Sound("Shoot_yellow", 0.11f, 0.32f, FightSounds.ShootYellow);
        Sound("Shoot_orange", 0.11f, 0.32f, FightSounds.ShootOrange);
        Sound("Shoot_purple", 0.17f, 0.32f, FightSounds.ShootPurple);
        Sound("Shoot_red", 0.28f, 0.42f, FightSounds.ShootRed);
        Sound("Shoot_green", 0.22f, 0.38f, FightSounds.ShootGreen);
        Sound("Shoot_blue", 0.3f, 0.38f, FightSounds.ShootBlue);
        Sound("Hit", 0.1f, 0.4f, FightSounds.Hit);
        Sound("Explosion", 0.8f, 0.75f, FightSounds.Explosion);
        Sound("Whoosh", 0.45f, 0.45f, FightSounds.Whoosh);

        Sound("BossMission", 1.9f, 0.72f, JingleSounds.BossMission);
        Sound("Win", 1.8f, 0.72f, JingleSounds.Win);
        Sound("Lose", 1.7f, 0.5f, JingleSounds.Lose);

        Music("BGMusic", MeadowSong.Build);
        Music("BGMusic2", DesertSong.Build);
        Music("BGMusic3", SnowSong.Build);
        Music("BGMusic4", VolcanoSong.Build);
        Music("BGMusic5", CandySong.Build);
    }

    public static IReadOnlyList<string> SoundNames => Sounds;
    public static IReadOnlyList<string> MusicNames => Tracks;

    public static bool HasSound(string? name) => name != null && Entries.TryGetValue(name, out var e) && !e.IsMusic;
    public static bool HasMusic(string? name) => name != null && Entries.TryGetValue(name, out var e) && e.IsMusic;

    /// <summary>The clip's samples, rendered now if they are not yet; null for an unknown name
    /// or a clip whose rendering failed (logged once).</summary>
    public static short[]? Get(string name) => Entries.TryGetValue(name, out var e) ? e.Get() : null;

    /// <summary>Whether the clip's samples are ready without rendering.</summary>
    public static bool IsRendered(string name) => Entries.TryGetValue(name, out var e) && e.IsRendered;

    /// <summary>Renders the clip again from scratch, bypassing the cache.</summary>
    public static short[]? RenderFresh(string name) => Entries.TryGetValue(name, out var e) ? Pcm.ToInt16(e.Render()) : null;

    /// <summary>Starts, once, a background thread that renders every sound and then every track,
    /// so first plays need not wait.</summary>
    public static void WarmUpInBackground()
    {
        if (Interlocked.Exchange(ref _warmingUp, 1) == 1) return;
        var thread = new Thread(() =>
        {
            foreach (var name in Sounds) Entries[name].Get();
            foreach (var name in Tracks) Entries[name].Get();
        })
        { IsBackground = true, Name = "Audio warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>Renders one clip on a pool thread unless it is ready already.</summary>
    public static void RenderInBackground(string name)
    {
        if (!Entries.TryGetValue(name, out var e) || e.IsRendered) return;
        ThreadPool.QueueUserWorkItem(static entry => entry.Get(), e, preferLocal: false);
    }

    /// <summary>The song behind a track (for its tempo and length), or null.</summary>
    internal static Song? SongOf(string name) => Entries.TryGetValue(name, out var e) ? e.Song?.Invoke() : null;

    /// <summary>The declared length of a sound in seconds, or 0.</summary>
    internal static float SoundSeconds(string name) => Entries.TryGetValue(name, out var e) && !e.IsMusic ? e.Seconds : 0f;

    private static void Sound(string name, float seconds, float peak, Action<SoundSketch> design)
    {
        Entries.Add(name, new AudioClipEntry(name, false, seconds, () =>
        {
            var sketch = new SoundSketch(seconds);
            design(sketch);
            return sketch.Finish(peak);
        }, null));
        Sounds.Add(name);
    }

    private static void Music(string name, Func<Song> song)
    {
        Entries.Add(name, new AudioClipEntry(name, true, 0f, () => Sequencer.Render(song()), song));
        Tracks.Add(name);
    }
}
