using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Zentorra.Server.Score.Protocol;

namespace Zentorra.Server.Score.Throttling;

/// <summary>
/// A fixed window of requests per client address on the score paths. It carries its own
/// rejection so it does not depend on how the rest of the server sets the rate limiter up.
/// </summary>
internal sealed class ScoreRateLimitPolicy(RateLimitOptions settings) : IRateLimiterPolicy<string>
{
    public const string Name = "score-per-address";

    public Func<OnRejectedContext, CancellationToken, ValueTask>? OnRejected => RejectAsync;

    public RateLimitPartition<string> GetPartition(HttpContext httpContext)
    {
        if (settings.PermitLimit <= 0) return RateLimitPartition.GetNoLimiter("off");
        var address = httpContext.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        return RateLimitPartition.GetFixedWindowLimiter(address, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = settings.PermitLimit,
            Window = TimeSpan.FromSeconds(Math.Max(1, settings.WindowSeconds)),
            QueueLimit = 0,
        });
    }

    /// <summary>A refused post answers an error; a refused list or record answers "null", which the game reads as nothing.</summary>
    private static async ValueTask RejectAsync(OnRejectedContext rejected, CancellationToken cancellationToken)
    {
        var context = rejected.HttpContext;
        context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
        if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry))
            context.Response.Headers.RetryAfter = ((int)Math.Ceiling(retry.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        context.Response.ContentType = PlainReplies.ContentType;
        var isPost = string.Equals(context.Request.Path.Value, ScorePaths.PostScore, StringComparison.OrdinalIgnoreCase);
        await context.Response.WriteAsync(isPost ? "Error: too many requests" : PlainReplies.NoList, cancellationToken);
    }
}
