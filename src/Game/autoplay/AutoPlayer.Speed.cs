using CubeDefense.Engine;

// Double speed: when its time has run out the player opens the speed offer from the ad panel
// and watches its video.
public sealed partial class AutoPlayer
{
    /// <summary>Least host time between two looks at the speed offer.</summary>
    public const float SpeedLookSeconds = 30f;

    private float _sinceSpeedLook;
    private bool _wantSpeed;

    private bool TryOpenSpeedOffer()
    {
        if (!VideosPay || SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE) return false;
        if (_sinceSpeedLook < SpeedLookSeconds || AnyWindowShown()) return false;
        _sinceSpeedLook = 0f;
        if (!TapFirstTappable(UIAds.SpeedX2ButtonName, "open speed offer")) return false;
        _wantSpeed = true;
        return true;
    }

    private bool TryWatchSpeedVideo()
    {
        if (!_wantSpeed) return false;
        if (!IsShown(UIElementNames.SpeedX2)) { _wantSpeed = false; return false; }
        _wantSpeed = false;
        if (!TapFirstTappable(WatchVideoButtonName, "watch speed video")) return false;
        Videos++;
        return true;
    }
}
