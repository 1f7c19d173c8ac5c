/*
 * Logs "CameraReposition" and its name to ResetRecorder, skipping the base reset.
 */
using Haulzig.Cameras;

namespace Haulzig.Tests.Levels;

public sealed class CountingCameraReposition : CameraReposition
{
    public override void ResetComponent() => ResetRecorder.resets.Add("CameraReposition " + name);
}
