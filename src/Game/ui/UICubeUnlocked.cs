using CubeDefense.Engine;

/// <summary>The tip that presents a newly unlocked cube colour ("CubeUnlocked" in "UnlockTip").</summary>
public sealed class UICubeUnlocked : Component
{
    public const string ElementName = "CubeUnlocked";

    public UIImage? cubeIcon;
    public UILabel? cubeFeatureText;

    /// <summary>Colours the cube picture and shows the feature of that colour's crystal upgrade.</summary>
    public void SetCubeIconColor(int colorType)
    {
        var color = UIBoardBridge.CubeColor(colorType);
        if (cubeIcon != null)
        {
            cubeIcon.Color = color;
            cubeIcon.GradientBottom = color.Scaled(0.85f);
            cubeIcon.BorderColor = color.Scaled(0.7f);
        }
        if (cubeFeatureText == null) return;
        var rows = DataManager.Upgrades.m_Data;
        int row = colorType + 1;
        if (row < 1 || row >= rows.Length)
        {
            Log.Warning("UICubeUnlocked: no crystal upgrade for the cube colour {0}", colorType);
            cubeFeatureText.Text = "";
            return;
        }
        cubeFeatureText.Text = UITerms.Text(rows[row].featureDesTerm);
    }
}
