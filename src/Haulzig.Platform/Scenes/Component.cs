using System.Collections;
using Haulzig.Platform.Physics;

namespace Haulzig.Platform.Scenes;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. Every callback is optional: the app only
/// dispatches the per-frame ones to types that override them.
/// </summary>
public abstract class Component
{
    bool _enabled = true;

    /// <summary>The object this component lives on. Set once, when it is added.</summary>
    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal bool awoken;
    internal bool started;
    internal bool destroyed;
    internal bool enableCalled;
    internal bool pendingStart;
    internal readonly int[] slots = [-1, -1, -1];

    /// <summary>True once the component was destroyed (or its object was).</summary>
    public bool isDestroyed => destroyed;

    /// <summary>
    /// Disabled components get no per-frame callbacks. Changing it calls OnEnable/OnDisable at once
    /// when the object is active in a live scene.
    /// </summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject?.scene?.app.Lifecycle.RefreshEnabled(this);
        }
    }

    internal bool enabledWithoutCallbacks { set => _enabled = value; }

    /// <summary>Enabled and on an object that is active in its hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy;

    public bool CompareTag(string value) => gameObject.tag == value;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => Routines.Stop(routine);
    public void StopAllRoutines() => Routines.StopAll(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    static RoutineScheduler Routines => App.RequireCurrent().Routines;
}
