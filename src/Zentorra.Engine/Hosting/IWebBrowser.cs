namespace Zentorra.Engine;

/// <summary>The system's web browser, as far as the game may use it: show one page.</summary>
public interface IWebBrowser
{
    /// <summary>Shows the page; the address is already checked to be http or https (see <see cref="World.OpenUrl"/>).</summary>
    void Open(Uri address);
}
