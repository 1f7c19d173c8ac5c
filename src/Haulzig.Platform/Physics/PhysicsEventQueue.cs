/*
 * Holds physics callbacks in one list until Dispatch runs them, so queuing an event calls no
 * component code. Dispatch hands each event to Deliver, which sends it to the collider's object
 * and then to its body's object; Send picks the callback by kind. The list is emptied once the
 * walk ends.
 */
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Trigger and collision callbacks, delivered in the order they arose. A callback may disable or
/// destroy colliders; the events that causes are appended and delivered in the same pass.
/// </summary>
internal sealed class PhysicsEventQueue
{
    readonly List<PhysicsEvent> _events = new(64);
    bool _dispatching;

    public void Enqueue(in PhysicsEvent e) => _events.Add(e);

    public void Dispatch()
    {
        // A callback that unregisters a collider gets back here through PhysicsWorld; returning
        // leaves its new events to the outer loop, which rereads Count on every turn.
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            for (int i = 0; i < _events.Count; i++) Deliver(_events[i]);
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    static void Deliver(in PhysicsEvent e)
    {
        var own = e.self.gameObject;
        Send(own, e);
        // A rigidbody on the collider's own object must not get the callback twice.
        if (e.bodyObject != null && e.bodyObject != own) Send(e.bodyObject, e);
    }

    static void Send(GameObject target, in PhysicsEvent e)
    {
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Tested at delivery, not when queued, so a component destroyed by an earlier callback
            // is skipped.
            if (!c.enableCalled || c.destroyed) continue;
            try
            {
                switch (e.kind)
                {
                    case PhysicsEventKind.TriggerEnter: c.OnTriggerEnter(e.other); break;
                    case PhysicsEventKind.TriggerStay: c.OnTriggerStay(e.other); break;
                    case PhysicsEventKind.TriggerExit: c.OnTriggerExit(e.other); break;
                    case PhysicsEventKind.CollisionEnter: c.OnCollisionEnter(e.collision!); break;
                }
            }
            catch (Exception ex)
            {
                // Reporting here lets the remaining components and events still be delivered.
                Lifecycle.Report(c, CallbackName(e.kind), ex);
            }
        }
    }

    static string CallbackName(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEnter => nameof(Component.OnTriggerEnter),
        PhysicsEventKind.TriggerStay => nameof(Component.OnTriggerStay),
        PhysicsEventKind.TriggerExit => nameof(Component.OnTriggerExit),
        _ => nameof(Component.OnCollisionEnter),
    };
}
