namespace Haulzig.Platform.Content;

/// <summary>
/// Where content lives: the "content" folder beside the executable, unless set otherwise. Names are
/// relative and use '/': template "levels/beach-01" is levels/beach-01.json, data asset
/// "EnvironmentData" is data/EnvironmentData.json.
/// </summary>
public static class ContentPaths
{
    static string _root = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content folder the shared library is made with (read when it is first used).</summary>
    public static string root
    {
        get => _root;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            _root = Path.GetFullPath(value);
        }
    }

    /// <summary>The file of template <paramref name="name"/>, relative to the content folder.</summary>
    public static string TemplateFile(string name) => name + ".json";

    /// <summary>The file of data asset <paramref name="name"/>, relative to the content folder.</summary>
    public static string DataFile(string name) => "data/" + name + ".json";

    /// <summary>
    /// Why <paramref name="name"/> cannot name content, or null when it can: names stay inside the
    /// content folder, so one read from a level or save file cannot reach other files.
    /// </summary>
    public static string? NameProblem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "a content name cannot be empty";
        if (name.Contains('\\') || name.Contains(':') || name.StartsWith('/') || name.EndsWith('/'))
            return $"the content name {ContentText.Quote(name)} must be a relative path with '/' between folders";
        foreach (var part in name.Split('/'))
            if (part is "" or "." or "..") return $"the content name {ContentText.Quote(name)} has an empty, '.' or '..' part";
        return null;
    }

    /// <summary>The full path of <paramref name="file"/> (relative to <paramref name="contentRoot"/>).</summary>
    public static string FullPath(string contentRoot, string file) => Path.Combine(contentRoot, file.Replace('/', Path.DirectorySeparatorChar));
}
