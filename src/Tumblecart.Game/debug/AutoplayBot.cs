using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Debug;

/// <summary>
/// Plays the human's side for demos, soak tests and measurements: it presses the menus' real buttons
/// (Play, an upgrade it can afford now and then, the end screen's collect or video claim, Retry after a
/// defeat) through the pointer pipeline, aims at the opponent with some error by dragging the launcher the
/// way a pointer drag does, and releases to fire.
/// </summary>
public sealed partial class AutoplayBot : Component
{
    /// <summary>Spread of the aim error, degrees (one standard deviation, each axis).</summary>
    public float AimErrorDegrees = 2.4f;

    /// <summary>The fastest the bot moves the pointer, pixels per frame.</summary>
    public float MaxDragPerFrame = 45f;

    /// <summary>Aimed, passive (never fires) or spamming shots from the rest pose.</summary>
    public AutoplayStyle Style = AutoplayStyle.Aimed;

    public float MenuPause = 1.2f;
    public float EndPause = 2.5f;

    private const float SettledDegrees = 0.25f;
    private const float MaxDragSeconds = 2f;

    [ThreadStatic]
    private static AutoplayBot? _current;

    private float _waitUntil;
    private bool _dragging;
    private float _dragStarted;
    private Vector3 _wanted;
    private GameState _lastState = (GameState)(-1);

    /// <summary>True while a bot plays the human's side.</summary>
    public static bool IsPlaying => _current is { Enabled: true, GameObject.ActiveInHierarchy: true };

    /// <summary>Hands the controls back to the player (Esc during autoplay); false when no bot was playing.</summary>
    public static bool Leave()
    {
        if (!IsPlaying)
            return false;
        _current!.Enabled = false;
        Engine.Logging.Log.Info("Autoplay: off, the controls are the player's");
        return true;
    }

    protected override void Awake() => _current = this;

    // Over everything while the bot plays: the first Esc hands the controls back, before any pause or dialog.
    private UiStackEntry? _handBack;

    protected override void OnEnable()
    {
        _handBack ??= new UiStackEntry("Autoplay", UiLayer.Controls) { Back = Leave };
        EngineHost.Current.Ui.Stack.Push(_handBack);
    }

    protected override void OnDisable()
    {
        if (_handBack is not null)
            EngineHost.Current.Ui.Stack.Remove(_handBack);
    }

    protected override void OnDestroy()
    {
        if (_current == this)
            _current = null;
    }

    protected override void Update()
    {
        // While game time stands still (paused) the bot waits too, so a paused match replays exactly.
        if (GameManager.Main is not { } main || Time.DeltaTime <= 0f)
            return;
        var now = Time.Elapsed;
        var state = main.CurrentGameState;
        if (state != _lastState)
        {
            _lastState = state;
            _dragging = false;
            _waitUntil = now + state switch
            {
                GameState.Menu => MenuPause,
                GameState.GameOver => EndPause,
                _ when Style == AutoplayStyle.PersonLike => GameRandom.Shared.Range(PersonFirstThink.Min, PersonFirstThink.Max),
                _ => ThinkTime(),
            };
        }

        if (ContinuePress() || WatchFullWindowAd(now) || now < _waitUntil)
            return;
        if (AnswerPrivacyDialog(now))
            return;
        switch (state)
        {
            case GameState.Menu when !main.IsWaitingForMatch:
                PressMenuButton(main, now);
                break;
            case GameState.GameOver:
                PressEndButton(now);
                break;
            case GameState.Playing when BonusOfferShown():
                PressBonusOffer(now);
                break;
            case GameState.Playing when Style == AutoplayStyle.Aimed:
                Play(main, now);
                break;
            case GameState.Playing when Style == AutoplayStyle.PersonLike:
                PlayAsPerson(main, now);
                break;
            case GameState.Playing when Style == AutoplayStyle.Spammer:
                Spam(now);
                break;
        }
    }

    private void Play(GameManager main, float now)
    {
        var aim = TouchAndDrag.Main;
        var launcher = main.LocalPlayer?.Launcher;
        if (aim is null || launcher is null)
            return;

        if (!_dragging)
        {
            if (now <= aim.CooldownEndsAt || AimTarget(main) is not { } target)
                return;
            _wanted = WithError(AimDirection(launcher, target));
            _dragging = true;
            _dragStarted = now;
            aim.BeginAim();
        }

        var current = Vector3.Normalize(launcher.LaunchVelocity);
        var (yawError, pitchError) = AngleErrors(current, _wanted);
        if ((MathF.Abs(yawError) < SettledDegrees && MathF.Abs(pitchError) < SettledDegrees) || now - _dragStarted > MaxDragSeconds)
        {
            aim.ReleaseAim();
            _dragging = false;
            _waitUntil = now + ThinkTime();
            return;
        }

        // A drag of dx pixels turns the yaw by -dx / width * DragSpeedX; dy raises the aim by about dy / height * DragSpeedY.
        var dx = yawError / aim.DragSpeedX * -Screen.Width;
        var dy = pitchError / aim.DragSpeedY * Screen.Height;
        var drag = new Vector2(dx, dy) * 0.5f;
        var length = drag.Length();
        if (length > MaxDragPerFrame)
            drag *= MaxDragPerFrame / length;
        aim.Aim(drag);
    }

    private static void Spam(float now)
    {
        if (TouchAndDrag.Main is not { } aim || now <= aim.CooldownEndsAt)
            return;
        aim.BeginAim();
        aim.ReleaseAim();
    }

    /// <summary>The low-arc direction that lands a shot from the launch point on <paramref name="target"/>, or straight at it when out of reach.</summary>
    public static Vector3 AimDirection(Launcher launcher, Vector3 target)
    {
        var start = launcher.launchPoint.Position;
        var to = target - start;
        var flat = new Vector3(to.X, 0f, to.Z);
        var distance = flat.Length();
        var speed = launcher.force;
        var g = -Physics.Gravity.Y;
        var speed2 = speed * speed;
        var root = speed2 * speed2 - g * (g * distance * distance + 2f * to.Y * speed2);
        if (distance < 1e-3f || root < 0f)
            return Vector3.Normalize(to);
        var tan = (speed2 - MathF.Sqrt(root)) / (g * distance);
        var horizontal = flat / distance;
        return Vector3.Normalize(horizontal + new Vector3(0f, tan, 0f));
    }

    /// <summary>Signed yaw and pitch, in degrees, that turn <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static (float Yaw, float Pitch) AngleErrors(Vector3 from, Vector3 to)
    {
        const float ToDegrees = 180f / MathF.PI;
        var yaw = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(from.X, from.Z)) * ToDegrees;
        if (yaw > 180f)
            yaw -= 360f;
        else if (yaw < -180f)
            yaw += 360f;
        var pitch = (MathF.Asin(Math.Clamp(to.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(from.Y, -1f, 1f))) * ToDegrees;
        return (yaw, pitch);
    }

    private Vector3 WithError(Vector3 direction)
    {
        var random = GameRandom.Shared;
        var yaw = Gaussian(random) * AimErrorDegrees * (MathF.PI / 180f);
        var pitch = Gaussian(random) * AimErrorDegrees * (MathF.PI / 180f);
        var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        var side = Vector3.Cross(Vector3.UnitY, turned);
        return side.LengthSquared() < 1e-6f
            ? turned
            : Vector3.Normalize(Vector3.Transform(turned, Quaternion.CreateFromAxisAngle(Vector3.Normalize(side), -pitch)));
    }

    private static float Gaussian(GameRandom random)
    {
        var u = MathF.Max(random.Value(), 1e-6f);
        var v = random.Value();
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(MathF.Tau * v);
    }

    private static float ThinkTime() => GameRandom.Shared.Range(0.7f, 1.8f);
}
