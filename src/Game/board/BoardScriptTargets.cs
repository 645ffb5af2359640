using System.Globalization;
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Script targets on the board, as screen points seen by the main camera: "@cell:N" or "@merge:N"
/// (a merge cell by index), "@slot:N" or "@turret:N" (a turret slot by index), "@ashcan", "@cube:N" (the middle of the
/// cube standing in merge cell N) and "@cube#K" (the K-th cube standing on the merge cells, in cell order, from 1).
/// A target that does not exist resolves to nothing.
/// </summary>
public static class BoardScriptTargets
{
    public static void Register()
    {
        ScriptTargets.Register("cell", arg => Container(arg, merge: true));
        ScriptTargets.Register("slot", arg => Container(arg, merge: false));
        ScriptTargets.Register("merge", arg => Container(arg, merge: true));
        ScriptTargets.Register("turret", arg => Container(arg, merge: false));
        ScriptTargets.Register("ashcan", _ => Board()?.AshcanContainer is { } can ? OnScreen(can.Transform.Position) : null);
        ScriptTargets.Register("cube", arg =>
        {
            var cube = arg.StartsWith('#') ? KthCube(arg) : Pick(Board()?.ContainerOnMergeList, arg)?.Cube;
            return cube == null ? null : OnScreen(cube.Transform.Position + new Vector3(0f, Cube.BlockLift + Cube.BlockSize * 0.5f, 0f));
        });
    }

    private static Vector2? Container(string arg, bool merge)
    {
        var board = Board();
        var container = Pick(merge ? board?.ContainerOnMergeList : board?.ContainerOnTurretList, arg);
        return container == null ? null : OnScreen(container.Transform.Position);
    }

    private static Cube? KthCube(string arg)
    {
        var cells = Board()?.ContainerOnMergeList;
        if (cells == null || !ScriptTargets.SplitOrdinal(arg, out _, out int k) || k < 1) return null;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i].Cube is { } cube && cube.IsAlive() && --k == 0) return cube;
        return null;
    }

    private static CubeManager? Board() => GameManager.Instance?.CubeManager;

    private static CubeContainer? Pick(IReadOnlyList<CubeContainer>? list, string arg)
    {
        if (list == null || !int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return null;
        return i >= 0 && i < list.Count ? list[i] : null;
    }

    private static Vector2? OnScreen(Vector3 world)
    {
        var cam = GameManager.MainCamera;
        if (cam == null) return null;
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
