using System.Numerics;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Stages;

namespace Haulzig.Vehicle.Tools;

/// <summary>
/// A short headless test drive of one vehicle on the test ground with real physics: full gas along
/// the flat for its top speed and its 0–50 km/h time, then a lean held high in the air for its air
/// rotation rate. Uses the save store the caller has set up, for the paint, tyres and controls.
/// </summary>
public static class HandlingMeasure
{
    public const float FrameSeconds = 0.02f;

    const float KmhPerMps = 3.6f;
    const float FiftyKmh = 50f;
    const float SettleSeconds = 1.5f;
    const float MaxGasSeconds = 30f;

    // The flat ends in a ramp; the run stops short of it.
    const float FlatEndX = TestGround.RampStartX - 10f;

    // The air rotation ramps up over the first second of a lean; the second second is measured.
    const float LeanRampSeconds = 1f;
    const float LeanMeasureSeconds = 1f;
    static readonly Vector3 HighInTheAir = new(250f, 120f, 0f);

    public static HandlingSummary Measure(int carId)
    {
        using var app = new App(new HeadlessBackend { frameSeconds = FrameSeconds });
        TestGround.Build();
        var controller = new GameObject("CarController").AddComponent<CarController>();
        controller.catalogue = new VehicleCatalogue();
        SaveData.SeperatedControls = false;
        TempData.GameState = GameState.Playing;

        TempData.CarWorldSpawnPos = TestGround.FlatSpawn;
        TempData.LastCheckPointPosition = TempData.CarWorldSpawnPos;
        controller.CreateCar(carId);
        app.Frame();
        var car = controller.CurrentCar ?? throw new InvalidOperationException($"HandlingMeasure:: vehicle {carId} could not be built");
        var body = car.GetComponent<Rigidbody>()!;
        Run(app, SettleSeconds);

        controller.SetCurrentAcceleration(AccelerationState.Accelerate);
        float fastest = 0f, zeroToFifty = float.NaN, seconds = 0f;
        while (seconds < MaxGasSeconds && car.transform.position.X < FlatEndX)
        {
            app.Frame();
            seconds += FrameSeconds;
            float speedKmh = car.TyreModel.GetSpeed * KmhPerMps;
            fastest = MathF.Max(fastest, speedKmh);
            if (float.IsNaN(zeroToFifty) && speedKmh >= FiftyKmh) zeroToFifty = seconds;
        }

        controller.SetCurrentAcceleration(AccelerationState.Neutral);
        car.ResetCar(HighInTheAir);
        app.Frame();
        controller.SetCurrentAcceleration(AccelerationState.Accelerate);
        Run(app, LeanRampSeconds);
        float turned = 0f;
        float pitch = Pitch(car.transform);
        for (float t = 0f; t < LeanMeasureSeconds; t += FrameSeconds)
        {
            app.Frame();
            float now = Pitch(car.transform);
            turned += Wrap(now - pitch);
            pitch = now;
        }

        controller.ClearCar();
        app.Frame();
        return new HandlingSummary(((CarIDs.IDs)carId).ToString(), body.mass, fastest, zeroToFifty, MathF.Abs(turned) / LeanMeasureSeconds);
    }

    static void Run(App app, float seconds)
    {
        for (float t = 0f; t < seconds; t += FrameSeconds) app.Frame();
    }

    /// <summary>The nose's angle above the course, degrees, in the course's upright plane.</summary>
    static float Pitch(Transform t)
    {
        var forward = t.forward;
        return MathF.Atan2(forward.Y, forward.X) * 180f / MathF.PI;
    }

    static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
}
