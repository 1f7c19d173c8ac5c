using System.Numerics;

namespace Haulzig.Levels.Authoring;

/// <summary>Vertices and triangles being built for a <see cref="LevelMesh"/>, each face turned to the side it shows.</summary>
public sealed class MeshData
{
    // Positions are kept to the millimetre, so corners shared by neighbouring faces are stored once.
    const float Grid = 1000f;

    readonly List<Vector3> _vertices = new();
    readonly List<int> _triangles = new();
    readonly Dictionary<Vector3, int> _indices = new();

    public Vector3[] vertices => _vertices.ToArray();
    public int[] triangles => _triangles.ToArray();
    public bool isEmpty => _triangles.Count == 0;

    /// <summary>A flat quad a-b-c-d (going round its edge) whose (b − a) × (c − a) front faces <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, d) = (d, b);
        int ia = Index(a), ib = Index(b), ic = Index(c), id = Index(d);
        _triangles.AddRange([ia, ib, ic, ia, ic, id]);
    }

    int Index(Vector3 point)
    {
        var key = new Vector3(MathF.Round(point.X * Grid) / Grid, MathF.Round(point.Y * Grid) / Grid, MathF.Round(point.Z * Grid) / Grid);
        if (_indices.TryGetValue(key, out int index)) return index;
        index = _vertices.Count;
        _vertices.Add(key);
        _indices[key] = index;
        return index;
    }
}
