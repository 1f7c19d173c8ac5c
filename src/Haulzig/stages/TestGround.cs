using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Stages;

/// <summary>
/// A ground to try trucks on until levels exist: a long flat run along world x, a ramp over a gap
/// onto a landing strip, and beside them a hill lane for holding a truck on a slope.
/// </summary>
public static class TestGround
{
    const float SlabDepth = 2f;
    const float CourseWidth = 16f;

    /// <summary>The flat run spans x from here to <see cref="RampStartX"/>; its top is at y = 0.</summary>
    public const float FlatStartX = -300f;
    public const float RampStartX = 60f;
    public const float RampEndX = 80f;
    public const float RampHeight = 4f;
    public const float LandingStartX = 100f;
    public const float LandingEndX = 400f;

    /// <summary>The hill lane runs beside the course at this z, rising along x.</summary>
    public const float HillLaneZ = 40f;
    public const float HillDegrees = 10f;
    public const float HillStartX = -60f;
    public const float HillLength = 80f;

    /// <summary>Where a truck starts on the flat run, with room to reach its top speed before the ramp.</summary>
    public static Vector3 FlatSpawn => new(-250f, 1.5f, 0f);

    /// <summary>Where a truck starts to take the ramp and clear the gap.</summary>
    public static Vector3 RampRunSpawn => new(-40f, 1.5f, 0f);

    public static GameObject Build()
    {
        var root = new GameObject("TestGround");
        AddSlab(root, "Flat", FlatStartX, RampEndX, 0f, Road);
        AddRamp(root);
        AddSlab(root, "Landing", LandingStartX, LandingEndX, 0f, Road);
        AddHill(root);
        return root;
    }

    static readonly Material Road = new(new Color(0.42f, 0.43f, 0.46f), "Road");
    static readonly Material RampPaint = new(new Color(0.95f, 0.62f, 0.15f), "Ramp");
    static readonly Material Grass = new(new Color(0.36f, 0.66f, 0.3f), "Grass");

    /// <summary>A point on the hill lane's surface, <paramref name="along"/> metres up the slope from its foot.</summary>
    public static Vector3 HillPoint(float along)
    {
        float angle = HillDegrees * Mathf.Deg2Rad;
        return new Vector3(HillStartX + along * MathF.Cos(angle), along * MathF.Sin(angle), HillLaneZ);
    }

    static void AddSlab(GameObject root, string name, float startX, float endX, float topY, Material material)
    {
        var centre = new Vector3((startX + endX) * 0.5f, topY - SlabDepth * 0.5f, 0f);
        AddBox(root, name, centre, new Vector3(endX - startX, SlabDepth, CourseWidth), Quaternion.Identity, material);
    }

    static void AddRamp(GameObject root)
    {
        float run = RampEndX - RampStartX;
        float slope = MathF.Atan2(RampHeight, run);
        AddTilted(root, "Ramp", new Vector3(RampStartX, 0f, 0f), MathF.Sqrt(run * run + RampHeight * RampHeight), slope, CourseWidth, RampPaint);
    }

    static void AddHill(GameObject root)
    {
        AddTilted(root, "Hill", new Vector3(HillStartX, 0f, HillLaneZ), HillLength, HillDegrees * Mathf.Deg2Rad, CourseWidth, Grass);
    }

    /// <summary>A slab whose top surface starts at <paramref name="foot"/> and rises along +x by <paramref name="slopeRad"/>.</summary>
    static void AddTilted(GameObject root, string name, Vector3 foot, float length, float slopeRad, float width, Material material)
    {
        var up = new Vector3(-MathF.Sin(slopeRad), MathF.Cos(slopeRad), 0f);
        var along = new Vector3(MathF.Cos(slopeRad), MathF.Sin(slopeRad), 0f);
        var centre = foot + along * (length * 0.5f) - up * (SlabDepth * 0.5f);
        AddBox(root, name, centre, new Vector3(length, SlabDepth, width), Rotations.Euler(0f, 0f, slopeRad * Mathf.Rad2Deg), material);
    }

    static void AddBox(GameObject root, string name, Vector3 centre, Vector3 size, Quaternion rotation, Material material)
    {
        var slab = new GameObject(name, root.transform);
        slab.transform.SetPositionAndRotation(centre, rotation);
        slab.AddComponent<BoxCollider>().size = size;
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.mesh = Meshes.Box(size);
        renderer.material = material;
    }
}
