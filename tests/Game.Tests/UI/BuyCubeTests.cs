using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.UI;

/// <summary>
/// Buying through the buy button against the real board. The board manager is reached late
/// bound so these cases compile before its members exist.
/// </summary>
[Collection("Engine")]
public class BuyCubeTests
{
    private const string Buy = UIMainButtons.BuyCubeButtonName;
    private const string NeedsBoard = "needs the board manager";

    private sealed class Announcements
    {
        public readonly List<int> AddCube = new();
        public readonly List<int> BuyCube = new();
        public readonly List<object> Cubes = new();

        public Announcements()
        {
            EventBus.AddListener<string, int>(VeskEvents.GAME_SIGNAL, (signal, total) =>
            {
                if (signal == VeskEvents.SIGNAL_BUY_CUBE) BuyCube.Add(total);
            });
        }

        /// <summary>Listens to "add-cube" with whatever cube type the board announces.</summary>
        public void ListenToAddCube(dynamic board)
        {
            Type cubeType = ((object)board).GetType().Assembly.GetType("Cube")!;
            var handlerType = typeof(Action<,>).MakeGenericType(cubeType, typeof(int));
            var handler = Delegate.CreateDelegate(handlerType, this, typeof(Announcements).GetMethod(nameof(OnAddCube))!.MakeGenericMethod(cubeType));
            typeof(EventBus).GetMethods().First(m => m.Name == nameof(EventBus.AddListener) && m.GetGenericArguments().Length == 2)
                .MakeGenericMethod(cubeType, typeof(int)).Invoke(null, new object[] { VeskEvents.ADD_CUBE, handler });
        }

        public void OnAddCube<T>(T cube, int plainCubes)
        {
            Cubes.Add(cube!);
            AddCube.Add(plainCubes);
        }
    }

    private static dynamic Board() => GameManager.Instance!.CubeManager ?? throw new Xunit.Sdk.XunitException("no board manager");

    [Fact(Skip = NeedsBoard)]
    public void Buying_with_a_free_cell_adds_a_cube_takes_the_price_and_counts_it()
    {
        using var f = UIFixture.StartPlaying();
        var board = Board();
        var heard = new Announcements();
        heard.ListenToAddCube(board);

        f.Tap(Buy);
        Assert.Equal(new[] { 1 }, heard.AddCube);
        Assert.Equal(16u, SaveData.GOLD.GetGold());
        Assert.Equal(1, SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0));
        Assert.Equal(new[] { 1 }, heard.BuyCube);
        Assert.Equal(1, (int)board.CountNormalCubes());
        Assert.Equal("16", f.Buttons.currentGoldValueLabel!.Text);
    }

    [Theory(Skip = NeedsBoard)]
    [InlineData(2, 16u)]
    [InlineData(3, 36u)]
    public void The_crater_level_sets_the_price_and_the_level_of_the_bought_cube(int crater, uint price)
    {
        using var f = UIFixture.StartPlaying();
        var board = Board();
        var heard = new Announcements();
        heard.ListenToAddCube(board);
        SaveData.SET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.CubeCrater, crater);
        SaveData.GOLD.AddGold(1000, false, true);
        uint before = SaveData.GOLD.GetGold();

        f.Tap(Buy);
        Assert.Equal(before - price, SaveData.GOLD.GetGold());
        Assert.Single(heard.Cubes);
        Assert.Equal(crater, (int)((dynamic)heard.Cubes[0]).CubeLevel);
    }

    [Fact(Skip = NeedsBoard)]
    public void With_the_board_full_buying_takes_no_gold_and_sends_nothing()
    {
        using var f = UIFixture.StartPlaying();
        var board = Board();
        var cells = GameManager.Instance!.MergeContainers;
        // Different levels, so nothing merges.
        for (int i = 0; i < SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE; i++)
            board.AddCube(i + 1, true, 0, cells[i], false);
        f.Frames(60);
        var heard = new Announcements();
        heard.ListenToAddCube(board);
        SaveData.GOLD.AddGold(1000, false, true);
        uint before = SaveData.GOLD.GetGold();

        f.Tap(Buy);
        f.Frames(10);
        Assert.Equal(before, SaveData.GOLD.GetGold());
        Assert.Empty(heard.AddCube);
        Assert.Empty(heard.BuyCube);
        Assert.Equal(0, SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0));
        Assert.Equal(1, f.Audio.Count("Error"));
    }

    [Fact(Skip = NeedsBoard)]
    public void The_board_switches_refuse_bought_cubes()
    {
        using var f = UIFixture.StartPlaying();
        var board = Board();
        var heard = new Announcements();
        heard.ListenToAddCube(board);
        SaveData.GOLD.AddGold(1000, false, true);

        board.EnableBuyCubes = false;
        f.Tap(Buy);
        Assert.Empty(heard.AddCube);

        // With the limit on, a third press with two plain cubes on the cells does nothing.
        board.EnableBuyCubes = true;
        board.LimitCubeNum = true;
        f.Tap(Buy);
        f.Frames(40);
        f.Tap(Buy);
        f.Frames(40);
        Assert.Equal(2, heard.AddCube.Count);
        uint before = SaveData.GOLD.GetGold();
        f.Tap(Buy);
        Assert.Equal(2, heard.AddCube.Count);
        Assert.Equal(before, SaveData.GOLD.GetGold());
        Assert.Equal(2, SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0));
    }
}
