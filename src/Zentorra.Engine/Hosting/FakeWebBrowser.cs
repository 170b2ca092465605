namespace Zentorra.Engine;

/// <summary>A browser for tests: it remembers the pages it was asked to show.</summary>
public sealed class FakeWebBrowser : IWebBrowser
{
    private readonly List<Uri> opened = new();

    public IReadOnlyList<Uri> Opened => opened;

    public void Open(Uri address) => opened.Add(address);
}
