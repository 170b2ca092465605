using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The desktop's stand-in for a phone store. It starts on a later frame of the game clock, lists
/// the registered products with the prices of its own price list in the player's culture, and
/// asks the player to confirm each purchase in a dialog of its own that says no money is taken.
/// A confirmed purchase is written down as pending before the game hears of it and forgotten
/// only once the game answers that its grant is saved, so a kill in between hands it over again
/// at the next start. Restores are offered where the Apple extension would be (macOS).
/// </summary>
public sealed class DesktopStore : IPurchasingService, IStoreController, IExtensionProvider, IAppleExtensions
{
    public const float StartSeconds = 0.5f;
    public const float SlowStartSeconds = 4f;
    public const float SlowCompleteSeconds = 2f;
    public const float RestoreSeconds = 0.5f;

    private IReadOnlyList<StorePrice>? prices;
    private readonly CultureInfo culture;
    private readonly PendingPurchases pending;
    private IPurchaseListener? listener;
    private PurchaseConfiguration? configuration;
    private DesktopStoreHost? host;
    private ProductCollection collection = new([]);
    private bool completing;

    /// <param name="folder">The profile folder, where purchases not yet granted are kept; null keeps them in memory only.</param>
    /// <param name="prices">The price list; null reads the game's own when the store starts.</param>
    public DesktopStore(DesktopStoreMode mode, string? folder, CultureInfo culture, IReadOnlyList<StorePrice>? prices = null)
    {
        Mode = mode;
        this.culture = culture;
        this.prices = prices;
        pending = new PendingPurchases(folder);
    }

    public DesktopStoreMode Mode { get; }

    public bool IsStarted { get; private set; }

    /// <summary>The product the confirm dialog asks about, or null when it is closed.</summary>
    public StoreProduct? Asking { get; private set; }

    /// <summary>Paid purchases the game has not confirmed yet.</summary>
    public IReadOnlyList<(string TransactionId, string ProductId)> Pending => pending.Entries;

    public ProductCollection Products => collection;

    public void Initialize(IPurchaseListener listener, PurchaseConfiguration configuration)
    {
        var world = World.Current ?? throw new InvalidOperationException("The store starts inside a running world.");
        this.listener = listener;
        this.configuration = configuration;
        host ??= DesktopStoreHost.Create(world, this);
        host.After(Mode == DesktopStoreMode.Slow ? SlowStartSeconds : StartSeconds, Start);
    }

    private void Start()
    {
        if (listener == null || configuration == null) return;
        if (Mode == DesktopStoreMode.Unavailable)
        {
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        prices ??= StorePriceList.Load();
        var listed = new List<StoreProduct>();
        string store = DevicePlatforms.IsApple(PurchasingService.Platform) ? StoreNames.Apple : StoreNames.Windows;
        foreach (var definition in configuration.Products)
        {
            var price = prices.FirstOrDefault(p => p.ProductId == definition.Id);
            // A product without a price is listed, as stores list what they cannot sell yet, but not for sale.
            string text = price == null ? "" : StorePriceList.Format(price, culture);
            listed.Add(new StoreProduct(definition, definition.IdIn(store), text, price != null));
        }
        if (listed.Count == 0)
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }
        collection = new ProductCollection(listed);
        IsStarted = true;
        listener.OnInitialized(this, this);
        DeliverPending();
    }

    public void StartPurchase(StoreProduct product)
    {
        if (listener == null || host == null) return;
        if (Asking != null || completing)
        {
            host.After(0, () => listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchaseInProgress));
            return;
        }
        if (!product.AvailableForPurchase)
        {
            host.After(0, () => listener.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable));
            return;
        }
        Asking = product;
        host.ShowDialog(product);
    }

    /// <summary>The dialog's buy button: the purchase completes (in the failing mode it is declined).</summary>
    public void Confirm()
    {
        var product = TakeAsking();
        if (product == null) return;
        if (Mode == DesktopStoreMode.Fail)
        {
            Fail(product, PurchaseFailureReason.PaymentDeclined);
            return;
        }
        completing = true;
        host!.After(Mode == DesktopStoreMode.Slow ? SlowCompleteSeconds : 0, () =>
        {
            completing = false;
            string transaction = NewTransactionId();
            pending.Add(transaction, product.Id);
            Deliver(product, transaction);
        });
    }

    /// <summary>The dialog's cancel button, or the back key.</summary>
    public void Cancel()
    {
        var product = TakeAsking();
        if (product != null) Fail(product, PurchaseFailureReason.UserCancelled);
    }

    /// <summary>The dialog's fail button: the payment is declined, as a card might be.</summary>
    public void Decline()
    {
        var product = TakeAsking();
        if (product != null) Fail(product, PurchaseFailureReason.PaymentDeclined);
    }

    public void ConfirmPurchase(StoreProduct product, string receipt) => pending.Remove(receipt);

    public T? Extension<T>() where T : class =>
        typeof(T) == typeof(IAppleExtensions) && DevicePlatforms.IsApple(PurchasingService.Platform) ? this as T : null;

    public void RestoreTransactions(Action<bool> callback)
    {
        if (host == null)
        {
            callback(false);
            return;
        }
        host.After(RestoreSeconds, () =>
        {
            callback(true);
            DeliverPending();
        });
    }

    private StoreProduct? TakeAsking()
    {
        var product = Asking;
        Asking = null;
        host?.HideDialog();
        return product;
    }

    private void Fail(StoreProduct product, PurchaseFailureReason reason) => host!.After(0, () => listener!.OnPurchaseFailed(product, reason));

    private void Deliver(StoreProduct product, string transaction)
    {
        if (listener!.ProcessPurchase(new PurchaseEventArgs(product, transaction)) == PurchaseProcessingResult.Complete)
            pending.Remove(transaction);
    }

    // Purchases paid before the game last stopped, handed over again in the order they were paid.
    private void DeliverPending()
    {
        foreach (var (transaction, productId) in pending.Entries.ToArray())
        {
            var product = collection.Find(productId);
            if (product == null)
            {
                Log.Warning($"The store keeps a paid purchase of {productId}, which the game no longer lists");
                continue;
            }
            Deliver(product, transaction);
        }
    }

    private static string NewTransactionId() => "DT" + Guid.NewGuid().ToString("N");
}
