/*
 * Draws one achievement as a row, using the base class for the button, progress, reward and text.
 * Show binds the achievement and Refresh redraws from its current state, so Refresh can be
 * repeated after a change.
 */
using veskgame.achievement;

/// <summary>One achievement row, made for each showing of the window.</summary>
public sealed class AchieveListItem : GoalListItem
{
    /// <summary>
    /// Null until Show is called; Refresh then does nothing.
    /// </summary>
    public Achievement? achievement;
    /// <summary>The phase mark is drawn softer than the description it follows.</summary>
    public const string StepColour = "#A99FD6";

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
        // The button also stays on a finished goal, but only a collectable one passes true as the
        // second argument.
        ShowButton(collectable || finished, collectable);
        ShowProgress(ac.progressNum, ac.GetMaxProgress());
        ShowReward(ac.GetAwardGold(), ac.GetAwardGem());
        var text = Describe(ac.acDef.desc_fmt, "yellow", ac.GetMaxProgress());
        // A maximum of 0 means endless phases, so those goals carry the mark too; only
        // single-phase goals go without.
        if (ac.acDef.maxPhase != 1)
            text = text + " <color=" + StepColour + ">" + GoalTexts.Text("Step") + "-" + ac.phase.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</color>";
        if (descLabel != null) descLabel.Text = text;
    }
}
