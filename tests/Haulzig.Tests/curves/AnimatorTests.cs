/*
 * Builds small trains on test curves and checks how THR_Animator moves and places their wagons.
 * Train fills in a component before its first frame, and LivePath supplies it with an instance of
 * a template curve. Some tests let frames move the train; others switch autoUpdate off and call
 * SetDistance by hand. The log capture serves the start check, whose messages it collects.
 */
using Haulzig.Platform.Backends;
using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;
using Threnly;

namespace Haulzig.Tests.Curves;

/// <summary>Trains of wagons along a curve: speed from the velocity curve or from gravity, hidden off the ends, and the start check.</summary>
public sealed class AnimatorTests : IDisposable
{
    readonly HeadlessApp _test = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _test.Dispose();
    }

    /// <summary>
    /// Wagons sit 3 m apart: three of them get offsets 0, 3 and 6. With 0 wagons the array is
    /// empty, not null.
    /// </summary>
    THR_Animator Train(THR_CurveTools path, int wagons = 1)
    {
        var train = new GameObject("Train").AddComponent<THR_Animator>();
        train.path = path;
        train.wagons = Enumerable.Range(0, wagons).Select(i => new THR_Animator.Wagon { transform = new GameObject($"Wagon {i}").transform, distanceOffset = i * 3f }).ToArray();
        return train;
    }

    static THR_CurveTools LivePath(THR_CurveTools template) => Objects.Instantiate(template);

    [Fact]
    public void VelocityCurveIsInKilometresPerHour()
    {
        var train = Train(LivePath(Curves.Straight(500f)));
        // 36 km/h is 10 m/s, so one second takes the train from 20 m to 30 m.
        train.velocityCurve = AnimationCurve.Constant(0f, 1f, 36f);
        train.distance = 20f;

        _test.AdvanceSeconds(1f);

        Assert.Equal(30f, train.distance, 0.3f);
        Assert.Equal(10f, train.currentSpeed, 3);
    }

    [Fact]
    public void WagonOnAnOpenPathIsHiddenNearEitherEnd()
    {
        var path = LivePath(Curves.Straight(100f));
        var train = Train(path);
        train.autoUpdate = false;
        var wagon = train.wagons[0].transform!.gameObject;
        _test.Frames(1);

        // A call places the wagon for the distance set by the call before it. The second call
        // therefore shows 0.5 m (hidden), the third 50 m (visible) and the last 99.5 m (hidden).
        train.SetDistance(0.5f);
        train.SetDistance(50f);
        Assert.False(wagon.activeSelf);
        train.SetDistance(99.5f);
        Assert.True(wagon.activeSelf);
        Assert.Equal(new Vector3(50f, 0f, 0f), wagon.transform.position, new VectorTolerance(1e-3f));
        train.SetDistance(0f);
        Assert.False(wagon.activeSelf);
    }

    [Fact]
    public void TrainRollsDownhillUnderGravityAndDragSlowsIt()
    {
        var slope = Curves.Make(false,
            Curves.Heading(new Vector3(0f, 50f, 0f), Vector3.Normalize(new Vector3(1f, -1f, 0f)), 20f),
            Curves.Heading(new Vector3(50f, 0f, 0f), Vector3.Normalize(new Vector3(1f, -1f, 0f)), 20f));
        var train = Train(LivePath(slope));
        train.useGravity = true;
        train.distance = 10f;

        _test.AdvanceSeconds(1f);

        // 9.81 m/s² along a 45° slope is 6.94 m/s², less the drag.
        Assert.InRange(train.currentSpeed, 5.5f, 6.94f);
        // From rest, 6.94 m/s² covers about 3.5 m in a second without drag, so the 2 m asked for
        // here leaves room for the drag.
        Assert.True(train.distance > 12f);
    }

    [Fact]
    public void FlippedWagonFacesBackwards()
    {
        var train = Train(LivePath(Curves.Straight(100f)));
        train.flipForward = true;
        train.autoUpdate = false;
        _test.Frames(1);

        train.SetDistance(10f);
        // The repeat applies the 10 m given by the first call.
        train.SetDistance(10f);

        Assert.Equal(-Vector3.UnitX, train.wagons[0].transform!.forward, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void TrainWithoutPathOrWagonsStopsWithItsMessage()
    {
        var noPath = new GameObject("Lost").AddComponent<THR_Animator>();
        noPath.wagons = [new THR_Animator.Wagon { transform = new GameObject("W").transform }];
        var noWagons = Train(LivePath(Curves.Straight(50f)), wagons: 0);
        noWagons.gameObject.name = "Empty";

        _test.Frames(2);

        Assert.True(noPath.error);
        Assert.True(noWagons.error);
        // Single also proves that the message is logged once and not again in the second frame.
        Assert.Single(_log.Matching("Threnly Error => Lost: No path assigned!"));
        Assert.Single(_log.Matching("Threnly Error => Empty: No wagons assigned!"));
    }
}
