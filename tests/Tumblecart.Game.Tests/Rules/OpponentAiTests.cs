/*
 * Checks the opponent's aiming on two levels. The static formulas of AILauncherController
 * (difficulty, spread, aim times) are called directly with levels on both sides of each threshold.
 * The live tests set the level before StartMatch, run one frame and read the controller's first
 * aim, or watch the projectiles over many seconds. The seeds are fixed, so each run sees the same
 * match.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;
using Tumblecart.Game.Tests.Duel;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>The opponent's aim: difficulty, spread and timings by level, its first aim point, and stopping with the match.</summary>
public sealed class OpponentAiTests
{
    [Theory]
    [InlineData(1, 0.4f, 0.5f, 0.6f, 0.7f)]
    [InlineData(9, 0.4f, 0.5f, 0.6f, 0.7f)]
    [InlineData(10, 0.9f, 1.0f, 0.1f, 0.2f)]
    [InlineData(39, 0.9f, 1.0f, 0.1f, 0.2f)]
    [InlineData(40, 0.9f, 1.0f, 0f, 0f)]
    [InlineData(120, 0.9f, 1.0f, 0f, 0f)]
    public void Difficulty_and_spread_by_level(int level, float dMin, float dMax, float sMin, float sMax)
    {
        var random = new GameRandom(level);
        // Full accuracy from level 40 on brings the spread to zero whatever the difficulty; below
        // that, a higher difficulty means a smaller spread.
        var accuracy = level >= 40 ? 1f : 0f;
        for (var i = 0; i < 300; i++)
        {
            var d = AILauncherController.Difficulty(level, random);
            Assert.InRange(d, dMin - 1e-5f, dMax + 1e-5f);
            Assert.InRange(AILauncherController.Spread(accuracy, d), sMin - 1e-5f, sMax + 1e-5f);
        }
    }

    /// <summary>
    /// The rows fit a maximum of 1.5 less a fifth of the difficulty up to level 30, and 1.0 less
    /// the same from 31: 1.5 - 0.2 * 0.4 = 1.42, and 1.0 - 0.2 * 0.9 = 0.82.
    /// </summary>
    [Theory]
    [InlineData(5, 0.4f, 0.7f, 1.42f)]
    [InlineData(30, 1.0f, 0.7f, 1.3f)]
    [InlineData(31, 1.0f, 0.4f, 0.8f)]
    [InlineData(31, 0.9f, 0.4f, 0.82f)]
    public void First_aim_time_narrows_after_level_30(int level, float difficulty, float min, float max)
    {
        var (aMin, aMax) = AILauncherController.FirstAimTime(level, difficulty);
        Assert.Equal(min, aMin, 4);
        Assert.Equal(max, aMax, 4);
    }

    [Theory]
    [InlineData(0.4f, 1.92f)]
    [InlineData(1.0f, 1.8f)]
    public void Re_aim_time_runs_from_0_7_to_2_less_a_fifth_of_the_difficulty(float difficulty, float max)
    {
        // For difficulty 0.4 the maximum is 2 - 0.2 * 0.4 = 1.92; the minimum does not depend on
        // the difficulty.
        var (rMin, rMax) = AILauncherController.ReAimTime(difficulty);
        Assert.Equal(0.7f, rMin, 4);
        Assert.Equal(max, rMax, 4);
    }

    [Theory]
    [InlineData(3, 0.4f, 0.5f)]
    [InlineData(12, 0.9f, 1.0f)]
    public void A_live_opponent_gets_the_difficulty_of_its_level_and_aims_27_over_force_high(int level, float min, float max)
    {
        using var game = new DuelGame(seed: 5);
        game.Manager.saveData.level = level;
        game.StartMatch();
        game.Host.RunFrames(1);
        var ai = game.Manager.EnemyPlayer!.Launcher.AiLauncher!;
        Assert.InRange(ai.difficulty, min, max);
        // The weaker the launch force, the higher the aim, to make up for the drop of the shot: a
        // force of 10 would give 2.7.
        Assert.Equal(27f / game.Manager.EnemyPlayer.Launcher.force, ai.verticalOffset, 5);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(41)]
    [InlineData(77)]
    public void From_level_40_the_first_aim_point_is_exactly_the_offset_above_the_human(int level)
    {
        using var game = new DuelGame(seed: 9);
        game.Manager.saveData.level = level;
        game.StartMatch();
        var human = game.Manager.LocalPlayer!;
        // Taken before the frame runs, because the body can move during it, and the aim point is
        // compared with where the body stood at the start.
        var before = human.Weight.Transform.Position;
        game.Host.RunFrames(1);
        var ai = game.Manager.EnemyPlayer!.Launcher.AiLauncher!;
        Assert.Equal(1f, ai.Accuracy);
        var expected = before + new Vector3(0f, ai.verticalOffset, 0f);
        Assert.True(Vector3.Distance(expected, ai.TargetPoint) < 1e-4f, $"aimed at {ai.TargetPoint}, the human's body is at {before}");
    }

    [Fact]
    public void Below_level_40_the_first_aim_point_scatters_around_the_offset_point()
    {
        var misses = new List<float>();
        for (var seed = 1; seed <= 4; seed++)
        {
            using var game = new DuelGame(seed);
            game.Manager.saveData.level = 12;
            game.StartMatch();
            var before = game.Manager.LocalPlayer!.Weight.Transform.Position;
            game.Host.RunFrames(1);
            var ai = game.Manager.EnemyPlayer!.Launcher.AiLauncher!;
            var miss = Vector3.Distance(before + new Vector3(0f, ai.verticalOffset, 0f), ai.TargetPoint);
            // With accuracy 0 the spread is the furthest the aim point may lie from the offset
            // point; the small extra is for float rounding.
            Assert.True(miss <= AILauncherController.Spread(0f, ai.difficulty) + 1e-3f);
            misses.Add(miss);
        }

        // A single seed may land close to the middle by chance, so one clear miss among the four
        // is enough.
        Assert.Contains(misses, m => m > 1e-3f);
    }

    [Fact]
    public void A_match_that_ends_during_the_pause_after_a_shot_gets_no_further_shots()
    {
        using var game = new DuelGame(seed: 4);
        game.Manager.saveData.level = 3;
        game.StartMatch();
        var seen = new HashSet<GameObject>();
        // Gathers the shots into a set, so one that has since been destroyed still counts and none
        // is counted twice.
        void Watch() => seen.UnionWith(RulesKit.Projectiles());

        game.Host.RunUntil(() => { Watch(); return seen.Count == 1; }, 8 * 60, "the opponent's first shot");
        // The swing back takes at most a quarter second; the pause that follows at least the cooldown.
        game.Host.RunSeconds(0.27f);
        Watch();
        // Makes sure the match is ended between the first shot and the second; otherwise the
        // silence below would prove nothing.
        Assert.Single(seen);
        game.Manager.EndGame(false);

        // Six seconds is about three times the longest re-aim time at this level (1.92 s), so an
        // opponent still active would have fired again.
        for (var i = 0; i < 6 * 60; i++)
        {
            game.Host.RunFrames(1);
            Watch();
        }

        Assert.Single(seen);
    }

    [Fact]
    public void While_the_match_runs_the_opponent_keeps_firing()
    {
        // Same seed and level as the test above, to show that its silence comes from the end of
        // the match.
        using var game = new DuelGame(seed: 4);
        game.Manager.saveData.level = 3;
        game.StartMatch();
        var seen = new HashSet<GameObject>();
        // Also stops when the match is over, so an early end shows up as too few shots below
        // instead of a wait up to the limit.
        game.Host.RunUntil(() =>
        {
            seen.UnionWith(RulesKit.Projectiles());
            return seen.Count >= 3 || game.Manager.CurrentGameState != GameState.Playing;
        }, 20 * 60, "three shots");
        Assert.True(seen.Count >= 3);
    }
}
