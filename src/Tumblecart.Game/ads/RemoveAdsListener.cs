using Tumblecart.Engine.Objects;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Ads;

/// <summary>No arguments, no result: ads were removed.</summary>
public delegate void AdsRemoved();

/// <summary>Carries the remove-ads event on which the banner tears itself down; its subscribers belong to the running host.</summary>
public sealed class RemoveAdsListener : Component
{
    public static event AdsRemoved OnAdsRemovedEvent
    {
        add => PerHost<Subscribers>.Get().handlers += value;
        remove => PerHost<Subscribers>.Get().handlers -= value;
    }

    /// <summary>Raises <see cref="OnAdsRemovedEvent"/>, if anyone listens.</summary>
    public void Invoke() => PerHost<Subscribers>.Get().handlers?.Invoke();

    private sealed class Subscribers
    {
        public AdsRemoved? handlers;
    }
}
