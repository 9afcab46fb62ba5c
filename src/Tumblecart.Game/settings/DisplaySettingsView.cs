using System.Globalization;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Settings;

/// <summary>
/// The display and sound page's controls: each change goes to <see cref="LiveSettings"/> and so applies at
/// once; the file is written once the player has paused for <see cref="SaveAfterSeconds"/> (a volume drag is
/// many changes) and when the page closes.
/// </summary>
public sealed class DisplaySettingsView : Component
{
    /// <summary>Seconds without a change after which the settings are written.</summary>
    public const float SaveAfterSeconds = 0.5f;

    /// <summary>The UI scale's step, in percent.</summary>
    public const int UiScaleStep = 10;

    public Slider? volumeSlider;
    public Text? volumeText;
    public Button? windowedButton;
    public Button? fullscreenButton;
    public Button? smallerWindow;
    public Button? largerWindow;
    public Text? sizeText;
    public Button? smallerUi;
    public Button? largerUi;
    public Text? scaleText;
    public Text? scaleNote;
    public Button? motionButton;

    private float _sinceChange;
    private int _shownApplied = -1;
    private Action? _onChanged;

    /// <summary>Connects the controls to the settings; the builder calls it once.</summary>
    public void Wire()
    {
        volumeSlider?.OnValueChanged.AddListener(v => LiveSettings.Current.SetVolume((int)v));
        windowedButton?.OnClick.AddListener(() => LiveSettings.Current.SetFullscreen(false));
        fullscreenButton?.OnClick.AddListener(() => LiveSettings.Current.SetFullscreen(true));
        smallerWindow?.OnClick.AddListener(() => StepWindow(-1));
        largerWindow?.OnClick.AddListener(() => StepWindow(1));
        smallerUi?.OnClick.AddListener(() => LiveSettings.Current.SetUiScale(LiveSettings.Current.UiScale - UiScaleStep));
        largerUi?.OnClick.AddListener(() => LiveSettings.Current.SetUiScale(LiveSettings.Current.UiScale + UiScaleStep));
        motionButton?.OnClick.AddListener(() => LiveSettings.Current.SetReduceMotion(!LiveSettings.Current.ReduceMotion));
    }

    /// <summary>The common size after (<paramref name="direction"/> 1) or before (−1) <paramref name="current"/> by area; null at the end of the list.</summary>
    public static (int Width, int Height)? NextSize(IReadOnlyList<(int Width, int Height)> sizes, (int Width, int Height) current, int direction)
    {
        var area = (long)current.Width * current.Height;
        (int Width, int Height)? found = null;
        foreach (var size in sizes)
        {
            var a = (long)size.Width * size.Height;
            if (direction > 0 ? a > area && (found is null || a < Area(found.Value)) : a < area && (found is null || a > Area(found.Value)))
                found = size;
        }

        return found;
    }

    protected override void OnEnable()
    {
        LiveSettings.Current.Changed += _onChanged ??= OnChanged;
        _shownApplied = -1;
        Refresh();
    }

    protected override void OnDisable()
    {
        LiveSettings.Current.Changed -= _onChanged;
        LiveSettings.Current.SaveIfDirty();
    }

    // Quitting with the page open keeps the last change too.
    protected override void OnDestroy() => LiveSettings.Current.SaveIfDirty();

    protected override void LateUpdate()
    {
        var settings = LiveSettings.Current;
        if (settings.IsDirty && (_sinceChange += Time.UnscaledDeltaTime) >= SaveAfterSeconds)
            settings.SaveIfDirty();
        // A resized window can leave room for more of the scale asked for, or less.
        if (settings.AppliedUiScale != _shownApplied)
            ShowScale(settings);
    }

    private void OnChanged()
    {
        _sinceChange = 0f;
        Refresh();
    }

    private void Refresh()
    {
        var settings = LiveSettings.Current;
        volumeSlider?.SetValueWithoutNotify(settings.Volume);
        if (volumeText is not null)
            volumeText.Value = Percent(settings.Volume);
        DisplaySection.Colour(windowedButton, !settings.Fullscreen);
        DisplaySection.Colour(fullscreenButton, settings.Fullscreen);
        var size = settings.WindowSize;
        if (sizeText is not null)
            sizeText.Value = string.Create(CultureInfo.InvariantCulture, $"{size.Width} × {size.Height}");
        CanPress(smallerWindow, NextSize(settings.WindowSizes, size, -1) is not null);
        CanPress(largerWindow, NextSize(settings.WindowSizes, size, 1) is not null);
        CanPress(smallerUi, settings.UiScale > PlayerSettings.MinUiScale);
        CanPress(largerUi, settings.UiScale < PlayerSettings.MaxUiScale);
        DisplaySection.Colour(motionButton, settings.ReduceMotion);
        if (motionButton?.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } motionLabel)
            motionLabel.Value = settings.ReduceMotion ? "On" : "Off";
        ShowScale(settings);
    }

    private void ShowScale(LiveSettings settings)
    {
        var applied = settings.AppliedUiScale;
        _shownApplied = applied;
        if (scaleText is not null)
            scaleText.Value = Percent(settings.UiScale);
        if (scaleNote is not null)
            scaleNote.Value = applied < settings.UiScale ? "This window has room for " + Percent(applied) + "; a larger one shows more" : "";
    }

    // An arrow at the end of its range is grey and does nothing.
    private static void CanPress(Button? button, bool can)
    {
        if (button is null)
            return;
        button.Interactable = can;
        DisplaySection.Colour(button, can);
    }

    private static void StepWindow(int direction)
    {
        var settings = LiveSettings.Current;
        if (NextSize(settings.WindowSizes, settings.WindowSize, direction) is { } next)
            settings.SetWindowSize(next.Width, next.Height);
    }

    private static long Area((int Width, int Height) size) => (long)size.Width * size.Height;

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";
}
