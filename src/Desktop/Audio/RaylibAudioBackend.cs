using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Audio;

/// <summary>
/// Plays the engine's synthesised sounds and music through Raylib. Sounds are loaded into the
/// device as the background synthesis finishes them (a few a frame), or at their first play;
/// music streams through <see cref="MusicPlayer"/>. Main thread only.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int VoicesPerSound = 4;
    private const int SoundsLoadedPerFrame = 1;     // about a millisecond each: the device resamples it

    private readonly Dictionary<string, SoundVoices?> _sounds = new(StringComparer.Ordinal);
    private readonly MusicPlayer _music = new();
    private readonly bool _ownsDevice;
    private int _preloadIndex;
    private bool _disposed;

    private RaylibAudioBackend(bool ownsDevice) => _ownsDevice = ownsDevice;

    /// <summary>
    /// Opens the sound device (unless it is open already) and starts synthesising in the
    /// background. Without a device it logs one warning and returns null: the game then runs
    /// silent.
    /// </summary>
    public static RaylibAudioBackend? TryCreate()
    {
        bool opened = false;
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                Raylib.InitAudioDevice();
                opened = true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("Audio device unavailable; running silent");
            return null;
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("Audio device unavailable; running silent");
            return null;
        }
        AudioLibrary.WarmUpInBackground();
        return new RaylibAudioBackend(opened);
    }

    public bool IsAvailable => !_disposed;

    public bool HasSound(string name) => AudioLibrary.HasSound(name);
    public bool HasMusic(string name) => AudioLibrary.HasMusic(name);

    public void PlayMusic(string name, bool loop)
    {
        if (_disposed || !AudioLibrary.HasMusic(name)) return;
        _music.Play(name, loop);
    }

    public void StopMusic() { if (!_disposed) _music.Stop(); }
    public void PauseMusic() { if (!_disposed) _music.Pause(); }
    public void ResumeMusic() { if (!_disposed) _music.Resume(); }
    public void SetMusicVolume(float volume) { if (!_disposed) _music.SetVolume(Math.Clamp(volume, 0f, 1f)); }

    public void PlaySound(string name, float volume)
    {
        if (_disposed) return;
        Voices(name)?.Play(Math.Clamp(volume, 0f, 1f));
    }

    public void StopAllSounds()
    {
        foreach (var v in _sounds.Values) v?.StopAll();
    }

    public void Update()
    {
        if (_disposed) return;
        PreloadSomeSounds();
        _music.Update();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _music.Dispose();
        foreach (var v in _sounds.Values) v?.Dispose();
        _sounds.Clear();
        if (_ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    private SoundVoices? Voices(string name)
    {
        if (_sounds.TryGetValue(name, out var voices)) return voices;
        if (!AudioLibrary.HasSound(name)) return null;
        return Load(name);
    }

    private SoundVoices? Load(string name)
    {
        var pcm = AudioLibrary.Get(name);
        var voices = pcm == null ? null : SoundVoices.Load(pcm, AudioLibrary.SampleRate, VoicesPerSound);
        if (pcm != null && voices == null) Log.Warning("Could not load the sound '{0}' into the audio device", name);
        _sounds[name] = voices;
        return voices;
    }

    // Moves sounds the background synthesis has finished into the device, one a frame,
    // so the first play of each costs nothing.
    private void PreloadSomeSounds()
    {
        var names = AudioLibrary.SoundNames;
        for (int loaded = 0; loaded < SoundsLoadedPerFrame && _preloadIndex < names.Count;)
        {
            string name = names[_preloadIndex];
            if (_sounds.ContainsKey(name)) { _preloadIndex++; continue; }
            if (!AudioLibrary.IsRendered(name)) return;
            Load(name);
            _preloadIndex++;
            loaded++;
        }
    }
}
