/*
 * Switches the level scene's effect objects through DevConsole and checks them through
 * VideoEffectManager, which holds the list of objects. Two things are watched separately: whether
 * an object is active, and whether its particle systems hold living particles. The difference
 * matters because stopping ends the particles but leaves the object active, while switching off or
 * hiding deactivates it. The running game comes from the PlayingGameTest base class as Game, and
 * time moves only through its Run calls.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.ScreenHelpers;

/// <summary>
/// The level scene's nine weather and effect objects, switched through the console as a
/// developer switches them and shown, hidden and stopped by their manager.
/// </summary>
[Collection("Engine")]
public sealed class VideoEffectTests : Console.PlayingGameTest
{
    /// <summary>
    /// Pairs a console operation with the name of the scene object it must switch; nameof ties the
    /// first to the console's method, so a rename there cannot leave a stale string here.
    /// </summary>
    public static TheoryData<string, string> Commands => new()
    {
        { nameof(RuntimeConsole.Weather_Wind), "wind" },
        { nameof(RuntimeConsole.Weather_Leaves), "leaves" },
        { nameof(RuntimeConsole.Weather_Snow), "snow" },
        { nameof(RuntimeConsole.Weather_Rain), "rain" },
        { nameof(RuntimeConsole.Weather_Fog), "fog" },
        { nameof(RuntimeConsole.EFF_Motes), "motes" },
        { nameof(RuntimeConsole.EFF_Portal), "portal" },
        { nameof(RuntimeConsole.EFF_Lightning), "lightning" },
        { nameof(RuntimeConsole.EFF_Flamethrower), "flamethrower" },
    };

    /// <summary>
    /// Fails at once with the console's own message, so a refused command is not mistaken for an
    /// effect that does not play.
    /// </summary>
    private static void Run(string operation, string argument)
    {
        var result = DevConsole.Execute(operation, argument);
        Assert.True(result.Ok, result.Message);
    }

    /// <summary>
    /// Sums over the object and its children, since an effect may consist of several particle
    /// systems; zero means that none of them has a particle left.
    /// </summary>
    private static int Particles(SceneObject effect)
    {
        int n = 0;
        foreach (var ps in effect.GetComponentsInChildren<ParticleSystem>()) n += ps.ParticleCount;
        return n;
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_console_switch_shows_its_effect_removes_it_and_shows_it_again_after_a_stop(string operation, string name)
    {
        var manager = VideoEffectManager.Instance!;
        var effect = manager.effects.Single(e => e.Name == name);
        Assert.False(effect.ActiveSelf);

        Run(operation, "true");
        Assert.True(effect.ActiveInHierarchy);
        Game.RunUntil(() => Particles(effect) > 0, 180, name + " to show particles");

        Run(operation, "false");
        Assert.False(effect.ActiveInHierarchy);

        // Stopped while shown (as the missions' weather ends), then switched on again: it plays again.
        Run(operation, "true");
        manager.StopAllEffects();
        // Particles already in the air live on after the stop, so twelve seconds pass before the
        // count is expected to be zero.
        Game.RunSeconds(12f);
        Assert.Equal(0, Particles(effect));
        // The object is still active after the stop, so the next "true" does not change its active
        // state and must start the particles in some other way.
        Assert.True(effect.ActiveSelf);
        Run(operation, "true");
        Game.RunUntil(() => Particles(effect) > 0, 180, name + " to show particles again");
    }

    [Fact]
    public void The_manager_lists_the_nine_objects_in_order_and_shows_and_hides_them_all()
    {
        var manager = VideoEffectManager.Instance!;
        // The order is compared as well as the names, so moving an entry in the manager's list
        // fails here. It differs from the order of the command table above: portal stands fourth.
        Assert.Equal(new[] { "wind", "leaves", "snow", "portal", "rain", "fog", "motes", "lightning", "flamethrower" },
            manager.effects.Select(e => e.Name));
        manager.ShowAllEffects();
        Game.RunSeconds(1f);
        Assert.All(manager.effects, e => Assert.True(e.ActiveInHierarchy));
        Assert.True(manager.AnyAlive);
        manager.HideAllEffects();
        Assert.All(manager.effects, e => Assert.False(e.ActiveSelf));
        // No frame runs after hiding, so AnyAlive must turn false immediately and not when the
        // particles would have run out.
        Assert.False(manager.AnyAlive);
    }
}
