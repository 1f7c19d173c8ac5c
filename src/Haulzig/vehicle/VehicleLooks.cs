using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;

namespace Haulzig.Vehicle;

/// <summary>
/// The paints, tyre looks and effects every vehicle shares, and the small factories the vehicle
/// bodies are built from. Tyre meshes are unit-sized (diameter 1, width 1 along x) and scaled by each
/// wheel model, so any tyre fits any vehicle.
/// </summary>
public static class VehicleLooks
{
    public const int PaintCount = PaintIDs.PastelRed + 1;
    public const int TyreCount = WheelIDs.Tyre6 + 1;

    static readonly Mesh?[] TyreMeshes = new Mesh?[TyreCount];
    static readonly Material?[] TyreMaterials = new Material?[TyreCount];

    public static Material Trim { get; } = new(new Color(0.12f, 0.12f, 0.14f), "Trim");
    public static Material Metal { get; } = new(new Color(0.72f, 0.74f, 0.78f), "Metal");
    public static Material Glass { get; } = new(new Color(0.55f, 0.8f, 0.95f, 0.75f), "Glass") { transparent = true, receiveShadows = false };
    public static Material Lamp { get; } = new(new Color(1f, 0.95f, 0.7f), "Lamp") { emissive = new Color(0.9f, 0.8f, 0.4f), receiveShadows = false };
    public static Material TailLamp { get; } = new(new Color(0.9f, 0.1f, 0.1f), "TailLamp") { emissive = new Color(0.6f, 0.05f, 0.05f), receiveShadows = false };

    /// <summary>The colour of a paint, or false for an id that is no paint.</summary>
    public static bool TryGetPaint(int paintId, out Color colour)
    {
        colour = paintId switch
        {
            PaintIDs.Red => new Color(0.86f, 0.13f, 0.11f),
            PaintIDs.Orange => new Color(1f, 0.5f, 0.06f),
            PaintIDs.Yellow => new Color(1f, 0.84f, 0.1f),
            PaintIDs.Green => new Color(0.2f, 0.68f, 0.22f),
            PaintIDs.Blue => new Color(0.14f, 0.4f, 0.9f),
            PaintIDs.Purple => new Color(0.55f, 0.22f, 0.8f),
            PaintIDs.Pink => new Color(1f, 0.45f, 0.72f),
            PaintIDs.White => new Color(0.95f, 0.95f, 0.95f),
            PaintIDs.Grey => new Color(0.5f, 0.51f, 0.54f),
            PaintIDs.Black => new Color(0.08f, 0.08f, 0.09f),
            PaintIDs.PastelOrange => new Color(1f, 0.76f, 0.52f),
            PaintIDs.PastelRed => new Color(1f, 0.56f, 0.56f),
            _ => Color.clear,
        };
        return paintId is >= 0 and < PaintCount;
    }

    /// <summary>A tyre look: its mesh and material, or false for an id that is no tyre.</summary>
    public static bool TryGetTyre(int wheelId, out Mesh? mesh, out Material? material)
    {
        mesh = null;
        material = null;
        if (wheelId is < 0 or >= TyreCount) return false;
        mesh = TyreMeshes[wheelId] ??= BuildTyreMesh(wheelId);
        material = TyreMaterials[wheelId] ??= BuildTyreMaterial(wheelId);
        return true;
    }

    /// <summary>A painted material of its own for one template.</summary>
    public static Material CreatePaint() => new(Color.white, "Paint");

    public static GameObject AddPart(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 eulerDegrees = default)
    {
        var part = new GameObject(name, parent);
        part.transform.localPosition = localPosition;
        part.transform.localRotation = Rotations.Euler(eulerDegrees);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return part;
    }

    public static GameObject AddBox(Transform parent, string name, Material material, Vector3 centre, Vector3 size, Vector3 eulerDegrees = default)
        => AddPart(parent, name, Meshes.Box(size), material, centre, eulerDegrees);

    /// <summary>A round bar between two local points.</summary>
    public static GameObject AddBar(Transform parent, string name, Material material, Vector3 from, Vector3 to, float radius, int segments = 8)
    {
        var along = to - from;
        var bar = AddPart(parent, name, Meshes.Cylinder(radius, along.Length(), segments), material, (from + to) * 0.5f);
        bar.transform.localRotation = Rotations.FromToRotation(Vector3.UnitY, along);
        return bar;
    }

    /// <summary>The tyre under a wheel model: the model spins, the tyre child holds the size and the axle's direction.</summary>
    public static void AddTyre(GameObject wheelModel, float diameter, float width)
    {
        var tyre = new GameObject("Tyre", wheelModel.transform);
        tyre.transform.localScale = new Vector3(width, diameter, diameter);
        var renderer = tyre.AddComponent<MeshRenderer>();
        TryGetTyre(WheelIDs.Tyre1, out var mesh, out var material);
        renderer.mesh = mesh;
        renderer.material = material;
    }

    /// <summary>The boost flame: an orange jet out of the back, off until a boost plays it.</summary>
    public static ParticleSystem AddNitro(Transform parent, Vector3 localPosition)
    {
        var nitro = new GameObject("NitroParticles", parent);
        nitro.transform.localPosition = localPosition;
        nitro.transform.localRotation = Rotations.Euler(0f, 180f, 0f);
        var flame = nitro.AddComponent<ParticleSystem>();
        flame.playOnAwake = false;
        flame.emissionRate = 80f;
        flame.startLifetime = 0.35f;
        flame.startSpeed = 7f;
        flame.startSize = 0.45f;
        flame.coneAngle = 12f;
        flame.additive = true;
        flame.startColor = new Color(1f, 0.6f, 0.15f);
        flame.colorOverLifetime = new Gradient(new Color(1f, 0.85f, 0.4f), new Color(1f, 0.25f, 0.05f, 0f));
        flame.sizeOverLifetime = new Curve(1f, 0.2f);
        return flame;
    }

    /// <summary>Exhaust puffs that run all the time.</summary>
    public static void AddExhaust(Transform parent, Vector3 localPosition)
    {
        var exhaust = new GameObject("Exhaust", parent);
        exhaust.transform.localPosition = localPosition;
        exhaust.transform.localRotation = Rotations.Euler(-30f, 180f, 0f);
        var smoke = exhaust.AddComponent<ParticleSystem>();
        smoke.emissionRate = 12f;
        smoke.startLifetime = 0.8f;
        smoke.startSpeed = 1.5f;
        smoke.startSize = 0.2f;
        smoke.coneAngle = 15f;
        smoke.gravityModifier = -0.1f;
        smoke.colorOverLifetime = new Gradient(new Color(0.75f, 0.75f, 0.75f, 0.6f), new Color(0.9f, 0.9f, 0.9f, 0f));
        smoke.sizeOverLifetime = new Curve(0.6f, 1.8f);
    }

    /// <summary>Wreck smoke with a burst of fire under it; off until the truck explodes.</summary>
    public static ParticleSystem AddDeathEffects(Transform parent, Vector3 localPosition)
    {
        var death = new GameObject("DeathParticles", parent);
        death.transform.localPosition = localPosition;
        death.transform.localRotation = Rotations.Euler(-90f, 0f, 0f);
        var smoke = death.AddComponent<ParticleSystem>();
        smoke.playOnAwake = false;
        smoke.emissionRate = 25f;
        smoke.startLifetime = 2f;
        smoke.startSpeed = 2.5f;
        smoke.startSize = 0.9f;
        smoke.coneAngle = 20f;
        smoke.colorOverLifetime = new Gradient(new Color(0.2f, 0.2f, 0.2f, 0.85f), new Color(0.35f, 0.35f, 0.35f, 0f));
        smoke.sizeOverLifetime = new Curve(0.6f, 2.5f);

        // A flash as it blows, then flames that burn on the wreck until it is put back.
        var fire = new GameObject("Fire", death.transform).AddComponent<ParticleSystem>();
        fire.playOnAwake = false;
        fire.emissionRate = 45f;
        fire.bursts = [new ParticleBurst(0f, 40)];
        fire.startLifetime = 0.7f;
        fire.startSpeed = 3f;
        fire.startSize = 0.8f;
        fire.coneAngle = 35f;
        fire.shapeRadius = 0.5f;
        fire.additive = true;
        fire.colorOverLifetime = new Gradient(new Color(1f, 0.9f, 0.4f), new Color(0.9f, 0.2f, 0.05f, 0f));
        fire.sizeOverLifetime = new Curve(1f, 0.3f);

        // Bits of the truck thrown out by the blast, falling back to the ground.
        var debris = new GameObject("Debris", death.transform).AddComponent<ParticleSystem>();
        debris.playOnAwake = false;
        debris.looping = false;
        debris.emissionRate = 0f;
        debris.bursts = [new ParticleBurst(0f, 28)];
        debris.startLifetime = 1.6f;
        debris.startSpeed = 9f;
        debris.startSize = 0.28f;
        debris.coneAngle = 70f;
        debris.gravityModifier = 1f;
        debris.colorOverLifetime = new Gradient(new Color(0.16f, 0.16f, 0.18f), new Color(0.3f, 0.28f, 0.26f, 0f));
        return smoke;
    }

    /// <summary>A tyre mark that trails behind one wheel; off until the tyres slip.</summary>
    public static TrailRenderer AddSkidMark(Transform parent, string name, Vector3 localPosition, float width)
    {
        var mark = new GameObject(name, parent);
        mark.transform.localPosition = localPosition;
        var trail = mark.AddComponent<TrailRenderer>();
        trail.emitting = false;
        trail.time = 2.5f;
        trail.widthMultiplier = width;
        trail.widthCurve = Curve.Constant(1f);
        trail.colorGradient = new Gradient(new Color(0.1f, 0.1f, 0.1f, 0.7f), new Color(0.1f, 0.1f, 0.1f, 0f));
        return trail;
    }

    // Tyre 1 plain, 2 chunky, 3 slim racing, 4 white wall, 5 red sport, 6 golden knobbly.
    static Mesh BuildTyreMesh(int wheelId)
    {
        int segments = wheelId switch { WheelIDs.Tyre2 => 8, WheelIDs.Tyre3 => 18, WheelIDs.Tyre6 => 6, _ => 12 };
        var upright = Meshes.Cylinder(0.5f, 1f, segments);
        return AxleAlongX(upright);
    }

    static Material BuildTyreMaterial(int wheelId) => wheelId switch
    {
        WheelIDs.Tyre2 => new Material(new Color(0.2f, 0.17f, 0.14f), "Tyre2"),
        WheelIDs.Tyre3 => new Material(new Color(0.16f, 0.16f, 0.18f), "Tyre3"),
        WheelIDs.Tyre4 => new Material(new Color(0.9f, 0.9f, 0.88f), "Tyre4"),
        WheelIDs.Tyre5 => new Material(new Color(0.75f, 0.1f, 0.1f), "Tyre5"),
        WheelIDs.Tyre6 => new Material(new Color(0.85f, 0.68f, 0.2f), "Tyre6"),
        _ => new Material(new Color(0.09f, 0.09f, 0.1f), "Tyre1"),
    };

    /// <summary>The cylinder turned so its axis runs along x, the way wheels turn.</summary>
    static Mesh AxleAlongX(Mesh upright)
    {
        var turn = Rotations.Euler(0f, 0f, 90f);
        var vertices = upright.vertices;
        for (int i = 0; i < vertices.Length; i++) vertices[i] = Vector3.Transform(vertices[i], turn);
        upright.vertices = vertices;
        if (upright.normals is { } normals)
        {
            for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.Transform(normals[i], turn);
            upright.normals = normals;
        }
        upright.RecalculateBounds();
        return upright;
    }
}
