using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Replays;

/// <summary>
/// A digest of where a run stands: level, match state, hits, result, sky, the next random draw (seen, not
/// taken) and every rigid body's pose and mass. Two runs with the same digest after the same frame are, as
/// far as play goes, the same run. The clock is left out, so the digest of a frame's end still reads the
/// same when it is taken as the next frame begins.
/// </summary>
public static class MatchDigest
{
    public static string Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.MakeCurrent();
        var state = new StringBuilder();
        if (GameManager.Main is { } manager)
            state.Append(CultureInfo.InvariantCulture, $"{manager.Level} {manager.CurrentGameState} {manager.hitsThisSession} {manager.PlayerWonGame} {manager.saveData.hue:R}\n");
        state.Append(CultureInfo.InvariantCulture, $"{host.Random.Clone().Value():R}\n");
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
}
