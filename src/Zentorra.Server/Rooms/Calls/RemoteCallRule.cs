namespace Zentorra.Server.Rooms.Calls;

/// <summary>What one remote call name may carry and who may send it.</summary>
/// <param name="OwnViewOnly">The call must go through the view of an object the sender owns.</param>
public sealed record RemoteCallRule(string Name, CallerRole Role, IReadOnlyList<ArgumentRule> Arguments, bool OwnViewOnly = false)
{
    /// <summary>Checks the arguments; returns why they are refused, or null when they fit.</summary>
    public string? Check(object?[] arguments)
    {
        if (arguments.Length != Arguments.Count)
            return $"Remote call '{Name}' takes {Arguments.Count} argument(s), got {arguments.Length}.";
        for (var i = 0; i < arguments.Length; i++)
        {
            var rule = Arguments[i];
            var value = arguments[i];
            switch (rule.Kind)
            {
                case ArgumentKind.Text when value is string text:
                    if (text.Length > rule.MaxSize)
                        return $"Remote call '{Name}': argument {i + 1} is {text.Length} characters, at most {rule.MaxSize} are allowed.";
                    break;
                case ArgumentKind.Bytes when value is byte[] bytes:
                    if (bytes.Length == 0)
                        return $"Remote call '{Name}': argument {i + 1} is an empty picture.";
                    if (bytes.Length > rule.MaxSize)
                        return $"Remote call '{Name}': argument {i + 1} is {bytes.Length} bytes, at most {rule.MaxSize} are allowed.";
                    break;
                default:
                    return $"Remote call '{Name}': argument {i + 1} must be {(rule.Kind == ArgumentKind.Text ? "text" : "bytes")}.";
            }
        }
        return null;
    }
}
