namespace CubeDefense.Engine;

/// <summary>Opacity and input switch for an element and everything below it.</summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float _alpha = 1f;

    /// <summary>0..1, multiplies the alpha of every graphic below (nested groups multiply).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False lets touches pass through every graphic below, as if none were there.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False keeps the controls below from reacting; their graphics still block touches.</summary>
    public bool Interactable { get; set; } = true;
}
