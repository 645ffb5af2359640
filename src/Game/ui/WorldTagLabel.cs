using CubeDefense.Engine;

/// <summary>
/// Shows the number of the current world (leaps made + 1) in plain decimal from its first frame
/// on. It follows a leap at once (the leap's signal), and reads the count again whenever another
/// level scene becomes the active one: a leap and the console's world command both reload it.
/// </summary>
public sealed class WorldTagLabel : Component
{
    public UIRichLabel? worldLabel;

    private readonly EventSubscriptions events = new();
    private int shown = -1;
    private Scene? scene;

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
        if (!ReferenceEquals(SceneManager.GetActiveScene(), scene)) Refresh();
    }

    private void Refresh()
    {
        scene = SceneManager.GetActiveScene();
        int world = SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE + 1;
        if (world == shown || !worldLabel.IsAlive()) return;
        shown = world;
        worldLabel!.Text = world.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
