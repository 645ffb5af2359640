using System.Numerics;
using CubeDefense.Engine;
using static CubeDefense.Engine.Tests.Physics.PhysicsFixture;

namespace CubeDefense.Engine.Tests.Physics;

/// <summary>A sleeping body keeps its support check from step to step; any change to what that
/// check read must make it look again.</summary>
[Collection("Engine")]
public sealed class RestingBodyTests
{
    public RestingBodyTests() => EngineLoop.Reset();

    private sealed record Scene(SceneObject Floor, SceneObject Coin, Rigidbody Body);

    private static Scene RestingCoin()
    {
        var floor = Floor(layer: 9);
        var coin = Box("Coin", new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.1f, 0.5f), layer: 10);
        var rb = Body(coin);
        Frames(30);
        Assert.True(rb.IsSleeping, "the coin should be resting before the change");
        return new Scene(floor, coin, rb);
    }

    public static TheoryData<string> Changes => new()
    {
        "floor moves down", "floor moves to an ignored layer", "coin moves to an ignored layer",
        "layers stop colliding", "floor swapped for a lower one", "coin's child collider lifts off",
    };

    private static void Apply(string change, Scene s)
    {
        switch (change)
        {
            case "floor moves down": s.Floor.Transform.Position += new Vector3(0, -3f, 0); break;
            case "floor moves to an ignored layer": PhysicsWorld.IgnoreLayerCollision(11, 10); s.Floor.Layer = 11; break;
            case "coin moves to an ignored layer": PhysicsWorld.IgnoreLayerCollision(9, 12); s.Coin.Layer = 12; break;
            case "layers stop colliding": PhysicsWorld.IgnoreLayerCollision(9, 10); break;
            case "floor swapped for a lower one":
                s.Floor.SetActive(false);
                Box("Lower", new Vector3(0, -3.5f, 0), new Vector3(20, 1, 20), layer: 9);
                break;
            case "coin's child collider lifts off":
                // The only solid part of the coin is a child that is moved on its own: the body's
                // transform keeps its version.
                s.Coin.GetComponent<BoxCollider>()!.Enabled = false;
                var part = Box("Part", s.Coin.Transform.Position, new Vector3(0.5f, 0.1f, 0.5f), layer: 10);
                part.Transform.SetParent(s.Coin.Transform);
                Frames(15);
                Assert.True(s.Body.IsSleeping, "the coin should rest on its child collider");
                part.Transform.LocalPosition = new Vector3(0, 1f, 0);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Resting_coin_looks_again_when_its_support_changes(string change)
    {
        var s = RestingCoin();
        float restY = s.Coin.Transform.Position.Y;

        Apply(change, s);
        Frames(20);

        Assert.False(s.Body.IsSleeping, $"{change}: the coin should have woken");
        Assert.True(s.Coin.Transform.Position.Y < restY - 0.1f, $"{change}: the coin should fall, is at {s.Coin.Transform.Position.Y}");
    }

    [Fact]
    public void Resting_coin_stays_put_keeps_its_contact_and_reports_it_once()
    {
        var s = RestingCoin();
        var rec = s.Coin.AddComponent<ContactRecorder>();
        var rest = s.Coin.Transform.Position;
        // Other bodies coming and going, and statics elsewhere, leave the resting coin alone.
        var other = Body(Box("Other", new Vector3(3, 2, 0), new Vector3(0.5f, 0.1f, 0.5f), layer: 10));
        Frames(40);
        Box("Wall", new Vector3(-5, 1, 0), new Vector3(1, 2, 1), layer: 9);
        Frames(40);

        Assert.True(s.Body.IsSleeping);
        Assert.True(other.IsSleeping, "the second coin should land and rest too");
        Assert.Equal(rest, s.Coin.Transform.Position);
        Assert.Empty(rec.Collisions);

        // The contact was kept alive while resting: lifting the floor away and back begins it again once.
        PhysicsWorld.IgnoreLayerCollision(9, 10);
        Frames(1);
        PhysicsWorld.IgnoreLayerCollision(9, 10, false);
        s.Coin.Transform.Position = rest;
        Frames(5);
        Assert.Single(rec.Collisions);
    }
}
