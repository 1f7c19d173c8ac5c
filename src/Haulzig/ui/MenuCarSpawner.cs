using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;
using Haulzig.Vehicle;

namespace Haulzig.Ui;

/// <summary>
/// The garage's preview: a copy of a real truck on a turntable in the menu scene, seen by its own
/// camera under the same sun as the game. The player orbits the camera by dragging (a drag that starts
/// on the UI does not count), with the right stick, or with Shift and the arrow keys (the arrows alone
/// move the menu focus); left alone for <see cref="IdleSeconds"/>, the turntable turns slowly.
/// </summary>
public sealed class MenuCarSpawner : Component
{
    /// <summary>Everything the preview draws is on this layer, which the game camera leaves out.</summary>
    public const int PreviewLayer = 8;

    public const float MinPitch = 0f, MaxPitch = 30f, MinYaw = -50f, MaxYaw = 50f;

    /// <summary>Degrees of orbit per pixel of drag.</summary>
    public const float DragDegreesPerPixel = 0.1f;

    /// <summary>Degrees a second of orbit from a full stick or a held key.</summary>
    public const float OrbitDegreesPerSecond = 60f;

    public const float IdleSeconds = 3f;

    /// <summary>Degrees a second of the turntable while idle.</summary>
    public const float IdleTurnDegreesPerSecond = 12f;

    const float StickDeadZone = 0.2f;

    public GameObject carHolder = null!;
    public GameObject? carObject;

    /// <summary>Pivot of the preview camera.</summary>
    public Transform cameraRotation = null!;

    /// <summary>The preview's own camera; the sun's shadows follow it while the preview shows.</summary>
    public Camera? previewCamera;

    /// <summary>The disc the truck stands on; raised or lowered to meet each truck's tyres.</summary>
    public GameObject? turntable;

    public Vector3 lastPos, currentPos;

    /// <summary>Pitch, yaw and roll of the camera pivot, in degrees.</summary>
    public Vector3 currentRotation = new(0f, -30f, 0f);

    public Car? carScript;
    public bool blockCameraMovement;
    public int currentSpawnedCar = -1;

    /// <summary>Seconds since the player last turned the view.</summary>
    public float idleTime;

    /// <summary>Set when the preview may show choices that were not saved; cleared by a spawn.</summary>
    public bool NeedsToReset { get; set; }

    public bool IsAlreadyActive() => gameObject.activeSelf;

    /// <summary>Shift turns the arrow keys from moving the menu focus to turning the preview.</summary>
    public static bool OrbitKeysHeld => GameInput.GetKey(Key.LeftShift) || GameInput.GetKey(Key.RightShift);

    /// <summary>
    /// Shows vehicle <paramref name="_id"/> with the saved paint and tyres. Asking for the one already shown
    /// keeps the same truck; after a reset was asked for, it also takes back any paint or tyres only previewed.
    /// </summary>
    public void SpawnCar(int _id)
    {
        if (_id == currentSpawnedCar && carObject != null)
        {
            if (NeedsToReset) ApplySavedLooks();
            NeedsToReset = false;
            return;
        }
        if (carObject != null) Objects.Destroy(carObject);
        carObject = null;
        carScript = null;
        gameObject.SetActive(true);
        RenderSettings.shadowCamera = previewCamera;
        var template = CarData.GetDataForID(_id)?.Template;
        if (template != null) Build(template);
        Log.Info("MenuCarSpawner:: showing vehicle " + _id);
        NeedsToReset = false;
        currentSpawnedCar = _id;
    }

    void Build(GameObject template)
    {
        var car = SpawnStatue(template, carHolder.transform);
        carScript = car.GetComponent<Car>();
        carObject = car;
        ApplySavedLooks();
        car.transform.localPosition = new Vector3(0f, 5f, 0f);
        car.transform.localRotation = Quaternion.Identity;
        ModelBounds.SetLayer(car.transform, PreviewLayer);
        FitTurntable(car);
    }

    /// <summary>A copy of a truck that stands still: no physics pushes it and its suspension stays at rest.</summary>
    public static GameObject SpawnStatue(GameObject template, Transform parent)
    {
        var car = Objects.Instantiate(template, parent);
        car.transform.localScale = Vector3.One;
        if (car.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        if (car.GetComponent<CarPhysics>() is { } physics)
        {
            physics.HandbrakeEnabled = true;
            physics.enabled = false;
        }
        return car;
    }

    /// <summary>
    /// A still copy of truck <paramref name="carId"/> in the player's paint and tyres that takes no part in
    /// the physics, as scenery shows it; null when the truck has no template.
    /// </summary>
    public static GameObject? SpawnPlayersTruck(int carId, Transform parent)
    {
        if (CarData.GetDataForID(carId)?.Template is not { } template) return null;
        var truck = SpawnStatue(template, parent);
        var colliders = new List<Collider>();
        truck.GetComponentsInChildren(true, colliders);
        foreach (var collider in colliders) Objects.Destroy(collider);
        var car = truck.GetComponent<Car>();
        if (PaintData.GetDataForID(SaveData.PaintSelected) is { } paint) car?.SetBodyColour(paint.PaintColour);
        if (WheelData.GetDataForID(SaveData.WheelSelected) is { } wheels) car?.SetCarWheels(wheels.WheelMesh, wheels.WheelMaterial);
        return truck;
    }

    void ApplySavedLooks()
    {
        if (PaintData.GetDataForID(SaveData.PaintSelected) is { } paint) OverridePaintColour(paint.PaintColour);
        if (WheelData.GetDataForID(SaveData.WheelSelected) is { } wheels) OverrideWheels(wheels);
    }

    public void Hide()
    {
        gameObject.SetActive(false);
        if (RenderSettings.shadowCamera == previewCamera) RenderSettings.shadowCamera = null;
        if (carObject != null) Objects.Destroy(carObject);
        carObject = null;
        carScript = null;
        currentSpawnedCar = -1;
    }

    public void OverridePaintColour(Color colour) => carScript?.SetBodyColour(colour);

    public void OverrideWheels(Mesh? mesh, Material? material) => carScript?.SetCarWheels(mesh, material);

    public void OverrideWheels(WheelData.Data wheelData) => OverrideWheels(wheelData.WheelMesh, wheelData.WheelMaterial);

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        bool turned = Drag() | StickAndKeys(dt);
        if (turned)
        {
            idleTime = 0f;
            cameraRotation.localRotation = Rotations.Euler(currentRotation);
            return;
        }
        idleTime += dt;
        if (idleTime >= IdleSeconds)
            carHolder.transform.localRotation *= Rotations.Euler(0f, IdleTurnDegreesPerSecond * dt, 0f);
    }

    /// <summary>The pointer: a press starting on the UI never turns the camera.</summary>
    bool Drag()
    {
        currentPos = new Vector3(GameInput.pointerPosition, 0f);
        if (GameInput.GetMouseButtonDown(MouseButton.Left))
        {
            lastPos = currentPos;
            blockCameraMovement = App.Current?.Ui.HitTest(GameInput.pointerPosition) != null;
            return false;
        }
        if (!GameInput.GetMouseButton(MouseButton.Left) || blockCameraMovement) return false;
        var d = currentPos - lastPos;
        lastPos = currentPos;
        if (d.X == 0f && d.Y == 0f) return false;
        Orbit(d.Y * -DragDegreesPerPixel, d.X * DragDegreesPerPixel);
        return true;
    }

    bool StickAndKeys(float dt)
    {
        float yaw = Axis(GamepadAxis.RightX), pitch = Axis(GamepadAxis.RightY);
        if (OrbitKeysHeld)
        {
            if (GameInput.GetKey(Key.Left)) yaw -= 1f;
            if (GameInput.GetKey(Key.Right)) yaw += 1f;
            if (GameInput.GetKey(Key.Up)) pitch -= 1f;
            if (GameInput.GetKey(Key.Down)) pitch += 1f;
        }
        if (yaw == 0f && pitch == 0f) return false;
        Orbit(pitch * OrbitDegreesPerSecond * dt, yaw * OrbitDegreesPerSecond * dt);
        return true;
    }

    static float Axis(GamepadAxis axis)
    {
        float v = GameInput.GetGamepadAxis(axis);
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }

    void Orbit(float pitchDegrees, float yawDegrees)
    {
        currentRotation.X = Math.Clamp(currentRotation.X + pitchDegrees, MinPitch, MaxPitch);
        currentRotation.Y = Math.Clamp(currentRotation.Y + yawDegrees, MinYaw, MaxYaw);
    }

    /// <summary>Puts the disc's top under the truck's lowest point, which differs from truck to truck.</summary>
    void FitTurntable(GameObject car)
    {
        if (turntable == null || !ModelBounds.TryGet(car, out var min, out _)) return;
        var p = turntable.transform.position;
        turntable.transform.position = new Vector3(p.X, min.Y - turntable.transform.localScale.Y * 0.5f, p.Z);
    }
}
