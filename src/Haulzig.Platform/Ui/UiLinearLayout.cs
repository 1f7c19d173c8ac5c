using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// Stacks children in one line with <see cref="spacing"/> between them. Controlling the cross-axis
/// size stretches every child across the line; controlling the main-axis size shares the line's
/// length equally. The block of children is placed by <see cref="UiLayoutGroup.childAlignment"/>.
/// </summary>
public abstract class UiLinearLayout : UiLayoutGroup
{
    /// <summary>The gap between children, in pixels.</summary>
    public float spacing;
    /// <summary>True to stretch the children across the group's width.</summary>
    public bool controlChildWidth;
    /// <summary>True to stretch the children across the group's height.</summary>
    public bool controlChildHeight;

    /// <summary>True to lay the children out downwards, false for across.</summary>
    protected abstract bool vertical { get; }

    internal override void Arrange(UiRect self)
    {
        var t = self.transform;
        int count = CountChildren(t);
        if (count == 0) return;
        var r = self.canvasRect;
        float innerWidth = r.width - padding.horizontal, innerHeight = r.height - padding.vertical;
        float left = r.x + padding.left, top = r.yMax - padding.top;
        var factor = childAlignment.ScreenFactor();
        float gaps = spacing * (count - 1);
        float total = ContentLength(t, innerWidth, innerHeight, gaps, count);

        if (vertical) top -= (innerHeight - total) * factor.Y;
        else left += (innerWidth - total) * factor.X;

        for (int i = 0; i < t.childCount; i++)
        {
            var child = LaidOutChild(t, i);
            if (child == null) continue;
            var size = ChildSize(child, innerWidth, innerHeight, gaps, count);
            if (vertical)
            {
                Place(self, child, left + (innerWidth - size.X) * factor.X, top, size.X, size.Y);
                top -= size.Y + spacing;
            }
            else
            {
                Place(self, child, left, top - (innerHeight - size.Y) * factor.Y, size.X, size.Y);
                left += size.X + spacing;
            }
        }
    }

    internal override Vector2 PreferredSize(UiRect self, float width)
    {
        var t = self.transform;
        int count = CountChildren(t);
        float innerWidth = width - padding.horizontal;
        float along = 0f, across = 0f;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = LaidOutChild(t, i);
            if (child == null) continue;
            var size = SizeOf(child, vertical && controlChildWidth ? innerWidth : child.sizeDelta.X);
            along += vertical ? size.Y : size.X;
            across = MathF.Max(across, vertical ? size.X : size.Y);
        }
        along += spacing * Math.Max(0, count - 1);
        return vertical
            ? new Vector2(across + padding.horizontal, along + padding.vertical)
            : new Vector2(along + padding.horizontal, across + padding.vertical);
    }

    float ContentLength(Transform t, float innerWidth, float innerHeight, float gaps, int count)
    {
        float total = gaps;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = LaidOutChild(t, i);
            if (child == null) continue;
            var size = ChildSize(child, innerWidth, innerHeight, gaps, count);
            total += vertical ? size.Y : size.X;
        }
        return total;
    }

    Vector2 ChildSize(UiRect child, float innerWidth, float innerHeight, float gaps, int count)
    {
        var size = SizeOf(child, controlChildWidth ? innerWidth : child.sizeDelta.X);
        if (controlChildWidth) size.X = vertical ? innerWidth : (innerWidth - gaps) / count;
        if (controlChildHeight) size.Y = vertical ? (innerHeight - gaps) / count : innerHeight;
        return size;
    }
}
