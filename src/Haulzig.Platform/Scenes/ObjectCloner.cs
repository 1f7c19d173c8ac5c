/*
 * Copies a tree in two passes. CloneObject first builds the objects and components, recording each
 * source with its copy in _map and each component pair in _pairs. CopyFields then fills the
 * authored fields, and CopyValue looks references up in _map. The order matters: a field may refer
 * to an object further on in the tree, which has no copy until the first pass is done.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Haulzig.Platform.Scenes;

/// <summary>
/// Deep-copies an object tree with its components. References to objects and components inside the
/// copied tree point at the copies; references outside it are kept. Arrays, lists and plain
/// [Serializable] data are copied; other reference values (meshes, materials, clips) are shared.
/// </summary>
internal sealed class ObjectCloner
{
    /// <summary>
    /// Ends the recursion for data that refers to itself: an object holding itself becomes a chain
    /// of 32 copies, depths 0 to 31, whose last link holds the source instance.
    /// </summary>
    const int MaxDataDepth = 32;
    readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component source, Component copy)> _pairs = new();

    /// <summary>Copies the tree as a template (in no scene); the caller places it and starts its lifecycle.</summary>
    public static GameObject CloneTree(GameObject original) => CloneTree(original, out _);

    public static GameObject CloneTree(GameObject original, out IReadOnlyDictionary<object, object> copies)
    {
        var cloner = new ObjectCloner();
        var copy = cloner.CloneObject(original, null);
        foreach (var (source, target) in cloner._pairs) cloner.CopyFields(source, target);
        copies = cloner._map;
        return copy;
    }

    GameObject CloneObject(GameObject source, Transform? parent)
    {
        // The root has no scene and children take their parent's, so Attach triggers no Awake
        // while the fields are still unset.
        var copy = parent == null ? GameObject.CreateTemplate(source.name) : new GameObject(source.name, parent);
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.SetActiveWithoutCallbacks(source.activeSelf);
        var t = copy.transform;
        t.localPosition = source.transform.localPosition;
        t.localRotation = source.transform.localRotation;
        t.localScale = source.transform.localScale;
        _map[source] = copy;
        _map[source.transform] = t;

        foreach (var component in source.components)
        {
            // The new object already has its Transform, whose values were copied above.
            if (component is Transform || component.destroyed) continue;
            // The constructor runs, so fields that are not authored keep their initial values.
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            clone.enabledWithoutCallbacks = component.enabled;
            copy.Attach(clone);
            _map[component] = clone;
            _pairs.Add((component, clone));
        }

        var children = source.transform.children;
        for (int i = 0; i < children.Count; i++) CloneObject(children[i].gameObject, t);
        return copy;
    }

    void CopyFields(object source, object target)
    {
        foreach (var field in AuthoredFields.Of(source.GetType()))
            field.SetValue(target, CopyValue(field.GetValue(source), 0));
    }

    object? CopyValue(object? value, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                // Only objects and components of the copied tree are in the map; one outside it is
                // returned as it is.
                return _map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), depth + 1), i);
                return copy;
        }

        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            // The count is just the initial capacity; the list starts empty and is filled by Add.
            var list = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source) list.Add(CopyValue(item, depth + 1));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type) && depth < MaxDataDepth)
        {
            // No constructor runs, so each instance field is copied, private ones too. The walk
            // over base types is needed because reflection does not return a base class's private
            // fields from the derived type.
            var data = RuntimeHelpers.GetUninitializedObject(type);
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    f.SetValue(data, CopyValue(f.GetValue(value), depth + 1));
            return data;
        }
        return value;
    }
}
