using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Physics;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Content;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Scenes;

/// <summary>Places the bonus round's loot stack and the power-up box in the arena.</summary>
internal static class BonusArena
{
    /// <summary>
    /// Where the box hangs: half-way between the towers, a little to the camera's side of the line a
    /// straight shot takes (the far side from the camera, so the box stands clear of both characters in
    /// the human's view) and at the height of a flat shot's arc, so it takes an aim of its own to hit.
    /// </summary>
    private const float BoxAlong = 0.5f;
    private const float BoxAside = -0.9f;
    private const float BoxHeight = 1.7f;

    public static void Wire(GameManager manager, EngineHost host)
    {
        manager.RewardPrefab = RewardContent.LootStack(host);
        manager.rewardPos = MainScene.EnemyTowerTop;
        manager.rewaredRot = manager.player2Rot;
        manager.PowerUpPrefab = RewardContent.PowerupBox(host);
        var line = MainScene.EnemyTowerTop - MainScene.LocalTowerTop;
        var aside = Vector3.Normalize(new Vector3(line.Z, 0f, -line.X));
        manager.powerUpPos = Vector3.Lerp(MainScene.LocalTowerTop, MainScene.EnemyTowerTop, BoxAlong) + (aside * BoxAside) + new Vector3(0f, BoxHeight, 0f);
        manager.powerUpRot = manager.player2Rot;
        // Only shots reach the box: a toppling character passing through it takes nothing from it.
        for (var layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(PowerupBoxTemplate.PowerupLayer, layer, layer != Player.ProjectileLayer);
    }
}
