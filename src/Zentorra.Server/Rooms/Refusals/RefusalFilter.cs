using System.Globalization;
using Microsoft.AspNetCore.SignalR;

namespace Zentorra.Server.Rooms.Refusals;

/// <summary>
/// Reports the hub's failed calls in place of SignalR's own report, which logs every one as an
/// error with its stack, a client's refused call included. A refusal is a warning of one short
/// line, a few per connection and window; a connection that keeps sending refused calls is dropped.
/// Any other failure is a fault of the server, logged as an error with its stack.
/// </summary>
public sealed class RefusalFilter(RoomSettings settings, TimeProvider time, ILogger<RefusalFilter> log) : IHubFilter
{
    /// <summary>The category of SignalR's own report of failed calls, which this filter replaces.</summary>
    public const string DispatcherCategory = "Microsoft.AspNetCore.SignalR.Internal.DefaultHubDispatcher";

    // The reason quotes what the client sent, which may be long or hold line breaks.
    private const int MaxLoggedReasonLength = 160;

    private static readonly object BudgetKey = new();
    private readonly long origin = time.GetTimestamp();

    public async ValueTask<object?> InvokeMethodAsync(HubInvocationContext invocation, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        try
        {
            return await next(invocation);
        }
        catch (HubException refusal)
        {
            Refused(invocation.Context, invocation.HubMethodName, refusal.Message);
            throw;
        }
        catch (Exception failure)
        {
            log.LogError(failure, "Hub method {Method} failed on {ConnectionId}", invocation.HubMethodName, invocation.Context.ConnectionId);
            throw;
        }
    }

    private void Refused(HubCallerContext caller, string method, string reason)
    {
        var budget = Budget(caller);
        switch (budget.Count(time.GetElapsedTime(origin)))
        {
            case RefusalOutcome.Logged:
                log.LogWarning("Refused {Method} on {ConnectionId}: {Reason}", method, caller.ConnectionId, OneShortLine(reason));
                break;
            case RefusalOutcome.Muted:
                log.LogWarning("Connection {ConnectionId} keeps sending refused calls; more within {Seconds} s go unlogged",
                    caller.ConnectionId, settings.RefusalWindowSeconds);
                break;
            case RefusalOutcome.Drop:
                log.LogWarning("Dropping connection {ConnectionId}: more than {Count} refused calls within {Seconds} s",
                    caller.ConnectionId, settings.MaxRefusalsPerWindow, settings.RefusalWindowSeconds);
                caller.Abort();
                break;
        }
    }

    private RefusalBudget Budget(HubCallerContext caller)
    {
        // the connection's calls run one at a time, so no two calls make a budget for it at once
        if (caller.Items.TryGetValue(BudgetKey, out var known) && known is RefusalBudget budget) return budget;
        budget = new RefusalBudget(settings);
        caller.Items[BudgetKey] = budget;
        return budget;
    }

    internal static string OneShortLine(string text)
    {
        var cut = text.Length > MaxLoggedReasonLength;
        var length = cut && char.IsHighSurrogate(text[MaxLoggedReasonLength - 1]) ? MaxLoggedReasonLength - 1 : Math.Min(text.Length, MaxLoggedReasonLength);
        var chars = text.ToCharArray(0, length);
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i]) || chars[i] is '\u2028' or '\u2029' or '\u0085') chars[i] = '?';
        return cut ? string.Create(CultureInfo.InvariantCulture, $"{new string(chars)}… ({text.Length} characters)") : new string(chars);
    }
}
