using System.Numerics;
using CubeDefense.Engine;

// Attention badges on the upgrades, cards, time-machine and shop buttons.
public sealed partial class UIMainButtons
{
    public static readonly Vector3 BadgePunch = new(0f, 0f, 20f);
    public const float BadgePunchSeconds = 2.2f;

    public void NewTipShow_Listener(NewTipType type)
    {
        switch (type)
        {
            case NewTipType.NewUpgrades: DoNewTipAnimation(newTip_Upgrades); break;
            case NewTipType.NewCards: DoNewTipAnimation(newTip_Cards); break;
            case NewTipType.NewStore: DoNewTipAnimation(newTip_Store); break;
            case NewTipType.NewTimeMachine: CheckTimeMachineNewTip(); break;
            default: Log.Warning("UIMainButtons: unknown badge kind {0}", (int)type); break;
        }
    }

    public void NewTipHide_Listener(NewTipType type)
    {
        var badge = Badge(type);
        if (badge == null && !Enum.IsDefined(type)) Log.Warning("UIMainButtons: unknown badge kind {0}", (int)type);
        KillNewTipAnimation(badge);
    }

    /// <summary>The badge of a kind, or null.</summary>
    public SceneObject? Badge(NewTipType type) => type switch
    {
        NewTipType.NewUpgrades => newTip_Upgrades,
        NewTipType.NewCards => newTip_Cards,
        NewTipType.NewTimeMachine => newTip_TimeMachine,
        NewTipType.NewStore => newTip_Store,
        _ => null,
    };

    /// <summary>
    /// The upgrades badge runs while the gold reaches the price of the cube maker or of the
    /// crystal of an unlocked colour.
    /// </summary>
    public void CheckUpgradeNewTip()
    {
        uint gold = SaveData.GOLD.GetGold();
        int reachable = SaveData.UNLOCKED_CUBE.VALUE + 1;
        for (int t = (int)UpgradeData.UpgradeDataType.CubeCrater; t <= (int)UpgradeData.UpgradeDataType.BlueCrystal; t++)
        {
            if (reachable < t) break;
            if (gold < GameSettings.UPGRADE_PRICE((UpgradeData.UpgradeDataType)t)) continue;
            DoNewTipAnimation(newTip_Upgrades);
            return;
        }
        KillNewTipAnimation(newTip_Upgrades);
    }

    /// <summary>The time-machine badge runs while the mission level is beyond the next leap's level.</summary>
    public void CheckTimeMachineNewTip()
    {
        int next = GameSettings.GET_NEXT_LEAPT_THROUGH_TIME_LEVEL(SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        if (next < SaveData.MISSION_LEVEL.VALUE) DoNewTipAnimation(newTip_TimeMachine);
        else KillNewTipAnimation(newTip_TimeMachine);
    }

    /// <summary>Starts a badge's endless wobble on real time; a badge already showing keeps running.</summary>
    public static void DoNewTipAnimation(SceneObject? badge)
    {
        if (badge == null || badge.IsDestroyed || badge.ActiveInHierarchy) return;
        badge.SetActive(true);
        var t = badge.Transform;
        TweenService.Kill(t);
        t.DOPunchRotation(BadgePunch, BadgePunchSeconds, 5, 1f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.InOutSine)
            .SetUpdate(true);
    }

    /// <summary>Stops a showing badge, sets it straight and hides it.</summary>
    public static void KillNewTipAnimation(SceneObject? badge)
    {
        if (badge == null || badge.IsDestroyed || !badge.ActiveSelf) return;
        TweenService.Kill(badge.Transform);
        badge.Transform.LocalEulerAngles = Vector3.Zero;
        badge.SetActive(false);
    }
}
