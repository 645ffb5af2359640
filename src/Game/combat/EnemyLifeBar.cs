using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// An enemy's life bar on the battle overlay: a progress bar from 0 to 100 (the life percentage)
/// with an elite or boss icon, kept over the point it follows (the enemy's barPoint) every frame.
/// The overlay gives one to each announced enemy and keeps it for the next when the enemy goes.
/// </summary>
public sealed class EnemyLifeBar : Component
{
    public const float MaxValue = 100f;

    public UIProgressBar? lifeBar;
    /// <summary>What shows of the bar (frame, fill and icons); hidden until the first hit.</summary>
    public SceneObject? content;
    public SceneObject? eliteIcon;
    public SceneObject? bossIcon;
    /// <summary>Offset from the followed point, in canvas units (y down).</summary>
    public Vector2 offset;

    private Canvas? canvas;
    private RectTransform? rect;
    private Camera? renderCamera;
    private bool reportedNoCanvas;
    private bool reportedNoCamera;
    private Vector3 baseScale = Vector3.One;

    protected override void Awake() => baseScale = Transform.LocalScale;

    /// <summary>The object the bar follows; none leaves it where it is.</summary>
    public Transform? FollowTarget { get; private set; }

    public void Follow(Transform? target, Vector2 offsetOnCanvas)
    {
        FollowTarget = target;
        offset = offsetOnCanvas;
    }

    /// <summary>True while the bar is shown.</summary>
    public bool IsBarShown => content == null ? lifeBar?.GameObject.ActiveSelf ?? false : content.ActiveSelf;

    /// <summary>The bar's value, 0 to 100.</summary>
    public float Value => lifeBar?.Value ?? 0f;

    public void SetValue(float percent)
    {
        if (lifeBar != null) lifeBar.Value = Math.Clamp(percent, 0f, MaxValue);
    }

    /// <summary>Shows the bar at <paramref name="life"/> of <paramref name="maxLife"/>, as a whole percentage (halves to even).</summary>
    public void ShowLife(double life, double maxLife)
    {
        ShowBar(true);
        SetValue((float)Math.Round(maxLife > 0 ? life / maxLife * 100.0 : 0.0, MidpointRounding.ToEven));
    }

    public void ShowBar(bool show)
    {
        if (content != null) content.SetActive(show);
        else lifeBar?.GameObject.SetActive(show);
    }

    /// <summary>Back to the state of a bar just made from its template: full, hidden, no kind icon,
    /// the template's scale, following nothing (the overlay reuses the bars of removed enemies).</summary>
    public void ResetForReuse()
    {
        Follow(null, Vector2.Zero);
        Transform.LocalScale = baseScale;
        SetValue(MaxValue);
        ShowBar(true);
        SetKind(false, false);
    }

    /// <summary>Shows the elite icon for an elite and the boss icon for a boss.</summary>
    public void SetKind(bool isElite, bool isBoss)
    {
        eliteIcon?.SetActive(isElite);
        bossIcon?.SetActive(isBoss);
    }

    protected override void LateUpdate()
    {
        if (FollowTarget == null || !FollowTarget.GameObject.IsAlive()) return;
        if (canvas == null)
        {
            canvas = GameObject.GetComponentInParent<Canvas>();
            if (canvas == null)
            {
                if (!reportedNoCanvas) Log.Error("This object should be placed under a canvas");
                reportedNoCanvas = true;
                return;
            }
        }
        renderCamera ??= GameManager.MainCamera ?? Camera.Main;
        if (renderCamera == null)
        {
            if (!reportedNoCamera) Log.Error("Render Camera must be set for the follow script to work.");
            reportedNoCamera = true;
            return;
        }
        rect ??= GetComponent<RectTransform>();
        if (rect == null) return;
        var screen = renderCamera.WorldToScreenPoint(FollowTarget.Position);
        var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) + offset;
        // Laid out from the top-left corner of the parent rect, so the position is the canvas point itself.
        var parent = rect.ParentRect;
        rect.SetLayout(Vector2.Zero, Vector2.Zero, rect.Pivot, point - parent.Min, rect.SizeDelta);
    }
}
