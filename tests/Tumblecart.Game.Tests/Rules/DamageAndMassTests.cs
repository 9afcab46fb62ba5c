/*
 * Checks what a projectile contact costs a player and how heavy an opponent starts out. The hit
 * tests start a match, disarm the enemy, then hand a made-up contact to OnContact and read back
 * health, mass, face and the manager's hitsThisSession; one drops a real projectile through the
 * physics instead. The mass tests compare opponents with the band for their level, first through
 * Player.OpponentMass alone and then on the opponent of a started match. A test that depends on
 * the level sets it in saveData before StartMatch, because the opponent's mass is read once the
 * match has started.
 */
using System.Numerics;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Tests.Duel;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>Projectile hits: shrinking damage that starts over, mass following health, and the session's hit count.</summary>
public sealed class DamageAndMassTests
{
    /// <summary>
    /// Each hit deals the last one's damage divided by 1.5: 5, 3.3333, 2.2222 and so on, down to 5
    /// / 1.5^15 = 0.0114 at the 16th. The 17th deals 6, not 0.0076. The first 16 hits add up to
    /// just under 15 of the 100 health, so the floor at zero plays no part here.
    /// </summary>
    [Fact]
    public void Damage_shrinks_by_a_third_per_hit_and_the_17th_hit_starts_over_at_6()
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.DisarmEnemy();
        var enemy = game.Manager.EnemyPlayer!;
        // Taken before the first hit, since each later mass is checked as the remaining share of
        // this one: after one hit, 95 / 100 of it.
        var startMass = enemy.Weight.Mass;
        var pellet = RulesKit.Pellet();

        var dealt = new List<float>();
        for (var hit = 1; hit <= 17; hit++)
        {
            // The damage is measured as lost health, so it carries the rounding of floats near
            // 100; the checks below compare to three or four decimals for that reason.
            var before = enemy.CurrentHealth;
            enemy.OnContact(RulesKit.ContactWith(pellet));
            dealt.Add(before - enemy.CurrentHealth);
            // Mass follows health at every hit.
            Assert.Equal(enemy.CurrentHealth / enemy.MaxHealth * startMass, enemy.Weight.Mass, 4);
        }

        Assert.Equal(5f, dealt[0], 4);
        Assert.Equal(5f / 1.5f, dealt[1], 4);
        Assert.Equal(0.0114f, dealt[15], 4);
        Assert.Equal(6f, dealt[16], 3);
    }

    [Fact]
    public void A_contact_with_anything_off_the_projectile_layer_costs_nothing()
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.DisarmEnemy();
        var enemy = game.Manager.EnemyPlayer!;
        var mass = enemy.Weight.Mass;

        // The same sphere as in the other tests, only on layer 0, so the layer alone decides that
        // the contact is ignored.
        enemy.OnContact(RulesKit.ContactWith(RulesKit.Pellet(layer: 0)));

        Assert.Equal(enemy.MaxHealth, enemy.CurrentHealth);
        Assert.Equal(mass, enemy.Weight.Mass);
        Assert.Equal(0, game.Manager.hitsThisSession);
    }

    /// <summary>
    /// One hit of 1000 against 100 health must stop at exactly 0. Mass as a share of health would
    /// then be 0 too, so MinimumWeightMass takes over. The second hit finds no health left: it adds
    /// to the session count, but neither the mass nor the face is written again.
    /// </summary>
    [Fact]
    public void At_zero_health_a_hit_still_counts_for_the_session_but_keeps_mass_and_face_and_the_mass_never_drops_below_the_floor()
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.DisarmEnemy();
        var enemy = game.Manager.EnemyPlayer!;
        enemy.DamagePerHit = 1000f;
        var pellet = RulesKit.Pellet();

        enemy.OnContact(RulesKit.ContactWith(pellet));
        Assert.Equal(0f, enemy.CurrentHealth);
        Assert.Equal(Player.MinimumWeightMass, enemy.Weight.Mass);
        Assert.Equal(1, game.Manager.hitsThisSession);

        // Let the hit face run out, then hit the worn-down body again.
        game.Host.RunSeconds(1.5f);
        // The face is remembered only once it is no longer Hit; otherwise the last check could not
        // tell a kept face from a newly shown Hit.
        var face = enemy.CurrentFace;
        Assert.NotEqual(Face.Hit, face);
        // Set by hand so that a hit which worked the mass out from health again would overwrite it
        // and show up below.
        enemy.Weight.Mass = 0.7f;
        enemy.OnContact(RulesKit.ContactWith(pellet));
        game.Host.RunFrames(1);

        Assert.Equal(2, game.Manager.hitsThisSession);
        Assert.Equal(0.7f, enemy.Weight.Mass);
        Assert.Equal(face, enemy.CurrentFace);
    }

    /// <summary>
    /// The human loses 5 of 100 health, keeps 95% of the mass and shows the hit face just as an
    /// opponent would; only the session count tells the two apart.
    /// </summary>
    [Fact]
    public void Hits_on_the_human_cost_health_and_mass_but_add_nothing_to_the_session()
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.DisarmEnemy();
        var human = game.Manager.LocalPlayer!;
        var mass = human.Weight.Mass;

        human.OnContact(RulesKit.ContactWith(RulesKit.Pellet()));

        Assert.Equal(95f, human.CurrentHealth, 4);
        Assert.Equal(0.95f * mass, human.Weight.Mass, 4);
        Assert.Equal(Face.Hit, human.CurrentFace);
        Assert.Equal(0, game.Manager.hitsThisSession);
    }

    [Fact]
    public void A_real_projectile_dropped_on_the_opponent_makes_it_lighter()
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.DisarmEnemy();
        var enemy = game.Manager.EnemyPlayer!;
        var mass = enemy.Weight.Mass;
        var template = Engine.Assets.Resources.Load<Engine.Assets.Template>(Tumblecart.Game.Content.CharacterTemplate.ProjectileName)!;
        // Starts 1.2 above the head and is pushed downwards, so the contact comes from the
        // simulation and not from RulesKit.ContactWith.
        var drop = Engine.Objects.GameObject.Instantiate(template, enemy.Head.Transform.Position + new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        drop.GetComponent<Engine.Physics.Rigidbody>()!.Velocity = new Vector3(0f, -4f, 0f);

        // Stops as soon as any health is gone, so the checks below see the first hit only: 5
        // damage and a count of 1.
        game.Host.RunUntil(() => enemy.CurrentHealth < enemy.MaxHealth, 60, "the projectile to land");

        Assert.Equal(95f, enemy.CurrentHealth, 4);
        Assert.Equal(0.95f * mass, enemy.Weight.Mass, 4);
        Assert.Equal(1, game.Manager.hitsThisSession);
    }

    /// <summary>
    /// The lower edge is 2.75 + 2.25 * min(level / 15, 1) up to level 20 and 2.75 + 4.6 * min(level
    /// / 60, 1) above it; the upper edge lies 0.5 higher. Level 8 gives 2.75 + 1.2 = 3.95. The band
    /// drops between levels 20 and 21, from 5.0 to 2.75 + 1.61 = 4.36, and stops growing at level
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(1, 2.9f, 3.4f)]
    [InlineData(8, 3.95f, 4.45f)]
    [InlineData(15, 5.0f, 5.5f)]
    [InlineData(20, 5.0f, 5.5f)]
    [InlineData(21, 4.36f, 4.86f)]
    [InlineData(40, 5.8167f, 6.3167f)]
    [InlineData(60, 7.35f, 7.85f)]
    [InlineData(200, 7.35f, 7.85f)]
    public void The_opponent_mass_by_level_stays_within_its_band_and_covers_it(int level, float min, float max)
    {
        // Seeded with the level, so each row draws the same 400 masses on every run.
        var random = new GameRandom(level);
        var masses = Enumerable.Range(0, 400).Select(_ => Player.OpponentMass(level, random)).ToList();
        Assert.All(masses, m => Assert.InRange(m, min - 1e-4f, max + 1e-4f));
        // The random half-unit is really used: both ends of the band are reached.
        Assert.True(masses.Min() < min + 0.05f && masses.Max() > max - 0.05f, $"{masses.Min()}..{masses.Max()}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(26)]
    public void A_live_opponent_weighs_what_its_level_gives(int level)
    {
        using var game = new DuelGame(seed: 11);
        game.Manager.saveData.level = level;
        game.StartMatch();
        // Works the band out again beside the game's own code. Level 26 takes the first branch:
        // 2.75 + 4.6 * 26 / 60 = 4.74 up to 5.24, before the newcomer's share is applied.
        var (min, max) = level > 20
            ? (2.75f + 4.6f * MathF.Min(level / 60f, 1f), 3.25f + 4.6f * MathF.Min(level / 60f, 1f))
            : (2.75f + 2.25f * MathF.Min(level / 15f, 1f), 3.25f + 2.25f * MathF.Min(level / 15f, 1f));
        // The first levels' opponents keep only a share of it, for a newcomer.
        var share = Player.NewcomerHeft(level);
        Assert.InRange(game.Manager.EnemyPlayer!.Weight.Mass, min * share, max * share);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    public void A_boss_keeps_its_template_mass_whatever_the_level(int level)
    {
        var bosses = Tumblecart.Game.Content.SkinCatalogue.BossMasses;
        // The division comes before the remainder: level 30 gives 3, which then wraps around the
        // number of boss masses. The levels in the rows are multiples of ten, where the opponent
        // is a boss.
        var templateMass = bosses[level / 10 % bosses.Length];
        using var game = new DuelGame();
        game.Manager.saveData.level = level;
        game.StartMatch();
        var boss = game.Manager.EnemyPlayer!;
        Assert.True(boss.IsBoss);
        // Compared without tolerance, because a boss's mass must be the listed one, not scaled by
        // level or share.
        Assert.Equal(templateMass, boss.Weight.Mass);
    }
}
