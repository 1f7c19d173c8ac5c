namespace Haulzig.Platform.Scenes;

/// <summary>
/// A scene loading in the background. It prepares up to <see cref="progress"/> 0.9 and then waits
/// for <see cref="allowSceneActivation"/>; the switch happens at the end of a frame. Yield it from a
/// routine to wait until the new scene is active.
/// </summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }
    public float progress { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public bool isDone { get; internal set; }

    bool IWaitCondition.keepWaiting => !isDone;
}
