using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Content;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Stages;
using Haulzig.Vehicle;

namespace Haulzig.Bench;

/// <summary>
/// One physics step (one 0.02 s frame) of a vehicle driving the flat of the test ground: the ray-axle
/// model (the Buggy, the baseline) against the wheel-force model (the rally car) on its two shipped
/// axles and on three. The goal: the wheel-force model at most twice the ray model's time, 0 B a step.
/// </summary>
[MemoryDiagnoser]
public class WheelModelStepBench
{
    const float TurnBackX = 40f;

    App? _app;
    CarController? _controller;
    string _folder = "";

    [Params("Ray", "WheelForce2Axles", "WheelForce3Axles")]
    public string model = "Ray";

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _folder = Path.Combine(Path.GetTempPath(), "haulzig-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Prefs.Store = new PreferenceStore(Path.Combine(_folder, Prefs.FileName));

        _app = new App(new HeadlessBackend { frameSeconds = Time.DefaultFixedDeltaTime });
        TestGround.Build();
        TempData.CarWorldSpawnPos = TestGround.FlatSpawn + new Vector3(150f, 0f, 0f);
        TempData.GameState = GameState.Playing;
        _controller = new GameObject("CarController").AddComponent<CarController>();
        _controller.catalogue = new VehicleCatalogue();
        if (model == "WheelForce3Axles") _controller.CreateCar(Objects.Instantiate(ThreeAxleRally()).GetComponent<Car>()!);
        else _controller.CreateCar(model == "Ray" ? CarIDs.Buggy : CarIDs.Rally);
        _controller.SetCurrentAcceleration(AccelerationState.Accelerate);
        for (int i = 0; i < 100; i++) _app.Frame();
    }

    /// <summary>The rally car with a third axle halfway along, built from its file's numbers.</summary>
    static GameObject ThreeAxleRally()
    {
        // Read afresh: the file the templates were built from stays as it is.
        var path = ContentPaths.FullPath(ContentLibrary.shared.root, VehicleTemplates.NameOf(CarIDs.Rally) + ".json");
        if (!VehicleFileReader.TryRead(path, path, out var file, out var problem)) throw new InvalidOperationException(problem);
        var middle = new VehicleFile.Axle();
        var front = file.axles[0];
        (middle.rootY, middle.track, middle.radius, middle.travel, middle.stiffness, middle.damping)
            = (front.rootY, front.track, front.radius, front.travel, front.stiffness, front.damping);
        file.axles = [front, middle, file.axles[1]];
        return VehicleBuilder.Build("Rally3", file);
    }

    [Benchmark]
    public void Step()
    {
        var car = _controller!.CurrentCar!;
        if (car.transform.position.X > TurnBackX)
        {
            car.ResetCar(TempData.CarWorldSpawnPos);
            _controller.SetCurrentAcceleration(AccelerationState.Accelerate);
        }
        _app!.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _app?.Dispose();
        TempData.GameState = GameState.Death;
        Prefs.Store = null;
        Directory.Delete(_folder, recursive: true);
    }
}
