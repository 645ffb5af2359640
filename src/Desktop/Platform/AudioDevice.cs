using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Platform;

/// <summary>The sound device. Without one the game runs silent after one warning.</summary>
internal sealed class AudioDevice : IDisposable
{
    public bool IsReady { get; private set; }

    public void Open()
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Log.Warning("Audio device unavailable; running silent");
    }

    public void Dispose()
    {
        if (!IsReady) return;
        IsReady = false;
        Raylib.CloseAudioDevice();
    }
}
