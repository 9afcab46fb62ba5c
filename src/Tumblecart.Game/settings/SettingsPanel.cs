using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Content;
using Tumblecart.Game.Debug;
using Tumblecart.Game.Scenes.Menu;
using Tumblecart.Game.Ui;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.Settings;

/// <summary>
/// Settings on two tabs: the general page with the sound and haptics (on a desktop: screen shake) switches, the
/// player's name, the credits with their links and the version; the display page with the volume, the window, the UI
/// scale and reduced motion.
/// </summary>
internal static class SettingsPanel
{
    public const string Credits =
        "Made with <link=\"https://www.raylib.com/\"><color=#4F8DFF><b>raylib</b></color></link> and " +
        "<link=\"https://github.com/notgiven688/jitter2\"><color=#4F8DFF><b>Jitter2</b></color></link>";

    /// <summary>The card's size: a page of 540 × 470 under the title and the tabs.</summary>
    public static readonly Vector2 CardSize = new(540f, 470f + TabsHeight);

    // The title and the row of tabs above the pages.
    private const float TabsHeight = 60f;

    public sealed record Parts(ModalWindow Window, SoundToggle Sound, HapticsToggle Haptics, TextField Name, Text CreditsText, Button Privacy,
        SettingsTabs Tabs, DisplaySection.Parts Display);

    public static Parts Build(Transform canvas, MenuIcons icons)
    {
        var (window, card) = Dialogs.Create(canvas, "Settings", CardSize);
        Dialogs.Title(card, "Settings");
        Dialogs.CloseButton(card, icons.Cross, window.Close);
        Dialogs.StackEntry(window).OnBack(window.Close);

        // Each page is the card below the tabs; the general page keeps the switches, the name and the credits.
        var general = UiFactory.CreateRect(card.Transform, "General page", Vector2.Zero);
        general.Stretch(top: TabsHeight);
        var displayPage = UiFactory.CreateRect(card.Transform, "Display page", Vector2.Zero);
        displayPage.Stretch(top: TabsHeight);
        var display = DisplaySection.Build(displayPage.Transform);
        var tabs = SettingsTabs.Build(card.Transform, general.GameObject, displayPage.GameObject);

        var page = general.Transform;
        var sound = Toggle<SoundToggle>(page, "Sound", icons.SoundOn, icons.SoundOff, new Vector2(-120f, 92f));
        // A desktop has no motor: there the switch silences the screen shake, and says so.
        var hapticsName = Platform.PlatformQueries.Current.Platform == Platform.DevicePlatform.Desktop ? "Screen shake" : "Haptics";
        var haptics = Toggle<HapticsToggle>(page, hapticsName, icons.HapticsOn, icons.HapticsOff, new Vector2(120f, 92f));

        var nameLabel = CreateLabel(page, "Name label", "Your name", 22f, Muted);
        nameLabel.HorizontalAlignment = HorizontalAlignment.Left;
        nameLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 30f), new Vector2(0f, -18f), new Vector2(0.5f, 0.5f));
        var field = UiFactory.CreateTextField(page, "Name field", new Vector2(420f, 58f), "Type a name");
        field.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 58f), new Vector2(0f, -60f), new Vector2(0.5f, 0.5f));
        field.Image().Color = new Color(0.95f, 0.93f, 0.9f);
        var nameField = field.GameObject.AddComponent<PlayerNameField>();
        nameField.inputField = field;
        field.OnEndEdit.AddListener(_ => nameField.OnNameEdit());

        // Shown only where the consent rules apply (or in the editor).
        var privacy = CreateButton(page, "Privacy", "Privacy", new Vector2(200f, 48f), Purple, fontScale: 0.5f);
        RootRect(privacy).Place(new Vector2(0.5f, 0f), new Vector2(200f, 48f), new Vector2(0f, 112f), new Vector2(0.5f, 0.5f));
        RootOf(privacy).AddComponent<Privacy.PrivacyToggle>();

        var credits = CreateLabel(page, "Credits", Credits, 22f, Ink, bold: false);
        credits.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(460f, 34f), new Vector2(0f, 60f), new Vector2(0.5f, 0.5f));
        credits.RaycastTarget = true;
        var opener = credits.GameObject.AddComponent<TextLinkOpener>();
        opener.pTextLabel = credits;
        // Under the card, clear of the link it is about.
        opener.failNotice = CreateNotice(page, "No browser notice", TextLinkOpener.NoBrowserLine, new Vector2(420f, 46f),
            new Vector2(0.5f, 0f), new Vector2(0f, -38f), fontSize: 20f, stay: 2.2f);

        var version = CreateLabel(page, "Version", "", 18f, Muted, bold: false);
        version.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(460f, 28f), new Vector2(0f, 26f), new Vector2(0.5f, 0.5f));
        version.GameObject.AddComponent<VersionText>().text = version;

        return new Parts(window, sound, haptics, field, credits, privacy, tabs, display);
    }

    private static T Toggle<T>(Transform card, string name, Texture2D on, Texture2D off, Vector2 position)
        where T : SettingsToggle, new()
    {
        var button = CreateButton(card, name + " toggle", "", new Vector2(104f, 104f), Blue, on);
        var root = RootRect(button);
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(104f, 104f), position, new Vector2(0.5f, 0.5f));
        var label = CreateLabel(root.Transform, "Label", name, 22f, Ink);
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(160f, 30f), new Vector2(0f, -26f), new Vector2(0.5f, 0.5f));

        var toggle = root.GameObject.AddComponent<T>();
        toggle.onIcon = on;
        toggle.offIcon = off;
        toggle.toChange = button.Transform.Find("Icon")?.GameObject.GetComponent<Image>();
        toggle.face = (Image)button.TargetGraphic!;
        toggle.lip = root.Transform.Find("Lip")?.GameObject.GetComponent<Image>();
        toggle.onColor = Blue;
        var blip = root.GameObject.AddComponent<BlipEffect>();
        blip.toBlip = root.GameObject;
        blip.blipAmount = 0.12f;
        blip.blipSpeed = 0.08f;
        toggle.blip = blip;
        button.OnClick.AddListener(toggle.OnPress);
        return toggle;
    }

    private static Image Image(this TextField field) => field.GameObject.GetComponent<Image>()!;
}
