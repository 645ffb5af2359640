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
    public int missionLevelOffset = 3;
    public int currentMissionLevel;
    public Color colorNormal = Color.FromBytes(255, 165, 0);
    public Color colorElite = Color.FromBytes(175, 105, 205);
    public Color colorBoss = Color.FromBytes(170, 0, 60);
    public readonly List<RectTransform> itemList = new();

    /// <summary>A label's position accessors for its slide and the count of its uses, made once per label object.</summary>
    private sealed class LabelAccess
    {
        public readonly Func<Vector2> Get;
        public readonly Action<Vector2> Set;
        public int Generation;

        public LabelAccess(RectTransform item)
        {
            Get = () => item.AnchoredPosition;
            Set = p => { if (item.IsAlive()) item.AnchoredPosition = p; };
        }
    }

    // Labels that slid out are hidden and kept for the next ones that slide in.
    private readonly Stack<RectTransform> freeLabels = new();
    private readonly Dictionary<RectTransform, LabelAccess> access = new();
    // Labels due to leave after a slide, in the order of their delayed calls, with the use they were due in.
    private readonly Queue<(RectTransform? item, int generation)> pendingRemovals = new();
    private readonly Action removeNext;

    private readonly EventSubscriptions events = new();
    private readonly Action<int, bool> onStartMission;
    private readonly Action<bool, bool> onEndMission;
    private readonly Action onBossFight;
    private readonly Action updateButton;
    private Tween buttonTween;
    private bool built;

    public UIMissionInfo()
    {
        onStartMission = OnStartMission;
        onEndMission = OnEndMission;
        onBossFight = OnBossFightClicked;
        updateButton = UpdateBossFightButton;
        removeNext = RemoveNext;
    }

    public bool BossFightButtonShown => btBossFightContainer != null && btBossFightContainer.ActiveSelf;

    protected override void Start()
    {
        if (!built) ResetAllItems();
    }

    protected override void OnEnable()
    {
        events.Add(MissionEvents.StartMission, onStartMission).Add(MissionEvents.EndMission, onEndMission);
        if (btBossFight != null) btBossFight.OnClick += onBossFight;
    }

    protected override void OnDisable()
    {
        events.Dispose();
        if (btBossFight != null) btBossFight.OnClick -= onBossFight;
    }

    protected override void OnDestroy()
    {
        buttonTween.Kill();
        TweenService.Kill(this);
    }

    // ------------------------------------------------------------------ geometry

    /// <summary>Anchored x of slot k: 90 per step from the middle, 10 less per step from the second step on.</summary>
    public float SlotX(int k)
    {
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
            for (int i = container.Transform.ChildCount - 1; i >= 0; i--)
            {
                var child = container.Transform.GetChild(i);
                TweenService.Kill(child);
                SceneObject.Destroy(child.GameObject);
            }
        }
        itemList.Clear();
        freeLabels.Clear();
        access.Clear();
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
        var rect = TakeLabel();
        if (rect == null) return null;
        var obj = rect.GameObject;
        var elite = obj.Transform.Find(IconEliteName)?.GameObject;
        var boss = obj.Transform.Find(IconBossName)?.GameObject;
        elite?.SetActive(false);
        boss?.SetActive(false);
        var picture = obj.Transform.Find(PictureName)?.GameObject.GetComponent<UIImage>() ?? obj.GetComponent<UIImage>();
        Color color;
        if (GameSettings.IS_BOSS_MISSION(level)) { color = colorBoss; boss?.SetActive(true); }
        else if (level % 5 == 0) { color = colorElite; elite?.SetActive(true); }
        else color = colorNormal;
        if (picture != null) picture.Color = color;
        var text = obj.Transform.Find(TextName)?.GameObject.GetComponent<UILabel>();
        if (text != null) text.Text = DamageText.Invariant(level);
        if (level <= 0) obj.SetActive(false);
        return rect;
    }

    /// <summary>A kept label, shown and last in the container, or a new one from the template.</summary>
    private RectTransform? TakeLabel()
    {
        while (freeLabels.Count > 0)
        {
            var kept = freeLabels.Pop();
            if (!kept.IsAlive()) continue;
            var tr = kept.Transform;
            if (tr.Parent != container!.Transform) tr.SetParent(container.Transform, false);
            tr.SetAsLastSibling();
            kept.GameObject.SetActive(true);
            Access(kept).Generation++;
            return kept;
        }
        var template = Resources.Load(GameSettings.RES_MISSION_INFO_LABEL);
        if (template == null) { Log.Warning("UIMissionInfo: no template '{0}'", GameSettings.RES_MISSION_INFO_LABEL); return null; }
        var obj = template.Instantiate(container!.Transform);
        var rect = obj.GetComponent<RectTransform>();
        if (rect == null) { Log.Error("UIMissionInfo: '{0}' has no RectTransform", GameSettings.RES_MISSION_INFO_LABEL); SceneObject.Destroy(obj); return null; }
        Access(rect);
        return rect;
    }

    private LabelAccess Access(RectTransform item)
    {
        if (!access.TryGetValue(item, out var a))
        {
            a = new LabelAccess(item);
            access[item] = a;
        }
        return a;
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
        for (int k = 0; k < itemList.Count; k++) SlideTo(itemList[k], k - 1);
        ScheduleRemoval(itemList.Count > 0 ? itemList[0] : null);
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
        for (int k = 0; k < itemList.Count; k++) SlideTo(itemList[k], k);
        ScheduleRemoval(itemList.Count > 0 ? itemList[^1] : null);
    }

    private void SlideTo(RectTransform item, int slot)
    {
        TweenService.Kill(item);
        TweenService.Kill(item.Transform);
        var goal = new Vector2(SlotX(slot), 0f);
        var a = Access(item);
        TweenService.To(a.Get, a.Set, goal, animationTime).SetEase(Ease.InOutBack).SetTarget(item);
        item.Transform.DOScale(SlotScale(slot), animationTime).SetEase(Ease.InOutBack).SetTarget(item.Transform);
    }

    private void ScheduleRemoval(RectTransform? item)
    {
        pendingRemovals.Enqueue((item, item != null ? Access(item).Generation : 0));
        TweenService.DelayedCall(animationTime + RemoveDelay, removeNext).SetTarget(this);
    }

    private void RemoveNext()
    {
        if (pendingRemovals.Count == 0) return;
        var (item, generation) = pendingRemovals.Dequeue();
        RemoveItem(item, generation);
    }

    // A label due to leave goes only if it still shows the use it was due in; a kept one that came
    // back since is another label by then.
    private void RemoveItem(RectTransform? item, int generation)
    {
        if (item == null || !item.IsAlive()) return;
        if (!access.TryGetValue(item, out var a) || a.Generation != generation) return;
        if (!itemList.Remove(item)) return;
        TweenService.Kill(item);
        TweenService.Kill(item.Transform);
        item.GameObject.SetActive(false);
        freeLabels.Push(item);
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
        buttonTween.Kill();
        buttonTween = TweenService.DelayedCall(GameSettings.MISSION_INTERVAL, updateButton).SetTarget(this);
    }

    private void UpdateBossFightButton()
    {
        buttonTween = default;
        bool show = SaveData.READY_TO_FIGHT_BOSS.VALUE && GameSettings.IS_BOSS_MISSION(SaveData.MISSION_LEVEL.VALUE + 1);
        btBossFightContainer?.SetActive(show);
    }

    private void OnBossFightClicked()
    {
        if (!SaveData.BOSS_CHALLENGE_CLICKED.VALUE) SaveData.BOSS_CHALLENGE_CLICKED.VALUE = true;
        btBossFightContainer?.SetActive(false);
        GameManager.Instance?.MissionManager?.BossFight();
        WindowService.PlaySound("Click");
    }
}
