using veskgame.achievement;

/// <summary>One achievement row, made for each showing of the window.</summary>
public sealed class AchieveListItem : GoalListItem
{
    public Achievement? achievement;

    public void Show(Achievement shown)
    {
        achievement = shown;
        Refresh();
    }

    public void Refresh()
    {
        var ac = achievement;
        if (ac == null) return;
        bool collectable = ac.accomplished && !ac.rewarded;
        bool finished = ac.rewarded && ac.IsMaxLevel();
        ShowButton(collectable || finished, collectable);
        ShowProgress(ac.progressNum, ac.GetMaxProgress());
        ShowReward(ac.GetAwardGold(), ac.GetAwardGem());
        var text = Describe(ac.acDef.desc_fmt, "yellow", ac.GetMaxProgress());
        if (ac.acDef.maxPhase != 1)
            text = text + " " + GoalTexts.Text("Step") + "-" + ac.phase.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (descLabel != null) descLabel.Text = text;
    }
}
