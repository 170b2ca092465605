namespace Zentorra.Engine;

/// <summary>
/// What a contact callback receives: the other collider and the contact points, seen from the
/// receiving side (each normal points from the other collider towards the receiver).
/// The physics world reuses this object for the next step: read what you need during the
/// callback and do not keep it. An exit carries no contact points.
/// </summary>
public sealed class Collision
{
    private readonly ContactPointList contacts = new();

    internal List<ContactPoint> ContactList => contacts.Items;

    /// <summary>The collider that was hit (the other one).</summary>
    public Collider Collider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The body of the other collider, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public ContactPointList Contacts => contacts;
    public int ContactCount => contacts.Count;

    public ContactPoint GetContact(int index) => contacts[index];
}
