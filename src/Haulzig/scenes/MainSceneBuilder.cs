using Haulzig.Audio;
using System.Numerics;
using Haulzig.Cameras;
using Haulzig.Levels;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Services;
using Haulzig.Settings;
using Haulzig.Session;
using Haulzig.Ui;
using Haulzig.Ui.Screens;
using Haulzig.Vehicle;

namespace Haulzig.Scenes;

/// <summary>The main scene: the game controller, the scene's other controllers and the menus.</summary>
public static class MainSceneBuilder
{
    public const string SceneName = "MainScene";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    /// <summary>
    /// Every component wakes as it is added, so the singletons are published by the time the first frame
    /// starts them. The level controller sits at the world origin: level copies are placed relative to it.
    /// </summary>
    static void Build(Scene scene)
    {
        RenderSettings.Reset();
        CreateSun();
        new GameObject("GameController").AddComponent<GameController>();
        new GameObject("LevelController").AddComponent<LevelController>();
        new GameObject("CarController").AddComponent<CarController>().catalogue = new VehicleCatalogue();
        new GameObject("ReplayController").AddComponent<Haulzig.Replays.ReplayController>();
        BuildCameraRig();
        new GameObject("DailyRewardController").AddComponent<DailyRewardController>();
        AudioRig.Ensure();
        BuildItemCatalogues();
        BuildMenus();
    }

    /// <summary>
    /// The vehicle, tyre and paint catalogues, with the looks the vehicles are built with: each
    /// vehicle's template goes by its id's name, tyres and paints come from <see cref="VehicleLooks"/>.
    /// </summary>
    static void BuildItemCatalogues()
    {
        var go = new GameObject("ItemCatalogues");
        var cars = go.AddComponent<CarData>();
        foreach (var id in Enum.GetValues<CarIDs.IDs>()) cars.SerialisedDataList.Add(CarData.SerialisedData.For(id));
        var wheels = go.AddComponent<WheelData>();
        foreach (var id in Enum.GetValues<WheelIDs.IDs>())
        {
            if (VehicleLooks.TryGetTyre((int)id, out var mesh, out var material))
                wheels.SerialisedDataList.Add(new WheelData.SerialisedData { wheelID = id, wheelMesh = mesh, wheelMaterial = material });
        }
        var paints = go.AddComponent<PaintData>();
        foreach (var id in Enum.GetValues<PaintIDs.IDs>())
        {
            if (VehicleLooks.TryGetPaint((int)id, out var colour))
                paints.SerialisedDataList.Add(new PaintData.SerialisedData { paintID = id, paintColour = colour });
        }
    }

    /// <summary>
    /// The follow camera: the rig follows the truck a few metres ahead of it, so the truck sits left of
    /// centre with the road ahead in view; the camera looks along +Z at the course, which runs along +X.
    /// </summary>
    internal static void BuildCameraRig()
    {
        var rig = new GameObject("CameraController");
        rig.AddComponent<FollowConstraint>().translationOffset = new Vector3(4f, 0f, 0f);
        var go = new GameObject("Main Camera", rig.transform) { tag = Platform.Rendering.Camera.MainCameraTag };
        go.transform.localPosition = new Vector3(0f, 4f, -12f);
        go.transform.localRotation = Rotations.Euler(12f, 0f, 0f);
        var camera = go.AddComponent<Platform.Rendering.Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 800f;
        camera.cullingMask = ~(1 << MenuCarSpawner.PreviewLayer | 1 << ItemIconRenderer.IconLayer | 1 << MenuBackdrop.BackdropLayer);
        rig.AddComponent<CameraController>().cameraObject = go;
        new GameObject("BonusCutsceneController").AddComponent<BonusCutsceneController>().raceCamera = go;
    }

    internal static void CreateSun()
    {
        var go = new GameObject("Sun");
        go.transform.rotation = Rotations.Euler(44f, 58f, 0f);
        var sun = go.AddComponent<Light>();
        sun.intensity = 1.05f;
        RenderSettings.sun = sun;
    }

    /// <summary>
    /// The menu manager with every menu, the message box, the shared top bar, the garage preview and the
    /// advert blocker. Each menu draws on its own canvas: the one shown last draws on top and owns the
    /// keyboard focus; the message box and the blocker draw over all of them. What the main menu and a
    /// run started from the command line need is built now; the other menus over the first frames after
    /// the main menu shows (<see cref="MenuAssembly"/>).
    /// </summary>
    static void BuildMenus()
    {
        var root = new GameObject("Menus");
        var manager = root.AddComponent<IMenuManager>();
        var assembly = root.AddComponent<MenuAssembly>();
        assembly.menus = manager;
        manager.assembly = assembly;
        manager.menuMain = MainMenuBuilder.Build(root.transform);
        manager.menuHud = HudBuilder.Build(root.transform);
        manager.topBar = TopBarBuilder.Build(root.transform);
        manager.carSpawner = CarSpawnerBuilder.Build(root.transform);
        MenuBackdropBuilder.Build(root.transform);
        MessageBoxBuilder.Build(root.transform);
        new GameObject("NotificationController").AddComponent<NotificationController>().toast = ToastBuilder.Build(root.transform);
        manager.advertBlocker = AdvertBlockerBuilder.Build(root.transform);
        CarController.Instance.flipListener = manager.menuHud;
        root.AddComponent<SettingsApplier>().menus = manager;

        var menus = root.transform;
        assembly.Add(() => manager.menuEnvironmentSelect = EnvironmentSelectBuilder.Build(menus));
        assembly.Add(() => manager.menuLevelSelect = LevelSelectBuilder.Build(menus));
        assembly.Add(() => manager.menuGarage = GarageBuilder.Build(menus));
        assembly.Add(() =>
        {
            var itemSelect = ItemSelectBuilder.Build(menus);
            itemSelect.iconSource = CarSpawnerBuilder.BuildIconStudio(menus).IconFor;
            manager.menuItemSelect = itemSelect;
        });
        assembly.Add(() => manager.menuSettings = SettingsBuilder.Build(menus));
        assembly.Add(() => manager.menuInbox = InboxBuilder.Build(menus));
        assembly.Add(() => manager.menuMysteryBox = MysteryBoxBuilder.Build(menus));
        assembly.Add(() => manager.menuPause = PauseMenuBuilder.Build(menus));
        assembly.Add(() => manager.menuDeath = LevelCompleteBuilder.Build(menus));
        assembly.Add(() => manager.menuRateMe = RateMeBuilder.Build(menus));
        // The palette was put on the menus built at first; these get it as they are all in.
        assembly.Add(() => ColourPalette.Apply(manager));
    }
}
