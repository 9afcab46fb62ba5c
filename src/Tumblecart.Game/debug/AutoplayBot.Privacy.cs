using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Debug;

// The privacy dialogs: whichever is open is answered the way a player would, with a click.
public sealed partial class AutoplayBot
{
    /// <summary>The age the bot gives at the age gate.</summary>
    public int AgeAnswer = 30;

    /// <summary>Answers an open privacy dialog; true while one is open, so nothing else is pressed behind it.</summary>
    private bool AnswerPrivacyDialog(float now)
    {
        if (MenuManager.Main?.gdprUI is not { IsAnyOpen: true } dialogs)
            return false;
        if (dialogs.ageGate is { ActiveSelf: true })
        {
            if (dialogs.ageSlider is { } slider && dialogs.ChosenAge != AgeAnswer)
                slider.Value = AgeAnswer;
            else
                Press(dialogs.accept);
        }
        else if (dialogs.consentGate is { ActiveSelf: true })
        {
            Press(DialogButton(dialogs.consentGate, "Agree"));
        }
        else if (dialogs.privacySettings is { ActiveSelf: true })
        {
            Press(DialogButton(dialogs.privacySettings, "Continue"));
        }

        _waitUntil = now + MenuPause;
        return true;
    }

    private static Button? DialogButton(GameObject panel, string name) =>
        panel.Transform.Find(name)?.GameObject.GetComponentInChildren<Button>();
}
