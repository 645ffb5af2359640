using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Combat;

[Collection("Engine")]
public sealed class TurretTargetingTests
{
    public TurretTargetingTests() => GameApp.ResetProcessState();

    [Fact]
    public void The_first_enemy_in_spawn_order_within_range_is_kept_until_it_leaves_then_the_next_in_order_is_taken()
    {
        using var f = TurretFixture.Start();
        var cube = TurretFixture.Turret(0, CubeSetting.ColorType.yellow);
        var e = f.HoldEnemies(3);
        var p = cube.Transform.Position;
        float range = cube.baseProperty!.baseAttackRange;

        // The first spawned is out of range, the second and third in range (the third nearer).
        TurretFixture.Put(e[0], p + new Vector3(0, 0, range + 3));
        TurretFixture.Put(e[1], p + new Vector3(0, 0, 6));
        TurretFixture.Put(e[2], p + new Vector3(0, 0, 3));
        f.H.RunFrames(2);
        Assert.Same(e[1], Turret.Of(cube)!.TargetEnemy);

        // A nearer enemy that spawned earlier arrives in range: no switch.
        TurretFixture.Put(e[0], p + new Vector3(0, 0, 2));
        f.H.RunFrames(2);
        Assert.Same(e[1], Turret.Of(cube)!.TargetEnemy);

        // The target leaves range: the first in spawn order that is in range takes over.
        TurretFixture.Put(e[1], p + new Vector3(0, 0, range + 3));
        f.H.RunFrames(2);
        Assert.Same(e[0], Turret.Of(cube)!.TargetEnemy);

        // The target dies: the next in order that is in range.
        MissionHarness.Kill(e[0]);
        f.H.RunFrames(2);
        Assert.Same(e[2], Turret.Of(cube)!.TargetEnemy);

        // Nothing in range: no target, and no shot.
        TurretFixture.Put(e[2], p + new Vector3(0, 0, range + 3));
        f.H.RunFrames(2);
        Assert.Null(Turret.Of(cube)!.TargetEnemy);
    }

    [Fact]
    public void A_turret_turns_towards_its_target_by_look_speed_times_frame_time()
    {
        using var f = TurretFixture.Start();
        var cube = TurretFixture.Turret(0, CubeSetting.ColorType.red, 2);
        // A tough enemy, so that the turret's shells do not end the test early.
        var e = f.HoldEnemies(1, level: 60);
        var p = cube.Transform.Position;
        TurretFixture.Put(e[0], p + new Vector3(6, 0, 0));
        var property = cube.baseProperty!;
        var goal = MathUtil.LookRotation(property.GetAimPosition(e[0].Transform) - p, Vector3.UnitY);

        var before = cube.Heading;
        float start = MathUtil.Angle(before, goal);
        Assert.True(start > 45f, "the test needs a turn to make");
        f.H.RunFrames(1);
        Assert.Same(e[0], Turret.Of(cube)!.TargetEnemy);
        float expected = start * (1f - property.lookAtSpeed * Time.DeltaTime);
        Assert.Equal(expected, MathUtil.Angle(cube.Heading, goal), 1);

        f.H.RunSeconds(1.5f);
        goal = MathUtil.LookRotation(property.GetAimPosition(e[0].Transform) - p, Vector3.UnitY);
        Assert.True(MathUtil.Angle(cube.Heading, goal) < 1f, "the turret ends facing its target");
    }

    public static TheoryData<string, float, float, bool> Windows => new()
    {
        // ahead of the fire point, to the side (yellow: faceToArea 3, so 0 < ahead <= 5 and |side| <= 3)
        { "just ahead", 0.1f, 0f, true },
        { "at the far edge", 5f, 0f, true },
        { "beyond the far edge", 5.2f, 0f, false },
        { "behind the muzzle", -1f, 0f, false },
        { "at the side edge", 2f, 3f, true },
        { "past the side edge", 2f, 3.2f, false },
        { "past the other side edge", 2f, -3.2f, false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_yellow_turret_faces_a_target_only_inside_its_window(string what, float ahead, float side, bool faced)
    {
        using var f = TurretFixture.Start();
        f.Missions.ClearAllCurrentObject();
        var cube = TurretFixture.Turret(0, CubeSetting.ColorType.yellow);
        var muzzle = cube.firePoint!;
        var property = cube.baseProperty!;
        var target = new SceneObject("Target").Transform;
        target.Rotation = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
        // Place the target so that its aim point lands at the wanted offset from the muzzle.
        var aimOffset = new Vector3(0, property.faceToYOffset, 0) + target.Forward * CubeBaseProperty.AimAhead;
        target.Position = muzzle.Position + muzzle.Forward * ahead + cube.Transform.Right * side - aimOffset;
        Assert.True(faced == cube.IsFacedToTarget(muzzle, target), what);
    }

    [Fact]
    public void A_turret_beyond_its_window_keeps_turning_without_firing_until_the_target_comes_closer()
    {
        using var f = TurretFixture.Start();
        var cube = TurretFixture.Turret(0, CubeSetting.ColorType.yellow);
        var e = f.HoldEnemies(1);
        int shots = 0;
        Action<Cube, Bullet> count = (c, _) => { if (c == cube) shots++; };
        MissionEvents.TurretFired.Add(count);
        try
        {
            var p = cube.Transform.Position;
            // In range (8) but far beyond the firing depth straight ahead of the turret.
            TurretFixture.Put(e[0], p + new Vector3(0, -0.5f, 7.6f));
            f.H.RunSeconds(2f);
            Assert.Same(e[0], Turret.Of(cube)!.TargetEnemy);
            Assert.False(cube.IsFacedToTarget(cube.firePoint!, e[0].Transform));
            Assert.Equal(0, shots);

            TurretFixture.Put(e[0], p + new Vector3(0, -0.5f, 3.5f));
            f.H.RunSeconds(2.5f);
            // The interval of a yellow turret is 10 / 11 s: two or three shots in 2.5 s.
            Assert.InRange(shots, 2, 3);
        }
        finally { MissionEvents.TurretFired.Remove(count); }
    }
}
