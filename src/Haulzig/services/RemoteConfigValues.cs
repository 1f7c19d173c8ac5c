/*
 * Builds a table of typed settings once, in Load, and answers lookups from it afterwards. Load
 * parses the file, then walks the declared keys and settles each against its default, whose
 * runtime type decides which JSON kind is accepted. A bad value costs only its own key the
 * override, while a bad file costs all of them. Properties that match no declared key are ignored.
 * The file is not read again after Load, so picking up a change takes a new instance.
 */
using System.Globalization;
using System.Text.Json;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;

namespace Haulzig.Services;

/// <summary>
/// The remote-configuration values by key number: the declared defaults, each overridden by
/// "remote-config.json" in the data folder where that file sets it with a value of the default's kind.
/// A missing file, key or a damaged file keeps the defaults, with a line in the log.
/// </summary>
public sealed class RemoteConfigValues
{
    /// <summary>Anything bigger is not a configuration file.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// With these a file holding comments or a trailing comma, such as {"a": 1,}, still parses
    /// instead of being moved aside as damaged.
    /// </summary>
    static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    readonly Dictionary<int, KXRemoteConfigValue> _byNumber;

    RemoteConfigValues(Dictionary<int, KXRemoteConfigValue> byNumber) => _byNumber = byNumber;

    public bool TryGet(int keyNumber, out KXRemoteConfigValue value) => _byNumber.TryGetValue(keyNumber, out value);

    public static RemoteConfigValues Load(string path, IReadOnlyDictionary<int, string> keys, IReadOnlyDictionary<string, object> defaults)
    {
        // The elements read below belong to this document and throw once it is disposed, so it has
        // to stay open until the last key is resolved.
        using var file = Read(path);
        var root = file?.RootElement;
        var byNumber = new Dictionary<int, KXRemoteConfigValue>(keys.Count);
        foreach (var (number, text) in keys)
        {
            if (!defaults.TryGetValue(text, out var fallback))
            {
                Log.Warning($"KXRemoteConfig:: key '{text}' has no default; it reads as empty until set");
                fallback = "";
            }
            byNumber[number] = Resolve(path, root, text, fallback);
        }
        return new RemoteConfigValues(byNumber);
    }

    static KXRemoteConfigValue Resolve(string path, JsonElement? root, string key, object fallback)
    {
        var defaultValue = FromDefault(fallback);
        // Without a root, Read has already logged the reason, so no line is added per key.
        if (root is not { } values) return defaultValue;
        if (!values.TryGetProperty(key, out var element))
        {
            Log.Info($"KXRemoteConfig:: '{path}' does not set '{key}'; using the default {defaultValue}");
            return defaultValue;
        }
        if (TryRead(element, fallback, out var value)) return value;
        Log.Warning($"KXRemoteConfig:: '{key}' in '{path}' is {element.GetRawText()}, not {KindOf(fallback)}; using the default {defaultValue}");
        return defaultValue;
    }

    static JsonDocument? Read(string path)
    {
        string problem;
        // A missing or unreadable file returns from its case and stays where it is; only what
        // leaves the switch reaches the move below.
        switch (SafeFile.TryReadAll(path, MaxFileBytes, out byte[] data, out problem))
        {
            case FileReadOutcome.Missing:
                Log.Info($"KXRemoteConfig:: no '{path}'; using the defaults");
                return null;
            case FileReadOutcome.Unreadable:
                Log.Error($"KXRemoteConfig:: '{path}' {problem}; left as it is, using the defaults");
                return null;
            case FileReadOutcome.Read:
                try
                {
                    var document = JsonDocument.Parse(data, JsonOptions);
                    // TryGetProperty throws on anything but an object, so a valid file holding,
                    // say, [1, 2] is rejected here. On success the caller owns the document and
                    // disposes it.
                    if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
                    document.Dispose();
                    problem = "it does not hold an object of keys and values";
                }
                catch (JsonException e)
                {
                    problem = e.Message;
                }
                break;
        }
        // A damaged copy of the server's answer is worth keeping for a look, not worth reading again.
        string? kept = SafeFile.MoveAside(path, out string moveProblem);
        Log.Error(kept != null
            ? $"KXRemoteConfig:: '{path}' is damaged ({problem}); kept it as '{kept}', using the defaults"
            : $"KXRemoteConfig:: '{path}' is damaged ({problem}) and could not be moved aside ({moveProblem}); using the defaults");
        return null;
    }

    /// <summary>
    /// The kind is checked before each getter because the getters throw on a wrong kind. For a
    /// default of 5, 7 is taken but 2.5 and "7" are refused; for a default of 5.0, 7 is taken as a
    /// double.
    /// </summary>
    static bool TryRead(JsonElement element, object fallback, out KXRemoteConfigValue value)
    {
        value = KXRemoteConfigValue.Empty;
        switch (fallback)
        {
            case int or long:
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt64(out long whole)) return false;
                value = KXRemoteConfigValue.FromLong(whole);
                return true;
            case float or double:
                if (element.ValueKind != JsonValueKind.Number) return false;
                value = KXRemoteConfigValue.FromDouble(element.GetDouble());
                return true;
            case bool:
                if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                value = KXRemoteConfigValue.FromBool(element.GetBoolean());
                return true;
            default:
                if (element.ValueKind != JsonValueKind.String) return false;
                value = KXRemoteConfigValue.FromString(element.GetString()!);
                return true;
        }
    }

    /// <summary>
    /// Groups the types as TryRead and KindOf do; a type added to one needs adding to all three.
    /// Others, such as a decimal 2.5, become the text "2.5".
    /// </summary>
    static KXRemoteConfigValue FromDefault(object fallback) => fallback switch
    {
        int i => KXRemoteConfigValue.FromLong(i),
        long l => KXRemoteConfigValue.FromLong(l),
        float f => KXRemoteConfigValue.FromDouble(f),
        double d => KXRemoteConfigValue.FromDouble(d),
        bool b => KXRemoteConfigValue.FromBool(b),
        _ => KXRemoteConfigValue.FromString(Convert.ToString(fallback, CultureInfo.InvariantCulture) ?? ""),
    };

    static string KindOf(object fallback) => fallback switch
    {
        int or long => "a whole number",
        float or double => "a number",
        bool => "true or false",
        _ => "a text",
    };
}
