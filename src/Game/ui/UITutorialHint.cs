using CubeDefense.Engine;

/// <summary>A tutorial hint bubble or label; its message can be replaced when it is shown.</summary>
public sealed class UITutorialHint : Component
{
    public UILabel? messageLabel;

    public string Message => messageLabel?.Text ?? "";

    public void SetMessage(string? message)
    {
        if (messageLabel != null && message != null) messageLabel.Text = message;
    }
}
