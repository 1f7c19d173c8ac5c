using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Stages;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

/// <summary>
/// One truck on the test ground in a headless app with real physics, driven through the car
/// controller; the session values it uses start fresh and the save store is a temporary file.
/// </summary>
public sealed class TruckRig : IDisposable
{
    readonly SaveStoreScope _save = new();

    public TruckRig(int carId = CarIDs.Buggy, Vector3? spawn = null, GameState state = GameState.Playing)
    {
        SessionDefaults.Restore();
        TempData.GameState = state;
        TempData.CarWorldSpawnPos = spawn ?? TestGround.FlatSpawn;
        TempData.LastCheckPointPosition = TempData.CarWorldSpawnPos;
        Test = new HeadlessApp();
        TestGround.Build();
        Controller = new GameObject("CarController").AddComponent<CarController>();
        Controller.catalogue = new VehicleCatalogue();
        Controller.flipListener = Flips;
        Controller.CreateCar(carId);
        Test.Frames(1);
    }

    public HeadlessApp Test { get; }
    public CarController Controller { get; }
    public FlipRecorder Flips { get; } = new();

    public Car Car => Controller.CurrentCar ?? throw new InvalidOperationException("no truck");
    public CarPhysics Physics => Car.myCar!;
    public ITyreModel Model => Car.TyreModel;
    public Rigidbody Body => Car.GetComponent<Rigidbody>()!;
    public Vector3 Position => Car.transform.position;

    /// <summary>Signed speed along the truck's forward axis, m/s.</summary>
    public float Speed => Model.GetSpeed;

    public void Run(float seconds) => Test.AdvanceSeconds(seconds);

    public void Hold(AccelerationState pedal, float seconds)
    {
        Controller.SetCurrentAcceleration(pedal);
        Run(seconds);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Test.backend.frameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Test.Frames(1);
        }
        return condition();
    }

    public void Dispose()
    {
        Test.Dispose();
        _save.Dispose();
        SessionDefaults.Restore();
    }
}
