using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Stages;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

/// <summary>The wheel-force model on the real physics: the rally car driven by the pedals, and on its own.</summary>
public sealed class MyCarTests
{
    const float KmhPerMps = 3.6f;

    /// <summary>The rally car's file with a third axle between the two it ships with.</summary>
    static string WithThreeAxles(string shipped)
    {
        const string rear = "{\"z\": -1.25,";
        Assert.Contains(rear, shipped);
        int at = shipped.IndexOf(rear, StringComparison.Ordinal);
        int end = shipped.IndexOf('}', at) + 1;
        var middle = shipped[at..end].Replace("-1.25", "0", StringComparison.Ordinal);
        return shipped.Insert(at, middle + ",\n    ");
    }

    static ContentScope RallyWithAxles(int axles)
    {
        const string name = "vehicles/Rally.json";
        var scope = new ContentScope(name);
        if (axles == 3) scope.WriteFile(name, WithThreeAxles(File.ReadAllText(Path.Combine(Platform.Content.ContentPaths.root, name))));
        return scope;
    }

    /// <summary>
    /// The drive is the same however many physics steps a frame holds: a slow machine drives the same
    /// run as a fast one, and a replay recorded in a window verifies headless.
    /// </summary>
    [Fact]
    public void TheGasDrivesTheSameRunAtOneAndAtEightStepsAFrame()
    {
        static Vector3 DriveWithStepsPerFrame(int steps)
        {
            using var rig = new TruckRig(CarIDs.Rally, spawn: TestGround.FlatSpawn);
            rig.Run(1f);
            rig.Test.backend.frameSeconds = steps * Time.fixedDeltaTime;
            rig.Hold(AccelerationState.Accelerate, 3.2f);
            return rig.Position;
        }

        var one = DriveWithStepsPerFrame(1);
        var eight = DriveWithStepsPerFrame(8);
        Assert.True(one.X > TestGround.FlatSpawn.X + 5f, $"the rally car hardly moved: {one}");
        Assert.True(Vector3.Distance(one, eight) < 0.01f, $"one step a frame ends at {one}, eight at {eight}");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void TheGasFollowsTheAccelerationCurveWithinTwoPercent(int axles)
    {
        using var content = RallyWithAxles(axles);
        using var rig = new TruckRig(CarIDs.Rally, spawn: TestGround.FlatSpawn);
        var model = rig.Car.wheelForceCar!;
        Assert.Equal(axles, model.axles.Length);
        rig.Run(2f);
        Assert.InRange(rig.Speed, -0.1f, 0.1f);

        // The first step from rest may push three times (a car rolling back a hair drives against the
        // roll), so the run is matched against the curve from the speed it has after half a second.
        rig.Controller.SetCurrentAcceleration(AccelerationState.Accelerate);
        rig.Run(0.5f);
        var curve = model.accelerationCurve;
        float curveSeconds = CurveTimeOf(curve, rig.Speed * KmhPerMps);
        float worst = 0f;
        for (int frame = 0; frame < 250; frame++)
        {
            rig.Test.Frames(1);
            curveSeconds += GameTestApp.FrameSeconds;
            float want = curve.Evaluate(curveSeconds);
            worst = MathF.Max(worst, MathF.Abs(rig.Speed * KmhPerMps - want) / want);
        }

        Assert.True(worst <= 0.02f, $"the speed strayed {worst:P1} from the curve");
    }

    /// <summary>The time at which a rising curve reaches <paramref name="value"/>, by bisection between its first two keys.</summary>
    static float CurveTimeOf(AnimationCurve curve, float value)
    {
        float low = curve.SortedKeys[0].time, high = curve.SortedKeys[1].time;
        for (int i = 0; i < 40; i++)
        {
            float middle = (low + high) * 0.5f;
            if (curve.Evaluate(middle) < value) low = middle;
            else high = middle;
        }
        return (low + high) * 0.5f;
    }

    [Fact]
    public void TheBrakeStopsWithinTheDistanceTheCurveTookToReachThatSpeed()
    {
        using var rig = new TruckRig(CarIDs.Rally, spawn: TestGround.FlatSpawn);
        rig.Run(1f);
        float start = rig.Position.X;
        rig.Hold(AccelerationState.Accelerate, 4f);
        float accelerationDistance = rig.Position.X - start;
        Assert.True(rig.Speed > 15f);

        float braking = rig.Position.X;
        rig.Controller.SetCurrentAcceleration(AccelerationState.Brake);
        Assert.True(rig.RunUntil(() => rig.Speed < DriveModeTable.TurnAroundSpeed, 5f), "the brake did not stop the car");

        float stop = rig.Position.X - braking;
        Assert.InRange(stop, 0.1f, accelerationDistance);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(8f)]
    public void StandingOnARoadTiltedSidewaysItDoesNotCreep(float tiltDegrees)
    {
        using var save = new SaveStoreScope();
        using var test = new HeadlessApp();
        var road = new GameObject("Road");
        road.transform.rotation = Rotations.Euler(tiltDegrees, 0f, 0f);
        road.transform.position = new Vector3(0f, -1f, 0f);
        road.AddComponent<Platform.Physics.BoxCollider>().size = new Vector3(60f, 2f, 30f);
        var file = VehicleTemplates.FileFor(CarIDs.Rally)!;
        var copy = Objects.Instantiate(VehicleTemplates.Load(CarIDs.Rally)!);
        copy.transform.rotation = road.transform.rotation * Rotations.Euler(0f, Car.CourseYawDegrees, 0f);
        copy.transform.position = road.transform.TransformPoint(new Vector3(0f, 1f + file.RestHeight(9.81f), 0f));
        var model = copy.GetComponent<MyCar>()!;
        // The model alone: the course lock would stand the car upright and hold it sideways itself.
        Objects.Destroy(copy.GetComponent<CourseLock>()!);
        // Put down at rest: the springs already carry it, so it does not drop and bounce into a slide.
        foreach (var axle in model.axles)
            foreach (var wheel in new[] { axle.wheelDataL, axle.wheelDataR })
                wheel.compression = wheel.compressionPrev = file.RestCompression(9.81f);
        test.AdvanceSeconds(2f);
        var settled = copy.transform.position;

        test.AdvanceSeconds(5f);

        Assert.False(model.AllWheelsInAir);
        Assert.True(Vector3.Distance(settled, copy.transform.position) < 0.02f, $"crept {Vector3.Distance(settled, copy.transform.position):0.000} m");
    }

    [Fact]
    public void OnItsOwnItRunsOnTheInputsAuthoredOnIt()
    {
        using var save = new SaveStoreScope();
        using var test = new HeadlessApp();
        TestGround.Build();
        var copy = Objects.Instantiate(VehicleTemplates.Load(CarIDs.Rally)!);
        copy.transform.position = TestGround.FlatSpawn;
        var model = copy.GetComponent<MyCar>()!;
        model.drive = true;

        test.AdvanceSeconds(3f);

        Assert.True(model.GetSpeed * KmhPerMps > model.accelerationCurve.Evaluate(3f) * 0.9f, $"only {model.GetSpeed * KmhPerMps:0.0} km/h");
        Assert.True(copy.transform.position.X > TestGround.FlatSpawn.X + 10f);
    }

    [Fact]
    public void TheHandbrakeFreezesItOnAllWheelsAndLettingGoFreesIt()
    {
        using var rig = new TruckRig(CarIDs.Rally, spawn: TestGround.FlatSpawn);
        rig.Run(2f);
        var model = rig.Car.wheelForceCar!;

        model.SetHandbrake(true);
        rig.Run(0.1f);
        Assert.True(rig.Body.isKinematic);

        model.SetHandbrake(false);
        Assert.False(rig.Body.isKinematic);
        rig.Hold(AccelerationState.Accelerate, 1f);
        Assert.True(rig.Speed > 1f);
    }

    [Fact]
    public void TheWheelModelsSitOnTheRoadAndTurnAsItRolls()
    {
        using var rig = new TruckRig(CarIDs.Rally, spawn: TestGround.FlatSpawn);
        rig.Run(2f);
        var axle = rig.Car.wheelForceCar!.axles[1];
        var wheel = axle.wheelVisualRight!.transform;
        Assert.InRange(wheel.position.Y, axle.radius - 0.05f, axle.radius + 0.05f);
        float before = axle.wheelDataR.visualRotationRad;

        rig.Hold(AccelerationState.Accelerate, 1f);

        Assert.True(axle.wheelDataR.visualRotationRad > before + 2f * MathF.PI, "the wheel did not turn a full revolution");
        Assert.Equal(axle.radius, wheel.localScale.X, 3);
    }
}
