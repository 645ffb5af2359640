using CubeDefense.Engine;

// The flying UFO: the player touches it and takes its offer, a video or a free gift.
public sealed partial class AutoPlayer
{
    public const string FreeGiftButtonName = "freeButton";

    private bool TryTouchUfo()
    {
        if (AnyWindowShown()) return false;
        var at = UfoScriptTarget.ScreenPoint();
        if (at == null) return false;
        _hands.Tap(at.Value);
        Did("touch ufo");
        return true;
    }

    /// <summary>In the UFO's window: the free gift, or the video when videos pay; else it is closed.</summary>
    private bool TryTakeUfoOffer()
    {
        if (!IsShown(UIElementNames.UFOWindow)) return false;
        if (TapFirstTappable(FreeGiftButtonName, "take ufo gift")) { Ufos++; return true; }
        if (VideosPay && TapFirstTappable(WatchVideoButtonName, "watch ufo video")) { Ufos++; Videos++; return true; }
        return false;
    }

    /// <summary>UFO offers taken so far.</summary>
    public int Ufos { get; private set; }
}
