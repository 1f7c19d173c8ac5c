using System.Text.Json;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;

namespace Haulzig.Services;

/// <summary>
/// Addresses fixed per build, read once at start from "build-settings.json" in the content folder.
/// An address that is missing or not a proper web address is absent (with a log line naming it);
/// whatever needs it then skips its work.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "build-settings.json";
    public const int MaxFileBytes = 16 * 1024;

    const string GiftServerKey = "giftServerBaseAddress";
    const string PrivacyKey = "privacyPolicyPage";
    const string TermsKey = "termsOfUsePage";
    const string StoreKey = "storePage";

    static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The settings of this run; empty until <see cref="Load"/> has been used at start.</summary>
    public static BuildSettings Current { get; set; } = new();

    /// <summary>Base address of the gift server; https only, since the player's id travels with every request.</summary>
    public Uri? GiftServerBaseAddress { get; init; }

    public Uri? PrivacyPolicyPage { get; init; }
    public Uri? TermsOfUsePage { get; init; }

    /// <summary>The game's page in the store, opened for rating.</summary>
    public Uri? StorePage { get; init; }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    public static BuildSettings Load(string path)
    {
        using var document = Read(path);
        if (document == null) return new BuildSettings();
        var root = document.RootElement;
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name is not (GiftServerKey or PrivacyKey or TermsKey or StoreKey))
                Log.Warning($"BuildSettings:: '{path}' has an unknown setting '{property.Name}'; ignored");
        }
        return new BuildSettings
        {
            GiftServerBaseAddress = Address(path, root, GiftServerKey, httpsOnly: true),
            PrivacyPolicyPage = Address(path, root, PrivacyKey, httpsOnly: false),
            TermsOfUsePage = Address(path, root, TermsKey, httpsOnly: false),
            StorePage = Address(path, root, StoreKey, httpsOnly: false),
        };
    }

    static JsonDocument? Read(string path)
    {
        switch (SafeFile.TryReadAll(path, MaxFileBytes, out byte[] data, out string problem))
        {
            case FileReadOutcome.Missing:
                Log.Error($"BuildSettings:: '{path}' is missing; the gift server and the web pages are off");
                return null;
            case FileReadOutcome.Read:
                break;
            default:
                Log.Error($"BuildSettings:: '{path}' cannot be used ({problem}); the gift server and the web pages are off");
                return null;
        }
        try
        {
            var document = JsonDocument.Parse(data, JsonOptions);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            document.Dispose();
            Log.Error($"BuildSettings:: '{path}' does not hold an object of settings; the gift server and the web pages are off");
            return null;
        }
        catch (JsonException e)
        {
            Log.Error($"BuildSettings:: '{path}' cannot be read ({e.Message}); the gift server and the web pages are off");
            return null;
        }
    }

    static Uri? Address(string path, JsonElement root, string key, bool httpsOnly)
    {
        if (!root.TryGetProperty(key, out var element))
        {
            Log.Error($"BuildSettings:: '{path}' has no '{key}'");
            return null;
        }
        if (element.ValueKind == JsonValueKind.String
            && Uri.TryCreate(element.GetString(), UriKind.Absolute, out var address)
            && (address.Scheme == Uri.UriSchemeHttps || (!httpsOnly && address.Scheme == Uri.UriSchemeHttp))
            && address.UserInfo.Length == 0)
        {
            return address;
        }
        Log.Error($"BuildSettings:: '{key}' in '{path}' is {element.GetRawText()}, not {(httpsOnly ? "an https" : "a web")} address; it is off");
        return null;
    }
}
