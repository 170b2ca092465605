using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The game's end of the platform's purchasing service: registers the catalogue at start, starts
/// purchases and restores, and grants coins or keys when the store reports a paid purchase. The
/// store and its extras, once handed over, outlive any one scene.
/// </summary>
public sealed class Purchaser : Component, IPurchaseListener
{
    /// <summary>The catalogue, in the order buttons list it.</summary>
    public List<ProductIAP> productIAP = new();

    private static IStoreController? m_StoreController;
    private static IExtensionProvider? m_StoreExtensionProvider;
    // A second Purchaser made while the store is still starting must not start it again.
    private static bool initializing;

    public static Purchaser? Instance { get; private set; }

    /// <summary>Back to a game that has not met the store, as at program start.</summary>
    public static void ResetToDefaults()
    {
        m_StoreController = null;
        m_StoreExtensionProvider = null;
        initializing = false;
        Instance = null;
    }

    /// <summary>Makes the scene's purchaser with its catalogue; it meets the store at once unless it met it before.</summary>
    public static Purchaser Create(World world, List<ProductIAP> catalogue)
    {
        var obj = world.CreateObject(nameof(Purchaser));
        obj.SetActive(false);
        var purchaser = obj.AddComponent<Purchaser>();
        purchaser.productIAP = catalogue;
        obj.SetActive(true);
        return purchaser;
    }

    protected override void Awake()
    {
        Instance = this;
        if (m_StoreController == null) InitializePurchasing();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static bool IsInitialized() => m_StoreController != null && m_StoreExtensionProvider != null;

    public void InitializePurchasing()
    {
        if (IsInitialized() || initializing) return;
        var configuration = new PurchaseConfiguration();
        foreach (var product in productIAP)
        {
            if (!product.IsForSale) continue;
            configuration.AddProduct(product.ID, product.productType, new Dictionary<string, string>(StringComparer.Ordinal)
            {
                [StoreNames.Apple] = product.IdIOS,
                [StoreNames.GooglePlay] = product.IdAndroid,
                [StoreNames.Windows] = product.ID,
                [StoreNames.Facebook] = product.ID,
            });
        }
        initializing = true;
        PurchasingService.Current.Initialize(this, configuration);
    }

    public void BuyProductID(string productId)
    {
        if (!IsInitialized())
        {
            Log.Info("BuyProductID FAIL. Not initialized.");
            return;
        }
        var product = m_StoreController!.Products.Find(productId);
        if (product == null || !product.AvailableForPurchase)
        {
            Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.Id));
        m_StoreController.StartPurchase(product);
    }

    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            Log.Info("RestorePurchases FAIL. Not initialized.");
            return;
        }
        var platform = PurchasingService.Platform;
        if (!DevicePlatforms.IsApple(platform))
        {
            Log.Info("RestorePurchases FAIL. Not supported on this platform. Current = " + platform);
            return;
        }
        Log.Info("RestorePurchases started ...");
        var apple = m_StoreExtensionProvider!.Extension<IAppleExtensions>();
        if (apple == null)
        {
            Log.Info("RestorePurchases continuing: false. If no further messages, no purchases available to restore.");
            return;
        }
        apple.RestoreTransactions(result =>
            Log.Info("RestorePurchases continuing: " + (result ? "true" : "false") + ". If no further messages, no purchases available to restore."));
    }

    /// <summary>Buys the first product of the kind that grants at least <paramref name="quantity"/>.</summary>
    public void AutoBuy(ProductType type, int quantity)
    {
        foreach (var product in productIAP)
        {
            if (product.productType != type || product.Count < quantity) continue;
            BuyProductID(product.ID);
            return;
        }
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        Log.Info("OnInitialized: PASS");
        initializing = false;
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        initializing = false;
        Log.Info("OnInitializeFailed InitializationFailureReason:" + reason);
    }

    /// <summary>
    /// Grants every catalogue entry with the purchased identifier. Only a grant that was saved
    /// completes the purchase; a purchase that grants nothing, or whose save failed, stays with
    /// the store, which offers it again at the next start. A receipt already granted completes
    /// without paying again.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        string id = args.Product.Id;
        if (PurchaseGrants.Contains(args.Receipt))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: '{0}' was granted before", id));
            return PurchaseProcessingResult.Complete;
        }
        bool grants = false;
        foreach (var product in productIAP)
        {
            if (string.Equals(product.ID, id, StringComparison.Ordinal) && product.IsForSale) grants = true;
        }
        if (!grants)
        {
            foreach (var product in productIAP)
            {
                if (!string.Equals(product.ID, id, StringComparison.Ordinal)) continue;
                if (product.Type == ModificationType.DoubleCoin) AddDoubleCoin();
                else if (product.Type == ModificationType.StarterPack) AddStarterPack();
            }
            Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: '{0}' grants nothing; left pending", id));
            return PurchaseProcessingResult.Pending;
        }

        var world = World;
        bool saved = DeferredSaveStore.SaveOnceAround(world, () =>
        {
            foreach (var product in productIAP)
            {
                if (!string.Equals(product.ID, id, StringComparison.Ordinal)) continue;
                switch (product.Type)
                {
                    case ModificationType.Coin: AddCoin(product.Count); break;
                    case ModificationType.Key: AddKey(product.Count); break;
                    case ModificationType.DoubleCoin: AddDoubleCoin(); break;
                    case ModificationType.StarterPack: AddStarterPack(); break;
                }
            }
            PurchaseGrants.Add(world.Preferences, args.Receipt);
        });
        if (saved) return PurchaseProcessingResult.Complete;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: '{0}' could not be saved; left pending", id));
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.StoreId, reason));
    }

    public void AddCoin(int quantity)
    {
        Log.Info("Xử lý cộng " + quantity.ToString(CultureInfo.InvariantCulture) + " Coins");
        Modules.totalCoin += quantity;
        Modules.SaveCoin();
        if (OpenShop() is { } shop)
        {
            shop.UpdateCoins();
            shop.UpdatePackTotals();
        }
    }

    public void AddKey(int quantity)
    {
        Log.Info("Xử lý cộng " + quantity.ToString(CultureInfo.InvariantCulture) + " Keys");
        Modules.totalKey += quantity;
        Modules.SaveKey();
        if (OpenShop() is { } shop)
        {
            shop.UpdateKeys();
            shop.UpdatePackTotals();
        }
        if (Modules.containMainGame is { ActiveInHierarchy: true } main)
            PageOpener.PageObject(main)?.GetComponent<PageMainGame>()?.UpdateKeys();
    }

    public void AddDoubleCoin() => Log.Info("Xử lý cộng Double Coin");

    public void AddStarterPack() => Log.Info("Xử lý thêm Starter Pack");

    private static PageShopItems? OpenShop() =>
        Modules.containShopItem is { ActiveInHierarchy: true } shop ? PageOpener.PageObject(shop)?.GetComponent<PageShopItems>() : null;

    /// <summary>The store's price text of a product, or null before the store is there or when it does not list it.</summary>
    public static string? PriceOf(string productId) =>
        IsInitialized() ? m_StoreController!.Products.Find(productId)?.PriceText : null;
}
