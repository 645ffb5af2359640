namespace CubeDefense.Engine;

/// <summary>Music and sounds by name. (Filled in by the audio module.)</summary>
public static class AudioService
{
    public static bool MusicEnabled { get; set; } = true;
    public static bool SoundEnabled { get; set; } = true;
    public static void PlayMusic(string name, bool loop = true) { }
    public static void StopMusic() { }
    public static void PlaySound(string name) { }
}
