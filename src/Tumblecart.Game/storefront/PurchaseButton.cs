using Tumblecart.Engine.Events;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Storefront;

/// <summary>What a tab's purchase does on screen when it succeeds or fails.</summary>
public sealed class PurchaseButton : Component
{
    public EventList successEffect = new();
    public EventList failEffect = new();

    public void SuccessEffect() => successEffect.Invoke();

    public void FailEffect() => failEffect.Invoke();
}
