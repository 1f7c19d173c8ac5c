namespace Haulzig.Platform.Physics;

/// <summary>Joint-like components that keep Jitter constraints in step with their bodies.</summary>
internal interface IPhysicsStepListener
{
    /// <summary>After poses were synced from transforms, before the Jitter step.</summary>
    void BeforeStep(float seconds);

    /// <summary>After the Jitter step and the pose write-back, before events.</summary>
    void AfterStep(float seconds);
}
