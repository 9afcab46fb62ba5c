namespace Tumblecart.Game.Platform;

/// <summary>The receipts file's record.</summary>
public sealed class IapReceiptBook
{
    public List<IapReceipt> receipts = [];
}
