using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Combat;

/// <summary>
/// The human's aim: a drag over the arena turns the launcher, the release fires and swings it back
/// to rest; a short cooldown separates shots. Sits on a UI surface that covers the arena.
/// </summary>
public sealed class TouchAndDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float DefaultCooldown = 0.3f;

    [ThreadStatic]
    public static TouchAndDrag? Main;

    public float DragSpeedX = 10f;
    public float DragSpeedY = 10f;
    private Quaternion m_startRotation = Quaternion.Identity;
    public float ResetSpeed = 180f;
    public float Cooldown = DefaultCooldown;
    private Quaternion m_startingQuat = Quaternion.Identity;
    private bool m_resettingRotation;
    private float m_resetRotation;
    private float m_currentResetRotation;
    private float m_currentCooldownTime;
    private Player? m_localPlayer;
    private Launcher? m_launcher;
    private Transform? m_targetTransform;

    /// <summary>Seconds between two shots of the human, which is also the shortest pause of the AI.</summary>
    public static float LauncherCooldown => Main?.Cooldown ?? DefaultCooldown;

    /// <summary>The launcher's rest rotation in world space.</summary>
    public Quaternion RestRotation => m_startRotation;

    public bool IsSwingingBack => m_resettingRotation;

    /// <summary>Aiming and firing are blocked until this engine time (seconds since start).</summary>
    public float CooldownEndsAt => m_currentCooldownTime;

    protected override void Awake() => Main = this;

    protected override void OnDestroy()
    {
        if (Main == this)
            Main = null;
    }

    public void SetPlayer(Player? player)
    {
        m_localPlayer = player;
        if (player is null)
            return;
        m_launcher = player.Launcher;
        m_targetTransform = m_launcher.Transform;
        m_startRotation = m_targetTransform.Rotation;
    }

    public void OnBeginDrag(PointerEventData eventData) => BeginAim();

    public void OnDrag(PointerEventData eventData) => Aim(eventData.Delta);

    public void OnEndDrag(PointerEventData eventData) => ReleaseAim();

    /// <summary>A drag begins: the launcher stays where the pointer takes it (unless cooling down). True when it was taken.</summary>
    public bool BeginAim()
    {
        if (m_localPlayer is null || m_currentCooldownTime > Now)
            return false;
        m_resettingRotation = false;
        m_launcher?.ResumePrediction();
        return true;
    }

    /// <summary>Turns the launcher by a pointer movement of <paramref name="delta"/> pixels (Y up).</summary>
    public void Aim(Vector2 delta)
    {
        if (m_localPlayer is null || m_targetTransform is null || Now < m_currentCooldownTime)
            return;
        var turn = delta.X / Screen.Width * DragSpeedX;
        var tilt = delta.Y / Screen.Height * DragSpeedY;
        m_launcher?.ResumePrediction();
        var cameraRight = Camera.Main?.Transform.Right ?? Vector3.UnitX;
        m_targetTransform.Rotate(-Vector3.UnitY, turn, Space.World);
        m_targetTransform.Rotate(-cameraRight, tilt, Space.World);
    }

    /// <summary>The drag ends: fire if the cooldown is over, and swing back to rest in every case.</summary>
    public void ReleaseAim()
    {
        if (m_localPlayer is null || m_launcher is null || m_targetTransform is null)
            return;
        if (Now > m_currentCooldownTime)
        {
            m_launcher.LaunchAsDrawn();
            Haptics.Current.Play(GameManager.Main?.hapticType ?? HapticKind.MediumImpact);
            m_currentCooldownTime = Now + Cooldown;
        }

        m_resettingRotation = true;
        m_startingQuat = m_targetTransform.Rotation;
        m_currentResetRotation = 0f;
        m_resetRotation = Rotations.Angle(m_startingQuat, m_startRotation);
    }

    protected override void Update()
    {
        if (!m_resettingRotation || m_localPlayer is null || m_targetTransform is null)
            return;
        m_currentResetRotation += ResetSpeed * Engine.Timing.Time.DeltaTime;
        var t = m_resetRotation > 0f ? m_currentResetRotation / m_resetRotation : 1f;
        if (t >= 1f)
        {
            m_targetTransform.Rotation = m_startRotation;
            m_resettingRotation = false;
        }
        else
        {
            m_targetTransform.Rotation = Rotations.Slerp(m_startingQuat, m_startRotation, t);
        }
    }

    private static float Now => Engine.Timing.Time.Elapsed;
}
