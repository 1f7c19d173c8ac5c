using System.Numerics;
using Haulzig.Platform.Rendering;
using Threnly;

namespace Haulzig.Designer.Editor;

/// <summary>
/// A handle held by the mouse: from where the drag began, the value it has reached (snapped to the grid
/// or the track), shown live on the scene while the button is held; when it is let go, the one edit
/// that gets from the start to there.
/// </summary>
public sealed class HandleDrag(TransformGizmo gizmo)
{
    const float RotateSnapDegrees = 15f;

    readonly List<THR_CurveTools> _curves = new();
    Vector3 _start;
    Vector3 _value;

    public EditorDrag kind { get; private set; } = EditorDrag.None;

    public bool active => kind != EditorDrag.None;

    public void Begin(in EditTarget target, Camera camera, Vector2 pointer, int axis)
    {
        if (target.Pivot() is not { } pivot) return;
        gizmo.pivot = pivot;
        gizmo.BeginDrag(axis, camera, pointer);
        kind = target.isPoint ? EditorDrag.Point : EditorDrag.Object;
        _start = target.Value(gizmo.mode);
        _value = _start;
    }

    public void Update(in EditTarget target, Camera camera, Vector2 pointer, EditorSnapping snapping)
    {
        int axis = gizmo.dragAxis;
        if (axis < 0) return;
        Vector3 value;
        if (gizmo.mode == GizmoMode.Move)
        {
            var space = kind == EditorDrag.Point ? target.curve?.transform : null;
            var start = space != null ? space.TransformPoint(_start) : _start;
            var moved = Snap(start + TransformGizmo.Axis(axis) * gizmo.DraggedMetres(camera, pointer), start, axis, target, snapping);
            value = space != null ? space.InverseTransformPoint(moved) : moved;
        }
        else
        {
            float degrees = gizmo.DraggedDegrees(camera, pointer);
            if (snapping.grid) degrees = MathF.Round(degrees / RotateSnapDegrees) * RotateSnapDegrees;
            value = _start;
            value[axis] += degrees;
        }
        if (value == _value) return;
        _value = value;
        target.ShowLive(gizmo.mode, value);
    }

    /// <summary>The grid snaps only the dragged axis, so the others keep what they had; the track takes the whole point.</summary>
    Vector3 Snap(Vector3 moved, Vector3 start, int axis, in EditTarget target, EditorSnapping snapping)
    {
        if (snapping.track && EditorSnapping.NearestOnTrack(moved, Curves(target), kind == EditorDrag.Point ? target.curve : null) is { } onTrack) return onTrack;
        if (!snapping.grid) return moved;
        var snapped = start;
        snapped[axis] = MathF.Round(moved[axis] / snapping.step) * snapping.step;
        return snapped;
    }

    List<THR_CurveTools> Curves(in EditTarget target)
    {
        if (_curves.Count == 0 && target.live?.transform.parent is { } root) _curves.AddRange(root.gameObject.GetComponentsInChildren<THR_CurveTools>());
        return _curves;
    }

    /// <summary>Lets go: the edit from the start to the value reached, or null when it did not move.</summary>
    public IEditCommand? End(in EditTarget target)
    {
        if (!active) return null;
        gizmo.EndDrag();
        kind = EditorDrag.None;
        _curves.Clear();
        return _value == _start ? null : target.SetCommand(gizmo.mode, _value);
    }
}
