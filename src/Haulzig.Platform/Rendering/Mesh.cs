using System.Numerics;

namespace Haulzig.Platform.Rendering;

/// <summary>
/// Triangle geometry. Triangles are vertex index triples, clockwise seen from the front. Normals,
/// colours and uvs are optional but, when set, have one entry per vertex. Setting an array (or
/// calling <see cref="MarkModified"/> after editing one in place) makes the backend upload it again.
/// Any vertex count is fine: the window backend splits big meshes for its 16-bit indices.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = [];
    Vector3[]? _normals;
    Color[]? _colors;
    Vector2[]? _uv;
    int[] _triangles = [];

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "Mesh") => this.name = name;

    /// <summary>The mesh's name, for logs and content files.</summary>
    public string name { get; set; }

    /// <summary>Bumped on every change; the backend re-uploads when it differs from what it has.</summary>
    public int version { get; private set; }

    /// <summary>The corner points in the mesh's own space; setting them marks the mesh for upload.</summary>
    public Vector3[] vertices { get => _vertices; set { _vertices = value ?? []; MarkModified(); } }
    /// <summary>One normal per vertex; none to have them computed.</summary>
    public Vector3[]? normals { get => _normals; set { _normals = value; MarkModified(); } }
    /// <summary>One colour per vertex; none for white.</summary>
    public Color[]? colors { get => _colors; set { _colors = value; MarkModified(); } }
    /// <summary>One texture coordinate per vertex; none for no texture.</summary>
    public Vector2[]? uv { get => _uv; set { _uv = value; MarkModified(); } }
    /// <summary>The triangles: three indices into the vertices each, counter-clockwise seen from the front.</summary>
    public int[] triangles { get => _triangles; set { _triangles = value ?? []; MarkModified(); } }

    /// <summary>The number of vertices.</summary>
    public int vertexCount => _vertices.Length;
    /// <summary>The number of triangles.</summary>
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Centre and radius of a sphere holding every vertex, in mesh space.</summary>
    public Vector3 boundsCenter { get; private set; }
    /// <summary>The radius of the sphere around the mesh's origin that holds every vertex.</summary>
    public float boundsRadius { get; private set; }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkModified()
    {
        version++;
        RecalculateBounds();
    }

    /// <summary>Computes the bounds from the vertices again.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            boundsCenter = Vector3.Zero;
            boundsRadius = 0f;
            return;
        }
        var min = _vertices[0];
        var max = min;
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        var center = (min + max) * 0.5f;
        float radiusSquared = 0f;
        for (int i = 0; i < _vertices.Length; i++) radiusSquared = MathF.Max(radiusSquared, Vector3.DistanceSquared(center, _vertices[i]));
        boundsCenter = center;
        boundsRadius = MathF.Sqrt(radiusSquared);
    }

    /// <summary>Per-vertex normals from the triangles around each vertex, weighted by area; shared vertices come out smooth.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var n = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (int i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 1e-20f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        normals = result;
    }

    /// <summary>Area-weighted normal of a clockwise-from-the-front triangle in our left-handed world.</summary>
    internal static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>Null when the mesh can be drawn, else why not.</summary>
    public string? Validate()
    {
        int n = _vertices.Length;
        if (_triangles.Length % 3 != 0) return $"mesh '{name}': {_triangles.Length} triangle indices is not a multiple of 3";
        if (_normals != null && _normals.Length != n) return $"mesh '{name}': {_normals.Length} normals for {n} vertices";
        if (_colors != null && _colors.Length != n) return $"mesh '{name}': {_colors.Length} colours for {n} vertices";
        if (_uv != null && _uv.Length != n) return $"mesh '{name}': {_uv.Length} uvs for {n} vertices";
        for (int i = 0; i < _triangles.Length; i++)
            if ((uint)_triangles[i] >= (uint)n) return $"mesh '{name}': triangle index {_triangles[i]} is outside its {n} vertices";
        return null;
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
