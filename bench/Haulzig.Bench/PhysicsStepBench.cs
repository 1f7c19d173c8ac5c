/*
 * Builds a fixed scene once, lets it run for a while, then measures single frames of it. Setup
 * lays the terrain first, scatters rocks, crates and gates over it and adds the truck, whose
 * PhysicsBenchVehicle component keeps it moving. The scene is not reset between measured steps, so
 * each one continues from the state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Bench;

/// <summary>
/// One 0.02 s frame (one physics step) of a level-like scene: a 20,000-triangle terrain mesh and
/// 299 static boxes, 30 dynamic crates, 10 trigger gates and a compound truck that casts 4
/// suspension rays a step while it drives circles through the crates. Runs single-threaded, as the
/// game does.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    const int TerrainCells = 100;
    const float CellSize = 2f;
    const int StaticBoxes = 299;
    const int DynamicBoxes = 30;
    const int Triggers = 10;
    const float ClearRadius = 30f;

    HeadlessApp _app = null!;

    [GlobalSetup]
    public void Setup()
    {
        _app = new HeadlessApp(Time.DefaultFixedDeltaTime);
        // The fixed seed makes the random draws repeat from run to run. Rocks and crates share
        // this generator, so adding or reordering a draw moves everything placed after it.
        var random = new Random(7);
        // Half the terrain's side: 100 cells of 2 units give 200, so the ground runs from -100 to
        // 100 on both axes.
        float half = TerrainCells * CellSize / 2f;

        Terrain(half);
        for (int i = 0; i < StaticBoxes; i++)
        {
            var rock = new GameObject("Rock");
            // Rocks keep at least 30 units from the middle, leaving the crates, the gates and the
            // truck's starting place clear of them.
            rock.transform.position = Around(random, ClearRadius, half);
            rock.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.PI);
            rock.AddComponent<BoxCollider>().size = new Vector3(1f + (float)random.NextDouble(), 1f, 1f + (float)random.NextDouble());
        }
        for (int i = 0; i < DynamicBoxes; i++)
        {
            var crate = new GameObject("Crate");
            // The remainder staggers the drop: crates start at height 2, 3 or 4, as Around already
            // returns 0.5.
            crate.transform.position = Around(random, 6f, 16f) + new Vector3(0f, 1.5f + i % 3, 0f);
            crate.AddComponent<Rigidbody>().mass = 20f;
            crate.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < Triggers; i++)
        {
            var gate = new GameObject("Checkpoint");
            float angle = i * MathF.Tau / Triggers;
            gate.transform.position = new Vector3(12f * MathF.Cos(angle), 2f, 12f * MathF.Sin(angle));
            // The negative angle turns the gate's 6-unit width along the radius, so each gate
            // spans distances 9 to 15 from the middle and its thin side faces along the circle.
            gate.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
            var box = gate.AddComponent<BoxCollider>();
            box.size = new Vector3(6f, 4f, 1f);
            box.isTrigger = true;
        }
        Vehicle();

        // Let the crates land and the vehicle settle before measuring.
        for (int i = 0; i < 200; i++) _app.app.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    [Benchmark]
    public void Step() => _app.app.Frame();

    static void Terrain(float half)
    {
        // A row of 100 cells needs 101 vertices, 10,201 in all; neighbouring cells share them.
        int n = TerrainCells + 1;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertices[z * n + x] = new Vector3(x * CellSize - half, 0.3f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f), z * CellSize - half);
        // Two triangles of three indices per cell: 60,000 indices for 20,000 triangles.
        var triangles = new int[TerrainCells * TerrainCells * 6];
        int t = 0;
        for (int z = 0; z < TerrainCells; z++)
        {
            for (int x = 0; x < TerrainCells; x++)
            {
                // The corners of one cell: a and b lie along x, c and d are the same two one row
                // further in z. Both triangles run in the order that makes their right-handed
                // normals point up; swapping two indices would turn a face downwards.
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = d;
                triangles[t++] = a; triangles[t++] = d; triangles[t++] = b;
            }
        }
        new GameObject("Terrain").AddComponent<MeshCollider>().SetMesh(vertices, triangles);
    }

    static void Vehicle()
    {
        var truck = new GameObject("Truck");
        truck.layer = 1;
        truck.transform.position = new Vector3(0f, 1.5f, 0f);
        var body = truck.AddComponent<Rigidbody>();
        body.mass = 1500f;
        body.angularDrag = 0.5f;
        body.drag = 0.1f;
        truck.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 4.5f);
        // The cab and bed have colliders but no Rigidbody of their own, so they move as parts of
        // the truck's body.
        var cab = new GameObject("Cab", truck.transform);
        cab.layer = 1;
        cab.transform.localPosition = new Vector3(0f, 0.9f, 1.2f);
        cab.AddComponent<BoxCollider>().size = new Vector3(1.9f, 0.8f, 1.6f);
        var bed = new GameObject("Bed", truck.transform);
        bed.layer = 1;
        bed.transform.localPosition = new Vector3(0f, 0.7f, -1.2f);
        bed.AddComponent<BoxCollider>().size = new Vector3(2f, 0.4f, 2f);
        // The mask covers every layer except 1, which all three truck objects are on. The
        // suspension rays start at the underside of the truck's own box, so they must not be able
        // to hit it.
        truck.AddComponent<PhysicsBenchVehicle>().groundMask = ~(1 << 1);
    }

    /// <summary>A point on the ground between <paramref name="inner"/> and <paramref name="outer"/> from the middle.</summary>
    static Vector3 Around(Random random, float inner, float outer)
    {
        float angle = (float)random.NextDouble() * MathF.Tau;
        // Distance is drawn evenly, not area, so points lie denser towards the inner radius.
        float distance = inner + (float)random.NextDouble() * (outer - inner);
        return new Vector3(distance * MathF.Cos(angle), 0.5f, distance * MathF.Sin(angle));
    }
}
