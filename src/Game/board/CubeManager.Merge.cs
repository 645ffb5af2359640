using System.Numerics;
using CubeDefense.Engine;

// Merging: two cubes of the same colour and level become one of the next level in the second
// cube's container. There is no top level.
public sealed partial class CubeManager
{
    /// <summary>Seconds the dragged cube flies onto its partner in a manual merge.</summary>
    public const float ManualMergeTime = 0.2f;
    /// <summary>Seconds a cube flies onto its partner in an automatic merge.</summary>
    public const float AutoMergeTime = 0.6f;
    /// <summary>Height above the partner's container where the flying cube meets it.</summary>
    public static readonly Vector3 MergeMeetOffset = new(0f, 1.75f, 0f);

    /// <summary>Whether two cubes merge: same colour and same level.</summary>
    public static bool CanMerge(Cube a, Cube b) => a.ColorType == b.ColorType && a.CubeLevel == b.CubeLevel;

    /// <summary>
    /// Merges <paramref name="c1"/> into <paramref name="c2"/>: both are locked at once; after
    /// <paramref name="waitTime"/> s c1 flies onto c2 in <paramref name="animationTime"/> s; then
    /// both go and a cube of the next level appears in c2's container with the merge burst.
    /// </summary>
    public void MergeCube(Cube? c1, Cube? c2, float waitTime, float animationTime)
    {
        if (!IsLive(c1) || !IsLive(c2) || c1 == c2)
        {
            Log.Warning("CubeManager: MergeCube needs two different live cubes; nothing merged");
            return;
        }
        c1!.Locked = true;
        c2!.Locked = true;
        int level = c1.CubeLevel;
        var color = c1.ColorType;
        TweenService.DelayedCall(waitTime, () => FlyToPartner(c1, c2, level, color, animationTime)).SetTarget(this);
    }

    private void FlyToPartner(Cube c1, Cube c2, int level, CubeSetting.ColorType color, float animationTime)
    {
        if (!IsLive(c1))
        {
            // The partner would otherwise stay locked for good.
            if (IsLive(c2)) c2.Locked = false;
            return;
        }
        if (!IsLive(c2))
        {
            PlaceCubeBack(c1);
            return;
        }
        var meet = (c2.Container?.Transform ?? c2.Transform).Position + MergeMeetOffset;
        TweenService.Kill(c1.Transform);
        c1.Transform.DOMove(meet, animationTime).SetEase(Ease.InOutExpo).OnComplete(() => CompleteMerge(c1, c2, level, color));
    }

    private void CompleteMerge(Cube c1, Cube c2, int level, CubeSetting.ColorType color)
    {
        if (!IsLive(c1)) { if (IsLive(c2)) c2.Locked = false; return; }
        if (!IsLive(c2))
        {
            PlaceCubeBack(c1);
            return;
        }
        cubeList.Remove(c1);
        cubeList.Remove(c2);
        var container = c2.Container;
        DeleteCube(c1);
        DeleteCube(c2);
        if (container == null)
        {
            Log.Warning("CubeManager: the merge partner had no container; the level-{0} cube is lost", level + 1);
            return;
        }
        var merged = AddCube(level + 1, true, color, container, false);
        BoardEvents.CubesMerged.Broadcast(c1, c2, merged, BroadcastMode.DontRequireListener);
        SaveMergeNum(color);
        BoardSounds.Play(SoundNewCube);
        merged?.PlayEffect();
    }

    /// <summary>
    /// With auto merge on, starts a merge of <paramref name="cube"/> with the first free equal cube
    /// on a merge cell (in creation order); true when a merge started.
    /// </summary>
    public bool TryToMergeCube(Cube cube, float waitTime)
    {
        if (!SaveData.AUTO_MERGE_SWITCH.VALUE || cubeList.Count <= 1 || !IsLive(cube)) return false;
        // A cube already in a merge (locked), in the finger or off the merge cells takes no part:
        // joining a second merge would leave one of the partners locked for good.
        if (cube.Locked || cube.Draging || cube.Container is not ContainerOnMerge) return false;
        for (int i = 0; i < cubeList.Count; i++)
        {
            var p = cubeList[i];
            if (p == cube || p.Locked || p.Draging || p.IsDeleted || p.Container is not ContainerOnMerge || !CanMerge(p, cube)) continue;
            MergeCube(cube, p, waitTime, AutoMergeTime);
            return true;
        }
        return false;
    }

    /// <summary>Handler of the auto-merge switch: every free cube on a merge cell looks for a partner once.</summary>
    private void AutoMergeSwitch_Listener()
    {
        for (int i = 0; i < cubeList.Count; i++)
        {
            var cube = cubeList[i];
            if (cube.Locked || cube.Container is not ContainerOnMerge) continue;
            TryToMergeCube(cube, 0.2f);
        }
    }

    /// <summary>Counts a merge: the lifetime total (announced) and the counter of the colour, if it has one.</summary>
    public static void SaveMergeNum(CubeSetting.ColorType cubeColor)
    {
        int total = SaveData.Plus(SaveData.GetInt(SaveData.KEY_COUNT_CUBE_MERGES, 0), 1);
        SaveData.SetInt(SaveData.KEY_COUNT_CUBE_MERGES, total);
        GameEvents.GameSignal.Broadcast(VeskEvents.SIGNAL_MERGE_CUBE, total);

        string? key = cubeColor switch
        {
            CubeSetting.ColorType.yellow => SaveData.KEY_COUNT_CUBE_MERGES_YELLOW,
            CubeSetting.ColorType.red => SaveData.KEY_COUNT_CUBE_MERGES_RED,
            CubeSetting.ColorType.green => SaveData.KEY_COUNT_CUBE_MERGES_GREEN,
            CubeSetting.ColorType.blue => SaveData.KEY_COUNT_CUBE_MERGES_BLUE,
            _ => null,
        };
        if (key != null) SaveData.SetInt(key, SaveData.Plus(SaveData.GetInt(key, 0), 1));
    }
}
