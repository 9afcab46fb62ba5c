/*
 * Shows a dialog by activating it together with one shared backdrop, and closes it by hiding both
 * before the answer goes to ConsentManager. The age gate also keeps state: PromptAgeGate resets
 * the slider, slider changes pass through UpdateSlider into age and the accept button, and
 * AcceptAgeGate hands over the last age. The consent gate and the settings store nothing here and
 * end in SetConsent with true or false. Closing a dialog hides the backdrop whatever else is open,
 * so show them one at a time.
 */
using System.Globalization;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Consent;

namespace Tumblecart.Game.Privacy;

/// <summary>
/// The three privacy dialogs over one dimming backdrop: the age gate, the consent gate and the privacy
/// settings. Closing one writes its answer to the consent manager.
/// </summary>
public sealed class GDPRUI : Component
{
    public GameObject? fade;
    public GameObject? ageGate;
    public Slider? ageSlider;
    public Text? ageText;
    public Color onCol = new(0.25f, 0.68f, 0.35f, 1f);
    public Color offCol = new(0.7f, 0.7f, 0.72f, 1f);
    public Button? accept;
    public Image? backing;
    public Text? buttonText;
    private int age;
    public GameObject? consentGate;
    public GameObject? privacySettings;

    /// <summary>
    /// Set when the slider listener is added and not cleared, since the listener stays attached;
    /// clearing it alone would make one change run UpdateSlider twice.
    /// </summary>
    private bool _subscribed;

    /// <summary>The age chosen on the slider: 0 none, 61 for 60 or more.</summary>
    public int ChosenAge => age;

    public bool IsAnyOpen => ageGate is { ActiveSelf: true } || consentGate is { ActiveSelf: true } || privacySettings is { ActiveSelf: true };

    protected override void Awake()
    {
        ageGate?.SetActive(false);
        consentGate?.SetActive(false);
        fade?.SetActive(false);
    }

    public void PromptAgeGate()
    {
        fade?.SetActive(true);
        ageGate?.SetActive(true);
        SetupSlider();
        AcceptToggle(false);
    }

    public void PromptConsentGate()
    {
        fade?.SetActive(true);
        consentGate?.SetActive(true);
    }

    public void OpenPrivacySettings()
    {
        fade?.SetActive(true);
        privacySettings?.SetActive(true);
    }

    private void SetupSlider()
    {
        if (ageSlider is not null && !_subscribed)
        {
            // Subscribed once: the gate may open many times, and each change should be read once.
            ageSlider.OnValueChanged.AddListener(_ => UpdateSlider());
            _subscribed = true;
        }

        age = 0;
        // This bypasses the listener, so the direct UpdateSlider call below is what resets the
        // label and button when the gate reopens.
        ageSlider?.SetValueWithoutNotify(0f);
        UpdateSlider();
    }

    private void UpdateSlider()
    {
        // Halves round away from zero: 16.5 gives 17, where the default rounding gives 16. Without
        // a slider the age is 0, which keeps the accept button off.
        age = (int)MathF.Round(ageSlider?.Value ?? 0f, MidpointRounding.AwayFromZero);
        if (ageText is not null)
            ageText.Value = age switch
            {
                0 => "-",
                61 => "60+",
                _ => age.ToString(CultureInfo.InvariantCulture),
            };
        AcceptToggle(age != 0);
    }

    private void AcceptToggle(bool toggle)
    {
        if (accept is not null)
            accept.Interactable = toggle;
        var colour = toggle ? onCol : offCol;
        if (backing is not null)
            backing.Color = colour;
        if (buttonText is not null)
            buttonText.Color = colour;
    }

    /// <summary>
    /// Passes age unchanged, so the "60+" choice arrives as 61.
    /// </summary>
    public void AcceptAgeGate()
    {
        ageGate?.SetActive(false);
        fade?.SetActive(false);
        ConsentManager.SetAge(age);
    }

    public void AcceptPII()
    {
        consentGate?.SetActive(false);
        fade?.SetActive(false);
        ConsentManager.SetConsent(true);
    }

    public void DeclinePII()
    {
        consentGate?.SetActive(false);
        fade?.SetActive(false);
        ConsentManager.SetConsent(false);
    }

    public void SettingsContinue()
    {
        fade?.SetActive(false);
        privacySettings?.SetActive(false);
        ConsentManager.SetConsent(true);
    }

    public void SettingsOptOut()
    {
        fade?.SetActive(false);
        privacySettings?.SetActive(false);
        ConsentManager.SetConsent(false);
    }
}
