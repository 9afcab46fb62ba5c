/*
 * Draws one slot of the skin grid and handles its press. UpdateButton looks up ownership by
 * itemName and compares this slot with the manager's selected and equipped slots, so it must run
 * again whenever one of those changes. A press tells the manager first, then marks an owned skin
 * as seen, then redraws. An empty itemName makes the slot a placeholder with the "soon" badge and
 * no icon or lock.
 */
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Storefront;

/// <summary>One skin slot of the store: its icon, dimmed while locked, a border when selected and a tick when worn.</summary>
public sealed class StoreButton : Component
{
    public StoreUI? manager;
    public Image? icon;
    public Image? shadow;
    public Image? border;
    public Image? backing;
    public Image? tick;
    public Image? alert;
    public Image? soon;
    public GameObject? lockMark;
    public string itemName = "";
    public Skin? skin;

    private bool _iconSet;

    protected override void Start()
    {
        skin = GameManager.Main?.Store?.RetrieveItem(itemName);
        UpdateButton();
    }

    /// <summary>
    /// The slot of the worn skin presses itself when shown, so the screen opens with that skin
    /// selected.
    /// </summary>
    protected override void OnEnable()
    {
        soon?.GameObject.SetActive(itemName.Length == 0);
        UpdateButton();
        if (itemName.Length > 0 && GameManager.Main?.Store is { } store && store.CurrentCheck(itemName))
            OnPress();
    }

    public void OnPress()
    {
        if (manager is null || GameManager.Main?.Store is not { } store)
            return;
        manager.Select(this);
        // The flag lives in the skin's save record; a locked skin that is only previewed stays
        // unseen.
        if (store.RetrieveItem(itemName) is { saveData: { unlocked: true, seen: false } } owned)
            owned.saveData.seen = true;
        UpdateButton();
    }

    /// <summary>Redraws the slot from ownership and the screen's selected and equipped slots.</summary>
    public void UpdateButton()
    {
        var store = GameManager.Main?.Store;
        var owned = itemName.Length > 0 && store is not null && store.OwnedCheck(itemName);
        if (icon is not null)
        {
            // The icon is painted on first show, not when the menus are built.
            if (!_iconSet && itemName.Length > 0 && store?.GetSkinIcon(itemName) is { } texture)
            {
                icon.Texture = texture;
                // Set only once a texture has arrived, so a missing store or icon is tried again
                // at the next redraw.
                _iconSet = true;
            }

            icon.GameObject.SetActive(itemName.Length > 0);
            icon.Color = ChangeAlpha(icon, owned ? 1f : 0.25f);
        }

        shadow?.GameObject.SetActive(owned);
        lockMark?.SetActive(itemName.Length > 0 && !owned);
        if (border is not null)
            border.Color = ChangeAlpha(border, manager is not null && manager.selected == this ? 1f : 0.25f);
        tick?.GameObject.SetActive(manager is not null && manager.equipped == this && owned);
        alert?.GameObject.SetActive(false);
        GetComponent<SkinOwnedToggler>()?.UpdateObjects();
    }

    public static Color ChangeAlpha(Image image, float alpha) => image.Color with { A = alpha };
}
