/*
 * Logs "AntiGravityObject" and its name to ResetRecorder instead of resetting.
 */
using Haulzig.LevelObjects;

namespace Haulzig.Tests.Levels;

public sealed class CountingAntiGravity : AntiGravityObject
{
    public override void ResetComponent() => ResetRecorder.resets.Add("AntiGravityObject " + name);
}
