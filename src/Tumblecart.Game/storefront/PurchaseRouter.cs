using Tumblecart.Engine.Events;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Content;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Storefront;

/// <summary>
/// Where the in-app purchase answers land: a paid product is granted (and saved) before the purchase
/// service marks its receipt granted, a failure is shown on the store, and a restore goes to
/// <see cref="IAPRestore"/>. Purchases a crash left ungranted are granted when it starts.
/// </summary>
public sealed class PurchaseRouter : Component
{
    public StoreUI? store;
    public IAPRestore? restore;

    /// <summary>What the remove-ads purchase's success does; the scene wires the removal, the item and the banner's end.</summary>
    public EventList adsRemoved = new();

    private IInAppPurchases? _iap;

    protected override void Awake()
    {
        _iap = InAppPurchaseStore.Current;
        _iap.PurchaseCompleted += Grant;
        _iap.PurchaseFailed += Failed;
        _iap.Restored += Restored;
    }

    protected override void Start() => _iap?.GrantPending();

    protected override void Update() => _iap?.Tick(Time.UnscaledElapsed);

    protected override void OnDestroy()
    {
        if (_iap is null)
            return;
        _iap.PurchaseCompleted -= Grant;
        _iap.PurchaseFailed -= Failed;
        _iap.Restored -= Restored;
    }

    private void Grant(IapProduct product)
    {
        if (GameManager.Main is not { } main)
            return;
        if (product.Id == IapCatalogue.NoAdsId)
            adsRemoved.Invoke();
        else
            store?.PurchaseIAP(product.Id);

        store?.PurchaseIAPProduct(product);
        main.SaveGame();
    }

    private void Failed(IapProduct product, IapFailure failure) => store?.ShowStatus(failure switch
    {
        IapFailure.UserCancelled => "Purchase cancelled",
        IapFailure.PaymentDeclined => "Payment failed, nothing was charged",
        IapFailure.DuplicateTransaction => "You already own this",
        IapFailure.ExistingPurchasePending => "A purchase is already under way",
        _ => "Purchases are not available right now",
    });

    private void Restored(IapProduct product) => restore?.OnRestore(product);
}
