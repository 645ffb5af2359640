using CubeDefense.Engine;

/// <summary>
/// Shows the number of the current world (leaps made + 1) in plain decimal from its first frame
/// on. It follows a leap at once (the leap's signal) and any other change of the leap count (the
/// console's world command) within a second of real time.
/// </summary>
public sealed class WorldTagLabel : Component
{
    public const float RecheckSeconds = 1f;

    public UIRichLabel? worldLabel;

    private readonly EventSubscriptions events = new();
    private int shown = -1;
    private float untilCheck;

    protected override void Start() => Refresh();

    protected override void OnEnable()
    {
        events.Add(GameEvents.GameSignal, OnSignal);
        if (shown >= 0) Refresh();
    }

    protected override void OnDisable() => events.Dispose();

    private void OnSignal(string signal, int count)
    {
        if (signal == VeskEvents.SIGNAL_TIME_LEAP) Refresh();
    }

    protected override void Update()
    {
        untilCheck -= Time.UnscaledDeltaTime;
        if (untilCheck > 0f) return;
        Refresh();
    }

    private void Refresh()
    {
        untilCheck = RecheckSeconds;
        int world = SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE + 1;
        if (world == shown || !worldLabel.IsAlive()) return;
        shown = world;
        worldLabel!.Text = world.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
