/*
 * Tests the letter effects of MissionBanner and the flight of the UFO picture without booting the
 * game. The tests build a canvas and the needed components by hand, then advance the engine frame
 * by frame and read positions and colours. The constructor clears the static engine state first,
 * since canvases, windows and time are shared.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Combat;

[Collection("Engine")]
public sealed class OverlayEffectsTests
{
    public OverlayEffectsTests() => GameApp.ResetProcessState();

    /// <summary>
    /// The source label must be set before Build, which makes the letters. They can be read as soon
    /// as this returns, without running a frame.
    /// </summary>
    private static MissionBanner Banner(string markup, Color color)
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        var label = UIFactory.CreateRichLabel(canvas.Transform, "Text", markup, 80f, new Vector2(900, 120), color);
        var banner = label.GameObject.AddComponent<MissionBanner>();
        banner.source = label;
        banner.Build();
        return banner;
    }

    /// <summary>
    /// Steps of a sixtieth of a second: 90 frames are 1.5 s, 75 are 1.25 s and 30 are 0.5 s.
    /// </summary>
    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) EngineLoop.Frame(1f / 60f);
    }

    /// <summary>
    /// Spaces make no letter, so "Mission Completed" gives 16. A tag that is not closed runs to the
    /// end of the text.
    /// </summary>
    public static TheoryData<string, string, bool, bool, bool> Markups => new()
    {
        // markup, letters shown, letters jump (only up), letters wave (up and down), colours cycle
        { "<j>BOSS!", "BOSS!", true, false, false },
        { "<c=rainbow><w>Mission Completed</w></c>", "MissionCompleted", false, true, true },
        { "<j>BOSS!</j> 7", "BOSS!7", true, false, false },
        { "<w>Hi", "Hi", false, true, false },
        { "Plain", "Plain", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Markups))]
    public void Banner_markup_moves_and_colours_the_letters(string markup, string letters, bool jump, bool wave, bool rainbow)
    {
        var baseColor = Color.FromBytes(69, 255, 237);
        var banner = Banner(markup, baseColor);
        Assert.Equal(letters, string.Concat(Enumerable.Range(0, banner.GlyphCount).Select(banner.GlyphText)));

        // One list per letter with its height in each frame, so offsets[i][f] is letter i at frame
        // f.
        var offsets = new List<float>[banner.GlyphCount];
        var colors = new HashSet<Color>();
        for (int i = 0; i < offsets.Length; i++) offsets[i] = new List<float>();
        for (int f = 0; f < 90; f++)
        {
            Frames(1);
            for (int i = 0; i < banner.GlyphCount; i++)
            {
                offsets[i].Add(banner.GlyphOffset(i).Y);
                Assert.Equal(0f, banner.GlyphOffset(i).X);
                colors.Add(banner.GlyphColor(i));
            }
        }
        bool moves = offsets.Any(o => o.Any(y => MathF.Abs(y) > 1f));
        Assert.Equal(jump || wave, moves);
        // Up is negative Y here. The small allowance covers rounding around the resting height.
        if (jump && !wave) Assert.All(offsets, o => Assert.All(o, y => Assert.True(y <= 0.001f, "jumping letters only go up")));
        if (wave) Assert.All(offsets, o => Assert.True(o.Min() < -1f && o.Max() > 1f, "a wave goes both ways"));
        if (moves)
        {
            // The letters move one after another, not together.
            Assert.Contains(Enumerable.Range(0, 90), f => MathF.Abs(offsets[0][f] - offsets[^1][f]) > 1f);
        }
        // The set keeps distinct colours over all letters and frames. Without the rainbow it must
        // hold the base colour alone, so a single changed letter in a single frame fails the test.
        if (rainbow) Assert.True(colors.Count > 20, "rainbow letters change colour");
        else Assert.Equal(new[] { baseColor }, colors);
    }

    [Fact]
    public void A_new_text_rebuilds_the_letters()
    {
        var banner = Banner("<j>BOSS!", Color.White);
        Assert.Equal(5, banner.GlyphCount);
        banner.source!.Text = "<w>12";
        // The banner notices the changed source text during a frame, so one must run before the
        // letters are counted.
        Frames(1);
        Assert.Equal(2, banner.GlyphCount);
        Assert.Equal("1", banner.GlyphText(0));
    }

    [Fact]
    public void The_ufo_picture_flies_in_from_the_left_when_the_window_opens_and_out_when_it_closes()
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        var root = UIFactory.CreateStretched(canvas.Transform, "UFOWindow");
        var element = root.GameObject.AddComponent<UIElement>();
        element.ElementName = "UFOWindow";
        element.Category = "full";
        var icon = UIFactory.CreateRect(root.Transform, "UFOIcon", new Vector2(200, 120));
        // The resting place is set before Bind. The picture is expected back at X = 50 after
        // flying in.
        icon.AnchoredPosition = new Vector2(50, -300);
        var window = root.GameObject.AddComponent<UIUFOWindow>();
        window.Bind(icon);
        element.HideImmediately();

        WindowService.Show("UFOWindow", "full");
        Frames(1);
        // One frame has already moved the picture, so this checks for left of -100 instead of the
        // exact starting point.
        Assert.True(icon.AnchoredPosition.X < 50 - 150, "starts far left of its place");
        Assert.Equal(-300f, icon.AnchoredPosition.Y);
        Frames(75);
        Assert.Equal(50f, icon.AnchoredPosition.X, 1);

        // Real time: a stopped game does not hold the picture.
        Time.TimeScale = 0f;
        WindowService.Hide("UFOWindow", "full");
        Frames(30);
        // Half a second of frames at time scale 0 brings the picture fully out, to FlyOffset left
        // of its place.
        Assert.Equal(50f - UIUFOWindow.FlyOffset, icon.AnchoredPosition.X, 1);
        Time.TimeScale = 1f;
    }
}
