using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Net;

/// <summary>
/// An HTTP request in flight. Its result fields are written on the main thread, at the start of a
/// frame, once the reply (or the failure) is in; yield it from a routine to wait for that.
/// </summary>
public sealed class HttpRequest : IWaitCondition
{
    internal HttpRequest(string method, string url)
    {
        this.method = method;
        this.url = url;
    }

    /// <summary>The HTTP method: GET or POST.</summary>
    public string method { get; }
    /// <summary>The address asked for.</summary>
    public string url { get; }
    /// <summary>True once the request has finished, whether it succeeded or not.</summary>
    public bool isDone { get; private set; }

    /// <summary>Why the request failed (network, time-out, refused address, status code, size cap), or null.</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status code, or 0 when no reply arrived.</summary>
    public int responseCode { get; private set; }

    /// <summary>The reply body as text (also set for error statuses), or "".</summary>
    public string text { get; private set; } = "";

    bool IWaitCondition.keepWaiting => !isDone;

    internal void Complete(int code, string body, string? failure)
    {
        responseCode = code;
        text = body;
        error = failure;
        isDone = true;
    }
}
