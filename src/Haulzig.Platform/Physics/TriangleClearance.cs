using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Proves cheaply that a shape cannot touch a static triangle during the coming step, so neither the
/// overlap test nor the sweep of fast bodies needs to run for the pair. The shape is bounded as both
/// tests model its motion: its box now, drawn out along its velocity for the step, grown by how far its
/// turning can carry any point. The proof is a separating axis between that box and the triangle (the
/// box's three axes, the triangle's normal, and the nine crossings of box axes with triangle edges)
/// with room to spare. Where no axis separates them the tests run as before, so nothing a step
/// computes changes.
/// </summary>
internal static class TriangleClearance
{
    /// <summary>
    /// Metres the bound must keep from the triangle along the separating axis: far above the sweep's
    /// 0.1 mm hit tolerance and the rounding of world coordinates, so a pair left out could never have touched.
    /// </summary>
    const float Clearance = 0.01f;

    /// <summary>True when <paramref name="other"/> stays clear of <paramref name="triangle"/> for <paramref name="seconds"/>.</summary>
    public static bool IsClear(TriangleShape triangle, RigidBodyShape other, float seconds)
    {
        var triangleBody = triangle.RigidBody;
        var otherBody = other.RigidBody;
        if (triangleBody == null || otherBody == null || triangleBody.MotionType != MotionType.Static) return false;

        ref readonly var data = ref otherBody.Data;
        other.CalculateBoundingBox(data.Orientation, data.Position, out var box);
        var min = (Vector3)box.Min;
        var max = (Vector3)box.Max;
        var position = (Vector3)data.Position;
        float reach = Vector3.Max(Vector3.Abs(min - position), Vector3.Abs(max - position)).Length();
        var turn = new Vector3(((Vector3)data.AngularVelocity).Length() * seconds * reach + Clearance);
        var travel = (Vector3)data.Velocity * seconds;
        var low = Vector3.Min(min, min + travel) - turn;
        var high = Vector3.Max(max, max + travel) + turn;
        var centre = 0.5f * (low + high);
        var half = 0.5f * (high - low);

        ref readonly var corners = ref triangle.Mesh.Indices[triangle.Index];
        var vertices = triangle.Mesh.Vertices;
        ref readonly var pose = ref triangleBody.Data;
        var worldA = (Vector3)(JVector.Transform(vertices[corners.IndexA], pose.Orientation) + pose.Position);
        var worldB = (Vector3)(JVector.Transform(vertices[corners.IndexB], pose.Orientation) + pose.Position);
        var worldC = (Vector3)(JVector.Transform(vertices[corners.IndexC], pose.Orientation) + pose.Position);
        if (ClearOfPlane(other, data, worldA, worldB, worldC, travel, turn.X)) return true;
        var a = worldA - centre;
        var b = worldB - centre;
        var c = worldC - centre;

        if (Separated(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)), half)) return true;
        var ab = b - a;
        var bc = c - b;
        var ca = a - c;
        if (SeparatedOn(Vector3.Cross(ab, bc), a, b, c, half)) return true;
        return SeparatedOnEdge(ab, a, b, c, half) || SeparatedOnEdge(bc, a, b, c, half) || SeparatedOnEdge(ca, a, b, c, half);
    }

    /// <summary>
    /// The shape's exact reach along the triangle's normal (its support points), carried along the
    /// step and grown by its turning, stays on one side of the triangle's plane: tighter than any box
    /// for a tilted truck over a road.
    /// </summary>
    static bool ClearOfPlane(RigidBodyShape shape, in RigidBodyData data, Vector3 a, Vector3 b, Vector3 c, Vector3 travel, float grow)
    {
        var normal = Vector3.Cross(b - a, c - a);
        float length = normal.Length();
        if (!(length > 1e-12f)) return false;
        normal /= length;
        var local = JVector.ConjugatedTransform((JVector)normal, data.Orientation);
        shape.SupportMap(local, out var up);
        shape.SupportMap(-local, out var down);
        var position = (Vector3)data.Position;
        float plane = Vector3.Dot(normal, a);
        float highest = Vector3.Dot(normal, position + (Vector3)JVector.Transform(up, data.Orientation)) - plane;
        float lowest = Vector3.Dot(normal, position + (Vector3)JVector.Transform(down, data.Orientation)) - plane;
        float along = Vector3.Dot(normal, travel);
        return lowest + MathF.Min(0f, along) > grow || highest + MathF.Max(0f, along) < -grow;
    }

    /// <summary>The triangle's own box lies wholly outside the bound on one of the world axes.</summary>
    static bool Separated(Vector3 triangleMin, Vector3 triangleMax, Vector3 half)
        => triangleMin.X > half.X || triangleMax.X < -half.X || triangleMin.Y > half.Y || triangleMax.Y < -half.Y || triangleMin.Z > half.Z || triangleMax.Z < -half.Z;

    static bool SeparatedOnEdge(Vector3 edge, Vector3 a, Vector3 b, Vector3 c, Vector3 half)
        => SeparatedOn(new Vector3(0f, -edge.Z, edge.Y), a, b, c, half)
        || SeparatedOn(new Vector3(edge.Z, 0f, -edge.X), a, b, c, half)
        || SeparatedOn(new Vector3(-edge.Y, edge.X, 0f), a, b, c, half);

    /// <summary>The triangle's corners all lie beyond the bound's reach along <paramref name="axis"/> (the bound centred on the origin).</summary>
    static bool SeparatedOn(Vector3 axis, Vector3 a, Vector3 b, Vector3 c, Vector3 half)
    {
        float pa = Vector3.Dot(axis, a);
        float pb = Vector3.Dot(axis, b);
        float pc = Vector3.Dot(axis, c);
        float radius = Vector3.Dot(Vector3.Abs(axis), half);
        // A degenerate axis (parallel edges) projects everything to nothing and separates nothing.
        if (!(radius > 0f)) return false;
        return MathF.Min(pa, MathF.Min(pb, pc)) > radius || MathF.Max(pa, MathF.Max(pb, pc)) < -radius;
    }
}
