/*
 * Counts the bodies that enter a trigger, flashes its pad, and has the director throw sparks,
 * update the status line and play the chime.
 */
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Tweening;

namespace Tumblecart.Game.Showcase;

/// <summary>A trigger pad that flashes and tells the director whenever a body enters it.</summary>
internal sealed class FlashZone : Component
{
    public MeshRenderer Pad { get; set; } = null!;

    public ShowcaseDirector Director { get; set; } = null!;

    public int Entries { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        // Colliders without a rigidbody, such as fixed scenery, do not count.
        if (other.AttachedRigidbody is null)
            return;
        Entries++;
        // A fade still running from an earlier entry would overwrite the flash colour.
        Tween.Cancel(Pad.GameObject);
        Pad.Color = ShowcasePalette.ZoneFlash;
        Tween.Color(Pad.GameObject, ShowcasePalette.Zone, 0.8f).SetEase(Ease.OutQuad);
        Director.Burst(other.Transform.Position, 24);
        Director.ZoneEntered();
    }
}
