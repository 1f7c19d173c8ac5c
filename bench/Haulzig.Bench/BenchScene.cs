/*
 * Builds a fixed scene in code for rendering measurements. Build creates the camera, sun, ground,
 * mesh grid and particle emitters; Placement works out each mesh's transform from its index alone,
 * and LookRotation aims the camera, sun and emitters. No random numbers are used here, so each
 * build lays out the same grid.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Bench;

/// <summary>The measured scene: 400 lit low-poly meshes on a 20 × 20 grid, a sun with shadows, two particle systems.</summary>
internal static class BenchScene
{
    public const int Columns = 20;
    public const int MeshCount = Columns * Columns;
    public static readonly Vector3 Eye = new(0f, 14f, -34f);
    public static readonly Vector3 Target = new(0f, 0f, 4f);

    public static readonly Mesh[] Shapes = [Meshes.Box(), Meshes.Sphere(0.6f, 12, 8), Meshes.Cylinder(0.5f, 1.2f, 12), Meshes.Wedge(), Meshes.Capsule(0.4f, 1.4f, 10, 3)];

    public static readonly Color[] Colors =
    [
        Color.FromHex("#E5483F"), Color.FromHex("#F28C28"), Color.FromHex("#F5C842"), Color.FromHex("#4DB35E"),
        Color.FromHex("#3F7FD9"), Color.FromHex("#8E5CD9"), Color.FromHex("#B9834E"), Color.FromHex("#9AA3A8"),
    ];

    /// <summary>World transform of mesh <paramref name="i"/>.</summary>
    public static Matrix4x4 Placement(int i)
    {
        // Index 45 is column 5, row 2, which lands at x = (5 - 10) * 2.5 = -12.5 and z = (2 - 10)
        // * 2.5 + 4 = -16.
        int x = i % Columns, z = i / Columns;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.37f);
        // Rotation comes first, so each mesh turns on its own centre; the other order would swing
        // it around the world origin.
        return Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((x - Columns / 2f) * 2.5f, 0.7f, (z - Columns / 2f) * 2.5f + 4f);
    }

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.SetPositionAndRotation(Eye, LookRotation(Target - Eye));
        camera.farClipPlane = 500f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = LookRotation(new Vector3(0.6f, -0.7f, 0.4f));

        var materials = new Material[Colors.Length];
        for (int i = 0; i < materials.Length; i++) materials[i] = new Material(Colors[i]);
        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.mesh = Meshes.Plane(80f, 80f, 8, 8);
        ground.material = new Material(new Color(0.45f, 0.62f, 0.32f));
        for (int i = 0; i < MeshCount; i++)
        {
            var go = new GameObject($"Mesh {i}");
            // Placement never scales, so the scale can be dropped.
            Matrix4x4.Decompose(Placement(i), out _, out var rotation, out var position);
            go.transform.SetPositionAndRotation(position, rotation);
            var r = go.AddComponent<MeshRenderer>();
            // Five shapes and eight colours share no factor, so 40 meshes pass before a pairing
            // repeats. Mesh and material instances are shared across the grid.
            r.mesh = Shapes[i % Shapes.Length];
            r.material = materials[i % materials.Length];
        }
        AddParticles(new Vector3(-6f, 1f, 0f));
        AddParticles(new Vector3(6f, 1f, 8f));
    }

    static void AddParticles(Vector3 at)
    {
        var go = new GameObject("Particles");
        go.transform.SetPositionAndRotation(at, LookRotation(Vector3.UnitY));
        var ps = go.AddComponent<ParticleSystem>();
        // 300 particles a second living 3 s level off near 900, below this cap.
        ps.maxParticles = 1000;
        ps.emissionRate = 300f;
        ps.startLifetime = 3f;
        ps.startSpeed = 3f;
        ps.coneAngle = 30f;
        ps.startColor = new Color(1f, 0.8f, 0.5f, 0.8f);
        ps.colorOverLifetime = new Gradient(Color.white, Color.clear);
        ps.prewarm = true;
    }

    /// <summary>A rotation whose forward (+Z) points along <paramref name="forward"/>, level with the horizon.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        // The direction must not be zero, or normalising gives NaN.
        forward = Vector3.Normalize(forward);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        // Clamping stops a rounding overshoot past 1 from making Asin return NaN. The sign is
        // flipped because a positive turn about X tips +Z downward.
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        // The right-hand factor acts first: pitch, then yaw, which leaves no roll.
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
    }
}
