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

    /// <summary>The transform of the component's object.</summary>
    public Transform transform => gameObject.transform;
    /// <summary>The name of the component's object.</summary>
    public string name { get => gameObject.name; set => gameObject.name = value; }
    /// <summary>The tag of the component's object.</summary>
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

    /// <summary>True when the component's object has the tag <paramref name="value"/>.</summary>
    public bool CompareTag(string value) => gameObject.tag == value;

    /// <summary>The first component of type <typeparamref name="T"/> on the object; null when there is none.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    /// <summary>The first component of type <typeparamref name="T"/> on the object or below it; null when there is none.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>The first component of type <typeparamref name="T"/> on the object or above it; null when there is none.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Starts <paramref name="routine"/>, which runs until it ends, is stopped, or the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);
    /// <summary>Stops <paramref name="routine"/>; nothing happens for null or a routine that has ended.</summary>
    public void StopRoutine(Routine? routine) => Routines.Stop(routine);
    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Routines.StopAll(this);

    /// <summary>Called once, when the component is created or its object is first active.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called once, before the component's first Update.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called once per fixed physics step, before the step.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Called once per frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called once per frame, after every Update.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Called each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called once, when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Called in the step <paramref name="other"/> starts touching this object's trigger, or this object touches its.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called every step <paramref name="other"/> stays in touch with the trigger.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>Called in the step <paramref name="other"/> leaves the trigger.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>Called in the step this object's body starts touching another.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>Called when the window gains or loses focus, and with false as the game closes.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    /// <summary>Called when the game is paused or goes on.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    static RoutineScheduler Routines => App.RequireCurrent().Routines;
}
