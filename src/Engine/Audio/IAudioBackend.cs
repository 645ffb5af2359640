namespace CubeDefense.Engine;

/// <summary>
/// What the host's sound system offers the engine. The engine decides what plays and how loud;
/// the backend only turns names into sound. Every call comes from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no device; the engine then plays nothing through it.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a track from its beginning, replacing whatever track was playing. A track
    /// still being prepared may start a moment later.</summary>
    void PlayMusic(string name, bool loop);
    void StopMusic();
    void PauseMusic();
    void ResumeMusic();
    void SetMusicVolume(float volume);

    /// <summary>Starts a sound at <paramref name="volume"/> (0..1). Sounds overlap.</summary>
    void PlaySound(string name, float volume);
    void StopAllSounds();

    /// <summary>Called once a frame: keeps the music stream fed.</summary>
    void Update();

    bool HasSound(string name);
    bool HasMusic(string name);
}
