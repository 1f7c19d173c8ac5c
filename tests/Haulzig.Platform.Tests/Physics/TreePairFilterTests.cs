using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Physics;

/// <summary>Static colliders lying on each other never become candidate pairs of the broad phase; a body that moves among them does.</summary>
public class TreePairFilterTests
{
    [Fact]
    public void OverlappingStaticCollidersAddNoCandidatePairsAndAMovingBodyAmongThemDoes()
    {
        using var test = new HeadlessApp();
        TestScene.Ground();
        for (int i = 0; i < 6; i++) TestScene.StaticBox(new Vector3(i * 0.5f, 0.2f, 0f), new Vector3(1f, 1f, 1f), "Step " + i);
        test.Frames(2);
        Assert.Equal(0, test.app.Physics.jitter.DynamicTree.HashSetInfo.Count);

        TestScene.DynamicBox(new Vector3(1f, 0.9f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        test.Frames(2);

        Assert.InRange(test.app.Physics.jitter.DynamicTree.HashSetInfo.Count, 2, 7);
    }
}
