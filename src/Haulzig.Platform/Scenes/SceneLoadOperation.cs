namespace Haulzig.Platform.Scenes;

/// <summary>
/// A scene loading in the background. It prepares up to <see cref="progress"/> 0.9 and then waits
/// for <see cref="allowSceneActivation"/>; the switch happens at the end of a frame. Yield it from a
/// routine to wait until the new scene is active.
/// </summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;

    /// <summary>The name of the scene being loaded.</summary>
    public string sceneName { get; }
    /// <summary>From 0 to 1; 0.9 while waiting for activation.</summary>
    public float progress { get; internal set; }
    /// <summary>False to hold the new scene back at 0.9 until set true.</summary>
    public bool allowSceneActivation { get; set; } = true;
    /// <summary>True once the scene is loaded and active.</summary>
    public bool isDone { get; internal set; }

    bool IWaitCondition.keepWaiting => !isDone;
}
