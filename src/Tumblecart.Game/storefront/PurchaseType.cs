namespace Tumblecart.Game.Storefront;

/// <summary>How a catalogue entry is meant to be obtained.</summary>
public enum PurchaseType
{
    coins = 0,
    ad = 1,
    achievement = 2,
}
