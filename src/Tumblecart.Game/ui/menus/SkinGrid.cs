using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Ui;

/// <summary>
/// The store screen's wardrobe: every skin of the catalogue as a slot; an owned one is worn when clicked,
/// a locked one is shown dimmed with a lock. The slots are refreshed whenever the screen opens or a skin is worn.
/// </summary>
public sealed class SkinGrid : Component
{
    public Image[] slots = [];
    public Image[] icons = [];
    public GameObject[] locks = [];
    public GameObject[] ticks = [];
    public Color ownedColor = Color.White;
    public Color lockedColor = new(0.55f, 0.55f, 0.6f, 0.75f);
    public Color equippedSlot = new(0.3f, 0.78f, 0.42f);
    public Color plainSlot = new(0.9f, 0.87f, 0.82f);

    protected override void OnEnable() => Refresh();

    /// <summary>Wears the skin of slot <paramref name="index"/> if it is owned.</summary>
    public void Choose(int index)
    {
        if (GameManager.Main?.Store is not { } store || index >= store.skins.Length || !store.skins[index].saveData.unlocked)
            return;
        store.SelectSkin(store.skins[index].data.itemName);
        GameManager.Main.SaveGame();
        Refresh();
    }

    public void Refresh()
    {
        if (GameManager.Main?.Store is not { } store)
            return;
        for (var i = 0; i < slots.Length; i++)
        {
            var has = i < store.skins.Length;
            slots[i].GameObject.SetActive(has);
            if (!has)
                continue;
            var skin = store.skins[i];
            var owned = skin.saveData.unlocked;
            icons[i].Texture = skin.data.characterIcon;
            icons[i].Color = owned ? ownedColor : lockedColor;
            locks[i].SetActive(!owned);
            var worn = store.CurrentCheck(skin.data.itemName);
            ticks[i].SetActive(worn);
            slots[i].Color = worn ? equippedSlot : plainSlot;
        }
    }
}
