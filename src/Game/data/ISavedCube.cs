/// <summary>
/// A board cube as its saved record sees it: where it stands as (container type, index among
/// the containers of that type), its level and its colour. The board's cube provides it.
/// </summary>
public interface ISavedCube
{
    /// <summary>(1, merge-cell index), (2, turret-slot index), or (0, 0) anywhere else; see <see cref="SaveData.GET_CONTAINER_DATA_TYPE_AND_INDEX"/>.</summary>
    (int containerType, int containerIndex) ContainerRecord { get; }
    int CubeLevel { get; }
    CubeSetting.ColorType ColorType { get; }
}
