namespace Tumblecart.Game.Platform;

/// <summary>Asks the player to confirm a payment and answers through the callback (true: pay).</summary>
public delegate void ConfirmRequest(IapProduct product, Action<bool> answer);

/// <summary>
/// The in-app purchase package: products by id, a purchase and its answer, restoring what was bought.
/// Answers arrive on the main thread, from <see cref="Tick"/>.
/// </summary>
public interface IInAppPurchases
{
    /// <summary>The in-game confirmation dialog; without one nothing can be bought.</summary>
    ConfirmRequest? Confirmation { get; set; }

    /// <summary>A paid product to grant; the handlers have granted it when they return.</summary>
    event Action<IapProduct>? PurchaseCompleted;

    event Action<IapProduct, IapFailure>? PurchaseFailed;

    /// <summary>Raised once per owned product by <see cref="RestorePurchases"/>.</summary>
    event Action<IapProduct>? Restored;

    IReadOnlyList<IapProduct> Products { get; }

    IReadOnlyList<IapReceipt> Receipts { get; }

    /// <summary>A purchase waits for its confirmation or its answer.</summary>
    bool IsBusy { get; }

    IapProduct? Product(string productId);

    bool Owns(string productId);

    /// <summary>Starts buying <paramref name="productId"/>: the confirmation opens, and the answer comes from <see cref="Tick"/>.</summary>
    void Purchase(string productId);

    /// <summary>Delivers an answer that is due; called once a frame on the main thread with the unscaled time in seconds.</summary>
    void Tick(double now);

    /// <summary>Grants every paid purchase a crash left ungranted; called once at start, after the game's handlers are listening.</summary>
    void GrantPending();

    /// <summary>Replays every owned product through <see cref="Restored"/>; returns how many it replayed.</summary>
    int RestorePurchases();
}
