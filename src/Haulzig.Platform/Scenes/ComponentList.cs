namespace Haulzig.Platform.Scenes;

/// <summary>
/// Ordered list of components that receive one per-frame callback. Removal leaves a hole (so a
/// removal during dispatch is safe) and holes are closed before the next dispatch; additions during
/// dispatch wait for the next one.
/// </summary>
internal sealed class ComponentList(CallbackKind kind)
{
    Component?[] _items = new Component?[64];
    int _count;
    int _holes;

    public int count => _count - _holes;

    public void Add(Component component)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        component.slots[(int)kind] = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        int slot = component.slots[(int)kind];
        if (slot < 0) return;
        _items[slot] = null;
        component.slots[(int)kind] = -1;
        _holes++;
    }

    /// <summary>Closes holes, keeping order; call only outside dispatch.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c == null) continue;
            c.slots[(int)kind] = write;
            _items[write++] = c;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    public int rawCount => _count;
    public Component? this[int index] => _items[index];
}
