using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Ui;

/// <summary>
/// Widens the camera's vertical field of view in windows narrower than 16:9, so the towers at the
/// sides stay in view whatever the window's shape.
/// </summary>
public sealed class FitHorizontalView : Component
{
    private const float ReferenceAspect = 16f / 9f;

    public Camera Camera { get; set; } = null!;

    /// <summary>Vertical field of view at 16:9 and wider, degrees.</summary>
    public float BaseFieldOfView { get; set; } = 52f;

    protected override void LateUpdate()
    {
        var aspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : ReferenceAspect;
        if (aspect >= ReferenceAspect)
        {
            Camera.FieldOfView = BaseFieldOfView;
            return;
        }

        var halfTan = MathF.Tan(BaseFieldOfView * 0.5f * MathF.PI / 180f) * ReferenceAspect / aspect;
        Camera.FieldOfView = 2f * MathF.Atan(halfTan) * 180f / MathF.PI;
    }
}
