using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>A whole scripted stretch of play replays exactly from its seed.</summary>
public sealed class GoldenMatchTests
{
    private static string PlayAndHash(int seed)
    {
        using var game = new DuelGame(seed, options: new GameOptions { Autoplay = true });
        game.Host.RunSeconds(40f);

        var state = new StringBuilder();
        var manager = game.Manager;
        state.Append(CultureInfo.InvariantCulture, $"{manager.Level} {manager.CurrentGameState} {manager.hitsThisSession} {manager.PlayerWonGame} {manager.saveData.hue:R}\n");
        var bodies = new List<Rigidbody>();
        GameObject.FindObjectsOfType(bodies);
        foreach (var body in bodies)
        {
            var p = body.Transform.Position;
            var r = body.Transform.Rotation;
            state.Append(CultureInfo.InvariantCulture, $"{body.Name} {p.X:R} {p.Y:R} {p.Z:R} {r.X:R} {r.Y:R} {r.Z:R} {r.W:R} {body.Mass:R}\n");
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state.ToString())));
    }

    [Fact]
    public void A_seeded_autoplayed_match_reaches_the_same_state_on_every_run()
    {
        var first = PlayAndHash(seed: 11);
        Assert.Equal(first, PlayAndHash(seed: 11));
        Assert.NotEqual(first, PlayAndHash(seed: 12));
    }
}
