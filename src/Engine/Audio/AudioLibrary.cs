using System.Collections.Concurrent;
using CubeDefense.Engine.Synth;

namespace CubeDefense.Engine;

/// <summary>
/// The registry of named sounds and music. The game registers each clip with its design at boot;
/// clips are synthesised on first use and kept as 16-bit mono PCM at <see cref="SampleRate"/>.
/// Rendering is deterministic: a name always gives the same samples. Safe to call from several
/// threads; a clip is rendered once.
/// </summary>
public static class AudioLibrary
{
    public const int SampleRate = Pcm.SampleRate;

    /// <summary>The longest one-shot sound accepted; anything longer belongs in a song.</summary>
    public const float MaxSoundSeconds = 10f;

    private static readonly ConcurrentDictionary<string, AudioClipEntry> Entries = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    [SurvivesReset("the registered clips are the same for every run; a boot registers them again harmlessly")]
    private static string[] _sounds = [];
    [SurvivesReset("the registered clips are the same for every run; a boot registers them again harmlessly")]
    private static string[] _tracks = [];
    [SurvivesReset("the synthesised library is the same for every run; it is warmed once per process")]
    private static int _warmingUp;

    /// <summary>Names of the registered sounds, in registration order.</summary>
    public static IReadOnlyList<string> SoundNames => _sounds;

    /// <summary>Names of the registered music tracks, in registration order.</summary>
    public static IReadOnlyList<string> MusicNames => _tracks;

    /// <summary>
    /// Registers a one-shot sound: <paramref name="design"/> draws it on a sketch of
    /// <paramref name="seconds"/>, finished to <paramref name="peak"/>. Registering the same
    /// name with the same design again does nothing, so a boot may register on every run; a
    /// different design under a taken name, or bad arguments, are logged and ignored.
    /// </summary>
    public static bool RegisterSound(string name, float seconds, float peak, Action<SoundSketch> design)
    {
        if (!IsValidName(name, "sound") || design == null!) return Refuse(name, "no design");
        if (!(seconds > 0f && seconds <= MaxSoundSeconds)) return Refuse(name, $"length {seconds} s is outside (0, {MaxSoundSeconds}]");
        if (!(peak > 0f && peak <= 1f)) return Refuse(name, $"peak {peak} is outside (0, 1]");
        return Add(new AudioClipEntry(name, false, seconds, peak, design, () =>
        {
            var sketch = new SoundSketch(seconds);
            design(sketch);
            return sketch.Finish(peak);
        }, null));
    }

    /// <summary>Registers a looping music track built by <paramref name="song"/>; same rules
    /// as <see cref="RegisterSound"/>.</summary>
    public static bool RegisterMusic(string name, Func<Song> song)
    {
        if (!IsValidName(name, "music") || song == null!) return Refuse(name, "no song");
        return Add(new AudioClipEntry(name, true, 0f, 0f, song, () => Sequencer.Render(song()), song));
    }

    public static bool HasSound(string? name) => name != null && Entries.TryGetValue(name, out var e) && !e.IsMusic;
    public static bool HasMusic(string? name) => name != null && Entries.TryGetValue(name, out var e) && e.IsMusic;

    /// <summary>The clip's samples, rendered now if they are not yet; null for an unknown name
    /// or a clip whose rendering failed (logged once).</summary>
    public static short[]? Get(string name) => Entries.TryGetValue(name, out var e) ? e.Get() : null;

    /// <summary>Whether the clip's samples are ready without rendering.</summary>
    public static bool IsRendered(string name) => Entries.TryGetValue(name, out var e) && e.IsRendered;

    /// <summary>Renders the clip again from scratch, bypassing the cache.</summary>
    public static short[]? RenderFresh(string name) => Entries.TryGetValue(name, out var e) ? Pcm.ToInt16(e.Render()) : null;

    /// <summary>Starts, once, a background thread that renders every sound and then every track
    /// registered so far, so first plays need not wait.</summary>
    public static void WarmUpInBackground()
    {
        if (Interlocked.Exchange(ref _warmingUp, 1) == 1) return;
        var sounds = _sounds;
        var tracks = _tracks;
        var thread = new Thread(() =>
        {
            foreach (var name in sounds) Get(name);
            foreach (var name in tracks) Get(name);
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
    public static Song? SongOf(string name) => Entries.TryGetValue(name, out var e) ? e.Song?.Invoke() : null;

    /// <summary>The declared length of a sound in seconds, or 0.</summary>
    public static float SoundSeconds(string name) => Entries.TryGetValue(name, out var e) && !e.IsMusic ? e.Seconds : 0f;

    private static bool Add(AudioClipEntry entry)
    {
        lock (Gate)
        {
            if (Entries.TryGetValue(entry.Name, out var old))
            {
                if (old.SameDesign(entry)) return true;
                Log.Warning("Audio clip '{0}' is registered already with another design; the first one stays", entry.Name);
                return false;
            }
            Entries[entry.Name] = entry;
            // Copy on write: readers and the warm-up thread hold the old array safely.
            if (entry.IsMusic) _tracks = [.. _tracks, entry.Name];
            else _sounds = [.. _sounds, entry.Name];
            return true;
        }
    }

    private static bool IsValidName(string? name, string kind)
    {
        if (!string.IsNullOrWhiteSpace(name)) return true;
        Log.Warning("An audio {0} without a name was not registered", kind);
        return false;
    }

    private static bool Refuse(string? name, string why)
    {
        if (!string.IsNullOrWhiteSpace(name)) Log.Warning("Audio clip '{0}' was not registered: {1}", name, why);
        return false;
    }
}
