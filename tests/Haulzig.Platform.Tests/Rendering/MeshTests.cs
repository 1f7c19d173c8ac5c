/*
 * Checks the primitives that Meshes builds and the upkeep that Mesh does on its own data. Make
 * turns a name into a mesh so that the same geometric tests can run over several shapes. Winding
 * is checked against the stored normals, and the normals against the shape's middle, which
 * together show that the triangles face outwards. The rest covers bounds, version counting, normal
 * calculation and the messages from Validate.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Plane is left out because it encloses nothing: its average vertex lies in its own surface,
    /// so the outward test would have no inside to measure from.
    /// </summary>
    public static TheoryData<string> Solids => new() { "Box", "Sphere", "Cylinder", "Capsule", "Wedge" };

    /// <summary>
    /// A name without an arm of its own gives a plane, so a shape added to Solids needs an arm here
    /// too or the plane is tested in its place.
    /// </summary>
    static Mesh Make(string name) => name switch
    {
        "Box" => Meshes.Box(new Vector3(2f, 1f, 3f)),
        "Sphere" => Meshes.Sphere(),
        "Cylinder" => Meshes.Cylinder(),
        "Capsule" => Meshes.Capsule(),
        "Wedge" => Meshes.Wedge(new Vector3(2f, 1f, 4f)),
        _ => Meshes.Plane(4f, 4f, 3, 2),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    [InlineData("Plane")]
    public void Primitives_are_drawable_with_normals_matching_their_winding(string name)
    {
        var mesh = Make(name);
        Assert.Null(mesh.Validate());
        Assert.True(mesh.triangleCount > 0);
        var v = mesh.vertices;
        var n = mesh.normals!;
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            int a = mesh.triangles[t], b = mesh.triangles[t + 1], c = mesh.triangles[t + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // A triangle with almost no area has no usable direction, and normalizing a zero
            // vector gives NaN, which would fail the comparison.
            if (face.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(Vector3.Normalize(face), n[a]) > 0.99f, $"{name}: triangle {t / 3} winds against its normal");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_primitives_face_outwards(string name)
    {
        var mesh = Make(name);
        // The average of the vertices serves as a point inside, which holds for convex shapes such
        // as these.
        var inside = Vector3.Zero;
        foreach (var p in mesh.vertices) inside += p;
        inside /= mesh.vertexCount;
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var centroid = (mesh.vertices[mesh.triangles[t]] + mesh.vertices[mesh.triangles[t + 1]] + mesh.vertices[mesh.triangles[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(mesh.normals![mesh.triangles[t]], centroid - inside) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Plane_faces_up_and_covers_its_size()
    {
        var plane = Meshes.Plane(6f, 4f, 3, 2);
        // 3 by 2 cells with two triangles each make 12. The plane is centred, so a size of 6 by 4
        // reaches x = 3 and z = -2.
        Assert.Equal(12, plane.triangleCount);
        Assert.All(plane.normals!, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(3f, plane.vertices.Max(p => p.X), 4);
        Assert.Equal(-2f, plane.vertices.Min(p => p.Z), 4);
    }

    [Fact]
    public void Bounds_hold_every_vertex()
    {
        var box = Meshes.Box(new Vector3(2f, 4f, 6f));
        Assert.Equal(Vector3.Zero, box.boundsCenter);
        // The radius runs from the centre to a corner, with half sizes 1, 2 and 3.
        Assert.Equal(MathF.Sqrt(1f + 4f + 9f), box.boundsRadius, 4);
        // Assigning vertices must refresh the bounds: x from 10 to 12 gives centre 11 and radius
        // 1.
        box.vertices = [new Vector3(10, 0, 0), new Vector3(12, 0, 0)];
        Assert.Equal(new Vector3(11, 0, 0), box.boundsCenter);
        Assert.Equal(1f, box.boundsRadius, 4);
    }

    [Fact]
    public void Every_change_bumps_the_version()
    {
        var mesh = Meshes.Box();
        int before = mesh.version;
        mesh.colors = new Color[mesh.vertexCount];
        mesh.MarkModified();
        // One step for assigning colors and one for MarkModified, which callers need after editing
        // an array in place.
        Assert.Equal(before + 2, mesh.version);
    }

    [Fact]
    public void RecalculateNormals_smooths_shared_vertices()
    {
        // Two triangles share the edge from vertex 0 to vertex 1; the first faces +Y and the
        // second +X. Vertices 2 and 3 belong to one triangle each and keep its direction, while
        // vertex 0 gets the normalized sum.
        var mesh = new Mesh
        {
            vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(0, 1, 0)],
            triangles = [0, 1, 2, 0, 3, 1],
        };
        mesh.RecalculateNormals();
        Assert.Equal(Vector3.UnitY, mesh.normals![2]);
        Assert.Equal(Vector3.UnitX, mesh.normals[3]);
        Assert.Equal(Vector3.Normalize(new Vector3(1, 1, 0)), mesh.normals[0]);
    }

    /// <summary>
    /// Each mesh breaks one rule. With 3 vertices the valid indices are 0 to 2, so 3 is just past
    /// the end and -1 just before the start.
    /// </summary>
    public static TheoryData<Mesh, string> Broken => new()
    {
        { new Mesh { vertices = new Vector3[3], triangles = [0, 1] }, "multiple of 3" },
        { new Mesh { vertices = new Vector3[3], triangles = [0, 1, 3] }, "outside its 3 vertices" },
        { new Mesh { vertices = new Vector3[3], triangles = [0, 1, -1] }, "outside its 3 vertices" },
        { new Mesh { vertices = new Vector3[3], normals = new Vector3[2], triangles = [0, 1, 2] }, "2 normals" },
        { new Mesh { vertices = new Vector3[3], colors = new Color[4], triangles = [0, 1, 2] }, "4 colours" },
        { new Mesh { vertices = new Vector3[3], uv = new Vector2[1], triangles = [0, 1, 2] }, "1 uvs" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Validate_names_what_is_wrong(Mesh mesh, string expected) => Assert.Contains(expected, mesh.Validate());
}
