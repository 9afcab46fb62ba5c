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

/// <summary>Settings: sound and haptics (on a desktop: screen shake) switches, the player's name, the credits with their links and the version.</summary>
internal static class SettingsPanel
{
    public const string Credits =
        "Made with <link=\"https://www.raylib.com/\"><color=#4F8DFF><b>raylib</b></color></link> and " +
        "<link=\"https://github.com/notgiven688/jitter2\"><color=#4F8DFF><b>Jitter2</b></color></link>";

    public sealed record Parts(ModalWindow Window, SoundToggle Sound, HapticsToggle Haptics, TextField Name, Text CreditsText, Button Privacy);

    public static Parts Build(Transform canvas, MenuIcons icons)
    {
        var (window, card) = Dialogs.Create(canvas, "Settings", new Vector2(540f, 470f));
        Dialogs.Title(card, "Settings");
        Dialogs.CloseButton(card, icons.Cross, window.Close);
        Dialogs.StackEntry(window).OnBack(window.Close);

        var sound = Toggle<SoundToggle>(card.Transform, "Sound", icons.SoundOn, icons.SoundOff, new Vector2(-120f, 92f));
        // A desktop has no motor: there the switch silences the screen shake, and says so.
        var hapticsName = Platform.PlatformQueries.Current.Platform == Platform.DevicePlatform.Desktop ? "Screen shake" : "Haptics";
        var haptics = Toggle<HapticsToggle>(card.Transform, hapticsName, icons.HapticsOn, icons.HapticsOff, new Vector2(120f, 92f));

        var nameLabel = CreateLabel(card.Transform, "Name label", "Your name", 22f, Muted);
        nameLabel.HorizontalAlignment = HorizontalAlignment.Left;
        nameLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 30f), new Vector2(0f, -18f), new Vector2(0.5f, 0.5f));
        var field = UiFactory.CreateTextField(card.Transform, "Name field", new Vector2(420f, 58f), "Type a name");
        field.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 58f), new Vector2(0f, -60f), new Vector2(0.5f, 0.5f));
        field.Image().Color = new Color(0.95f, 0.93f, 0.9f);
        var nameField = field.GameObject.AddComponent<PlayerNameField>();
        nameField.inputField = field;
        field.OnEndEdit.AddListener(_ => nameField.OnNameEdit());

        // Shown only where the consent rules apply (or in the editor).
        var privacy = CreateButton(card.Transform, "Privacy", "Privacy", new Vector2(200f, 48f), Purple, fontScale: 0.5f);
        RootRect(privacy).Place(new Vector2(0.5f, 0f), new Vector2(200f, 48f), new Vector2(0f, 112f), new Vector2(0.5f, 0.5f));
        RootOf(privacy).AddComponent<Privacy.PrivacyToggle>();

        var credits = CreateLabel(card.Transform, "Credits", Credits, 22f, Ink, bold: false);
        credits.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(460f, 34f), new Vector2(0f, 60f), new Vector2(0.5f, 0.5f));
        credits.RaycastTarget = true;
        var opener = credits.GameObject.AddComponent<TextLinkOpener>();
        opener.pTextLabel = credits;
        // Under the card, clear of the link it is about.
        opener.failNotice = CreateNotice(card.Transform, "No browser notice", TextLinkOpener.NoBrowserLine, new Vector2(420f, 46f),
            new Vector2(0.5f, 0f), new Vector2(0f, -38f), fontSize: 20f, stay: 2.2f);

        var version = CreateLabel(card.Transform, "Version", "", 18f, Muted, bold: false);
        version.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(460f, 28f), new Vector2(0f, 26f), new Vector2(0.5f, 0.5f));
        version.GameObject.AddComponent<VersionText>().text = version;

        return new Parts(window, sound, haptics, field, credits, privacy);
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
