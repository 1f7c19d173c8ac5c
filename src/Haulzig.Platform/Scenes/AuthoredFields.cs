using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Haulzig.Platform.Scenes;

/// <summary>
/// The authored fields of a type: what Instantiate copies and what content files may set. For a
/// component that is every public field, every field marked <see cref="SerializeFieldAttribute"/>
/// and the backing field of every public get/set auto-property, declared below <see cref="Component"/>.
/// </summary>
public static class AuthoredFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    /// <summary>The fields of <paramref name="type"/> a content file may set, cached per type.</summary>
    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>
    /// The name a field is known by in content: the property name for an auto-property's backing
    /// field, and a private field's name without its leading underscore (`_mass` is "mass").
    /// </summary>
    public static string NameOf(FieldInfo field)
    {
        var name = field.Name;
        if (name.StartsWith('<'))
        {
            int end = name.IndexOf('>');
            if (end > 1) return name[1..end];
        }
        if (!field.IsPublic && name.Length > 1 && name[0] == '_') return name[1..];
        return name;
    }

    static FieldInfo[] Collect(Type type)
    {
        var fields = new List<FieldInfo>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || !IsAuthored(t, f)) continue;
                if (seen.Add(NameOf(f))) fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    static bool IsAuthored(Type owner, FieldInfo f)
    {
        if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) return true;
        if (!f.IsDefined(typeof(CompilerGeneratedAttribute)) || !f.Name.StartsWith('<')) return false;
        var property = owner.GetProperty(NameOf(f), BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return property?.GetMethod?.IsPublic == true && property.SetMethod?.IsPublic == true;
    }
}
