using System.Numerics;

namespace Haulzig.Platform.Ui;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public readonly record struct UiBounds(float x, float y, float width, float height)
{
    /// <summary>A rectangle of no size at the origin.</summary>
    public static readonly UiBounds Empty = new(0f, 0f, 0f, 0f);

    /// <summary>The rectangle from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static UiBounds FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The right edge.</summary>
    public float xMax => x + width;
    /// <summary>The bottom edge.</summary>
    public float yMax => y + height;
    /// <summary>The top left corner.</summary>
    public Vector2 min => new(x, y);
    /// <summary>The bottom right corner.</summary>
    public Vector2 max => new(xMax, yMax);
    /// <summary>The width and height.</summary>
    public Vector2 size => new(width, height);
    /// <summary>The centre.</summary>
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    /// <summary>True when the rectangle has no area.</summary>
    public bool isEmpty => !(width > 0f) || !(height > 0f);

    /// <summary>Inclusive of the minimum edges, exclusive of the maximum ones, so touching rectangles never both contain a point.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;

    /// <summary>True when the two rectangles share some area.</summary>
    public bool Overlaps(UiBounds other) => other.x < xMax && other.xMax > x && other.y < yMax && other.yMax > y;

    /// <summary>The overlap of both rectangles; empty (zero size) when they do not overlap.</summary>
    public UiBounds Intersect(UiBounds other)
    {
        float left = MathF.Max(x, other.x), top = MathF.Max(y, other.y);
        float right = MathF.Min(xMax, other.xMax), bottom = MathF.Min(yMax, other.yMax);
        return right > left && bottom > top ? new UiBounds(left, top, right - left, bottom - top) : new UiBounds(left, top, 0f, 0f);
    }

    /// <summary>Grows every edge outward by <paramref name="amount"/> (shrinks for negative amounts).</summary>
    public UiBounds Expand(float amount) => new(x - amount, y - amount, MathF.Max(0f, width + 2f * amount), MathF.Max(0f, height + 2f * amount));

    /// <summary>The rectangle moved by <paramref name="delta"/>.</summary>
    public UiBounds Offset(Vector2 delta) => new(x + delta.X, y + delta.Y, width, height);

    /// <inheritdoc/>
    public override string ToString() => $"({x:0.##}, {y:0.##}, {width:0.##} x {height:0.##})";
}
