namespace Zentorra.Engine;

/// <summary>
/// Remembers which colliders touch, turns each step's findings into enter, stay and exit
/// events, and delivers them. Order of a delivery: exits of colliders that left the world
/// (disabled or destroyed, which ends their pairs at once), then enters and stays in the order
/// found, then exits of pairs that parted. So a body stepping from one floor onto the next
/// hears of the new floor before it hears that the old one is gone.
/// </summary>
internal sealed class ContactTracker
{
    private enum EventKind { Enter, Stay, Exit }

    private readonly Dictionary<long, ContactPair> byKey = new(64);
    private readonly List<ContactPair> active = new(64);
    private readonly Stack<ContactPair> pool = new(64);
    private readonly List<(ContactPair Pair, EventKind Kind)> events = new(64);
    private readonly List<ContactPair> endedByLeaving = new(16);
    private readonly List<ContactPair> released = new(16);
    private readonly ContactDispatcher dispatcher = new();
    private int step;

    /// <summary>Pairs made up front, so a step with more contacts than any before it still allocates nothing.</summary>
    public const int PooledPairs = 64;

    public ContactTracker()
    {
        for (int i = 0; i < PooledPairs; i++) pool.Push(new ContactPair());
    }

    public int ActiveCount => active.Count;

    public void BeginStep() => step++;

    /// <summary>Records that <paramref name="a"/> touches <paramref name="b"/> this step; the contact's normal points from b to a.</summary>
    public void Report(Collider a, Collider b, bool trigger, in ShapeContact contact)
    {
        long key = KeyOf(a, b, trigger);
        if (!byKey.TryGetValue(key, out var pair))
        {
            pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
            pair.Key = key;
            pair.IsTrigger = trigger;
            pair.A = a;
            pair.B = b;
            byKey.Add(key, pair);
            active.Add(pair);
            events.Add((pair, EventKind.Enter));
        }
        else if (pair.LastStep == step)
        {
            return;
        }
        else if (!trigger)
        {
            events.Add((pair, EventKind.Stay));
        }
        pair.LastStep = step;
        pair.ObjectA = pair.A.SceneObject;
        pair.BodyObjectA = pair.A.Body?.SceneObject;
        pair.ObjectB = pair.B.SceneObject;
        pair.BodyObjectB = pair.B.Body?.SceneObject;
        if (trigger) return;

        // The pair keeps the sides it was found with; a later report from the other side flips the normal.
        var normal = pair.A == a ? contact.Normal : -contact.Normal;
        pair.ForA.Collider = pair.B;
        pair.ForA.ContactList.Clear();
        pair.ForA.ContactList.Add(new ContactPoint(contact.Point, normal, contact.Separation, pair.A, pair.B));
        pair.ForB.Collider = pair.A;
        pair.ForB.ContactList.Clear();
        pair.ForB.ContactList.Add(new ContactPoint(contact.Point, -normal, contact.Separation, pair.B, pair.A));
    }

    /// <summary>Pairs not reported this step have parted.</summary>
    public void EndUnseen()
    {
        int write = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var pair = active[i];
            if (pair.LastStep == step)
            {
                active[write++] = pair;
                continue;
            }
            byKey.Remove(pair.Key);
            pair.Ended = true;
            events.Add((pair, EventKind.Exit));
        }
        active.RemoveRange(write, active.Count - write);
    }

    /// <summary>Ends every pair of a collider that leaves the world.</summary>
    public void RemoveCollider(Collider c)
    {
        int write = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var pair = active[i];
            if (pair.A != c && pair.B != c)
            {
                active[write++] = pair;
                continue;
            }
            byKey.Remove(pair.Key);
            pair.Ended = true;
            endedByLeaving.Add(pair);
        }
        active.RemoveRange(write, active.Count - write);
    }

    public void Deliver()
    {
        DeliverLeavers();
        for (int i = 0; i < events.Count; i++)
        {
            var (pair, kind) = events[i];
            if (kind == EventKind.Exit)
            {
                SendExit(pair);
                continue;
            }
            if (pair.Ended) continue; // a callback earlier in this pass removed one of its colliders
            if (kind == EventKind.Enter) pair.EnterDelivered = true;
            if (pair.IsTrigger)
            {
                dispatcher.SendToSide(pair.ObjectA, pair.BodyObjectA, ContactDispatcher.Kind.TriggerEnter, null, pair.B);
                dispatcher.SendToSide(pair.ObjectB, pair.BodyObjectB, ContactDispatcher.Kind.TriggerEnter, null, pair.A);
            }
            else
            {
                var k = kind == EventKind.Enter ? ContactDispatcher.Kind.CollisionEnter : ContactDispatcher.Kind.CollisionStay;
                dispatcher.SendToSide(pair.ObjectA, pair.BodyObjectA, k, pair.ForA, null);
                dispatcher.SendToSide(pair.ObjectB, pair.BodyObjectB, k, pair.ForB, null);
            }
        }
        events.Clear();
        DeliverLeavers();
        foreach (var pair in released)
        {
            pair.Clear();
            pool.Push(pair);
        }
        released.Clear();
    }

    private void DeliverLeavers()
    {
        // Callbacks may end more pairs while this runs; the loop picks them up.
        for (int i = 0; i < endedByLeaving.Count; i++) SendExit(endedByLeaving[i]);
        endedByLeaving.Clear();
    }

    private void SendExit(ContactPair pair)
    {
        released.Add(pair);
        if (!pair.EnterDelivered) return;
        if (pair.IsTrigger)
        {
            dispatcher.SendToSide(pair.ObjectA, pair.BodyObjectA, ContactDispatcher.Kind.TriggerExit, null, pair.B);
            dispatcher.SendToSide(pair.ObjectB, pair.BodyObjectB, ContactDispatcher.Kind.TriggerExit, null, pair.A);
            return;
        }
        pair.ForA.ContactList.Clear();
        pair.ForB.ContactList.Clear();
        dispatcher.SendToSide(pair.ObjectA, pair.BodyObjectA, ContactDispatcher.Kind.CollisionExit, pair.ForA, null);
        dispatcher.SendToSide(pair.ObjectB, pair.BodyObjectB, ContactDispatcher.Kind.CollisionExit, pair.ForB, null);
    }

    private static long KeyOf(Collider a, Collider b, bool trigger)
    {
        int low = Math.Min(a.Seq, b.Seq), high = Math.Max(a.Seq, b.Seq);
        return ((long)low << 32) | ((long)high << 1) | (trigger ? 1L : 0L);
    }
}
