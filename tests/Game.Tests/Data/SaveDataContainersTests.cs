/*
 * Checks how the cube in a merge cell or turret slot is saved, and how colour names turn into
 * colour types. A record is spread over four entries, for kind, index, level and colour name,
 * whose keys carry the container kind and index. CONTAINER_CUBE_DATA_LOAD joins them into a pair
 * of colour type and level, or null when the container is empty. The tests also read the entries
 * through PrefStore, because their keys, key indexes and placeholder values are part of the save
 * format.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Data;

[Collection("Engine")]
public sealed class SaveDataContainersTests : SaveDataTestBase
{
    private const int Merge = SaveData.CONTAINER_DATA_TYPE.MERGE;
    private const int Turret = SaveData.CONTAINER_DATA_TYPE.TURRET;

    [Fact]
    public void A_record_never_written_or_cleared_loads_as_empty()
    {
        Assert.Null(SaveData.CONTAINER_CUBE_DATA_LOAD(Merge, 0));

        SaveData.CONTAINER_CUBE_DATA_SAVE(Merge, 0, 3, "red");
        Assert.Equal((1, 3), SaveData.CONTAINER_CUBE_DATA_LOAD(Merge, 0));

        // Clearing does not delete the entries but overwrites them with placeholders. The
        // fallbacks of -1 and the empty string differ from these, which proves that the
        // placeholders were really written.
        SaveData.CONTAINER_CUBE_DATA_CLEAR(Merge, 0);
        Assert.Null(SaveData.CONTAINER_CUBE_DATA_LOAD(Merge, 0));
        Assert.Equal(0, PrefStore.Load(-1, "CONTAINER_CUBE_DATA_TYPE_X1_0", true, 1));
        Assert.Equal(1000, PrefStore.Load(-1, "CONTAINER_CUBE_DATA_INDEX_X1_0", true, 4));
        Assert.Equal(0, PrefStore.Load(-1, "CONTAINER_CUBE_DATA_LEVEL_X1_0", true, 7));
        Assert.Equal("no_color", PrefStore.Load("", "CONTAINER_CUBE_DATA_COLOR_X1_0", true, 5));
    }

    [Fact]
    public void A_record_holds_kind_index_level_and_colour_name_of_its_container_only()
    {
        SaveData.CONTAINER_CUBE_DATA_SAVE(Turret, 11, 25, "purple");

        Assert.Equal(2, PrefStore.Load(-1, "CONTAINER_CUBE_DATA_TYPE_X2_11", true, 1));
        Assert.Equal(11, PrefStore.Load(-1, "CONTAINER_CUBE_DATA_INDEX_X2_11", true, 4));
        Assert.Equal(25, PrefStore.Load(-1, "CONTAINER_CUBE_DATA_LEVEL_X2_11", true, 7));
        Assert.Equal("purple", PrefStore.Load("", "CONTAINER_CUBE_DATA_COLOR_X2_11", true, 5));
        // The stored name purple comes back as colour type 5. The two loads below use the same
        // index with the other kind, and the same kind with another index.
        Assert.Equal((5, 25), SaveData.CONTAINER_CUBE_DATA_LOAD(Turret, 11));
        Assert.Null(SaveData.CONTAINER_CUBE_DATA_LOAD(Merge, 11));
        Assert.Null(SaveData.CONTAINER_CUBE_DATA_LOAD(Turret, 1));
    }

    /// <summary>
    /// Level 0 or an empty colour name is enough to make a record count as empty, even when its
    /// other entries are filled.
    /// </summary>
    [Fact]
    public void A_record_without_level_or_colour_is_empty()
    {
        SaveData.CONTAINER_CUBE_DATA_SAVE(Merge, 2, 0, "blue");
        SaveData.CONTAINER_CUBE_DATA_SAVE(Merge, 3, 4, "");

        Assert.Null(SaveData.CONTAINER_CUBE_DATA_LOAD(Merge, 2));
        Assert.Null(SaveData.CONTAINER_CUBE_DATA_LOAD(Merge, 3));
    }

    /// <summary>
    /// Kind 0 is ignored silently, while an unknown kind such as 3 or 7 is refused with one warning
    /// for each call. Neither leaves an entry behind.
    /// </summary>
    [Fact]
    public void Outside_merge_cells_and_turret_slots_nothing_is_saved_or_cleared()
    {
        SaveData.CONTAINER_CUBE_DATA_SAVE(0, 0, 3, "red");
        SaveData.CONTAINER_CUBE_DATA_CLEAR(0, 0);
        Assert.False(SaveData.ContainsData("CONTAINER_CUBE_DATA_LEVEL_X0_0"));
        Assert.Equal(0, LogSink.Count(LogLevel.Warning));

        SaveData.CONTAINER_CUBE_DATA_SAVE(3, 0, 3, "red");
        SaveData.CONTAINER_CUBE_DATA_CLEAR(7, 1);
        Assert.False(SaveData.ContainsData("CONTAINER_CUBE_DATA_LEVEL_X3_0"));
        Assert.False(SaveData.ContainsData("CONTAINER_CUBE_DATA_LEVEL_X7_1"));
        Assert.Equal(2, LogSink.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Matching is case-sensitive, and an unknown, empty or null name falls back to 0, which is
    /// also yellow. A result of 0 therefore does not prove that the name was valid.
    /// </summary>
    [Theory]
    [InlineData("yellow", 0)]
    [InlineData("red", 1)]
    [InlineData("green", 2)]
    [InlineData("blue", 3)]
    [InlineData("orange", 4)]
    [InlineData("purple", 5)]
    [InlineData("Red", 0)]
    [InlineData("no_color", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Colour_names_map_exactly_to_colour_types(string? name, int colorType)
    {
        Assert.Equal(colorType, ColorNames.ColorTypeFromString(name));
        // The round trip holds for exact names only: Red maps to 0 and would come back as yellow,
        // so such rows skip it.
        if (name != null && ColorNames.StringFromColorType(colorType) == name)
            Assert.Equal(name, ColorNames.StringFromColorType(ColorNames.ColorTypeFromString(name)));
    }

    /// <summary>
    /// Valid types run from 0 to 5; just outside, the method returns the text failed instead of
    /// throwing.
    /// </summary>
    [Fact]
    public void Colour_types_outside_the_table_have_no_name()
    {
        Assert.Equal("failed", ColorNames.StringFromColorType(6));
        Assert.Equal("failed", ColorNames.StringFromColorType(-1));
        Assert.Equal("orange", ColorNames.StringFromColorType(4));
    }
}
