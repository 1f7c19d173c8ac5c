/*
 * Turns the analytics log, one JSON object per line, into records that tests can query by
 * parameter name.
 */
using System.Text.Json;

namespace Haulzig.Tests;

/// <summary>One line of "analytics.jsonl", parsed.</summary>
public sealed record AnalyticsRecord(DateTimeOffset Time, string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)
{
    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a test cannot read an ambiguous
    /// value.
    /// </summary>
    public string this[string parameter] => Parameters.Single(p => p.Key == parameter).Value;

    public static IReadOnlyList<AnalyticsRecord> ReadFile(string path)
    {
        // No file counts as no events.
        if (!File.Exists(path)) return [];
        return [.. File.ReadAllLines(path).Where(l => l.Length > 0).Select(Parse)];
    }

    public static AnalyticsRecord Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        // ToList copies the strings out before the document is disposed.
        var parameters = root.GetProperty("parameters").EnumerateObject()
            .Select(p => new KeyValuePair<string, string>(p.Name, p.Value.GetString()!))
            .ToList();
        return new AnalyticsRecord(root.GetProperty("time").GetDateTimeOffset(), root.GetProperty("name").GetString()!, parameters);
    }
}
