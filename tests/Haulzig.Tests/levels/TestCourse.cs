using System.Numerics;
using Haulzig.Levels;
using Haulzig.Levels.Authoring;
using Haulzig.Platform.Scenes;

namespace Haulzig.Tests.Levels;

/// <summary>A small level built in code for tests: a long flat box of ground with level objects put on it.</summary>
public sealed class TestCourse
{
    public const float GroundLength = 600f;

    public TestCourse(string saveKey = "Flat_")
    {
        root = GameObject.CreateTemplate("Flat");
        level = root.AddComponent<LevelData>();
        level.levelName = "Flat run";
        level.saveDataKey = saveKey;
        level.startPosition = new Vector3(0f, 1.2f, 0f);
        level.bronzeStarTime = 60f;
        level.silverStarTime = 40f;
        level.goldStarTime = 30f;
        level.developerTime = 25f;
        Props.Block(root.transform, "Ground", BlockShape.Box, new Vector3(GroundLength * 0.5f - 20f, -0.5f, 0f), new Vector3(GroundLength, 1f, 8f), Palette.Sunny.sand, solid: true);
    }

    public GameObject root { get; }
    public LevelData level { get; }

    public void Checkpoint(float x) => Props.Checkpoint(root.transform, $"Checkpoint {x}", new Vector3(x, 0f, 0f), Palette.Sunny);

    public void Coin(float x) => Props.Coin(root.transform, $"Coin {x}", new Vector3(x, 1.4f, 0f), Palette.Sunny);

    public void Finish(float x) => Props.Finish(root.transform, new Vector3(x, 0f, 0f), Palette.Sunny);

    /// <summary>A wall of death standing on the road, so driving into it wrecks the truck.</summary>
    public void DeathZone(float x) => Props.DeathZone(root.transform, new Vector3(x, 3f, 0f), new Vector3(2f, 6f, 8f));

    public T Resettable<T>(string name) where T : Component, new() => new GameObject(name, root.transform).AddComponent<T>();

    /// <summary>Collects the resettable objects and writes the level and a one-level catalogue into <paramref name="content"/>.</summary>
    public void WriteTo(TestContent content, string name = "levels/flat")
    {
        level.GrabAllComponents();
        content.WriteTemplate(name, root);
        content.WriteCatalogueOf(name);
    }
}
