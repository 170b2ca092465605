namespace Zentorra.Engine;

/// <summary>
/// Two colliders in touch (solid) or overlapping (trigger), from the step they met until they part.
/// Side A is the collider whose body found the pair. Pooled: the world reuses pairs and their
/// <see cref="Collision"/> objects once the exit has been delivered.
/// </summary>
internal sealed class ContactPair
{
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public long Key;
    public bool IsTrigger;
    public Collider A = null!;
    public Collider B = null!;

    // Where callbacks go: each collider's object and, when different, its body's object.
    // Kept from the last step the pair was seen, so an exit still reaches a body that has gone.
    public SceneObject? ObjectA, BodyObjectA, ObjectB, BodyObjectB;

    public int LastStep;
    public bool Ended;
    public bool EnterDelivered;

    public void Clear()
    {
        A = null!;
        B = null!;
        ObjectA = BodyObjectA = ObjectB = BodyObjectB = null;
        ForA.Collider = null!;
        ForB.Collider = null!;
        ForA.ContactList.Clear();
        ForB.ContactList.Clear();
        Ended = false;
        EnterDelivered = false;
    }
}
