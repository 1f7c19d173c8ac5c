/*
 * Runs an HTTPS server inside the test process whose replies go wrong in timing, size, status or
 * content. The constructor blocks until the server listens, and only then are the address and the
 * trust list ready to hand to the game. Every request under a mode's address reaches Answer, which
 * acts out the faults of delivery itself and leaves the faults of content to the table in Body. No
 * state is kept between requests, so the path alone decides the reply.
 */
using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Haulzig.GiftServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;

namespace Haulzig.Tests.PlayerData.Gifts;

/// <summary>
/// A gift server on 127.0.0.1 that misbehaves: the first path segment after the base address names how
/// ("/drip/users/u1/gifts" drips its reply). <see cref="trustedRoots"/> is its certificate; with
/// <c>trusted: false</c> it presents a certificate the game was never told to trust.
/// </summary>
public sealed class HostileGiftServer : IDisposable
{
    readonly WebApplication _app;

    public HostileGiftServer(bool trusted = true)
    {
        var certificate = DevelopmentCertificate.Create("localhost");
        // With trusted false, the list holds a second certificate made for the same host name, so
        // the list is neither empty nor wrong about the name: it just does not vouch for this
        // server. RawData carries the public certificate without its private key.
        trustedRoots = [X509CertificateLoader.LoadCertificate((trusted ? certificate : DevelopmentCertificate.Create("localhost")).RawData)];
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so several of these servers can run at once.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, l => l.UseHttps(certificate)));
        _app = builder.Build();
        // "/drip/users/u1/gifts" binds mode to "drip" and rest to "u1/gifts". The catch-all lets
        // one handler answer registration and gift requests alike.
        _app.Map("/{mode}/users/{**rest}", Answer);
        _app.StartAsync().GetAwaiter().GetResult();
        // Read only after the start, because the port chosen for 0 is not known before. Single
        // holds because there is one Listen call.
        baseUrl = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
    }

    public string baseUrl { get; }
    public X509Certificate2Collection trustedRoots { get; }

    public string Mode(string mode) => baseUrl + "/" + mode;

    static async Task Answer(HttpContext context, string mode)
    {
        var response = context.Response;
        switch (mode)
        {
            case "drip":
                response.ContentType = "application/json";
                // The reply is valid and would grant 500 coins if waited for: 65 characters at 200
                // ms each take about 13 seconds.
                foreach (char c in """{"outcome":true,"gifts":[{"items":[{"type":"Coins","qty":500}]}]}""")
                {
                    await response.WriteAsync(c.ToString(), context.RequestAborted);
                    // Flushing sends each character on its way, so the client sees steady progress
                    // and not silence.
                    await response.Body.FlushAsync(context.RequestAborted);
                    await Task.Delay(200, context.RequestAborted);
                }
                return;
            case "stall":
                // Not even a header is sent; the wait ends only when the request is aborted.
                await Task.Delay(Timeout.Infinite, context.RequestAborted);
                return;
            case "huge":
                var chunk = Encoding.UTF8.GetBytes(new string(' ', 64 * 1024));
                // The padding sits inside a JSON string closed after the loop, so size is the only
                // thing wrong. The space after the last inner quote keeps that quote apart from
                // the closing delimiter.
                await response.WriteAsync("""{"outcome":true,"gifts":[{"items":[{"type":"Coins","qty":500}]}],"pad":" """);
                // 32 chunks of 64 KiB make 2 MiB, eight times the 262144 bytes named in the
                // expected log line. No content length is set, so the size shows only as the bytes
                // arrive.
                for (int i = 0; i < 32; i++) await response.Body.WriteAsync(chunk, context.RequestAborted);
                await response.WriteAsync("\"}");
                return;
            case "status500":
                response.StatusCode = 500;
                // The body is a good gift, so a client that ignored the status would grant it and
                // fail the test.
                await response.WriteAsync("""{"outcome":true,"gifts":[{"items":[{"type":"Coins","qty":500}]}]}""");
                return;
            case "redirect":
                response.Redirect("http://127.0.0.1:1/users/u1/gifts");
                return;
            default:
                response.ContentType = "application/json";
                await response.WriteAsync(Body(mode));
                return;
        }
    }

    /// <summary>The canned replies: broken JSON, wrong types and absurd values.</summary>
    static string Body(string mode) => mode switch
    {
        "notjson" => "<html>gifts!</html>",
        "truncated" => """{"outcome":true,"gifts":[{"items":[{"type":"Coins","qty":5""",
        "array" => """[{"outcome":true}]""",
        "deep" => new string('[', 5000) + new string(']', 5000),
        "outcomeText" => """{"outcome":"true","gifts":[{"items":[{"type":"Coins","qty":500}]}]}""",
        "giftsObject" => """{"outcome":true,"gifts":{"items":[{"type":"Coins","qty":500}]}}""",
        "giftNumbers" => """{"outcome":true,"gifts":[1,2,3,"four",null]}""",
        "qtyText" => """{"outcome":true,"gifts":[{"title":5,"body":["x"],"items":[{"type":"Coins","qty":"500"}]}]}""",
        "qtyFraction" => """{"outcome":true,"gifts":[{"items":[{"type":"XP","qty":2.5}]}]}""",
        "qtyNegative" => """{"outcome":true,"gifts":[{"items":[{"type":"Coins","qty":-5000}]}]}""",
        "qtyHuge" => """{"outcome":true,"gifts":[{"items":[{"type":"Coins","qty":1e30}]}]}""",
        "typeNumber" => """{"outcome":true,"gifts":[{"items":[{"type":"9","qty":500}]}]}""",
        "typeFlags" => """{"outcome":true,"gifts":[{"items":[{"type":"Coins,XP","qty":500}]}]}""",
        "manyGifts" => """{"outcome":true,"gifts":[""" + string.Join(",", Enumerable.Repeat("""{"items":[{"type":"Coins","qty":1}]}""", 500)) + "]}",
        "idTraversal" => """{"outcome":true,"user_id":"../../admin"}""",
        "idEmpty" => """{"outcome":true,"user_id":""}""",
        "idNumber" => """{"outcome":true,"user_id":12}""",
        "idMissing" => """{"outcome":true}""",
        "failure" => """{"outcome":false,"message":"server sleeping","gifts":[{"items":[{"type":"Coins","qty":500}]}]}""",
        _ => "{}",
    };

    public void Dispose()
    {
        // Dispose cannot await, so it blocks until the server has stopped and then releases it.
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
