namespace Tumblecart.Game.Storefront;

/// <summary>Tier of a catalogue entry; the values index the store's price tiers.</summary>
public enum Rarity
{
    basic = 0,
    rare = 1,
    epic = 2,
    IAP = 3,
}
