namespace Haulzig.Platform.Backends.Raylib;

/// <summary>Transparent renderers of one camera, by their place in <see cref="FrameMeshes"/>, sorted farthest first; the arrays are kept between frames.</summary>
internal sealed class TransparentQueue
{
    float[] _keys = new float[32];
    int[] _items = new int[32];

    public int count { get; private set; }
    public int this[int index] => _items[index];

    public void Clear() => count = 0;

    public void Add(int renderer, float distanceSquared)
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
