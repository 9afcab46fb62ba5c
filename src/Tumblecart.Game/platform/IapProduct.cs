namespace Tumblecart.Game.Platform;

/// <summary>A product of the in-app purchase catalogue, with the texts the store shows for it.</summary>
public sealed record IapProduct(string Id, string LocalizedTitle, string LocalizedDescription, string LocalizedPriceString, string IsoCurrencyCode, decimal Price);
