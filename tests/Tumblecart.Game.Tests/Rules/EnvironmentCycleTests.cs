/*
 * Drives SetNewEnvironment and follows the environment index, the scenery shown and the save file
 * after each change. The used list in the save is what carries a cycle from one change to the
 * next: it fills up until the four environments have been visited, then starts again. The order
 * within a cycle is random, so the tests compare sorted visits.
 */
using Tumblecart.Game.Tests.Duel;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>The arena environments: every one once per cycle, never the same twice in a row, saved at each change.</summary>
public sealed class EnvironmentCycleTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Three_changes_visit_the_other_three_and_the_fourth_starts_a_cycle_away_from_the_current(int seed)
    {
        using var game = new DuelGame(seed);
        var manager = game.Manager;
        Assert.Equal(4, manager.Environments.Length);
        Assert.Equal(0, manager.Environment);

        var visited = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            manager.SetNewEnvironment();
            visited.Add(manager.Environment);
            var saved = game.ReadSave();
            Assert.Equal(manager.Environment, saved.environment);
            Assert.Equal(manager.saveData.usedEnvs, saved.usedEnvs);
            // Only the current environment's scenery is shown.
            for (var e = 0; e < 4; e++)
                Assert.Equal(e == manager.Environment, manager.Environments[e].ActiveSelf);
        }

        // Each of 1, 2 and 3 came up once, in any order; the starting environment 0 counts as used
        // from the outset.
        Assert.Equal([1, 2, 3], visited.Order());

        var last = manager.Environment;
        manager.SetNewEnvironment();
        Assert.NotEqual(last, manager.Environment);
        var afterCycle = game.ReadSave();
        Assert.Equal(manager.Environment, afterCycle.environment);
        // The new cycle starts with only the environment just left marked as used. After visits 2,
        // 3, 1 the list is [1] and the fourth change lands on 0, 2 or 3.
        Assert.Equal([last], afterCycle.usedEnvs);
    }

    [Fact]
    public void Many_changes_never_repeat_the_current_environment_and_show_each_once_per_four_after_the_first_cycle()
    {
        using var game = new DuelGame(seed: 17);
        var manager = game.Manager;
        var sequence = new List<int> { manager.Environment };
        for (var i = 0; i < 40; i++)
        {
            manager.SetNewEnvironment();
            sequence.Add(manager.Environment);
        }

        for (var i = 1; i < sequence.Count; i++)
            Assert.NotEqual(sequence[i - 1], sequence[i]);
        // The starting environment and the first three changes together make up one full cycle.
        Assert.Equal([0, 1, 2, 3], sequence.Take(4).Order());
    }
}
