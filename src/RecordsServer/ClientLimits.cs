using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;

namespace RecordsServer;

/// <summary>
/// How many requests one client address may send in a window: a limit for stored records (each a
/// signature check and a write) and a looser one for everything else. A request past its limit is
/// answered 429 with Retry-After. The address is the connection's own: a forwarded-for header is
/// anyone's to write.
/// </summary>
internal static class ClientLimits
{
    /// <summary>Whether a records request stores a record (and counts against the store limit).</summary>
    public static bool IsStore(IQueryCollection query) => query["storerecord"] == "1";

    public static void Configure(RateLimiterOptions limiter, RecordsServerOptions options)
    {
        limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limiter.OnRejected = static async (context, cancellationToken) =>
        {
            var seconds = context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? Math.Max(1, (int)Math.Ceiling(after.TotalSeconds)) : 1;
            context.HttpContext.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            context.HttpContext.Response.ContentType = "text/plain; charset=utf-8";
            await context.HttpContext.Response.WriteAsync("too many requests", cancellationToken).ConfigureAwait(false);
        };
        limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, (bool Store, string Address)>(context =>
        {
            var store = IsStore(context.Request.Query);
            var limit = store ? options.StoreLimit : options.ReadLimit;
            var address = Address(context.Connection.RemoteIpAddress);
            return limit <= 0
                ? RateLimitPartition.GetNoLimiter((store, address))
                : RateLimitPartition.GetFixedWindowLimiter((store, address), _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = limit,
                    Window = options.LimitWindow,
                    QueueLimit = 0,
                    AutoReplenishment = true,
                });
        });
    }

    // An IPv4 client seen through an IPv6 socket is the same client as over IPv4.
    private static string Address(IPAddress? address) =>
        address is null ? string.Empty : (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();
}
