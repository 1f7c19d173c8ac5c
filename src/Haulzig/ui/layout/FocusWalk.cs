using Haulzig.Platform.Ui;

namespace Haulzig.Ui.Layout;

/// <summary>
/// Walks the keyboard and pad focus the way the arrows and the D-pad move it, from the screen's
/// focus (or the first focus it would take) in all four directions, and faults every control of the
/// focus scope it never gets to.
/// </summary>
public static class FocusWalk
{
    static readonly UiDirection[] Directions = [UiDirection.Up, UiDirection.Down, UiDirection.Left, UiDirection.Right];

    public static void FindUnreachable(UiSystem ui, List<LayoutFault> faults)
    {
        var top = ui.TopInteractiveCanvas();
        if (top == null) return;
        var start = ui.focused is { isInteractable: true } focused && UiSystem.InFocusScope(focused.rect.canvas, top) ? focused : ui.FirstFocus();
        if (start == null) return;
        var reached = new HashSet<UiSelectable> { start };
        var queue = new Queue<UiSelectable>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var direction in Directions)
                if (ui.FindNeighbour(at, direction) is { } next && reached.Add(next)) queue.Enqueue(next);
        }
        for (int c = 0; c < ui.canvasCount; c++)
        {
            var canvas = ui.GetCanvas(c);
            if (UiSystem.InFocusScope(canvas, top)) Collect(canvas.transform, reached, LayoutInspector.PathOf(start.transform), faults);
        }
    }

    static void Collect(Platform.Scenes.Transform node, HashSet<UiSelectable> reached, string start, List<LayoutFault> faults)
    {
        if (!node.gameObject.activeInHierarchy) return;
        if (node.gameObject.GetComponent<UiSelectable>() is { isInteractable: true } selectable && selectable.rect.isLaidOut && !reached.Contains(selectable))
            faults.Add(new(LayoutFaultKind.Unreachable, LayoutInspector.PathOf(node), $"not reached from {start}"));
        for (int i = 0; i < node.childCount; i++) Collect(node.GetChild(i), reached, start, faults);
    }
}
