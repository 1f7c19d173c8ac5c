using System.Numerics;

namespace Haulzig.Platform.Scenes;

/// <summary>Creating, copying, finding and destroying objects of the running app.</summary>
public static class Objects
{
    /// <summary>
    /// Deep-copies <paramref name="original"/> (a template or a live object) under <paramref name="parent"/>,
    /// or as a root of the active scene. The copy's components wake and enable at once if it is active.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var copy = ObjectCloner.CloneTree(original);
        Place(copy, parent, null, null);
        return copy;
    }

    /// <summary>
    /// A copy of <paramref name="original"/> and everything under it as a template: in no scene, with
    /// nothing awake, to be placed later with <see cref="Adopt"/>. Touches nothing but its new objects,
    /// so a worker may make it while no other thread changes the original.
    /// </summary>
    public static GameObject CloneTemplate(GameObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        return ObjectCloner.CloneTree(original);
    }

    /// <summary>A copy of <paramref name="original"/> and everything under it, placed at <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.CloneTree(original);
        Place(copy, parent, position, rotation);
        return copy;
    }

    /// <summary>Copies the whole object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.CloneTree(original.gameObject, out var copies);
        Place(copy, parent, null, null);
        return (T)copies[original];
    }

    /// <summary>
    /// Places the template <paramref name="template"/> itself (not a copy) under <paramref name="parent"/>,
    /// or as a root of the active scene, as <see cref="Instantiate(GameObject, Transform?)"/> places its
    /// copy: for a tree built for one use, often on a worker, which a copy would only double. The template
    /// is used up: it is live from now on. Throws for an object already in a scene or not a tree's root.
    /// </summary>
    public static GameObject Adopt(GameObject template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.scene != null || template.isDestroyed) throw new ArgumentException($"'{template.name}' is no template", nameof(template));
        if (template.transform.parent != null) throw new ArgumentException($"'{template.name}' is not the root of its template", nameof(template));
        Place(template, parent, null, null);
        return template;
    }

    static void Place(GameObject copy, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var scene = parent != null ? parent.gameObject.scene : App.Current?.SceneManager.activeScene;
        if (scene != null) Transform.MoveSubtreeToScene(copy.transform, scene);
        if (parent != null) copy.transform.AttachTo(parent);
        else scene?.AddRoot(copy);

        if (position.HasValue || rotation.HasValue)
            copy.transform.SetPositionAndRotation(position ?? copy.transform.position, rotation ?? copy.transform.rotation);

        if (scene != null && copy.activeInHierarchy) scene.app.Lifecycle.HierarchyActiveChanged(copy, true);
    }

    /// <summary>Destroys the object and its children at the end of the frame (at once when no frame is running).</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.isDestroyed) return;
        var app = gameObject.scene?.app;
        if (app == null) DestroyTemplate(gameObject);
        else if (app.inFrame) app.Lifecycle.QueueDestroy(gameObject);
        else app.Lifecycle.DestroyNow(gameObject);
    }

    /// <summary>Destroys <paramref name="component"/> at the end of the frame; nothing happens for null.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        if (component is Transform t)
        {
            Destroy(t.gameObject);
            return;
        }
        var app = component.gameObject.scene?.app;
        if (app == null)
        {
            component.destroyed = true;
            component.gameObject.components.Remove(component);
        }
        else if (app.inFrame) app.Lifecycle.QueueDestroy(component);
        else app.Lifecycle.DestroyNow(component);
    }

    /// <summary>Destroys <paramref name="gameObject"/> and everything under it at once; nothing happens for null.</summary>
    public static void DestroyImmediate(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.isDestroyed) return;
        var app = gameObject.scene?.app;
        if (app == null) DestroyTemplate(gameObject);
        else app.Lifecycle.DestroyNow(gameObject);
    }

    static void DestroyTemplate(GameObject gameObject)
    {
        gameObject.transform.Detach();
        gameObject.isDestroyed = true;
    }

    /// <summary>Keeps <paramref name="gameObject"/> alive when another scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject) => App.RequireCurrent().SceneManager.DontDestroyOnLoad(gameObject);

    /// <summary>The first enabled component of type T on an active object, in the active scene then the kept objects.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var app = App.Current;
        if (app == null) return null;
        return Find<T>(app.SceneManager.activeScene, includeInactive) ?? Find<T>(app.SceneManager.persistentScene, includeInactive);
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        var app = App.Current;
        if (app == null) return [];
        Collect(app.SceneManager.activeScene, includeInactive, list);
        Collect(app.SceneManager.persistentScene, includeInactive, list);
        return list.ToArray();
    }

    /// <summary>An active root-or-descendant object by name, depth first.</summary>
    public static GameObject? Find(string name)
    {
        var app = App.Current;
        if (app == null) return null;
        return FindByName(app.SceneManager.activeScene, name) ?? FindByName(app.SceneManager.persistentScene, name);
    }

    static T? Find<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.rootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    static void Collect<T>(Scene scene, bool includeInactive, List<T> into) where T : class
    {
        var roots = scene.rootObjects;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(includeInactive, into);
    }

    static GameObject? FindByName(Scene scene, string name)
    {
        var roots = scene.rootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindByName(roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FindByName(GameObject gameObject, string name)
    {
        if (!gameObject.activeSelf) return null;
        if (gameObject.name == name) return gameObject;
        var children = gameObject.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindByName(children[i].gameObject, name);
            if (found != null) return found;
        }
        return null;
    }
}
