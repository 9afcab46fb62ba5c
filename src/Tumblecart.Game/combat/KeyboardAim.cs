using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Combat;

/// <summary>
/// Aiming without a mouse: the arrow keys (or W, A, S, D) turn and tilt the launcher at a steady rate
/// while held, Space or Enter fires. The keys move it as a drag of the same size would, through
/// <see cref="TouchAndDrag"/>, so the cooldown and the swing back apply alike. While a dialog over the
/// match offers buttons to the focus (a bonus round's offer) the arrows and Enter are theirs.
/// </summary>
public sealed class KeyboardAim : Component
{
    /// <summary>Degrees per second the launcher turns sideways while Left/Right (A/D) is held.</summary>
    public float TurnSpeed = 20f;

    /// <summary>Degrees per second the launcher tilts while Up/Down (W/S) is held.</summary>
    public float TiltSpeed = 25f;

    private bool _aiming;

    /// <summary>The aim the keys drive; the scene's <see cref="TouchAndDrag.Main"/> when not set.</summary>
    public TouchAndDrag? Target;

    protected override void Update()
    {
        var aim = Target ?? TouchAndDrag.Main;
        var dt = Engine.Timing.Time.DeltaTime;
        // Keys reach the arena only while a match is played and game time runs (not paused).
        if (aim is null || dt <= 0f || GameManager.Main is not { CurrentGameState: GameState.Playing })
        {
            _aiming = false;
            return;
        }

        var right = Axis(Key.Right, Key.D, Key.Left, Key.A);
        var up = Axis(Key.Up, Key.W, Key.Down, Key.S);
        var fire = Input.IsKeyPressed(Key.Space) || Input.IsKeyPressed(Key.Enter);
        if ((right == 0 && up == 0 && !fire) || Engine.Hosting.EngineHost.Current.Ui.Focus.HoldsInputOverScreens)
            return;

        if (right != 0 || up != 0)
        {
            // Inside the cooldown the drag is refused; keep asking, so holding a key aims as soon as it ends.
            if (!_aiming)
                _aiming = aim.BeginAim();
            if (_aiming)
                aim.Aim(DragFor(aim, right * TurnSpeed * dt, up * TiltSpeed * dt));
        }

        if (fire)
        {
            aim.ReleaseAim();
            _aiming = false;
        }
    }

    /// <summary>The drag, in pixels, that turns the launcher <paramref name="turnDegrees"/> to the right and tilts it <paramref name="tiltDegrees"/> up.</summary>
    public static Vector2 DragFor(TouchAndDrag aim, float turnDegrees, float tiltDegrees) => new(
        aim.DragSpeedX == 0f ? 0f : turnDegrees / MathF.Abs(aim.DragSpeedX) * Screen.Width,
        aim.DragSpeedY == 0f ? 0f : tiltDegrees / MathF.Abs(aim.DragSpeedY) * Screen.Height);

    private static int Axis(Key positive, Key positiveAlt, Key negative, Key negativeAlt)
    {
        var axis = 0;
        if (Input.IsKeyDown(positive) || Input.IsKeyDown(positiveAlt))
            axis++;
        if (Input.IsKeyDown(negative) || Input.IsKeyDown(negativeAlt))
            axis--;
        return axis;
    }
}
