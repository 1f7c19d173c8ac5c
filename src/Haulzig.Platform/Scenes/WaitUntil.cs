namespace Haulzig.Platform.Scenes;

/// <summary>Resumes on the first frame (after Update) on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitCondition
{
    /// <inheritdoc/>
    public bool keepWaiting => !condition();
}
