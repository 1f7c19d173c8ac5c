namespace Haulzig.Platform.Content;

/// <summary>An open JSON object or array while <see cref="SyntaxErrorLocator"/> reads up to a fault.</summary>
internal sealed class SyntaxFrame(bool isObject, bool isNode)
{
    public readonly bool isObject = isObject;

    /// <summary>Whether this object is a template object (the root or an entry of "children").</summary>
    public readonly bool isNode = isNode;

    public readonly HashSet<string> seen = new(StringComparer.Ordinal);
    public string? nodeName;
    public string? property;
    public int index = -1;
}
