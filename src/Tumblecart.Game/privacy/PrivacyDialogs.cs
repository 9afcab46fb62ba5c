using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Consent;
using Tumblecart.Game.Scenes.Menu;
using Tumblecart.Game.Ui;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.Privacy;

/// <summary>The age gate, the consent gate and the privacy settings, over one dimming backdrop.</summary>
internal static class PrivacyDialogs
{
    private static readonly Vector2 CardSize = new(620f, 420f);

    public static GDPRUI Build(Transform canvas)
    {
        var root = UiFactory.CreateRect(canvas, "Privacy", Vector2.Zero);
        root.Stretch();
        var fade = CreateBackdrop(root.Transform, "Fade");

        var ui = root.GameObject.AddComponent<GDPRUI>();
        ui.fade = fade.GameObject;
        ui.onCol = Green;
        ui.offCol = new Engine.Rendering.Color(0.6f, 0.58f, 0.66f);
        BuildAgeGate(root.Transform, ui);
        ui.consentGate = BuildChoice(root.Transform, "Consent gate", "Your data",
            "May we use data about how you play to improve the game and show ads that suit you? You can change this later in Settings.",
            ("Decline", Red, ui.DeclinePII), ("Agree", Green, ui.AcceptPII)).Root!;
        // Esc leaves the privacy settings as they stand, as Continue does; the two gates wait for an answer.
        var settings = BuildChoice(root.Transform, "Privacy settings", "Privacy",
            "We use data about how you play to improve the game and to show ads that suit you. Opt out and we stop using it for that.",
            ("Opt out", Red, ui.SettingsOptOut), ("Continue", Green, ui.SettingsContinue));
        settings.OnBack(ui.SettingsContinue).PreferredFocus.Reverse();   // the pad starts on Continue
        ui.privacySettings = settings.Root!;
        ui.privacySettings.SetActive(false);
        return ui;
    }

    private static void BuildAgeGate(Transform root, GDPRUI ui)
    {
        var card = PopIn(CreateCard(root, "Age gate", CardSize));
        // On the stack while it shows, so its keys and the pad's focus are its own.
        var entry = card.GameObject.AddComponent<UiDialog>().Entry;
        Dialogs.Title(card, "How old are you?");
        Line(card, "We ask so we can look after your data the way the law asks for your age.", 70f);

        var age = CreateLabel(card.Transform, "Age", "-", 64f, Ink);
        age.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 80f), new Vector2(0f, -10f), new Vector2(0.5f, 0.5f));
        var slider = UiFactory.CreateSlider(card.Transform, "Age slider", new Vector2(460f, 22f), 0f, 61f, 0f);
        slider.WholeNumbers = true;
        slider.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(460f, 22f), new Vector2(0f, -72f), new Vector2(0.5f, 0.5f));
        Ends(card, "-", -250f);
        Ends(card, "60+", 250f);

        // A white button inside a coloured rim: the rim and the label show whether it can be pressed.
        var holder = UiFactory.CreateRect(card.Transform, "Accept", new Vector2(220f, 70f));
        holder.Place(new Vector2(0.5f, 0f), new Vector2(220f, 70f), new Vector2(0f, 34f), new Vector2(0.5f, 0f));
        var ring = UiFactory.CreateImage(holder.Transform, "Backing", Vector2.Zero, ui.offCol, 22f);
        ring.RectTransform.Stretch();
        ring.RaycastTarget = false;
        ring.SetShadow(Shade, new Vector2(0f, -4f), 8f);
        var face = UiFactory.CreateImage(holder.Transform, "Face", Vector2.Zero, Card, 18f);
        face.RectTransform.Stretch(5f, 5f, 5f, 5f);
        var accept = face.GameObject.AddComponent<Button>();
        accept.TargetGraphic = face;
        accept.PressedColor = new Engine.Rendering.Color(0.85f, 0.85f, 0.85f);
        var label = CreateLabel(face.Transform, "Label", "Accept", 28f, ui.offCol);
        label.RectTransform.Stretch();
        accept.OnClick.AddListener(ui.AcceptAgeGate);
        // Where the GDPR applies, a player old enough to agree is asked next.
        accept.OnClick.AddListener(() =>
        {
            if (ConsentManager.Main?.ConsentData is { GDPR: true, age: >= 16 })
                ui.PromptConsentGate();
        });

        entry.FocusFirst(slider, accept);
        ui.ageGate = card.GameObject;
        ui.ageSlider = slider;
        ui.ageText = age;
        ui.accept = accept;
        ui.backing = ring;
        ui.buttonText = label;
    }

    // The card's entry on the stack, there while it shows, with its two buttons as the entry's preferred focus (left, then right).
    private static UiStackEntry BuildChoice(Transform root, string name, string title, string text,
        (string Label, Engine.Rendering.Color Colour, Action Act) left, (string Label, Engine.Rendering.Color Colour, Action Act) right)
    {
        var card = PopIn(CreateCard(root, name, CardSize));
        var entry = card.GameObject.AddComponent<UiDialog>().Entry;
        Dialogs.Title(card, title);
        Line(card, text, 40f, 150f);
        entry.FocusFirst(
            Choice(card, left, new Vector2(0f, 0f), new Vector2(40f, 34f)),
            Choice(card, right, new Vector2(1f, 0f), new Vector2(-40f, 34f)));
        return entry;
    }

    // Each dialog pops in whenever it is shown, as the other dialogs do.
    private static Image PopIn(Image card)
    {
        var pop = card.GameObject.AddComponent<ScaleSpawner>();
        pop.timeIn = 0.3f;
        pop.tweenIn = Engine.Tweening.Ease.OutBack;
        pop.animDespawn = false;
        return card;
    }

    private static Button Choice(Image card, (string Label, Engine.Rendering.Color Colour, Action Act) choice, Vector2 anchor, Vector2 offset)
    {
        var button = CreateButton(card.Transform, choice.Label, choice.Label, new Vector2(240f, 70f), choice.Colour);
        RootRect(button).Place(anchor, new Vector2(240f, 70f), offset, anchor);
        button.OnClick.AddListener(choice.Act);
        return button;
    }

    private static void Line(Image card, string text, float y, float height = 70f)
    {
        var line = CreateLabel(card.Transform, "Text", text, 24f, Muted, bold: false);
        line.WordWrap = true;
        line.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(CardSize.X - 100f, height), new Vector2(0f, y), new Vector2(0.5f, 0.5f));
    }

    private static void Ends(Image card, string text, float x)
    {
        var label = CreateLabel(card.Transform, "End " + text, text, 22f, Muted);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(60f, 30f), new Vector2(x + (x < 0 ? -20f : 20f), -72f), new Vector2(0.5f, 0.5f));
    }
}
