using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Ui;

namespace Haulzig.Ui.Screens;

/// <summary>
/// The garage preview's stage and the icon studio. The stage lies far below the courses, with a
/// turntable under the truck and a camera on a pivot that orbits it. The camera sits left of the
/// truck's axis, so the truck stands right of centre, clear of the shop's list; it draws only the
/// preview layer, under the scene's own sun and sky.
/// </summary>
public static class CarSpawnerBuilder
{
    /// <summary>Out of the way of every course, so nothing of a level shows behind the truck.</summary>
    public static readonly Vector3 StagePosition = new(0f, -400f, 0f);

    /// <summary>Further still, so the icon studio never shows behind the preview.</summary>
    public static readonly Vector3 StudioPosition = new(0f, -800f, 0f);

    /// <summary>Above every other camera.</summary>
    public const float CameraDepth = 10f;

    public static MenuCarSpawner Build(Transform parent)
    {
        var go = new GameObject("MenuCarSpawner", parent);
        go.transform.position = StagePosition;
        var spawner = go.AddComponent<MenuCarSpawner>();

        var holder = new GameObject("CarHolder", go.transform);
        spawner.carHolder = holder;
        var table = new GameObject("Turntable", holder.transform) { layer = MenuCarSpawner.PreviewLayer };
        table.transform.localScale = new Vector3(9f, 0.3f, 9f);
        table.transform.localPosition = new Vector3(0f, 4.3f, 0f);
        var renderer = table.AddComponent<MeshRenderer>();
        renderer.mesh = Meshes.Cylinder(0.5f, 1f, 48);
        renderer.material = new Material(Color.FromHex("#DCE3EE"), "Turntable");
        spawner.turntable = table;

        var pivot = new GameObject("CameraPivot", go.transform);
        pivot.transform.localPosition = new Vector3(0f, 5.6f, 0f);
        pivot.transform.localRotation = Rotations.Euler(spawner.currentRotation);
        spawner.cameraRotation = pivot.transform;
        var eye = new GameObject("PreviewCamera", pivot.transform);
        eye.transform.localPosition = new Vector3(-2.6f, 1.6f, -10.5f);
        eye.transform.localRotation = Rotations.Euler(8f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.depth = CameraDepth;
        camera.cullingMask = 1 << MenuCarSpawner.PreviewLayer;
        camera.clearFlags = CameraClearFlags.Sky;
        spawner.previewCamera = camera;

        go.SetActive(false);
        return spawner;
    }

    /// <summary>Where the shop's icons are drawn: a holder for the model and a camera that only draws when asked, to a clear background.</summary>
    public static ItemIconRenderer BuildIconStudio(Transform parent)
    {
        var go = new GameObject("ItemIconStudio", parent);
        go.transform.position = StudioPosition;
        var icons = go.AddComponent<ItemIconRenderer>();
        icons.subjectHolder = new GameObject("Subject", go.transform).transform;
        var camera = new GameObject("StudioCamera", go.transform).AddComponent<Camera>();
        camera.enabled = false;
        camera.fieldOfView = 30f;
        camera.cullingMask = 1 << ItemIconRenderer.IconLayer;
        camera.clearFlags = CameraClearFlags.Color;
        camera.backgroundColor = Color.clear;
        icons.studioCamera = camera;
        return icons;
    }
}
