/*
 * Drops balls onto static boxes and checks which pairs collide and which enter and exit callbacks
 * each side receives. Each test creates its own host first, builds the scene through Scenery, lets
 * simulated time pass, then reads body positions or the "Kind:OtherObject" entries of a
 * ContactRecorder. Collisions are switched off in two ways, by pair of layers or by pair of
 * colliders, and the tests cover doing so both before contact and while a ball is resting.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Physics;
using PhysicsApi = Tumblecart.Engine.Physics.Physics;

namespace Tumblecart.Engine.Tests.Physics;

public sealed class CollisionFilterTests
{
    [Fact]
    public void Ball_landing_on_the_floor_reports_one_enter_with_the_contact_seen_from_each_side()
    {
        using var host = new HeadlessHost();
        var floor = Scenery.Floor();
        var floorRecorder = floor.GameObject.AddComponent<ContactRecorder>();
        var ball = Scenery.Ball("Ball", new Vector3(0f, 3f, 0f), mass: 2f);
        var ballRecorder = ball.GameObject.AddComponent<ContactRecorder>();

        host.RunSeconds(3f);

        Assert.Equal(["CollisionEnter:Floor"], ballRecorder.Events);
        Assert.Equal(["CollisionEnter:Ball"], floorRecorder.Events);
        var seenByBall = ballRecorder.EnterCopies[0];
        Assert.Equal(0f, seenByBall.Point.Y, 0.05f);
        Assert.Equal(1f, seenByBall.Normal.Y, 1e-3f);
        // The velocity is that of the other object relative to the receiver, so the ball sees the
        // floor coming up. Its lowest point falls 2.5 m, which under earth gravity ends near 7
        // m/s.
        Assert.True(seenByBall.RelativeVelocity.Y > 5f, $"floor approaches the ball at {seenByBall.RelativeVelocity}");
        Assert.True(seenByBall.Impulse.Y > 0f, $"impulse {seenByBall.Impulse}");
        // The normal points towards the object receiving the callback: up for the ball, down for
        // the floor.
        Assert.Equal(-1f, floorRecorder.EnterCopies[0].Normal.Y, 1e-3f);
        Assert.Equal(-seenByBall.RelativeVelocity, floorRecorder.EnterCopies[0].RelativeVelocity);
    }

    [Theory]
    [InlineData(0, 0, false, true)]     // same default layer: lands
    [InlineData(8, 9, true, false)]     // layers set apart: falls through
    [InlineData(8, 9, false, true)]     // set apart, then joined again
    [InlineData(9, 9, true, false)]     // a layer set apart from itself
    public void Layer_matrix_decides_whether_a_ball_lands_on_a_platform(int platformLayer, int ballLayer, bool ignore, bool lands)
    {
        using var host = new HeadlessHost();
        PhysicsApi.IgnoreLayerCollision(platformLayer, ballLayer);
        // Rows that expect a collision still set the pair apart first, so they also prove that the
        // setting can be undone.
        if (!ignore)
            PhysicsApi.IgnoreLayerCollision(platformLayer, ballLayer, false);
        // The layers are passed in the opposite order to show that the matrix is symmetric.
        Assert.Equal(ignore, PhysicsApi.GetIgnoreLayerCollision(ballLayer, platformLayer));
        Scenery.StaticBox("Platform", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f), platformLayer);
        var ball = Scenery.Ball("Ball", new Vector3(0f, 2f, 0f), layer: ballLayer);

        host.RunSeconds(2f);

        // The platform's top is at y = 0, so a ball that lands rests with its centre at 0.5.
        // Nothing lies below, so one that falls through ends well under zero.
        Assert.Equal(lands, ball.Transform.Position.Y > 0f);
    }

    [Fact]
    public void Ignoring_a_touching_pair_delivers_the_exit_and_lets_them_pass_through()
    {
        using var host = new HeadlessHost();
        Scenery.Floor();
        var shelf = Scenery.StaticBox("Shelf", new Vector3(0f, 3f, 0f), new Vector3(2f, 0.5f, 2f));
        var other = Scenery.StaticBox("OtherShelf", new Vector3(5f, 3f, 0f), new Vector3(2f, 0.5f, 2f));
        var ghost = Scenery.Ball("Ghost", new Vector3(0f, 4f, 0f));
        var keeper = Scenery.Ball("Keeper", new Vector3(5f, 4f, 0f));
        var recorder = ghost.GameObject.AddComponent<ContactRecorder>();
        host.RunSeconds(3f);
        Assert.Equal(["CollisionEnter:Shelf"], recorder.Events);
        // The ball must be asleep here, so that the next step shows an exit reaching a sleeping
        // body and the body falling without a call to WakeUp.
        Assert.True(ghost.IsSleeping);

        PhysicsApi.IgnoreCollision(ghost.GetComponent<Collider>()!, shelf);
        host.RunFrames(1);
        Assert.Equal(["CollisionEnter:Shelf", "CollisionExit:Shelf"], recorder.Events);

        host.RunSeconds(2f);
        Assert.InRange(ghost.Transform.Position.Y, 0.45f, 0.55f);   // on the floor below the shelf
        // The shelf's top is at 3.25, so a ball of radius 0.5 rests at 3.75. The keeper shares its
        // layer with the ghost, which shows that only the one pair was ignored.
        Assert.InRange(keeper.Transform.Position.Y, 3.7f, 3.8f);    // still on its shelf
        Assert.Equal(["CollisionEnter:Shelf", "CollisionExit:Shelf", "CollisionEnter:Floor"], recorder.Events);
        Assert.True(PhysicsApi.GetIgnoreCollision(shelf, ghost.GetComponent<Collider>()!));
        Assert.False(PhysicsApi.GetIgnoreCollision(other, ghost.GetComponent<Collider>()!));
    }

    [Fact]
    public void Moving_a_resting_body_to_an_ignored_layer_drops_it()
    {
        using var host = new HeadlessHost();
        Scenery.Floor();
        Scenery.StaticBox("Shelf", new Vector3(0f, 3f, 0f), new Vector3(2f, 0.5f, 2f), layer: 4);
        var ball = Scenery.Ball("Ball", new Vector3(0f, 4f, 0f));
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();
        host.RunSeconds(2f);

        // This alone leaves the resting ball untouched, as it is still on layer 0. Only the move
        // to layer 5 brings it under the rule, while the floor on layer 0 goes on stopping it.
        PhysicsApi.IgnoreLayerCollision(4, 5);
        ball.GameObject.Layer = 5;
        // Woken by hand, since a body that has come to rest may be asleep and would not start to
        // fall.
        ball.WakeUp();
        host.RunSeconds(2f);

        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(["CollisionEnter:Shelf", "CollisionExit:Shelf", "CollisionEnter:Floor"], recorder.Events);
    }

    [Fact]
    public void Destroyed_body_gives_its_partner_an_exit_and_gets_nothing_itself()
    {
        using var host = new HeadlessHost();
        var floor = Scenery.Floor();
        var floorRecorder = floor.GameObject.AddComponent<ContactRecorder>();
        var ball = Scenery.Ball("Ball", new Vector3(0f, 1f, 0f));
        var ballRecorder = ball.GameObject.AddComponent<ContactRecorder>();
        host.RunSeconds(1f);

        Engine.Objects.GameObject.Destroy(ball.GameObject);
        // Destruction waits for the end of a frame, so a second frame leaves time for the floor's
        // exit to be delivered.
        host.RunFrames(2);

        Assert.Equal(["CollisionEnter:Ball", "CollisionExit:Ball"], floorRecorder.Events);
        // The recorder can still be read after its object is destroyed, and it holds no exit.
        Assert.Equal(["CollisionEnter:Floor"], ballRecorder.Events);
    }

    [Fact]
    public void Layer_indices_outside_0_to_31_are_refused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.GetIgnoreLayerCollision(0, -1));
    }
}
