using CubeDefense.Engine;

/// <summary>
/// The listener's volume: on its first frame it follows the stored audio state (heard when its
/// lowest bit is set, that is a state of 1 or 3; silent otherwise). It switches everything heard
/// on or off and stops every playing sound.
/// </summary>
public sealed class AudioController : Component
{
    protected override void Start() => EnableAudios((SaveData.AUDIO_STATE.VALUE | 2) == 3);

    /// <summary>Listener volume 1 (heard) or 0 (silent).</summary>
    public void EnableAudios(bool enable) => AudioService.ListenerVolume = enable ? 1f : 0f;

    public void StopAllSounds() => AudioService.StopAllSounds();
}
