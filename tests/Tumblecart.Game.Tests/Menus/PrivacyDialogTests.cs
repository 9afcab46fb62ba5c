/*
 * Boots a headless game with a chosen region and drives the age gate, consent gate and privacy
 * settings through the menus' own GDPRUI. Most steps set a slider or click a button at its hit
 * centre, run the host forward, and then read the dialog's state and the answer kept in
 * ConsentManager. The game is reached through the statics MenuManager.Main and
 * ConsentManager.Main, so a test has to boot its game before it touches Ui, and must not keep two
 * games alive at once.
 */
using Tumblecart.Engine.UI;
using Tumblecart.Game.Consent;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Privacy;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Services;
using Tumblecart.Game.Ui;
using Tumblecart.Platform.Desktop;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>The age gate, the consent gate, the privacy settings and their entry point, in the real menus.</summary>
public sealed class PrivacyDialogTests
{
    /// <summary>
    /// The region override replaces the device's own region, and a null for options or platform
    /// leaves that choice to DuelGame.
    /// </summary>
    private static DuelGame Boot(string region, bool editor = false, bool autoplay = false) => new(
        options: autoplay ? new GameOptions { Autoplay = true } : null,
        platform: editor ? new PlatformQueries { IsEditor = true } : null,
        services: (_, s) => s with { Region = _ => new DesktopDeviceRegion { Override = region } });

    /// <summary>
    /// Looked up afresh at each use, so it follows whichever game currently owns MenuManager.Main;
    /// it fails if no menus exist yet.
    /// </summary>
    private static GDPRUI Ui => MenuManager.Main!.gdprUI!;

    /// <summary>
    /// Finds the child by name first and then the button at or below it, so a renamed child in the
    /// panel breaks the test here.
    /// </summary>
    private static Button Named(Engine.Objects.GameObject panel, string name) =>
        panel.Transform.Find(name)!.GameObject.GetComponentInChildren<Button>()!;

    [Fact]
    public void The_age_gate_needs_an_age_before_it_accepts_and_stores_sixty_and_over_as_61()
    {
        using var game = Boot("DEU");
        game.Host.RunFrames(2);
        var ui = Ui;
        Assert.False(ui.IsAnyOpen);
        Assert.False(ui.fade!.ActiveSelf);

        ui.PromptAgeGate();
        Assert.True(ui.fade.ActiveSelf);
        // Zero on the slider means no age chosen: the label is a dash, and the button is both
        // disabled and drawn in the off colour.
        Assert.Equal(("-", false, ui.offCol, ui.offCol), (ui.ageText!.Value, ui.accept!.Interactable, ui.backing!.Color, ui.buttonText!.Color));
        ui.ageSlider!.Value = 30;
        Assert.Equal(("30", true, ui.onCol, ui.onCol), (ui.ageText.Value, ui.accept.Interactable, ui.backing.Color, ui.buttonText.Color));
        ui.ageSlider.Value = 0;
        Assert.Equal(("-", false), (ui.ageText.Value, ui.accept.Interactable));
        ui.ageSlider.Value = 61;
        Assert.Equal("60+", ui.ageText.Value);

        game.Host.RunSeconds(0.4f);
        game.Host.Click(ui.accept.RectTransform.HitRect.Center);
        Assert.False(ui.ageGate!.ActiveSelf);
        // The label reads "60+", but the number kept is the slider's 61.
        Assert.Equal(61, ConsentManager.Main!.ConsentData.age);
        // Old enough under the GDPR: the consent gate comes next, over the same backdrop.
        Assert.True(ui.consentGate!.ActiveSelf);
        Assert.True(ui.fade.ActiveSelf);
        ui.AcceptPII();
        Assert.False(ui.fade.ActiveSelf);

        ui.PromptAgeGate();
        // Reopening the gate forgets the 61 chosen before, so an old answer cannot be accepted by
        // accident.
        Assert.Equal(("-", 0f, false), (ui.ageText.Value, ui.ageSlider.Value, ui.accept.Interactable));
    }

    [Theory]
    [InlineData("Decline", false)]
    [InlineData("Agree", true)]
    public void The_consent_gate_stores_the_answer_and_a_refusal_is_reported(string button, bool agreed)
    {
        using var game = Boot("DEU");
        game.Host.RunFrames(2);
        // Stores the opposite answer first, so the final check can pass only if the click really
        // changed it.
        ConsentManager.SetConsent(!agreed);
        Ui.PromptConsentGate();
        game.Host.RunSeconds(0.4f);
        game.Host.Click(Named(Ui.consentGate!, button).RectTransform.HitRect.Center);

        Assert.False(Ui.IsAnyOpen);
        Assert.Equal(agreed, ConsentManager.Main!.ConsentData.consentGiven);
        // One refusal either way: the set-up's when the player agrees, the player's own when they decline.
        Assert.Equal(1, EventFiles.Attribution(game.Folder).Count(e => e.GetProperty("event").GetString() == "CONSENT_DENIED"));
    }

    [Theory]
    [InlineData("JPN", false, false)]
    [InlineData("DEU", false, true)]
    [InlineData("USA", false, true)]
    [InlineData("JPN", true, true)]
    public void The_privacy_entry_point_shows_only_where_the_rules_apply_and_opens_the_privacy_settings(string region, bool editor, bool shown)
    {
        using var game = Boot(region, editor);
        game.Host.RunFrames(2);
        // With the editor flag the age gate is open from the start, so it is answered before the
        // settings are opened.
        if (editor)
            Ui.AcceptAgeGate();
        var keys = new MenuParts(MenuManager.Main!.GameObject);
        keys.settings!.Open();
        game.Host.RunSeconds(0.5f);
        // Inactive objects are included because in the JPN case the entry exists but is hidden,
        // and the check below needs the object itself.
        var entry = MenuManager.Main.GetComponentInChildren<PrivacyToggle>(includeInactive: true)!;
        Assert.Equal(shown, entry.GameObject.ActiveInHierarchy);
        if (!shown)
            return;

        game.Host.Click(entry.GameObject.GetComponentInChildren<Button>()!.RectTransform.HitRect.Center);
        Assert.True(Ui.privacySettings!.ActiveSelf);
        game.Host.RunSeconds(0.4f);
        game.Host.Click(Named(Ui.privacySettings, "Opt out").RectTransform.HitRect.Center);
        Assert.False(Ui.privacySettings.ActiveSelf);
        Assert.False(ConsentManager.Main!.ConsentData.consentGiven);
    }

    [Fact]
    public void In_the_editor_the_age_gate_opens_at_start_and_autoplay_answers_it()
    {
        // The first game is disposed before the second boots, since Ui reads a static that both
        // would share.
        using (var device = Boot("DEU"))
        {
            device.Host.RunFrames(2);
            Assert.False(Ui.IsAnyOpen);
        }

        using var game = Boot("JPN", editor: true, autoplay: true);
        game.Host.RunFrames(2);
        Assert.True(Ui.ageGate!.ActiveSelf);
        game.Host.RunUntil(() => !Ui.IsAnyOpen, 10 * 60, "the bot to answer the age gate");
        // Thirty is the bot's own answer; the test never moves the slider.
        Assert.Equal(30, ConsentManager.Main!.ConsentData.age);
    }
}
