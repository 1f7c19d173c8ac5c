namespace Haulzig.Platform.Scenes;

/// <summary>
/// A node of the scene tree: a name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// An object whose <see cref="scene"/> is null is a template: it is only ever copied, and its
/// components never receive callbacks.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new(4);
    bool _activeSelf = true;
    int _layer;

    /// <summary>The object's name; paths in templates are made of names.</summary>
    public string name;
    /// <summary>The object's tag, for finding and comparing.</summary>
    public string tag = "Untagged";

    /// <summary>The scene this object lives in, or null for a template.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>The object's place in the hierarchy.</summary>
    public Transform transform { get; }

    /// <summary>True once the object was destroyed.</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>Creates an object in the active scene, or under <paramref name="parent"/> (in the parent's scene or template).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, parent == null ? App.Current?.SceneManager.activeScene : parent.gameObject.scene)
    {
    }

    GameObject(string name, Transform? parent, Scene? scene)
    {
        this.name = name;
        transform = new Transform();
        transform.gameObject = this;
        components.Add(transform);
        this.scene = scene;
        if (parent != null) transform.AttachTo(parent);
        else scene?.AddRoot(this);
    }

    /// <summary>Creates the root of a template tree: an object in no scene, to be copied with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, null);

    /// <summary>The physics layer, from 0 to 31, which decides what it collides with.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            _layer = value;
        }
    }

    /// <summary>True when the object itself is switched on, whatever its parents are.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>True when the object and every parent are switched on.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Activating or deactivating calls Awake/OnEnable or OnDisable on the affected subtree at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        if (scene != null && wasActive != activeInHierarchy)
            scene.app.Lifecycle.HierarchyActiveChanged(this, !wasActive);
    }

    internal void SetActiveWithoutCallbacks(bool value) => _activeSelf = value;

    /// <summary>True when the object has the tag <paramref name="value"/>.</summary>
    public bool CompareTag(string value) => tag == value;

    /// <summary>Adds a new component of type <typeparamref name="T"/>; its Awake runs at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a new component of <paramref name="type"/>; its Awake runs at once when the object is active.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.FullName} is not a component type that can be added", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.gameObject = this;
        components.Add(component);
        scene?.app.Lifecycle.ComponentAdded(component);
    }

    /// <summary>The first component of type <typeparamref name="T"/>; null when there is none.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) return match;
        return null;
    }

    /// <summary>The first component of <paramref name="type"/>; null when there is none.</summary>
    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    /// <summary>Appends every matching component of this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) results.Add(match);
    }

    /// <summary>Every component of type <typeparamref name="T"/>.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Depth-first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds to <paramref name="results"/> every component of type <typeparamref name="T"/> on the object and below it, without allocating.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>Every component of type <typeparamref name="T"/> on the object and below it.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || activeInHierarchy) GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on the object or above it; null when there is none.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
