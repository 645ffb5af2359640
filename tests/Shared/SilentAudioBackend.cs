/*
 * Gives tests an audio backend that reports itself available and ignores music, volume and stop
 * calls, while lookups of names still go to AudioLibrary. PlaySound is abstract, so a concrete
 * backend has to decide what a played sound does.
 */
using CubeDefense.Engine;

namespace CubeDefense.Tests.Shared;

/// <summary>An available audio backend that does nothing; a test backend overrides what it watches.</summary>
public abstract class SilentAudioBackend : IAudioBackend
{
    public virtual bool IsAvailable => true;
    public virtual void PlayMusic(string name, bool loop) { }
    public virtual void StopMusic() { }
    public virtual void PauseMusic() { }
    public virtual void ResumeMusic() { }
    public virtual void SetMusicVolume(float volume) { }
    public abstract void PlaySound(string name, float volume);
    public virtual void StopAllSounds() { }
    public virtual void Update() { }
    public virtual bool HasSound(string name) => AudioLibrary.HasSound(name);
    public virtual bool HasMusic(string name) => AudioLibrary.HasMusic(name);
}
