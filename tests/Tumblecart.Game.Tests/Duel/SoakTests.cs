using Tumblecart.Engine.Logging;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>Long unattended play: match after match through bosses and bonus rounds, with nothing piling up.</summary>
public sealed class SoakTests
{
    [Fact]
    public void Fifteen_minutes_of_autoplay_run_match_after_match_without_errors_or_leftovers()
    {
        using var game = new DuelGame(seed: 5, options: new GameOptions { Autoplay = true });
        var matches = 0;
        var last = game.Manager.CurrentGameState;
        var mostBodies = 0;
        for (var frame = 0; frame < 15 * 60 * 60; frame++)
        {
            game.Host.RunFrames(1);
            var state = game.Manager.CurrentGameState;
            if (state != last && state == GameState.GameOver)
                matches++;
            last = state;
            mostBodies = Math.Max(mostBodies, game.Host.Engine.Physics.RigidbodyCount);
        }

        Assert.True(matches >= 15, $"only {matches} matches");
        Assert.True(game.Manager.Level > 10, $"stuck at level {game.Manager.Level}");
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Level == LogLevel.Error);
        // Projectiles and effects come and go: two characters (4 bodies) plus the shots of a few seconds.
        Assert.True(mostBodies < 40, $"{mostBodies} rigid bodies at once");
        Assert.True(game.Host.Engine.Scenes.ActiveScene.RootObjects.Count < 60);
    }
}
