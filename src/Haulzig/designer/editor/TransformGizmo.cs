using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Designer.Editor;

/// <summary>
/// The handles drawn on the selection: three arrows (X red, Y green, Z blue) to move it along an axis,
/// or three rings to turn it about one. They keep their size on screen whatever the distance. A drag
/// reports how far along the axis (metres) or how far about it (degrees) the pointer has gone since
/// the drag began; the editor turns that into the edit.
/// </summary>
public sealed class TransformGizmo
{
    const float ScreenFraction = 0.14f;
    const float GrabPixels = 12f;
    const int RingSegments = 48;

    static readonly Vector3[] Axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
    static readonly Color[] AxisColors = [Color.FromHex("#FF4A4A"), Color.FromHex("#5BE85B"), Color.FromHex("#4A8BFF")];
    static readonly Color Held = Color.FromHex("#FFE14A");

    float _startAlong;
    float _startAngleDeg;

    public GizmoMode mode = GizmoMode.Move;

    public Vector3 pivot;

    /// <summary>The axis being dragged (0 X, 1 Y, 2 Z), or -1.</summary>
    public int dragAxis { get; private set; } = -1;

    public static Vector3 Axis(int axis) => Axes[axis];

    public static float Size(Camera camera, Vector3 pivot) => MathF.Max(Vector3.Distance(camera.transform.position, pivot) * ScreenFraction, 0.5f);

    public void Draw(Camera camera, int hoverAxis)
    {
        float size = Size(camera, pivot);
        for (int a = 0; a < 3; a++)
        {
            var color = a == dragAxis || (dragAxis < 0 && a == hoverAxis) ? Held : AxisColors[a];
            if (mode == GizmoMode.Move) DrawArrow(a, size, color);
            else DrawRing(a, size, color);
        }
    }

    void DrawArrow(int a, float size, Color color)
    {
        var axis = Axes[a];
        var tip = pivot + axis * size;
        OverlayLines.Add(pivot, tip, color);
        var side = Axes[(a + 1) % 3] * size * 0.08f;
        var back = tip - axis * size * 0.18f;
        OverlayLines.Add(tip, back + side, color);
        OverlayLines.Add(tip, back - side, color);
    }

    void DrawRing(int a, float size, Color color)
    {
        for (int i = 0; i < RingSegments; i++)
            OverlayLines.Add(RingPoint(a, size, i), RingPoint(a, size, i + 1), color);
    }

    Vector3 RingPoint(int a, float size, int i)
    {
        float angle = i * MathF.Tau / RingSegments;
        var u = Axes[(a + 1) % 3];
        var v = Axes[(a + 2) % 3];
        return pivot + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * size;
    }

    /// <summary>The handle under the pointer, or -1.</summary>
    public int HitTest(Camera camera, Vector2 pointer)
    {
        float size = Size(camera, pivot);
        int best = -1;
        float bestPixels = GrabPixels;
        for (int a = 0; a < 3; a++)
        {
            if (mode == GizmoMode.Move)
                Consider(a, ScreenDistance(camera, pointer, pivot, pivot + Axes[a] * size), ref best, ref bestPixels);
            else
                for (int i = 0; i < RingSegments; i++)
                    Consider(a, ScreenDistance(camera, pointer, RingPoint(a, size, i), RingPoint(a, size, i + 1)), ref best, ref bestPixels);
        }
        return best;
    }

    static void Consider(int axis, float pixels, ref int best, ref float bestPixels)
    {
        if (pixels >= bestPixels) return;
        bestPixels = pixels;
        best = axis;
    }

    static float ScreenDistance(Camera camera, Vector2 pointer, Vector3 a, Vector3 b)
    {
        var sa = camera.WorldToScreenPoint(a);
        var sb = camera.WorldToScreenPoint(b);
        if (sa.Z <= 0f || sb.Z <= 0f) return float.PositiveInfinity;
        var p = new Vector2(sa.X, sa.Y);
        var q = new Vector2(sb.X, sb.Y);
        var pq = q - p;
        float t = pq.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(pointer - p, pq) / pq.LengthSquared(), 0f, 1f);
        return Vector2.Distance(pointer, p + pq * t);
    }

    public void BeginDrag(int axis, Camera camera, Vector2 pointer)
    {
        dragAxis = axis;
        _startAlong = Along(camera, pointer);
        _startAngleDeg = AngleDeg(camera, pointer);
    }

    public void EndDrag() => dragAxis = -1;

    /// <summary>Metres along the dragged axis since the drag began (move mode).</summary>
    public float DraggedMetres(Camera camera, Vector2 pointer) => Along(camera, pointer) - _startAlong;

    /// <summary>Degrees about the dragged axis since the drag began (rotate mode), in (-180, 180].</summary>
    public float DraggedDegrees(Camera camera, Vector2 pointer)
    {
        float delta = AngleDeg(camera, pointer) - _startAngleDeg;
        while (delta > 180f) delta -= 360f;
        while (delta <= -180f) delta += 360f;
        return delta;
    }

    /// <summary>Where the pointer's ray passes closest to the axis line, as metres along the axis from the pivot.</summary>
    float Along(Camera camera, Vector2 pointer)
    {
        var axis = Axes[dragAxis < 0 ? 0 : dragAxis];
        var origin = camera.transform.position;
        var ray = camera.ScreenPointToDirection(pointer);
        var w = pivot - origin;
        float b = Vector3.Dot(axis, ray);
        float denominator = 1f - b * b;
        if (denominator < 1e-6f) return _startAlong;
        float d = Vector3.Dot(axis, w);
        float e = Vector3.Dot(ray, w);
        return (b * e - d) / denominator;
    }

    /// <summary>The pointer's angle about the dragged axis, where its ray meets the ring's plane.</summary>
    float AngleDeg(Camera camera, Vector2 pointer)
    {
        int a = dragAxis < 0 ? 0 : dragAxis;
        var axis = Axes[a];
        var origin = camera.transform.position;
        var ray = camera.ScreenPointToDirection(pointer);
        float facing = Vector3.Dot(ray, axis);
        if (MathF.Abs(facing) < 1e-4f) return _startAngleDeg;
        float t = Vector3.Dot(pivot - origin, axis) / facing;
        var onPlane = origin + ray * t - pivot;
        var u = Axes[(a + 1) % 3];
        var v = Axes[(a + 2) % 3];
        return MathF.Atan2(Vector3.Dot(onPlane, v), Vector3.Dot(onPlane, u)) * 180f / MathF.PI;
    }
}
