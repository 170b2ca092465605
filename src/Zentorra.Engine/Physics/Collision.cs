namespace Zentorra.Engine;

/// <summary>What a contact callback receives: the other collider and the contact points.</summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> ContactList = new();

    /// <summary>The collider that was hit (the other one).</summary>
    public Collider Collider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public IReadOnlyList<ContactPoint> Contacts => ContactList;
    public int ContactCount => ContactList.Count;
}
