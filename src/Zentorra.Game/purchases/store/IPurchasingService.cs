namespace Zentorra.Game;

/// <summary>
/// The platform's in-app purchasing service. It starts asynchronously: the listener hears
/// <see cref="IPurchaseListener.OnInitialized"/> or <see cref="IPurchaseListener.OnInitializeFailed"/>
/// on a later frame, and every later event arrives on the main thread too.
/// </summary>
public interface IPurchasingService
{
    void Initialize(IPurchaseListener listener, PurchaseConfiguration configuration);
}
