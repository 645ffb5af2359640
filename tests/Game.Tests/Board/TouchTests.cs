/*
 * Feeds finger positions into a running game and checks what a touch picks up, and what the
 * controller shows while a cube is held. A fed position takes effect when frames run, so each
 * FeedPointer call is followed by RunFrames, and results are read from the cube, the controller or
 * the event log. HeldAfterSlide wraps a whole press, slide and release for the tests that only ask
 * whether a piece was held. Several tests change state outside the board, such as the pick
 * switches, the ufo service or the time scale, and set it back afterwards.
 */
using System.Numerics;
using CubeDefense.Engine;
using static CubeSetting;
using static CubeDefense.Game.Tests.Harness.TestGame;

namespace CubeDefense.Game.Tests.Board;

[Collection("Engine")]
public sealed class TouchTests : DropFixture
{
    private static PlayerController Controller => PlayerController.Instance!;

    /// <summary>Finger down at <paramref name="from"/>, slide to <paramref name="to"/>, hold there, and report whether the cube was held.</summary>
    private bool HeldAfterSlide(Cube cube, Vector2 from, Vector2 to)
    {
        // The press gets a frame of its own at the starting point, so the game sees the touch
        // begin there and not somewhere along the slide.
        Input.FeedPointer(from, true);
        Game.RunFrames(1);
        for (int i = 1; i <= 8; i++)
        {
            // Eight equal steps: i = 4 is halfway and i = 8 lands exactly on the target, so the
            // finger passes over what lies between instead of jumping.
            Input.FeedPointer(Vector2.Lerp(from, to, i / 8f), true);
            Game.RunFrames(1);
        }
        Game.RunFrames(3);
        // Read while the finger is still down, since the release on the next line ends the drag.
        bool held = cube.Draging;
        Input.FeedPointer(to, false);
        Game.RunFrames(1);
        return held;
    }

    [Fact]
    public void A_touch_that_begins_on_the_interface_picks_nothing_until_the_finger_comes_down_again()
    {
        var cube = Place(1, ColorType.yellow, Cell(0));
        var canvas = UIFactory.CreateCanvas("TestOverlay", 50);
        var button = UIFactory.CreateButton(canvas.Transform, "test_button", "Hi", GameTheme.Green, new Vector2(300, 200));
        button.RectTransform.Place(Vector2.Zero, new Vector2(150, 100), new Vector2(300, 200));
        Game.RunFrames(1);
        var onButton = UISystem.GetScreenCenter(button.RectTransform);
        // Makes sure that the starting point really lies on the interface; otherwise the next
        // check would not test what it claims.
        Assert.True(UISystem.IsPointerOverUI(onButton));

        // The slide ends on the cube with the finger still down, so a pick that looked only at the
        // current position would take it.
        Assert.False(HeldAfterSlide(cube, onButton, ScreenOf(Cell(0))));
        Settle();
        Assert.Same(Cell(0), cube.Container);
        Assert.DoesNotContain("cube-picked m0", Events);

        // A touch that starts on the board picks it, and the held cube may pass over the button.
        Input.FeedPointer(ScreenOf(Cell(0)), true);
        Game.RunFrames(2);
        Assert.True(cube.Draging);
        Input.FeedPointer(onButton, true);
        Game.RunFrames(3);
        Assert.True(cube.Draging);
        Input.FeedPointer(ScreenOf(Cell(1)), true);
        Game.RunFrames(2);
        // The release comes over cell 1, so the cube has to land there although it was carried
        // across the button.
        Input.FeedPointer(ScreenOf(Cell(1)), false);
        Game.RunFrames(1);
        Settle();
        Assert.Same(Cell(1), cube.Container);
        SceneObject.Destroy(canvas.GameObject);
    }

    [Fact]
    public void A_locked_cube_is_not_picked()
    {
        var cube = Place(1, ColorType.yellow, Cell(0));
        cube.Locked = true;
        // The slide starts right on the cube and would normally pick it, which leaves the lock as
        // the reason that it stays.
        Assert.False(HeldAfterSlide(cube, ScreenOf(Cell(0)), ScreenOf(Cell(1))));
        Settle();
        Assert.Same(Cell(0), cube.Container);
        Assert.Null(Controller.PickedCube);
    }

    /// <summary>
    /// In each row the expected result for a kind equals its own switch, so turning one kind off
    /// must not affect the other.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool> PickSwitches => new()
    {
        // cubesPickable, turretsPickable, cube held, turret held
        { false, true, false, true },
        { true, false, true, false },
        { false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(PickSwitches))]
    public void The_pick_switches_keep_cubes_or_turrets_where_they_are(bool cubes, bool turrets, bool cubeHeld, bool turretHeld)
    {
        var cube = Place(1, ColorType.yellow, Cell(0));
        var turret = Place(1, ColorType.red, Slot(0));
        Controller.CubesPickable = cubes;
        Controller.TurretsPickable = turrets;
        // The switches belong to the controller and not to this test, so they go back on even when
        // a check fails.
        try
        {
            Assert.Equal(cubeHeld, HeldAfterSlide(cube, ScreenOf(Cell(0)), ScreenOf(Cell(1))));
            Settle();
            // The turret heads for cell 2 because the cube may by now stand in cell 1, and the two
            // should not meet.
            Assert.Equal(turretHeld, HeldAfterSlide(turret, ScreenOf(Slot(0)), ScreenOf(Cell(2))));
            Settle();
            // A held piece ends on its target and any other stays at its start: in the first row
            // the cube is still in cell 0 and the turret has moved to cell 2.
            Assert.Same(cubeHeld ? Cell(1) : Cell(0), cube.Container);
            Assert.Same(turretHeld ? Cell(2) : Slot(0), turret.Container);
        }
        finally
        {
            Controller.CubesPickable = true;
            Controller.TurretsPickable = true;
        }
    }

    [Fact]
    public void Holding_a_touch_on_the_ufo_takes_it_once_and_counts_the_click()
    {
        // A plain object with the ufo layer and a box collider is enough for the touch to find; it
        // stands near the merge plane and its screen point is computed below.
        var ufo = new SceneObject("TestUfo") { Layer = GameLayers.UFO };
        ufo.Transform.Position = Board.MergePlaneCenterPoint.Position + new Vector3(0f, 4f, 20f);
        ufo.AddComponent<BoxCollider>().Size = new Vector3(3f);
        int taken = 0;
        GameServices.Ufo = new UfoTouch(hit =>
        {
            Assert.Same(ufo, hit);
            taken++;
            // Destroyed at once and not at the end of the frame, so the ufo is already gone for
            // the rest of the hold.
            SceneObject.DestroyImmediate(ufo);
            return true;
        });
        try
        {
            var at = ScreenOf(ufo.Transform.Position);
            Input.FeedPointer(at, true);
            // The finger stays down for ten frames, yet the handler may run only once and the
            // saved click count may rise only to 1.
            Game.RunFrames(10);
            Input.FeedPointer(at, false);
            Game.RunFrames(1);
        }
        finally { GameServices.Ufo = null; }

        Assert.Equal(1, taken);
        Assert.Equal(1, SaveData.GetInt(SaveData.KEY_CLICK_UFO, 0));
        Assert.Contains("clickufo 1", Events);
    }

    [Fact]
    public void After_the_tutorial_holding_a_cube_lights_the_ash_can_and_sometimes_shows_one_selling_bubble_for_three_real_seconds()
    {
        SaveData.TUTORIAL_PHASE.VALUE = 2000;
        SaveData.CUBE_SELLING_PASSED.VALUE = true;
        var cube = Place(1, ColorType.yellow, Cell(0));

        int picks = 0;
        // The bubble appears on some picks only, so the cube is picked and put down until it
        // shows, with a limit of sixty tries to keep the loop from running forever.
        while (Controller.SellCubeTip == null && picks < 60)
        {
            Input.FeedPointer(ScreenOf(Cell(0)), true);
            Game.RunFrames(2);
            Assert.True(cube.Draging);
            // Released over its own cell, so the cube is in place for the next try.
            Input.FeedPointer(ScreenOf(Cell(0)), false);
            Game.RunFrames(1);
            Settle();
            picks++;
        }
        var bubble = Controller.SellCubeTip;
        Assert.NotNull(bubble);
        Assert.True(picks < 60);
        var ashcanSparks = Controller.AshcanTip!.GetComponentInChildren<ParticleSystem>()!;
        // The cube has been put down by now, so the ash can is no longer lit.
        Assert.False(ashcanSparks.IsPlaying);

        // The bubble goes after three seconds of real time, even while the game is paused; no second one meanwhile.
        Time.TimeScale = 0f;
        // Picked again while time stands still: the sparks must play all the same, and the bubble
        // already on screen must stay the only one.
        Input.FeedPointer(ScreenOf(Cell(0)), true);
        Game.RunFrames(2);
        Assert.True(ashcanSparks.IsPlaying);
        Input.FeedPointer(ScreenOf(Cell(0)), false);
        Game.RunFrames(1);
        Assert.Equal(1, CountNamed(bubble!.Name));
        // The extra 0.2 seconds carry the wait safely past the bubble's lifetime.
        Game.RunSeconds(PlayerController.SellCubeTipSeconds + 0.2f);
        Assert.Null(Controller.SellCubeTip);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_hidden_speed_slider_shows_on_request_and_sets_the_game_speed()
    {
        var slider = Controller.speedSliderForEditor!;
        Assert.False(slider.GameObject.ActiveSelf);
        Controller.SwitchSpeedSlider(true);
        Assert.True(slider.GameObject.ActiveSelf);

        // At both values tried the game speed is a fifth of the slider's value: 8 gives 1.6 and 5
        // gives the normal speed of 1.
        slider.Value = 8f;
        Assert.Equal(1.6f, GameSettings.baseTimeScale, 4);
        Assert.Equal(1.6f, Time.TimeScale, 4);
        slider.Value = 5f;
        Assert.Equal(1f, Time.TimeScale, 4);
        Controller.SwitchSpeedSlider(false);
        Assert.False(slider.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Looks only at direct children of the master canvas and skips objects that are no longer
    /// alive, so a bubble already destroyed is not counted.
    /// </summary>
    private static int CountNamed(string name)
    {
        int n = 0;
        var root = WindowService.MasterCanvas!.Transform;
        for (int i = 0; i < root.ChildCount; i++) if (root.GetChild(i).GameObject.Name == name && root.GetChild(i).GameObject.IsAlive()) n++;
        return n;
    }

    /// <summary>
    /// Turns a lambda into the ufo service, so a test can decide what a touch does and count the
    /// calls.
    /// </summary>
    private sealed class UfoTouch(Func<SceneObject, bool> touched) : IUfoTouch
    {
        public bool Touched(SceneObject hit) => touched(hit);
    }
}
