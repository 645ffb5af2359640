/*
 * Exercises the two modes of AddCube and the deletion that undoes them. In buy mode the board
 * chooses a free open cell and an unlocked colour, drops the cube in, and answers a full board
 * with an error and perhaps a selling hint. In place mode the caller names the container, and the
 * cube is added silently and saved unless it is being restored. The tests compare the board's
 * list, the container links, the save records and the recorded sounds, since one add or delete has
 * to keep them in agreement.
 */
using System.Numerics;
using CubeDefense.Engine;
using static CubeSetting;

namespace CubeDefense.Game.Tests.Board;

[Collection("Engine")]
public sealed class CubeManagerAddCubeTests : BoardFixture
{
    private const int Merge = SaveData.CONTAINER_DATA_TYPE.MERGE;

    /// <summary>
    /// Replaces the tutorial hooks and counts the selling hints asked for; the other hooks do
    /// nothing.
    /// </summary>
    private sealed class TutorialSpy : ITutorialHooks
    {
        public int SellingTips;
        public bool TutorsEnabled => false;
        public void OnGameSceneLoaded() { }
        public void ShowTutorialReward() { }
        public void TryStartTaskTutor() { }
        public void ShowCubeSellingTip() => SellingTips++;
    }

    /// <summary>
    /// Buys through the board without naming a container. It throws when nothing was added, so a
    /// failed setup stops at once; tests that expect a refusal call AddCube themselves.
    /// </summary>
    private static Cube Buy(ColorType asked = ColorType.red) =>
        Board.AddCube(CubeManager.NextCubeLevel, false, asked, null, false) ?? throw new InvalidOperationException("no cube was bought");

    [Fact]
    public void Buying_fills_the_open_cells_with_unlocked_colours_and_saves_each_cube()
    {
        // The colour check below rests on this: with one colour unlocked, every purchase has to
        // come out yellow although purple is asked for.
        Assert.Equal(1, SaveData.UNLOCKED_CUBE.VALUE);
        var bought = new List<Cube>();
        for (int i = 0; i < 4; i++) bought.Add(Buy(ColorType.purple));

        Assert.All(bought, c => Assert.Equal(ColorType.yellow, c.ColorType)); // one colour unlocked: the asked one is ignored
        // The indices are sorted because the order in which cells are filled is not part of the
        // rule. Together the four purchases must use each open cell exactly once.
        Assert.Equal(new[] { 0, 1, 2, 3 }, bought.Select(c => Board.ContainerIndexOnMerge(c.Container)).Order());
        foreach (var c in bought)
        {
            Assert.Equal(((int)ColorType.yellow, 1), SaveData.CONTAINER_CUBE_DATA_LOAD(Merge, Board.ContainerIndexOnMerge(c.Container)));
            Assert.Equal(FightType.cube, c.FightTypeState);
            Assert.Equal(GameLayers.Cube, c.GameObject.Layer);
        }
        Assert.Equal(bought, Board.CubeList);
        Assert.Equal(4, Sounds.Count(s => s == CubeManager.SoundNewCube));
        Assert.Equal(0, Board.CountFreeMergeCells());
    }

    [Fact]
    public void With_no_free_cell_buying_puffs_red_over_the_board_plays_the_error_and_adds_nothing()
    {
        for (int i = 0; i < 4; i++) Buy();
        // Drops the four purchase sounds, so that the list compared below holds only what the
        // refused purchase played.
        Sounds.Clear();

        Assert.Null(Board.AddCube(1));

        Assert.Equal(4, Board.CubeList.Count);
        Assert.Equal(new[] { CubeManager.SoundError }, Sounds);
        var puff = FindPuff();
        Assert.NotNull(puff);
        Assert.True(Vector3.Distance(Board.MergePlaneCenterPoint.Position, puff!.Transform.Position) < 1e-4f);
        var particles = puff.GetComponent<ParticleSystem>()!;
        // Not looping and destroying itself on stop belong together: a looping effect would never
        // stop by itself, and the puff would stay in the scene.
        Assert.False(particles.Looping);
        Assert.Equal(ParticleStopAction.Destroy, particles.StopAction);
        Game.RunUntil(() => puff.IsDestroyed, 300, "the no-free-cell puff to remove itself");
    }

    /// <summary>
    /// Returns the first particle object with the effect's name, or null when the scene has none.
    /// </summary>
    private static SceneObject? FindPuff()
    {
        foreach (var ps in SceneObject.FindObjectsOfType<ParticleSystem>())
            if (ps.GameObject.Name == GameSettings.RES_NO_GRID_TIP_EFFECT) return ps.GameObject;
        return null;
    }

    [Fact]
    public void Bought_colours_are_drawn_from_the_unlocked_ones_only()
    {
        SaveData.UNLOCKED_CUBE.VALUE = 3;
        var seen = new HashSet<ColorType>();
        // Enough draws to make a missed colour negligible: if the three are equally likely, the
        // chance that 60 draws leave one out is below one in a billion.
        for (int i = 0; i < 60; i++)
        {
            var c = Buy();
            seen.Add(c.ColorType);
            // Frees the cell again. With four open cells the fifth purchase would otherwise be
            // refused and Buy would throw.
            Board.DeleteCube(c);
        }
        Assert.Equal(new[] { ColorType.yellow, ColorType.red, ColorType.green }, seen.Order());
    }

    [Fact]
    public void A_bought_cube_drops_into_its_cell_bumps_it_and_settles_into_the_idle_wobble()
    {
        var settled = new List<(Cube, int)>();
        // Held in a variable so that the same delegate can be removed in the finally block. The
        // bus is static, and a listener left on it would outlive this test.
        Action<Cube, int> onSettled = (c, n) => settled.Add((c, n));
        EventBus.AddListener(VeskEvents.CUBE_SETTLED, onSettled);
        try
        {
            var cube = Buy();
            var cell = cube.Container!.Transform;
            var t = cube.Transform;
            var jiggler = cube.Jiggler!;
            Assert.Equal(new Vector3(0f, 3f, 0f), t.LocalPosition);
            Assert.Equal((2.2f, 12f), (jiggler.Deceleration, jiggler.Frequency));

            // The runs add up to a timeline. At 0.15 s the cell is swollen and the cube still
            // above 2 of its 3 units; at 0.42 s it has landed and settled; at 0.87 s the idle
            // wobble is on; at 2.87 s the scale is back near one.
            Game.RunSeconds(0.15f);
            Assert.InRange(cell.LocalScale.X, 1.4f, 1.5f);
            Assert.True(t.LocalPosition.Y > 2f, "the drop eases in: still high after 0.15 s");
            Assert.Empty(settled);

            Game.RunSeconds(0.27f);
            Assert.Equal(Vector3.Zero, t.LocalPosition);
            Assert.Equal(Vector3.One, cell.LocalScale);
            // The list must hold exactly one entry, so an event sent twice, or one for another
            // cube, fails here as well.
            Assert.Equal(new[] { (cube, 1) }, settled);
            Assert.Equal((1.75f, 24f, new Vector3(1f, -4f, 1f), Vector3.Zero),
                (jiggler.Deceleration, jiggler.Frequency, jiggler.ScaleAxisWeights, jiggler.RotationAxisWeights));
            Assert.Equal(0f, jiggler.ConstantWobble);

            Game.RunSeconds(0.45f);
            Assert.Equal((0.35f, 12f, new Vector3(0.5f)), (jiggler.ConstantWobble, jiggler.Frequency, jiggler.RotationAxisWeights));

            Game.RunSeconds(2f);
            Assert.InRange(t.LocalScale.X, 0.97f, 1.03f); // grown back from a tenth, wobbling gently
            Assert.InRange(t.LocalScale.Y, 0.9f, 1.1f);
        }
        finally { EventBus.RemoveListener(VeskEvents.CUBE_SETTLED, onSettled); }
    }

    [Fact]
    public void A_placed_cube_wobbles_by_its_level_pops_its_label_and_is_saved_unless_restored()
    {
        var low = Place(1, ColorType.red, Cell(0));              // crater level: idle wobble
        Assert.Equal(0.35f, low.Jiggler!.ConstantWobble);
        Assert.True(low.Jiggler.IsJiggling);

        // Level 5 is above the crater level, so the constant wobble stays at 0, while the level 1
        // cube before it got 0.35.
        var high = Place(5, ColorType.blue, Cell(1));
        Assert.Equal((0f, new Vector3(0.5f), new Vector3(1f, -4f, 1f)),
            (high.Jiggler!.ConstantWobble, high.Jiggler.RotationAxisWeights, high.Jiggler.ScaleAxisWeights));
        Assert.Equal(((int)ColorType.blue, 5), SaveData.CONTAINER_CUBE_DATA_LOAD(Merge, 1));

        float peak = 0f;
        // The label's pop is short, so its scale is sampled after each of 12 frames and the
        // highest value kept. One reading at the end could miss the peak.
        for (int i = 0; i < 12; i++) { Game.RunFrames(1); peak = MathF.Max(peak, high.labelContainer!.LocalScale.X); }
        Assert.InRange(peak, 1.6f, 1.8f);
        Game.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, high.labelContainer!.LocalScale);

        // With loadModel set the cube joins the list and its cell as usual, but no record is
        // written, so cell 2 still loads as null.
        var restored = Board.AddCube(2, true, ColorType.green, Cell(2), loadModel: true)!;
        Assert.Null(SaveData.CONTAINER_CUBE_DATA_LOAD(Merge, 2));
        Assert.Equal(3, Board.CubeList.Count);
        Assert.Same(restored, Cell(2).Cube);
        Assert.Empty(Sounds); // placing is silent
    }

    [Fact]
    public void A_cube_placed_on_a_turret_slot_becomes_a_turret_and_one_in_the_ash_can_is_not_saved()
    {
        // The container decides the fight type: the same call that makes a cube in a merge cell
        // makes a turret in a slot and saves it under the turret kind.
        var turret = Place(4, ColorType.green, Slot(0));
        Assert.Equal(FightType.turret, turret.FightTypeState);
        Assert.True(turret.Turret!.Transform.FindDeep(CubeManager.AttackX2ParticleName)!.GameObject.ActiveSelf);
        Assert.Equal(((int)ColorType.green, 4), SaveData.CONTAINER_CUBE_DATA_LOAD(SaveData.CONTAINER_DATA_TYPE.TURRET, 0));

        var sold = Place(2, ColorType.red, Board.AshcanContainer!);
        Assert.Equal(FightType.cube, sold.FightTypeState);
        // The ash can has no saved place, so the lookup yields (0, 0). Adding and deleting there
        // must also leave no warning in the log.
        Assert.Equal((0, 0), SaveData.GET_CONTAINER_DATA_TYPE_AND_INDEX(sold));
        Board.DeleteCube(sold);
        Assert.Empty(BoardWarnings());
    }

    [Fact]
    public void Placing_without_a_container_or_into_a_full_one_adds_nothing()
    {
        var first = Place(2, ColorType.red, Cell(0));
        Assert.Null(Board.AddCube(3, true, ColorType.blue, Cell(0), false));
        Assert.Null(Board.AddCube(3, true, ColorType.blue, null, false));
        Assert.Same(first, Cell(0).Cube);
        Assert.Single(Board.CubeList);
        // One warning for each refused call: the occupied cell and the missing container.
        Assert.Equal(2, BoardWarnings().Count);

        // Input out of range is corrected and not refused: level 0 becomes 1 and the undefined
        // colour 9 becomes yellow.
        var odd = Board.AddCube(0, true, (ColorType)9, Cell(1), false)!;
        Assert.Equal((ColorType.yellow, 1), (odd.ColorType, odd.CubeLevel));
    }

    [Fact]
    public void Deleting_a_cube_forgets_it_everywhere()
    {
        var cube = Place(3, ColorType.red, Cell(1));
        var turret = Place(3, ColorType.red, Slot(0));
        Board.DeleteCube(cube);
        // A repeated delete and a null one must change nothing; the turret placed beside the cube
        // shows that no other entry is lost.
        Board.DeleteCube(cube);
        Board.DeleteCube(null);

        Assert.Equal(new[] { turret }, Board.CubeList);
        Assert.Null(Cell(1).Cube);
        Assert.Null(cube.Container);
        Assert.True(cube.IsDeleted);
        Assert.Null(SaveData.CONTAINER_CUBE_DATA_LOAD(Merge, 1));
        // The links, the list and the record are cleared at once, but the scene object is checked
        // as destroyed only after a frame has run.
        Game.RunFrames(1);
        Assert.True(cube.GameObject.IsDestroyed);

        Board.DeleteCube(turret);
        Assert.NotNull(((ContainerOnTurret)Slot(0)).EmptyTip);
        Assert.Null(SaveData.CONTAINER_CUBE_DATA_LOAD(SaveData.CONTAINER_DATA_TYPE.TURRET, 0));
    }

    /// <summary>
    /// The first two rows differ only in the phase, which places the bound above 600 and no higher
    /// than 700. The last two show that either flag alone suppresses the hint.
    /// </summary>
    public static TheoryData<bool, bool, int, int> SellingTipCases => new()
    {
        // sold before, hint given before, tutorial phase, hints expected
        { false, false, 700, 1 },
        { false, false, 600, 0 },
        { true, false, 700, 0 },
        { false, true, 700, 0 },
    };

    /// <summary>
    /// Fills the four cells and is then refused twice. The first refusal may give the hint and sets
    /// the passed flag, which keeps the second one quiet, so the count is 1 and not 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(SellingTipCases))]
    public void A_full_board_after_the_tutorial_asks_once_for_the_selling_hint(bool sold, bool passed, int phase, int expected)
    {
        var spy = new TutorialSpy();
        GameServices.Tutorial = spy;
        SaveData.SOLD_CUBE.VALUE = sold;
        SaveData.CUBE_SELLING_PASSED.VALUE = passed;
        SaveData.TUTORIAL_PHASE.VALUE = phase;
        for (int i = 0; i < 4; i++) Buy();

        Assert.Null(Board.AddCube(1));
        Assert.Null(Board.AddCube(1));

        Assert.Equal(expected, spy.SellingTips);
        // The flag ends up true if it was set before or the hint was given now. In the row with a
        // cube already sold it stays false, as no hint was given.
        Assert.Equal(passed || expected > 0, SaveData.CUBE_SELLING_PASSED.VALUE);
    }
}
