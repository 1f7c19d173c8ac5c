/*
 * Converts keyframed curves to and from JSON through four delegates, so it depends on no
 * particular curve or key type. Read collects the properties in whatever order they come, leaves
 * the key list to ReadKeys, and calls the create delegate only once all are seen. Write takes the
 * curve apart again and emits the same three properties.
 */
using System.Text.Json;

namespace Haulzig.Platform.Content;

/// <summary>
/// A keyframed curve as {"keys": [[time, value, inTangent, outTangent], ...], "preWrapMode": name,
/// "postWrapMode": name}. A key may give just [time, value] (flat tangents); keys must be in order
/// of time. Generic so that any curve type plugs in through four small functions.
/// </summary>
public sealed class CurveConverter<TCurve, TKey, TWrap> : IValueConverter
    where TWrap : struct, Enum
{
    /// <summary>
    /// Takes preWrapMode before postWrapMode; both are TWrap, so the compiler would not notice a
    /// swap.
    /// </summary>
    readonly Func<TKey[], TWrap, TWrap, TCurve> _create;
    readonly Func<TCurve, (TKey[] keys, TWrap preWrapMode, TWrap postWrapMode)> _parts;
    /// <summary>
    /// The argument order is time, value, inTangent, outTangent, the same as in the file.
    /// </summary>
    readonly Func<float, float, float, float, TKey> _createKey;
    readonly Func<TKey, (float time, float value, float inTangent, float outTangent)> _keyParts;

    /// <summary>A converter for curves made and taken apart by the given functions.</summary>
    public CurveConverter(
        Func<TKey[], TWrap, TWrap, TCurve> create,
        Func<TCurve, (TKey[] keys, TWrap preWrapMode, TWrap postWrapMode)> parts,
        Func<float, float, float, float, TKey> createKey,
        Func<TKey, (float time, float value, float inTangent, float outTangent)> keyParts)
    {
        _create = create;
        _parts = parts;
        _createKey = createKey;
        _keyParts = keyParts;
    }

    /// <inheritdoc/>
    public object? Read(JsonElement json, ValueReader reader)
    {
        // A JSON null is a null curve, not an empty one; no delegate is called.
        if (json.ValueKind == JsonValueKind.Null) return null;
        if (json.ValueKind != JsonValueKind.Object)
            throw reader.Error($"expected a curve {{\"keys\": [[time, value, inTangent, outTangent], ...]}}, got {ContentText.Describe(json)}");
        // These stand in for properties the file leaves out: {} gives a curve with no keys and
        // both modes at the enum's zero value.
        TKey[] keys = [];
        TWrap pre = default, post = default;
        foreach (var property in json.EnumerateObject())
        {
            switch (property.Name)
            {
                case "keys": keys = ReadKeys(property.Value, reader); break;
                case "preWrapMode": pre = reader.Read<TWrap>(property.Value, "preWrapMode"); break;
                case "postWrapMode": post = reader.Read<TWrap>(property.Value, "postWrapMode"); break;
                // Names match by exact case, so a misspelt "prewrapMode" is reported here instead
                // of silently leaving the default.
                default: throw reader.ErrorAt(property.Name, $"a curve has no '{property.Name}' (it has keys, preWrapMode and postWrapMode)");
            }
        }
        return _create(keys, pre, post);
    }

    /// <inheritdoc/>
    public void Write(object value, ValueWriter writer)
    {
        var (keys, pre, post) = _parts((TCurve)value);
        var json = writer.json;
        json.WriteStartObject();
        json.WritePropertyName("keys");
        json.WriteStartArray();
        // A null key array is written as [], which reads back as an empty array.
        foreach (var key in keys ?? [])
        {
            var (time, v, inTangent, outTangent) = _keyParts(key);
            // All four numbers are written even for a key read in the short form: [0, 1] becomes
            // [0, 1, 0, 0].
            writer.WriteFloats([time, v, inTangent, outTangent]);
        }
        json.WriteEndArray();
        json.WritePropertyName("preWrapMode");
        writer.Write(pre, typeof(TWrap), "preWrapMode");
        json.WritePropertyName("postWrapMode");
        writer.Write(post, typeof(TWrap), "postWrapMode");
        json.WriteEndObject();
    }

    TKey[] ReadKeys(JsonElement json, ValueReader reader)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw reader.ErrorAt("keys", $"expected an array of keys, got {ContentText.Describe(json)}");
        var keys = new TKey[json.GetArrayLength()];
        // Lets the first key have any time, negative ones included.
        float previous = float.NegativeInfinity;
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            var f = reader.ReadFloats(item, 2, 4, $"keys[{i}]");
            // The limits 2 and 4 given to ReadFloats let three numbers through, which would be an
            // inTangent without its outTangent.
            if (f.Length == 3) throw reader.ErrorAt($"keys[{i}]", "a key is [time, value] or [time, value, inTangent, outTangent]");
            // Equal times are allowed: 0, 1, 1 passes, while 0, 2, 1 fails at keys[2].
            if (f[0] < previous) throw reader.ErrorAt($"keys[{i}]", $"keys must be in order of time: {f[0]} comes after {previous}");
            previous = f[0];
            // The index moves on only here, after the checks, so their messages name the key being
            // read.
            keys[i++] = f.Length == 2 ? _createKey(f[0], f[1], 0f, 0f) : _createKey(f[0], f[1], f[2], f[3]);
        }
        return keys;
    }
}
