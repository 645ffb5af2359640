/*
 * Follows single bullets from the shot to their return to the cache. The tests start a
 * TurretFixture, clear the mission's objects so that no enemy gets in the way, fire with
 * TurretFixture.Shoot and step frames until IsBulletAlive turns false. They cover where a bullet
 * lands, the expiry of one that meets nothing, the delayed return of one that hit, and the named
 * delayed calls a bullet carries. An expired bullet goes back at once, while a spent one first
 * waits for its effects.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Combat;

[Collection("Engine")]
public sealed class BulletFlightTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the process-wide state is reset before
    /// each one, including each colour of the theory.
    /// </summary>
    public BulletFlightTests() => GameApp.ResetProcessState();

    public static TheoryData<CubeSetting.ColorType> Colors => new()
    {
        CubeSetting.ColorType.yellow, CubeSetting.ColorType.red, CubeSetting.ColorType.green,
        CubeSetting.ColorType.blue, CubeSetting.ColorType.orange, CubeSetting.ColorType.purple,
    };

    [Theory]
    [MemberData(nameof(Colors))]
    public void A_bullet_lands_where_its_turret_aims(CubeSetting.ColorType color)
    {
        using var f = TurretFixture.Start();
        f.Missions.ClearAllCurrentObject();
        var cube = TurretFixture.Turret(0, color);
        var property = cube.baseProperty!;
        var muzzle = cube.firePoint!;
        // A target on the ground in front of the turret, well inside its range, facing +x.
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(muzzle.Position.X + 1.5f, LevelScene.FloorTop, muzzle.Position.Z + 4f);
        // Facing +x separates the point ahead of the target from the target itself: the landing
        // point lies AimAhead further along x, so aiming at the wrong one would show.
        target.Rotation = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);

        var bullet = TurretFixture.Shoot(color, muzzle.Position, property.BulletForce(muzzle, target), 10, property.bulletExplosionRange);
        var aim = property.GetAimPosition(target);
        var landing = target.Position + target.Forward * CubeBaseProperty.AimAhead;
        float nearest = float.MaxValue;
        var last = bullet.Transform.Position;
        for (int i = 0; i < 300 && bullet.IsBulletAlive; i++)
        {
            f.H.RunFrames(1);
            var now = bullet.Transform.Position;
            // Measured against the path flown since the last frame. A fast bullet can jump past
            // the aim point between two frames, and its distance at the frames alone would look
            // too large.
            nearest = MathF.Min(nearest, DistanceToSegment(aim, last, now));
            last = now;
        }
        Assert.False(bullet.IsBulletAlive, "the bullet met the floor");
        // The two kinds of flight need different measures. A lobbed shell is judged by where it
        // ended, ignoring height; a straight bullet flies on through the aim point to the floor,
        // so its closest pass counts.
        if (property.isDynamicForce)
        {
            // A lobbed shell comes down on the point in front of the target (plus its small range offset).
            var flat = new Vector2(last.X - landing.X, last.Z - landing.Z);
            Assert.True(flat.Length() < 0.6f, $"landed {flat.Length()} from the aimed point");
        }
        else
        {
            Assert.True(nearest < 0.2f, $"passed {nearest} from the aim point");
        }
    }

    /// <summary>
    /// Projects p on to the line from a to b and clamps the result to the segment. With a at 0, b
    /// at x = 2 and p at (3, 1, 0), t is 6 / 4 = 1.5, clamped to 1, and the distance is taken from
    /// b: about 1.41. A segment of almost no length uses a, which avoids a division by zero when
    /// the bullet has not moved.
    /// </summary>
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-9f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    [Fact]
    public void A_bullet_that_touches_nothing_goes_back_to_the_cache_after_480_time_scale_units_of_physics_steps()
    {
        using var f = TurretFixture.Start();
        f.Missions.ClearAllCurrentObject();
        // A straight bullet flies without gravity: sent slowly upwards, high above the board, it meets nothing.
        var bullet = TurretFixture.Shoot(CubeSetting.ColorType.yellow, new Vector3(0, 40, 0), new Vector3(0, 0.5f, 0));
        Assert.NotNull(bullet.ProjectileEffect);
        double start = Time.TimeAsDouble;
        f.H.RunUntil(() => !bullet.IsBulletAlive, 60 * 12, "the bullet's expiry");
        double lived = Time.TimeAsDouble - start;
        // 480 units at one unit per 0.02 s step.
        Assert.InRange(lived, 9.55, 9.7);
        Assert.Null(bullet.ProjectileEffect);
        Assert.False(bullet.GameObject.ActiveSelf);
        f.H.RunSeconds(0.2f);
        // Exactly one pooled object for this prefab shows that the bullet was returned, and
        // returned once.
        Assert.Equal(1, CacheController.Instance!.PooledCount(Resources.Load(CubeSetting.BulletPath(CubeSetting.ColorType.yellow, 1, 1))!));
    }

    [Fact]
    public void A_spent_bullet_shows_its_impact_hides_its_flight_and_goes_back_with_its_effects_after_three_and_a_half_seconds()
    {
        using var f = TurretFixture.Start();
        f.Missions.ClearAllCurrentObject();
        var bullet = TurretFixture.Shoot(CubeSetting.ColorType.red, new Vector3(0, 2, 3), Vector3.Zero, 10, 4.2f);
        // Kept in a local because the bullet drops its own reference on impact, and the effect's
        // state is still to be checked after that.
        var flight = bullet.ProjectileEffect;
        Assert.NotNull(flight);
        Assert.NotNull(bullet.MuzzleEffect);
        f.H.RunUntil(() => !bullet.IsBulletAlive, 120, "the shell's landing");
        Assert.True(bullet.Body!.IsKinematic);
        Assert.Equal(Vector3.Zero, bullet.Body.Velocity);
        Assert.NotNull(bullet.ImpactEffect);
        Assert.Null(bullet.ProjectileEffect);
        Assert.False(flight!.ActiveSelf);
        Assert.True(bullet.HasCall(Bullet.FinalCall));

        f.H.RunSeconds(3.3f);
        Assert.True(bullet.GameObject.ActiveSelf, "still waiting for its trails to fade");
        // 3.3 seconds and then 3.3 + 0.4 = 3.7 lie on either side of the 3.5 second delay.
        f.H.RunSeconds(0.4f);
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Null(bullet.ImpactEffect);
        Assert.Null(bullet.MuzzleEffect);
        Assert.False(bullet.HasCall(Bullet.FinalCall));
    }

    [Fact]
    public void Named_calls_replace_one_another_and_rearming_stops_the_calls_of_the_last_flight()
    {
        using var f = TurretFixture.Start();
        f.Missions.ClearAllCurrentObject();
        // With no speed and no gravity the bullet hangs in the air, so nothing ends its flight
        // during the second that the test takes.
        var bullet = TurretFixture.Shoot(CubeSetting.ColorType.yellow, new Vector3(0, 40, 0), Vector3.Zero);
        var ran = new List<string>();
        bullet.DelayedCall("a", 0.5f, () => ran.Add("first"));
        bullet.DelayedCall("a", 0.5f, () => ran.Add("second"));
        bullet.DelayedCall("b", 0.5f, () => ran.Add("b"));
        bullet.StopCall("b");
        bullet.DelayedCall("c", 0.5f, () => ran.Add("c"));
        // Before this line "second" has replaced "first" under the name a, b has been stopped, and
        // c is still waiting. Rearming drops both a and c, so only the call added afterwards may
        // run.
        bullet.InitialiBulletProperty(10, 0, CubeSetting.ColorType.yellow);
        bullet.DelayedCall("a", 0.5f, () => ran.Add("after rearm"));
        f.H.RunSeconds(1f);
        Assert.Equal(new[] { "after rearm" }, ran);
        Assert.False(bullet.HasCall("a"));
    }
}
