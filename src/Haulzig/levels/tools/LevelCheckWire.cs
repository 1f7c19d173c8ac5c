using System.Text;
using System.Text.Json;

namespace Haulzig.Levels.Tools;

/// <summary>
/// What the level check and its worker processes say to each other, a JSON object a line: the item
/// to check, and its whole report back. Numbers are written so they read back to the same bits,
/// so a report that crossed over is the report a checker in this process would have made.
/// </summary>
public static class LevelCheckWire
{
    public static string Request(int index, LevelCheckItem item) => Line(w =>
    {
        w.WriteNumber("item", index);
        w.WriteString("kind", item.kind.ToString());
        w.WriteNumber("entry", item.entry);
        w.WriteNumber("level", item.level);
        w.WriteNumber("car", item.car);
        w.WriteString("path", item.path);
        w.WriteString("where", item.where);
        w.WriteString("name", item.name);
        w.WriteString("file", item.file);
    });

    /// <summary>Throws <see cref="FormatException"/> for a line that is not a request.</summary>
    public static (int index, LevelCheckItem item) ReadRequest(string line)
    {
        using var json = Parse(line);
        var o = json.RootElement;
        var item = new LevelCheckItem(Enum.Parse<LevelCheckItemKind>(Text(o, "kind")), Int(o, "entry"), Int(o, "level"), Int(o, "car"),
            Text(o, "path"), Text(o, "where"), Text(o, "name"), Text(o, "file"));
        return (Int(o, "item"), item);
    }

    public static string Answer(int index, LevelReport report, double simulatedSeconds) => Line(w =>
    {
        w.WriteNumber("item", index);
        w.WriteNumber("simulatedSeconds", simulatedSeconds);
        w.WriteString("name", report.name);
        LevelReportWriter.WriteProblems(w, report.problems);
        if (report.saveKey is { } key)
        {
            w.WriteString("saveKey", key);
            w.WriteNumber("saveKeyAt", report.saveKeyAt);
        }
        if (report.run is { } run)
        {
            w.WriteStartObject("run");
            w.WriteString("where", run.where);
            w.WriteString("name", run.name);
            w.WriteBoolean("finished", run.finished);
            w.WriteNumber("seconds", run.seconds);
            w.WriteNumber("flips", run.flips);
            w.WriteNumber("wrecks", run.wrecks);
            w.WriteNumber("stars", run.stars);
            w.WriteNumber("coins", run.coins);
            w.WriteNumber("coinsInLevel", run.coinsInLevel);
            w.WriteNumber("furthestX", run.furthestX);
            w.WriteNumber("bronze", run.bronze);
            w.WriteNumber("silver", run.silver);
            w.WriteNumber("gold", run.gold);
            w.WriteEndObject();
        }
    });

    /// <summary>
    /// The report of <paramref name="item"/> from an answer, and the game seconds it took; throws
    /// <see cref="FormatException"/> for a line that is not an answer to the item with that index.
    /// </summary>
    public static (LevelReport report, double simulatedSeconds) ReadAnswer(string line, int index, LevelCheckItem item)
    {
        using var json = Parse(line);
        var o = json.RootElement;
        if (Int(o, "item") != index) throw new FormatException($"an answer to item {Int(o, "item")}, not {index}");
        var report = item.NewReport();
        report.name = Text(o, "name");
        foreach (var problem in Property(o, "problems").EnumerateArray())
            report.problems.Add(new LevelProblem(Enum.Parse<LevelProblemKind>(Text(problem, "kind")), Text(problem, "message")));
        if (o.TryGetProperty("saveKey", out var key)) report.SetSaveKey(key.GetString() ?? "", Int(o, "saveKeyAt"));
        if (o.TryGetProperty("run", out var r))
            report.run = new LevelCheckResult(Text(r, "where"), Text(r, "name"), Property(r, "finished").GetBoolean(), Single(r, "seconds"),
                Int(r, "flips"), Int(r, "wrecks"), Int(r, "stars"), Int(r, "coins"), Int(r, "coinsInLevel"), Single(r, "furthestX"),
                Single(r, "bronze"), Single(r, "silver"), Single(r, "gold"));
        return (report, Property(o, "simulatedSeconds").GetDouble());
    }

    static string Line(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            write(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static JsonDocument Parse(string line)
    {
        try
        {
            return JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    static JsonElement Property(JsonElement o, string name)
        => o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var value) ? value : throw new FormatException($"no '{name}'");

    static string Text(JsonElement o, string name) => Property(o, name).GetString() ?? throw new FormatException($"'{name}' is not text");

    static int Int(JsonElement o, string name) => Property(o, name).TryGetInt32(out int value) ? value : throw new FormatException($"'{name}' is not a whole number");

    static float Single(JsonElement o, string name) => Property(o, name).TryGetSingle(out float value) ? value : throw new FormatException($"'{name}' is not a number");
}
