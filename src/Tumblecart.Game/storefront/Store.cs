using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Storefront;

/// <summary>
/// The skin catalogue: which skins exist, which the player owns and wears, what the next skin of a
/// rarity costs, and random unlocks within a rarity.
/// </summary>
public sealed class Store : Component
{
    public Skin[] skins = [];
    public SkinData? currentSkin;
    public SkinData? defaultSkin;
    public int[] priceTiers = [];

    protected override void Awake()
    {
        if (skins.Length == 0)
            return;
        skins[0].saveData.unlocked = true;
        currentSkin ??= skins[0].data;
    }

    /// <summary>Equips an owned skin; a locked one is only shown on the local character as a preview.</summary>
    public void SelectSkin(string itemName)
    {
        foreach (var skin in skins)
        {
            if (skin.data.itemName != itemName)
                continue;
            if (skin.saveData.unlocked)
                currentSkin = skin.data;
            GameManager.Main?.SpawnLocalPlayer(skin.data);
        }
    }

    public void UnlockItem(string itemName)
    {
        var skin = RetrieveItem(itemName);
        if (skin is null)
            return;
        skin.saveData.unlocked = true;
        Analytics.AnalyticsWrapper.Main?.OnUnlockedSkin(skin.data);
    }

    public void UnlockItemByIAPRestore(string itemName)
    {
        var skin = RetrieveItem(itemName);
        if (skin is null)
            return;
        skin.saveData.unlocked = true;
        GameManager.Main?.SaveGame();
    }

    /// <summary>Unlocks a random locked skin of <paramref name="rarity"/>; null when there is none left.</summary>
    public string? UnlockRandomItemByRarity(Rarity rarity)
    {
        var skin = RetrieveRandomUnownedSkinByRarity(rarity);
        if (skin is null)
            return null;
        skin.saveData.unlocked = true;
        return skin.data.itemName;
    }

    public Skin? RetrieveRandomUnownedSkinByRarity(Rarity rarity)
    {
        var count = CheckNumLeftByRarity(rarity);
        if (count == 0)
            return null;
        var k = GameRandom.Shared.Range(0, count);
        foreach (var skin in skins)
        {
            if (skin.saveData.unlocked || skin.data.rarity != rarity)
                continue;
            if (k-- == 0)
                return RetrieveItem(skin.data.itemName);
        }

        return null;
    }

    public bool OwnedCheck(string itemName)
    {
        foreach (var skin in skins)
        {
            if (skin.data.itemName == itemName && skin.saveData.unlocked)
                return true;
        }

        return false;
    }

    public bool CurrentCheck(string itemName) => currentSkin is not null && currentSkin.itemName == itemName;

    public Skin? RetrieveItem(string itemName)
    {
        foreach (var skin in skins)
        {
            if (skin.data.itemName == itemName)
                return skin;
        }

        return null;
    }

    public Texture2D? GetSkinIcon(string itemName) => RetrieveItem(itemName)?.data.characterIcon;

    public int CheckOwnedByRarity(Rarity rarity) => CountByRarity(rarity, unlocked: true);

    public int CheckNumLeftByRarity(Rarity rarity) => CountByRarity(rarity, unlocked: false);

    /// <summary>
    /// The price of the next skin of <paramref name="rarity"/>: its tier, plus one tier per skin of it
    /// already owned (the free default skin not counted). A rarity without a tier cannot be bought.
    /// </summary>
    public int CheckRarityPrice(Rarity rarity)
    {
        var index = (int)rarity;
        if (index < 0 || index >= priceTiers.Length)
            return int.MaxValue;
        var tier = priceTiers[index];
        var owned = CheckOwnedByRarity(rarity) - (rarity == Rarity.basic ? 1 : 0);
        return tier + Math.Max(tier * owned, 0);
    }

    /// <summary>Writes the owned skins, in catalogue order, and the equipped one into the save record.</summary>
    public void SaveStoreProgress(SaveData data)
    {
        data.skinsSaveData.Clear();
        foreach (var skin in skins)
        {
            if (!skin.saveData.unlocked)
                continue;
            skin.saveData.skinName = skin.data.itemName;
            data.skinsSaveData.Add(skin.saveData);
        }

        if (currentSkin is not null)
            data.equippedSkin = currentSkin.itemName;
    }

    /// <summary>Takes the stored ownership records and the equipped skin from the save record.</summary>
    public void LoadStoreProgress(SaveData data)
    {
        foreach (var record in data.skinsSaveData)
        {
            foreach (var skin in skins)
            {
                if (skin.data.itemName == record.skinName)
                    skin.saveData = record;
            }
        }

        if (skins.Length > 0)
            skins[0].saveData.unlocked = true;

        // A name that is no longer in the catalogue keeps the skin already worn.
        if (!string.IsNullOrEmpty(data.equippedSkin) && RetrieveItem(data.equippedSkin) is { } equipped)
            currentSkin = equipped.data;
    }

    private int CountByRarity(Rarity rarity, bool unlocked)
    {
        var count = 0;
        foreach (var skin in skins)
        {
            if (skin.data.rarity == rarity && skin.saveData.unlocked == unlocked)
                count++;
        }

        return count;
    }
}
