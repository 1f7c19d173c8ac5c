namespace Haulzig.Cameras;

/// <summary>How a camera distance zone moves the camera: not at all, out to the far boost distance, or in to the start distance.</summary>
public enum CameraFOVChangeType
{
    None = 0,
    Max = 1,
    Min = 2,
}
