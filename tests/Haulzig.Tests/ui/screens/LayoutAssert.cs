using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Tests.Ui.Screens;

/// <summary>Checks the screens' layouts make against a window.</summary>
public static class LayoutAssert
{
    /// <summary>
    /// Every laid-out element under <paramref name="root"/> lies inside <paramref name="window"/>, within half a
    /// pixel; the subtrees <paramref name="skip"/> picks out are not looked at.
    /// </summary>
    public static void Inside(UiBounds window, Transform root, Func<Transform, bool>? skip = null)
    {
        var rect = root.gameObject.GetComponent<UiRect>();
        if (rect is { isLaidOut: true } && rect.screenRect.width > 0f)
        {
            var r = rect.screenRect;
            Assert.True(r.x >= window.x - 0.5f && r.y >= window.y - 0.5f && r.xMax <= window.xMax + 0.5f && r.yMax <= window.yMax + 0.5f,
                $"{PathOf(root)} {r} leaves the window {window}");
        }
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.gameObject.activeSelf && skip?.Invoke(child) != true) Inside(window, child, skip);
        }
    }

    /// <summary>The names from the root down to <paramref name="t"/>, joined by "/".</summary>
    public static string PathOf(Transform t) => t.parent == null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;
}
