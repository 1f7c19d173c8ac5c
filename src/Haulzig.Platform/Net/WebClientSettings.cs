using System.Security.Cryptography.X509Certificates;

namespace Haulzig.Platform.Net;

/// <summary>How one <see cref="WebClient"/> talks to its server. The defaults suit a small JSON service.</summary>
public sealed record WebClientSettings
{
    /// <summary>Longest wait for the connection and the TLS handshake.</summary>
    public TimeSpan connectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Longest wait for the whole request, from sending to the last byte of the reply; a slow drip ends here.</summary>
    public TimeSpan requestTimeout { get; init; } = WebRequests.DefaultTimeout;

    /// <summary>Replies longer than this are dropped unread and reported as an error.</summary>
    public int maxResponseBytes { get; init; } = WebRequests.DefaultMaxResponseBytes;

    /// <summary>Refuse http addresses: for servers that see the player's id.</summary>
    public bool httpsOnly { get; init; }

    /// <summary>
    /// Certificates trusted as roots for this client's servers in addition to the system's, such as the
    /// self-signed certificate of a development server. The host name must still match.
    /// </summary>
    public X509Certificate2Collection? extraTrustedRoots { get; init; }
}
