using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Combat;

/// <summary>Drives a gun from the pointer: each press fires it at the point pressed on.</summary>
public sealed class ShootyTest : Component
{
    public Gun? TheGun;

    protected override void Update()
    {
        if (TheGun is not null && Input.IsButtonPressed() && Gun.PointerTarget(out var point))
            TheGun.Shoot(point);
    }
}
