using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Combat;

/// <summary>
/// Aiming with a gamepad: the left stick turns and tilts the launcher as far as it leans (past its dead
/// zone; all the way at the keys' rate), the d-pad at the keys' steady rate, and A or either trigger fires.
/// It moves the launcher as a drag of the same size would, through <see cref="TouchAndDrag"/>, so the
/// cooldown and the swing back apply alike; while a dialog over the match offers buttons to the focus (a
/// bonus round's offer) the pad is theirs.
/// </summary>
public sealed class PadAim : Component
{
    /// <summary>Degrees per second the launcher turns sideways at full lean or with the d-pad.</summary>
    public float TurnSpeed = 20f;

    /// <summary>Degrees per second the launcher tilts at full lean or with the d-pad.</summary>
    public float TiltSpeed = 25f;

    private bool _aiming;

    /// <summary>The aim the pad drives; the scene's <see cref="TouchAndDrag.Main"/> when not set.</summary>
    public TouchAndDrag? Target;

    protected override void Update()
    {
        var aim = Target ?? TouchAndDrag.Main;
        var dt = Engine.Timing.Time.DeltaTime;
        if (aim is null || dt <= 0f || !Input.IsGamepadConnected || GameManager.Main is not { CurrentGameState: GameState.Playing })
        {
            _aiming = false;
            return;
        }

        var lean = Input.GamepadStickValue(GamepadStick.Left);
        var right = Math.Clamp(lean.X + DPad(GamepadButton.DPadRight, GamepadButton.DPadLeft), -1f, 1f);
        var up = Math.Clamp(lean.Y + DPad(GamepadButton.DPadUp, GamepadButton.DPadDown), -1f, 1f);
        var fire = Input.IsGamepadButtonPressed(GamepadButton.A) || Input.IsGamepadButtonPressed(GamepadButton.RightTrigger)
            || Input.IsGamepadButtonPressed(GamepadButton.LeftTrigger);
        if ((right == 0f && up == 0f && !fire) || Engine.Hosting.EngineHost.Current.Ui.Focus.HoldsInputOverScreens)
            return;

        if (right != 0f || up != 0f)
        {
            // Inside the cooldown the drag is refused; keep asking, so a held stick aims as soon as it ends.
            if (!_aiming)
                _aiming = aim.BeginAim();
            if (_aiming)
                aim.Aim(KeyboardAim.DragFor(aim, right * TurnSpeed * dt, up * TiltSpeed * dt));
        }

        if (fire)
        {
            aim.ReleaseAim();
            _aiming = false;
        }
    }

    private static float DPad(GamepadButton positive, GamepadButton negative) =>
        (Input.IsGamepadButtonDown(positive) ? 1f : 0f) - (Input.IsGamepadButtonDown(negative) ? 1f : 0f);
}
