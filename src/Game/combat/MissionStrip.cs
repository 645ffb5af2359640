/*
 * Keeps a row of mission labels in step with mission events, and times the check that shows the
 * boss button. ResetAllItems fills itemList in slot order from the saved level. After that, a
 * start event adds one label at an end, tweens the list by one slot and removes the label pushed
 * out once the tween is over. The sliding relies on list index and slot number matching, and on
 * currentMissionLevel being the mission at slot missionLevelOffset. A mission end, like a rebuild,
 * restarts the timer after which saved data decides whether the button shows.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The strip of mission numbers at the top of the main screen: seven labels around the current
/// mission, shrinking towards both ends, that slide one step when a mission with a higher or lower
/// number starts; plus the button that starts a boss fight while the player waits before a boss.
/// </summary>
public sealed class UIMissionInfo : Component
{
    public const string TextName = "Text";
    public const string IconEliteName = "IconElite";
    public const string IconBossName = "IconBoss";
    public const string PictureName = "Picture";
    public const float RemoveDelay = 0.05f;

    public RectTransform? container;
    public SceneObject? btBossFightContainer;
    public UIButton? btBossFight;
    public Vector2 size = new(90f, 90f);
    public float animationTime = 1f;
    public int itemMaxCount = 7;
    /// <summary>
    /// Index of the current mission in the strip. SlideForward gives its new label the level
    /// currentMissionLevel + missionLevelOffset, which suits the last slot only while itemMaxCount
    /// is 2 * missionLevelOffset + 1, here 2 * 3 + 1 = 7. Change the two together.
    /// </summary>
    public int missionLevelOffset = 3;
    public int currentMissionLevel;
    public Color colorNormal = Color.FromBytes(255, 165, 0);
    public Color colorElite = Color.FromBytes(175, 105, 205);
    public Color colorBoss = Color.FromBytes(170, 0, 60);
    public readonly List<RectTransform> itemList = new();

    private readonly Action<int, bool> onStartMission;
    private readonly Action<bool, bool> onEndMission;
    private readonly Action onBossFight;
    private readonly Action updateButton;
    private Tween buttonTween;
    /// <summary>
    /// Set by ResetAllItems, so a strip already built by a caller before Start is not built a
    /// second time.
    /// </summary>
    private bool built;

    public UIMissionInfo()
    {
        // The delegates are made once and kept, so subscribing, unsubscribing and every timer
        // restart pass the same objects.
        onStartMission = OnStartMission;
        onEndMission = OnEndMission;
        onBossFight = OnBossFightClicked;
        updateButton = UpdateBossFightButton;
    }

    public bool BossFightButtonShown => btBossFightContainer != null && btBossFightContainer.ActiveSelf;

    protected override void Start()
    {
        if (!built) ResetAllItems();
    }

    protected override void OnEnable()
    {
        EventBus.AddListener(VeskEvents.UI_START_MISSION, onStartMission);
        EventBus.AddListener(VeskEvents.UI_END_MISSION, onEndMission);
        // btBossFight has to be assigned before the component is enabled, as its click handler is
        // attached only here.
        if (btBossFight != null) btBossFight.OnClick += onBossFight;
    }

    protected override void OnDisable()
    {
        EventBus.RemoveListener(VeskEvents.UI_START_MISSION, onStartMission);
        EventBus.RemoveListener(VeskEvents.UI_END_MISSION, onEndMission);
        if (btBossFight != null) btBossFight.OnClick -= onBossFight;
    }

    protected override void OnDestroy()
    {
        buttonTween.Kill();
        // Takes the pending label removals with it, since they are targeted at this component; the
        // slide tweens are targeted at the labels instead.
        TweenService.Kill(this);
    }

    // ------------------------------------------------------------------ geometry

    /// <summary>Anchored x of slot k: 90 per step from the middle, 10 less per step from the second step on.</summary>
    public float SlotX(int k)
    {
        // With size.X = 90, distances 1, 2, 3 and 4 from the middle give 90, 160, 240 and 320.
        // Slots -1 and 7 are valid input too: labels leave or enter there, at x -320 and 320 with
        // scale 0.2.
        int d = k - missionLevelOffset;
        return size.X * d - (Math.Abs(d) >= 2 ? 10f * d : 0f);
    }

    /// <summary>Scale of slot k: 1 in the middle, 0.2 less per step.</summary>
    public float SlotScale(int k) => 1f - MathF.Abs(0.2f * (k - missionLevelOffset));

    // ------------------------------------------------------------------ building

    /// <summary>Rebuilds the strip around the saved mission level and re-checks the boss-fight button after 3 s.</summary>
    public void ResetAllItems()
    {
        built = true;
        if (container != null)
        {
            // Goes from last to first, so a child leaving the container cannot shift the indexes
            // still to be visited.
            for (int i = container.Transform.ChildCount - 1; i >= 0; i--)
            {
                var child = container.Transform.GetChild(i);
                TweenService.Kill(child);
                SceneObject.Destroy(child.GameObject);
            }
        }
        itemList.Clear();
        currentMissionLevel = SaveData.MISSION_LEVEL.VALUE;
        for (int k = 0; k < itemMaxCount; k++)
        {
            var item = NewLabel(currentMissionLevel - missionLevelOffset + k);
            if (item == null) continue;
            PlaceAt(item, k);
            itemList.Add(item);
        }
        btBossFightContainer?.SetActive(false);
        ScheduleButtonUpdate();
    }

    private RectTransform? NewLabel(int level)
    {
        if (container == null) return null;
        var template = Resources.Load(GameSettings.RES_MISSION_INFO_LABEL);
        if (template == null) { Log.Warning("UIMissionInfo: no template '{0}'", GameSettings.RES_MISSION_INFO_LABEL); return null; }
        var obj = template.Instantiate(container.Transform);
        var rect = obj.GetComponent<RectTransform>();
        if (rect == null) { Log.Error("UIMissionInfo: '{0}' has no RectTransform", GameSettings.RES_MISSION_INFO_LABEL); SceneObject.Destroy(obj); return null; }
        var elite = obj.Transform.Find(IconEliteName)?.GameObject;
        var boss = obj.Transform.Find(IconBossName)?.GameObject;
        elite?.SetActive(false);
        boss?.SetActive(false);
        var picture = obj.Transform.Find(PictureName)?.GameObject.GetComponent<UIImage>() ?? obj.GetComponent<UIImage>();
        Color color;
        // The boss test comes first, so a boss mission whose level is also a multiple of 5 gets
        // the boss look and not the elite one.
        if (GameSettings.IS_BOSS_MISSION(level)) { color = colorBoss; boss?.SetActive(true); }
        else if (level % 5 == 0) { color = colorElite; elite?.SetActive(true); }
        else color = colorNormal;
        if (picture != null) picture.Color = color;
        var text = obj.Transform.Find(TextName)?.GameObject.GetComponent<UILabel>();
        if (text != null) text.Text = DamageText.Invariant(level);
        // Levels below 1 get a hidden label rather than none, which keeps index and slot equal. At
        // mission 1 the strip holds -2 to 4 and the first three are hidden.
        if (level <= 0) obj.SetActive(false);
        return rect;
    }

    private void PlaceAt(RectTransform item, int k)
    {
        item.AnchoredPosition = new Vector2(SlotX(k), 0f);
        float s = SlotScale(k);
        item.Transform.LocalScale = new Vector3(s, s, s);
    }

    // ------------------------------------------------------------------ sliding

    private void OnStartMission(int level, bool boss)
    {
        _ = boss;
        // An equal level, such as a mission started again, leaves the strip still.
        if (level < currentMissionLevel) SlideBack();
        else if (level > currentMissionLevel) SlideForward();
    }

    private void SlideForward()
    {
        currentMissionLevel += 1;
        var item = NewLabel(currentMissionLevel + missionLevelOffset);
        if (item != null)
        {
            PlaceAt(item, itemMaxCount);
            itemList.Add(item);
        }
        // From mission 7 to 8, label 11 joins at index 7 and every label moves to the slot below
        // its index: 11 ends in slot 6, 8 in the middle, and 4 leaves through slot -1.
        for (int k = 0; k < itemList.Count; k++) SlideTo(itemList[k], k - 1);
        var first = itemList.Count > 0 ? itemList[0] : null;
        // The label is captured as an object, not as an index, because the list may change before
        // the delay ends. RemoveDelay lets the slide finish first.
        TweenService.DelayedCall(animationTime + RemoveDelay, () => RemoveItem(first)).SetTarget(this);
    }

    private void SlideBack()
    {
        currentMissionLevel -= 1;
        var item = NewLabel(currentMissionLevel - missionLevelOffset);
        if (item != null)
        {
            PlaceAt(item, 0);
            itemList.Insert(0, item);
        }
        // The insert at index 0 has already raised the other indexes by one, so each label simply
        // goes to the slot of its index. The old last one heads for slot 7 and is then removed.
        for (int k = 0; k < itemList.Count; k++) SlideTo(itemList[k], k);
        var last = itemList.Count > 0 ? itemList[^1] : null;
        TweenService.DelayedCall(animationTime + RemoveDelay, () => RemoveItem(last)).SetTarget(this);
    }

    private void SlideTo(RectTransform item, int slot)
    {
        // Position tweens are targeted at the rect and scale tweens at its transform, so both are
        // stopped before a new slide starts from wherever the label is now.
        TweenService.Kill(item);
        TweenService.Kill(item.Transform);
        var goal = new Vector2(SlotX(slot), 0f);
        TweenService.To(() => item.AnchoredPosition, p => { if (item.IsAlive()) item.AnchoredPosition = p; }, goal, animationTime)
            .SetEase(Ease.InOutBack).SetTarget(item);
        item.Transform.DOScale(SlotScale(slot), animationTime).SetEase(Ease.InOutBack).SetTarget(item.Transform);
    }

    private void RemoveItem(RectTransform? item)
    {
        if (item == null) return;
        itemList.Remove(item);
        TweenService.Kill(item);
        TweenService.Kill(item.Transform);
        // A rebuild may have destroyed the label while this call was waiting, hence the check.
        if (item.IsAlive()) SceneObject.Destroy(item.GameObject);
    }

    // ------------------------------------------------------------------ boss fight

    private void OnEndMission(bool won, bool boss)
    {
        _ = won;
        _ = boss;
        ScheduleButtonUpdate();
    }

    private void ScheduleButtonUpdate()
    {
        // Dropping the earlier timer leaves one pending check, counted from the latest request.
        buttonTween.Kill();
        buttonTween = TweenService.DelayedCall(GameSettings.MISSION_INTERVAL, updateButton).SetTarget(this);
    }

    private void UpdateBossFightButton()
    {
        buttonTween = default;
        // The saved level is the mission before the boss, so the next one is tested: the button
        // needs both the ready flag and a boss mission at MISSION_LEVEL + 1.
        bool show = SaveData.READY_TO_FIGHT_BOSS.VALUE && GameSettings.IS_BOSS_MISSION(SaveData.MISSION_LEVEL.VALUE + 1);
        btBossFightContainer?.SetActive(show);
    }

    private void OnBossFightClicked()
    {
        // Written only on the first click; later clicks leave the saved value untouched.
        if (!SaveData.BOSS_CHALLENGE_CLICKED.VALUE) SaveData.BOSS_CHALLENGE_CLICKED.VALUE = true;
        btBossFightContainer?.SetActive(false);
        GameManager.Instance?.MissionManager?.BossFight();
        WindowService.PlaySound("Click");
    }
}
