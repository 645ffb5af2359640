using CubeDefense.Engine.Synth;

namespace CubeDefense.Engine;

/// <summary>
/// Music and sounds by name. The host sets <see cref="Backend"/>; without one (headless runs,
/// no sound device) everything is silent but names are still checked. Switching music off
/// stops it; switching it on plays nothing until the caller plays a track. A sound starts at
/// most once per frame however often it is asked for, so a volley of shots is not a wall of
/// noise. Unknown names log one warning each. Main thread only.
/// </summary>
public static class AudioService
{
    static AudioService() => ProcessState.Register(nameof(AudioService), Reset);

    private static IAudioBackend? _backend;
    private static float _musicVolume = 1f, _soundVolume = 1f, _listenerVolume = 1f;
    private static bool _musicEnabled = true;
    private static bool _musicPaused;
    private static bool _musicLoops;
    private static int _frame = 1;
    private static readonly Dictionary<string, int> LastStartFrame = new(StringComparer.Ordinal);
    private static readonly HashSet<string> WarnedSounds = new(StringComparer.Ordinal);
    private static readonly HashSet<string> WarnedTracks = new(StringComparer.Ordinal);

    /// <summary>The host's sound system, or null for silence. Setting it hands over the music
    /// volume and starts the current track on it, if one was asked for before.</summary>
    public static IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            _backend = value;
            if (value == null) return;
            Call(static (b, v) => b.SetMusicVolume(v), HeardMusicVolume);
            if (CurrentMusic != null && !_musicPaused && Active is { } active)
            {
                try { active.PlayMusic(CurrentMusic, _musicLoops); }
                catch (Exception e) { Fail(e); }
            }
        }
    }

    /// <summary>The track asked for last and not stopped since, or null.</summary>
    public static string? CurrentMusic { get; private set; }
    public static bool MusicPaused => _musicPaused;

    public static float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Volume(value, nameof(MusicVolume));
            Call(static (b, v) => b.SetMusicVolume(v), HeardMusicVolume);
        }
    }

    /// <summary>The listener's volume, 0 to 1: everything heard, music and sounds, is scaled by it.</summary>
    public static float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Volume(value, nameof(ListenerVolume));
            Call(static (b, v) => b.SetMusicVolume(v), HeardMusicVolume);
        }
    }

    private static float HeardMusicVolume => _musicVolume * _listenerVolume;

    public static float SoundVolume
    {
        get => _soundVolume;
        set => _soundVolume = Volume(value, nameof(SoundVolume));
    }

    public static bool MusicEnabled
    {
        get => _musicEnabled;
        set
        {
            if (_musicEnabled == value) return;
            _musicEnabled = value;
            if (!value) StopMusic();
        }
    }

    public static bool SoundEnabled { get; set; } = true;

    /// <summary>Plays a track, looping by default. Asking for the track already playing leaves it
    /// playing where it is; any other track starts from its beginning.</summary>
    public static void PlayMusic(string name, bool loop = true)
    {
        if (!IsKnownMusic(name)) return;
        if (!_musicEnabled) return;
        if (CurrentMusic == name && _musicLoops == loop && !_musicPaused) return;
        CurrentMusic = name;
        _musicLoops = loop;
        _musicPaused = false;
        var backend = Active;
        if (backend == null) return;
        try
        {
            backend.SetMusicVolume(HeardMusicVolume);
            backend.PlayMusic(name, loop);
        }
        catch (Exception e) { Fail(e); }
    }

    public static void StopMusic()
    {
        CurrentMusic = null;
        _musicPaused = false;
        Call(static (b, _) => b.StopMusic(), 0f);
    }

    /// <summary>Holds the current track where it is (for an interruption); <see cref="ResumeMusic"/> carries on.</summary>
    public static void PauseMusic()
    {
        if (CurrentMusic == null || _musicPaused) return;
        _musicPaused = true;
        Call(static (b, _) => b.PauseMusic(), 0f);
    }

    public static void ResumeMusic()
    {
        if (!_musicPaused) return;
        _musicPaused = false;
        if (CurrentMusic != null && _musicEnabled) Call(static (b, _) => b.ResumeMusic(), 0f);
    }

    /// <summary>Plays a sound at <paramref name="volume"/> times the sound volume.</summary>
    public static void PlaySound(string name, float volume = 1f)
    {
        if (!IsKnownSound(name)) return;
        if (!SoundEnabled) return;
        float v = _soundVolume * _listenerVolume * Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);
        if (v <= 0f) return;
        if (LastStartFrame.TryGetValue(name, out int frame) && frame == _frame) return;
        LastStartFrame[name] = _frame;
        var backend = Active;
        if (backend == null) return;
        try { backend.PlaySound(name, v); }
        catch (Exception e) { Fail(e); }
    }

    public static void StopAllSounds() => Call(static (b, _) => b.StopAllSounds(), 0f);

    /// <summary>Called by the host once a frame.</summary>
    public static void Update()
    {
        _frame++;
        Call(static (b, _) => b.Update(), 0f);
    }

    /// <summary>Writes a built-in sound or track as a 16-bit mono WAV file, for listening to it
    /// outside the game. Returns false (and logs why) when the name is unknown or the file
    /// cannot be written.</summary>
    public static bool ExportWav(string name, string path)
    {
        if (!AudioLibrary.HasSound(name) && !AudioLibrary.HasMusic(name))
        {
            Log.Warning("Cannot export unknown sound or music '{0}'", name);
            return false;
        }
        var pcm = AudioLibrary.Get(name);
        if (pcm == null) return false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, WavFile.Encode(pcm, AudioLibrary.SampleRate));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Could not write '{0}' to {1}: {2}", name, path, e.Message);
            return false;
        }
    }

    /// <summary>Stops the music and puts switches, volumes and warnings back to their start
    /// state. The backend stays: it belongs to the host.</summary>
    public static void Reset()
    {
        StopMusic();
        _musicLoops = false;
        _musicVolume = _soundVolume = _listenerVolume = 1f;
        _musicEnabled = true;
        SoundEnabled = true;
        LastStartFrame.Clear();
        WarnedSounds.Clear();
        WarnedTracks.Clear();
        _frame = 1;
        Call(static (b, v) => b.SetMusicVolume(v), 1f);
    }

    private static IAudioBackend? Active => _backend is { IsAvailable: true } b ? b : null;

    private static bool IsKnownSound(string? name)
    {
        if (name != null && (AudioLibrary.HasSound(name) || (_backend?.HasSound(name) ?? false))) return true;
        name ??= "";
        if (WarnedSounds.Add(name)) Log.Warning("Unknown sound '{0}'; nothing played", name);
        return false;
    }

    private static bool IsKnownMusic(string? name)
    {
        if (name != null && (AudioLibrary.HasMusic(name) || (_backend?.HasMusic(name) ?? false))) return true;
        name ??= "";
        if (WarnedTracks.Add(name)) Log.Warning("Unknown music '{0}'; nothing played", name);
        return false;
    }

    private static float Volume(float value, string what)
    {
        if (float.IsNaN(value))
        {
            Log.Warning("{0} is not a number; using 1", what);
            return 1f;
        }
        return Math.Clamp(value, 0f, 1f);
    }

    private static void Call(Action<IAudioBackend, float> action, float arg)
    {
        var backend = Active;
        if (backend == null) return;
        try { action(backend, arg); }
        catch (Exception e) { Fail(e); }
    }

    // A backend that throws is dropped, so one fault costs one log line, not one a frame.
    private static void Fail(Exception e)
    {
        Log.Exception(e, "Audio backend");
        Log.Warning("Audio backend dropped; running silent");
        _backend = null;
    }
}
