/*
 * Checks which objects hear trigger events, how often and in what order. Contact recorders placed
 * on triggers and bodies log each event as text, such as "TriggerEnter:Ball", and the tests
 * compare these logs after running the simulation. Three tests share a helper that drops a ball
 * into a trigger lying on the floor; the others build their own zones. The recorders accumulate,
 * so a count covers everything since the scene was built.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;

namespace Tumblecart.Engine.Tests.Physics;

public sealed class TriggerEventTests
{
    // A ball (body on the parent, collider on a child) dropped onto a floor covered by a thin trigger.
    private static (ContactRecorder Trigger, ContactRecorder BodyObject, ContactRecorder ColliderObject, Rigidbody Ball) DropIntoGroundTrigger()
    {
        Scenery.Floor();
        // The trigger fills y from 0 to 0.3. A ball of radius 0.5 at rest on the floor has its
        // lowest point at 0, so it stays inside the trigger.
        var trigger = Scenery.StaticBox("GroundTrigger", new Vector3(0f, 0.15f, 0f), new Vector3(20f, 0.3f, 20f));
        trigger.IsTrigger = true;
        var triggerRecorder = trigger.GameObject.AddComponent<ContactRecorder>();

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 4f, 0f);
        var body = ball.AddComponent<Rigidbody>();
        var bodyRecorder = ball.AddComponent<ContactRecorder>();
        // Body and shape sit on separate objects, each with its own recorder, so the tests can
        // tell who was told of an overlap.
        var shape = new GameObject("BallShape", ball.Transform);
        shape.AddComponent<SphereCollider>().Radius = 0.5f;
        var colliderRecorder = shape.AddComponent<ContactRecorder>();
        return (triggerRecorder, bodyRecorder, colliderRecorder, body);
    }

    [Fact]
    public void Falling_body_enters_the_ground_trigger_once_and_both_its_objects_hear_it()
    {
        using var host = new HeadlessHost();
        var (trigger, bodyObject, colliderObject, ball) = DropIntoGroundTrigger();

        host.RunSeconds(4f);

        Assert.True(ball.IsSleeping, "the ball should have come to rest (and slept) inside the trigger");
        // The prefix keeps exits as well as enters, so matching a list of one entry also proves
        // that the overlap never ended, not even when the ball fell asleep. Events of other kinds
        // are left out.
        Assert.Equal(["TriggerEnter:BallShape"], trigger.Events.FindAll(e => e.StartsWith("Trigger")));
        Assert.Equal(["TriggerEnter:GroundTrigger"], bodyObject.Events.FindAll(e => e.StartsWith("Trigger")));
        Assert.Equal(["TriggerEnter:GroundTrigger"], colliderObject.Events.FindAll(e => e.StartsWith("Trigger")));
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bodies_entering_a_trigger_in_one_step_are_heard_in_the_order_they_were_made(bool firstOnTheLeft)
    {
        // The broad phase's own pair order is not the same in every process, so a trigger that reacts to the
        // first body only (a power-up box) would pick a different one from run to run.
        using var host = new HeadlessHost();
        var trigger = Scenery.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 2f));
        trigger.IsTrigger = true;
        var recorder = trigger.GameObject.AddComponent<ContactRecorder>();
        var names = new[] { "First", "Second", "Third", "Fourth" };
        for (var i = 0; i < names.Length; i++)
        {
            // Spreads the four balls over x = −1.5, −0.5, 0.5 and 1.5, or the reverse. With radius
            // 0.4 they don't touch one another, and all lie within the zone's −3 to 3 from the
            // start.
            var x = (firstOnTheLeft ? -1.5f : 1.5f) * (1f - i * 2f / (names.Length - 1));
            Scenery.Ball(names[i], new Vector3(x, 1f, 0f), radius: 0.4f).UseGravity = false;
        }

        host.RunFrames(1);

        // The expected order is the same for both layouts, so it can't come from sorting by
        // position.
        Assert.Equal(names.Select(n => "TriggerEnter:" + n), recorder.Events.FindAll(e => e.StartsWith("TriggerEnter", StringComparison.Ordinal)));
    }

    [Fact]
    public void Trigger_on_the_same_object_as_the_body_is_heard_once_per_component()
    {
        using var host = new HeadlessHost();
        Scenery.Floor();
        var trigger = Scenery.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        trigger.IsTrigger = true;
        var ball = Scenery.Ball("Ball", new Vector3(0f, 5f, 0f));
        var recorder = ball.GameObject.AddComponent<ContactRecorder>();

        host.RunSeconds(3f);

        // Here the recorder shares its object with the body, so telling the body's object and the
        // collider's object separately would count the event twice.
        Assert.Equal(1, recorder.Count("TriggerEnter:Zone"));
        Assert.Equal(0, recorder.Count("TriggerExit:Zone"));
    }

    [Fact]
    public void Destroying_the_body_ends_the_overlap_for_the_trigger_only()
    {
        using var host = new HeadlessHost();
        var (trigger, bodyObject, colliderObject, ball) = DropIntoGroundTrigger();
        host.RunSeconds(3f);

        // Destroying the parent takes the child shape with it. The trigger survives and must hear
        // the exit, while the recorders on the destroyed objects must not.
        GameObject.Destroy(ball.GameObject);
        host.RunFrames(2);

        Assert.Equal(1, trigger.Count("TriggerExit:BallShape"));
        Assert.DoesNotContain("TriggerExit:GroundTrigger", bodyObject.Events);
        Assert.DoesNotContain("TriggerExit:GroundTrigger", colliderObject.Events);
        // Two static bodies remain, the floor and the trigger.
        Assert.Equal(1, host.Engine.Physics.StaticBodyCount - 1);
        Assert.Equal(0, host.Engine.Physics.RigidbodyCount);
    }

    [Fact]
    public void Deactivated_body_leaves_the_world_and_returns_when_reactivated()
    {
        using var host = new HeadlessHost();
        var (trigger, _, _, ball) = DropIntoGroundTrigger();
        host.RunSeconds(3f);

        // Unlike destruction, this keeps the objects, so the same ball can join the world again
        // later.
        ball.GameObject.SetActive(false);
        host.RunFrames(1);
        Assert.Equal(1, trigger.Count("TriggerExit:BallShape"));
        Assert.Equal(0, host.Engine.Physics.RigidbodyCount);

        ball.GameObject.SetActive(true);
        host.RunFrames(2);
        // Two in total: the first landing and the entry after reactivation.
        Assert.Equal(2, trigger.Count("TriggerEnter:BallShape"));
        Assert.Equal(1, host.Engine.Physics.RigidbodyCount);
    }

    [Fact]
    public void Kinematic_body_passing_through_a_static_trigger_enters_and_exits()
    {
        using var host = new HeadlessHost();
        var zone = Scenery.StaticBox("Zone", new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 1f));
        zone.IsTrigger = true;
        var zoneRecorder = zone.GameObject.AddComponent<ContactRecorder>();
        // The half widths add up to 0.5 + 0.25 = 0.75, so at 3 m/s the mover overlaps the zone
        // from about 0.75 s to 1.25 s. After 2.5 s it is near x = 4.5.
        var mover = Scenery.Crate("Mover", new Vector3(-3f, 0f, 0f), new Vector3(0.5f));
        mover.IsKinematic = true;
        mover.Velocity = new Vector3(3f, 0f, 0f);

        host.RunSeconds(2.5f);

        // The whole log is compared without a filter, so a repeated or stray event of any kind
        // fails the test.
        Assert.Equal(["TriggerEnter:Mover", "TriggerExit:Mover"], zoneRecorder.Events);
        Assert.True(mover.Transform.Position.X > 3f);
    }
}
