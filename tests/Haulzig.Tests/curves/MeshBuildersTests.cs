/*
 * Sweeps, repeats and scatters shapes along test curves and checks the meshes that come out by
 * their counts, normals and texture coordinates. A typical test takes a curve from Curves, hangs
 * it under a root with Parented, fills one of its lists (extruders, pillars, distributers or
 * instantiators) and runs it through Build. The profiles come from Profile, Box and Tube, whose
 * vertices hold a position across the curve and a normal's angle. The expected counts follow from
 * the curve's length, the spacing and the vertices in a ring, so a change to those helpers shifts
 * them.
 */
using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Threnly;

namespace Haulzig.Tests.Curves;

/// <summary>Sweeping cross-sections along a curve, pillars, scattered meshes and placed templates, cut into one mesh per material slot.</summary>
public sealed class MeshBuildersTests
{
    /// <summary>
    /// Takes the place of the normal's angle in a profile vertex where two faces meet at an edge,
    /// so that each face gets its own copy of the vertex and its own normal.
    /// </summary>
    const float H = THR_Profile.HardCorner;

    /// <summary>
    /// Each vertex holds the position across the curve in X and Y and the normal's angle in
    /// radians, or H, in Z. The slot decides which of the curve's meshes the sweep lands in.
    /// </summary>
    static THR_Profile Profile(bool close, int slot, params Vector4[] vertices)
        => new() { profiles = [new THR_Profile.Profile { vertices = vertices.ToList(), close = close, submeshIndex = slot }] };

    /// <summary>A 4 × 2 box around the curve, corners hard.</summary>
    static THR_Profile Box(int slot = 0) => Profile(true, slot, new(-2f, 1f, H, 0f), new(2f, 1f, H, 0f), new(2f, -1f, H, 0f), new(-2f, -1f, H, 0f));

    /// <summary>A 16-sided tube of radius 1 with smooth normals.</summary>
    static THR_Profile Tube()
    {
        // The first vertex is not repeated at the end, because the closed profile joins the last
        // back to it.
        var v = new Vector4[16];
        for (int i = 0; i < 16; i++)
        {
            // Clockwise, so the normals point out; a vertex's angle a gives the normal (−sin a, −cos a).
            float angle = i * MathF.Tau / 16f;
            // At i = 0 the vertex is (0, 1) with angle π, whose normal (−sin π, −cos π) is (0, 1);
            // at i = 4 it is (1, 0) with angle 3π/2 and normal (1, 0). Adding π is what turns the
            // normals outward.
            v[i] = new Vector4(MathF.Sin(angle), MathF.Cos(angle), angle + MathF.PI, 0f);
        }
        return Profile(true, 0, v);
    }

    /// <summary>
    /// The result holds one mesh for each slot in use, in slot order, so an index into it is not
    /// the slot number: slots 0 and 2 come out at 0 and 1.
    /// </summary>
    static Mesh[] Build(THR_CurveTools curve)
    {
        curve.Execute(force: true);
        return curve.meshes;
    }

    /// <summary>
    /// The mesh object is expected as the curve's next sibling, so the curve gets a parent that can
    /// hold both.
    /// </summary>
    static THR_CurveTools Parented(THR_CurveTools curve)
    {
        var root = GameObject.CreateTemplate("Root");
        curve.transform.SetParent(root.transform);
        return curve;
    }

    [Fact]
    public void StraightCurveGivesAFirstAndALastRingJoinedByOneBand()
    {
        var curve = Parented(Curves.Straight(100f));
        // An open, flat strip 6 m wide; the angle π makes both normals point straight up.
        curve.extruders = [new THR_CurveTools.Extruder { profile = Profile(false, 0, new(-3f, 0f, MathF.PI, 0f), new(3f, 0f, MathF.PI, 0f)) }];

        var mesh = Assert.Single(Build(curve));

        // Two profile vertices in each of two rings make 4 vertices, and the single quad between
        // the rings makes 2 triangles.
        Assert.Equal(4, mesh.vertexCount);
        Assert.Equal(2, mesh.triangleCount);
        Assert.All(mesh.normals!, n => Assert.Equal(Vector3.UnitY, n, new VectorTolerance(1e-4f)));
        var meshObject = curve.meshGO!;
        Assert.Equal(THR_CurveTools.MeshObjectName, meshObject.name);
        Assert.Equal(curve.transform.GetSiblingIndex() + 1, meshObject.transform.GetSiblingIndex());
    }

    [Fact]
    public void HardCornerAddsAVertexPerRingAndGivesEachFaceItsOwnNormal()
    {
        var curve = Parented(Curves.Straight(50f));
        // An open L: flat from x = −3 to the corner at the curve, then 3 m down. Only the middle
        // vertex is hard.
        curve.extruders = [new THR_CurveTools.Extruder { profile = Profile(false, 0, new(-3f, 0f, MathF.PI, 0f), new(0f, 0f, H, 0f), new(0f, -3f, MathF.PI / 2f, 0f)) }];

        var mesh = Assert.Single(Build(curve));

        // Three profile vertices and one extra copy of the corner make 4 in each of the two rings.
        Assert.Equal(2 * 4, mesh.vertexCount);
        // The curve starts at the origin and the corner lies on the curve, so the first ring's
        // corner copies are the vertices at the origin.
        var atCorner = Enumerable.Range(0, mesh.vertexCount).Where(i => mesh.vertices[i].X == 0f && MathF.Abs(mesh.vertices[i].Y) < 1e-4f && MathF.Abs(mesh.vertices[i].Z) < 1e-4f).Select(i => mesh.normals![i]).ToArray();
        Assert.Equal(2, atCorner.Length);
        // The faces stand at 90° to each other; 80° leaves room for rounding while still failing
        // on one shared, averaged normal.
        Assert.True(Vectors.Angle(atCorner[0], atCorner[1]) > 80f, "the corner's two faces share a normal");
    }

    [Theory]
    [InlineData("box")]
    [InlineData("tube")]
    public void ClosedProfileWithCapsIsWatertightWithOutwardNormalsAndSmoothUvs(string shape)
    {
        var curve = Parented(Curves.SBend());
        curve.extruders = [new THR_CurveTools.Extruder { profile = shape == "box" ? Box() : Tube(), capEnds = true }];

        var mesh = Assert.Single(Build(curve));

        // Watertight: welded by position, every edge is shared by exactly two triangles, once each way.
        var v = mesh.vertices;
        var t = mesh.triangles;
        var ids = new Dictionary<(int, int, int), int>();
        // Gives each place a number in order of first sight. Hard corners leave several vertices
        // at one place, and without the weld their edges would look open.
        int Weld(int i) => ids.TryGetValue(Key(v[i]), out int id) ? id : ids[Key(v[i])] = ids.Count;
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i < t.Length; i += 3)
        {
            int a = Weld(t[i]), b = Weld(t[i + 1]), c = Weld(t[i + 2]);
            // Edges keep their direction, so (a, b) and (b, a) are counted apart.
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
        }
        // Two neighbouring triangles with the same winding run their common edge in opposite
        // directions. A count of 2 one way means a flipped or doubled triangle, and a missing
        // reverse means a hole.
        Assert.All(edges, e => Assert.True(e.Value == 1 && edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) == 1, $"edge {e.Key} is open or doubled"));

        // Fronts face where the normals point, and the normals point away from the curve.
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle with next to no area has no dependable direction to compare.
            if (face.LengthSquared() < 1e-10f) continue;
            Assert.True(Vector3.Dot(face, mesh.normals![t[i]]) > 0f, $"triangle {i / 3} faces against its normal");
        }
        for (int i = 0; i < v.Length; i++)
        {
            // The nearest sampled point of the curve stands in for the exact foot of the
            // perpendicular.
            var nearest = curve.polyLine.MinBy(p => Vector3.DistanceSquared(new Vector3(p.X, p.Y, p.Z), v[i]));
            var outward = v[i] - new Vector3(nearest.X, nearest.Y, nearest.Z);
            // So close to the curve, the direction away from it says too little to judge a normal
            // by.
            if (outward.Length() < 0.5f) continue;
            // A cap's normal runs along the curve, so its dot product with the outward direction
            // is near 0 and may dip just below.
            Assert.True(Vector3.Dot(outward, mesh.normals![i]) > -0.2f, $"vertex {i} normal {mesh.normals[i]} points in");
        }

        // Along the curve the texture coordinate rises with the distance and never jumps back.
        var along = mesh.uv!.Select(uv => uv.Y).Where(y => y > 0f).Distinct().Order().ToArray();
        // The values are distinct and sorted, so pairing the list with itself shifted by one gives
        // the gap between neighbouring rings.
        Assert.True(along.Zip(along.Skip(1)).All(p => p.Second - p.First < 20f), "a texture band stretches more than 20 m");
        // The greatest coordinate must match the curve's length, which ties the texture to metres.
        Assert.InRange(along[^1], curve.totalLength - 0.2f, curve.totalLength + 0.2f);
    }

    /// <summary>
    /// Rounds to whole millimetres, so 0.0004 m and 0 share a key while 0.0006 m gets the next one.
    /// </summary>
    static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1000f), (int)MathF.Round(p.Y * 1000f), (int)MathF.Round(p.Z * 1000f));

    [Fact]
    public void RingsGoWhereTheCurveBendsAndStraightsCostTwo()
    {
        var straight = Parented(Curves.Straight(500f));
        straight.extruders = [new THR_CurveTools.Extruder { profile = Box() }];
        var bent = Parented(Curves.SBend());
        bent.extruders = [new THR_CurveTools.Extruder { profile = Box() }];

        int straightRings = Rings(Build(straight)[0]);
        int bentRings = Rings(Build(bent)[0]);

        // However long a straight is, its start and end rings describe it fully.
        Assert.Equal(2, straightRings);
        Assert.InRange(bentRings, 10, 400);
    }

    /// <summary>Rings of a swept mesh: one along-coordinate each.</summary>
    static int Rings(Mesh mesh) => mesh.uv!.Select(uv => uv.Y).Distinct().Count();

    [Fact]
    public void SlotsZeroAndTwoMakeTwoMeshesAndSlotTwoIsNotDrawn()
    {
        var curve = Parented(Curves.Straight(40f));
        curve.extruders = [new THR_CurveTools.Extruder { profile = Box(0) }, new THR_CurveTools.Extruder { profile = Box(2) }];

        var meshes = Build(curve);

        Assert.Equal(2, meshes.Length);
        Assert.True(meshes[0].triangleCount > 0);
        // Slot 2 still gets a mesh and a mesh part of its own; only its triangles are left out.
        Assert.Equal(0, meshes[1].triangleCount);
        Assert.Equal(2, curve.meshGO!.GetComponentsInChildren<THR_MeshPart>(true).Length);
    }

    [Theory]
    [InlineData(false, 0f, 11)]
    [InlineData(true, 0f, 10)]
    [InlineData(true, 5f, 11)]
    public void PillarsStandEvenlyAndALoopDoesNotRepeatItsClosingPoint(bool loop, float endOffset, int expected)
    {
        var curve = Parented(loop ? Curves.Ring() : Curves.Straight(100f));
        // Over 100 m the spacing is 10 m, so pillars stand at 0, 10 … 100, which is 11. On the
        // ring the eleventh would fall on the first, leaving 10.
        curve.pillars = [new THR_CurveTools.Pillar { profile = Box(), spacing = curve.totalLength / 10f, orientationYUp = true, length = 3f, endOffset = endOffset }];
        // With the end 5 m short of the start, the last pillar no longer meets the first, so the
        // ring holds all 11.
        if (loop && endOffset > 0f) curve.pillars[0].spacing = (curve.totalLength - endOffset) / 10f;

        var mesh = Assert.Single(Build(curve));

        // A box ring with hard corners keeps 8 vertices: the closing one stands in for the first's first copy.
        Assert.Equal(expected, mesh.vertexCount / (2 * 8));
        // The curves lie at Y = 0 and a pillar is 3 m long; the range adds the box's half height
        // of 1 m and a centimetre of slack.
        Assert.All(mesh.vertices, p => Assert.InRange(p.Y, -3.01f - 1f, 1.01f));
    }

    [Fact]
    public void PingPongGoesThereAndBack()
    {
        var chooser = new PlaceChooser(THR_CurveTools.PlaceMode.PingPong, 3);
        var random = new RandomSource(1);

        // The turning points 0 and 2 come once per pass, so the pattern repeats after four picks.
        Assert.Equal([0, 1, 2, 1, 0, 1, 2], Enumerable.Range(0, 7).Select(_ => chooser.Next(random)));
    }

    [Fact]
    public void DistributerCopiesMeshesInTurnIntoItsSlot()
    {
        var curve = Parented(Curves.Straight(20f));
        var small = Meshes.Box(Vector3.One);
        var tall = Meshes.Box(new Vector3(1f, 4f, 1f));
        curve.distributers = [new THR_CurveTools.Distributer { meshes = [small, tall], placeMode = THR_CurveTools.PlaceMode.Sequential, spacing = 5f, yUp = true }];

        var mesh = Assert.Single(Build(curve));

        // 20 m at 5 m spacing gives copies at 0, 5, 10, 15 and 20. Both boxes have the same number
        // of vertices, so either can serve for the count.
        Assert.Equal(5 * small.vertexCount, mesh.vertexCount);
        // The tall box is 4 m high and centred on its origin, so it reaches 2 m; the small one
        // would reach only 0.5 m.
        Assert.InRange(mesh.vertices.Max(p => p.Y), 1.99f, 2.01f);
    }

    [Fact]
    public void InstantiatorPlacesTemplateCopiesUnderTheMeshObjectTheSameEveryTime()
    {
        var curve = Parented(Curves.Straight(60f));
        var post = GameObject.CreateTemplate("Post");
        curve.instantiators = [new THR_CurveTools.Instantiator { templates = [post], spacing = 10f, randomizePos = new Vector3(0f, 0f, 2f) }];
        curve.extruders = [new THR_CurveTools.Extruder { profile = Box() }];
        curve.Execute(true);

        // Execute has to come first, since the copies are placed under the mesh object it makes.
        curve.Spawn();
        var first = Children(curve.meshGO!).Where(c => c.name == "Post").Select(c => c.position).ToArray();
        curve.Spawn();
        var second = Children(curve.meshGO!).Where(c => c.name == "Post").Select(c => c.position).ToArray();

        // 60 m at 10 m spacing gives seven posts, both ends included.
        Assert.Equal(7, first.Length);
        // Equal arrays show both that the scatter repeats and that the second call replaced the
        // first posts instead of adding to them.
        Assert.Equal(first, second);
        Assert.Single(curve.meshGO!.GetComponentsInChildren<THR_MeshPart>(true));
    }

    /// <summary>
    /// Walks the direct children lazily, so callers must finish with the result before a new Spawn
    /// changes them.
    /// </summary>
    static IEnumerable<Transform> Children(GameObject go)
    {
        for (int i = 0; i < go.transform.childCount; i++) yield return go.transform.GetChild(i);
    }

    [Fact]
    public void CurveWithFewerThanTwoPointsClearsItsMesh()
    {
        var curve = Parented(Curves.Straight(30f));
        curve.extruders = [new THR_CurveTools.Extruder { profile = Box() }];
        // Builds once with both points, so that there is a mesh to clear.
        Build(curve);

        curve.points.RemoveAt(1);
        curve.Execute(true);

        Assert.Empty(curve.meshes);
        Assert.Empty(curve.meshGO!.GetComponentsInChildren<THR_MeshPart>(true));
    }

    [Fact]
    public void CurvesSharingOneProfileBuiltOnWorkersAtOnceEachComeOutWhole()
    {
        // Two courses built side by side share their profiles, which are measured on first use.
        const int workers = 8, rounds = 10, sides = 4000;
        // The many sides make the measuring on first use longer, which gives the workers more time
        // to overlap in it.
        static THR_Profile Fine()
        {
            var v = new Vector4[sides];
            for (int i = 0; i < sides; i++) v[i] = new Vector4(MathF.Sin(i * MathF.Tau / sides), MathF.Cos(i * MathF.Tau / sides), i * MathF.Tau / sides + MathF.PI, 0f);
            return Profile(true, 0, v);
        }
        static THR_CurveTools Using(THR_Profile profile)
        {
            var curve = Parented(Curves.Straight(20f));
            curve.extruders = [new THR_CurveTools.Extruder { profile = profile }];
            return curve;
        }
        // Built alone with a profile of its own, as the count to compare with.
        int expected = Build(Using(Fine()))[0].vertexCount;

        for (int round = 0; round < rounds; round++)
        {
            // Each round needs a fresh profile, because one already measured would no longer put
            // the first use to the test.
            var shared = Fine();
            var curves = Enumerable.Range(0, workers).Select(_ => Using(shared)).ToArray();
            var built = new int[workers];
            using var start = new Barrier(workers);
            // Every iteration waits at the barrier until all 8 have arrived, so the allowed
            // parallelism must not be below the number of workers, or the loop would never end.
            Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
            {
                start.SignalAndWait();
                built[w] = Build(curves[w])[0].vertexCount;
            });
            Assert.All(built, count => Assert.Equal(expected, count));
        }
    }
}
