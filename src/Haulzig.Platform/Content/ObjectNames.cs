namespace Haulzig.Platform.Content;

/// <summary>Which object names content can hold: paths are names joined by '/', and "." is the root.</summary>
internal static class ObjectNames
{
    /// <summary>Why <paramref name="name"/> cannot be an object's name in content, or null when it can.</summary>
    public static string? Problem(string? name) => name switch
    {
        null or "" => "an object needs a non-empty name",
        "." => "\".\" stands for the template root and cannot be an object's name",
        _ when name.Contains('/') => $"the name {ContentText.Quote(name)} contains '/', which separates names in reference paths",
        _ => null,
    };
}
