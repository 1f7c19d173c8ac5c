namespace Haulzig.Designer.Editor;

/// <summary>What dragging a handle does: move along an axis, or turn about one.</summary>
public enum GizmoMode
{
    Move = 0,
    Rotate = 1,
}
