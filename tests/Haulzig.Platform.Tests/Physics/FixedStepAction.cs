using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Physics;

/// <summary>Runs a test's code in FixedUpdate, right before each physics step.</summary>
internal sealed class FixedStepAction : Component
{
    public Action? action;

    protected internal override void FixedUpdate() => action?.Invoke();
}
