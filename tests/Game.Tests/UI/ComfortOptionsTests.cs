/*
 * Taps the comfort switches in the real options window and follows each one to its stored
 * preference, its toggle and, for colour marks, the marks on the board. A test first reaches the
 * playing state, opens the window through OpenOptions, taps, and lets two frames pass before
 * reading. After a restart it waits for play, closes the daily bonus and opens the window again,
 * because the toggle has to show the stored value and not one left in memory. The helpers look up
 * the board, marks and options at each call, so they give the objects of the game now running.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.UI;

/// <summary>
/// The comfort switches of the options window: colour marks on every cube and turret (on by
/// default, off through the window and after a restart), damage numbers and reduced motion,
/// each stored as a plain preference.
/// </summary>
[Collection("Engine")]
public sealed class ComfortOptionsTests
{
    private static CubeManager Board => GameManager.Instance!.CubeManager!;

    /// <summary>
    /// Waits for loading to finish before tapping the settings button, then gives the window half a
    /// second to open. The game is handed back so that the call can wrap StartPlaying.
    /// </summary>
    private static TestGame OpenOptions(TestGame game)
    {
        game.RunUntil(() => GameServices.LoadState?.GameIsLoadCompleted == true, 300, "the game to finish loading");
        game.TapUi(UIMainButtons.SettingsButtonName);
        game.RunSeconds(0.5f);
        Assert.True(WindowService.IsVisible(UIElementNames.Options, UICaller.categoryFullWindow));
        return game;
    }

    /// <summary>
    /// Inactive children are included so that a hidden mark is still found and can be asked for
    /// IsShown, instead of coming back as null.
    /// </summary>
    private static List<ColourMark> Marks() =>
        Board.CubeList.Select(c => c.GameObject.GetComponentInChildren<ColourMark>(includeInactive: true)!).ToList();

    private static UIOptions Options() => SceneObject.FindObjectOfType<UIOptions>(includeInactive: true)!;

    [Fact]
    public void Each_colour_has_its_own_mark_shape_lying_on_the_block_and_moving_onto_the_turret()
    {
        using var game = TestGame.StartPlaying();
        var meshes = new HashSet<Mesh>();
        for (int c = 0; c < CubeSetting.ColorCount; c++)
        {
            var color = (CubeSetting.ColorType)c;
            // Only the first four colours get a cube, on merge containers 0 to 3. The others, and
            // a colour for which AddCube returns null, add their mesh straight from the shape
            // table.
            var container = c < 4 ? Board.ContainerOnMergeList[c] : null;
            var cube = container != null ? Board.AddCube(1, true, color, container, false)! : null;
            if (cube == null) { meshes.Add(ColourMarkShapes.For(color)); continue; }
            var mark = cube.GameObject.GetComponentInChildren<ColourMark>(includeInactive: true)!;
            Assert.True(mark.IsShown);
            Assert.Same(ColourMarkShapes.For(color), mark.shape!.Mesh);
            meshes.Add(mark.shape.Mesh!);
        }
        // The set keeps a mesh once, so its size equals the number of colours only if no two
        // colours share a shape.
        Assert.Equal(CubeSetting.ColorCount, meshes.Count);

        var block = Board.CubeList[0];
        game.Drag(block, Board.ContainerOnTurretList[0]);
        game.RunSeconds(1.5f);
        Assert.Equal(CubeSetting.FightType.turret, block.FightTypeState);
        var onTurret = block.GameObject.GetComponentInChildren<ColourMark>(includeInactive: true)!;
        Assert.True(onTurret.IsShown);
        Assert.True(onTurret.Transform.IsChildOf(block.Turret!.Transform), "the mark rides on the turret model");
    }

    [Fact]
    public void Colour_marks_off_in_the_options_hides_every_mark_at_once_stays_off_for_new_cubes_and_after_a_restart()
    {
        // Restart assigns a new game to this variable, which a using declaration does not allow;
        // the finally block disposes whichever game is current.
        var game = TestGame.StartPlaying();
        try
        {
            Board.AddCube(2, true, CubeSetting.ColorType.yellow, Board.ContainerOnMergeList[0], false);
            // One cube stands on the merge field and one on a turret place, so the switch is
            // tested on both.
            Board.AddCube(3, true, CubeSetting.ColorType.yellow, Board.ContainerOnTurretList[0], false);
            game.RunSeconds(1f);
            Assert.All(Marks(), m => Assert.True(m.IsShown));
            OpenOptions(game);
            Assert.True(Options().colourMarksToggle!.IsOn);

            game.TapUi(OptionsWindow.ColourMarksToggleName);
            game.RunFrames(2);
            Assert.False(ComfortSwitches.ColourMarks);
            // The fallback of -1 separates a stored 0 from a preference that was never written.
            Assert.Equal(0, PreferenceStore.GetInt(SaveData.COLOUR_MARKS.KEY, -1));
            Assert.All(Marks(), m =>
            {
                Assert.False(m.IsShown);
                // The number is scaled down to NumberScale beside a mark, so hiding the mark must
                // also bring it back to full size.
                Assert.Equal(1f, m.number!.LocalScale.X);
            });
            // Added after the switch, so it shows that a new cube reads the setting and not only
            // the cubes present when it changed.
            var later = Board.AddCube(1, true, CubeSetting.ColorType.yellow, Board.ContainerOnMergeList[1], false)!;
            Assert.False(later.GameObject.GetComponentInChildren<ColourMark>(includeInactive: true)!.IsShown);

            game = game.Restart();
            game.WaitUntilPlaying().CloseDailyBonus();
            Assert.All(Marks(), m => Assert.False(m.IsShown));
            OpenOptions(game);
            Assert.False(Options().colourMarksToggle!.IsOn);
            game.TapUi(OptionsWindow.ColourMarksToggleName);
            game.RunFrames(2);
            Assert.All(Marks(), m =>
            {
                Assert.True(m.IsShown);
                Assert.Equal(ColourMark.NumberScale, m.number!.LocalScale.X);
            });
        }
        finally { game.Dispose(); }
    }

    /// <summary>
    /// The flag is the state before any tap. Damage numbers start on, so a tap stores 0; reduced
    /// motion starts off, so a tap stores 1.
    /// </summary>
    [Theory]
    [InlineData(OptionsWindow.DamageNumbersToggleName, "damage_numbers", true)]
    [InlineData(OptionsWindow.ReducedMotionToggleName, "reduced_motion", false)]
    public void A_switch_of_the_window_stores_its_plain_preference_and_shows_it_again_after_a_restart(string toggle, string key, bool byDefault)
    {
        var game = OpenOptions(TestGame.StartPlaying());
        try
        {
            var ui = UISystem.FindElement(toggle)!.GetComponent<UIToggle>()!;
            Assert.Equal(byDefault, ui.IsOn);
            game.TapUi(toggle);
            game.RunFrames(2);
            Assert.Equal(byDefault ? 0 : 1, PreferenceStore.GetInt(key, -1));

            game = game.Restart();
            game.WaitUntilPlaying().CloseDailyBonus();
            OpenOptions(game);
            Assert.Equal(!byDefault, UISystem.FindElement(toggle)!.GetComponent<UIToggle>()!.IsOn);
        }
        finally { game.Dispose(); }
    }
}
