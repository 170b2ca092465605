using System.Diagnostics;

namespace Zentorra.Engine;

/// <summary>
/// Opens pages in the desktop's browser by starting its opener with the address as one argument:
/// xdg-open on Linux, open on macOS, the shell's own handler on Windows. No command shell ever
/// reads the address.
/// </summary>
public sealed class SystemBrowser : IWebBrowser
{
    public void Open(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("Only http and https addresses open in the browser.", nameof(address));
        var start = StartInfo(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"The browser could not be started for {address.AbsoluteUri}: {e.Message}");
        }
    }

    internal static ProcessStartInfo StartInfo(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's own URL handler (not cmd.exe) opens the default browser.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }
}
