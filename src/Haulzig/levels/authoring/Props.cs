using System.Numerics;
using Haulzig.LevelObjects;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Levels.Authoring;

/// <summary>Builders of the level's pieces other than the track: level objects with their looks, and scenery.</summary>
public static class Props
{
    /// <summary>Half the driving width: the track runs from z = -<see cref="HalfWidth"/> to +<see cref="HalfWidth"/>.</summary>
    public const float HalfWidth = 3f;

    /// <summary>How much pickups and flags glow, so they read against the sun and the sunset.</summary>
    const float PickupGlow = 0.45f;

    public static GameObject Block(Transform parent, string name, BlockShape shape, Vector3 position, Vector3 size, Color colour, bool solid = false, Vector3? angles = null, float glow = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        if (angles is { } euler) go.transform.localRotation = Rotations.Euler(euler);
        var block = go.AddComponent<LevelBlock>();
        block.shape = shape;
        block.size = size;
        block.colour = colour;
        block.solid = solid;
        block.glow = glow;
        return go;
    }

    static BoxCollider TriggerBox(GameObject go, Vector3 size, Vector3 center = default)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        box.isTrigger = true;
        return box;
    }

    /// <summary>
    /// A post behind the track with an arm over it and flags; red until passed, then green with a burst
    /// of confetti. Nothing stands between the camera and the truck.
    /// </summary>
    public static CheckpointObject Checkpoint(Transform parent, string name, Vector3 ground, Palette palette)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = ground;
        var checkpoint = go.AddComponent<CheckpointObject>();
        checkpoint.thisCollider = TriggerBox(go, new Vector3(1.5f, 6f, 2f * HalfWidth + 1f), new Vector3(0f, 3f, 0f));
        checkpoint.localResetPosition = new Vector3(0f, 1.2f, 0f);
        Block(go.transform, "Post", BlockShape.Cylinder, new Vector3(0f, 2.5f, PostZ), new Vector3(0.35f, 5f, 0.35f), palette.finishLight);
        checkpoint.notPassedObject = Flags(go.transform, "Flags Open", palette.flagOpen);
        // Stored shown, so its pieces wake with the level rather than when the truck passes; the
        // checkpoint hides it as it starts.
        checkpoint.passedObject = Flags(go.transform, "Flags Passed", palette.flagPassed);
        checkpoint.passedParticles = Confetti(go.transform, palette);
        return checkpoint;
    }

    const float PostZ = HalfWidth + 0.5f;

    /// <summary>A flag at the top of the post and a banner on the arm reaching over the track.</summary>
    static GameObject Flags(Transform parent, string name, Color colour)
    {
        var flags = new GameObject(name, parent);
        Block(flags.transform, "Flag", BlockShape.Box, new Vector3(0.7f, 4.5f, PostZ), new Vector3(1.4f, 0.9f, 0.08f), colour, glow: PickupGlow);
        Block(flags.transform, "Banner", BlockShape.Box, new Vector3(0f, 4.9f, 0.5f), new Vector3(0.3f, 0.45f, 2f * HalfWidth), colour, glow: PickupGlow);
        return flags;
    }

    const int ConfettiCount = 40;

    static ParticleSystem Confetti(Transform parent, Palette palette)
    {
        var go = new GameObject("Confetti", parent);
        go.transform.localPosition = new Vector3(0f, 4.6f, 0f);
        go.transform.localRotation = Rotations.Euler(-90f, 0f, 0f);
        var burst = go.AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.looping = false;
        burst.duration = 1f;
        burst.emissionRate = 0f;
        burst.maxParticles = ConfettiCount;
        burst.bursts = [new ParticleBurst(0f, ConfettiCount)];
        burst.startLifetime = 1.4f;
        burst.startSpeed = 7f;
        burst.startSize = 0.25f;
        burst.startColor = palette.accents[1];
        burst.gravityModifier = 1f;
        burst.coneAngle = 40f;
        burst.shapeRadius = HalfWidth;
        return burst;
    }

    /// <summary>A coin standing face-on to the camera, with a trigger a little larger than the coin.</summary>
    public static Coin Coin(Transform parent, string name, Vector3 position, Palette palette)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        var coin = go.AddComponent<Coin>();
        TriggerBox(go, new Vector3(1.4f, 1.4f, 2f * HalfWidth));
        Block(go.transform, "Face", BlockShape.Cylinder, Vector3.Zero, new Vector3(1f, 0.2f, 1f), palette.coin, angles: new Vector3(90f, 0f, 0f), glow: PickupGlow);
        return coin;
    }

    /// <summary>An experience token: a violet gem.</summary>
    public static PickupItem Experience(Transform parent, string name, Vector3 position, Palette palette)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        var pickup = go.AddComponent<PickupItem>();
        pickup.type = PickupType.XPToken;
        TriggerBox(go, new Vector3(1.6f, 1.6f, 2f * HalfWidth));
        Block(go.transform, "Gem", BlockShape.Box, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f), palette.xp, angles: new Vector3(45f, 0f, 45f), glow: PickupGlow);
        return pickup;
    }

    /// <summary>A chequered arch over the track; any body entering it finishes the run.</summary>
    public static FinishLineObject Finish(Transform parent, Vector3 ground, Palette palette)
    {
        var go = new GameObject("Finish", parent);
        go.transform.localPosition = ground;
        var finish = go.AddComponent<FinishLineObject>();
        finish.thisCollider = TriggerBox(go, new Vector3(2f, 8f, 2f * HalfWidth + 2f), new Vector3(0f, 4f, 0f));
        foreach (float z in (float[])[-HalfWidth - 0.6f, HalfWidth + 0.6f])
            Block(go.transform, "Pillar", BlockShape.Box, new Vector3(0f, 3f, z), new Vector3(0.6f, 6f, 0.6f), palette.finishDark);
        const int squares = 8;
        float squareZ = (2f * HalfWidth + 1.8f) / squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
            {
                var colour = (row + i) % 2 == 0 ? palette.finishLight : palette.finishDark;
                float z = -HalfWidth - 0.9f + squareZ * (i + 0.5f);
                Block(go.transform, "Square", BlockShape.Box, new Vector3(0f, 6.3f + row * 0.6f, z), new Vector3(0.4f, 0.6f, squareZ), colour);
            }
        return finish;
    }

    /// <summary>A trigger slab under the whole course: falling into the sea wrecks the truck.</summary>
    public static DeathZoneObject DeathZone(Transform parent, Vector3 centre, Vector3 size)
    {
        var go = new GameObject("DeathZone", parent);
        go.transform.localPosition = centre;
        var zone = go.AddComponent<DeathZoneObject>();
        zone.thisCollider = TriggerBox(go, size);
        return zone;
    }

    public static void Palm(Transform parent, Vector3 foot, float height, float leanDegrees, Palette palette)
    {
        var palm = new GameObject("Palm", parent);
        palm.transform.localPosition = foot;
        palm.transform.localRotation = Rotations.Euler(0f, 0f, leanDegrees);
        Block(palm.transform, "Trunk", BlockShape.Cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.45f, height, 0.45f), palette.trunk);
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 72f;
            var dir = new Vector3(MathF.Cos(angle * Mathf.Deg2Rad), 0f, MathF.Sin(angle * Mathf.Deg2Rad));
            Block(palm.transform, "Leaf", BlockShape.Box, new Vector3(0f, height, 0f) + dir * 1.2f, new Vector3(2.6f, 0.15f, 0.8f), palette.leaves, angles: new Vector3(0f, -angle, -18f));
        }
        Block(palm.transform, "Crown", BlockShape.Sphere, new Vector3(0f, height, 0f), new Vector3(0.9f, 0.9f, 0.9f), palette.leaves);
    }

    public static void Umbrella(Transform parent, Vector3 foot, Color colour, Palette palette)
    {
        var umbrella = new GameObject("Umbrella", parent);
        umbrella.transform.localPosition = foot;
        Block(umbrella.transform, "Pole", BlockShape.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.1f, 2.4f, 0.1f), palette.finishLight);
        Block(umbrella.transform, "Canopy", BlockShape.Cylinder, new Vector3(0f, 2.4f, 0f), new Vector3(2.6f, 0.35f, 2.6f), colour);
    }

    public static void Buoy(Transform parent, Vector3 position, Palette palette)
        => Block(parent, "Buoy", BlockShape.Sphere, position, new Vector3(0.9f, 0.9f, 0.9f), palette.accents[0]);

    /// <summary>A distant island: a flattened green dome with a couple of palms.</summary>
    public static void Island(Transform parent, Vector3 centre, float radius, Palette palette)
    {
        var island = new GameObject("Island", parent);
        island.transform.localPosition = centre;
        Block(island.transform, "Land", BlockShape.Sphere, Vector3.Zero, new Vector3(2f * radius, 2f * radius, 2f * radius), palette.island);
        island.transform.GetChild(0).localScale = new Vector3(1f, 0.25f, 1f);
        Palm(island.transform, new Vector3(-radius * 0.2f, radius * 0.2f, 0f), radius * 0.35f, 8f, palette);
        Palm(island.transform, new Vector3(radius * 0.25f, radius * 0.18f, radius * 0.1f), radius * 0.3f, -10f, palette);
    }
}
