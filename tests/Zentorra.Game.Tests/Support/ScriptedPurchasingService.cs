namespace Zentorra.Game.Tests;

/// <summary>
/// A purchasing service the test drives by hand: it starts, fails, completes and declines only
/// when told, and records what the game asked of it.
/// </summary>
public sealed class ScriptedPurchasingService : IPurchasingService, IStoreController, IExtensionProvider, IAppleExtensions
{
    private int receipts;

    public IPurchaseListener? Listener { get; private set; }
    public PurchaseConfiguration? Configuration { get; private set; }
    public int InitializeCalls { get; private set; }
    public List<string> Started { get; } = new();
    public List<string> Confirmed { get; } = new();
    public List<Action<bool>> Restores { get; } = new();
    /// <summary>Prices the store lists, by identifier; a product without one is listed with no price text.</summary>
    public Dictionary<string, string> Prices { get; } = new() { ["ProductCoinA"] = "$0.99", ["ProductKeyA"] = "$0.99" };
    /// <summary>Listed, but not for sale.</summary>
    public HashSet<string> Unavailable { get; } = new();

    public ProductCollection Products { get; private set; } = new([]);

    public void Initialize(IPurchaseListener listener, PurchaseConfiguration configuration)
    {
        InitializeCalls++;
        Listener = listener;
        Configuration = configuration;
    }

    /// <summary>The store comes up with every registered product.</summary>
    public void Start()
    {
        Products = new ProductCollection(Configuration!.Products.Select(d =>
            new StoreProduct(d, d.IdIn(StoreNames.GooglePlay), Prices.GetValueOrDefault(d.Id, ""), !Unavailable.Contains(d.Id))));
        Listener!.OnInitialized(this, this);
    }

    public void FailStart(InitializationFailureReason reason) => Listener!.OnInitializeFailed(reason);

    /// <summary>The store reports a purchase paid; the game's answer is returned.</summary>
    public PurchaseProcessingResult Complete(string id, string? receipt = null) =>
        Listener!.ProcessPurchase(new PurchaseEventArgs(ProductOf(id), receipt ?? "R" + ++receipts));

    public void Fail(string id, PurchaseFailureReason reason) => Listener!.OnPurchaseFailed(ProductOf(id), reason);

    /// <summary>A product the store may not list: completions of unknown products are built here.</summary>
    public StoreProduct ProductOf(string id) => Products.Find(id)
        ?? new StoreProduct(new ProductDefinition(id, ProductType.Consumable, new Dictionary<string, string>()), id, "", true);

    public void StartPurchase(StoreProduct product) => Started.Add(product.Id);

    public void ConfirmPurchase(StoreProduct product, string receipt) => Confirmed.Add(receipt);

    public T? Extension<T>() where T : class => this as T;

    public void RestoreTransactions(Action<bool> callback) => Restores.Add(callback);
}
