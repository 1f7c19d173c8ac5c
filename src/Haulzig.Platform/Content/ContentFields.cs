using System.Collections.Concurrent;
using System.Reflection;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>The authored fields of a type, looked up by the names content files use for them.</summary>
internal static class ContentFields
{
    static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> Cache = new();

    public static IReadOnlyDictionary<string, FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Collect);

    static IReadOnlyDictionary<string, FieldInfo> Collect(Type type)
    {
        var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in AuthoredFields.Of(type)) byName[AuthoredFields.NameOf(field)] = field;
        return byName;
    }
}
