using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Services;

namespace Tumblecart.Platform.Desktop;

/// <summary>
/// The desktop's in-app purchases: a local catalogue, an in-game confirmation in place of the store's
/// payment sheet, and receipts in the data folder. A paid purchase's receipt is written before the game is
/// told to grant it and marked granted after, so a crash in between grants it at the next start, once; a
/// product with a receipt cannot be bought again, and a restore replays every receipt. Answers arrive on
/// the main thread, from <see cref="Tick"/>.
/// </summary>
public sealed class InAppPurchases : IInAppPurchases
{
    public const string FileName = "receipts.json";

    private readonly Dictionary<string, IapProduct> _products = new(StringComparer.Ordinal);
    private readonly List<IapProduct> _ordered = [];
    private readonly string _path;
    private readonly IapReceiptBook _book;
    private IapProduct? _pending;
    private bool _pendingConfirmed;
    private bool _pendingAnswered;
    private double _answerAt;
    private double _now;

    public InAppPurchases(IEnumerable<IapProduct> products, string receiptsPath, IapOptions? options = null)
    {
        foreach (var product in products)
        {
            if (_products.TryAdd(product.Id, product))
                _ordered.Add(product);
        }

        _path = receiptsPath;
        Options = options ?? new IapOptions();
        _book = SafeLoader.Load(receiptsPath, Parse, static () => new IapReceiptBook()).Value;
    }

    public IapOptions Options { get; set; }

    /// <summary>The in-game confirmation dialog; without one nothing can be bought.</summary>
    public ConfirmRequest? Confirmation { get; set; }

    /// <summary>A paid product to grant; the handlers have granted it when they return.</summary>
    public event Action<IapProduct>? PurchaseCompleted;

    public event Action<IapProduct, IapFailure>? PurchaseFailed;

    /// <summary>Raised once per owned product by <see cref="RestorePurchases"/>.</summary>
    public event Action<IapProduct>? Restored;

    public IReadOnlyList<IapProduct> Products => _ordered;

    public IReadOnlyList<IapReceipt> Receipts => _book.receipts;

    /// <summary>A purchase waits for its confirmation or its answer.</summary>
    public bool IsBusy => _pending is not null;

    /// <summary>The store of <paramref name="host"/>: the game's catalogue, the receipts in its data folder, its purchase options.</summary>
    public static InAppPurchases Create(EngineHost host) =>
        new(Game.Content.IapCatalogue.Products(), host.Data.GetFilePath(FileName), GameServices.Resolve<IapOptions>(host, IapOptions.AssetName));

    public IapProduct? Product(string productId) => _products.GetValueOrDefault(productId);

    public bool Owns(string productId) => _book.receipts.Exists(r => r.productId == productId);

    /// <summary>Starts buying <paramref name="productId"/>: the confirmation opens, and the answer comes from <see cref="Tick"/>.</summary>
    public void Purchase(string productId)
    {
        var product = Product(productId);
        if (product is null)
        {
            Log.Warning("IAP: no product " + productId);
            PurchaseFailed?.Invoke(new IapProduct(productId, "", "", "", "", 0m), IapFailure.ProductUnavailable);
            return;
        }

        var refusal = _pending is not null ? IapFailure.ExistingPurchasePending
            : Owns(productId) ? IapFailure.DuplicateTransaction
            : Confirmation is null ? IapFailure.PurchasingUnavailable
            : (IapFailure?)null;
        if (refusal is { } failure)
        {
            Log.Info("IAP: " + productId + " refused (" + failure + ")");
            PurchaseFailed?.Invoke(product, failure);
            return;
        }

        _pending = product;
        _pendingAnswered = false;
        Log.Info("IAP: purchase of " + productId + " asks for confirmation");
        Confirmation!(product, confirmed =>
        {
            if (_pending != product || _pendingAnswered)
                return;
            _pendingAnswered = true;
            _pendingConfirmed = confirmed;
            _answerAt = _now + Math.Max(Options.DelaySeconds, 0f);
        });
    }

    /// <summary>Delivers an answer that is due; called once a frame on the main thread with the unscaled time in seconds.</summary>
    public void Tick(double now)
    {
        _now = now;
        if (_pending is not { } product || !_pendingAnswered || now < _answerAt)
            return;
        _pending = null;
        if (!_pendingConfirmed)
        {
            Log.Info("IAP: purchase of " + product.Id + " cancelled");
            PurchaseFailed?.Invoke(product, IapFailure.UserCancelled);
            return;
        }

        if (Options.FailPayments)
        {
            Log.Warning("IAP: payment for " + product.Id + " declined");
            PurchaseFailed?.Invoke(product, IapFailure.PaymentDeclined);
            return;
        }

        var receipt = new IapReceipt { productId = product.Id, transactionId = TransactionId() };
        _book.receipts.Add(receipt);
        // The receipt reaches the disk before the grant: a crash now is mended at the next start.
        if (!Save())
        {
            _book.receipts.Remove(receipt);
            PurchaseFailed?.Invoke(product, IapFailure.PurchasingUnavailable);
            return;
        }

        Grant(product, receipt);
    }

    /// <summary>Grants every paid purchase a crash left ungranted; called once at start, after the game's handlers are listening.</summary>
    public void GrantPending()
    {
        foreach (var receipt in _book.receipts.ToArray())
        {
            if (receipt.granted)
                continue;
            if (Product(receipt.productId) is { } product)
            {
                Log.Info("IAP: granting " + receipt.productId + ", paid before the game last closed");
                Grant(product, receipt);
            }
        }
    }

    /// <summary>Replays every owned product through <see cref="Restored"/>; returns how many it replayed.</summary>
    public int RestorePurchases()
    {
        Log.Info("IAP: restoring " + _book.receipts.Count + " purchase(s)");
        var restored = 0;
        foreach (var receipt in _book.receipts.ToArray())
        {
            if (Product(receipt.productId) is { } product)
            {
                Restored?.Invoke(product);
                restored++;
            }
        }

        return restored;
    }

    private void Grant(IapProduct product, IapReceipt receipt)
    {
        PurchaseCompleted?.Invoke(product);
        receipt.granted = true;
        Save();
        Log.Info("IAP: granted " + product.Id);
    }

    private bool Save()
    {
        try
        {
            AtomicFile.Write(_path, JsonRecord.Serialize(_book, pretty: true));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("IAP: could not store the receipts (" + ex.Message + ")");
            return false;
        }
    }

    private string TransactionId() =>
        "tc-" + (_book.receipts.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "-"
        + LocalClock.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);

    private static IapReceiptBook Parse(string json)
    {
        var book = JsonRecord.Deserialize<IapReceiptBook>(json);
        book.receipts ??= [];
        book.receipts.RemoveAll(static r => r is null || string.IsNullOrEmpty(r.productId));
        return book;
    }
}
