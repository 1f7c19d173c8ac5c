using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>
/// The component classes content files may name, by type name. <see cref="Transform"/> is always
/// known, since references may point at one.
/// </summary>
public sealed class ComponentRegistry
{
    readonly object _lock = new();
    readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    readonly Dictionary<Type, string> _names = new();

    /// <summary>A registry that knows only <see cref="Transform"/>.</summary>
    public ComponentRegistry() => Register(typeof(Transform));

    static readonly List<Assembly> DefaultAssemblies = [typeof(Component).Assembly];

    /// <summary>A registry holding every component class of the platform and of the assemblies added with <see cref="AddDefaultAssembly"/>.</summary>
    public static ComponentRegistry CreateDefault()
    {
        var registry = new ComponentRegistry();
        lock (DefaultAssemblies)
            foreach (var assembly in DefaultAssemblies) registry.RegisterAssembly(assembly);
        return registry;
    }

    /// <summary>
    /// Makes an assembly's components part of every default registry made from now on (the game adds
    /// its own as it loads). Adding the same assembly twice does nothing.
    /// </summary>
    public static void AddDefaultAssembly(Assembly assembly)
    {
        lock (DefaultAssemblies)
            if (!DefaultAssemblies.Contains(assembly)) DefaultAssemblies.Add(assembly);
    }

    /// <summary>The names of every registered component type.</summary>
    public IReadOnlyCollection<string> names
    {
        get
        {
            lock (_lock) return _types.Keys.ToArray();
        }
    }

    /// <summary>Registers <typeparamref name="T"/> under its type name.</summary>
    public void Register<T>() where T : Component => Register(typeof(T));

    /// <summary>Registers <paramref name="type"/> under <paramref name="name"/>, or its short name.</summary>
    public void Register(Type type, string? name = null)
    {
        CheckRegistrable(type);
        name ??= type.Name;
        if (name.Length == 0) throw new ArgumentException("a component name cannot be empty", nameof(name));
        lock (_lock)
        {
            CheckClash(name, type);
            Add(name, type);
        }
    }

    /// <summary>
    /// Registers every concrete public component class of <paramref name="assembly"/> by its short
    /// name. Nothing is registered when two classes would share a name.
    /// </summary>
    public void RegisterAssembly(Assembly assembly)
    {
        var found = assembly.GetTypes()
            .Where(t => t.IsVisible && t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && typeof(Component).IsAssignableFrom(t))
            .ToArray();
        foreach (var group in found.GroupBy(t => t.Name).Where(g => g.Count() > 1))
            throw new InvalidOperationException($"components {string.Join(" and ", group.Select(t => t.FullName))} in {assembly.GetName().Name} share the name '{group.Key}'; register one of them explicitly under another name");
        lock (_lock)
        {
            foreach (var type in found) CheckClash(type.Name, type);
            foreach (var type in found) Add(type.Name, type);
        }
    }

    /// <summary>The component type registered as <paramref name="name"/>; false when there is none.</summary>
    public bool TryGetType(string name, [NotNullWhen(true)] out Type? type)
    {
        lock (_lock) return _types.TryGetValue(name, out type);
    }

    /// <summary>The name <paramref name="type"/> was first registered under, or null.</summary>
    public string? NameOf(Type type)
    {
        lock (_lock) return _names.GetValueOrDefault(type);
    }

    /// <summary>The authored fields of a component class, by the names content files use.</summary>
    public IReadOnlyDictionary<string, FieldInfo> FieldsOf(Type type) => ContentFields.Of(type);

    static void CheckRegistrable(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters)
            throw new ArgumentException($"{type.FullName} is not a concrete component class", nameof(type));
    }

    void CheckClash(string name, Type type)
    {
        if (_types.TryGetValue(name, out var existing) && existing != type)
            throw new InvalidOperationException($"the component name '{name}' is already taken by {existing.FullName}; {type.FullName} needs another name");
    }

    void Add(string name, Type type)
    {
        _types[name] = type;
        _names.TryAdd(type, name);
    }
}
