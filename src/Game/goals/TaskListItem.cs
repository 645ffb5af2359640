using Task = veskgame.achievement.Task;

/// <summary>One daily task row: re-bound to the day's task each time the window opens.</summary>
public sealed class TaskListItem : GoalListItem
{
    public Task? task;

    public void Show(Task shown)
    {
        task = shown;
        Refresh();
    }

    public void Refresh()
    {
        if (task == null) return;
        ShowButton(task.accomplished, task.accomplished && !task.rewarded);
        ShowProgress(task.progressNum, task.GetMaxProgress());
        ShowReward(task.GetAwardGold(), task.GetAwardGem());
        if (descLabel != null) descLabel.Text = Describe(task.taskDef.desc_fmt, "white", task.GetMaxProgress());
    }
}
