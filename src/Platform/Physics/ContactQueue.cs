using Platform.Core;
using Platform.Logging;

namespace Platform.Physics;

/// <summary>
/// Contact callbacks waiting for delivery. The world fills it after a step and delivers it at once;
/// callbacks that end contacts (by disabling colliders, say) add exits that the same delivery reaches.
/// </summary>
internal sealed class ContactQueue
{
    // Room for a step's callbacks in a busy game scene, made once.
    private readonly List<ContactEvent> _events = new(256);

    /// <summary>Queues a callback for <paramref name="self"/>'s object and its body's object.</summary>
    public void Add(ContactKind kind, Collider self, Collider other, Collision? collision) =>
        _events.Add(new ContactEvent(kind, self, other, self.owner?.sceneObject, collision));

    public void Deliver(Logger log)
    {
        // By index: handlers may queue more (exits of contacts they end).
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            DeliverTo(e.self.sceneObject, e, log);
            if (e.bodyObject is { } bodyObject && bodyObject != e.self.sceneObject)
            {
                DeliverTo(bodyObject, e, log);
            }
        }

        _events.Clear();
    }

    private static void DeliverTo(SceneObject target, in ContactEvent e, Logger log)
    {
        if (!target.activeInHierarchy)
        {
            return;
        }

        var components = target.components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.isActiveAndEnabled)
            {
                continue;
            }

            try
            {
                Call(component, e);
            }
            catch (Exception exception)
            {
                log.Exception(exception, $"{component.GetType().Name}.On{e.kind} on '{target.name}'");
            }
        }
    }

    private static void Call(Component component, in ContactEvent e)
    {
        switch (e.kind)
        {
            case ContactKind.TriggerEnter when component is ITriggerEnterHandler h:
                h.OnTriggerEnter(e.other);
                break;
            case ContactKind.TriggerStay when component is ITriggerStayHandler h:
                h.OnTriggerStay(e.other);
                break;
            case ContactKind.TriggerExit when component is ITriggerExitHandler h:
                h.OnTriggerExit(e.other);
                break;
            case ContactKind.CollisionEnter when component is ICollisionEnterHandler h:
                h.OnCollisionEnter(e.collision!);
                break;
            case ContactKind.CollisionStay when component is ICollisionStayHandler h:
                h.OnCollisionStay(e.collision!);
                break;
            case ContactKind.CollisionExit when component is ICollisionExitHandler h:
                h.OnCollisionExit(e.collision!);
                break;
        }
    }

    private readonly record struct ContactEvent(ContactKind kind, Collider self, Collider other, SceneObject? bodyObject, Collision? collision);
}
