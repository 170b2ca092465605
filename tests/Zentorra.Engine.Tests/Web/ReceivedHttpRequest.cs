namespace Zentorra.Engine.Tests.Web;

/// <summary>What the loopback server saw of one request.</summary>
public sealed record ReceivedHttpRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);
