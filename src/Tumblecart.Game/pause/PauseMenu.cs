using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Ui;
using Time = Tumblecart.Engine.Timing.Time;

namespace Tumblecart.Game.Pause;

/// <summary>
/// Pauses a match: game time stands still (physics, routines and tweens on game time stop), an overlay
/// over the arena takes the pointer, and it offers Resume and Give up. Giving up ends the match as a
/// defeat, the way a fall would. The pad's Start pauses and resumes as Esc does, and a pad plugged in or
/// pulled out mid-match pauses it, so a lost connection never leaves the player's side standing idle.
/// </summary>
public sealed class PauseMenu : Component
{
    private const float PopSeconds = 0.18f;
    private static readonly Vector3 PoppedFrom = new(0.85f);

    [ThreadStatic]
    public static PauseMenu? Main;

    /// <summary>The overlay shown while paused (built by <see cref="PauseOverlay"/>).</summary>
    public GameObject? Overlay;

    /// <summary>The panel inside the overlay that pops in.</summary>
    public GameObject? Panel;

    /// <summary>Where the pad's focus lands when the pause opens.</summary>
    public Button? ResumeButton;

    private float _timeScaleBefore = 1f;

    // Over every dialog: Esc in a match pauses or resumes it, whatever is open; elsewhere it passes the key on.
    private UiStackEntry? _keys;

    public bool IsPaused { get; private set; }

    protected override void Awake() => Main = this;

    protected override void OnEnable()
    {
        _keys ??= new UiStackEntry("Pause", UiLayer.Overlay) { Back = HandleEscape };
        // The overlay's buttons are this entry's for the pad's focus while it shows; hidden, the focus passes on down.
        _keys.Root = Overlay;
        _keys.PreferredFocus.Clear();
        _keys.FocusFirst(ResumeButton);

        Engine.Hosting.EngineHost.Current.Ui.Stack.Push(_keys);
    }

    protected override void OnDisable()
    {
        if (_keys is not null)
            Engine.Hosting.EngineHost.Current.Ui.Stack.Remove(_keys);
    }

    protected override void OnDestroy()
    {
        RestoreTime();
        if (Main == this)
            Main = null;
    }

    /// <summary>Esc in a match: pause it, or resume when paused. False when there is no match to pause.</summary>
    public bool HandleEscape()
    {
        if (IsPaused)
        {
            Resume();
            return true;
        }

        if (GameManager.Main is not { CurrentGameState: GameState.Playing })
            return false;
        Pause();
        return true;
    }

    /// <summary>Stops game time and shows the overlay; only while a match is played.</summary>
    public void Pause()
    {
        if (IsPaused || GameManager.Main is not { CurrentGameState: GameState.Playing })
            return;
        IsPaused = true;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        Overlay?.SetActive(true);
        if (Panel is not null)
        {
            Panel.Transform.LocalScale = PoppedFrom;
            // The pop plays on real time: game time is standing still.
            Tween.Scale(Panel, Vector3.One, CalmMotion.Time(PopSeconds)).SetEase(CalmMotion.Of(Ease.OutBack)).SetIgnoreTimeScale();
        }
    }

    /// <summary>Hides the overlay and lets game time run again from where it stood.</summary>
    public void Resume()
    {
        if (!IsPaused)
            return;
        RestoreTime();
        Overlay?.SetActive(false);
    }

    /// <summary>Ends the paused match as a defeat; the level stays as it is.</summary>
    public void GiveUp()
    {
        if (!IsPaused)
            return;
        Resume();
        GameManager.Main?.GiveUp();
    }

    protected override void Update()
    {
        // A match that ended some other way (the window's own controls, a test) leaves no pause behind.
        if (IsPaused && GameManager.Main is not { CurrentGameState: GameState.Playing })
            Resume();

        if (Input.IsGamepadButtonPressed(GamepadButton.Start))
            HandleEscape();
        if (Engine.Hosting.EngineHost.Current.Input.GamepadConnectionChanged && !IsPaused
            && GameManager.Main is { CurrentGameState: GameState.Playing })
        {
            Log.Info(Input.IsGamepadConnected ? "A gamepad was plugged in mid-match: paused" : "The gamepad was pulled out mid-match: paused");
            Pause();
        }
    }

    private void RestoreTime()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        Time.TimeScale = _timeScaleBefore;
    }
}
