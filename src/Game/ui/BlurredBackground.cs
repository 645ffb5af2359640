using CubeDefense.Engine;

/// <summary>
/// The one blur of the 3D scene behind windows: a backdrop drawn first on the master canvas, so
/// it softens the board but not the interface. Pausing windows switch it on with their strength
/// and off when they start closing. The switch acts at once; the picture follows in a short fade
/// on real time. It takes no touches: each window blocks its own.
/// </summary>
public sealed class BlurredBackground : Component
{
    static BlurredBackground() => ProcessState.Register(nameof(BlurredBackground), () => _current = null);

    /// <summary>Window strength that gives the full blur; weaker strengths blur less.</summary>
    public const float FullStrength = 150f;
    /// <summary>Seconds of the fade between no blur and the full blur.</summary>
    public const float FadeSeconds = 0.18f;

    private static BlurredBackground? _current;

    private UIBackdrop? _backdrop;
    private float _shown;

    /// <summary>The blur of the running game, or null before the master canvas exists.</summary>
    public static BlurredBackground? Current => _current.IsAlive() ? _current : null;

    /// <summary>Whether the blur is switched on.</summary>
    public bool BlurEnabled { get; private set; }

    /// <summary>The last strength set, in window units (a window's <c>backgroundStrength</c>).</summary>
    public float Strength { get; private set; } = PauseGameWhenOpenWindow.DefaultBackgroundStrength;

    /// <summary>The backdrop amount (0..1) the blur heads for: the strength over <see cref="FullStrength"/> while on, 0 while off.</summary>
    public float TargetAmount => BlurEnabled ? StrengthToAmount(Strength) : 0f;

    /// <summary>Maps a window strength to a backdrop amount: 0 or less is none, <see cref="FullStrength"/> or more is full.</summary>
    public static float StrengthToAmount(float strength) =>
        float.IsNaN(strength) ? 0f : Math.Clamp(strength / FullStrength, 0f, 1f);

    public static void SetStrength(float strength)
    {
        if (float.IsNaN(strength) || float.IsInfinity(strength))
        {
            Log.Warning("BlurredBackground: strength {0} is not a number; using {1}", strength, PauseGameWhenOpenWindow.DefaultBackgroundStrength);
            strength = PauseGameWhenOpenWindow.DefaultBackgroundStrength;
        }
        if (Current is { } c) c.Strength = strength;
    }

    public static void SetEnabled(bool on)
    {
        if (Current is { } c) c.BlurEnabled = on;
    }

    /// <summary>Builds the blur as the first child of the canvas.</summary>
    public static BlurredBackground Build(Transform canvas)
    {
        var backdrop = UIFactory.CreateBackdrop(canvas, "BlurredBackground", 0f);
        backdrop.RaycastTarget = false;
        backdrop.Color = new Color(0.05f, 0.06f, 0.12f, 0.35f);
        backdrop.Transform.SetAsFirstSibling();
        var blur = backdrop.GameObject.AddComponent<BlurredBackground>();
        blur._backdrop = backdrop;
        return blur;
    }

    protected override void Awake()
    {
        _current = this;
        _backdrop ??= GetComponent<UIBackdrop>();
    }

    protected override void Update()
    {
        if (_backdrop == null) return;
        float target = TargetAmount;
        if (_shown == target) return;
        _shown = MathUtil.MoveTowards(_shown, target, Time.UnscaledDeltaTime / FadeSeconds);
        _backdrop.Amount = _shown;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
