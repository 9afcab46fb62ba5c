/*
 * Fills the arena for a match and brings the human's character back to rest. That character is
 * reused where possible, while opponents are destroyed and chosen anew by level on each
 * SpawnEnemyPlayer call. Characters made here are listed in activePlayers, which ClearEnemies
 * walks to find those to destroy. Rest poses are reached through one-second tweens, and IdleWobble
 * or ZeroPlayerVelocity runs when they finish, looking up LocalPlayer at that moment.
 */
using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.Tweening;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Core;

public sealed partial class GameManager
{
    private static readonly Vector3 DropStart = new(0f, 1.7f, 0f);
    private static readonly Vector3 IdleSpin = new(0.5f, 0f, 0.5f);

    /// <summary>
    /// Keeps the human's character and springs it back to rest, or makes it anew when it fell or wears
    /// another skin than <paramref name="skinOverride"/> (the equipped skin when null).
    /// </summary>
    public void SpawnLocalPlayer(SkinData? skinOverride)
    {
        skinOverride ??= Store?.currentSkin ?? DefaultSkin;
        if (LocalPlayer is not null)
        {
            if (fallenPlayer || LocalPlayer.skin != skinOverride)
            {
                GameObject.Destroy(LocalPlayer.GameObject);
                activePlayers.Remove(LocalPlayer);
                LocalPlayer = null;
            }
            else
            {
                ResetPlayerMenu();
            }
        }

        // A kept character needs nothing more. A skin without a prefab also stops here, and as the
        // old character may already be destroyed, LocalPlayer then stays null and the reset
        // methods do nothing.
        if (LocalPlayer is not null || skinOverride?.prefabVariant is null)
            return;

        LocalPlayer = SpawnPlayer(PlayerData.DefaultPlayer, true, skinOverride.prefabVariant);
        var playerBase = LocalPlayer.playerBase;
        playerBase.Transform.Position = DropStart;
        ZeroPlayerVelocity();
        Tween.Move(playerBase, playerBasePos, 1f).SetEase(Ease.OutBounce).OnComplete(IdleWobble);
        TouchAndDrag.Main?.SetPlayer(LocalPlayer);
    }

    private Player SpawnPlayer(PlayerData data, bool local, Template template)
    {
        var position = local ? player1Pos : player2Pos;
        var rotation = local ? player1Rot : player2Rot;
        var player = GameObject.Instantiate(template, position, rotation).GetComponent<Player>()!;
        player.Init(data, local);
        activePlayers.Add(player);
        return player;
    }

    private void ClearEnemies()
    {
        // Runs backwards because RemoveAt shifts later entries down, which would make a forward
        // loop skip one.
        for (var i = activePlayers.Count - 1; i >= 0; i--)
        {
            var player = activePlayers[i];
            if (player == LocalPlayer)
                continue;
            GameObject.Destroy(player.GameObject);
            activePlayers.RemoveAt(i);
        }

        EnemyPlayer = null;
    }

    private void SpawnEnemyPlayer()
    {
        ClearEnemies();
        // ClearEnemies has left EnemyPlayer null, and it stays null on a bonus level such as 15,
        // where a reward takes the opponent's place, or when no boss prefab or skin template
        // exists.
        if (LevelKinds.IsBossLevel(Level))
        {
            EnemyPlayer = SpawnBoss();
        }
        else if (LevelKinds.IsBonusLevel(Level))
        {
            if (RewardPrefab is not null)
                GameObject.Instantiate(RewardPrefab, rewardPos, rewaredRot);
            else
                MissingCollaborator.Skip("RewardStack", "spawn");
        }
        else if (SelectEnemySkin()?.prefabVariant is { } template)
        {
            EnemyPlayer = SpawnPlayer(PlayerData.RandomEnemy, false, template);
        }
    }

    private Player? SpawnBoss()
    {
        if (BossPrefabs.Length == 0)
            return null;
        // Integer division moves to the next boss once per levelChangeInterval: with three
        // prefabs, level 10 gives index 1, level 20 gives 2 and level 30 wraps to 0.
        var index = Level / levelChangeInterval % BossPrefabs.Length;
        var boss = GameObject.Instantiate(BossPrefabs[index], player2Pos, player2Rot).GetComponent<Player>()!;
        boss.Init(PlayerData.DefaultBoss, false);
        activePlayers.Add(boss);
        return boss;
    }

    /// <summary>
    /// The skin of a random opponent: the first skin up to level 10, then mostly skins the player does
    /// not own yet, more often owned ones the more the player owns.
    /// </summary>
    public SkinData? SelectEnemySkin()
    {
        if (Store is null || Store.skins.Length == 0)
            return DefaultSkin;
        var skins = Store.skins;
        if (Level <= 10)
            return skins[0].data;

        var unlocked = 0;
        foreach (var skin in skins)
        {
            if (skin.saveData.unlocked)
                unlocked++;
        }

        var locked = skins.Length - unlocked;
        var random = GameRandom.Shared;
        if (locked > 0)
        {
            // The chance of a locked skin falls as the owned share grows: 5 of 10 owned gives 1.1
            // - 0.425 = 0.675, and 9 of 10 gives 0.335. With 1 of 10 the sum is 1.015, so it is
            // capped at 1.
            var chance = MathF.Min(1.1f - 0.85f * ((float)unlocked / skins.Length), 1f);
            if (random.Value() <= chance)
                return PickSkin(skins, unlocked: false, random.Range(0, locked));
        }

        // Reached when the roll fails or nothing is locked; with one owned skin or none, the first
        // skin is used instead of a draw.
        if (unlocked > 1)
            return PickSkin(skins, unlocked: true, random.Range(0, unlocked));
        return skins[0].data;
    }

    private static SkinData PickSkin(Skin[] skins, bool unlocked, int index)
    {
        foreach (var skin in skins)
        {
            // The index counts matching skins only, since && skips the decrement for others: with
            // locked skins at positions 1, 3 and 4, index 1 picks position 3.
            if (skin.saveData.unlocked == unlocked && index-- == 0)
                return skin.data;
        }

        return skins[0].data;
    }

    /// <summary>Springs the human's character back to its rest pose.</summary>
    public void ResetPlayerMenu()
    {
        if (LocalPlayer is null)
            return;
        ZeroPlayerVelocity();
        var playerBase = LocalPlayer.playerBase;
        Tween.Move(playerBase, playerBasePos, 1f).SetEase(Ease.OutElastic).OnComplete(IdleWobble);
        Tween.Rotate(playerBase, playerBaseRot, 1f).SetEase(Ease.OutElastic);
    }

    /// <summary>Straightens the human's character as the match begins.</summary>
    public void ResetPlayerMovement()
    {
        if (LocalPlayer is null)
            return;
        // Velocities are cleared only when the turn ends, so any spin from IdleWobble is not
        // stopped at the call itself.
        Tween.Rotate(LocalPlayer.playerBase, playerBaseRot, 1f).SetEase(Ease.Linear).OnComplete(ZeroPlayerVelocity);
    }

    public void ZeroPlayerVelocity()
    {
        if (LocalPlayer is null)
            return;
        LocalPlayer.Weight.Velocity = Vector3.Zero;
        LocalPlayer.Weight.AngularVelocity = Vector3.Zero;
        LocalPlayer.Head.Velocity = Vector3.Zero;
        LocalPlayer.Head.AngularVelocity = Vector3.Zero;
    }

    public void IdleWobble()
    {
        if (LocalPlayer is null)
            return;
        LocalPlayer.Weight.AngularVelocity = IdleSpin;
    }
}
