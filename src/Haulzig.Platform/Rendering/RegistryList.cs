namespace Haulzig.Platform.Rendering;

/// <summary>An unordered list with O(1) add and remove: each item keeps its own slot number.</summary>
internal sealed class RegistryList<T> where T : class, IRegistryItem
{
    T[] _items = new T[16];

    public int count { get; private set; }
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.registrySlot >= 0) return;
        if (count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.registrySlot = count;
        _items[count++] = item;
    }

    /// <summary>Fills the hole with the last item, so order is not kept.</summary>
    public void Remove(T item)
    {
        int slot = item.registrySlot;
        if (slot < 0 || slot >= count || _items[slot] != item) return;
        int last = --count;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _items[slot].registrySlot = slot;
        }
        _items[last] = null!;
        item.registrySlot = -1;
    }
}
