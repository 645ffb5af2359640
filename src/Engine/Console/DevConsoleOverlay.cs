/*
 * Draws a panel for picking, completing and running console commands. Build makes one hidden
 * overlay and stores it in the static Instance, which Show and Hide act on. Each Show rebuilds the
 * rows from the registry, and tapping a row goes through Select, which recolours the rows,
 * rebuilds the preset chips and starts the command line. Taps only fill in text; a command runs
 * when the line is submitted or Run is pressed, both of which lead to RunLine. The selection is
 * kept as an operation name, so it outlives the rows it was made on.
 */
using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// The developer console on screen: a panel over everything with the registered commands (name,
/// operation and help text), the preset arguments of the chosen command, a command line
/// ("OPERATION ARGUMENT", typed or filled by a tap on a row and a preset) and the outcome of the
/// last run. Commands run through <see cref="DevConsole.Execute"/>. Its controls take clicks while
/// the game's buttons are switched off, so a caller may hold the rest of the interface dead
/// behind it. Built once under a long-lived canvas; the rows are made each time it opens.
/// </summary>
public sealed class DevConsoleOverlay : Component
{
    /// <summary>
    /// The reset callback only drops the static reference; it does not destroy the overlay's
    /// object.
    /// </summary>
    static DevConsoleOverlay() => ProcessState.Register(nameof(DevConsoleOverlay), () => Instance = null);

    public const string ElementName = "DevConsole";
    public const string InputName = "console-input";
    public const string RunButtonName = "console-run";
    public const string CloseButtonName = "console-close";
    /// <summary>
    /// Every row shares this name, and every chip shares PresetName, so a lookup by name alone does
    /// not tell one from another.
    /// </summary>
    public const string RowName = "console-row";
    public const string PresetName = "console-preset";
    public const string OutputName = "console-output";

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.07f, 0.72f);
    private static readonly Color PanelColor = new(0.09f, 0.11f, 0.19f, 0.97f);
    private static readonly Color PanelEdge = new(0.32f, 0.4f, 0.62f);
    private static readonly Color RowColor = new(0.14f, 0.17f, 0.28f);
    private static readonly Color RowSelected = new(0.2f, 0.33f, 0.58f);
    private static readonly Color Muted = new(0.62f, 0.68f, 0.8f);
    private static readonly Color Accent = new(0.45f, 0.8f, 1f);
    private static readonly Color Good = new(0.45f, 0.9f, 0.55f);
    private static readonly Color Bad = new(1f, 0.5f, 0.45f);

    private const float PanelWidth = 1000f, PanelHeight = 1640f;
    private const float RowHeight = 150f;
    private const float ChipWidth = 148f, ChipHeight = 66f, ChipGap = 10f;
    /// <summary>
    /// The grid holds 6 * 4 = 24 chips. Select leaves out presets past that number, though they can
    /// still be typed.
    /// </summary>
    private const int ChipsPerRow = 6, ChipRows = 4;

    /// <summary>The overlay built last, or null.</summary>
    public static DevConsoleOverlay? Instance { get; private set; }

    private UIScrollView? _list;
    private RectTransform? _presets;
    private UIInputField? _input;
    private UILabel? _output;
    private UILabel? _presetTitle;
    /// <summary>
    /// Parallel to DevConsole.Commands as it stood when FillList last ran: row i belongs to command
    /// i.
    /// </summary>
    private readonly List<UIImage> _rows = new();
    /// <summary>
    /// Operation name of the chosen command, or null. Hide leaves it set, so the next Show can
    /// choose the same command again.
    /// </summary>
    private string? _selected;

    /// <summary>
    /// The alive check comes first because Instance may be null or refer to a destroyed overlay;
    /// only then is its object read.
    /// </summary>
    public static bool IsVisible => Instance.IsAlive() && Instance!.GameObject.ActiveSelf;

    /// <summary>The command line's field (for the host's keyboard and for tests).</summary>
    public UIInputField? CommandLine => _input;
    /// <summary>The outcome line of the last run.</summary>
    public string Output => _output?.Text ?? "";

    /// <summary>Builds the overlay, hidden, under <paramref name="parent"/> (a canvas that covers the screen).</summary>
    public static DevConsoleOverlay Build(Transform parent)
    {
        var root = UIFactory.CreateStretched(parent, ElementName);
        root.GameObject.AddComponent<UIImage>().Color = Backdrop;
        var overlay = root.GameObject.AddComponent<DevConsoleOverlay>();
        overlay.BuildPanel(root.Transform);
        // The panel is built in full and then switched off, so nothing appears until Show switches
        // it on.
        root.GameObject.SetActive(false);
        Instance = overlay;
        return overlay;
    }

    /// <summary>Opens the console above everything on its canvas, its list made from the commands registered now.</summary>
    public static void Show()
    {
        var o = Instance;
        if (!o.IsAlive()) { Log.Warning("DevConsole: no console overlay was built"); return; }
        o!.Transform.SetAsLastSibling();
        o.GameObject.SetActive(true);
        // Runs on every Show, even if the console is already open, so commands registered or
        // removed since the last fill are picked up here.
        o.FillList();
        o._input?.Focus();
        Log.Info("DevConsole: opened with {0} commands", DevConsole.Commands.Count);
    }

    /// <summary>
    /// Does nothing when there is no live overlay or it is already hidden. The selection, the typed
    /// line and the last outcome are left as they are, so they are still there on reopening.
    /// </summary>
    public static void Hide()
    {
        var o = Instance;
        if (!o.IsAlive() || !o!.GameObject.ActiveSelf) return;
        o._input?.Blur();
        o.GameObject.SetActive(false);
        Log.Info("DevConsole: closed");
    }

    /// <summary>Runs a command line: the operation name, blanks, then the argument.</summary>
    public ConsoleResult RunLine(string line)
    {
        // Trimming first means that any blank found below has text on both sides, so neither the
        // operation nor the argument passed on can be empty.
        var text = (line ?? "").Trim();
        // Only the first space or tab separates: "OP   5" gives "OP" and, after the second trim,
        // "5", while "OP a b" gives the argument "a b".
        int gap = text.IndexOfAny(new[] { ' ', '\t' });
        ConsoleResult result = gap < 0
            ? ConsoleResult.Refused(text.Length == 0 ? "type a command: OPERATION ARGUMENT" : $"{text}: no argument (OPERATION ARGUMENT)")
            : DevConsole.Execute(text[..gap], text[(gap + 1)..].Trim());
        // Execute logs its own outcomes, so only a line that never reached it is logged here;
        // logging every refusal would write some of them twice.
        if (gap < 0) Log.Warning("Console: {0}", result.Message);
        if (_output != null)
        {
            _output.Text = result.Ok ? "Done: " + text : result.Message ?? "refused";
            _output.Color = result.Ok ? Good : Bad;
        }
        return result;
    }

    // ---------------------------------------------------------------- building

    private void BuildPanel(Transform root)
    {
        var panel = UIFactory.CreatePanel(root, "Panel", PanelColor, new Vector2(PanelWidth, PanelHeight), 40);
        panel.BorderWidth = 6;
        panel.BorderColor = PanelEdge;
        var p = panel.Transform;
        // Positions count from the panel's centre with y growing downwards, so the top edge is
        // -820 and the bottom edge 820. Changing PanelHeight moves the upper blocks with the top
        // edge and the command line with the bottom one, so the space between them has to be
        // checked.
        float top = -PanelHeight * 0.5f;

        var title = UIFactory.CreateLabel(p, "Title", "Developer Console", 58, new Vector2(720, 100), Color.White);
        title.RectTransform.AnchoredPosition = new Vector2(-110, top + 70);
        title.Align = TextAlign.Left;
        title.Bold = true;
        title.OutlineWidth = 0;
        var count = UIFactory.CreateLabel(p, "Subtitle", "Tap a command, pick or type its argument, then Run", 30, new Vector2(860, 50), Muted);
        count.RectTransform.AnchoredPosition = new Vector2(-40, top + 128);
        count.Align = TextAlign.Left;
        count.OutlineWidth = 0;
        count.Wrap = false;

        var close = UIFactory.CreateButton(p, CloseButtonName, null, new Color(0.85f, 0.3f, 0.32f), new Vector2(96), 70);
        var closeImage = close.GetComponent<UIImage>()!;
        closeImage.Shape = UIShape.Ellipse;
        closeImage.BorderWidth = 5;
        closeImage.BorderColor = Color.White;
        // The button has no caption; two bars turned 45 degrees either way form its cross.
        for (int i = 0; i < 2; i++)
        {
            var bar = UIFactory.CreateImage(close.Transform, "Bar" + i, Color.White, new Vector2(50, 11), 5);
            // Keeps the bars from taking the pointer, so a tap on the cross reaches the button
            // beneath it.
            bar.RaycastTarget = false;
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, i == 0 ? 45f : -45f);
        }
        close.RectTransform.AnchoredPosition = new Vector2(PanelWidth * 0.5f - 70, top + 80);
        // Set on every clickable control of the console, here and on the rows and chips. A new
        // control needs it too, or it goes dead whenever the game's buttons are switched off.
        close.IgnoresClickSwitch = true;
        close.OnClick += Hide;

        // The command list.
        float listTop = top + 170, listHeight = 860;
        // The frame runs from y = -650 to 210, and the preset block starts 24 below it, at 234.
        var frame = UIFactory.CreatePanel(p, "ListFrame", new Color(0.05f, 0.06f, 0.11f), new Vector2(PanelWidth - 60, listHeight), 24);
        frame.RectTransform.AnchoredPosition = new Vector2(0, listTop + listHeight * 0.5f);
        _list = UIFactory.CreateScrollView(frame.Transform, "Commands", new Vector2(PanelWidth - 80, listHeight - 20));
        _list.RectTransform.SetInsets(10, 10, 10, 10);
        _list.StackChildren = true;
        _list.Spacing = 10;

        // The chosen command's presets.
        float presetsTop = listTop + listHeight + 24;
        _presetTitle = UIFactory.CreateLabel(p, "PresetTitle", "", 34, new Vector2(PanelWidth - 80, 50), Accent);
        _presetTitle.RectTransform.AnchoredPosition = new Vector2(0, presetsTop + 25);
        _presetTitle.Align = TextAlign.Left;
        _presetTitle.OutlineWidth = 0;
        _presetTitle.Wrap = false;
        _presetTitle.AutoShrink = true;
        // Room for all four chip rows, 4 * (66 + 10) = 304, is reserved however many presets a
        // command has. The area spans y = 294 to 598, clear of the command line, whose upper edge
        // is at 670 - 52 = 618.
        float chipsHeight = ChipRows * (ChipHeight + ChipGap);
        _presets = UIFactory.CreateRect(p, "Presets", new Vector2(PanelWidth - 80, chipsHeight));
        _presets.AnchoredPosition = new Vector2(0, presetsTop + 60 + chipsHeight * 0.5f);

        // The command line and the outcome.
        float lineY = PanelHeight * 0.5f - 150;
        _input = UIFactory.CreateInputField(p, InputName, new Vector2(700, 104), "OPERATION ARGUMENT", 42);
        _input.RectTransform.AnchoredPosition = new Vector2(-120, lineY);
        _input.IgnoresClickSwitch = true;
        _input.MaxLength = 80;
        _input.OnSubmit += line => RunLine(line);
        var run = UIFactory.CreateButton(p, RunButtonName, "Run", new Color(0.22f, 0.66f, 0.36f), new Vector2(210, 104), 50);
        run.RectTransform.AnchoredPosition = new Vector2(PanelWidth * 0.5f - 145, lineY);
        run.IgnoresClickSwitch = true;
        // The text is read at the moment of the click, so Run takes whatever was typed or filled
        // in last.
        run.OnClick += () => RunLine(_input.Text);

        _output = UIFactory.CreateLabel(p, OutputName, "", 32, new Vector2(PanelWidth - 80, 60), Muted);
        _output.RectTransform.AnchoredPosition = new Vector2(0, lineY + 88);
        _output.Align = TextAlign.Left;
        _output.OutlineWidth = 0;
        _output.Wrap = false;
        _output.AutoShrink = true;
    }

    /// <summary>
    /// Replaces all rows with one for each registered command, in registration order, then restores
    /// the selection.
    /// </summary>
    private void FillList()
    {
        if (_list == null) return;
        var content = _list.Content.Transform;
        // Going backwards keeps the remaining indices valid even if a destroyed child leaves the
        // list at once.
        for (int i = content.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(content.GetChild(i).GameObject);
        _rows.Clear();
        var commands = DevConsole.Commands;
        for (int i = 0; i < commands.Count; i++) _rows.Add(Row(content, commands[i]));
        _list.LayoutContent();
        _list.ScrollToTop();
        // Must follow the making of the rows, since Select colours them. A remembered command that
        // is no longer registered falls back to no selection.
        Select(_selected != null && DevConsole.Find(_selected) != null ? _selected : null);
    }

    private UIImage Row(Transform content, ConsoleCommand command)
    {
        float width = PanelWidth - 80;
        var row = UIFactory.CreatePanel(content, RowName, RowColor, new Vector2(width, RowHeight), 18);
        row.RectTransform.SetLayout(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, RowHeight));
        var button = row.GameObject.AddComponent<UIButton>();
        button.IgnoresClickSwitch = true;
        button.PressedScale = 0.98f;
        // The handler keeps the name rather than the command, so a tap looks it up afresh and
        // finds a replacement registered under the same operation.
        string operation = command.Operation;
        button.OnClick += () => Select(operation);

        var name = UIFactory.CreateLabel(row.Transform, "Name", command.Name, 40, new Vector2(width - 40, 56), Color.White);
        name.RectTransform.Place(new Vector2(0, 0), new Vector2(22, 14), new Vector2(width * 0.55f, 56));
        name.Align = TextAlign.Left;
        name.Bold = true;
        name.OutlineWidth = 0;
        name.Wrap = false;
        name.AutoShrink = true;
        var op = UIFactory.CreateLabel(row.Transform, "Operation", operation + (command.Kind == ConsoleArgumentKind.Bool ? "  true / false" : "  number"),
            30, new Vector2(width * 0.42f, 56), Accent);
        op.RectTransform.Place(new Vector2(1, 0), new Vector2(-22, 14), new Vector2(width * 0.42f, 56));
        op.Align = TextAlign.Right;
        op.OutlineWidth = 0;
        op.Wrap = false;
        op.AutoShrink = true;
        var help = UIFactory.CreateLabel(row.Transform, "Help", command.Help, 28, new Vector2(width - 44, 70), Muted);
        help.RectTransform.Place(new Vector2(0, 0), new Vector2(22, 72), new Vector2(width - 44, 70));
        help.Align = TextAlign.Left;
        help.VerticalAlign = TextVerticalAlign.Top;
        help.OutlineWidth = 0;
        help.AutoShrink = true;
        help.MinFontSize = 20;
        return row;
    }

    /// <summary>Marks the command's row, shows its presets and puts its operation on the command line.</summary>
    private void Select(string? operation)
    {
        _selected = operation;
        var commands = DevConsole.Commands;
        // Both counts bound the loop because the registry may have grown or shrunk since the rows
        // were made.
        for (int i = 0; i < _rows.Count && i < commands.Count; i++)
            if (_rows[i].IsAlive()) _rows[i].Color = commands[i].Operation == operation ? RowSelected : RowColor;
        if (_presets == null) return;
        var t = _presets.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(t.GetChild(i).GameObject);
        var command = operation == null ? null : DevConsole.Find(operation);
        // Reached with no selection, or when the tapped command has since been unregistered. The
        // old chips are already gone, and the command line keeps its text.
        if (command == null)
        {
            if (_presetTitle != null) _presetTitle.Text = "Choose a command above";
            return;
        }
        if (_presetTitle != null) _presetTitle.Text = command.Name + "  " + command.Operation;
        // A line already begun for this command is kept, so choosing it again does not wipe a
        // typed argument. Any other text is replaced by the operation and a blank, ready for the
        // argument.
        if (_input != null && !_input.Text.StartsWith(command.Operation + " ", StringComparison.Ordinal))
            _input.Text = command.Operation + " ";
        // Bool commands are created with an empty preset list, so the fixed true/false pair stands
        // in for it.
        IReadOnlyList<string> presets = command.Kind == ConsoleArgumentKind.Bool ? BoolPresets : command.Presets;
        int shown = Math.Min(presets.Count, ChipsPerRow * ChipRows);
        // Centre of the first column: six chips and five gaps make 938, so it lies at -469 + 74 =
        // -395 and the sixth at 395.
        float left = -(ChipsPerRow * ChipWidth + (ChipsPerRow - 1) * ChipGap) * 0.5f + ChipWidth * 0.5f;
        float topY = -(ChipRows * (ChipHeight + ChipGap)) * 0.5f + ChipHeight * 0.5f;
        for (int i = 0; i < shown; i++)
        {
            // A local of the loop body gives each chip's handler its own value; capturing i would
            // leave them all sharing its final count.
            string value = presets[i];
            var chip = UIFactory.CreateButton(t, PresetName, value, new Color(0.24f, 0.3f, 0.48f), new Vector2(ChipWidth, ChipHeight), 34);
            // Fills row by row: preset 7 has column 7 % 6 = 1 and row 7 / 6 = 1, which puts it at
            // x = -237, y = -43.
            chip.RectTransform.AnchoredPosition = new Vector2(left + i % ChipsPerRow * (ChipWidth + ChipGap), topY + i / ChipsPerRow * (ChipHeight + ChipGap));
            chip.IgnoresClickSwitch = true;
            // Overwrites the whole line, including a typed argument, and runs nothing; the focus
            // lets the value be edited or submitted.
            chip.OnClick += () => { if (_input != null) { _input.Text = command.Operation + " " + value; _input.Focus(); } };
        }
    }

    private static readonly string[] BoolPresets = { "true", "false" };

    protected internal override void OnDestroy()
    {
        // The check keeps an older overlay's destruction from clearing the reference to one built
        // after it.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
