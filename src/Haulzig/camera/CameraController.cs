using System.Collections;
using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Vehicle;
using RenderCamera = Haulzig.Platform.Rendering.Camera;

namespace Haulzig.Cameras;

/// <summary>
/// The scene's camera rig. The rig's object follows the vehicle through its <see cref="FollowConstraint"/>;
/// the camera is a child object whose local position this controller moves: back as the vehicle gets
/// faster (further while a boost runs), along a curve around the vehicle during the start countdown,
/// into fixed viewpoints and back, and shaken after explosions. The shake is added only while the
/// camera draws, so it never disturbs the follow. No look-ahead, no rotation tracking.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>How far back the camera sits while a boost runs at full speed; <see cref="maxBoostZoom"/> is carried but not used.</summary>
    public const float BoostZoomDistance = 15f;

    const float StartSweepSeconds = GameController.CountdownSeconds;
    const float SweepHandBackSeconds = 0.5f;
    const float ZeroLerpTimeSeconds = 0.1f;

    public GameObject? cameraObject;

    /// <summary>How far the camera moves back along its backward axis at full normalised speed.</summary>
    public float maxSpeedZoom = 10f;

    public float maxBoostZoom = 15f;

    /// <summary>Top speed of the camera's local movement, metres per second.</summary>
    public float zoomSpeed = 10f;

    /// <summary>Seconds from a shake request to the first offset.</summary>
    public float cameraShakeDelay = 0.05f;

    /// <summary>Seconds of shaking after the delay.</summary>
    public float cameraShakeDuration = 1.1f;

    /// <summary>Degrees per second the rig rolls to keep the road below on screen when gravity turns over.</summary>
    public float gravityRollSpeed = 180f;

    /// <summary>Largest shake offset per axis, in the camera's own axes.</summary>
    public Vector3 camerakShakeStrength = new(0.2f, 0.2f, 0.8f);

    /// <summary>Shake amplitude over the normalised shake time.</summary>
    public AnimationCurve cameraShakeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    float cameraShakeTime;
    Vector3 cameraObjectStartPos;
    Vector3 cameraObjectMaxZoomPos;
    Vector3 cameraObjectMaxZoomNitroPos;
    Quaternion cameraObjectStartRotation = Quaternion.Identity;
    Vector3 nextCameraPos;
    Vector3 preRenderCameraPos;
    Vector3 shakeVector;
    FollowConstraint? thisConstraint;
    bool shakeCamera;
    Routine? _beginOverride;
    Routine? _endOverride;
    RenderCamera? _hookedCamera;
    readonly Action<RenderCamera> _onPreRender;
    readonly Action<RenderCamera> _onPostRender;

    public CameraController()
    {
        _onPreRender = OnPreRender;
        _onPostRender = OnPostRender;
    }

    public static CameraController Instance { get; private set; } = null!;

    /// <summary>True while a viewpoint override owns the camera.</summary>
    public bool OverridingPosition { get; private set; }

    /// <summary>Where the per-frame zoom is heading this frame, in the rig's local space.</summary>
    public Vector3 ZoomTarget => nextCameraPos;

    /// <summary>The offset the next draw adds to the camera, in the camera's own axes.</summary>
    public Vector3 ShakeOffset => shakeVector;

    public Vector3 StartPosition => cameraObjectStartPos;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy() => UnhookCamera();

    protected override void Start()
    {
        thisConstraint = GetComponent<FollowConstraint>();
        HookCamera();
        if (cameraObject == null) return;
        var cam = cameraObject.transform;
        var back = -cam.forward;
        cameraObjectStartPos = cam.localPosition;
        cameraObjectMaxZoomPos = cameraObjectStartPos + back * maxSpeedZoom;
        cameraObjectMaxZoomNitroPos = cameraObjectStartPos + back * BoostZoomDistance;
        cameraObjectStartRotation = cam.localRotation;
        nextCameraPos = cameraObjectStartPos;
    }

    protected override void Update()
    {
        RollForGravity();
        if (TempData.GameState != GameState.Playing) return;
        var cars = CarController.Instance;
        if (!OverridingPosition && cars != null)
        {
            var far = TempData.BoostTimer > 0f ? cameraObjectMaxZoomNitroPos : cameraObjectMaxZoomPos;
            nextCameraPos = Vectors.Lerp(cameraObjectStartPos, far, Mathf.Clamp01(cars.NormalisedTrueSpeed));
            if (cameraObject != null)
            {
                var cam = cameraObject.transform;
                cam.localPosition = Vectors.MoveTowards(cam.localPosition, nextCameraPos, zoomSpeed * Time.deltaTime);
            }
        }
        if (shakeCamera)
        {
            cameraShakeTime += Time.deltaTime;
            Shake(cameraShakeTime);
        }
    }

    /// <summary>Upside-down gravity rolls the rig (and the camera on it) half a turn about the course's view axis, so the truck on the ceiling stays the right way up on screen.</summary>
    void RollForGravity()
    {
        var target = TempData.NormalGravity ? Quaternion.Identity : Rotations.Euler(0f, 0f, 180f);
        var rig = transform;
        if (rig.rotation == target) return;
        rig.rotation = Rotations.RotateTowards(rig.rotation, target, gravityRollSpeed * Time.deltaTime);
    }

    /// <summary>Makes the rig follow <paramref name="_targetTransform"/> at full weight.</summary>
    public void SetTarget(Transform? _targetTransform)
    {
        var constraint = thisConstraint ?? GetComponent<FollowConstraint>();
        if (constraint == null) return;
        constraint.source = _targetTransform;
        constraint.weight = 1f;
    }

    /// <summary>Back to following at once: every routine stops, the camera returns under the rig (keeping its placement), no shake.</summary>
    public void ResetCamera()
    {
        StopAllRoutines();
        _beginOverride = null;
        _endOverride = null;
        if (cameraObject != null) cameraObject.transform.SetParent(transform, true);
        OverridingPosition = false;
        StopShakeCamera();
    }

    /// <summary>
    /// Sweeps the camera around <paramref name="_parent"/> (the vehicle) along its three start points
    /// while the start countdown runs, then glides back into the follow. With no vehicle there is
    /// nothing to sweep around, and the camera stays where it is.
    /// </summary>
    public void PlayStartCamera(Transform? _parent)
    {
        if (_parent == null) return;
        StartRoutine(IStartCamera(_parent));
    }

    /// <summary>Camera distance zones: <see cref="CameraFOVChangeType.Min"/> snaps to the start distance, <see cref="CameraFOVChangeType.Max"/> to the boost distance; the zoom then eases back.</summary>
    public void SetTargetOverride(CameraFOVChangeType _type)
    {
        if (cameraObject == null) return;
        switch (_type)
        {
            case CameraFOVChangeType.Min:
                cameraObject.transform.localPosition = cameraObjectStartPos;
                break;
            case CameraFOVChangeType.Max:
                cameraObject.transform.localPosition = cameraObjectMaxZoomNitroPos;
                break;
            case CameraFOVChangeType.None:
                break;
        }
    }

    /// <summary>Hands the camera to a viewpoint object: it glides into the viewpoint's exact placement over <paramref name="_lerpTime"/> seconds.</summary>
    public void SetRepositionOverride(Transform _newParent, float _lerpTime)
    {
        OverridingPosition = true;
        if (cameraObject != null) cameraObject.transform.SetParent(_newParent, true);
        StopOverrideRoutines();
        _beginOverride = StartRoutine(IBeginOverride(_lerpTime));
    }

    /// <summary>Takes the camera back from a viewpoint: under the rig again, gliding to the follow placement (0 s snaps).</summary>
    public void EndRepositionOverride(float _lerpTime)
    {
        StopOverrideRoutines();
        if (cameraObject != null) cameraObject.transform.SetParent(transform, true);
        _endOverride = StartRoutine(IEndOverride(_lerpTime));
    }

    /// <summary>Starts a shake, or starts a running one over; nothing when the player has turned shaking off.</summary>
    public void ShakeCamera()
    {
        if (!SaveData.CameraShakeEnabled) return;
        shakeVector = Vector3.Zero;
        cameraShakeTime = 0f;
        shakeCamera = true;
    }

    public void StopShakeCamera()
    {
        shakeCamera = false;
        cameraShakeTime = 0f;
        shakeVector = Vector3.Zero;
    }

    /// <summary>The offset at <paramref name="seconds"/> after the request: none during the delay, random within the strength, fading by the curve.</summary>
    void Shake(float seconds)
    {
        float total = cameraShakeDelay + cameraShakeDuration;
        if (seconds >= total)
        {
            StopShakeCamera();
            return;
        }
        if (seconds < cameraShakeDelay) return;
        float p = Mathf.Clamp01(seconds / total);
        var random = RandomSource.Shared;
        var offset = new Vector3(random.Value, random.Value, random.Value) * camerakShakeStrength;
        float sign = random.Value > 0.5f ? -1f : 1f;
        shakeVector = offset * sign * cameraShakeCurve.Evaluate(p);
    }

    IEnumerator IStartCamera(Transform parent)
    {
        if (cameraObject == null) yield break;
        var cars = CarController.Instance;
        if (cars == null) yield break;
        cameraObject.transform.SetParent(parent, true);
        var p0 = cars.StartPositions(0);
        var p1 = cars.StartPositions(1);
        var p2 = cars.StartPositions(2);
        var r0 = Rotations.Euler(cars.StartRotations(0));
        var r1 = Rotations.Euler(cars.StartRotations(1));
        var r2 = Rotations.Euler(cars.StartRotations(2));
        while (true)
        {
            if (TempData.StartLevelCountdown <= 0f || cameraObject == null || cameraObject.isDestroyed)
            {
                EndRepositionOverride(SweepHandBackSeconds);
                yield break;
            }
            float t = 1f - TempData.StartLevelCountdown / StartSweepSeconds;
            var cam = cameraObject.transform;
            cam.localPosition = Bezier(p0, p1, p2, t);
            cam.localRotation = Bezier(r0, r1, r2, t);
            yield return null;
        }
    }

    IEnumerator IBeginOverride(float lerpTime)
    {
        if (cameraObject == null) yield break;
        var cam = cameraObject.transform;
        var fromPosition = cam.localPosition;
        var fromRotation = cam.localRotation;
        float seconds = lerpTime == 0f ? ZeroLerpTimeSeconds : lerpTime;
        float t = 0f;
        while (t < 1f)
        {
            if (cameraObject == null || cameraObject.isDestroyed) yield break;
            t += Time.deltaTime / seconds;
            cam.localPosition = Vectors.Lerp(fromPosition, Vector3.Zero, t);
            cam.localRotation = Rotations.Lerp(fromRotation, Quaternion.Identity, t);
            yield return null;
        }
    }

    /// <summary>The end target is the speed-zoom placement, never the boost one.</summary>
    IEnumerator IEndOverride(float lerpTime)
    {
        if (cameraObject == null || CarController.Instance == null)
        {
            OverridingPosition = false;
            yield break;
        }
        var cam = cameraObject.transform;
        if (lerpTime == 0f)
        {
            cam.localPosition = FollowPlacement();
            cam.localRotation = cameraObjectStartRotation;
            OverridingPosition = false;
            yield break;
        }
        var fromPosition = cam.localPosition;
        var fromRotation = cam.localRotation;
        float t = 0f;
        while (t < 1f)
        {
            if (cameraObject == null || cameraObject.isDestroyed || CarController.Instance == null)
            {
                OverridingPosition = false;
                yield break;
            }
            t += Time.deltaTime / lerpTime;
            cam.localPosition = Vectors.Lerp(fromPosition, FollowPlacement(), t);
            cam.localRotation = Rotations.Lerp(fromRotation, cameraObjectStartRotation, t);
            yield return null;
        }
        OverridingPosition = false;
    }

    Vector3 FollowPlacement()
        => Vectors.Lerp(cameraObjectStartPos, cameraObjectMaxZoomPos, Mathf.Clamp01(CarController.Instance.NormalisedTrueSpeed));

    void StopOverrideRoutines()
    {
        StopRoutine(_beginOverride);
        StopRoutine(_endOverride);
        _beginOverride = null;
        _endOverride = null;
    }

    /// <summary>Quadratic Bezier from linear interpolations, fractions clamped to 0..1.</summary>
    static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t) => Vectors.Lerp(Vectors.Lerp(a, b, t), Vectors.Lerp(b, c, t), t);

    static Quaternion Bezier(Quaternion a, Quaternion b, Quaternion c, float t) => Rotations.Lerp(Rotations.Lerp(a, b, t), Rotations.Lerp(b, c, t), t);

    /// <summary>The shake is drawn by the camera's own draw hooks; a camera object without a camera draws nothing to shake.</summary>
    void HookCamera()
    {
        _hookedCamera = cameraObject?.GetComponent<RenderCamera>();
        if (_hookedCamera == null) return;
        _hookedCamera.onPreRender += _onPreRender;
        _hookedCamera.onPostRender += _onPostRender;
    }

    void UnhookCamera()
    {
        if (_hookedCamera == null) return;
        _hookedCamera.onPreRender -= _onPreRender;
        _hookedCamera.onPostRender -= _onPostRender;
        _hookedCamera = null;
    }

    void OnPreRender(RenderCamera camera)
    {
        if (cameraObject == null || cameraObject.isDestroyed) return;
        var cam = cameraObject.transform;
        preRenderCameraPos = cam.localPosition;
        cam.localPosition = preRenderCameraPos + Vector3.Transform(shakeVector, cam.rotation);
    }

    void OnPostRender(RenderCamera camera)
    {
        if (cameraObject == null || cameraObject.isDestroyed) return;
        cameraObject.transform.localPosition = preRenderCameraPos;
    }
}
