/*
 * Walks an object tree depth first and writes it as template JSON, leaving out what still has its
 * default value. Write starts at the root, and WriteObject writes an object's own values,
 * transform and components before it recurses into the children. Two value writers share one set
 * of tree paths: one writes to the output, the other to a scratch buffer whose bytes decide
 * whether a field differs from its class default. An error leaves the output half written, so the
 * caller has to drop it.
 */
using System.Buffers;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>One run of <see cref="TemplateWriter"/>: objects, transforms, components and changed fields.</summary>
internal sealed class TemplateTreeWriter
{
    /// <summary>
    /// Largest difference in any one quaternion component at which Close still takes two rotations
    /// as equal.
    /// </summary>
    const float RotationTolerance = 2e-6f;
    readonly Utf8JsonWriter _json;
    readonly ContentLibrary _library;
    readonly GameObject _root;
    readonly ValueWriter _values;
    /// <summary>
    /// Reused by each ToJson call, so its bytes last only until the next one.
    /// </summary>
    readonly ArrayBufferWriter<byte> _scratchBuffer = new(256);
    readonly Utf8JsonWriter _scratchJson;
    readonly ValueWriter _scratch;
    /// <summary>
    /// One freshly constructed component per type, kept only to compare fields with.
    /// </summary>
    readonly Dictionary<Type, Component> _defaults = new();
    /// <summary>
    /// A null entry records a default that could not be written as JSON, so the attempt is not
    /// repeated.
    /// </summary>
    readonly Dictionary<FieldInfo, byte[]?> _defaultJson = new();

    /// <summary>
    /// The reference paths are collected here, so the tree must not be renamed or rearranged
    /// between construction and Write.
    /// </summary>
    public TemplateTreeWriter(Utf8JsonWriter json, ContentLibrary library, GameObject root)
    {
        _json = json;
        _library = library;
        _root = root;
        var paths = new TreePaths(root);
        _values = new ValueWriter(json, library, paths);
        _scratchJson = new Utf8JsonWriter(_scratchBuffer);
        _scratch = new ValueWriter(_scratchJson, library, paths);
    }

    public void Write() => WriteObject(_root, "");

    void WriteObject(GameObject gameObject, string parentPath)
    {
        // This path begins with the root's own name ("Buggy/Body/WheelFL") and serves error
        // messages; paths in references leave the root out ("Body/WheelFL").
        var path = parentPath.Length == 0 ? gameObject.name : parentPath + "/" + gameObject.name;
        if (ObjectNames.Problem(gameObject.name) is { } problem) throw new ContentException("", path, "name", problem);
        // Both writers need the path, because a value that content cannot express usually fails in
        // the scratch writer first.
        _values.objectPath = _scratch.objectPath = path;

        _json.WriteStartObject();
        _json.WriteString("name", gameObject.name);
        if (gameObject.tag != "Untagged") _json.WriteString("tag", gameObject.tag);
        if (gameObject.layer != 0) _json.WriteNumber("layer", gameObject.layer);
        if (!gameObject.activeSelf) _json.WriteBoolean("active", false);
        WriteTransform(gameObject.transform);
        WriteComponents(gameObject, path);

        var children = gameObject.transform.children;
        if (children.Count > 0)
        {
            _json.WriteStartArray("children");
            for (int i = 0; i < children.Count; i++) WriteObject(children[i].gameObject, path);
            _json.WriteEndArray();
        }
        _json.WriteEndObject();
    }

    /// <summary>
    /// The comparisons are exact, and a transform with nothing to say gets no "transform" property.
    /// The quaternion (0, 0, 0, -1) turns nothing, yet it differs from Identity and is written.
    /// </summary>
    void WriteTransform(Transform transform)
    {
        var position = transform.localPosition;
        var rotation = transform.localRotation;
        var scale = transform.localScale;
        bool hasPosition = position != Vector3.Zero, hasRotation = rotation != Quaternion.Identity, hasScale = scale != Vector3.One;
        if (!hasPosition && !hasRotation && !hasScale) return;

        _json.WriteStartObject("transform");
        if (hasPosition)
        {
            _json.WritePropertyName("position");
            _values.WriteFloats([position.X, position.Y, position.Z]);
        }
        if (hasRotation)
        {
            // Euler angles are easier to edit by hand, so the quaternion is written only when no
            // angles reproduce the rotation closely enough.
            if (EulerFor(rotation) is { } euler)
            {
                _json.WritePropertyName("rotation");
                _values.WriteFloats([euler.X, euler.Y, euler.Z]);
            }
            else
            {
                _json.WritePropertyName("rotationQuaternion");
                _values.WriteFloats([rotation.X, rotation.Y, rotation.Z, rotation.W]);
            }
        }
        if (hasScale)
        {
            _json.WritePropertyName("scale");
            _values.WriteFloats([scale.X, scale.Y, scale.Z]);
        }
        _json.WriteEndObject();
    }

    /// <summary>Euler degrees that give back <paramref name="rotation"/> closely enough, preferring round figures.</summary>
    static Vector3? EulerFor(Quaternion rotation)
    {
        // Each candidate is converted back and compared with the input. An angle of 89.99998 is
        // tried as 90 first; if rounding to three decimals moves the rotation too far, the
        // unrounded angles are tried, and null means that neither would do.
        var euler = Rotations.ToEuler(rotation);
        var rounded = new Vector3(MathF.Round(euler.X, 3), MathF.Round(euler.Y, 3), MathF.Round(euler.Z, 3));
        if (Close(Rotations.Euler(rounded), rotation)) return rounded;
        return Close(Rotations.Euler(euler), rotation) ? euler : null;
    }

    /// <summary>
    /// A quaternion and its negation are the same rotation, so either match counts: (0, 0, 0, 1)
    /// and (0, 0, 0, -1) differ by 2 in W but their sum is zero. MathF.Max passes NaN on, so a
    /// rotation containing NaN is never close.
    /// </summary>
    static bool Close(Quaternion a, Quaternion b)
    {
        var same = Vector4.Abs(new Vector4(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W));
        var flipped = Vector4.Abs(new Vector4(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W));
        return MaxOf(same) <= RotationTolerance || MaxOf(flipped) <= RotationTolerance;
    }

    static float MaxOf(Vector4 v) => MathF.Max(MathF.Max(v.X, v.Y), MathF.Max(v.Z, v.W));

    void WriteComponents(GameObject gameObject, string path)
    {
        bool opened = false;
        // Counts the components written so far, so an error gives the position in the JSON array,
        // which can be lower than the one in gameObject.components.
        int index = 0;
        foreach (var component in gameObject.components)
        {
            // The transform has its own property in the JSON, so it is not repeated among the
            // components.
            if (component is Transform || component.destroyed) continue;
            var type = component.GetType();
            var typeName = _library.registry.NameOf(type)
                ?? throw new ContentException("", path, $"components[{index}]", $"{type.FullName} is not a registered component type");
            // The array is opened at the first component to be written, so an object with none
            // gets no "components" property.
            if (!opened)
            {
                _json.WriteStartArray("components");
                opened = true;
            }
            _json.WriteStartObject();
            _json.WriteString("type", typeName);
            if (!component.enabled) _json.WriteBoolean("enabled", false);
            WriteChangedFields(component, typeName, path);
            _json.WriteEndObject();
            index++;
        }
        if (opened) _json.WriteEndArray();
    }

    void WriteChangedFields(Component component, string typeName, string path)
    {
        var defaults = DefaultOf(component.GetType(), path);
        bool opened = false;
        foreach (var info in AuthoredFields.Of(component.GetType()))
        {
            if (typeof(Delegate).IsAssignableFrom(info.FieldType)) continue;
            var value = info.GetValue(component);
            var fieldName = AuthoredFields.NameOf(info);
            var trail = $"{typeName}.{fieldName}";
            // Cheap test first: it settles equal numbers, strings and nulls without writing any
            // JSON.
            if (Equals(value, info.GetValue(defaults))) continue;
            // Catches separate instances with the same content, such as two lists that both give
            // [1,2]. Both sides come from the scratch writer, so they are formatted alike.
            if (ToJson(value, info.FieldType, trail).AsSpan().SequenceEqual(DefaultJson(info, defaults, trail))) continue;
            if (!opened)
            {
                _json.WriteStartObject("fields");
                opened = true;
            }
            _json.WritePropertyName(fieldName);
            _values.Write(value, info.FieldType, trail);
        }
        if (opened) _json.WriteEndObject();
    }

    /// <summary>
    /// The defaults are whatever the public parameterless constructor and field initialisers leave
    /// behind. A missing constructor and one that throws are both reported as content errors.
    /// </summary>
    Component DefaultOf(Type type, string path)
    {
        if (_defaults.TryGetValue(type, out var existing)) return existing;
        try
        {
            var created = (Component)Activator.CreateInstance(type)!;
            _defaults[type] = created;
            return created;
        }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException)
        {
            throw new ContentException("", path, type.Name, $"cannot make a {type.Name} to compare defaults with: {ex.InnerException?.Message ?? ex.Message}");
        }
    }

    /// <summary>A default that content cannot express compares unequal to everything.</summary>
    ReadOnlySpan<byte> DefaultJson(FieldInfo info, Component defaults, string trail)
    {
        if (!_defaultJson.TryGetValue(info, out var bytes))
        {
            try
            {
                bytes = ToJson(info.GetValue(defaults), info.FieldType, trail);
            }
            catch (ContentException)
            {
                bytes = null;
            }
            _defaultJson[info] = bytes;
        }
        // A JSON value takes at least one byte, so the empty span matches none and the field gets
        // written.
        return bytes == null ? ReadOnlySpan<byte>.Empty : bytes;
    }

    /// <summary>
    /// Reset discards the previous value, even one cut short by an exception, and lets the writer
    /// start a new root value. Flush is needed before the bytes reach the buffer. The result is a
    /// copy because WriteChangedFields holds one value's bytes while DefaultJson may call this
    /// again.
    /// </summary>
    byte[] ToJson(object? value, Type type, string trail)
    {
        _scratchBuffer.ResetWrittenCount();
        _scratchJson.Reset(_scratchBuffer);
        _scratch.Write(value, type, trail);
        _scratchJson.Flush();
        return _scratchBuffer.WrittenSpan.ToArray();
    }
}
