namespace Zentorra.Engine;

/// <summary>
/// Calls contact and trigger callbacks on every component of an object. It walks a copy of the
/// component list, so a callback may add, remove, disable or destroy components and objects.
/// A failing callback is logged and the others still run.
/// </summary>
internal sealed class ContactDispatcher
{
    public enum Kind { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerExit }

    private readonly List<Component> snapshot = new(32);

    /// <summary>Sends to the collider's object and, when the body sits on another object, to that one too.</summary>
    public void SendToSide(SceneObject? colliderObject, SceneObject? bodyObject, Kind kind, Collision? collision, Collider? other)
    {
        Send(colliderObject, kind, collision, other);
        if (bodyObject != colliderObject) Send(bodyObject, kind, collision, other);
    }

    private void Send(SceneObject? target, Kind kind, Collision? collision, Collider? other)
    {
        if (target == null || target.IsDestroyed) return;
        int start = snapshot.Count;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++) snapshot.Add(components[i]);
        int end = snapshot.Count;
        for (int i = start; i < end; i++)
        {
            var c = snapshot[i];
            try
            {
                switch (kind)
                {
                    case Kind.CollisionEnter: c.SendCollisionEnter(collision!); break;
                    case Kind.CollisionStay: c.SendCollisionStay(collision!); break;
                    case Kind.CollisionExit: c.SendCollisionExit(collision!); break;
                    case Kind.TriggerEnter: c.SendTriggerEnter(other!); break;
                    case Kind.TriggerExit: c.SendTriggerExit(other!); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{kind} of {c.GetType().Name} on '{target.Name}' failed: {e}");
            }
        }
        snapshot.RemoveRange(start, end - start);
    }
}
