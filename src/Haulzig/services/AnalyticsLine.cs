using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Haulzig.Services;

/// <summary>
/// Writes one analytics event as one line of JSON: {"time":…,"name":…,"parameters":{…}}. Parameters keep
/// their order. Control characters and quotes are escaped, so a value can never break the line apart.
/// </summary>
public sealed class AnalyticsLine
{
    static readonly JsonWriterOptions Options = new()
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        Indented = false,
    };

    readonly ArrayBufferWriter<byte> _buffer = new(256);

    public string Format(DateTimeOffset time, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        _buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(_buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            for (int i = 0; i < parameters.Count; i++)
                json.WriteString(parameters[i].parameterName ?? "", parameters[i].parameterValue ?? "");
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(_buffer.WrittenSpan);
    }
}
