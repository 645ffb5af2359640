using System.Numerics;
using CubeDefense.Engine;

// Resolving a drop: move to an empty container, swap, merge, go back, or land in the ash can.
// Every step after the drop runs in tween callbacks on game time; a cube stays Locked from the
// drop until it has settled, so no other drop, merge or swap can take it in between.
public sealed partial class CubeManager
{
    /// <summary>Height the swapped-in cube rises by on a merge cell while its partner slides away.</summary>
    public const float SwapLift = 0.8f;

    /// <summary>
    /// Resolves the drop of <paramref name="cube"/> into <paramref name="newContainer"/>, or into
    /// the nearest container (<see cref="GetCloseContainer"/>) when that is null.
    /// </summary>
    public void DropCube(Cube? cube, CubeContainer? newContainer)
    {
        if (!IsLive(cube)) return;
        cube!.Locked = true;
        dropPointEffect?.SetActive(false);
        rangeCircle.Hide();
        var oldContainer = cube.Container;
        newContainer ??= GetCloseContainer(cube);
        if (newContainer == null)
        {
            Log.Warning("CubeManager: {0} was dropped with no container to go to; it stays where it is", cube.Name);
            cube.Locked = false;
            return;
        }
        if (ShouldPlaceBack(cube, newContainer) || (newContainer.ReservedFor != null && newContainer.ReservedFor != cube))
        {
            // A container kept for a cube waiting in the ash can takes no other cube.
            PlaceCubeBack(cube);
            return;
        }

        float duration = oldContainer == null ? 0f
            : MathF.Min(0.08f * Vector3.Distance(newContainer.Transform.Position, oldContainer.Transform.Position), 0.3f);
        bool diffContainer = newContainer != oldContainer;

        if (!diffContainer)
        {
            SettleLater(cube, oldContainer, diffContainer, duration * 0.6f);
            return;
        }

        var other = newContainer.Cube;
        if (other != null && !other.Locked && oldContainer != null && IsLive(other))
        {
            if (other.ColorType == cube.ColorType && other.CubeLevel == cube.CubeLevel)
            {
                cube.FightTypeState = CubeSetting.FightType.cube;
                other.FightTypeState = CubeSetting.FightType.cube;
                BoardEvents.ManualMergeBegin.Broadcast(cube, other);
                MergeCube(cube, other, 0f, ManualMergeTime);
                return;
            }
            Swap(cube, other, oldContainer, newContainer, duration);
            SettleLater(cube, oldContainer, diffContainer, duration * 0.6f);
            return;
        }

        if (newContainer.Cube == null)
        {
            if (newContainer is ContainerOnAshcan && oldContainer is (ContainerOnMerge or ContainerOnTurret))
            {
                // Until the sale is decided the cube keeps its record and its container, so quitting
                // meanwhile loses nothing and a declined sale always finds its place free.
                oldContainer.ReservedFor = cube;
                cube.Container = newContainer;
            }
            else
            {
                if (newContainer.ReservedFor == cube) newContainer.ReservedFor = null;
                SaveData.CONTAINER_CUBE_DATA_CLEAR(cube);
                cube.Container = newContainer;
                SaveData.CONTAINER_CUBE_DATA_SAVE(cube);
            }
        }
        if (cube.Container is ContainerOnTurret && newContainer is ContainerOnTurret)
            GameEvents.SimpleTrigger.Broadcast(VeskEvents.TRIGGER_TURRET_MOVED, null, null);
        Settle(cube, oldContainer, diffContainer);
    }

    /// <summary>The dragged cube takes the other's container and the other slides into the one the dragged cube left.</summary>
    private void Swap(Cube cube, Cube other, CubeContainer oldContainer, CubeContainer newContainer, float duration)
    {
        other.Locked = true;
        SaveData.CONTAINER_CUBE_DATA_CLEAR(cube);
        SaveData.CONTAINER_CUBE_DATA_CLEAR(other);
        cube.Container = null;
        other.Container = null;
        cube.Container = newContainer;
        other.Container = oldContainer;
        SaveData.CONTAINER_CUBE_DATA_SAVE(cube);
        SaveData.CONTAINER_CUBE_DATA_SAVE(other);

        if (newContainer is ContainerOnMerge)
            cube.Transform.DOLocalMoveY(cube.Transform.Position.Y + SwapLift, 0.95f * duration).SetEase(Ease.OutExpo);

        TweenService.Kill(other.Transform);
        other.Transform.DOLocalMove(Vector3.Zero, duration).SetEase(Ease.OutExpo).OnComplete(() =>
        {
            if (!IsLive(other)) return;
            other.Locked = false;
            TryToMergeCube(other, 0f);
        });
        other.FightTypeState = oldContainer is ContainerOnTurret ? CubeSetting.FightType.turret : CubeSetting.FightType.cube;
    }

    private void SettleLater(Cube cube, CubeContainer? oldContainer, bool diffContainer, float delay)
    {
        if (delay <= 0f) { Settle(cube, oldContainer, diffContainer); return; }
        TweenService.DelayedCall(delay, () => Settle(cube, oldContainer, diffContainer)).SetTarget(this);
    }

    /// <summary>Slides the cube onto the origin of the container it now sits in, then finishes the drop there.</summary>
    private void Settle(Cube cube, CubeContainer? oldContainer, bool diffContainer)
    {
        if (!IsLive(cube)) return;
        var container = cube.Container;
        float d = container == null ? 0f : Vector3.Distance(cube.Transform.Position, container.Transform.Position);
        float t = MathF.Min(0.06f * d, 0.4f);
        TweenService.Kill(cube.Transform);
        cube.Transform.DOLocalMove(Vector3.Zero, t).SetEase(Ease.InExpo).OnComplete(() => FinishDrop(cube, oldContainer, diffContainer));
    }

    private void FinishDrop(Cube cube, CubeContainer? oldContainer, bool diffContainer)
    {
        if (!IsLive(cube)) return;
        StartJiggle(cube);
        // A cube in the ash can stays locked until its sale is decided.
        if (cube.Container is not ContainerOnAshcan) cube.Locked = false;
        switch (cube.Container)
        {
            case ContainerOnAshcan:
                OnCubeInAshcan(cube, oldContainer);
                break;
            case ContainerOnTurret:
                if (cube.Jiggler is { } jiggler) jiggler.ConstantWobble = 0f;
                cube.FightTypeState = CubeSetting.FightType.turret;
                BoardEvents.TurretSettled.Broadcast(cube, diffContainer);
                break;
            case ContainerOnMerge:
                cube.FightTypeState = CubeSetting.FightType.cube;
                cube.Jiggler?.StartJiggle();
                if (!TryToMergeCube(cube, 0f)) BoardEvents.CubeSettled.Broadcast(cube, CountNormalCubes());
                break;
        }
        if (IsLive(cube)) CheckAdsAttackX2State(cube);
    }

    /// <summary>
    /// The container a cube would drop into: the nearest unlocked container within
    /// <see cref="GameSettings.CONTAINER_RANGE"/> of the cube's position plus the drag offset
    /// (ties keep the earlier one), or the cube's own container when none is in range.
    /// </summary>
    public CubeContainer? GetCloseContainer(Cube cube)
    {
        var probe = cube.Transform.Position + GameSettings.DRAG_OFFSET;
        var best = cube.Container;
        float bestDistance = 1000f;
        for (int i = 0; i < allContainers.Count; i++)
        {
            var c = allContainers[i];
            if (c.Locked || !c.IsAlive()) continue;
            float d = Vector3.Distance(probe, c.Transform.Position);
            if (d < bestDistance && d <= GameSettings.CONTAINER_RANGE)
            {
                best = c;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Whether the tutorial's switches forbid dropping the cube into <paramref name="newContainer"/>.</summary>
    public bool ShouldPlaceBack(Cube cube, CubeContainer? newContainer)
    {
        bool turret = cube.FightTypeState == CubeSetting.FightType.turret;
        return newContainer switch
        {
            ContainerOnAshcan => !EnableSelling || (turret ? !EnableTurretSelling : !EnableCubeSelling),
            ContainerOnTurret => !turret && !EnableTurretBuild,
            ContainerOnMerge => turret && !EnableTurretToCube,
            _ => false,
        };
    }

    /// <summary>Animates the cube back onto its own container and sends the settle event of its state.</summary>
    public void PlaceCubeBack(Cube? cube)
    {
        if (!IsLive(cube)) return;
        var container = cube!.Container;
        if (container == null)
        {
            cube.Locked = false;
            return;
        }
        float t = MathF.Min(0.06f * Vector3.Distance(cube.Transform.Position, container.Transform.Position), 0.4f);
        TweenService.Kill(cube.Transform);
        cube.Transform.DOLocalMove(Vector3.Zero, t).SetEase(Ease.InExpo).OnComplete(() =>
        {
            if (!IsLive(cube)) return;
            StartJiggle(cube);
            cube.Locked = false;
            CheckAdsAttackX2State(cube);
            if (cube.FightTypeState == CubeSetting.FightType.turret) BoardEvents.TurretSettled.Broadcast(cube, false);
            else BoardEvents.CubeSettled.Broadcast(cube, CountNormalCubes());
        });
    }

    /// <summary>
    /// Places the drop-point marker on the container a dragged cube would land in, or hides it;
    /// called every frame by the cube while it is dragged.
    /// </summary>
    public void ShowDropPointTip(Cube cube)
    {
        if (!IsLive(cube)) return;
        var c = GetCloseContainer(cube);
        bool near = c != null && Vector3.Distance(cube.Transform.Position, c.Transform.Position) < GameSettings.CONTAINER_RANGE;
        ShowRangeCircle(cube, near ? c : null);
        var marker = dropPointEffect;
        if (marker == null) return;
        if (!near || c == null)
        {
            if (marker.ActiveSelf) marker.SetActive(false);
            return;
        }
        float scale = c switch
        {
            ContainerOnTurret => 1.2f,
            ContainerOnAshcan => 1.5f,
            _ => 1f,
        };
        marker.Transform.LocalScale = new Vector3(scale);
        marker.Transform.Position = c.Transform.Position;
        if (!marker.ActiveSelf) marker.SetActive(true);
    }

    /// <summary>
    /// The range ring under the turret slot the dragged cube would land on; a held turret away from
    /// every slot shows its range from the slot it stands on. Hidden over merge cells and the ash can.
    /// </summary>
    private void ShowRangeCircle(Cube cube, CubeContainer? target)
    {
        var slot = target as ContainerOnTurret ?? (target == null ? cube.Container as ContainerOnTurret : null);
        if (slot != null) rangeCircle.Show(cube, slot);
        else rangeCircle.Hide();
    }

    /// <summary>The wobble of the block or, as a turret, of its turret model.</summary>
    private static void StartJiggle(Cube cube)
    {
        if (cube.FightTypeState == CubeSetting.FightType.turret) (cube.TurretJiggler ?? cube.Jiggler)?.StartJiggle();
        else cube.Jiggler?.StartJiggle();
    }

    private static bool IsLive(Cube? cube) => cube != null && !cube.IsDeleted && cube.IsAlive();
}
