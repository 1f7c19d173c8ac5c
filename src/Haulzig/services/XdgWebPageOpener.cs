using System.ComponentModel;
using System.Diagnostics;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Services;

/// <summary>
/// Opens pages with the desktop's opener program, never through a shell: the address is handed over as
/// one argument, so nothing in it can be read as a command. Only http and https addresses are opened.
/// </summary>
public sealed class XdgWebPageOpener : IWebPageOpener
{
    public const string OpenerProgram = "xdg-open";

    public static bool IsWebAddress(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp);

    public static ProcessStartInfo CreateStartInfo(Uri address)
    {
        var info = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!IsWebAddress(address))
        {
            Log.Error($"XdgWebPageOpener:: '{address}' is not a web address; not opened");
            return false;
        }
        try
        {
            using var process = Process.Start(CreateStartInfo(address));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"XdgWebPageOpener:: could not open '{address.AbsoluteUri}' with {OpenerProgram} ({e.Message})");
            return false;
        }
    }
}
