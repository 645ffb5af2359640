/*
 * Checks what the comfort switches change on screen during a fight, and how their stored values
 * are kept. A test starts a MissionHarness, sets a switch, and only then starts a mission, so the
 * setting is in place before the first enemy or banner appears. The Overlay, ShownNumbers and
 * Banner helpers read the live scene through Canvas.Master, so they work only while a harness is
 * running. The switches and preferences are process-wide, which is why the constructor resets that
 * state.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Combat;

/// <summary>The damage-number and reduced-motion switches as the fight shows them.</summary>
[Collection("Engine")]
public sealed class ComfortSwitchTests
{
    /// <summary>
    /// xUnit builds a new instance per test case, so this also runs between the rows of a theory.
    /// </summary>
    public ComfortSwitchTests() => GameApp.ResetProcessState();

    private static UIBattle Overlay => Canvas.Master!.GameObject.GetComponentInChildren<UIBattle>()!;

    private static int ShownNumbers() =>
        Overlay.GameObject.GetComponentsInChildren<DamageText>().Count(d => d.GameObject.ActiveInHierarchy);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_hit_floats_a_number_only_while_damage_numbers_are_on_and_the_life_bar_follows_either_way(bool on, int numbers)
    {
        using var h = MissionHarness.Start();
        ComfortSwitches.DamageNumbers = on;
        h.StartAt(1);
        var enemy = h.WaitForEnemy();
        TurretFixture.Freeze(enemy);
        // A hit of 3 leaves the enemy alive, so its life bar is still there to be checked.
        enemy.Hit(3, (int)CubeSetting.ColorType.red, false);
        Assert.Equal(numbers, ShownNumbers());
        Assert.True(Overlay.LifeBarOf(enemy)!.IsBarShown);
        // The -1 fallback tells a stored 0 from a missing key: switching off must write 0.
        Assert.Equal(on ? 1 : 0, PreferenceStore.GetInt(SaveData.DAMAGE_NUMBERS.KEY, -1));
    }

    [Fact]
    public void The_switches_start_at_their_defaults_and_a_stored_value_out_of_range_is_put_back_with_a_log_line()
    {
        using var h = MissionHarness.Start();
        Assert.True(ComfortSwitches.DamageNumbers);
        Assert.True(ComfortSwitches.ColourMarks);
        Assert.False(ComfortSwitches.ReducedMotion);
        // Only 0 and 1 are valid here. The 7 must come back as 1 and the -3 as 0, in the switch
        // and in the store.
        PreferenceStore.SetInt(SaveData.DAMAGE_NUMBERS.KEY, 7);
        PreferenceStore.SetInt(SaveData.REDUCED_MOTION.KEY, -3);
        Assert.True(ComfortSwitches.DamageNumbers);
        Assert.False(ComfortSwitches.ReducedMotion);
        Assert.Equal(1, PreferenceStore.GetInt(SaveData.DAMAGE_NUMBERS.KEY, -1));
        Assert.Equal(0, PreferenceStore.GetInt(SaveData.REDUCED_MOTION.KEY, -1));
        Assert.Contains(h.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("damage_numbers = 7"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_mission_shakes_the_camera_and_bounces_the_banner_unless_motion_is_reduced(bool reduced)
    {
        using var h = MissionHarness.Start();
        ComfortSwitches.ReducedMotion = reduced;
        h.StartAt(4);
        h.RunUntil(() => h.All(VeskEvents.UI_START_MISSION).Any(), 200, "the announcement");
        var start = Banner(GameSettings.RES_TIP_START_MISSION);
        // Calm banners stand at full size and fade in; the others grow from nothing.
        Assert.Equal(reduced, start.Transform.LocalScale.Y > 0.99f);
        h.RunSeconds(0.6f);
        Assert.Equal(1f, start.Transform.LocalScale.Y, 3);

        var cam = GameManager.MainCamera!.Transform;
        // Vector3 is a value type, so this keeps the resting place while the camera moves.
        var rest = cam.Position;
        h.LoseCurrentMission();
        float furthest = 0f;
        // Keeps the largest distance over 30 frames, because a shaking camera may be back near its
        // rest on the last one.
        for (int i = 0; i < 30; i++)
        {
            h.RunFrames(1);
            furthest = MathF.Max(furthest, Vector3.Distance(rest, cam.Position));
        }
        if (reduced) Assert.Equal(0f, furthest);
        else Assert.True(furthest > 0.05f, $"the camera moved {furthest}");

        var lost = Banner(GameSettings.RES_TIP_END_MISSION);
        var glyphs = lost.GetComponentInChildren<MissionBanner>(includeInactive: true);
        Assert.NotNull(glyphs);
        Assert.Equal(reduced, glyphs!.Calm);
    }

    /// <summary>
    /// Finds the live banner of that name directly under the overlay. The loop has no early exit,
    /// so with several matches the last child wins, and it throws when there is none.
    /// </summary>
    private static SceneObject Banner(string name)
    {
        var tr = Overlay.Transform;
        SceneObject? last = null;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var c = tr.GetChild(i).GameObject;
            if (c.Name == name && !c.IsDestroyed && c.ActiveSelf) last = c;
        }
        return last ?? throw new InvalidOperationException("no banner " + name);
    }
}
