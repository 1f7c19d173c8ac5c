/*
 * Converts JSON into a value of a requested type by recursive descent. Read adds the field's name
 * to the trail and ReadValue picks a method by type; arrays, lists and data objects come back to
 * Read for each nested value. A registered converter takes precedence over the built-in handling.
 * The trail is shared, mutable state: what enters a field must leave it again in a finally block,
 * and an exception must be built before that, so that it names the full field. One reader
 * therefore serves one object and one thread at a time.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>
/// Turns JSON values into field values of a given type, keeping track of the field being read so that
/// every error names it. Converters call back into it for values nested in theirs.
/// <para>
/// Besides numbers, bools, strings, enums (by name or number), arrays, lists and [Serializable] data
/// objects, it reads references: {"ref": path, "component": name, "index": n} to an object or a
/// component of the same template, {"template": name} to another template, and {"data": name} to a
/// data asset (for a class that has no field called "data").
/// </para>
/// </summary>
public sealed class ValueReader
{
    /// <summary>
    /// Longest list of names that an error message spells out.
    /// </summary>
    const int MaxListed = 12;

    /// <summary>
    /// Inclusive limits. Decimal holds each long and ulong exactly, so one range check serves all
    /// these types, and the underlying types of enums too.
    /// </summary>
    static readonly Dictionary<Type, (decimal min, decimal max)> WholeNumbers = new()
    {
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
        [typeof(ulong)] = (ulong.MinValue, ulong.MaxValue),
    };

    readonly ContentLibrary _library;
    /// <summary>
    /// References are looked up as soon as they are read, so the objects and components they name
    /// must already be in this tree.
    /// </summary>
    readonly GameObject? _tree;
    /// <summary>
    /// One entry for each nested field name or index, outermost first.
    /// </summary>
    readonly List<string> _trail = new(8);

    /// <summary>A reader of the values of the object at <paramref name="objectPath"/> in <paramref name="file"/>.</summary>
    /// <param name="library">Where types, converters and templates come from.</param>
    /// <param name="file">The file name to put in error messages.</param>
    /// <param name="objectPath">The object's path, for error messages.</param>
    /// <param name="tree">The template root that "ref" paths start from; null where object references are not allowed.</param>
    internal ValueReader(ContentLibrary library, string file, string objectPath, GameObject? tree)
    {
        _library = library;
        _tree = tree;
        this.file = file;
        this.objectPath = objectPath;
    }

    /// <summary>The file being read, for error messages.</summary>
    public string file { get; }
    /// <summary>The path of the object being read, for error messages.</summary>
    public string objectPath { get; }

    /// <summary>The field being read, e.g. "Wheel.suspension.points[2]".</summary>
    public string field => ContentText.Trail(_trail);

    /// <summary>Reads a value of <paramref name="type"/>; <paramref name="field"/> extends the field trail ("" for none).</summary>
    public object? Read(JsonElement json, Type type, string field)
    {
        // The mark is the trail's depth before this field; going back to it in the finally block
        // keeps the trail right even for a converter that catches an error and reads on.
        int mark = Enter(field);
        try
        {
            return ReadValue(json, type);
        }
        finally
        {
            Leave(mark);
        }
    }

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>; <paramref name="field"/> names it in errors.</summary>
    public T? Read<T>(JsonElement json, string field) => (T?)Read(json, typeof(T), field);

    /// <summary>An array of <paramref name="minCount"/> to <paramref name="maxCount"/> finite numbers.</summary>
    public float[] ReadFloats(JsonElement json, int minCount, int maxCount, string field = "")
    {
        int mark = Enter(field);
        try
        {
            // A value that is not an array counts as -1, which is below any sensible minimum, so
            // one check and one message cover both a wrong kind and a wrong length.
            int count = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : -1;
            if (count < minCount || count > maxCount)
            {
                // Limits of 3 and 3 read "3", 3 and 4 read "3 or 4", and 2 and 5 read "2 to 5".
                var wanted = minCount == maxCount ? $"{minCount}" : maxCount == minCount + 1 ? $"{minCount} or {maxCount}" : $"{minCount} to {maxCount}";
                throw Error($"expected an array of {wanted} numbers, got {ContentText.Describe(json)}");
            }
            var values = new float[count];
            int i = 0;
            foreach (var item in json.EnumerateArray())
            {
                values[i] = ReadFloat(item, ContentText.Index(i));
                i++;
            }
            return values;
        }
        finally
        {
            Leave(mark);
        }
    }

    /// <summary>Reads a number; throws the reader's error for anything else.</summary>
    public float ReadFloat(JsonElement json, string field = "")
    {
        int mark = Enter(field);
        try
        {
            // The kind is checked first because TryGetSingle throws its own exception for anything
            // but a number.
            if (json.ValueKind != JsonValueKind.Number) throw Expected("a number", json);
            // A number too large for a float, such as 1e39, can parse as infinity instead of
            // failing, so the result is tested as well.
            if (!json.TryGetSingle(out var value) || !float.IsFinite(value)) throw Error($"{json.GetRawText()} is out of range for a float");
            return value;
        }
        finally
        {
            Leave(mark);
        }
    }

    /// <summary>Sets the authored fields of <paramref name="target"/> named in a JSON object; the others keep their values.</summary>
    public void ReadFields(JsonElement json, object target, string field = "")
    {
        // The fields are set one at a time in JSON order, so an error leaves the target partly
        // filled and the caller should discard it. A struct has to be passed boxed, as SetValue
        // then changes the box that the caller keeps.
        int mark = Enter(field);
        try
        {
            var type = target.GetType();
            if (json.ValueKind != JsonValueKind.Object) throw Expected($"an object with the fields of {ContentText.TypeName(type)}", json);
            var fields = ContentFields.Of(type);
            foreach (var property in json.EnumerateObject())
            {
                // An unknown name is an error, so a misspelt field does not silently keep its
                // default.
                if (!fields.TryGetValue(property.Name, out var info))
                    throw ErrorAt(property.Name, $"{ContentText.TypeName(type)} has no field '{property.Name}' ({Listed("its fields", fields.Keys)})");
                info.SetValue(target, Read(property.Value, info.FieldType, property.Name));
            }
            // An explicit null counts as missing, just like a name that is absent.
            foreach (var required in ContentFields.RequiredOf(type))
                if (!json.TryGetProperty(required, out var given) || given.ValueKind == JsonValueKind.Null)
                    throw ErrorAt(required, $"{ContentText.TypeName(type)} needs '{required}'; it cannot work without it");
        }
        finally
        {
            Leave(mark);
        }
    }

    /// <summary>Refuses a component given without any "fields" when its type has fields it needs.</summary>
    public void CheckNoRequiredFields(Type type, string field)
    {
        // ReadFields makes the same demand, but it runs only when there is a "fields" object to
        // read. Just the first required field is named.
        var required = ContentFields.RequiredOf(type);
        if (required.Length > 0) throw ErrorAt(field + "." + required[0], $"{ContentText.TypeName(type)} needs '{required[0]}'; it cannot work without it");
    }

    /// <summary>An exception naming this reader's file, object and current field.</summary>
    public ContentException Error(string detail) => new(file, objectPath, field, detail);

    /// <summary>An exception for <paramref name="subfield"/> of the current field.</summary>
    public ContentException ErrorAt(string subfield, string detail)
    {
        // The exception copies the trail into its field text while the subfield is still on it;
        // leaving first would lose the name.
        int mark = Enter(subfield);
        try
        {
            return Error(detail);
        }
        finally
        {
            Leave(mark);
        }
    }

    /// <summary>
    /// Accepts non-public parameterless constructors. A missing constructor, or one that throws,
    /// becomes a content error for the current field.
    /// </summary>
    internal object CreateInstance(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw Error($"{ContentText.TypeName(type)} has no parameterless constructor");
        }
        catch (TargetInvocationException ex)
        {
            throw Error($"creating a {ContentText.TypeName(type)} failed: {ex.InnerException?.Message}");
        }
    }

    /// <summary>
    /// The order of the tests matters. Converters come first so that they can replace built-in
    /// handling, references come before the general class cases, and plain data objects come last
    /// because that test accepts almost any remaining concrete type.
    /// </summary>
    object? ReadValue(JsonElement json, Type type)
    {
        if (_library.converters.TryGet(type, out var converter)) return ReadConverted(converter, json, type);
        // A nullable without a converter of its own is read as its underlying type, so a Vector3?
        // still finds the Vector3 converter. The boxed result fits the nullable field as it is.
        if (Nullable.GetUnderlyingType(type) is { } underlying) return json.ValueKind == JsonValueKind.Null ? null : ReadValue(json, underlying);
        if (type == typeof(string))
        {
            return json.ValueKind switch
            {
                JsonValueKind.String => json.GetString(),
                JsonValueKind.Null => null,
                _ => throw Expected("a string", json),
            };
        }
        if (type == typeof(bool))
        {
            return json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Expected("true or false", json),
            };
        }
        if (type == typeof(float)) return ReadFloat(json);
        if (type == typeof(double)) return ReadDouble(json);
        if (type == typeof(decimal)) return ReadDecimal(json);
        if (WholeNumbers.TryGetValue(type, out var range)) return ReadWhole(json, type, range);
        if (type == typeof(char)) return ReadChar(json);
        if (type.IsEnum) return ReadEnum(json, type);
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type)) return ReadReference(json, type);
        if (type.IsArray) return ReadArray(json, type);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(json, type);
        // Must come before the plain object case, which would take {"data": "name"} for an object
        // with an unknown field.
        if (IsDataReference(json, type)) return ReadDataReference(json, type);
        if (IsPlainData(type)) return ReadObject(json, type);
        throw Error($"a field of type {ContentText.TypeName(type)} cannot be set from content");
    }

    /// <summary>
    /// A ContentException passes through untouched because it already names the field, perhaps a
    /// deeper one; any other exception is wrapped to add that place.
    /// </summary>
    object? ReadConverted(IValueConverter converter, JsonElement json, Type type)
    {
        object? value;
        try
        {
            value = converter.Read(json, this);
        }
        catch (Exception ex) when (ex is not ContentException)
        {
            throw Error($"could not read a {ContentText.TypeName(type)}: {ex.Message}");
        }
        // Null is refused only for a value type that is not nullable, and anything else must be an
        // instance of the field's type. Without this check a wrong result would fail later in
        // SetValue, with no field named.
        if (value == null ? type.IsValueType && Nullable.GetUnderlyingType(type) == null : !type.IsInstanceOfType(value))
            throw Error($"the converter for {ContentText.TypeName(type)} gave {(value == null ? "null" : $"a {ContentText.TypeName(value.GetType())}")}");
        return value;
    }

    /// <summary>
    /// Works like ReadFloat: a number such as 1e400 can come out as infinity and is refused.
    /// </summary>
    double ReadDouble(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Number) throw Expected("a number", json);
        if (!json.TryGetDouble(out var value) || !double.IsFinite(value)) throw Error($"{json.GetRawText()} is out of range for a double");
        return value;
    }

    /// <summary>
    /// Decimal has no infinity or NaN, so the range test of TryGetDecimal is enough.
    /// </summary>
    decimal ReadDecimal(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Number) throw Expected("a number", json);
        if (!json.TryGetDecimal(out var value)) throw Error($"{json.GetRawText()} is out of range for a decimal");
        return value;
    }

    /// <summary>
    /// Gives a boxed value of exactly the requested type, which array and field setters rely on.
    /// </summary>
    object ReadWhole(JsonElement json, Type type, (decimal min, decimal max) range)
    {
        if (json.ValueKind != JsonValueKind.Number) throw Expected("a whole number", json);
        // For a byte, 2.0 passes as 2, while 2.5 and 300 are refused. Without these checks
        // ChangeType would round 2.5 to 2 and throw an OverflowException for 300.
        if (!json.TryGetDecimal(out var value) || value != decimal.Truncate(value) || value < range.min || value > range.max)
            throw Error($"expected a whole number from {range.min} to {range.max} for {ContentText.TypeName(type)}, got {json.GetRawText()}");
        return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
    }

    char ReadChar(JsonElement json)
    {
        // Anything but a string becomes "" and fails the length test. The length counts UTF-16
        // units, so an emoji stored as a surrogate pair is refused too.
        var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
        if (text.Length != 1) throw Expected("a string of one character", json);
        return text[0];
    }

    /// <summary>
    /// Takes a case-sensitive name or a whole number. For a flags enum, a string may combine names
    /// with commas, which Enum.TryParse understands.
    /// </summary>
    object ReadEnum(JsonElement json, Type type)
    {
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        object? value = null;
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            // Enum.TryParse would also accept digits in a string, so text that starts like a
            // number is turned away; numbers have to be given as JSON numbers.
            bool looksNumeric = text.Length > 0 && (char.IsDigit(text[0]) || text[0] is '-' or '+');
            if (!looksNumeric && Enum.TryParse(type, text, ignoreCase: false, out var parsed)) value = parsed;
        }
        else if (json.ValueKind == JsonValueKind.Number)
        {
            // The number must fit the enum's underlying type before conversion, otherwise
            // ChangeType would round or overflow.
            var (min, max) = WholeNumbers[Enum.GetUnderlyingType(type)];
            if (json.TryGetDecimal(out var number) && number == decimal.Truncate(number) && number >= min && number <= max)
                value = Enum.ToObject(type, Convert.ChangeType(number, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture));
        }
        else
        {
            throw Expected($"a name of {ContentText.TypeName(type)}", json);
        }
        // A combination of flags, such as 1 and 2 giving 3, often has no name of its own, so only
        // enums without the Flags attribute must match a defined value.
        if (value == null || (!flags && !Enum.IsDefined(type, value)))
            throw Error($"{ContentText.TypeName(type)} has no value {ContentText.Describe(json)} ({Listed("its values", Enum.GetNames(type))})");
        return value;
    }

    /// <summary>
    /// Null gives a null array and [] an empty one. Each element is read with its index on the
    /// trail, so an error points at the element.
    /// </summary>
    Array? ReadArray(JsonElement json, Type type)
    {
        if (json.ValueKind == JsonValueKind.Null) return null;
        // JSON arrays fill only one-dimensional arrays; nested JSON arrays suit jagged ones, whose
        // elements are arrays themselves.
        if (type.GetArrayRank() != 1) throw Error($"a field of type {ContentText.TypeName(type)} cannot be set from content");
        if (json.ValueKind != JsonValueKind.Array) throw Expected("an array", json);
        var element = type.GetElementType()!;
        var array = Array.CreateInstance(element, json.GetArrayLength());
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            array.SetValue(Read(item, element, ContentText.Index(i)), i);
            i++;
        }
        return array;
    }

    IList? ReadList(JsonElement json, Type type)
    {
        if (json.ValueKind == JsonValueKind.Null) return null;
        if (json.ValueKind != JsonValueKind.Array) throw Expected("an array", json);
        var element = type.GetGenericArguments()[0];
        // The argument is the list's initial capacity, not its count; the list starts empty and
        // Add fills it in JSON order.
        var list = (IList)Activator.CreateInstance(type, json.GetArrayLength())!;
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            list.Add(Read(item, element, ContentText.Index(i)));
            i++;
        }
        return list;
    }

    /// <summary>
    /// A template reference is settled first, as it needs no surrounding tree. Otherwise the path
    /// gives an object, which is the result for a GameObject field; for a component field the
    /// wanted type and index then pick one of its components.
    /// </summary>
    object? ReadReference(JsonElement json, Type type)
    {
        if (json.ValueKind == JsonValueKind.Null) return null;
        if (json.ValueKind != JsonValueKind.Object)
            throw Expected("null or a reference such as {\"ref\": \"Body/Wheel\"}", json);
        var reference = ObjectReference.Parse(json, this);
        if (reference.template != null)
        {
            // A template is a whole object tree, so a field that holds a component cannot take
            // one.
            if (type != typeof(GameObject)) throw Error($"only a GameObject field can hold a template; this one holds a {ContentText.TypeName(type)}");
            return LoadTemplate(reference.template);
        }
        if (_tree == null) throw Error("object references are allowed only inside templates; use {\"template\": name}");
        var target = Find(reference.path!) ?? throw Error($"no object at '{reference.path}' in this template");
        // Without "component" the field's own type is searched for, so a component of a derived
        // class matches as well.
        var wanted = type;
        if (reference.component != null)
        {
            if (!_library.registry.TryGetType(reference.component, out var named)) throw Error($"unknown component type '{reference.component}'");
            if (type == typeof(GameObject)) throw Error($"a GameObject field takes a reference without \"component\"");
            // A named type may narrow the field's type but not leave it: a field of type Component
            // takes a named Wheel, while a Wheel field refuses a component of an unrelated type.
            if (!type.IsAssignableFrom(named)) throw Error($"a {named.Name} does not fit a field of type {ContentText.TypeName(type)}");
            wanted = named;
        }
        else if (type == typeof(GameObject))
        {
            // An index would have no effect here, so it is reported instead of ignored.
            if (reference.index != 0) throw Error("\"index\" picks among components; a GameObject reference has none");
            return target;
        }
        return NthComponent(target, wanted, reference.index)
            ?? throw Error(reference.index == 0
                ? $"'{reference.path}' has no {wanted.Name} component"
                : $"'{reference.path}' has no {wanted.Name} component number {reference.index} (counting from 0)");
    }

    /// <summary>
    /// Needs a tree, which ReadReference has checked. TreePaths gives "." for the root, so a
    /// reference to the root written by the template writer is found again here.
    /// </summary>
    GameObject? Find(string path)
    {
        if (path is "" or ".") return _tree;
        return _tree!.transform.Find(path)?.gameObject;
    }

    /// <summary>
    /// Counts only live components that fit the type. With Wheel, Light, Wheel and index 1, the
    /// first Wheel lowers the index to 0, Light is skipped and the second Wheel is returned. Null
    /// means there are too few.
    /// </summary>
    static Component? NthComponent(GameObject target, Type type, int index)
    {
        foreach (var component in target.components)
        {
            if (component.destroyed || !type.IsInstanceOfType(component)) continue;
            if (index-- == 0) return component;
        }
        return null;
    }

    /// <summary>
    /// A failure inside the other template is reported again at the field that refers to it, with
    /// the inner message kept in the text.
    /// </summary>
    GameObject LoadTemplate(string name)
    {
        try
        {
            return _library.LoadTemplate(name);
        }
        catch (ContentException ex)
        {
            throw Error($"template '{name}' could not be loaded: {ex.Message}");
        }
    }

    /// <summary>
    /// Only an object whose single property is a string called "data" counts, and only for a class
    /// without such a field. {"data": "x", "size": 2} is therefore read as a plain object, and so
    /// is any object meant for a struct.
    /// </summary>
    static bool IsDataReference(JsonElement json, Type type)
    {
        if (json.ValueKind != JsonValueKind.Object || !type.IsClass || type == typeof(string) || type.IsArray) return false;
        using var properties = json.EnumerateObject();
        if (!properties.MoveNext() || properties.Current.Name != "data" || properties.Current.Value.ValueKind != JsonValueKind.String) return false;
        // A second property rules the reference out, so the enumerator is advanced once more
        // instead of counting them all.
        return !properties.MoveNext() && !ContentFields.Of(type).ContainsKey("data");
    }

    /// <summary>
    /// IsDataReference has already established that "data" is a string. As with templates, a load
    /// error is restated at the referring field.
    /// </summary>
    object ReadDataReference(JsonElement json, Type type)
    {
        var name = json.GetProperty("data").GetString()!;
        try
        {
            return _library.LoadData(name, type);
        }
        catch (ContentException ex)
        {
            throw Error($"data asset '{name}' could not be loaded: {ex.Message}");
        }
    }

    /// <summary>
    /// Leaves out types that cannot be created or filled field by field, such as interfaces,
    /// abstract classes and delegates; ReadValue then reports that the field cannot be set from
    /// content.
    /// </summary>
    static bool IsPlainData(Type type)
        => type != typeof(object) && !type.IsPrimitive && !type.IsAbstract && !type.IsInterface && !type.IsPointer && !type.IsByRef
           && !type.ContainsGenericParameters && !typeof(Delegate).IsAssignableFrom(type);

    object? ReadObject(JsonElement json, Type type)
    {
        // Null for a struct falls through on purpose: ReadFields then reports that it expected an
        // object.
        if (json.ValueKind == JsonValueKind.Null && !type.IsValueType) return null;
        if (!type.IsDefined(typeof(SerializableAttribute), false))
            throw Error($"{ContentText.TypeName(type)} is not marked [Serializable], so content cannot fill it in");
        var instance = CreateInstance(type);
        // Fields absent from the JSON keep what the constructor gave them. A struct is filled
        // inside its box, and that box is returned.
        ReadFields(json, instance);
        return instance;
    }

    ContentException Expected(string what, JsonElement got) => Error($"expected {what}, got {ContentText.Describe(got)}");

    static string Listed(string label, IEnumerable<string> names)
    {
        // The names are copied to an array because they are both counted and listed. With 15 names
        // the first 12 appear, followed by "...".
        var all = names.ToArray();
        if (all.Length == 0) return $"{label}: none";
        var shown = string.Join(", ", all.Take(MaxListed));
        return all.Length > MaxListed ? $"{label}: {shown}, ..." : $"{label}: {shown}";
    }

    /// <summary>
    /// Returns the depth to hand back to Leave. An empty name adds nothing, so errors then refer to
    /// the enclosing field.
    /// </summary>
    int Enter(string field)
    {
        int mark = _trail.Count;
        if (field.Length > 0) _trail.Add(field);
        return mark;
    }

    /// <summary>
    /// Cuts the trail back to the mark, whether Enter added an entry or not.
    /// </summary>
    void Leave(int mark)
    {
        if (_trail.Count > mark) _trail.RemoveRange(mark, _trail.Count - mark);
    }
}
