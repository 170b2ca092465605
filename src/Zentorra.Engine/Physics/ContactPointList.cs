using System.Collections;

namespace Zentorra.Engine;

/// <summary>Read-only view of a collision's contact points; foreach over it does not allocate.</summary>
public sealed class ContactPointList : IReadOnlyList<ContactPoint>
{
    internal readonly List<ContactPoint> Items = new(4);

    public int Count => Items.Count;

    public ContactPoint this[int index] => Items[index];

    public List<ContactPoint>.Enumerator GetEnumerator() => Items.GetEnumerator();

    IEnumerator<ContactPoint> IEnumerable<ContactPoint>.GetEnumerator() => Items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => Items.GetEnumerator();
}
