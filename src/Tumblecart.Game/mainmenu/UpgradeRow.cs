/*
 * Builds one upgrade row and connects its parts to an UpgradeButton, which holds the price and
 * does the selling. Build creates the badge, labels and buy button first, then hands them to that
 * component along with a shake, a blip and the notice shared with the other row. From then on a
 * click runs OnUpgrade, which either refuses with a shake and the notice or takes the coins,
 * raises the statistic and blips the badge.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Content;
using Tumblecart.Game.Ui;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.MainMenu;

/// <summary>One upgrade in the main menu's card: its icon, name and level, and a buy button with the price.</summary>
internal static class UpgradeRow
{
    /// <summary>
    /// Resource name of the effect that OnUpgrade spawns after a purchase.
    /// </summary>
    public const string UpgradeEffectName = "UpgradeEffect";

    public static UpgradeButton Build(Transform card, string name, Texture2D icon, UpgradeType type, MenuIcons icons, Vector2 offset, InfoBlip shortNotice)
    {
        var row = UiFactory.CreateRect(card, name, new Vector2(246f, 80f));
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(246f, 80f), offset, new Vector2(0.5f, 0.5f));

        var badge = UiFactory.CreateImage(row.Transform, "Badge", new Vector2(60f, 60f), type == UpgradeType.strength ? Red : Blue, 18f);
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(30f, 0f), new Vector2(0.5f, 0.5f));
        badge.RaycastTarget = false;
        CreateIcon(badge.Transform, "Icon", icon, 42f, Color.White);
        var label = CreateLabel(row.Transform, "Name", name, 22f, Ink);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(110f, 30f), new Vector2(70f, 12f), new Vector2(0f, 0.5f));
        var level = CreateLabel(row.Transform, "Level", "1", 20f, Muted, bold: false);
        level.HorizontalAlignment = HorizontalAlignment.Left;
        level.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40f, 26f), new Vector2(96f, -14f), new Vector2(0f, 0.5f));
        var levelTag = CreateLabel(row.Transform, "Level tag", "Lv", 20f, Muted, bold: false);
        levelTag.HorizontalAlignment = HorizontalAlignment.Left;
        levelTag.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(34f, 26f), new Vector2(70f, -14f), new Vector2(0f, 0.5f));

        var buy = CreateButton(row.Transform, "Buy", "", new Vector2(96f, 54f), Green);
        RootRect(buy).Place(new Vector2(1f, 0.5f), new Vector2(96f, 54f), new Vector2(0f, 2f), new Vector2(1f, 0.5f));
        var coin = CreateIcon(buy.Transform, "Price coin", icons.Coin, 28f, Color.White);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(28f, 28f), new Vector2(10f, 0f), new Vector2(0f, 0.5f));
        // Matches the price at level 1, 1 * 20 + 80 = 100, until UpgradeButton.Start writes the
        // real level and price.
        var price = CreateLabel(buy.Transform, "Price", "100", 24f, Color.White);
        // The left inset of 38 is the coin's offset of 10 plus its width of 28, so the price
        // starts where the coin ends.
        price.RectTransform.Stretch(38f, 0f, 8f, 0f);

        var upgrade = row.GameObject.AddComponent<UpgradeButton>();
        // Needed before Start runs, because UpdateText reads the level through this type; left
        // unset it would be strength, the enum's zero value.
        upgrade.thisType = type;
        upgrade.levelText = level;
        upgrade.priceText = price;
        // The check reads CanAfford anew at each call, so the grey look can follow both the coins
        // and the price, which rises by 20 with each level bought.
        GreyWhileUnable(buy, Green, () => upgrade.CanAfford);
        upgrade.shortNotice = shortNotice;
        // The search includes inactive objects, so the text is found even if the notice is hidden
        // at this point.
        upgrade.shortText = shortNotice.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        upgrade.upgradeEffect = Engine.Hosting.EngineHost.Current.Resources.Load<Engine.Assets.Template>(UpgradeEffectName);

        var shake = row.GameObject.AddComponent<ShakeEffect>();
        // A refused press shakes just the buy button, while the blip below acts on the badge after
        // a purchase.
        shake.toShake = RootOf(buy);
        shake.magnitude = 12f;
        shake.reduction = 3f;
        shake.speedBase = 0.08f;
        upgrade.shakeEffect = shake;

        var blip = row.GameObject.AddComponent<BlipEffect>();
        blip.toBlip = badge.GameObject;
        blip.blipAmount = 0.25f;
        blip.blipSpeed = 0.09f;
        upgrade.blipEffect = blip;

        // At level 3 the price is 140: with 100 coins a press says 40 more are needed, and with
        // 140 it buys the level and the price becomes 160.
        buy.OnClick.AddListener(upgrade.OnUpgrade);
        return upgrade;
    }
}
