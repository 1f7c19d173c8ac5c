using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// Places the active children of its object (those with a UiRect and without
/// <see cref="UiRect.ignoreLayout"/>), in sibling order, overriding their anchors and positions. A
/// child's size is its <see cref="UiRect.sizeDelta"/>, or its own fitted content size when it is a
/// fitting layout group itself. With <see cref="fitWidth"/> / <see cref="fitHeight"/> the group also
/// resizes its own rectangle to its content.
/// </summary>
public abstract class UiLayoutGroup : Component
{
    /// <summary>Space between the group's edges and its children.</summary>
    public UiPadding padding;
    /// <summary>Where the children sit within the group.</summary>
    public UiAlignment childAlignment = UiAlignment.TopLeft;
    /// <summary>True to size the group's width to its children.</summary>
    public bool fitWidth;
    /// <summary>True to size the group's height to its children.</summary>
    public bool fitHeight;

    /// <summary>The group's rectangle.</summary>
    public UiRect rect => UiRect.Of(gameObject);

    internal bool fits => fitWidth || fitHeight;

    /// <summary>Drives the children's rectangles inside <paramref name="self"/>'s laid-out rectangle.</summary>
    internal abstract void Arrange(UiRect self);

    /// <summary>The content size with padding, for a rectangle <paramref name="width"/> wide.</summary>
    internal abstract Vector2 PreferredSize(UiRect self, float width);

    internal static UiRect? LaidOutChild(Transform parent, int index)
    {
        var child = parent.GetChild(index).gameObject;
        if (!child.activeSelf) return null;
        var rect = child.GetComponent<UiRect>();
        return rect is { ignoreLayout: false } ? rect : null;
    }

    internal static int CountChildren(Transform parent)
    {
        int count = 0;
        for (int i = 0; i < parent.childCount; i++)
            if (LaidOutChild(parent, i) != null) count++;
        return count;
    }

    /// <summary>The size a layout gives <paramref name="child"/> when it is <paramref name="width"/> wide.</summary>
    internal static Vector2 SizeOf(UiRect child, float width)
    {
        var size = child.sizeDelta;
        var group = child.gameObject.GetComponent<UiLayoutGroup>();
        if (group is not { enabled: true, fits: true }) return size;
        var preferred = group.PreferredSize(child, group.fitWidth ? size.X : width);
        if (group.fitWidth) size.X = preferred.X;
        if (group.fitHeight) size.Y = preferred.Y;
        return size;
    }

    /// <summary>Drives <paramref name="child"/> to a rectangle given by its top-left corner, y up, in canvas units.</summary>
    protected static void Place(UiRect self, UiRect child, float left, float top, float width, float height)
    {
        var origin = self.canvasRect;
        child.Drive(new UiBounds(left - origin.x, top - height - origin.y, MathF.Max(0f, width), MathF.Max(0f, height)));
    }
}
