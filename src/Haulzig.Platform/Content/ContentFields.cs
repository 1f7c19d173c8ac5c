using System.Collections.Concurrent;
using System.Reflection;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>The authored fields of a type, looked up by the names content files use for them.</summary>
internal static class ContentFields
{
    static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> Cache = new();
    static readonly ConcurrentDictionary<Type, string[]> RequiredCache = new();

    public static IReadOnlyDictionary<string, FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>The content names of the fields marked <see cref="RequiredFieldAttribute"/>, in declaration order.</summary>
    public static string[] RequiredOf(Type type) => RequiredCache.GetOrAdd(type, CollectRequired);

    static string[] CollectRequired(Type type)
        => [.. AuthoredFields.Of(type).Where(IsRequired).Select(AuthoredFields.NameOf)];

    /// <summary>On the field, or on the auto-property whose backing field it is.</summary>
    static bool IsRequired(FieldInfo field)
    {
        if (field.IsDefined(typeof(RequiredFieldAttribute), false)) return true;
        var name = AuthoredFields.NameOf(field);
        return name != field.Name && field.DeclaringType?.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)?.IsDefined(typeof(RequiredFieldAttribute), false) == true;
    }

    static IReadOnlyDictionary<string, FieldInfo> Collect(Type type)
    {
        var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in AuthoredFields.Of(type)) byName[AuthoredFields.NameOf(field)] = field;
        return byName;
    }
}
