/*
 * Logs "SpinObject" and its name to ResetRecorder instead of resetting.
 */
using Haulzig.LevelObjects;

namespace Haulzig.Tests.Levels;

public sealed class CountingSpin : SpinObject
{
    public override void ResetComponent() => ResetRecorder.resets.Add("SpinObject " + name);
}
