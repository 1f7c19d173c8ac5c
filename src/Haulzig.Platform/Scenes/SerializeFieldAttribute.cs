namespace Haulzig.Platform.Scenes;

/// <summary>
/// Marks a non-public field as authored data: copied by Instantiate and settable from content files.
/// Public fields and public auto-properties are authored data without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
