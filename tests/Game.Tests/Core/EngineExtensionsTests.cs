/*
 * Checks the scene object helpers that add a component only when it is missing and that stop a
 * rigid body.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Core;

[Collection("Engine")]
public sealed class EngineExtensionsTests : CoreTestBase
{
    [Fact]
    public void Components_are_added_once()
    {
        var obj = new SceneObject("Holder");

        obj.AddComponentIfAbsence<Rigidbody>();
        obj.AddComponentIfAbsence<Rigidbody>();
        // Must return the body already present; the list below shows that three calls left just
        // one.
        var body = obj.GetOrAddComponent<Rigidbody>();

        var bodies = new List<Rigidbody>();
        obj.GetComponents(bodies);
        Assert.Single(bodies);
        Assert.Same(bodies[0], body);
    }

    [Fact]
    public void Resetting_the_body_of_an_object_stops_it()
    {
        var obj = new SceneObject("Coin");
        var body = obj.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(1, 5, -2);
        body.AngularVelocity = new Vector3(0, 3, 0);

        // Both velocities have to be cleared, or a stopped object would go on moving or spinning.
        obj.ResetRigidBodyState();

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        new SceneObject("No body").ResetRigidBodyState(); // nothing to stop, no failure
        Assert.Equal(0, LogSink.Count(LogLevel.Error));
    }
}
