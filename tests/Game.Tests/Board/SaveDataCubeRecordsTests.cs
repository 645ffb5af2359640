/*
 * Checks that a cube's save record is addressed by the container it sits in, as a pair of kind and
 * index: board cells give kind 1, turret slots kind 2, and the ash can or a null cube gives (0,
 * 0), for which saving and clearing leave the other records alone.
 */
using static CubeSetting;

namespace CubeDefense.Game.Tests.Board;

[Collection("Engine")]
public sealed class SaveDataCubeRecordsTests : BoardFixture
{
    [Fact]
    public void A_cube_record_is_addressed_by_the_kind_and_index_of_its_container()
    {
        SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = 4;
        Board.FlushNewTurretContainer();
        var onCell = Place(2, ColorType.green, Cell(3));
        var onSlot = Place(5, ColorType.purple, Slot(2));
        var inCan = Place(1, ColorType.red, Board.AshcanContainer!);

        Assert.Equal((1, 3), SaveData.GET_CONTAINER_DATA_TYPE_AND_INDEX(onCell));
        Assert.Equal((2, 2), SaveData.GET_CONTAINER_DATA_TYPE_AND_INDEX(onSlot));
        Assert.Equal((0, 0), SaveData.GET_CONTAINER_DATA_TYPE_AND_INDEX(inCan));
        Assert.Equal((0, 0), SaveData.GET_CONTAINER_DATA_TYPE_AND_INDEX(null));

        // The record follows the cube's current container: level changes are saved where it sits.
        onCell.CubeLevel = 9;
        SaveData.CONTAINER_CUBE_DATA_SAVE(onCell);
        Assert.Equal(((int)ColorType.green, 9), SaveData.CONTAINER_CUBE_DATA_LOAD(1, 3));

        // A cleared record loads as null, while its colour key reads back as
        // CLEARED_CONTAINER_COLOR.
        SaveData.CONTAINER_CUBE_DATA_CLEAR(onSlot);
        Assert.Null(SaveData.CONTAINER_CUBE_DATA_LOAD(2, 2));
        Assert.Equal(SaveData.CLEARED_CONTAINER_COLOR, SaveData.LoadString(SaveData.ContainerColorKey(2, 2), "", SaveData.CONTAINER_COLOR_KEY_INDEX));

        SaveData.CONTAINER_CUBE_DATA_SAVE(inCan);  // the ash can keeps nothing
        SaveData.CONTAINER_CUBE_DATA_CLEAR(inCan);
        // Cell 3 must still read green 9 after both calls on the ash can.
        Assert.Equal(((int)ColorType.green, 9), SaveData.CONTAINER_CUBE_DATA_LOAD(1, 3));
        Assert.Empty(BoardWarnings());
    }
}
