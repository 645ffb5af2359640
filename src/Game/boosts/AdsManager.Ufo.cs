using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The UFO: the seconds counted towards the next one, the choice of its offer (free or through a
/// video, and of which kind), its flight over the board in game time, and its touch.
/// </summary>
public partial class AdsManager
{
    /// <summary>A new player (no leap, at most this mission level) who lost a mission gets a free UFO soon.</summary>
    public const int ForcedFreeUfoMaxLevel = 29;
    /// <summary>Seconds counted before the free UFO of a struggling new player is brought forward.</summary>
    public const int ForcedFreeUfoAfter = 61;
    public const int MinUfoInterval = 10;

    /// <summary>The flight runs along x at a fixed depth: in from beyond the right edge, turning at the
    /// screen's edges, at the depth where it crosses the upper part of the board, over the enemies' road.</summary>
    public const float UfoStartX = 20f, UfoTurnX = 9.5f, UfoZ = 5.5f;
    public const float UfoHeight = 7f, UfoHeightTallScreen = 8.5f;
    public const float UfoEnterTime = 8.5f, UfoLegTime = 6f, UfoTurnTime = 2.2f, UfoLeaveTime = 8.5f;
    public const float UfoTurnedYaw = -90f;

    private int UFOAdTimer;
    private int nextUFOTime;
    private AdsType currentUFOAdType = AdsType.Coin;
    private SceneObject? UFO;
    private bool freeUFO;
    private bool forceFreeUFO;
    private Action? onFlightEnd;

    /// <summary>The offer of the UFO now flying (or of the last one).</summary>
    public AdsType CurrentUFOAdType => currentUFOAdType;
    /// <summary>The offer of the current UFO needs no video.</summary>
    public bool FreeUFO => freeUFO;
    /// <summary>The UFO now flying, or null.</summary>
    public SceneObject? FlyingUFO => UFO.IsAlive() ? UFO : null;
    /// <summary>Seconds counted towards the next UFO.</summary>
    public int UfoCountedSeconds => UFOAdTimer;
    /// <summary>Seconds at which the next UFO comes (0: not drawn yet).</summary>
    public int NextUfoSeconds => nextUFOTime;

    /// <summary>Starts the count towards the next UFO afresh: nothing counted, the interval drawn again at the next tick.</summary>
    internal void RestartUfoSchedule()
    {
        UFOAdTimer = 0;
        nextUFOTime = 0;
        forceFreeUFO = false;
    }

    private void TickUfo()
    {
        if (nextUFOTime < 1) nextUFOTime = DrawUfoInterval();

        bool flying = UFO.IsAlive();
        int level = SaveData.MISSION_LEVEL.VALUE;
        int lost = SaveData.LOST_COUNT_FOR_UFO.VALUE;
        if (!flying && level >= GameSettings.UFO_SHOW_LEVEL) UFOAdTimer++;

        if (SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE == 0 && level <= ForcedFreeUfoMaxLevel && !forceFreeUFO && lost >= 1 &&
            UFOAdTimer >= ForcedFreeUfoAfter)
        {
            forceFreeUFO = true;
            UFOAdTimer = nextUFOTime - GameRandom.Range(3, 7);
        }

        if (!flying && UFOAdTimer >= nextUFOTime) SpawnUFO();
    }

    /// <summary>
    /// Seconds to the next UFO: drawn around the mean interval, halved after a free UFO, shortened
    /// for a player who keeps losing (down to 0.3 of it), never below <see cref="MinUfoInterval"/>.
    /// </summary>
    private int DrawUfoInterval()
    {
        int n = GameRandom.Range(ufo_ad_interval - 10, ufo_ad_interval + 19);
        int lost = SaveData.LOST_COUNT_FOR_UFO.VALUE;
        if (freeUFO) n /= 2;
        else if (lost >= 1) n = (int)(n * Math.Max(0.3, Math.Min(1.0, 1.0 / lost)));
        return Math.Max(MinUfoInterval, n);
    }

    private void SpawnUFO()
    {
        UFOAdTimer = 0;
        nextUFOTime = 0;
        freeUFO = false;
        ChooseOffer();
        Launch();
    }

    /// <summary>
    /// Free when forced, when the day's free offers are below the bound and a draw from 1 to 9 is
    /// below the missions lost, or for the very first UFO; a free offer is gold or, while the other
    /// boost has no time, double attack or double coin; a paid one after a leap may be a card or gems.
    /// </summary>
    private void ChooseOffer()
    {
        int lost = SaveData.LOST_COUNT_FOR_UFO.VALUE;
        bool free = forceFreeUFO
                    || (SaveData.FREE_UFO_AMOUNT_PER_DAY.VALUE < ufo_free_amount_per_day && GameRandom.Range(1, 9) < lost)
                    || SaveData.GetInt(SaveData.KEY_CLICK_UFO, 0) < 1;

        currentUFOAdType = AdsType.Coin;
        if (free)
        {
            freeUFO = true;
            forceFreeUFO = false;
            int r = GameRandom.Range(0, 99);
            if (r >= 81 && SaveData.ADS_DOUBLE_COIN_TIME.VALUE <= 0) currentUFOAdType = AdsType.AttackX2;
            else if (r >= 61 && SaveData.ADS_DOUBLE_ATTACK_TIME.VALUE <= 0) currentUFOAdType = AdsType.CoinX2;
        }
        else if (SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE >= 1)
        {
            int r = GameRandom.Range(0, 99);
            if (r >= 86) currentUFOAdType = AdsType.Card;
            else if (r >= 66) currentUFOAdType = AdsType.Gem;
        }
    }

    /// <summary>Makes the UFO at the right edge and flies it: in, over the board and back, and out, then removes it.</summary>
    private void Launch()
    {
        var template = Resources.Load(GameSettings.RES_UFO);
        if (template == null)
        {
            Log.Warning("AdsManager: no model '{0}'; no UFO flies this time", GameSettings.RES_UFO);
            return;
        }
        float y = VeskUtils.IsDonkeyFace ? UfoHeightTallScreen : UfoHeight;
        var ufo = SceneObject.Instantiate(template, new Vector3(UfoStartX, y, UfoZ), Quaternion.Identity);
        UFO = ufo;
        var cardIcon = ufo.Transform.Find(GameSettings.RES_CARD_ICON3D);
        cardIcon?.GameObject.SetActive(currentUFOAdType == AdsType.Card);

        var t = ufo.Transform;
        onFlightEnd ??= DestroyUFO;
        TweenService.Sequence()
            .Append(t.DOMoveX(-UfoTurnX, UfoEnterTime).SetEase(Ease.OutSine))
            .Append(t.DOMoveX(UfoTurnX, UfoLegTime).SetEase(Ease.InOutSine))
            .Join(t.DORotate(new Vector3(0f, UfoTurnedYaw, 0f), UfoTurnTime).SetEase(Ease.InOutSine))
            .Append(t.DOMoveX(-UfoTurnX, UfoLegTime).SetEase(Ease.InOutSine))
            .Join(t.DORotate(Vector3.Zero, UfoTurnTime).SetEase(Ease.InOutSine))
            .Append(t.DOMoveX(UfoStartX, UfoLeaveTime).SetEase(Ease.InSine))
            .Join(t.DORotate(new Vector3(0f, UfoTurnedYaw, 0f), UfoTurnTime).SetEase(Ease.InOutSine))
            .SetTarget(t)
            .OnComplete(onFlightEnd);
    }

    /// <summary>Removes the flying UFO, if there is one.</summary>
    public void DestroyUFO()
    {
        var ufo = UFO;
        UFO = null;
        if (!ufo.IsAlive()) return;
        TweenService.Kill(ufo!.Transform);
        SceneObject.Destroy(ufo);
    }

    /// <summary>A touch on the UFO removes it and opens its offer.</summary>
    bool IUfoTouch.Touched(SceneObject hit)
    {
        var ufo = UFO;
        if (!ufo.IsAlive() || !IsPartOf(hit, ufo!)) return false;
        DestroyUFO();
        UICaller.SHOW_UFO_AD_WINDOW();
        return true;
    }

    private static bool IsPartOf(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }
}
