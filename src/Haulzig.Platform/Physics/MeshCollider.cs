using System.Numerics;
using System.Runtime.InteropServices;
using Haulzig.Platform.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Physics;

/// <summary>
/// A collider from mesh data in the object's local space: the convex hull of <see cref="vertices"/>
/// when <see cref="convex"/>, otherwise a triangle mesh from <see cref="vertices"/> and
/// <see cref="triangles"/> (three indices per triangle).
/// </summary>
/// <remarks>
/// Triangle meshes are meant for static level geometry. They are one-sided, for collisions and ray
/// casts alike: a triangle's front is the side from which a, b, c run counter-clockwise (its normal
/// is (b − a) × (c − a)). Rays that land exactly on an edge shared by two triangles still hit.
/// Degenerate triangles are dropped. On a moving body a triangle mesh adds no mass; use a convex
/// mesh there.
/// </remarks>
public sealed class MeshCollider : Collider
{
    [SerializeField] Vector3[]? _vertices;
    [SerializeField] int[]? _triangles;
    [SerializeField] bool _convex;

    /// <summary>The mesh's corner points in the object's local space.</summary>
    public Vector3[]? vertices
    {
        get => _vertices;
        set
        {
            _vertices = value;
            ShapeChanged();
        }
    }

    /// <summary>The mesh's triangles: three indices into the vertices each.</summary>
    public int[]? triangles
    {
        get => _triangles;
        set
        {
            if (value != null && value.Length % 3 != 0) throw new ArgumentException("triangles need three indices each", nameof(value));
            _triangles = value;
            ShapeChanged();
        }
    }

    /// <summary>True to collide as the convex hull of the vertices, which moving bodies need.</summary>
    public bool convex
    {
        get => _convex;
        set
        {
            _convex = value;
            ShapeChanged();
        }
    }

    /// <summary>Sets vertices and triangles together, rebuilding once.</summary>
    public void SetMesh(Vector3[] meshVertices, int[]? meshTriangles)
    {
        if (meshTriangles != null && meshTriangles.Length % 3 != 0) throw new ArgumentException("triangles need three indices each", nameof(meshTriangles));
        _vertices = meshVertices;
        _triangles = meshTriangles;
        ShapeChanged();
    }

    internal override ShapeFit Fit(in Matrix4x4 toFrame, Quaternion rotationToFrame) => ShapeFit.General(toFrame);

    internal override RigidBodyShape CreateShape(in ShapeFit fit)
        => new PointCloudShape(MemoryMarshal.Cast<Vector3, JVector>(_vertices.AsSpan()));

    internal override void BuildShapes(in Matrix4x4 toFrame, Quaternion rotationToFrame, Vector3 centerOfMass, List<RigidBodyShape> into)
    {
        if (_vertices == null || _vertices.Length == 0) return;
        if (_convex)
        {
            base.BuildShapes(toFrame, rotationToFrame, centerOfMass, into);
            return;
        }
        if (_triangles == null || _triangles.Length < 3) return;

        var baked = new JVector[_vertices.Length];
        for (int i = 0; i < baked.Length; i++) baked[i] = Vector3.Transform(_vertices[i], toFrame) - centerOfMass;
        var indices = _triangles;
        if (JitterMath.Determinant3(toFrame) < 0f)
        {
            // A mirroring scale turns the winding around; swap it back so fronts stay fronts.
            indices = (int[])_triangles.Clone();
            for (int i = 0; i + 2 < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
        var mesh = new TriangleMesh(baked, indices, ignoreDegenerated: true);
        if (into.Capacity < into.Count + mesh.Indices.Length) into.Capacity = into.Count + mesh.Indices.Length;
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangleShape(this, mesh, i));
    }

    internal override bool TryPlace(in Matrix4x4 toFrame, Quaternion rotationToFrame, Vector3 centerOfMass)
        => _convex && base.TryPlace(toFrame, rotationToFrame, centerOfMass);

    internal override bool TryRecenter(Vector3 centerOfMass) => _convex && base.TryRecenter(centerOfMass);
}
