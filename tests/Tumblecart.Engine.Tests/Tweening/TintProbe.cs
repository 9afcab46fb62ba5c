using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Tests.Tweening;

/// <summary>A stand-in for an image or renderer: just a colour that tweens can drive.</summary>
internal sealed class TintProbe : Component, ITintable
{
    public Color Color { get; set; } = Color.White;
}
