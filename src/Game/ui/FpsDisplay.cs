using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The frame-rate display in the top-left corner, hidden until the developer console switches it
/// on. It counts frames over half a second of real time and shows the rate; the texts are made
/// once, so a frame allocates nothing.
/// </summary>
public sealed class FpsDisplay : Component
{
    public const string ElementName = "FpsDisplay";
    public const float Interval = 0.5f;
    private const int MaxShown = 999;

    private static readonly string[] Texts = new string[MaxShown + 1];

    public UILabel? label;

    private int _frames;
    private float _elapsed;

    /// <summary>The rate shown last.</summary>
    public int Shown { get; private set; }

    public static void Build(Transform canvas)
    {
        var panel = UIFactory.CreatePanel(canvas, ElementName, new Color(0.05f, 0.06f, 0.12f, 0.7f), new Vector2(190, 64), 20);
        panel.RaycastTarget = false;
        panel.RectTransform.Place(new Vector2(0f, 0f), new Vector2(20, 20), new Vector2(190, 64));
        var text = UIFactory.CreateLabel(panel.Transform, "Text", "FPS --", 38, new Vector2(180, 64), new Color(0.55f, 1f, 0.6f));
        text.Bold = true;
        text.OutlineWidth = 0;
        text.Wrap = false;
        var fps = panel.GameObject.AddComponent<FpsDisplay>();
        fps.label = text;
        panel.GameObject.SetActive(false);
    }

    /// <summary>Shows or hides the display of the interface, if it has one.</summary>
    public static void Switch(bool on)
    {
        var fps = SceneObject.FindObjectOfType<FpsDisplay>(includeInactive: true);
        if (fps == null) { Log.Info("FpsDisplay: no frame-rate display in the loaded scenes"); return; }
        fps._frames = 0;
        fps._elapsed = 0;
        if (on) fps.Transform.SetAsLastSibling();
        fps.GameObject.SetActive(on);
    }

    protected override void Update()
    {
        _frames++;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < Interval) return;
        int rate = Math.Clamp((int)MathF.Round(_frames / _elapsed), 0, MaxShown);
        _frames = 0;
        _elapsed = 0;
        Shown = rate;
        if (label != null) label.Text = Texts[rate] ??= "FPS " + rate.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
