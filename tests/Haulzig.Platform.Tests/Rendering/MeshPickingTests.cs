/*
 * Checks MeshPicking.Raycast against unit boxes that are moved, scaled and turned. Rays start at
 * or near the origin and run along the z axis towards a box centred at z = 10, so expected
 * distances follow from the box's half depth. The remaining cases must miss.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Rendering;

/// <summary>Rays against drawn meshes: a hit gives the distance to the near face, turned and scaled objects included.</summary>
public class MeshPickingTests : IDisposable
{
    readonly HeadlessApp _test = new();

    public void Dispose() => _test.Dispose();

    static MeshRenderer Box(Vector3 position, Vector3 scale, float yawDeg = 0f)
    {
        var go = new GameObject("Box");
        go.transform.position = position;
        go.transform.localScale = scale;
        go.transform.rotation = Haulzig.Platform.Maths.Rotations.Euler(0f, yawDeg, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Meshes.Box();
        return renderer;
    }

    /// <summary>
    /// The near face lies at 10 minus half the depth: depth 1 gives 9.5, depth 4 gives 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 9.5f)]
    [InlineData(0f, 0f, 4f, 8f)]
    [InlineData(0.4f, 0f, 1f, 9.5f)]
    [InlineData(0f, 0f, 2f, 9f, 90f)]
    public void ARayThroughABoxHitsItsNearFace(float offsetX, float offsetY, float scaleZ, float distance, float yawDeg = 0f)
    {
        // A quarter turn lays the box's own x axis along the ray, so the stretch goes on x. With 2
        // the near face is at 10 - 1 = 9; ignoring the turn would give 9.5.
        var scale = yawDeg == 0f ? new Vector3(1f, 1f, scaleZ) : new Vector3(scaleZ, 1f, 1f);
        var box = Box(new Vector3(0f, 0f, 10f), scale, yawDeg);

        Assert.True(MeshPicking.Raycast(box, new Vector3(offsetX, offsetY, 0f), Vector3.UnitZ, out float hit));
        Assert.Equal(distance, hit, 3);
    }

    /// <summary>
    /// In order: x = 0.6 passes outside the half width of 0.5, the ray points away, and the limit
    /// of 5 ends before the face at 9.5.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, 1f, 100f)]
    [InlineData(0f, 0f, -1f, 100f)]
    [InlineData(0f, 0f, 1f, 5f)]
    public void ARayBesideBehindOrShortOfABoxMissesIt(float offsetX, float offsetY, float directionZ, float maxDistance)
    {
        var box = Box(new Vector3(0f, 0f, 10f), Vector3.One);

        Assert.False(MeshPicking.Raycast(box, new Vector3(offsetX, offsetY, 0f), new Vector3(0f, 0f, directionZ), out _, maxDistance));
    }

    [Fact]
    public void AHiddenRendererIsNeverHit()
    {
        var box = Box(new Vector3(0f, 0f, 10f), Vector3.One);
        // The same ray would otherwise hit at 9.5, so the miss comes from the inactive object
        // alone.
        box.gameObject.SetActive(false);

        Assert.False(MeshPicking.Raycast(box, Vector3.Zero, Vector3.UnitZ, out _));
    }
}
