using System.Runtime.InteropServices;
using CubeDefense.Engine;
using CubeDefense.Engine.Synth;
using Raylib_cs;

namespace CubeDefense.Desktop.Audio;

/// <summary>
/// Streams one synthesised track at a time. The track's samples are wrapped as a WAV file in
/// native memory, which the device streams from (it reads that memory for as long as the
/// music is loaded). A track not yet synthesised is asked for in the background and starts
/// as soon as it is ready.
/// </summary>
internal sealed unsafe class MusicPlayer : IDisposable
{
    private Music _music;
    private bool _loaded;
    private byte* _wav;
    private string? _pending;
    private bool _pendingLoop;
    private bool _paused;
    private float _volume = 1f;

    public string? Playing { get; private set; }

    public void Play(string name, bool loop)
    {
        Unload();
        _pending = name;
        _pendingLoop = loop;
        _paused = false;
        if (!AudioLibrary.IsRendered(name)) AudioLibrary.RenderInBackground(name);
        StartIfReady();
    }

    public void Stop()
    {
        _pending = null;
        _paused = false;
        Unload();
    }

    public void Pause()
    {
        _paused = true;
        if (_loaded) Raylib.PauseMusicStream(_music);
    }

    public void Resume()
    {
        _paused = false;
        if (_loaded) Raylib.ResumeMusicStream(_music);
    }

    public void SetVolume(float volume)
    {
        _volume = volume;
        if (_loaded) Raylib.SetMusicVolume(_music, volume);
    }

    public void Update()
    {
        if (_pending != null) StartIfReady();
        if (_loaded && !_paused) Raylib.UpdateMusicStream(_music);
    }

    private void StartIfReady()
    {
        string name = _pending!;
        if (!AudioLibrary.IsRendered(name)) return;
        _pending = null;
        var pcm = AudioLibrary.Get(name);
        if (pcm == null || pcm.Length == 0) return;

        int size = WavFile.Size(pcm.Length);
        _wav = (byte*)NativeMemory.Alloc((nuint)size);
        WavFile.Encode(pcm, AudioLibrary.SampleRate, new Span<byte>(_wav, size));
        fixed (byte* type = ".wav\0"u8)
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, size);
        if (!Raylib.IsMusicValid(_music))
        {
            Log.Warning("Could not stream the music '{0}'", name);
            FreeWav();
            return;
        }
        _loaded = true;
        _music.Looping = _pendingLoop;
        Playing = name;
        Raylib.SetMusicVolume(_music, _volume);
        Raylib.PlayMusicStream(_music);
        if (_paused) Raylib.PauseMusicStream(_music);
    }

    private void Unload()
    {
        if (_loaded)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _loaded = false;
            _music = default;
        }
        Playing = null;
        FreeWav();
    }

    private void FreeWav()
    {
        if (_wav == null) return;
        NativeMemory.Free(_wav);
        _wav = null;
    }

    public void Dispose() => Stop();
}
