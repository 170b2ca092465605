/*
 * Packs items at the front of an array and stores each one's slot in its RegistryIndex, so Remove
 * needs no search. A negative index means unregistered; Add ignores items with any other.
 */
namespace Zentorra.Engine;

/// <summary>An unordered list with constant-time add and remove; items keep their slot index.</summary>
internal sealed class RegisteredList<T> where T : class, IRegistered
{
    private T[] items = new T[16];

    public int Count { get; private set; }
    public ReadOnlySpan<T> Items => items.AsSpan(0, Count);

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        item.RegistryIndex = Count;
        items[Count++] = item;
    }

    public void Remove(T item)
    {
        int index = item.RegistryIndex;
        if (index < 0 || index >= Count || items[index] != item) return;
        // The last item fills the gap. If it is the removed item itself, the final -1 must come
        // after its index is rewritten.
        var last = items[--Count];
        items[index] = last;
        last.RegistryIndex = index;
        items[Count] = null!;
        item.RegistryIndex = -1;
    }
}
