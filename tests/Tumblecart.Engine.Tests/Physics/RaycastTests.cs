/*
 * Checks ray queries against a small scene built inside a headless host. Each test makes the host
 * first, then its objects, then casts rays through the static physics API and reads the hit
 * record. The first and last tests share one row of boxes along +X, while the middle one builds a
 * body with a child collider. No test runs a frame, so the queries must see objects as soon as
 * they are created or moved.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using PhysicsApi = Tumblecart.Engine.Physics.Physics;

namespace Tumblecart.Engine.Tests.Physics;

public sealed class RaycastTests
{
    // Along +X from the origin: a trigger at 1.5, then unit boxes at 3 (layer 1), 6 (layer 2) and 9 (layer 0).
    private static void Row()
    {
        // The 0.5 wide trigger centred at 1.5 has its near face at 1.25, ahead of the solid boxes,
        // so it would win any query that wrongly counted triggers.
        var zone = Scenery.StaticBox("Zone", new Vector3(1.5f, 0f, 0f), new Vector3(0.5f));
        zone.IsTrigger = true;
        Scenery.StaticBox("Near", new Vector3(3f, 0f, 0f), Vector3.One, layer: 1);
        Scenery.StaticBox("Middle", new Vector3(6f, 0f, 0f), Vector3.One, layer: 2);
        Scenery.StaticBox("Far", new Vector3(9f, 0f, 0f), Vector3.One, layer: 0);
    }

    /// <summary>
    /// Expected distances run to the near face: 3 − 0.5 = 2.5 for Near. A limit of 2.4 stops just
    /// short of it, and ~(1 &lt;&lt; 1) removes layer 1 so that Middle is next.
    /// </summary>
    [Theory]
    [InlineData(~0, false, float.PositiveInfinity, "Near", 2.5f)]
    [InlineData(~(1 << 1), false, float.PositiveInfinity, "Middle", 5.5f)]
    [InlineData(1 << 0, false, float.PositiveInfinity, "Far", 8.5f)]
    [InlineData(~0, true, float.PositiveInfinity, "Zone", 1.25f)]
    [InlineData(~0, false, 2.4f, null, 0f)]
    [InlineData(1 << 7, false, float.PositiveInfinity, null, 0f)]
    public void Ray_hits_the_nearest_collider_of_the_mask(int mask, bool triggers, float maxDistance, string? expected, float distance)
    {
        using var host = new HeadlessHost();
        Row();

        // The direction has length 2, yet distances are expected in world units, which holds only
        // if the ray is normalised first.
        var hit = PhysicsApi.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), out var info, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null)
            return;
        Assert.Equal(expected, info.Collider.GameObject.Name);
        Assert.Equal(distance, info.Distance, 1e-3f);
        Assert.Equal(new Vector3(distance, 0f, 0f), info.Point);
        Assert.Equal(-1f, info.Normal.X, 1e-3f);
        Assert.Null(info.Rigidbody);
        // Without a rigid body the hit reports the collider's own transform; with one, as in the
        // next test, it reports the body's.
        Assert.Same(info.Collider.Transform, info.Transform);
    }

    [Fact]
    public void Ray_reports_the_rigid_body_of_a_child_collider_and_follows_it_as_it_moves()
    {
        using var host = new HeadlessHost();
        var cart = new GameObject("Cart");
        cart.Transform.Position = new Vector3(0f, 5f, 0f);
        var body = cart.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var wheel = new GameObject("Wheel", cart.Transform);
        wheel.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        wheel.AddComponent<SphereCollider>().Radius = 0.5f;

        // The wheel's centre is at (2, 5, 0) and its top at 5.5, so a ray down from 10 travels
        // 4.5.
        Assert.True(PhysicsApi.Raycast(new Vector3(2f, 10f, 0f), -Vector3.UnitY, out var before));
        Assert.Same(body, before.Rigidbody);
        Assert.Same(cart.Transform, before.Transform);
        Assert.Equal(4.5f, before.Distance, 1e-3f);

        // Moving the parent by −3 lowers the wheel's top to 2.5, giving 10 − 2.5 = 7.5 with no
        // frame run in between.
        cart.Transform.Position = new Vector3(0f, 2f, 0f);
        Assert.True(PhysicsApi.Raycast(new Vector3(2f, 10f, 0f), -Vector3.UnitY, out var after));
        Assert.Equal(7.5f, after.Distance, 1e-3f);
    }

    [Fact]
    public void Ray_with_no_length_or_distance_hits_nothing()
    {
        using var host = new HeadlessHost();
        Row();
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out _, 0f));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, new Vector3(float.NaN, 0f, 0f), out _));
    }
}
