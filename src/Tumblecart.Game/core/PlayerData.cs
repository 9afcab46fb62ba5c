/*
 * Describes a character for Player.Init through ready-made kinds. Each static property builds a
 * new record on every read, so reading RandomEnemy twice draws two names and skins; without a
 * running GameManager, SkinData is null.
 */
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Core;

/// <summary>The name and skin record a character is made from.</summary>
public sealed class PlayerData
{
    public string Name = "";
    public int Strength = 1;
    public int Defense = 1;
    public SkinData? SkinData;

    public static PlayerData DefaultPlayer => new()
    {
        Name = "DefaultPlayer",
        SkinData = GameManager.Main?.Store?.currentSkin ?? GameManager.Main?.DefaultSkin,
    };

    public static PlayerData DefaultBoss => new() { Name = "BOSSMAN", SkinData = GameManager.Main?.DefaultSkin };

    public static PlayerData RandomEnemy => new()
    {
        Name = NameGenerator.GetRandomName(),
        SkinData = GameManager.Main?.SelectEnemySkin(),
    };
}
