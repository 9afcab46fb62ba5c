using System.Collections;
using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Core;

public sealed partial class GameManager
{
    public const float PowerupEarliestSeconds = 10f;
    public const float PowerupLatestSeconds = 20f;

    /// <summary>Where the power-up box stands: the box template's own pose in the arena.</summary>
    public Vector3 powerUpPos;

    public Quaternion powerUpRot = Quaternion.Identity;

    /// <summary>Waits 10–20 s of play and then puts one power-up box into the arena; ends quietly once the match is over.</summary>
    public IEnumerator SpawnPowerupBoxRoutine()
    {
        var t = GameRandom.Shared.Range(PowerupEarliestSeconds, PowerupLatestSeconds);
        var development = PlatformQueries.Current.IsDevelopmentBuild;
        while (true)
        {
            t -= Engine.Timing.Time.DeltaTime;
            if (t <= 0f)
            {
                ClearExistingPowerupObject();
                if (PowerUpPrefab is not null)
                    CurrentPowerupObject = GameObject.Instantiate(PowerUpPrefab, powerUpPos, powerUpRot);
                yield break;
            }

            if (currentGameState != GameState.Playing)
                yield break;
            // A development shortcut: the box comes on the next frame.
            if (development && Input.IsKeyPressed(Key.Digit3))
                t = 0f;
            yield return null;
        }
    }
}
