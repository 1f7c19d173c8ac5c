using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Logging;

namespace Haulzig.GiftServer;

/// <summary>
/// The gift server's web side: the game's three requests and nothing else, over HTTPS only. Inputs are
/// checked at the door: a user id is a path segment of known characters, form fields have a length cap,
/// and anything else is answered with "outcome": false and a message, as the game expects.
/// </summary>
public static class GiftServerApp
{
    public const int MaxFieldLength = 64;
    const long MaxRequestBytes = 8 * 1024;

    /// <summary>A server on <paramref name="address"/>:<paramref name="port"/> (0 picks a free port) with the store and certificate given; not started.</summary>
    public static WebApplication Build(GiftStore store, X509Certificate2 certificate, IPAddress address, int port)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxRequestBytes;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            kestrel.Listen(address, port, listen =>
            {
                listen.Protocols = HttpProtocols.Http1AndHttp2;
                listen.UseHttps(certificate);
            });
        });
        var app = builder.Build();
        Map(app, store);
        return app;
    }

    static void Map(WebApplication app, GiftStore store)
    {
        app.MapPost("/users/register", async (HttpRequest request) =>
        {
            var form = await ReadForm(request);
            if (form == null) return Failure("the request is not a form");
            string language = Field(form, "language_code"), version = Field(form, "version"), package = Field(form, "package");
            if (version.Length == 0 || package.Length == 0) return Failure("version and package are needed");
            return Results.Json(new RegisterReply(true, store.Register(language, version, package)));
        });
        app.MapPost("/users/{userId}/version", async (string userId, HttpRequest request) =>
        {
            if (!IsUserId(userId)) return Failure("unknown user");
            var form = await ReadForm(request);
            string version = form == null ? "" : Field(form, "version");
            if (version.Length == 0) return Failure("version is needed");
            return store.ReportVersion(userId, version) ? Results.Json(new Reply(true)) : Failure("unknown user");
        });
        app.MapGet("/users/{userId}/gifts", (string userId) =>
        {
            if (!IsUserId(userId) || !store.HasUser(userId)) return Failure("unknown user");
            var gifts = store.TakeGifts(userId);
            return Results.Json(new GiftsReply(true, [.. gifts.Select(g => new GiftOut(g.title, g.body, [new ItemOut(g.item.type, g.item.slug, g.item.qty)]))]));
        });
    }

    static async Task<IFormCollection?> ReadForm(HttpRequest request)
    {
        if (!request.HasFormContentType) return null;
        try
        {
            return await request.ReadFormAsync();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or Microsoft.AspNetCore.Http.BadHttpRequestException)
        {
            return null;
        }
    }

    static string Field(IFormCollection form, string name)
    {
        string value = form[name].ToString();
        return value.Length <= MaxFieldLength ? value : value[..MaxFieldLength];
    }

    /// <summary>The ids this server issues: hex digits; the game accepts letters, digits, '-' and '_' up to 64.</summary>
    public static bool IsUserId(string id) => id.Length is > 0 and <= 64 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    static IResult Failure(string message) => Results.Json(new FailureReply(false, message));

    sealed record Reply(bool outcome);
    sealed record FailureReply(bool outcome, string message);
    sealed record RegisterReply(bool outcome, string user_id);
    sealed record GiftsReply(bool outcome, GiftOut[] gifts);
    sealed record GiftOut(string title, string body, ItemOut[] items);
    sealed record ItemOut(string type, string slug, int qty);
}
