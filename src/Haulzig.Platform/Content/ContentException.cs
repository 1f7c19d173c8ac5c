namespace Haulzig.Platform.Content;

/// <summary>
/// A content file that cannot be used. The message names the file, the object path inside it
/// (e.g. "Buggy/Body/WheelFL") and the field, so the fault can be found without a debugger.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>A fault at <paramref name="field"/> of the object at <paramref name="objectPath"/> in <paramref name="file"/>.</summary>
    public ContentException(string file, string objectPath, string field, string detail, Exception? inner = null)
        : base(Format(file, objectPath, field, detail), inner)
    {
        this.file = file;
        this.objectPath = objectPath;
        this.field = field;
        this.detail = detail;
    }

    /// <summary>The file, relative to the content folder (e.g. "vehicles/Buggy.json").</summary>
    public string file { get; }

    /// <summary>Names from the template root down to the faulty object; empty when unknown.</summary>
    public string objectPath { get; }

    /// <summary>The field or property at fault, e.g. "Wheel.suspension.points[2]"; empty when none.</summary>
    public string field { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string detail { get; }

    static string Format(string file, string objectPath, string field, string detail)
    {
        var parts = new List<string>(4);
        if (file.Length > 0) parts.Add(file);
        if (objectPath.Length > 0) parts.Add(objectPath);
        if (field.Length > 0) parts.Add($"field '{field}'");
        parts.Add(detail);
        return string.Join(": ", parts);
    }
}
