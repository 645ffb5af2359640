using Raylib_cs;

namespace CubeDefense.Desktop.Audio;

/// <summary>
/// One sound loaded into the device with a few aliases sharing its samples, so the same sound
/// can overlap itself. A new play takes a silent voice, or else the one started longest ago.
/// </summary>
internal sealed unsafe class SoundVoices : IDisposable
{
    private readonly Sound[] _voices;
    private int _next;

    private SoundVoices(Sound[] voices) => _voices = voices;

    public static SoundVoices? Load(short[] pcm, int sampleRate, int voiceCount)
    {
        Sound source;
        fixed (short* samples = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,   // frames; the same for mono
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            source = Raylib.LoadSoundFromWave(wave);   // copies the samples into the device's format
        }
        if (!Raylib.IsSoundValid(source)) return null;
        var voices = new Sound[Math.Max(1, voiceCount)];
        voices[0] = source;
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(source);
        return new SoundVoices(voices);
    }

    public void Play(float volume)
    {
        int n = _voices.Length;
        int chosen = _next;
        for (int k = 0; k < n; k++)
        {
            int i = (_next + k) % n;
            if (!Raylib.IsSoundPlaying(_voices[i])) { chosen = i; break; }
        }
        Raylib.SetSoundVolume(_voices[chosen], volume);
        Raylib.PlaySound(_voices[chosen]);
        _next = (chosen + 1) % n;
    }

    public void StopAll()
    {
        foreach (var v in _voices) Raylib.StopSound(v);
    }

    public void Dispose()
    {
        for (int i = _voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(_voices[i]);
        Raylib.UnloadSound(_voices[0]);
    }
}
