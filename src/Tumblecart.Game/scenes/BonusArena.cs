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
    /// <summary>How far along the way from the human's tower to the other the box hangs, and how high: in the path of a lobbed shot.</summary>
    private const float BoxAlong = 0.5f;
    private const float BoxHeight = 1.9f;

    public static void Wire(GameManager manager, EngineHost host)
    {
        manager.RewardPrefab = RewardContent.LootStack(host);
        manager.rewardPos = MainScene.EnemyTowerTop;
        manager.rewaredRot = manager.player2Rot;
        manager.PowerUpPrefab = RewardContent.PowerupBox(host);
        manager.powerUpPos = Vector3.Lerp(MainScene.LocalTowerTop, MainScene.EnemyTowerTop, BoxAlong) + new Vector3(0f, BoxHeight, 0f);
        manager.powerUpRot = manager.player2Rot;
        // Only shots reach the box: a toppling character passing through it takes nothing from it.
        for (var layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(PowerupBoxTemplate.PowerupLayer, layer, layer != Player.ProjectileLayer);
    }
}
