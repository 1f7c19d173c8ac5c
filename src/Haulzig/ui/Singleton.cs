using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Ui;

/// <summary>
/// Base of a component of which the scene has one: <see cref="Instance"/> finds it, or creates it when
/// there is none. The lookup is the one place of the game that takes a lock (one per type), so it may
/// be asked from any thread, while creating the object still needs the main thread's app.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    static readonly Lock Gate = new();
    static T? _instance;

    public static T Instance
    {
        get
        {
            lock (Gate)
            {
                if (_instance is null || _instance.isDestroyed) _instance = Objects.FindObjectOfType<T>();
                if (_instance is null)
                {
                    Log.Warning("An instance of " + typeof(T).Name + " was needed in the scene, but there is none, so one was created");
                    _instance = new GameObject(typeof(T).Name).AddComponent<T>();
                }
                return _instance;
            }
        }
    }
}
