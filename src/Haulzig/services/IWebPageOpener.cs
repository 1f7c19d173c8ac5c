namespace Haulzig.Services;

/// <summary>Opens a web page in the player's browser.</summary>
public interface IWebPageOpener
{
    /// <summary>False when the page could not be opened; the reason has been logged.</summary>
    bool Open(Uri address);
}
