/*
 * Builds the web host around one RecordsStore and answers its three GET routes. StartAsync opens
 * the store, maps the routes, starts listening and passes host and store together to a
 * RunningRecordsServer. A request to the records page goes through Records, which picks
 * StoreRecord or GetPlace by query flag; both check the input before they touch the store.
 * Exceptions that escape a handler end in Failed, which reports them through the options and sends
 * a plain 500 answer.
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

    /// <summary>Opens the database, starts listening and answers once requests are served.</summary>
    public static async Task<RunningRecordsServer> StartAsync(RecordsServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Opened ahead of the host, so an unusable database path fails before any port is taken.
        var store = new RecordsStore(options.DatabasePath);
        try
        {
            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
            builder.WebHost.UseUrls(options.Urls);
            builder.Logging.ClearProviders();
            if (options.Embedded)
            {
                // The container hands out the last registration of a service, so this one replaces
                // the host's default console lifetime.
                builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
            }
            else
            {
                builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
            }

            var app = builder.Build();
            // Placed in front of the endpoints so that it wraps them and sees what they throw.
            app.UseExceptionHandler(failed => failed.Run(context => Failed(context, options)));
            Map(app, store, options);
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
            // Read only after the start: with port 0 the real port is known once the socket is
            // bound.
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
            var first = addresses?.FirstOrDefault() ?? throw new InvalidOperationException("the server reported no address");
            // Trimming and then adding the slash leaves exactly one at the end, so relative paths
            // such as "time/" resolve below this address.
            return new RunningRecordsServer(app, store, new Uri(first.TrimEnd('/') + "/"));
        }
        catch
        {
            // Until the RunningRecordsServer exists nothing else owns the store, so a failed start
            // has to close the database here.
            store.Dispose();
            throw;
        }
    }

    private static void Map(WebApplication app, RecordsStore store, RecordsServerOptions options)
    {
        app.MapGet("/time/", () => Results.Text(options.Clock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture), PlainText));
        app.MapGet("/switchgdpr/dlg2.txt", () => Results.Text(options.TermsSwitch, PlainText));
        app.MapGet("/wp-content/records/index.php", (HttpRequest request) => Records(request.Query, store, options));
    }

    private static IResult Records(IQueryCollection query, RecordsStore store, RecordsServerOptions options)
    {
        // Tested first, so a request that carries both flags stores a record.
        if (query["storerecord"] == "1")
        {
            return StoreRecord(query, store, options.Salt);
        }

        if (query["getplace"] == "1")
        {
            return GetPlace(query, store);
        }

        return Results.Text("unknown request", PlainText, statusCode: StatusCodes.Status400BadRequest);
    }

    private static IResult StoreRecord(IQueryCollection query, RecordsStore store, string salt)
    {
        // The checks stop at the first failure. An absent parameter arrives as null and is refused
        // even where empty text is allowed: "gamename=" passes, while leaving gamename out does
        // not.
        if (!RecordsRequest.TryRead(query["userid"], RecordsRequest.UserIdMax, allowEmpty: false, out var userId)
            || !RecordsRequest.TryRead(query["gamename"], RecordsRequest.GameNameMax, allowEmpty: true, out var gameName)
            || !RecordsRequest.TryRead(query["gametype"], RecordsRequest.GameTypeMax, allowEmpty: false, out var gameType)
            || !RecordsRequest.TryRead(query["description"], RecordsRequest.DescriptionMax, allowEmpty: true, out var description)
            || !RecordsRequest.TryReadRecord(query["record"], out var record))
        {
            return BadRequest();
        }

        // The record is checked as the text that was sent, not as the parsed number: "007" is
        // stored as 7 but signed as "007", so formatting the number again would break the match.
        if (!RecordSignature.Matches(salt, gameName, query["record"].ToString(), description, userId, query["hash"]))
        {
            return Results.Text("bad signature", PlainText, statusCode: StatusCodes.Status403Forbidden);
        }

        // The signature covers the text as sent; what is kept is what the table can show.
        var name = RecordsRequest.CleanName(query["username"]);
        var shown = RecordsRequest.CleanText(description, RecordsRequest.DescriptionMax);
        var (board, mine) = store.Store(gameName, gameType, userId, name, shown, record);
        // Store has released its lock by now, and writing the table walks the board, so the work
        // goes through Read to hold the lock again.
        var xml = store.Read(board, b => RecordsTable.Write(b, mine));
        return Results.Text(xml, "text/xml; charset=utf-8");
    }

    private static IResult GetPlace(IQueryCollection query, RecordsStore store)
    {
        if (!RecordsRequest.TryRead(query["gamename"], RecordsRequest.GameNameMax, allowEmpty: true, out var gameName)
            || !RecordsRequest.TryRead(query["gametype"], RecordsRequest.GameTypeMax, allowEmpty: false, out var gameType)
            || !RecordsRequest.TryReadRecord(query["record"], out var record))
        {
            return BadRequest();
        }

        // A score of zero gets place 0 without a lookup, the same answer PlaceFor gives for a
        // table without rows.
        var place = record <= 0 ? 0 : store.PlaceFor(gameName, gameType, record);
        return Results.Text(place.ToString(CultureInfo.InvariantCulture), PlainText);
    }

    private static IResult BadRequest() => Results.Text("bad request", PlainText, statusCode: StatusCodes.Status400BadRequest);

    // The client learns only that something failed; the details stay on the server.
    private static async Task Failed(HttpContext context, RecordsServerOptions options)
    {
        var failure = context.Features.Get<Microsoft.AspNetCore.Diagnostics.IExceptionHandlerFeature>()?.Error;
        options.Report?.Invoke("Records server: a request failed: " + (failure is null ? "unknown error" : failure.GetType().Name + ": " + failure.Message));
        context.Response.StatusCode = StatusCodes.Status500InternalServerError;
        context.Response.ContentType = PlainText;
        await context.Response.WriteAsync("server error").ConfigureAwait(false);
    }
}
