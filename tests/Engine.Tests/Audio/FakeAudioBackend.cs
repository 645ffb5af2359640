/*
 * Acts as the sound device in the AudioService tests by turning calls into text lines in one list,
 * in the order they arrive. Name questions are answered from AudioLibrary and leave no line. Tests
 * can also make it unavailable, give it extra sound names or make its PlaySound throw.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Audio;

/// <summary>Records every call the audio service makes, as text lines.</summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    public readonly List<string> Calls = new();
    public bool IsAvailable { get; set; } = true;
    public HashSet<string> ExtraSounds { get; } = new();
    public Exception? ThrowOnPlaySound { get; set; }

    public void PlayMusic(string name, bool loop) => Calls.Add($"music {name} loop={loop}");
    public void StopMusic() => Calls.Add("stop");
    public void PauseMusic() => Calls.Add("pause");
    public void ResumeMusic() => Calls.Add("resume");
    public void SetMusicVolume(float volume) => Calls.Add($"music volume {volume:0.###}");
    public void StopAllSounds() => Calls.Add("stop sounds");
    public void Update() => Calls.Add("update");
    public bool HasSound(string name) => AudioLibrary.HasSound(name) || ExtraSounds.Contains(name);
    public bool HasMusic(string name) => AudioLibrary.HasMusic(name);

    public void PlaySound(string name, float volume)
    {
        // Throws before recording, so a failed play leaves no line.
        if (ThrowOnPlaySound != null) throw ThrowOnPlaySound;
        Calls.Add($"sound {name} {volume:0.###}");
    }

    /// <summary>
    /// Returns the lines that pass the filter, without "update" lines, and then empties the whole
    /// record. Lines the filter rejected are lost too, so a later Take cannot find them.
    /// </summary>
    public List<string> Take(Func<string, bool>? keep = null)
    {
        var taken = Calls.FindAll(c => c != "update" && (keep == null || keep(c)));
        Calls.Clear();
        return taken;
    }
}
