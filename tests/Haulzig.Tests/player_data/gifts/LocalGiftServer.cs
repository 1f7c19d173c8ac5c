using System.Net;
using System.Security.Cryptography.X509Certificates;
using Haulzig.GiftServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Haulzig.Tests.PlayerData.Gifts;

/// <summary>The reference gift server, for real, on 127.0.0.1 and a free port over HTTPS with a fresh certificate and its own SQLite file (or a given store).</summary>
public sealed class LocalGiftServer : IDisposable
{
    readonly WebApplication _app;
    readonly List<string> _requests = [];

    public LocalGiftServer(TempFolder folder, GiftStore? store = null)
    {
        DataFolder = folder.File("giftserver");
        this.store = store ?? GiftServerCommand.OpenStore(new() { ["--data-dir"] = DataFolder });
        var certificate = DevelopmentCertificate.LoadOrCreate(DataFolder);
        trustedRoots = [X509CertificateLoader.LoadCertificate(certificate.RawData)];
        _app = GiftServerApp.Build(this.store, certificate, IPAddress.Loopback, 0);
        _app.Use(async (context, next) =>
        {
            lock (_requests) _requests.Add(context.Request.Method + " " + context.Request.Path);
            await next();
        });
        _app.StartAsync().GetAwaiter().GetResult();
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        baseUrl = address.Replace("[::1]", "127.0.0.1", StringComparison.Ordinal);
    }

    public string DataFolder { get; }
    public GiftStore store { get; }
    public string baseUrl { get; }
    public X509Certificate2Collection trustedRoots { get; }

    /// <summary>Every request so far, as "METHOD /path", with the user id written as {id}.</summary>
    public IReadOnlyList<string> Requests(string? userId = null)
    {
        lock (_requests) return [.. _requests.Select(r => userId == null ? r : r.Replace(userId, "{id}", StringComparison.Ordinal))];
    }

    public void Dispose()
    {
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
