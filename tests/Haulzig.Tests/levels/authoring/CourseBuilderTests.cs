/*
 * Builds small courses in code, places them in a headless scene and checks the result by raycasts
 * and component lookups. Most tests go through SmallCourse and Place, which builds the template,
 * instantiates it and runs one frame; CourseBuilder.HeightAt then gives the height that the placed
 * track and coins are measured against. The last three tests need no course: they check MeshData,
 * LevelMesh and TrackStrip directly.
 */
using System.Numerics;
using Haulzig.LevelObjects;
using Haulzig.Levels;
using Haulzig.Levels.Authoring;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Tests.Levels.Authoring;

/// <summary>Levels laid out in code: the track they build is solid where it should be, and their pickups sit where a truck goes.</summary>
public sealed class CourseBuilderTests : IDisposable
{
    readonly HeadlessApp _test = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _test.Dispose();
    }

    /// <summary>
    /// Other tests count on this layout: the jump supplies four coins, there is one checkpoint, and
    /// the Gap gives the height test a stretch without road. Changing a piece here changes those
    /// expectations.
    /// </summary>
    static CourseBuilder SmallCourse()
    {
        var c = new CourseBuilder("Test", "Test_", Palette.Sunny, sceneSeed: 1);
        c.Flat(20f).Jump(20f, 2f, 12f, 1f, 40f, 1f, coins: 4)
            .Checkpoint().Flat(10f)
            .Style(TrackStyle.Deck).Flat(30f).Gap(8f, -1f).Flat(20f)
            .Style(TrackStyle.Sand).Ramp(60f, 4f).Hill(40f, 1.5f).Flat(20f);
        return c;
    }

    /// <summary>
    /// Returns the placed copy and hands out the template as well, because tests read the LevelData
    /// record from the template but look for level objects in the copy. The frame is run before
    /// anything queries the physics world.
    /// </summary>
    GameObject Place(CourseBuilder course, out GameObject template)
    {
        template = course.Build(bronze: 30f, silver: 20f, gold: 10f, developer: 9f);
        var copy = Objects.Instantiate(template);
        _test.Frames(1);
        return copy;
    }

    [Fact]
    public void TrackIsSolidFromAboveAtTheHeightTheBuilderMeant()
    {
        var course = SmallCourse();
        Place(course, out _);

        // Samples from just inside the start end, which lies at x = -12, to 2 short of the cursor,
        // so no ray falls on an end edge. The step of 3.7 lands at varying places within the
        // pieces.
        for (float x = -10f; x < course.cursor.X - 2f; x += 3.7f)
        {
            float expected = course.HeightAt(x);
            // The exact float comparison relies on HeightAt returning the WaterY constant itself
            // over a gap, not a computed height near it.
            bool overGap = expected == CourseBuilder.WaterY;
            // The ray starts at y = 40 and is 100 long, so it reaches down to y = -60 and can hit
            // something far below the road.
            bool hit = PhysicsWorld.Current.Raycast(new Vector3(x, 40f, 0f), -Vector3.UnitY, out var ground, 100f);
            if (overGap)
            {
                // A hit below the water level is accepted over a gap; only a surface at or above
                // it counts as road.
                Assert.True(!hit || ground.point.Y < CourseBuilder.WaterY, $"x = {x}: a gap has road in it at {ground.point.Y}");
                continue;
            }
            Assert.True(hit, $"x = {x}: no road");
            Assert.True(MathF.Abs(ground.point.Y - expected) < 0.05f, $"x = {x}: road at {ground.point.Y}, meant {expected}");
            // An upward part of 0.7 in a unit normal means a slope of about 45 degrees at most, so
            // a wall or an underside fails.
            Assert.True(ground.normal.Y > 0.7f, $"x = {x}: the road faces {ground.normal}");
        }
    }

    [Fact]
    public void TrackBodyStopsWhatComesFromTheFrontAndTheEnds()
    {
        var course = SmallCourse();
        Place(course, out _);

        // At y = -1 the ray runs into the body of the track instead of passing over its surface.
        // It travels from z = -20 towards +z, so the first face it meets is the front one at
        // -HalfWidth.
        Assert.True(PhysicsWorld.Current.Raycast(new Vector3(5f, -1f, -20f), Vector3.UnitZ, out var front, 40f), "front face");
        Assert.Equal(-Props.HalfWidth, front.point.Z, 0.01f);
        Assert.True(PhysicsWorld.Current.Raycast(new Vector3(-40f, -1f, 0f), Vector3.UnitX, out var end, 40f), "start end face");
        Assert.Equal(-12f, end.point.X, 0.01f);
    }

    [Fact]
    public void FlightCoinsFollowTheJumpAndTrackCoinsRideAboveTheRoad()
    {
        var course = SmallCourse();
        // Adds three track coins after the jump's four, which makes the seven counted below. They
        // lie further along the course, so after sorting by X the first four are the flight coins.
        course.Coins(3, 15f).Flat(15f);
        var copy = Place(course, out var template);
        var level = template.GetComponent<LevelData>()!;

        var coins = copy.GetComponentsInChildren<Coin>().OrderBy(c => c.transform.position.X).ToArray();
        Assert.Equal(7, coins.Length);
        Assert.Equal(7, level.GetCoinPositions.Length);
        var flight = coins.Take(4).Select(c => c.transform.position).ToArray();
        Assert.All(flight, p => Assert.True(p.Y > course.HeightAt(p.X) + 1f, $"coin at {p} is not in the air"));
        // Each coin is paired with the next one. The array is already sorted by X, so what this
        // rules out is two flight coins sharing the same X.
        Assert.True(flight.Zip(flight.Skip(1)).All(pair => pair.Second.X > pair.First.X), "coins run along the flight");
        Assert.All(coins.Skip(4), c => Assert.Equal(course.HeightAt(c.transform.position.X) + 1.4f, c.transform.position.Y, 0.01f));
    }

    [Fact]
    public void FlightExperienceWaitsAtTheTopOfTheJump()
    {
        var course = new CourseBuilder("Test", "Test_", Palette.Sunny, sceneSeed: 1);
        course.Flat(20f).Jump(24f, 4f, 20f, 4f, 70f, 4f, coins: 6, experience: true);
        var copy = Place(course, out _);

        var token = Assert.Single(copy.GetComponentsInChildren<PickupItem>());
        var coins = copy.GetComponentsInChildren<Coin>().Select(c => c.transform.position).ToArray();
        Assert.Equal(PickupType.XPToken, token.type);
        // The 0.01 allows for rounding when the token sits at the same height as the highest coin.
        Assert.True(token.transform.position.Y >= coins.Max(c => c.Y) - 0.01f, "the token is at the flight's top");
        Assert.InRange(token.transform.position.X, coins.Min(c => c.X), coins.Max(c => c.X));
    }

    [Fact]
    public void BuiltLevelHasItsRecordLevelObjectsAndADeathZoneUnderEverything()
    {
        var course = SmallCourse();
        var copy = Place(course, out var template);
        var level = template.GetComponent<LevelData>()!;

        Assert.Equal(("Test", "Test_", 30f, 20f, 10f, 9f), (level.levelName, level.saveDataKey, level.bronzeStarTime, level.silverStarTime, level.goldStarTime, level.developerTime));
        Assert.Single(copy.GetComponentsInChildren<CheckpointObject>());
        Assert.Single(copy.GetComponentsInChildren<FinishLineObject>());
        var zone = Assert.Single(copy.GetComponentsInChildren<DeathZoneObject>()).thisCollider!;
        // The zone's position is taken as its centre, so half the size is added to reach its top
        // edge. The same reckoning along X below shows that it reaches past both the start end at
        // -12 and the cursor.
        float top = zone.transform.position.Y + zone.size.Y * 0.5f;
        Assert.True(top < CourseBuilder.WaterY);
        Assert.True(zone.transform.position.X - zone.size.X * 0.5f < -12f && zone.transform.position.X + zone.size.X * 0.5f > course.cursor.X);
    }

    [Fact]
    public void MeshCornersSharedByNeighbouringFacesAreStoredOnce()
    {
        var mesh = new MeshData();
        mesh.Quad(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), Vector3.UnitY);
        mesh.Quad(new(1, 0, 0), new(2, 0, 0), new(2, 0, 1), new(1, 0, 1), Vector3.UnitY);

        // Two quads have eight corners and share the two at x = 1, which leaves six. The indices
        // are not reduced: two quads make four triangles of three indices each, so twelve.
        Assert.Equal(6, mesh.vertices.Length);
        Assert.Equal(12, mesh.triangles.Length);
        var v = mesh.vertices;
        var t = mesh.triangles;
        // The cross product of two edges points to the side a triangle faces by its corner order.
        // Both quads were given UnitY as their outward direction, so its Y must be positive for
        // each triangle.
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0f, "every face turns to its outward side");
    }

    [Fact]
    public void LevelMeshWithoutAMeshIsLeftOutWithOneLine()
    {
        var go = new GameObject("Broken");
        // The object is inactive while the component is added, so LevelMesh meets its missing mesh
        // only when SetActive(true) runs below.
        go.SetActive(false);
        go.AddComponent<LevelMesh>();

        go.SetActive(true);

        Assert.Null(go.GetComponent<MeshCollider>());
        Assert.Null(go.GetComponent<Platform.Rendering.MeshRenderer>());
        Assert.Single(_log.Matching("LevelMesh:: 'Broken' has no mesh; it is left out"));
    }

    [Fact]
    public void StraightStretchesKeepOnlyTheirEnds()
    {
        var strip = new TrackStrip(Vector2.Zero, -3f, 3f, -4f);
        // Ten flat points are followed by ten rising 0.5 per unit. The slope changes only at (10,
        // 0), so that point stays along with the two ends and the other points on each line are
        // dropped.
        for (int x = 1; x <= 10; x++) strip.Add(new Vector2(x, 0f));
        for (int x = 11; x <= 20; x++) strip.Add(new Vector2(x, (x - 10) * 0.5f));

        Assert.Equal([Vector2.Zero, new Vector2(10f, 0f), new Vector2(20f, 5f)], strip.profile);
        // x = 15 is no longer a stored point; its height is interpolated halfway between (10, 0)
        // and (20, 5), which gives 2.5.
        Assert.Equal(2.5f, strip.HeightAt(15f));
    }
}
