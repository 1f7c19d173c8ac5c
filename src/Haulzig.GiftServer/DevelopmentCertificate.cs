using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Haulzig.GiftServer;

/// <summary>
/// The server's own self-signed certificate for 127.0.0.1, ::1 and localhost, made on the first start and
/// kept in the data folder: the key beside it for the server, the public part as PEM for the game's
/// --gift-server-cert, so the game trusts this server alone and nothing is switched off.
/// </summary>
public static class DevelopmentCertificate
{
    public const string KeyFileName = "giftserver.pfx";
    public const string PublicFileName = "giftserver.pem";

    public static X509Certificate2 LoadOrCreate(string folder)
    {
        Directory.CreateDirectory(folder);
        string keyPath = Path.Combine(folder, KeyFileName);
        string publicPath = Path.Combine(folder, PublicFileName);
        if (File.Exists(keyPath))
        {
            var kept = X509CertificateLoader.LoadPkcs12FromFile(keyPath, null);
            if (kept.NotAfter > DateTime.Now.AddDays(1)) return kept;
            kept.Dispose();
        }
        var made = Create("localhost");
        File.WriteAllBytes(keyPath, made.Export(X509ContentType.Pfx));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(keyPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.WriteAllText(publicPath, made.ExportCertificatePem());
        return made;
    }

    /// <summary>A certificate for the loopback addresses and <paramref name="commonName"/>, valid for a year.</summary>
    public static X509Certificate2 Create(string commonName)
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest($"CN={commonName}", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature | X509KeyUsageFlags.KeyEncipherment, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddYears(1));
        // Kestrel wants the key in a form it can use on every platform: round-trip through PKCS#12.
        return X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pfx), null);
    }
}
