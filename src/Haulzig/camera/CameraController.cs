using Haulzig.Platform.Scenes;

namespace Haulzig.Cameras;

/// <summary>The follow camera of the main scene.</summary>
public sealed class CameraController : Component
{
    public static CameraController Instance { get; private set; } = null!;

    /// <summary>True while a viewpoint override owns the camera.</summary>
    public bool OverridingPosition { get; private set; }

    protected override void Awake() => Instance = this;

    public void EndRepositionOverride(float _lerpTime)
    {
    }

    public void SetTarget(Transform? _targetTransform)
    {
    }

    /// <summary>The sweep around the vehicle during the start countdown.</summary>
    public void PlayStartCamera(Transform? _parent)
    {
    }

    public void ResetCamera()
    {
    }
}
