using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;

namespace Tumblecart.Game.Settings;

/// <summary>
/// The running host's player settings: read from <see cref="PlayerSettingsFile"/> on first use, applied
/// to the sound, the window and the UI at once when changed, and written back (see <see cref="SaveIfDirty"/>).
/// </summary>
public sealed class LiveSettings
{
    private const string Key = "live-settings";

    private readonly EngineHost _host;
    private readonly string _path;
    private readonly PlayerSettings _values;
    private bool _soundOn = true;
    private bool _dirty;

    private LiveSettings(EngineHost host)
    {
        _host = host;
        _path = host.Data.GetFilePath(PlayerSettingsFile.FileName);
        _values = PlayerSettingsFile.Read(_path);
        host.Ui.Scale = _values.uiScale / 100f;
        // The window opened as remembered, or as this run's command line said; only the player's own
        // switch changes what is remembered.
        host.Backend.Window.Changed += OnWindowChanged;
    }

    /// <summary>The running host's settings.</summary>
    public static LiveSettings Current => EngineHost.Current.Resources.LoadOrRegister(Key, EngineHost.Current, static host => new LiveSettings(host));

    /// <summary>Raised after any setting changed, the window's mode by the desktop's full-screen key included.</summary>
    public event Action? Changed;

    /// <summary>Master volume in percent, 0 to 100.</summary>
    public int Volume => _values.volume;

    /// <summary>UI scale in percent, 100 to 200, as asked; the UI may use less where the window is too small (<see cref="AppliedUiScale"/>).</summary>
    public int UiScale => _values.uiScale;

    /// <summary>The UI scale in percent the last layout used.</summary>
    public int AppliedUiScale => (int)MathF.Round(_host.Ui.AppliedScale * 100f);

    public bool ReduceMotion => _values.reduceMotion;

    public bool Fullscreen => _host.Backend.Window.IsFullscreen;

    /// <summary>The size of the window when windowed.</summary>
    public (int Width, int Height) WindowSize => _host.Backend.Window.WindowedSize;

    /// <summary>The sizes a window may take on this monitor.</summary>
    public IReadOnlyList<(int Width, int Height)> WindowSizes => WindowSizeChoices.For(_host.Backend.Window.MonitorSize);

    /// <summary>True when a change waits to be written.</summary>
    public bool IsDirty => _dirty;

    /// <summary>A copy of the values as they stand.</summary>
    public PlayerSettings Snapshot() => _values.Copy();

    /// <summary>The sound switch: off mutes the game, on plays it at <see cref="Volume"/> again.</summary>
    public void SetSoundOn(bool on)
    {
        _soundOn = on;
        ApplyVolume();
    }

    public void SetVolume(int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (percent == _values.volume)
            return;
        _values.volume = percent;
        ApplyVolume();
        Touch();
    }

    public void SetUiScale(int percent)
    {
        percent = Math.Clamp(percent, PlayerSettings.MinUiScale, PlayerSettings.MaxUiScale);
        if (percent == _values.uiScale)
            return;
        _values.uiScale = percent;
        _host.Ui.Scale = percent / 100f;
        _host.Ui.LayoutNow();
        Touch();
    }

    public void SetReduceMotion(bool on)
    {
        if (on == _values.reduceMotion)
            return;
        _values.reduceMotion = on;
        Touch();
    }

    /// <summary>Goes borderless over the monitor or back to the window, at once.</summary>
    public void SetFullscreen(bool on) => _host.Backend.Window.SetFullscreen(on);

    /// <summary>Resizes the window at once (or, while full screen, on the way back to the window).</summary>
    public void SetWindowSize(int width, int height)
    {
        _values.window = PlayerSettings.FormatSize(width, height);
        _host.Backend.Window.SetWindowedSize(width, height);
        Touch();
    }

    /// <summary>Writes the file when a change waits; the settings screen calls it as the player pauses and when it closes.</summary>
    public void SaveIfDirty()
    {
        if (!_dirty)
            return;
        _dirty = false;
        if (PlayerSettingsFile.Write(_path, _values))
            Log.Info("Settings: saved " + PlayerSettingsFile.FileName);
    }

    private void ApplyVolume() => _host.Audio.MasterVolume = _soundOn ? _values.volume / 100f : 0f;

    private void Touch()
    {
        _dirty = true;
        Changed?.Invoke();
    }

    private void OnWindowChanged()
    {
        _values.fullscreen = _host.Backend.Window.IsFullscreen;
        _dirty = true;
        // Full screen is mostly switched by its key, with no screen open to save it later.
        SaveIfDirty();
        Changed?.Invoke();
    }
}
