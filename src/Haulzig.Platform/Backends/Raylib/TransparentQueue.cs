using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>Transparent renderers of one camera, sorted farthest first; the arrays are kept between frames.</summary>
internal sealed class TransparentQueue
{
    float[] _keys = new float[32];
    MeshRenderer[] _items = new MeshRenderer[32];

    public int count { get; private set; }
    public MeshRenderer this[int index] => _items[index];

    public void Clear()
    {
        Array.Clear(_items, 0, count);
        count = 0;
    }

    public void Add(MeshRenderer renderer, float distanceSquared)
    {
        if (count == _items.Length)
        {
            Array.Resize(ref _keys, count * 2);
            Array.Resize(ref _items, count * 2);
        }
        // Negated so the ascending sort puts the farthest first.
        _keys[count] = -distanceSquared;
        _items[count++] = renderer;
    }

    public void Sort() => Array.Sort(_keys, _items, 0, count);
}
