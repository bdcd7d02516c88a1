/*
 * Runs a small web server that stores game records and answers with the table around the player,
 * next to plain answers for the time and the terms switch. StartAsync picks the store, builds the
 * pipeline, maps the routes and returns the running server with its real address. A request for
 * the records page goes through Records to StoreRecord or GetPlace, and both check the query
 * before the store is touched. An exception from a handler ends in Failed, which chooses the
 * status and reports the details through the options.
 */
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace RecordsServer;

/// <summary>
/// The records and time server the game talks to: "time/" (Unix seconds), the records page
/// "wp-content/records/index.php" (store a record and answer the table around it, or the place of
/// a score) and the terms switch "switchgdpr/dlg2.txt".
/// </summary>
public static class RecordsServerApp
{
    private const string PlainText = "text/plain; charset=utf-8";

    /// <summary>Opens the store, starts listening and answers once requests are served.</summary>
    public static async Task<RunningRecordsServer> StartAsync(RecordsServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        // A Redis address wins over the SQLite path. The store opens before the web server is
        // built, so one that cannot be opened ends the start before anything listens.
        IRecordsStore store = options.Redis is { } redis
            ? await RedisRecordsStore.ConnectAsync(redis, options.Report).ConfigureAwait(false)
            : new RecordsStore(options.DatabasePath, options.Report, options.HoldTableLoading);
        try
        {
            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
            builder.WebHost.UseUrls(options.Urls);
            builder.Logging.ClearProviders();
            if (options.Embedded)
            {
                // The last registration of a service is the one resolved, so this lifetime takes
                // the place of the host's default one.
                builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
            }
            else
            {
                builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
            }

            var limited = options.StoreLimit > 0 || options.ReadLimit > 0;
            if (limited)
            {
                builder.Services.AddRateLimiter(limiter => ClientLimits.Configure(limiter, options));
            }

            var app = builder.Build();
            // Added ahead of the rate limiter and the routes, so that it also catches what they
            // throw.
            app.UseExceptionHandler(failed => failed.Run(context => Failed(context, options)));
            if (limited)
            {
                app.UseRateLimiter();
            }

            Map(app, store, options);
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
            // Read only after StartAsync: with port 0 in Urls the real port is known once the
            // server is bound.
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
            var first = addresses?.FirstOrDefault() ?? throw new InvalidOperationException("the server reported no address");
            // Exactly one slash must end the address, or a relative path such as "time/" would not
            // resolve beneath it.
            return new RunningRecordsServer(app, store, new Uri(first.TrimEnd('/') + "/"));
        }
        catch
        {
            // Reached only when the start failed: no running server was returned, so nobody else
            // would close the store. On success it goes to the returned server.
            store.Dispose();
            throw;
        }
    }

    private static void Map(WebApplication app, IRecordsStore store, RecordsServerOptions options)
    {
        app.MapGet("/time/", () => Results.Text(options.Clock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture), PlainText));
        app.MapGet("/switchgdpr/dlg2.txt", () => Results.Text(options.TermsSwitch, PlainText));
        app.MapGet("/wp-content/records/index.php", (HttpRequest request) => Records(request.Query, store, options));
    }

    /// <summary>
    /// The store test comes first, so a query that fits both kinds is treated as a store request.
    /// </summary>
    private static Task<IResult> Records(IQueryCollection query, IRecordsStore store, RecordsServerOptions options)
    {
        if (ClientLimits.IsStore(query))
        {
            return StoreRecord(query, store, options.Salt);
        }

        if (query["getplace"] == "1")
        {
            return GetPlace(query, store);
        }

        return Task.FromResult(Results.Text("unknown request", PlainText, statusCode: StatusCodes.Status400BadRequest));
    }

    private static async Task<IResult> StoreRecord(IQueryCollection query, IRecordsStore store, string salt)
    {
        // The checks run left to right and stop at the first failure. An empty gamename or
        // description is accepted, a missing one is not; userid and gametype need at least one
        // character.
        if (!RecordsRequest.TryRead(query["userid"], RecordsRequest.UserIdMax, allowEmpty: false, out var userId)
            || !RecordsRequest.TryRead(query["gamename"], RecordsRequest.GameNameMax, allowEmpty: true, out var gameName)
            || !RecordsRequest.TryRead(query["gametype"], RecordsRequest.GameTypeMax, allowEmpty: false, out var gameType)
            || !RecordsRequest.TryRead(query["description"], RecordsRequest.DescriptionMax, allowEmpty: true, out var description)
            || !RecordsRequest.TryReadRecord(query["record"], out var record))
        {
            return BadRequest();
        }

        // Checked against the record's text, not the parsed number: "007" is stored as 7 but must
        // have been signed as "007". Nothing is written before this passes.
        if (!RecordSignature.Matches(salt, gameName, query["record"].ToString(), description, userId, query["hash"]))
        {
            return Results.Text("bad signature", PlainText, statusCode: StatusCodes.Status403Forbidden);
        }

        // The signature covers the text as sent; what is kept is what the table can show.
        var name = RecordsRequest.CleanName(query["username"]);
        var shown = RecordsRequest.CleanText(description, RecordsRequest.DescriptionMax);
        // The answer may hold an older record than the one sent, because the store keeps a
        // player's better one.
        var answer = await store.StoreAsync(gameName, gameType, userId, name, shown, record).ConfigureAwait(false);
        return Results.Bytes(RecordsTable.Write(answer), "text/xml; charset=utf-8");
    }

    private static async Task<IResult> GetPlace(IQueryCollection query, IRecordsStore store)
    {
        if (!RecordsRequest.TryRead(query["gamename"], RecordsRequest.GameNameMax, allowEmpty: true, out var gameName)
            || !RecordsRequest.TryRead(query["gametype"], RecordsRequest.GameTypeMax, allowEmpty: false, out var gameType)
            || !RecordsRequest.TryReadRecord(query["record"], out var record))
        {
            return BadRequest();
        }

        // TryReadRecord lets no negative through, so this catches a record of 0, which gets place
        // 0 without asking the store. Place 0 stands for no place; real places start at 1.
        var place = record <= 0 ? 0 : await store.PlaceForAsync(gameName, gameType, record).ConfigureAwait(false);
        return Results.Text(place.ToString(CultureInfo.InvariantCulture), PlainText);
    }

    private static IResult BadRequest() => Results.Text("bad request", PlainText, statusCode: StatusCodes.Status400BadRequest);

    // The client learns only that something failed; the details stay on the server. A shared store
    // that cannot be reached is 503, which the game treats as offline, as it does any failed request.
    private static async Task Failed(HttpContext context, RecordsServerOptions options)
    {
        var failure = context.Features.Get<Microsoft.AspNetCore.Diagnostics.IExceptionHandlerFeature>()?.Error;
        var unavailable = failure is StoreUnavailableException;

        // A lost store is said once, when the connection drops, not once per request.
        if (!unavailable)
        {
            options.Report?.Invoke("Records server: a request failed: " + (failure is null ? "unknown error" : failure.GetType().Name + ": " + failure.Message));
        }

        // Status and headers have to be set before the body is written, since the first write
        // sends them.
        context.Response.StatusCode = unavailable ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
        context.Response.ContentType = PlainText;
        if (unavailable)
        {
            context.Response.Headers.RetryAfter = "1";
        }

        await context.Response.WriteAsync(unavailable ? "store unavailable" : "server error").ConfigureAwait(false);
    }
}
