namespace Haulzig.Platform.Storage;

/// <summary>
/// Layout of the preferences file. A header line <c>HAULZIG-PREFS 1 &lt;body bytes&gt; &lt;crc32 hex&gt;</c>
/// is followed by the UTF-8 body, one entry per line: <c>type TAB key TAB value</c>, type being
/// <c>i</c>, <c>f</c> or <c>s</c>. Keys and strings are escaped so the body never holds raw tabs,
/// newlines or control characters.
/// </summary>
internal static class PreferenceFormat
{
    public const string Magic = "HAULZIG-PREFS";
    public const int Version = 1;

    /// <summary>Longest possible header line: magic, version, a 10-digit length, 8 hex digits, spaces and newline.</summary>
    public const int MaxHeaderLength = 64;

    /// <summary>Refuse to read anything bigger; a preferences file this size is garbage.</summary>
    public const int MaxFileLength = 64 * 1024 * 1024;
}
