using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Physics;

/// <summary>
/// One triangle of a mesh collider. Jitter's own triangle ray test uses strict edge checks, so a ray
/// that lands exactly on an edge shared by two triangles misses both; this test accepts points on
/// the edges. Like collisions, it is one-sided: only the front (counter-clockwise) face is hit.
/// </summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderProxy
{
    const float EdgeTolerance = 1e-5f;

    public MeshTriangleShape(Collider collider, TriangleMesh mesh, int index) : base(mesh, index) => this.collider = collider;

    public Collider collider { get; }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var triangle = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA];
        var b = Mesh.Vertices[triangle.IndexB];
        var c = Mesh.Vertices[triangle.IndexC];
        var ab = b - a;
        var ac = c - a;
        var n = JVector.Cross(ab, ac);
        float facing = JVector.Dot(direction, n);
        normal = JVector.Zero;
        lambda = float.MaxValue;
        if (facing >= 0f) return false;

        var toOrigin = origin - a;
        float t = -JVector.Dot(toOrigin, n) / facing;
        if (t < 0f) return false;

        var p = toOrigin + t * direction;
        float inverseArea = 1f / n.LengthSquared();
        float v = JVector.Dot(JVector.Cross(p, ac), n) * inverseArea;
        float w = JVector.Dot(JVector.Cross(ab, p), n) * inverseArea;
        if (v < -EdgeTolerance || w < -EdgeTolerance || v + w > 1f + EdgeTolerance) return false;

        lambda = t;
        normal = JVector.Normalize(n);
        return true;
    }
}
