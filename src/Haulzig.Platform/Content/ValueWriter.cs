/*
 * Turns an object graph into JSON by recursion, steered by each field's declared type as well as
 * by the value itself. Write notes the place in a shared trail and hands over to WriteValue, which
 * picks a form; lists and plain objects come back through Write for each item or field. Game
 * objects, components and named data are written as references instead of being expanded. A value
 * with no form throws a ContentException built from objectPath and the trail, and whatever JSON
 * was already written stays unfinished, so output counts only when the outermost call returns.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>
/// Writes field values as JSON in the form <see cref="ValueReader"/> reads, keeping track of the
/// field being written so that a value content cannot hold is reported with its place.
/// </summary>
public sealed class ValueWriter
{
    /// <summary>
    /// The most entries the trail may hold; the 33rd throws. A list inside a field uses two, one
    /// for the field name and one for the item's index.
    /// </summary>
    const int MaxDepth = 32;
    readonly ContentLibrary _library;
    /// <summary>
    /// Null when there is no tree to refer into: game objects can then be written only as
    /// templates, and component references fail.
    /// </summary>
    readonly TreePaths? _paths;
    readonly List<string> _trail = new(8);

    internal ValueWriter(Utf8JsonWriter json, ContentLibrary library, TreePaths? paths)
    {
        this.json = json;
        _library = library;
        _paths = paths;
    }

    /// <summary>The JSON being written.</summary>
    public Utf8JsonWriter json { get; }

    /// <summary>The object whose fields are being written, for error messages.</summary>
    public string objectPath { get; internal set; } = "";

    /// <summary>The path of the field being written, for error messages.</summary>
    public string field => ContentText.Trail(_trail);

    /// <summary>Writes <paramref name="value"/> as a value of <paramref name="type"/>; <paramref name="field"/> extends the field trail.</summary>
    public void Write(object? value, Type type, string field)
    {
        // Remembering the length, not just popping one entry, lets the finally block also drop an
        // entry left by a nested call that threw at the depth check, which runs before its own
        // try.
        int mark = _trail.Count;
        if (field.Length > 0) _trail.Add(field);
        if (_trail.Count > MaxDepth) throw Error("values nest too deeply; does a data object contain itself?");
        try
        {
            WriteValue(value, type);
        }
        finally
        {
            if (_trail.Count > mark) _trail.RemoveRange(mark, _trail.Count - mark);
        }
    }

    /// <summary>Writes numbers as one array, e.g. [1, 0.5, 2].</summary>
    public void WriteFloats(ReadOnlySpan<float> values)
    {
        json.WriteStartArray();
        foreach (var value in values) WriteFloat(value);
        json.WriteEndArray();
    }

    void WriteFloat(float value)
    {
        // JSON has no form for NaN or infinity, so they are refused here, where the error can
        // still name the field.
        if (!float.IsFinite(value)) throw Error($"cannot write {value}; content numbers are finite");
        json.WriteNumberValue(value);
    }

    /// <summary>Writes every authored field of <paramref name="target"/> as one JSON object.</summary>
    public void WriteFields(object target)
    {
        json.WriteStartObject();
        foreach (var info in AuthoredFields.Of(target.GetType()))
        {
            // Skipped before the property name goes out, since a name without a value would be
            // broken JSON.
            if (typeof(Delegate).IsAssignableFrom(info.FieldType)) continue;
            var name = AuthoredFields.NameOf(info);
            json.WritePropertyName(name);
            Write(info.GetValue(target), info.FieldType, name);
        }
        json.WriteEndObject();
    }

    /// <summary>An error about the field being written.</summary>
    public ContentException Error(string detail) => new("", objectPath, field, detail);

    void WriteValue(object? value, Type type)
    {
        if (value == null)
        {
            json.WriteNullValue();
            return;
        }
        // Looked up by declared type and ahead of the built-in forms, so a registered converter
        // overrides them. Null was dealt with above and does not reach it.
        if (_library.converters.TryGet(type, out var converter))
        {
            converter.Write(value, this);
            return;
        }
        // A boxed nullable is already its plain value, so only the type needs unwrapping: an int?
        // holding 5 arrives as a boxed int and goes round again as int, which also finds a
        // converter registered for int.
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            WriteValue(value, underlying);
            return;
        }
        switch (value)
        {
            case string text: json.WriteStringValue(text); return;
            case bool flag: json.WriteBooleanValue(flag); return;
            case char c: json.WriteStringValue(c.ToString()); return;
            case Enum e: WriteEnum(e); return;
            case float f: WriteFloat(f); return;
            case double d:
                if (!double.IsFinite(d)) throw Error($"cannot write {d}; content numbers are finite");
                json.WriteNumberValue(d);
                return;
            case decimal m: json.WriteNumberValue(m); return;
            // Kept apart from the other integers because values above long.MaxValue would overflow
            // Convert.ToInt64.
            case ulong u: json.WriteNumberValue(u); return;
            case byte or sbyte or short or ushort or int or uint or long:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case GameObject gameObject: WriteObjectReference(gameObject); return;
            case Component component: WriteComponentReference(component); return;
            case Array array: WriteItems(array, type.GetElementType()!); return;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            WriteItems((IList)value, type.GetGenericArguments()[0]);
            return;
        }
        // Must come before the type comparison and WriteFields, so that named data stays a shared
        // reference, even when its type derives from the field's, and is not copied inline.
        if (_library.NameOfData(value) is { } dataName)
        {
            json.WriteStartObject();
            json.WriteString("data", dataName);
            json.WriteEndObject();
            return;
        }
        // The JSON written for a plain object carries no type name, so a derived instance could
        // not be told from the declared type.
        if (value.GetType() != type)
            throw Error($"holds a {ContentText.TypeName(value.GetType())}, but content can only give this field a {ContentText.TypeName(type)}");
        if (!type.IsDefined(typeof(SerializableAttribute), false) || typeof(Delegate).IsAssignableFrom(type))
            throw Error($"a value of type {ContentText.TypeName(type)} cannot be written to content");
        WriteFields(value);
    }

    /// <summary>By name where the value has one (or is a combination of flags), else as its number.</summary>
    void WriteEnum(Enum value)
    {
        // ToString gives a name, a list such as "A, B" for combined flags, or digits when nothing
        // matches. Identifiers cannot start with a digit or a minus, so the first character tells
        // them apart: an undefined 7 is written as the number 7.
        var name = value.ToString();
        if (name.Length == 0 || !(char.IsDigit(name[0]) || name[0] == '-')) json.WriteStringValue(name);
        else if (Enum.GetUnderlyingType(value.GetType()) == typeof(ulong)) json.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
        else json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    void WriteItems(IList items, Type elementType)
    {
        json.WriteStartArray();
        for (int i = 0; i < items.Count; i++) Write(items[i], elementType, ContentText.Index(i));
        json.WriteEndArray();
    }

    void WriteObjectReference(GameObject target)
    {
        json.WriteStartObject();
        // The tree is tried first, so an object in it is written as a path even if it is also a
        // template.
        if (_paths != null && _paths.Contains(target))
        {
            json.WriteString("ref", PathOf(target));
        }
        else
        {
            var name = _library.NameOfTemplate(target)
                ?? throw Error($"refers to '{target.name}', which is neither in this tree nor a loaded template");
            json.WriteString("template", name);
        }
        json.WriteEndObject();
    }

    void WriteComponentReference(Component target)
    {
        if (_paths == null || !_paths.Contains(target.gameObject))
            throw Error($"refers to a {target.GetType().Name} on '{target.gameObject.name}', which is not in this tree");
        var type = target.GetType();
        // Resolved before the object is opened; unlike a game object, a component has no template
        // to fall back on.
        var typeName = _library.registry.NameOf(type) ?? throw Error($"refers to a {type.Name}, which is not a registered component type");
        json.WriteStartObject();
        json.WriteString("ref", PathOf(target.gameObject));
        json.WriteString("component", typeName);
        int index = IndexAmongSameType(target);
        // Left out when zero, so a missing index means the first match.
        if (index > 0) json.WriteNumber("index", index);
        json.WriteEndObject();
    }

    /// <summary>
    /// Both callers have checked that _paths is not null and contains the target; a null path here
    /// means that no unique one exists.
    /// </summary>
    string PathOf(GameObject target)
        => _paths!.PathOf(target) ?? throw Error($"refers to '{target.name}', whose path is ambiguous; give its siblings distinct names without '/'");

    /// <summary>
    /// Counts the live components ahead of the target that are of its type or derive from it. With
    /// a Door, a destroyed Door and a class derived from Door before it, a second Door gets index
    /// 2.
    /// </summary>
    static int IndexAmongSameType(Component target)
    {
        int index = 0;
        var type = target.GetType();
        foreach (var component in target.gameObject.components)
        {
            if (component == target) return index;
            if (!component.destroyed && type.IsInstanceOfType(component)) index++;
        }
        return index;
    }
}
