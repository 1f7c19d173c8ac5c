using Haulzig.Designer.Editor;
using Haulzig.Levels;
using Haulzig.Platform.Content;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Scenes;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Designer;

/// <summary>
/// The designer scene: the level from the author's file, the selected truck placed at its start, the
/// car controller, the follow camera, the designer HUD and the controller that runs them, and the
/// watcher that reloads the file when it is saved. No level controller, catalogue of levels or menus.
/// </summary>
public static class DesignerSceneBuilder
{
    public const string SceneName = "DesignerScene";

    public static void Register(SceneManager scenes, string levelPath) => scenes.Register(SceneName, scene => Build(levelPath));

    static void Build(string levelPath)
    {
        RenderSettings.Reset();
        MainSceneBuilder.CreateSun();
        SkyFor(levelPath)?.SetSkybox();
        TempData.GameState = GameState.Death;
        TempData.StartLevelCountdown = 0f;

        var cars = new GameObject("CarController").AddComponent<CarController>();
        cars.catalogue = new VehicleCatalogue();
        MainSceneBuilder.BuildCameraRig();
        var hud = DesignerHudBuilder.Build(new GameObject("Menus").transform);

        var truck = PlaceTruck(cars);
        var go = new GameObject("DesignerController");
        go.SetActive(false);
        var controller = go.AddComponent<DesignerController>();
        controller.carControl = cars;
        controller.placedCar = truck;
        controller.hudMenu = hud;
        controller.levelPath = levelPath;
        go.AddComponent<DesignerFileWatcher>().path = levelPath;
        var editor = go.AddComponent<LevelEditor>();
        editor.controller = controller;
        editor.palette = ObjectPalette.Load(ContentPaths.root);
        editor.hud = EditorHudBuilder.Build(hud.transform.parent!, editor.palette.entries.Select(e => e.label).ToArray());
        controller.editor = editor;
        go.SetActive(true);
    }

    /// <summary>The selected truck, placed in the scene; the controller moves it to the level's start.</summary>
    static Car? PlaceTruck(CarController cars)
    {
        var template = cars.catalogue?.GetVehicleTemplate(SaveData.CarSelected) ?? cars.catalogue?.GetVehicleTemplate((int)CarIDs.IDs.Buggy);
        if (template == null) return null;
        return Objects.Instantiate(template).GetComponent<Car>();
    }

    /// <summary>The sky of the environment that lists the file, or of the first environment.</summary>
    static EnvironmentData.Data? SkyFor(string levelPath)
    {
        var catalogue = EnvironmentData.Instance;
        if (catalogue == null || catalogue.dataList.Count == 0) return null;
        var full = Path.GetFullPath(levelPath).Replace('\\', '/');
        foreach (var entry in catalogue.dataList)
            foreach (var name in entry.levelTemplates)
                if (full.EndsWith("/" + name + ".json", StringComparison.Ordinal)) return entry;
        return catalogue.dataList[0];
    }
}
