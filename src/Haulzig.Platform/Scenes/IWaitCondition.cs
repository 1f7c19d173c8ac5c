namespace Haulzig.Platform.Scenes;

/// <summary>Something a routine can yield to wait on: it resumes on the first frame <see cref="keepWaiting"/> is false.</summary>
public interface IWaitCondition
{
    /// <summary>True while the routine should go on waiting; asked once per frame.</summary>
    bool keepWaiting { get; }
}
