/*
 * Logs "Trigger" and its name to ResetRecorder, skipping the base reset.
 */
using Haulzig.LevelObjects;

namespace Haulzig.Tests.Levels;

public sealed class CountingTrigger : Trigger
{
    public override void ResetComponent() => ResetRecorder.resets.Add("Trigger " + name);
}
