namespace Haulzig.Platform.Net;

/// <summary>
/// Asynchronous HTTP for game code with the default <see cref="WebClientSettings"/>, for a time-out or
/// size cap of the call's own. Code that talks to one server with settings of its own keeps a
/// <see cref="WebClient"/> instead.
/// </summary>
public static class WebRequests
{
    /// <summary>How long a request may take unless asked otherwise.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    /// <summary>The largest response body read unless asked otherwise, in bytes.</summary>
    public const int DefaultMaxResponseBytes = 1 << 20;

    static readonly Lock Gate = new();
    static readonly Dictionary<(TimeSpan, int), WebClient> Clients = [];

    /// <summary>Starts a GET of <paramref name="url"/> in the background.</summary>
    public static HttpRequest Get(string url, TimeSpan? timeout = null, int maxResponseBytes = DefaultMaxResponseBytes)
        => ClientFor(timeout, maxResponseBytes).Get(url);

    /// <summary>Starts a POST of <paramref name="fields"/> as a form to <paramref name="url"/> in the background.</summary>
    public static HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan? timeout = null, int maxResponseBytes = DefaultMaxResponseBytes)
        => ClientFor(timeout, maxResponseBytes).PostForm(url, fields);

    /// <summary>One client per pair of limits, kept: a client per call would leave its connections behind.</summary>
    static WebClient ClientFor(TimeSpan? timeout, int maxResponseBytes)
    {
        var key = (timeout ?? DefaultTimeout, maxResponseBytes);
        lock (Gate)
        {
            if (!Clients.TryGetValue(key, out var client))
            {
                client = new WebClient(new WebClientSettings { requestTimeout = key.Item1, maxResponseBytes = key.Item2 });
                Clients.Add(key, client);
            }
            return client;
        }
    }
}
