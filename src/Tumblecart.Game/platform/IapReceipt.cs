namespace Tumblecart.Game.Platform;

/// <summary>A paid purchase: kept before the game grants it, marked once the grant is done.</summary>
public sealed class IapReceipt
{
    public string productId = "";
    public string transactionId = "";
    public bool granted;
}
