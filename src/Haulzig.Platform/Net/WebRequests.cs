using System.Net.Http;
using System.Text;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Net;

/// <summary>
/// Asynchronous HTTP for game code: GET and POST with URL-encoded form fields, a time-out and a cap on
/// the reply size. Only http and https addresses are accepted. Results reach the request object on
/// the main thread, so routines and callbacks never see a half-written reply.
/// </summary>
public static class WebRequests
{
    /// <summary>How long a request may take unless asked otherwise.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    /// <summary>The largest response body read unless asked otherwise, in bytes.</summary>
    public const int DefaultMaxResponseBytes = 1 << 20;

    static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Starts a GET of <paramref name="url"/> in the background.</summary>
    public static HttpRequest Get(string url, TimeSpan? timeout = null, int maxResponseBytes = DefaultMaxResponseBytes)
        => Send(HttpMethod.Get, url, null, timeout, maxResponseBytes);

    /// <summary>Starts a POST of <paramref name="fields"/> as a form to <paramref name="url"/> in the background.</summary>
    public static HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan? timeout = null, int maxResponseBytes = DefaultMaxResponseBytes)
        => Send(HttpMethod.Post, url, new FormUrlEncodedContent(fields), timeout, maxResponseBytes);

    static HttpRequest Send(HttpMethod method, string url, HttpContent? content, TimeSpan? timeout, int maxResponseBytes)
    {
        var request = new HttpRequest(method.Method, url);
        var queue = App.Current?.MainThread;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(queue, request, 0, "", $"not an http(s) address: '{url}'");
            return request;
        }
        _ = Run(method, uri, content, timeout ?? DefaultTimeout, maxResponseBytes, request, queue);
        return request;
    }

    static async Task Run(HttpMethod method, Uri uri, HttpContent? content, TimeSpan timeout, int maxBytes, HttpRequest request, MainThreadQueue? queue)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(method, uri) { Content = content };
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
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
            Finish(queue, request, 0, "", e.Message);
        }
        finally
        {
            content?.Dispose();
        }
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
