/*
 * Turns changes in a component's state into callbacks, using flags on the component to record what
 * has already been delivered. Adding, enabling or activating leads through Wake and Enable, which
 * also enters the component in the per-frame lists and the queue for Start; disabling,
 * deactivating or destroying leads through Disable, which takes it out of those lists.
 * RunPendingStarts has to run before a dispatch for newly enabled components to take part, because
 * the dispatch methods pass over those not yet started. QueueDestroy only records a request, and
 * FlushDestroys carries it out.
 */
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Platform.Scenes;

/// <summary>
/// Drives component callbacks: Awake and OnEnable as objects come alive, Start before a component's
/// first step or frame, the per-frame lists, OnDisable and OnDestroy, and the end-of-frame destroys.
/// An exception in a callback is logged with the component and object, and the frame goes on.
/// </summary>
public sealed class Lifecycle
{
    readonly App _app;
    readonly ComponentList _fixedUpdates = new(CallbackKind.FixedUpdate);
    readonly ComponentList _updates = new(CallbackKind.Update);
    readonly ComponentList _lateUpdates = new(CallbackKind.LateUpdate);
    readonly List<Component> _pendingStarts = new(64);
    readonly List<GameObject> _pendingObjectDestroys = new(16);
    readonly List<Component> _pendingComponentDestroys = new(16);
    // Callbacks can activate, deactivate or destroy more objects while a walk is under way, so each
    // walk takes its own list; lists are pooled so steady play (pickups switching off) allocates nothing.
    readonly Stack<List<Component>> _lists = new();

    internal Lifecycle(App app) => _app = app;

    internal int updateCount => _updates.count;

    /// <summary>
    /// On an inactive object nothing runs yet; HierarchyActiveChanged wakes the component later.
    /// Awake runs even for a disabled component, and enabled is read only afterwards because Awake
    /// may switch the component off or destroy it.
    /// </summary>
    internal void ComponentAdded(Component component)
    {
        if (!component.gameObject.activeInHierarchy) return;
        Wake(component);
        if (component.enabled && !component.destroyed) Enable(component);
    }

    internal void RefreshEnabled(Component component)
    {
        // On an inactive object the new enabled value is only stored; activation reads it later.
        // Otherwise enabled is compared with enableCalled, so a callback goes out only when the
        // two differ.
        if (component.destroyed || !component.gameObject.activeInHierarchy) return;
        if (component.enabled && !component.enableCalled)
        {
            Wake(component);
            Enable(component);
        }
        else if (!component.enabled && component.enableCalled)
        {
            Disable(component);
        }
    }

    /// <summary>Called after an object's activeInHierarchy flipped; walks the part of the subtree it affects.</summary>
    internal void HierarchyActiveChanged(GameObject root, bool nowActive)
    {
        var affected = RentList();
        CollectAffected(root, affected);
        if (nowActive)
        {
            foreach (var c in affected)
            {
                // Checked again for each component, because an Awake or OnEnable earlier in this
                // walk may have destroyed it or switched its object off.
                if (c.destroyed || !c.gameObject.activeInHierarchy) continue;
                Wake(c);
                if (c.enabled && !c.enableCalled && !c.destroyed) Enable(c);
            }
        }
        else
        {
            foreach (var c in affected)
                if (c.enableCalled) Disable(c);
            // Routines are stopped after the OnDisable calls, so one started from OnDisable in
            // this subtree ends here too.
            StopRoutinesIn(root);
        }
        ReturnList(affected);
    }

    List<Component> RentList() => _lists.Count > 0 ? _lists.Pop() : new List<Component>(32);

    void ReturnList(List<Component> list)
    {
        list.Clear();
        _lists.Push(list);
    }

    /// <summary>
    /// Children that are switched off themselves are left out with all below them: they were
    /// inactive before the flip and stay so after it. The root is taken without a check, as its own
    /// flag is what changed.
    /// </summary>
    static void CollectAffected(GameObject gameObject, List<Component> into)
    {
        for (int i = 0; i < gameObject.components.Count; i++) into.Add(gameObject.components[i]);
        var children = gameObject.transform.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) CollectAffected(children[i].gameObject, into);
    }

    void StopRoutinesIn(GameObject gameObject)
    {
        _app.Routines.StopAllOn(gameObject);
        var children = gameObject.transform.children;
        for (int i = 0; i < children.Count; i++) StopRoutinesIn(children[i].gameObject);
    }

    void Wake(Component c)
    {
        if (c.awoken) return;
        // Set before the call, so an Awake that leads back here does not run twice, and one that
        // throws is not tried again.
        c.awoken = true;
        try { c.Awake(); }
        catch (Exception e) { Report(c, nameof(Component.Awake), e); }
    }

    void Enable(Component c)
    {
        // The flag and the list entries are in place before OnEnable runs. If OnEnable disables
        // its own component, RefreshEnabled then sees enableCalled as true and Disable finds the
        // entries to remove.
        c.enableCalled = true;
        var type = c.GetType();
        if (CallbackMask.Has(type, CallbackKind.FixedUpdate)) _fixedUpdates.Add(c);
        if (CallbackMask.Has(type, CallbackKind.Update)) _updates.Add(c);
        if (CallbackMask.Has(type, CallbackKind.LateUpdate)) _lateUpdates.Add(c);
        // pendingStart keeps a component that is disabled and enabled again before the next
        // RunPendingStarts from being queued twice.
        if (!c.started && !c.pendingStart)
        {
            c.pendingStart = true;
            _pendingStarts.Add(c);
        }
        try { c.OnEnable(); }
        catch (Exception e) { Report(c, nameof(Component.OnEnable), e); }
    }

    void Disable(Component c)
    {
        c.enableCalled = false;
        // Remove does nothing when the component's slot is -1, so the type's callback mask need
        // not be checked here.
        _fixedUpdates.Remove(c);
        _updates.Remove(c);
        _lateUpdates.Remove(c);
        try { c.OnDisable(); }
        catch (Exception e) { Report(c, nameof(Component.OnDisable), e); }
    }

    /// <summary>Starts every component enabled since the last call, including ones enabled by those Starts.</summary>
    internal void RunPendingStarts()
    {
        // Count is read anew on each pass, so components queued by a Start are reached in this
        // same loop; a foreach would throw when the list grew.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var c = _pendingStarts[i];
            // Cleared even when the component is skipped below. One that was disabled before its
            // Start can therefore be queued again by its next Enable.
            c.pendingStart = false;
            if (c.started || c.destroyed || !c.enableCalled) continue;
            c.started = true;
            try { c.Start(); }
            catch (Exception e) { Report(c, nameof(Component.Start), e); }
        }
        _pendingStarts.Clear();
    }

    internal void FixedUpdate()
    {
        _fixedUpdates.Compact();
        // The length is fixed before the loop: with 5 entries, a component added by a callback
        // lands at index 5 and waits for the next dispatch. Compact must come first, since it
        // moves entries and their slots.
        int n = _fixedUpdates.rawCount;
        for (int i = 0; i < n; i++)
        {
            var c = _fixedUpdates[i];
            if (c == null || !c.started) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) { Report(c, nameof(Component.FixedUpdate), e); }
        }
    }

    internal void Update()
    {
        _updates.Compact();
        int n = _updates.rawCount;
        for (int i = 0; i < n; i++)
        {
            var c = _updates[i];
            // Null is a hole left by a removal. An entry that is not started was enabled after the
            // last RunPendingStarts.
            if (c == null || !c.started) continue;
            try { c.Update(); }
            catch (Exception e) { Report(c, nameof(Component.Update), e); }
        }
    }

    internal void LateUpdate()
    {
        _lateUpdates.Compact();
        int n = _lateUpdates.rawCount;
        for (int i = 0; i < n; i++)
        {
            var c = _lateUpdates[i];
            if (c == null || !c.started) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Report(c, nameof(Component.LateUpdate), e); }
        }
    }

    internal void QueueDestroy(GameObject gameObject)
    {
        // Asking twice for the same object in one frame queues it once.
        if (!gameObject.isDestroyed && !_pendingObjectDestroys.Contains(gameObject)) _pendingObjectDestroys.Add(gameObject);
    }

    internal void QueueDestroy(Component component)
    {
        if (!component.destroyed && !_pendingComponentDestroys.Contains(component)) _pendingComponentDestroys.Add(component);
    }

    internal void FlushDestroys()
    {
        // Destroy callbacks may destroy more; keep going until nothing is queued.
        while (_pendingComponentDestroys.Count > 0 || _pendingObjectDestroys.Count > 0)
        {
            // Components go before objects. Both loops reread Count, so requests added to the list
            // being walked are handled before it is cleared.
            for (int i = 0; i < _pendingComponentDestroys.Count; i++) DestroyNow(_pendingComponentDestroys[i]);
            _pendingComponentDestroys.Clear();
            for (int i = 0; i < _pendingObjectDestroys.Count; i++) DestroyNow(_pendingObjectDestroys[i]);
            _pendingObjectDestroys.Clear();
        }
    }

    internal void DestroyNow(Component component)
    {
        if (component.destroyed) return;
        if (component is Transform) throw new InvalidOperationException("a Transform cannot be destroyed on its own; destroy its object");
        if (component.enableCalled) Disable(component);
        // OnDestroy is paired with Awake: a component whose object was never active gets neither.
        if (component.awoken)
        {
            try { component.OnDestroy(); }
            catch (Exception e) { Report(component, nameof(Component.OnDestroy), e); }
        }
        component.destroyed = true;
        _app.Routines.StopAll(component);
        component.gameObject.components.Remove(component);
    }

    /// <summary>Disables the whole subtree, then destroys it, then unlinks it from its parent or scene.</summary>
    internal void DestroyNow(GameObject gameObject)
    {
        // Callbacks work on a snapshot of the subtree, inactive children included. Every OnDisable
        // comes before the first OnDestroy of this walk, so no component is torn down while
        // another in the snapshot is still enabled from before.
        if (gameObject.isDestroyed) return;
        var all = RentList();
        CollectAll(gameObject, all);
        foreach (var c in all)
            if (c.enableCalled) Disable(c);
        StopRoutinesIn(gameObject);
        foreach (var c in all)
        {
            // An OnDestroy earlier in the loop may already have destroyed this component directly.
            if (c.destroyed) continue;
            if (c.awoken)
            {
                try { c.OnDestroy(); }
                catch (Exception e) { Report(c, nameof(Component.OnDestroy), e); }
            }
            c.destroyed = true;
            _app.Routines.StopAll(c);
        }
        ReturnList(all);
        // Detached only after the callbacks, so OnDisable and OnDestroy can still reach the parent
        // through the transform.
        gameObject.transform.Detach();
        MarkDestroyed(gameObject);
    }

    static void CollectAll(GameObject gameObject, List<Component> into)
    {
        for (int i = 0; i < gameObject.components.Count; i++) into.Add(gameObject.components[i]);
        var children = gameObject.transform.children;
        for (int i = 0; i < children.Count; i++) CollectAll(children[i].gameObject, into);
    }

    /// <summary>
    /// Child links below the detached root are still in place, which lets this walk reach and mark
    /// the whole subtree.
    /// </summary>
    static void MarkDestroyed(GameObject gameObject)
    {
        gameObject.isDestroyed = true;
        var children = gameObject.transform.children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i].gameObject);
    }

    /// <summary>Sends focus or pause to every enabled component on an active object.</summary>
    internal void Broadcast(bool focus, bool value)
    {
        var all = RentList();
        _app.SceneManager.CollectLiveComponents(all);
        foreach (var c in all)
        {
            // Tested at delivery and not when collecting, as a handler may disable or destroy
            // components later in the list.
            if (!c.enableCalled || c.destroyed) continue;
            try
            {
                if (focus) c.OnApplicationFocus(value);
                else c.OnApplicationPause(value);
            }
            catch (Exception e) { Report(c, focus ? nameof(Component.OnApplicationFocus) : nameof(Component.OnApplicationPause), e); }
        }
        ReturnList(all);
    }

    internal static void Report(Component c, string callback, Exception e)
        => Log.Error($"{c.GetType().Name}:: {callback} on '{c.gameObject.name}' failed: {e}");
}
