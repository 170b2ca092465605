namespace Zentorra.Server.Tests.Score.Support;

/// <summary>A reply as the game sees it: status, content type and the exact body bytes.</summary>
public sealed record Reply(int Status, string? ContentType, byte[] Body)
{
    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}
