using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Ui;

/// <summary>
/// Widens the camera's vertical field of view in windows narrower than 16:9, so what a station shows
/// across stays in view whatever the window's shape. <see cref="Share"/> is how much of the 16:9 width
/// must stay: all of it for the menus, less in a duel, whose two characters stand in the middle and
/// would shrink to specks in a tall window if the whole width were kept.
/// </summary>
public sealed class FitHorizontalView : Component
{
    public const float ReferenceAspect = 16f / 9f;

    /// <summary>How fast <see cref="Share"/> follows its target, per second (about a station move).</summary>
    private const float ShareRate = 2f;

    public Camera Camera { get; set; } = null!;

    /// <summary>Vertical field of view at 16:9 and wider, degrees.</summary>
    public float BaseFieldOfView { get; set; } = 52f;

    /// <summary>The part of the 16:9 width kept in a narrower window, 0 to 1, as shown now.</summary>
    public float Share { get; private set; } = 1f;

    /// <summary>The part <see cref="Share"/> eases to.</summary>
    public float TargetShare { get; set; } = 1f;

    /// <summary>The vertical field of view that keeps <paramref name="share"/> of the 16:9 width at <paramref name="aspect"/>.</summary>
    public static float FieldOfViewFor(float baseFieldOfView, float aspect, float share = 1f)
    {
        var halfTan = MathF.Tan(baseFieldOfView * 0.5f * MathF.PI / 180f);
        var widened = aspect < ReferenceAspect ? halfTan * share * ReferenceAspect / aspect : halfTan;
        return 2f * MathF.Atan(MathF.Max(widened, halfTan)) * 180f / MathF.PI;
    }

    protected override void LateUpdate()
    {
        var step = ShareRate * Engine.Timing.Time.UnscaledDeltaTime;
        Share = Share < TargetShare ? MathF.Min(Share + step, TargetShare) : MathF.Max(Share - step, TargetShare);
        var aspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : ReferenceAspect;
        Camera.FieldOfView = FieldOfViewFor(BaseFieldOfView, aspect, Share);
    }
}
