using System.Diagnostics;
using System.Globalization;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.StoreProbe;

/// <summary>
/// The purchase mode of the probe: boots the game's profile over the file store, starts the
/// desktop's stand-in store on the same folder, buys the coin pack, confirms it in the store and
/// kills itself at the chosen moment: as soon as the store reports the purchase paid
/// ("before-grant"), or once the game's grant has returned but before the store has heard the
/// answer ("after-grant"). It prints the moment's name, on its own line, just before the kill.
/// </summary>
public static class PurchaseProbe
{
    public const string Mode = "purchase";
    public const string BeforeGrant = "before-grant";
    public const string AfterGrant = "after-grant";
    public const string ProductId = "ProductCoinA";
    public const string Usage = "usage: Zentorra.StoreProbe purchase <folder> <device id> before-grant|after-grant";

    public static int Run(string[] args)
    {
        if (args.Length < 3 || args[2] is not (BeforeGrant or AfterGrant))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        Log.SetSinks((_, line) => Console.Error.WriteLine(line));
        var world = new World(1) { Preferences = new FilePreferenceStore(args[0]), Device = new DeviceInfo(args[1], "English") };
        world.CreateObject("LoadDataGame").AddComponent<LoadDataGame>();

        var store = new DesktopStore(DesktopStoreMode.Normal, args[0], CultureInfo.InvariantCulture);
        PurchasingService.Current = new KillingService(store, args[2]);
        Purchaser.Create(world, ProductCatalogue.Load());
        for (int i = 0; i < 100 && !Purchaser.IsInitialized(); i++) world.RunFrame(0.1f);
        if (!Purchaser.IsInitialized()) return 1;

        Purchaser.Instance!.BuyProductID(ProductId);
        world.RunFrame(0.1f);
        store.Confirm();
        for (int i = 0; i < 10; i++) world.RunFrame(0.1f);
        Console.Error.WriteLine("the purchase ended without reaching the moment of the kill");
        return 1;
    }

    private static void Die(string moment)
    {
        var stdout = Console.OpenStandardOutput();
        stdout.Write(System.Text.Encoding.ASCII.GetBytes(moment + "\n"));
        stdout.Flush();
        Process.GetCurrentProcess().Kill();
    }

    private sealed class KillingService(IPurchasingService inner, string moment) : IPurchasingService
    {
        public void Initialize(IPurchaseListener listener, PurchaseConfiguration configuration) =>
            inner.Initialize(new KillingListener(listener, moment), configuration);
    }

    private sealed class KillingListener(IPurchaseListener inner, string moment) : IPurchaseListener
    {
        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => inner.OnInitialized(controller, extensions);

        public void OnInitializeFailed(InitializationFailureReason reason) => inner.OnInitializeFailed(reason);

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
        {
            if (moment == BeforeGrant) Die(moment);
            var answer = inner.ProcessPurchase(args);
            Die(moment);
            return answer;
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => inner.OnPurchaseFailed(product, reason);
    }
}
