/*
 * Converts meshes between JSON and Mesh objects in two forms, chosen on reading by whether a
 * "primitive" property is present. ReadPrimitive reduces the shape and its sizes to a text key,
 * builds the geometry on the first request for that key and hands out the same instance
 * afterwards. ReadBuilt makes a new mesh from flat arrays on each call and validates it before
 * returning it. Write looks the instance up in a static table filled by ReadPrimitive: a mesh
 * found there is written from its key, any other as arrays. The key format therefore ties
 * ReadPrimitive and WritePrimitive together, and the two must change as a pair.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Content;

/// <summary>
/// A mesh in content: a primitive by name and size ({"primitive": "Box", "size": [2, 1, 4]}; also
/// Sphere radius, Cylinder/Capsule radius and height, Plane width and depth, Wedge size), or a built
/// mesh as flat arrays ({"vertices": [x, y, z, ...], "triangles": [0, 1, 2, ...], "colors": [r, g, b, a, ...]}).
/// The same primitive is built once and shared; a written primitive keeps its short form.
/// </summary>
public sealed class MeshConverter : IValueConverter
{
    /// <summary>
    /// Caps the array lengths asked of ReadFloats, scaled by the numbers per vertex: 3,000,000 for
    /// positions, 4,000,000 for colours.
    /// </summary>
    const int MaxVertices = 1_000_000;

    /// <summary>
    /// Static, so a mesh read by one converter is recognised when another writes it. Lookup is by
    /// instance, not by shape, and the weak keys do not keep a mesh alive by themselves.
    /// </summary>
    static readonly ConditionalWeakTable<Mesh, string> PrimitiveKeys = new();
    readonly Dictionary<string, Mesh> _primitives = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public object? Read(JsonElement json, ValueReader reader)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw reader.Error($"expected a mesh (an object with \"primitive\", or with \"vertices\" and \"triangles\"), got {ContentText.Describe(json)}");
        // An object with both "primitive" and "vertices" goes to ReadPrimitive, which refuses
        // "vertices" as an unknown field.
        return json.TryGetProperty("primitive", out var primitive) ? ReadPrimitive(json, primitive, reader) : ReadBuilt(json, reader);
    }

    /// <summary>
    /// Turns the shape name and sizes into a key and a delayed build, then consults the cache.
    /// Sizes are read and checked even when the mesh is already cached, so bad values are reported
    /// each time.
    /// </summary>
    Mesh ReadPrimitive(JsonElement json, JsonElement kind, ValueReader reader)
    {
        if (kind.ValueKind != JsonValueKind.String) throw reader.ErrorAt("primitive", $"expected a primitive name, got {ContentText.Describe(kind)}");
        string name = kind.GetString()!;
        // The fallback applies only when the field is absent; a value that is given must be above
        // zero.
        float Number(string field, float fallback) => json.TryGetProperty(field, out var v) ? Positive(reader.ReadFloat(v, field), field, reader) : fallback;
        Vector3 Size()
        {
            if (!json.TryGetProperty("size", out var v)) return Vector3.One;
            var f = reader.ReadFloats(v, 3, 3, "size");
            for (int i = 0; i < 3; i++) Positive(f[i], "size", reader);
            return new Vector3(f[0], f[1], f[2]);
        }

        // Without this check a misspelled field such as "raduis" would go unnoticed and the
        // default size would be used.
        foreach (var property in json.EnumerateObject())
            if (property.Name is not ("primitive" or "size" or "radius" or "height" or "width" or "depth"))
                throw reader.ErrorAt(property.Name, $"a primitive mesh has no field '{property.Name}' (primitive, size, radius, height, width, depth)");

        // The key is the primitive's name, then its sizes in the order WritePrimitive reads them
        // back, separated by single spaces. Defaults are filled in first, so a Cylinder with only
        // radius 2 gets "Cylinder 2 1" and shares its mesh with one that spells out height 1.
        string key;
        // Kept as a delegate so that no geometry is generated when the key is already cached.
        Func<Mesh> build;
        switch (name)
        {
            case "Box":
            {
                var s = Size();
                key = $"Box {s.X} {s.Y} {s.Z}";
                build = () => Meshes.Box(s);
                break;
            }
            case "Wedge":
            {
                var s = Size();
                key = $"Wedge {s.X} {s.Y} {s.Z}";
                build = () => Meshes.Wedge(s);
                break;
            }
            case "Sphere":
            {
                float r = Number("radius", 0.5f);
                key = $"Sphere {r}";
                build = () => Meshes.Sphere(r);
                break;
            }
            case "Cylinder":
            {
                float r = Number("radius", 0.5f), h = Number("height", 1f);
                key = $"Cylinder {r} {h}";
                build = () => Meshes.Cylinder(r, h);
                break;
            }
            case "Capsule":
            {
                float r = Number("radius", 0.5f), h = Number("height", 2f);
                key = $"Capsule {r} {h}";
                build = () => Meshes.Capsule(r, h);
                break;
            }
            case "Plane":
            {
                float w = Number("width", 10f), d = Number("depth", 10f);
                key = $"Plane {w} {d}";
                build = () => Meshes.Plane(w, d);
                break;
            }
            default:
                throw reader.ErrorAt("primitive", $"unknown primitive '{name}' (Box, Wedge, Sphere, Cylinder, Capsule, Plane)");
        }

        if (!_primitives.TryGetValue(key, out var mesh))
        {
            mesh = build();
            mesh.name = key;
            _primitives[key] = mesh;
            // Registering the instance is what lets Write give back the short form; a mesh missing
            // from this table is written as arrays.
            PrimitiveKeys.AddOrUpdate(mesh, key);
        }
        return mesh;
    }

    /// <summary>
    /// Written as "value &gt; 0f ? value : throw" so that NaN, which fails every comparison, is
    /// refused along with zero and negatives.
    /// </summary>
    static float Positive(float value, string field, ValueReader reader)
        => value > 0f ? value : throw reader.ErrorAt(field, $"must be greater than 0, got {value}");

    /// <summary>
    /// Gathers the fields in whatever order the file has them, then checks the mesh as a whole.
    /// Vertices and triangles wait in locals that start as null, which is how a missing one is
    /// detected after the loop.
    /// </summary>
    static Mesh ReadBuilt(JsonElement json, ValueReader reader)
    {
        var mesh = new Mesh("Built");
        Vector3[]? vertices = null;
        int[]? triangles = null;
        foreach (var property in json.EnumerateObject())
        {
            switch (property.Name)
            {
                case "name":
                    mesh.name = reader.Read<string>(property.Value, "name") ?? "Built";
                    break;
                case "vertices":
                    vertices = Vectors3(reader.ReadFloats(property.Value, 3, MaxVertices * 3, "vertices"), "vertices", reader);
                    break;
                case "normals":
                    mesh.normals = Vectors3(reader.ReadFloats(property.Value, 3, MaxVertices * 3, "normals"), "normals", reader);
                    break;
                case "colors":
                    var c = reader.ReadFloats(property.Value, 4, MaxVertices * 4, "colors");
                    // ReadFloats is given only a lower and upper count, so whole groups are
                    // checked here: 8 numbers make 2 colours, 10 are refused.
                    if (c.Length % 4 != 0) throw reader.ErrorAt("colors", $"needs 4 numbers per vertex, got {c.Length}");
                    var colors = new Color[c.Length / 4];
                    for (int i = 0; i < colors.Length; i++) colors[i] = new Color(c[4 * i], c[4 * i + 1], c[4 * i + 2], c[4 * i + 3]);
                    mesh.colors = colors;
                    break;
                case "uv":
                    var u = reader.ReadFloats(property.Value, 2, MaxVertices * 2, "uv");
                    if (u.Length % 2 != 0) throw reader.ErrorAt("uv", $"needs 2 numbers per vertex, got {u.Length}");
                    var uv = new Vector2[u.Length / 2];
                    for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(u[2 * i], u[2 * i + 1]);
                    mesh.uv = uv;
                    break;
                case "triangles":
                    triangles = reader.Read<int[]>(property.Value, "triangles");
                    break;
                default:
                    throw reader.ErrorAt(property.Name, $"a built mesh has no field '{property.Name}' (name, vertices, normals, colors, uv, triangles)");
            }
        }
        if (vertices == null || triangles == null) throw reader.Error("a built mesh needs both \"vertices\" and \"triangles\"");
        mesh.vertices = vertices;
        mesh.triangles = triangles;
        // Runs once all the arrays are in place, because the file may list them in any order. A
        // non-null result is the error text.
        var problem = mesh.Validate();
        if (problem != null) throw reader.Error(problem);
        // Normals from the file are kept; they are computed only when absent, and only for a mesh
        // that passed validation.
        if (mesh.normals == null) mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// Groups a flat array by threes: 6 numbers give 2 vectors, with the second taken from
    /// positions 3 to 5, while 7 numbers are an error.
    /// </summary>
    static Vector3[] Vectors3(float[] f, string field, ValueReader reader)
    {
        if (f.Length % 3 != 0) throw reader.ErrorAt(field, $"needs 3 numbers per vertex, got {f.Length}");
        var v = new Vector3[f.Length / 3];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector3(f[3 * i], f[3 * i + 1], f[3 * i + 2]);
        return v;
    }

    /// <inheritdoc/>
    public void Write(object value, ValueWriter writer)
    {
        var mesh = (Mesh)value;
        var json = writer.json;
        // Only meshes made by ReadPrimitive are found here; a box built directly in code is
        // written as arrays.
        if (PrimitiveKeys.TryGetValue(mesh, out var key))
        {
            WritePrimitive(key, json);
            return;
        }
        json.WriteStartObject();
        json.WriteString("name", mesh.name);
        json.WritePropertyName("vertices");
        WriteVectors(mesh.vertices, writer);
        // Normals computed on loading are written too, so the next load takes them from the file
        // instead of recalculating.
        if (mesh.normals != null)
        {
            json.WritePropertyName("normals");
            WriteVectors(mesh.normals, writer);
        }
        if (mesh.colors != null)
        {
            json.WritePropertyName("colors");
            var flat = new float[mesh.colors.Length * 4];
            // Vertex i fills positions 4i to 4i + 3 in r, g, b, a order, the same layout ReadBuilt
            // unpacks.
            for (int i = 0; i < mesh.colors.Length; i++) (flat[4 * i], flat[4 * i + 1], flat[4 * i + 2], flat[4 * i + 3]) = (mesh.colors[i].r, mesh.colors[i].g, mesh.colors[i].b, mesh.colors[i].a);
            writer.WriteFloats(flat);
        }
        json.WritePropertyName("triangles");
        json.WriteStartArray();
        foreach (var t in mesh.triangles) json.WriteNumberValue(t);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    static void WriteVectors(Vector3[] vectors, ValueWriter writer)
    {
        var flat = new float[vectors.Length * 3];
        for (int i = 0; i < vectors.Length; i++) (flat[3 * i], flat[3 * i + 1], flat[3 * i + 2]) = (vectors[i].X, vectors[i].Y, vectors[i].Z);
        writer.WriteFloats(flat);
    }

    /// <summary>
    /// Rebuilds the JSON from the key alone: "Box 2 1 4" splits into a name and three numbers and
    /// becomes primitive "Box" with size [2, 1, 4]. Sizes that came from defaults are written out
    /// explicitly. A primitive added to ReadPrimitive needs a case here as well, or its sizes would
    /// be left out.
    /// </summary>
    static void WritePrimitive(string key, Utf8JsonWriter json)
    {
        var parts = key.Split(' ');
        float N(int i) => float.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString("primitive", parts[0]);
        switch (parts[0])
        {
            case "Box" or "Wedge":
                json.WriteStartArray("size");
                json.WriteNumberValue(N(1));
                json.WriteNumberValue(N(2));
                json.WriteNumberValue(N(3));
                json.WriteEndArray();
                break;
            case "Sphere":
                json.WriteNumber("radius", N(1));
                break;
            case "Cylinder" or "Capsule":
                json.WriteNumber("radius", N(1));
                json.WriteNumber("height", N(2));
                break;
            case "Plane":
                json.WriteNumber("width", N(1));
                json.WriteNumber("depth", N(2));
                break;
        }
        json.WriteEndObject();
    }
}
