/*
 * Creates two windows under a canvas, the options and the password prompt, and wires their
 * controls to the components that run them, UIOptions and PasswordConfirmTip. Both start from a
 * shell made by WindowShellBuilder, put their controls into its content and then store references
 * in the component's fields. Row and Toggle give the option rows a common look, and the icon
 * methods draw each row's picture from simple shapes. No preference is read or saved here:
 * switches, language list and messages hold starting values only. Offsets count from the parent's
 * middle, with y growing downwards.
 */
using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

/// <summary>
/// Builds the options window (a pausing full window: music and sound switches, the language
/// drop-down, the version line that is also the hidden developer control, and the full-screen
/// blocker) and the password tip.
/// </summary>
public static class OptionsWindow
{
    /// <summary>
    /// These constants become the names of the scene objects, so changing a value also changes what
    /// a lookup by name has to ask for.
    /// </summary>
    public const string MusicToggleName = "musicToggle";
    public const string SoundToggleName = "soundToggle";
    public const string LanguageDropDownName = "languageDropDown";
    public const string ColourMarksToggleName = "colourMarksToggle";
    public const string DamageNumbersToggleName = "damageNumbersToggle";
    public const string ReducedMotionToggleName = "reducedMotionToggle";
    public const string CheatButtonName = "cheatButton";
    public const string RateUsButtonName = "rateUsButton";
    public const string CheatBlockButtonName = "cheatBlockButton";
    public const string VersionLabelName = "versionLabel";

    // Six rows, the rating button and the version line.
    private static readonly Vector2 PanelSize = new(880, 1340);
    /// <summary>
    /// Height and gap make a step of 148 from one row to the next; BuildOptions adds it by hand
    /// after each row.
    /// </summary>
    private const float RowWidth = 720f, RowHeight = 130f, RowGap = 18f;

    public static void Build(Transform canvas)
    {
        BuildOptions(canvas);
        BuildPasswordTip(canvas);
    }

    private static void BuildOptions(Transform canvas)
    {
        var shell = WindowShellBuilder.Build(canvas, new WindowShellPlan
        {
            Name = N.Options,
            Category = UICaller.categoryFullWindow,
            Title = "Options_Title",
            PanelSize = PanelSize,
            CloseButton = true,
            Ribbon = GameTheme.Blue,
            Dim = 0.35f,
            WindowName = N.Options,
        });
        var c = shell.content!.Transform;
        // Created before any of its controls exist; each field is set further down, once its
        // control has been made.
        var options = shell.GameObject.AddComponent<UIOptions>();

        // Starts at -670 + 190 = -480, so the six row centres are -480, -332, -184, -36, 112 and
        // 260. The last row ends at 325, and the rating button starts at 360. A seventh row would
        // run into that button unless PanelSize grows.
        float y = -PanelSize.Y * 0.5f + 190f;
        var music = Row(c, "MusicRow", "Options_Music", y, MusicIcon);
        options.musicToggle = Toggle(music, MusicToggleName);
        y += RowHeight + RowGap;
        var sound = Row(c, "SoundRow", "Options_Sound", y, SoundIcon);
        options.soundToggle = Toggle(sound, SoundToggleName);
        y += RowHeight + RowGap;
        var marks = Row(c, "ColourMarksRow", "Options_ColourMarks", y, MarksIcon);
        options.colourMarksToggle = Toggle(marks, ColourMarksToggleName);
        y += RowHeight + RowGap;
        var numbers = Row(c, "DamageNumbersRow", "Options_DamageNumbers", y, NumbersIcon);
        options.damageNumbersToggle = Toggle(numbers, DamageNumbersToggleName);
        y += RowHeight + RowGap;
        var motion = Row(c, "ReducedMotionRow", "Options_ReducedMotion", y, MotionIcon);
        options.reducedMotionToggle = Toggle(motion, ReducedMotionToggleName);
        y += RowHeight + RowGap;
        var language = Row(c, "LanguageRow", "Options_Language", y, GlobeIcon);
        // The list starts with no entries and none are added here; the languages have to be
        // supplied through options.languageDropDown.
        var drop = UIFactory.CreateDropdown(language, LanguageDropDownName, new Vector2(330, 100), Array.Empty<string>(), 42);
        drop.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-26, 0), new Vector2(330, 100));
        var dropImage = drop.GetComponent<UIImage>()!;
        dropImage.BorderWidth = 4;
        dropImage.BorderColor = GameTheme.PanelEdge;
        // The arrow is two short strokes set 7 units either side of its middle and turned 45
        // degrees in opposite directions, so that they meet in a point.
        var arrow = UIFactory.CreateRect(drop.Transform, "Arrow", new Vector2(40));
        arrow.Place(new Vector2(1f, 0.5f), new Vector2(-22, 0), new Vector2(40));
        UIIcons.Part(arrow.Transform, "Left", new Vector2(22, 7), new Vector2(-7, 0), -45f, GameTheme.Ink, 3f);
        UIIcons.Part(arrow.Transform, "Right", new Vector2(22, 7), new Vector2(7, 0), 45f, GameTheme.Ink, 3f);
        // The larger inset of 56 keeps a long language name away from the arrow at the right end.
        drop.CaptionLabel!.RectTransform.SetInsets(24, 0, 56, 0);
        // Must sit on the drop-down's own object, since it looks there for the UIDropdown. It
        // lifts the opened list to the full-window layer; without it the list would keep its own
        // sort order and could open behind this window.
        drop.GameObject.AddComponent<NewDropDown>();
        options.languageDropDown = drop;

        // Rating the game: the options give way to the rating prompt.
        var rate = UITerms.Button(c, RateUsButtonName, "Options_RateUs", GameTheme.Orange, new Vector2(460, 120), 52);
        // This button and the version line are measured from the panel's lower edge (670 - 250 =
        // 420 and 670 - 100 = 570), so they follow a change of the panel's height, while the rows
        // follow the upper edge.
        rate.RectTransform.AnchoredPosition = new Vector2(0, PanelSize.Y * 0.5f - 250f);
        rate.OnClick += () =>
        {
            WindowService.PlaySound(UIConfirmTip.ClickSound);
            // The options are hidden before the prompt is requested, so the prompt does not open
            // on top of them.
            UICaller.HIDE_OPTIONS();
            UICaller.SHOW_RATING_TIP();
        };

        // The version line; pressing it is the hidden developer control.
        var cheat = UIFactory.CreateButton(c, CheatButtonName, null, Color.Clear, new Vector2(520, 80));
        cheat.RectTransform.AnchoredPosition = new Vector2(0, PanelSize.Y * 0.5f - 100f);
        // A scale of 1 and a white tint leave the line looking the same while it is pressed, so
        // nothing shows that it is a button.
        cheat.PressedScale = 1f;
        cheat.PressedTint = Color.White;
        // The text is translated once, while the window is built, and passed on as a plain string.
        // A later change of language reaches this label only if other code writes to it through
        // options.versionLabel.
        var version = WindowShellBuilder.Text(cheat.Transform, VersionLabelName, UITerms.Text("Options_Version"), 36, new Vector2(520, 80));
        version.Color = GameTheme.Grey;
        version.Wrap = false;
        version.AutoShrink = true;
        options.versionLabel = version;
        options.cheatButton = cheat;

        // Covers the whole screen above the window while the console it guards is open.
        var block = UIFactory.CreateImage(shell.Transform, CheatBlockButtonName, new Color(0, 0, 0, 0.01f), Vector2.One);
        // Its parent is the shell and not the content, so it stretches over the shell's whole area
        // and not just the panel; the size of one unit given at creation no longer matters.
        block.RectTransform.StretchToParent();
        var blockButton = block.GameObject.AddComponent<UIButton>();
        blockButton.IgnoresClickSwitch = true;
        blockButton.PressedScale = 1f;
        // Starts inactive. Left active it would lie over the window, nearly invisible, and take
        // the presses meant for the controls.
        block.GameObject.SetActive(false);
        options.cheatBlockButton = blockButton;
    }

    /// <summary>A rounded row with an icon and a caption on its left; the control goes on its right.</summary>
    private static Transform Row(Transform parent, string name, string caption, float y, Func<Transform, RectTransform> icon)
    {
        // The row and its icon disc are no pointer targets, so only the control on the right
        // reacts. From the left edge, the disc covers 22 to 118 and the caption box 138 to 478.
        var row = UIFactory.CreatePanel(parent, name, Color.FromHex("#FCEFD9"), new Vector2(RowWidth, RowHeight), 36);
        row.RaycastTarget = false;
        row.BorderWidth = 4;
        row.BorderColor = GameTheme.PanelEdge;
        row.RectTransform.AnchoredPosition = new Vector2(0, y);
        var badge = UIFactory.CreateImage(row.Transform, "IconBack", GameTheme.Blue, new Vector2(96), 48);
        badge.Shape = UIShape.Ellipse;
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(96));
        // The icon method adds its picture to the disc. The returned rectangle is not needed,
        // because the picture stays in the middle, unlike a side button's icon on the main screen.
        icon(badge.Transform);
        var label = UITerms.InkText(row.Transform, "Caption", caption, 50, new Vector2(340, RowHeight));
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(138, 0), new Vector2(340, RowHeight));
        label.Align = TextAlign.Left;
        label.Bold = true;
        label.Wrap = false;
        label.AutoShrink = true;
        return row.Transform;
    }

    /// <summary>
    /// Placed 30 units in from the row's right edge, the switch covers 510 to 690 of the 720, which
    /// leaves 32 units between it and the caption box.
    /// </summary>
    private static UIToggle Toggle(Transform row, string name)
    {
        var size = new Vector2(180, 88);
        var toggle = UIFactory.CreateToggle(row, name, size, true);
        toggle.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-30, 0), size);
        toggle.OnColor = GameTheme.Green;
        toggle.OffColor = GameTheme.Grey;
        var img = toggle.GetComponent<UIImage>()!;
        img.BorderWidth = 4;
        img.BorderColor = new Color(1, 1, 1, 0.7f);
        // Sets the starting state without raising the change event. It does not reflect a stored
        // setting; that has to be applied through the field in UIOptions.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>
    /// Draws a note: the head, at y 7 to 29, overlaps the foot of the stem, which ends at 16, so
    /// the parts read as one shape.
    /// </summary>
    private static RectTransform MusicIcon(Transform parent)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(70));
        UIIcons.Part(root.Transform, "Stem", new Vector2(9, 44), new Vector2(8, -6), 0f, Color.White, 3f);
        UIIcons.Part(root.Transform, "Flag", new Vector2(26, 10), new Vector2(18, -24), 20f, Color.White, 4f);
        UIIcons.Part(root.Transform, "Head", new Vector2(28, 22), new Vector2(-6, 18), -20f, Color.White, 11f).Shape = UIShape.Ellipse;
        return root;
    }

    /// <summary>
    /// The cone is a 24-unit square turned by 45 degrees, about 34 across its corners. Its left
    /// half merges with the box and its right corner points at the two waves.
    /// </summary>
    private static RectTransform SoundIcon(Transform parent)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(70));
        UIIcons.Part(root.Transform, "Box", new Vector2(16, 22), new Vector2(-18, 0), 0f, Color.White, 3f);
        UIIcons.Part(root.Transform, "Cone", new Vector2(24, 24), new Vector2(-6, 0), 45f, Color.White, 3f);
        UIIcons.Part(root.Transform, "WaveA", new Vector2(7, 22), new Vector2(14, 0), 0f, Color.White, 3f);
        UIIcons.Part(root.Transform, "WaveB", new Vector2(7, 36), new Vector2(26, 0), 0f, Color.White, 3f);
        return root;
    }

    /// <summary>A disc beside a triangle: the shapes the colour marks use.</summary>
    private static RectTransform MarksIcon(Transform parent)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(70));
        UIIcons.Part(root.Transform, "Disc", new Vector2(26), new Vector2(-14, -10), 0f, Color.White, 13f).Shape = UIShape.Ellipse;
        // Together the parts are a disc and a square side by side with a diamond below them, the
        // diamond being a square turned by 45 degrees.
        UIIcons.Part(root.Transform, "Square", new Vector2(22), new Vector2(14, -10), 0f, Color.White, 3f);
        UIIcons.Part(root.Transform, "Diamond", new Vector2(20), new Vector2(0, 16), 45f, Color.White, 3f);
        return root;
    }

    /// <summary>Digits over a stroke: the numbers that float up from hits.</summary>
    private static RectTransform NumbersIcon(Transform parent)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(70));
        // The digits are a fixed picture and not a term, so they are the same in every language.
        var label = UIFactory.CreateLabel(root.Transform, "Digits", "123", 34f, new Vector2(70, 40), Color.White);
        label.Bold = true;
        label.OutlineWidth = 0f;
        label.RaycastTarget = false;
        label.RectTransform.AnchoredPosition = new Vector2(0, -6);
        UIIcons.Part(root.Transform, "Under", new Vector2(46, 6), new Vector2(0, 20), 0f, Color.White, 3f);
        return root;
    }

    /// <summary>Three calm horizontal strokes.</summary>
    private static RectTransform MotionIcon(Transform parent)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(70));
        UIIcons.Part(root.Transform, "LineA", new Vector2(50, 7), new Vector2(0, -16), 0f, Color.White, 3.5f);
        // Shorter by 14 and moved 7 to the left, so its left end lines up with the other two
        // strokes at -25.
        UIIcons.Part(root.Transform, "LineB", new Vector2(36, 7), new Vector2(-7, 0), 0f, Color.White, 3.5f);
        UIIcons.Part(root.Transform, "LineC", new Vector2(50, 7), new Vector2(0, 16), 0f, Color.White, 3.5f);
        return root;
    }

    private static RectTransform GlobeIcon(Transform parent)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(70));
        // A clear fill with a white border leaves only a ring. The meridian uses the same trick
        // with a narrow ellipse, so the blue disc shows through both.
        var ball = UIIcons.Part(root.Transform, "Ball", new Vector2(56), Vector2.Zero, 0f, Color.Clear, 0f);
        ball.Shape = UIShape.Ellipse;
        ball.BorderWidth = 6;
        ball.BorderColor = Color.White;
        var inner = UIIcons.Part(root.Transform, "Meridian", new Vector2(24, 56), Vector2.Zero, 0f, Color.Clear, 0f);
        inner.Shape = UIShape.Ellipse;
        inner.BorderWidth = 5;
        inner.BorderColor = Color.White;
        UIIcons.Part(root.Transform, "Equator", new Vector2(54, 5), Vector2.Zero, 0f, Color.White, 2f);
        return root;
    }

    // ---------------------------------------------------------------- password tip

    private static void BuildPasswordTip(Transform canvas)
    {
        // From top to bottom the content takes y -190 to -110 for the prompt, -95 to 15 for the
        // input, 20 to 80 for the message and 102 to 218 for the buttons, so a taller part needs
        // its neighbours moved.
        var size = new Vector2(860, 640);
        var shell = WindowShellBuilder.Build(canvas, new WindowShellPlan
        {
            Name = N.PasswordConfirmTip,
            Category = UICaller.categoryTip,
            Title = "Password_Title",
            PanelSize = size,
            // The back key closes the tip through it, before the options beneath.
            CloseButton = true,
            Ribbon = GameTheme.Purple,
            WindowName = N.PasswordConfirmTip,
        });
        var c = shell.content!.Transform;
        var prompt = UITerms.InkText(c, "Prompt", "Password_Prompt", 46, new Vector2(720, 80));
        prompt.RectTransform.AnchoredPosition = new Vector2(0, -150);
        var input = UIFactory.CreateInputField(c, PasswordConfirmTip.InputName, new Vector2(680, 110), UITerms.Text("Password_Placeholder"), 50);
        input.RectTransform.AnchoredPosition = new Vector2(0, -40);
        input.Hidden = true;
        var inputImage = input.GetComponent<UIImage>()!;
        inputImage.BorderWidth = 5;
        inputImage.BorderColor = GameTheme.PanelEdge;
        // Empty at first but given its place in the layout, so a message written later through
        // tipText does not shift the buttons.
        var message = WindowShellBuilder.Text(c, "TipText", "", 40, new Vector2(720, 60));
        message.Color = GameTheme.Red;
        message.RectTransform.AnchoredPosition = new Vector2(0, 50);
        var confirm = UITerms.Button(c, PasswordConfirmTip.ConfirmButtonName, "Password_Confirm", GameTheme.Green, new Vector2(300, 116), 56);
        // With 300-wide buttons at 170 either side of the middle, confirm on the right and cancel
        // on the left are 40 apart.
        confirm.RectTransform.AnchoredPosition = new Vector2(170, 160);
        var cancel = UITerms.Button(c, PasswordConfirmTip.CancelButtonName, "Password_Cancel", GameTheme.Grey, new Vector2(300, 116), 52);
        cancel.RectTransform.AnchoredPosition = new Vector2(-170, 160);

        // The controls exist by now, but their references are assigned only after the component
        // has been created, so PasswordConfirmTip cannot use these fields during its creation.
        var tip = shell.GameObject.AddComponent<PasswordConfirmTip>();
        tip.inputText = input;
        tip.tipText = message;
        tip.confirmButton = confirm;
        tip.cancelButton = cancel;
    }
}
