/*
 * Steps a bare host frame by frame and checks when self-removing objects disappear. The expected
 * frame counts rest on 60 frames per second, so a change of step length would shift them. Floor
 * and Ball build the physical scene, and the other limits, such as a lifetime or a timeout, are
 * set so high that only the cause under test can remove the object. The projectile test records
 * the frame of each shot and of each removal and compares the differences.
 */
using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Game.Combat;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>Objects that remove themselves: by lifetime, at a first collision, below the world, and the gun's projectiles.</summary>
public sealed class ShortLivedObjectTests
{
    /// <summary>
    /// The box is 1 high and centred at -0.5, which puts its upper face at height 0. A ball of
    /// radius 0.25 therefore touches it when its centre is at 0.25.
    /// </summary>
    private static GameObject Floor()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        return floor;
    }

    private static Rigidbody Ball(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        return body;
    }

    /// <summary>
    /// The frame is the lifetime times 60, plus one: 5 s is 300 frames, at the end of which the
    /// object still exists, and frame 301 removes it. Likewise 0.5 s gives 30 + 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 301)]
    [InlineData(1f, 61)]
    [InlineData(0.5f, 31)]
    public void A_lifetime_removes_its_object_in_the_first_frame_after_it_ran_out(float seconds, int frame)
    {
        using var host = RulesKit.BareHost();
        var go = new GameObject("Spark");
        go.AddComponent<LifeTime>().lifetime = seconds;

        host.RunFrames(frame - 1);
        Assert.False(go.IsDestroyed, $"removed by frame {frame - 1}, at exactly {seconds} s");
        host.RunFrames(1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void AutoDestroy_removes_its_object_at_the_first_collision()
    {
        using var host = RulesKit.BareHost();
        Floor();
        var ball = Ball("Shell", new Vector3(0f, 1f, 0f));
        // A time of 100 s is far beyond the 120 frames, or 2 s, allowed below, so only the
        // collision can remove the shell.
        ball.GameObject.AddComponent<AutoDestroy>().m_timeToDestroy = 100f;

        host.RunUntil(() => ball.GameObject.IsDestroyed, 120, "the shell to go");
        // Gone at the touch, not after bouncing or resting.
        Assert.InRange(ball.Transform.Position.Y, 0.1f, 0.45f);
    }

    [Fact]
    public void AutoDestroy_without_a_collision_removes_its_object_when_its_time_is_up()
    {
        using var host = RulesKit.BareHost();
        var go = new GameObject("Loose");
        go.AddComponent<AutoDestroy>().m_timeToDestroy = 0.5f;
        // 25 frames are about 0.42 s, short of the 0.5 s limit; the further 0.2 s brings the total
        // to about 0.62 s, past it.
        host.RunFrames(25);
        Assert.False(go.IsDestroyed);
        host.RunSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void An_object_removed_leaves_its_effect_where_it_vanished()
    {
        using var host = RulesKit.BareHost();
        var effect = host.Engine.Resources.RegisterTemplate("Puff", _ => { });
        var go = new GameObject("Crate");
        go.AddComponent<InstatiateOnDestroy>().m_effectPrefab = effect;
        host.RunFrames(1);
        // The crate is moved and turned after its first frame, so the effect matches only if it
        // takes the pose at removal and not the one at creation.
        go.Transform.Position = new Vector3(2f, 3f, -4f);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        GameObject.Destroy(go);
        // Destroy is followed by a frame before the effect is looked up, which gives the removal
        // time to be carried out.
        host.RunFrames(1);

        var puff = GameObject.Find("Puff");
        Assert.NotNull(puff);
        Assert.Equal(new Vector3(2f, 3f, -4f), puff.Transform.Position);
        Assert.True(Rotations.Angle(go.Transform.Rotation, puff.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_bullet_that_falls_below_minus_5_is_removed()
    {
        using var host = RulesKit.BareHost();
        var body = Ball("Bullet", new Vector3(0f, -4.6f, 0f));
        body.GameObject.AddComponent<Bullet>();
        host.RunFrames(1);

        // The wait ends at whichever comes first, removal or crossing -5. The next check then
        // tells the two apart: the bullet must still exist when it is first seen below the limit,
        // and be gone one frame later.
        host.RunUntil(() => body.GameObject.IsDestroyed || body.Transform.Position.Y < -5f, 120, "the fall");
        Assert.False(body.GameObject.IsDestroyed, "removed above -5");
        host.RunFrames(1);
        Assert.True(body.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_bullet_resting_just_above_minus_5_stays()
    {
        using var host = RulesKit.BareHost();
        var go = new GameObject("Bullet");
        // The object has no rigidbody, so nothing pulls it down across the limit, and its lifetime
        // of 100 s cannot run out within the 2 s watched.
        go.Transform.Position = new Vector3(0f, -4.99f, 0f);
        go.AddComponent<Bullet>().lifetime = 100f;
        host.RunSeconds(2f);
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void Each_gun_projectile_is_removed_1_5_s_after_its_own_shot()
    {
        using var host = RulesKit.BareHost();
        var template = host.Engine.Resources.RegisterTemplate("Gun shot", root =>
        {
            root.AddComponent<Rigidbody>().UseGravity = false;
            root.AddComponent<SphereCollider>().Radius = 0.1f;
        });
        var gun = new GameObject("Gun").AddComponent<Gun>();
        gun.ProjectilePrefab = template;
        host.RunFrames(1);

        var shots = new List<GameObject>();
        var fired = new List<long>();
        var removed = new Dictionary<GameObject, long>();
        // The test finds the new projectile by comparing the rigidbodies before and after the
        // shot. Single fails if the shot added none or more than one.
        void Shoot()
        {
            var before = new List<Rigidbody>();
            GameObject.FindObjectsOfType(before);
            gun.Shoot(new Vector3(0f, 0f, 10f));
            var after = new List<Rigidbody>();
            GameObject.FindObjectsOfType(after);
            shots.Add(after.Except(before).Single().GameObject);
            fired.Add(host.Frame);
        }

        Shoot();
        // The second shot comes half a second after the first, so a timer shared between them
        // would give at least one a wrong lifetime.
        host.RunSeconds(0.5f);
        Shoot();
        for (var i = 0; i < 200; i++)
        {
            host.RunFrames(1);
            foreach (var shot in shots)
            {
                if (shot.IsDestroyed && !removed.ContainsKey(shot))
                    removed[shot] = host.Frame;
            }
        }

        // At 60 frames per second 1.5 s is 90 frames, and one more is allowed for the frame that
        // carries out the removal. A shot that was never removed has no entry, so the lookup
        // throws and the test fails.
        for (var i = 0; i < shots.Count; i++)
            Assert.InRange(removed[shots[i]] - fired[i], 90, 91);
    }
}
