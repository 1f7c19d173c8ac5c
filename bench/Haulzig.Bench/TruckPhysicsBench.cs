using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Stages;
using Haulzig.Vehicle;

namespace Haulzig.Bench;

/// <summary>
/// One physics step (one 0.02 s frame) of a truck on a level-like scene: the test ground plus 300
/// static boxes, with the car body, the suspension and the controller running. The truck accelerates
/// along the flat run and is put back at its start before the ramp. Steps per second is one over the
/// mean; the goal for allocations is 0 B.
/// </summary>
[MemoryDiagnoser]
public class TruckPhysicsBench
{
    const float TurnBackX = 40f;

    HeadlessApp? _app;
    CarController? _controller;
    string _folder = "";

    [Params(CarIDs.Buggy, CarIDs.Tank)]
    public int carId;

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _folder = Path.Combine(Path.GetTempPath(), "haulzig-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Prefs.Store = new PreferenceStore(Path.Combine(_folder, Prefs.FileName));

        _app = new HeadlessApp(Time.DefaultFixedDeltaTime);
        TestGround.Build();
        AddScenery();
        TempData.CarWorldSpawnPos = TestGround.FlatSpawn + new Vector3(150f, 0f, 0f);
        TempData.GameState = GameState.Playing;
        _controller = new GameObject("CarController").AddComponent<CarController>();
        _controller.catalogue = new VehicleCatalogue();
        _controller.CreateCar(carId);
        _controller.SetCurrentAcceleration(AccelerationState.Accelerate);
        for (int i = 0; i < 100; i++) _app.app.Frame();
    }

    [Benchmark]
    public void Step()
    {
        var car = _controller!.CurrentCar!;
        if (car.transform.position.X > TurnBackX)
        {
            car.ResetCar();
            _controller.SetCurrentAcceleration(AccelerationState.Accelerate);
        }
        _app!.app.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _app?.Dispose();
        TempData.GameState = GameState.Death;
        Prefs.Store = null;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Crates and posts beside and above the course, like a level's dressing.</summary>
    static void AddScenery()
    {
        var root = new GameObject("Scenery");
        for (int i = 0; i < 300; i++)
        {
            var crate = new GameObject("Crate", root.transform);
            float x = -280f + i * 1.2f;
            float z = i % 2 == 0 ? 9f : -9f;
            crate.transform.position = new Vector3(x, 0.5f + (i % 3), z);
            crate.AddComponent<BoxCollider>().size = Vector3.One;
        }
    }
}
