using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Ui;

namespace Haulzig.Ui.Screens;

/// <summary>The backdrop of the menus: a stage far from the courses and its camera on a pivot, looking along the course at the truck from the side, as the race camera does.</summary>
public static class MenuBackdropBuilder
{
    /// <summary>Over the game camera, under the garage preview's.</summary>
    public const float CameraDepth = 5f;

    public static MenuBackdrop Build(Transform parent)
    {
        var go = new GameObject("MenuBackdrop", parent);
        go.transform.position = MenuBackdrop.StagePosition;
        var backdrop = go.AddComponent<MenuBackdrop>();
        var pivot = new GameObject("CameraPivot", go.transform);
        backdrop.cameraPivot = pivot.transform;
        var eye = new GameObject("BackdropCamera", pivot.transform);
        eye.transform.localPosition = new Vector3(0f, 3.5f, -13f);
        eye.transform.localRotation = Rotations.Euler(10f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 800f;
        camera.depth = CameraDepth;
        camera.clearFlags = CameraClearFlags.Sky;
        camera.cullingMask = 1 << MenuBackdrop.BackdropLayer;
        camera.enabled = false;
        backdrop.backdropCamera = camera;
        return backdrop;
    }
}
