namespace Tumblecart.Game.Platform;

/// <summary>Why a purchase did not go through.</summary>
public enum IapFailure
{
    UserCancelled,
    PaymentDeclined,
    ProductUnavailable,
    DuplicateTransaction,
    PurchasingUnavailable,
    ExistingPurchasePending,
}
