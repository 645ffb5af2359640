/*
 * Builds and refreshes the row that task and achievement entries have in common. Build creates the
 * visual objects, adds a component of the requested subclass and stores the references in its
 * fields; the subclass then fills the row through the protected Show methods and Describe. A press
 * on the reward button goes through Pressed to onCollect with the row as argument, so the row
 * itself pays nothing out. The Show methods test the references for null, so a row lacking some of
 * its parts can still be updated.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// What a task row and an achievement row share: the description, the progress bar with its
/// count, the reward icon and amount, and the reward button with its label.
/// </summary>
public abstract class GoalListItem : Component
{
    /// <summary>
    /// Build places the children with fixed offsets that are not computed from Width and Height, so
    /// a new row size means revisiting those numbers too.
    /// </summary>
    public const float Width = 880f;
    public const float Height = 176f;
    public const string RewardButtonName = "rewardButton";

    public UIProgressBar? progressBar;
    public UILabel? progressText;
    public SceneObject? coinBonusView;
    public SceneObject? gemBonusView;
    public UIButton? rewardButton;
    public UILabel? valueLabel;
    public UIRichLabel? descLabel;
    public UILabel? buttonText;
    public UIImage? background;

    /// <summary>Set by the window: pays the shown entry when its button is pressed.</summary>
    public Action<GoalListItem>? onCollect;

    /// <summary>Shows the button as "Collect" (pressable), "Finished" (not pressable) or not at all.</summary>
    protected void ShowButton(bool shown, bool pressable)
    {
        // Without a button the method ends here, leaving the label and the background's edge as
        // they were.
        if (rewardButton == null) return;
        rewardButton.GameObject.SetActive(shown);
        rewardButton.Interactable = pressable;
        var img = rewardButton.GetComponent<UIImage>();
        if (img != null) img.Color = pressable ? GameTheme.Green : GameTheme.Grey;
        if (buttonText != null) buttonText.Text = GoalTexts.Text(pressable ? "Collect" : "Finished");
        // Highlights the edge only while there is something to collect. Testing shown as well
        // keeps a row with a hidden button from being highlighted when pressable is true.
        if (background != null) background.BorderColor = shown && pressable ? GameTheme.BarFill : RowEdge;
    }

    protected void ShowProgress(long value, long max)
    {
        // The inner Math.Max keeps the upper bound from falling below 0, since Math.Clamp throws
        // when the minimum exceeds the maximum. Progress beyond the goal is cut off: 130 of 100 is
        // shown as 100.
        long shown = Math.Clamp(value, 0, Math.Max(0, max));
        // The bar's range is at least 0 to 1, so it is never empty. With max 0, shown is 0 but the
        // bar gets value 1 of 1 and appears full.
        progressBar?.SetValues(0, Math.Max(1, max), max <= 0 ? 1 : shown);
        if (progressText != null)
            progressText.Text = VeskUtils.ConvertIntToString(shown, 2) + " / " + VeskUtils.ConvertIntToString(max, 2);
    }

    /// <summary>The gem icon and amount when there is no gold, else the coin icon and the gold.</summary>
    protected void ShowReward(int gold, int gems)
    {
        // Build puts both icons at the same spot, so exactly one of them may be active. With gold
        // 100 and gems 5 only the gold appears; with gold 0 the 5 gems do.
        bool gemReward = gold <= 0;
        coinBonusView?.SetActive(!gemReward);
        gemBonusView?.SetActive(gemReward);
        if (valueLabel != null) valueLabel.Text = "x" + VeskUtils.ConvertIntToString(gemReward ? gems : gold, 2);
    }

    /// <summary>
    /// Looks up the term's text first, then inserts the target number wrapped in a colour tag. The
    /// tag is markup for descLabel, which is a rich label; colour goes in unchanged and must
    /// already be in a form the tag accepts.
    /// </summary>
    protected static string Describe(string? term, string colour, long target) =>
        GoalTexts.Format(GoalTexts.Text(term), "<color=" + colour + ">" + VeskUtils.ConvertIntToString(target, 2) + "</color>");

    /// <summary>
    /// Build gives a new row these colours, and ShowButton returns to RowEdge when the highlight
    /// ends.
    /// </summary>
    public static readonly Color RowColor = Color.FromHex("#4A4270");
    public static readonly Color RowEdge = Color.FromHex("#6E64A0");

    /// <summary>Builds a row's objects under <paramref name="parent"/> and wires them into a new <typeparamref name="T"/>.</summary>
    public static T Build<T>(Transform parent, string name) where T : GoalListItem, new()
    {
        var row = UIFactory.CreatePanel(parent, name, RowColor, new Vector2(Width, Height), 30);
        row.BorderWidth = 5;
        row.BorderColor = RowEdge;
        var t = row.Transform;

        var desc = UIFactory.CreateRichLabel(t, "Desc", "", 40, new Vector2(560, 84), new Color(0.86f, 0.84f, 0.98f));
        desc.Align = TextAlign.Left;
        desc.RectTransform.AnchoredPosition = new Vector2(-135, -38);

        var bar = UIFactory.CreateProgressBar(t, "Progress", new Vector2(560, 44), GameTheme.BarBack, GameTheme.BarFill, 6);
        bar.RectTransform.AnchoredPosition = new Vector2(-135, 42);
        // Being a child of the bar and of the same size, the count moves along with it.
        var count = UIFactory.CreateLabel(bar.Transform, "Count", "", 30, new Vector2(560, 44), Color.White);
        count.Bold = true;
        count.OutlineWidth = 4;
        count.OutlineColor = GameTheme.Ink;

        var coin = UIFactory.CreateIcon(t, "CoinBonus", "gold", new Vector2(64, 64));
        coin.RectTransform.AnchoredPosition = new Vector2(238, -44);
        var gem = UIFactory.CreateIcon(t, "GemBonus", "gem", new Vector2(64, 64));
        gem.RectTransform.AnchoredPosition = new Vector2(238, -44);
        var value = UIFactory.CreateLabel(t, "Value", "", 40, new Vector2(170, 64), Color.White);
        value.Bold = true;
        value.Align = TextAlign.Left;
        value.AutoShrink = true;
        value.OutlineWidth = 4;
        value.OutlineColor = GameTheme.Ink;
        value.RectTransform.AnchoredPosition = new Vector2(360, -44);

        var button = UIFactory.CreateButton(t, RewardButtonName, "", GameTheme.Green, new Vector2(250, 84), 40);
        button.RectTransform.AnchoredPosition = new Vector2(300, 38);
        // ShowButton later recolours this same image, but leaves the border set here alone.
        var img = button.GetComponent<UIImage>()!;
        img.BorderWidth = 5;
        img.BorderColor = new Color(1, 1, 1, 0.6f);
        // Reuses a label the button already holds and creates one only if there is none, so the
        // text is not doubled. Renaming it below gives the object the same name in both cases.
        var label = button.GetComponentInChildren<UILabel>() ?? UIFactory.CreateLabel(button.Transform, "Text", "", 40, new Vector2(250, 84), Color.White);
        label.GameObject.Name = "Text";
        label.Bold = true;
        label.AutoShrink = true;
        label.OutlineWidth = 4;
        label.OutlineColor = GameTheme.Ink;

        // The fields are filled after AddComponent returns, so code of T that runs during that
        // call still finds them null.
        var item = row.GameObject.AddComponent<T>();
        item.background = row;
        item.descLabel = desc;
        item.progressBar = bar;
        item.progressText = count;
        item.coinBonusView = coin.GameObject;
        item.gemBonusView = gem.GameObject;
        item.valueLabel = value;
        item.rewardButton = button;
        item.buttonText = label;
        // Pressed reads onCollect at the moment of the press, so the window can set or replace it
        // after Build; while it is null, a press does nothing.
        button.OnClick += item.Pressed;
        return item;
    }

    private void Pressed() => onCollect?.Invoke(this);
}
