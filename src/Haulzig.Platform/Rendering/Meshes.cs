/*
 * Generates simple solids and a ground grid as new, uncoloured, flat-shaded meshes. Each shape
 * method works out corner points, hands them to its own MeshBuilder with a direction the face
 * should look towards, and returns the finished mesh. The builder turns the winding to suit that
 * direction, so corners need only go round the face's edge, in either sense. Round shapes place
 * their corners with the angle helpers at the end, and too small segment, ring or subdivision
 * counts are raised to a minimum instead of rejected.
 */
using System.Numerics;

namespace Haulzig.Platform.Rendering;

/// <summary>Faceted primitives, centred on the origin; Y is up and Z forward.</summary>
public static class Meshes
{
    /// <summary>A unit cube around the origin.</summary>
    public static Mesh Box() => Box(Vector3.One);

    /// <summary>A box of <paramref name="size"/> around the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // One face per axis and sign, with u and v the two axes lying in it. For size (2,
                // 4, 6), axis 0 and sign 1 give c = (1, 0, 0), du = (0, 2, 0) and dv = (0, 0, 3),
                // so the corners are (1, ±2, ±3).
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * h;
                var du = u * h;
                var dv = v * h;
                b.AddQuadFacing(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }
        return b.ToMesh("Box");
    }

    /// <summary>A sphere of <paramref name="radius"/> around the origin.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8)
    {
        segments = Math.Max(segments, 3);
        // Two rings at least, because the first and last are built as pole caps and a single ring
        // would have a pole at both ends.
        rings = Math.Max(rings, 2);
        var b = new MeshBuilder();
        for (int ring = 0; ring < rings; ring++)
        {
            float lat0 = MathF.PI * ring / rings, lat1 = MathF.PI * (ring + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float lon0 = 2f * MathF.PI * s / segments, lon1 = 2f * MathF.PI * (s + 1) / segments;
                var p00 = OnSphere(lat0, lon0) * radius;
                var p01 = OnSphere(lat0, lon1) * radius;
                var p10 = OnSphere(lat1, lon0) * radius;
                var p11 = OnSphere(lat1, lon1) * radius;
                // The sphere is centred on the origin, so the sum of a patch's corners points away
                // from the centre; only its direction matters.
                var outward = p00 + p01 + p10 + p11;
                // At the top pole p00 and p01 coincide, so one triangle covers the patch. A quad
                // here would start with a zero-area triangle, whose zero normal cannot tell the
                // builder which way to wind. The last ring mirrors this, with p10 and p11 meeting
                // at the bottom.
                if (ring == 0) b.AddTriangleFacing(p00, p10, p11, outward);
                else if (ring == rings - 1) b.AddTriangleFacing(p00, p01, p10, outward);
                else b.AddQuadFacing(p00, p01, p11, p10, outward);
            }
        }
        return b.ToMesh("Sphere");
    }

    /// <summary>Upright cylinder: <paramref name="height"/> along Y.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12)
    {
        // With two segments d0 and d1 would be opposite and their sum, used below as the side's
        // outward direction, would vanish.
        segments = Math.Max(segments, 3);
        var b = new MeshBuilder();
        float top = height * 0.5f, bottom = -top;
        for (int s = 0; s < segments; s++)
        {
            var d0 = Around(s, segments) * radius;
            var d1 = Around(s + 1, segments) * radius;
            var t0 = d0 + Vector3.UnitY * top;
            var t1 = d1 + Vector3.UnitY * top;
            var b0 = d0 + Vector3.UnitY * bottom;
            var b1 = d1 + Vector3.UnitY * bottom;
            b.AddQuadFacing(b0, b1, t1, t0, d0 + d1);
            // The caps are fans of triangles round a centre point, one per segment at each end.
            b.AddTriangleFacing(Vector3.UnitY * top, t0, t1, Vector3.UnitY);
            b.AddTriangleFacing(Vector3.UnitY * bottom, b0, b1, -Vector3.UnitY);
        }
        return b.ToMesh("Cylinder");
    }

    /// <summary>Upright capsule: <paramref name="height"/> is the full length along Y, caps included.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 4)
    {
        segments = Math.Max(segments, 3);
        capRings = Math.Max(capRings, 1);
        // Half the length of the straight part: radius 0.5 and height 2 give 0.5. A height under
        // twice the radius gives 0, leaving a sphere that is taller than asked.
        float half = MathF.Max(height * 0.5f - radius, 0f);
        var b = new MeshBuilder();
        int rings = capRings * 2;
        // The bound is inclusive because the straight middle is an extra band: capRings 4 gives
        // rings 0 to 8, four for each cap and ring 4 between them.
        for (int ring = 0; ring <= rings; ring++)
        {
            // Ring "capRings" is the straight middle; the others split the two half-spheres.
            for (int s = 0; s < segments; s++)
            {
                float lon0 = 2f * MathF.PI * s / segments, lon1 = 2f * MathF.PI * (s + 1) / segments;
                GetCapsuleRing(ring, capRings, half, out float lat0, out float lat1, out float y0, out float y1);
                var p00 = OnSphere(lat0, lon0) * radius + Vector3.UnitY * y0;
                var p01 = OnSphere(lat0, lon1) * radius + Vector3.UnitY * y0;
                var p10 = OnSphere(lat1, lon0) * radius + Vector3.UnitY * y1;
                var p11 = OnSphere(lat1, lon1) * radius + Vector3.UnitY * y1;
                // Taken from the angles alone, so the caps' shift along Y does not tilt it.
                var outward = OnSphere((lat0 + lat1) * 0.5f, (lon0 + lon1) * 0.5f);
                if (ring == 0) b.AddTriangleFacing(p00, p10, p11, outward);
                else if (ring == rings) b.AddTriangleFacing(p00, p01, p10, outward);
                else if (ring != capRings || half > 0f) b.AddQuadFacing(p00, p01, p11, p10, outward);
            }
        }
        return b.ToMesh("Capsule");
    }

    /// <summary>
    /// Gives a band's upper and lower angle from the top pole, and the Y shift of each edge. Only
    /// the middle band has different shifts, which is what stretches it between the caps.
    /// </summary>
    static void GetCapsuleRing(int ring, int capRings, float half, out float lat0, out float lat1, out float y0, out float y1)
    {
        float step = MathF.PI * 0.5f / capRings;
        if (ring < capRings)
        {
            lat0 = step * ring;
            lat1 = step * (ring + 1);
            y0 = y1 = half;
        }
        else if (ring == capRings)
        {
            lat0 = lat1 = MathF.PI * 0.5f;
            y0 = half;
            y1 = -half;
        }
        else
        {
            // The middle band used a ring number without advancing the angle, so the lower cap
            // counts one back: with capRings 4, ring 5 starts at step * 4, the equator, and ring 8
            // ends at step * 8, the bottom pole.
            lat0 = step * (ring - 1);
            lat1 = step * ring;
            y0 = y1 = -half;
        }
    }

    /// <summary>A flat ground in XZ facing up, split into a grid of <paramref name="subdivisionsX"/> by <paramref name="subdivisionsZ"/> quads.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisionsX = 1, int subdivisionsZ = 1)
    {
        subdivisionsX = Math.Max(subdivisionsX, 1);
        subdivisionsZ = Math.Max(subdivisionsZ, 1);
        var b = new MeshBuilder();
        for (int z = 0; z < subdivisionsZ; z++)
        {
            for (int x = 0; x < subdivisionsX; x++)
            {
                // The cast keeps the division from truncating to whole numbers. Width 10 in two
                // parts gives -5 to 0, then 0 to 5.
                float x0 = width * ((float)x / subdivisionsX - 0.5f), x1 = width * ((float)(x + 1) / subdivisionsX - 0.5f);
                float z0 = depth * ((float)z / subdivisionsZ - 0.5f), z1 = depth * ((float)(z + 1) / subdivisionsZ - 0.5f);
                b.AddQuadFacing(new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), new Vector3(x0, 0, z1), Vector3.UnitY);
            }
        }
        return b.ToMesh("Plane");
    }

    /// <summary>A ramp in a unit box around the origin.</summary>
    public static Mesh Wedge() => Wedge(Vector3.One);

    /// <summary>A ramp in a <paramref name="size"/> box: flat underneath, rising from the front (-Z) edge to full height at the back (+Z).</summary>
    public static Mesh Wedge(Vector3 size)
    {
        var h = size * 0.5f;
        var frontLeft = new Vector3(-h.X, -h.Y, -h.Z);
        var frontRight = new Vector3(h.X, -h.Y, -h.Z);
        var backLeft = new Vector3(-h.X, -h.Y, h.Z);
        var backRight = new Vector3(h.X, -h.Y, h.Z);
        var topLeft = new Vector3(-h.X, h.Y, h.Z);
        var topRight = new Vector3(h.X, h.Y, h.Z);
        var b = new MeshBuilder();
        b.AddQuadFacing(frontLeft, frontRight, backRight, backLeft, -Vector3.UnitY);
        b.AddQuadFacing(backLeft, backRight, topRight, topLeft, Vector3.UnitZ);
        // Perpendicular to the slope, which runs along (0, size.Y, size.Z): the dot product is
        // size.Y * size.Z - size.Z * size.Y = 0. It points up and to the front.
        b.AddQuadFacing(frontLeft, frontRight, topRight, topLeft, new Vector3(0, size.Z, -size.Y));
        b.AddTriangleFacing(frontLeft, backLeft, topLeft, -Vector3.UnitX);
        b.AddTriangleFacing(frontRight, backRight, topRight, Vector3.UnitX);
        return b.ToMesh("Wedge");
    }

    static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>
    /// Latitude here is the angle down from +Y, not up from the equator: 0 is the top pole, π/2 the
    /// equator and π the bottom. Longitude runs from +X towards +Z.
    /// </summary>
    static Vector3 OnSphere(float latitude, float longitude)
        => new(MathF.Sin(latitude) * MathF.Cos(longitude), MathF.Cos(latitude), MathF.Sin(latitude) * MathF.Sin(longitude));

    /// <summary>
    /// A point on the unit circle in XZ. Step equal to steps comes back round to the start, within
    /// rounding, which closes the cylinder's side.
    /// </summary>
    static Vector3 Around(int step, int steps)
    {
        float angle = 2f * MathF.PI * step / steps;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
