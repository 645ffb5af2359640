using CubeDefense.Engine;

/// <summary>Marks a reward button of the task and achievement window; it has no behaviour.</summary>
public sealed class UIAchievementButton : Component
{
}
