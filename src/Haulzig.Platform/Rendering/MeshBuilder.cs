using System.Numerics;

namespace Haulzig.Platform.Rendering;

/// <summary>
/// Builds flat-shaded (faceted) meshes: every face gets its own vertices and its face normal, which
/// gives the low-poly look. Faces may be given in either winding with the side they face.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = new(64);
    readonly List<Vector3> _normals = new(64);
    readonly List<Color> _colors = new(64);
    readonly List<Vector2> _uv = new(64);
    readonly List<int> _triangles = new(96);
    bool _hasColors;

    /// <summary>The number of vertices added so far.</summary>
    public int vertexCount => _vertices.Count;

    /// <summary>A triangle, clockwise seen from the front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color? color = null)
        => Add(a, b, c, Vector2.Zero, Vector2.UnitX, Vector2.One, color);

    /// <summary>A triangle whose front faces <paramref name="outward"/>, whatever order its corners come in.</summary>
    public void AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color? color = null)
    {
        if (Vector3.Dot(Mesh.FaceNormal(a, b, c), outward) < 0f) (b, c) = (c, b);
        AddTriangle(a, b, c, color);
    }

    /// <summary>A flat quad a-b-c-d (going round its edge) whose front faces <paramref name="outward"/>.</summary>
    public void AddQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color? color = null)
    {
        if (Vector3.Dot(Mesh.FaceNormal(a, b, c), outward) < 0f)
        {
            (b, d) = (d, b);
        }
        Add(a, b, c, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), color);
        Add(a, c, d, new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0), color);
    }

    void Add(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Color? color)
    {
        var n = Mesh.FaceNormal(a, b, c);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        var col = color ?? Color.white;
        _hasColors |= color.HasValue;
        int start = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(col); _colors.Add(col); _colors.Add(col);
        _uv.Add(ua); _uv.Add(ub); _uv.Add(uc);
        _triangles.Add(start); _triangles.Add(start + 1); _triangles.Add(start + 2);
    }

    /// <summary>The mesh so far; colours are included only if some face was given one.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            vertices = _vertices.ToArray(),
            normals = _normals.ToArray(),
            uv = _uv.ToArray(),
            triangles = _triangles.ToArray(),
        };
        if (_hasColors) mesh.colors = _colors.ToArray();
        return mesh;
    }
}
