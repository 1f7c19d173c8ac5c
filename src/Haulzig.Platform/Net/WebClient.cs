using System.Net.Http;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Net;

/// <summary>
/// Asynchronous HTTP with its own settings: GET and POST with URL-encoded form fields, time-outs on the
/// connection and the whole request, a cap on the reply size, redirects never followed (a redirect is a
/// reply like any other status). Results reach the request object on the main thread, at the start of a
/// frame, so nothing waits on the network inside a frame and routines never see a half-written reply.
/// </summary>
public sealed class WebClient : IDisposable
{
    readonly HttpClient _client;

    /// <summary>A client whose requests follow <paramref name="settings"/>.</summary>
    public WebClient(WebClientSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = settings.connectTimeout,
            UseCookies = false,
        };
        if (settings.extraTrustedRoots is { Count: > 0 } roots)
            handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, errors) => IsTrusted(certificate, errors, roots);
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The time-outs, reply cap and trusted roots every request of this client keeps to.</summary>
    public WebClientSettings settings { get; }

    /// <summary>Starts a GET of <paramref name="url"/> in the background.</summary>
    public HttpRequest Get(string url) => Send(HttpMethod.Get, url, null);

    /// <summary>Starts a POST of <paramref name="fields"/> as a form to <paramref name="url"/> in the background.</summary>
    public HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var copy = fields.ToArray();
        return Send(HttpMethod.Post, url, () => new FormUrlEncodedContent(copy));
    }

    /// <summary>Closes the client's connections; requests still running fail.</summary>
    public void Dispose() => _client.Dispose();

    /// <summary>
    /// The system's trust decides first; failing that, a chain that ends in one of the extra roots is
    /// trusted, but only for a certificate issued to the host asked for.
    /// </summary>
    static bool IsTrusted(X509Certificate? certificate, SslPolicyErrors errors, X509Certificate2Collection roots)
    {
        if (errors == SslPolicyErrors.None) return true;
        if (certificate == null || (errors & (SslPolicyErrors.RemoteCertificateNameMismatch | SslPolicyErrors.RemoteCertificateNotAvailable)) != 0) return false;
        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.AddRange(roots);
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        using var presented = new X509Certificate2(certificate);
        return chain.Build(presented);
    }

    /// <summary>Checks the address and starts the request on a worker: even making the first request of a process costs whole frames.</summary>
    HttpRequest Send(HttpMethod method, string url, Func<HttpContent>? makeContent)
    {
        var request = new HttpRequest(method.Method, url);
        var queue = App.Current?.MainThread;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(queue, request, 0, "", $"not an http(s) address: '{url}'");
            return request;
        }
        if (settings.httpsOnly && uri.Scheme != Uri.UriSchemeHttps)
        {
            Finish(queue, request, 0, "", $"refused: '{url}' is not https");
            return request;
        }
        _ = Task.Run(() => Run(method, uri, makeContent, request, queue));
        return request;
    }

    async Task Run(HttpMethod method, Uri uri, Func<HttpContent>? makeContent, HttpRequest request, MainThreadQueue? queue)
    {
        var timeout = settings.requestTimeout;
        int maxBytes = settings.maxResponseBytes;
        using var cancel = new CancellationTokenSource(timeout);
        var content = makeContent?.Invoke();
        try
        {
            using var message = new HttpRequestMessage(method, uri) { Content = content };
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var body = await ReadCapped(response.Content, maxBytes, cancel.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            string? failure = body == null ? $"reply larger than {maxBytes} bytes"
                : response.IsSuccessStatusCode ? null
                : $"HTTP {code} {response.ReasonPhrase}";
            Finish(queue, request, code, body ?? "", failure);
        }
        catch (OperationCanceledException)
        {
            Finish(queue, request, 0, "", $"timed out after {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            Finish(queue, request, 0, "", Describe(e));
        }
        finally
        {
            content?.Dispose();
        }
    }

    /// <summary>The message with its causes, so "SSL connection could not be established" says why.</summary>
    static string Describe(Exception e)
    {
        var text = new StringBuilder(e.Message);
        for (var inner = e.InnerException; inner != null; inner = inner.InnerException) text.Append(" (").Append(inner.Message).Append(')');
        return text.ToString();
    }

    /// <summary>The body as UTF-8 text, or null when it is longer than the cap.</summary>
    static async Task<string?> ReadCapped(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static void Finish(MainThreadQueue? queue, HttpRequest request, int code, string body, string? failure)
    {
        if (queue == null) request.Complete(code, body, failure);
        else queue.Post(() => request.Complete(code, body, failure));
    }
}
