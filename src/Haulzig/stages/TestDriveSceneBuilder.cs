using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Stages;

/// <summary>
/// A scene to try a vehicle before levels and the HUD exist: the test ground, the truck, a sun, a
/// chase camera and the arrow-key driver. Not part of the game's scenes.
/// </summary>
public static class TestDriveSceneBuilder
{
    public const string SceneName = "TestDrive";

    /// <summary>Registers the scene to drive the vehicle with this id.</summary>
    public static void Register(SceneManager scenes, int carId) => scenes.Register(SceneName, scene => Build(carId));

    static void Build(int carId)
    {
        TestGround.Build();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotations.Euler(50f, 30f, 0f);
        RenderSettings.ambientLight = new Color(0.45f, 0.48f, 0.55f);
        RenderSettings.rimLight = Color.black;

        var camera = new GameObject("Camera") { tag = Platform.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Platform.Rendering.Camera>();
        camera.AddComponent<TestDriveCamera>();

        var controller = new GameObject("CarController").AddComponent<CarController>();
        controller.catalogue = new VehicleCatalogue();
        new GameObject("KeyboardTestDriver").AddComponent<KeyboardTestDriver>();

        TempData.CarWorldSpawnPos = TestGround.FlatSpawn + new Vector3(180f, 0f, 0f);
        TempData.LastCheckPointPosition = TempData.CarWorldSpawnPos;
        TempData.GameState = GameState.Playing;
        controller.CreateCar(carId);
    }
}
