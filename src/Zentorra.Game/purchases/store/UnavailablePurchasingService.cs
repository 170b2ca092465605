using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>A machine without a store: initialisation fails on the next frame, as a real one would report it.</summary>
public sealed class UnavailablePurchasingService : IPurchasingService
{
    public static readonly UnavailablePurchasingService Instance = new();

    private UnavailablePurchasingService() { }

    public void Initialize(IPurchaseListener listener, PurchaseConfiguration configuration)
    {
        var world = World.Current;
        if (world == null)
        {
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        world.MainThread.Post(() => listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable));
    }
}
