using System.Numerics;
using System.Text.Json.Nodes;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;
using Threnly;

namespace Haulzig.Designer.Editor;

/// <summary>
/// What the selection stands for, both in the scene (the object, its curve, the control point) and in
/// the file (the object's entry, the point's entry): where its handles go, its position or rotation,
/// the edit that sets them, and the live change a drag shows before the edit is made.
/// </summary>
public readonly struct EditTarget(LevelObjectMap map, LevelDocument? document, EditorSelection selection)
{
    public GameObject? live => map.ObjectAt(selection.objectIndex);

    public JsonObject? item => document?.ObjectAt(selection.objectIndex);

    public THR_CurveTools? curve => live?.GetComponent<THR_CurveTools>();

    /// <summary>The selected control point, when the selection is one and it exists.</summary>
    public THR_CurveTools_Helper.Point? point
        => selection.pointIndex >= 0 && curve is { } c && selection.pointIndex < c.points.Count ? c.points[selection.pointIndex] : null;

    public bool isPoint => point != null;

    /// <summary>"objects[2] (Track 3)", as the log and the status line name it.</summary>
    public string location => item is { } i ? $"objects[{selection.objectIndex}] ({LevelDocument.NameOf(i)})" : "";

    /// <summary>Where the handles stand: on the selected control point, on a curve's first point (its object usually sits at the origin), else on the object.</summary>
    public Vector3? Pivot()
    {
        if (live is not { } go) return null;
        var c = curve;
        if (c == null || c.points.Count == 0) return go.transform.position;
        int index = isPoint ? selection.pointIndex : 0;
        return c.transform.TransformPoint(c.points[index].position);
    }

    /// <summary>The position (metres) or rotation (Euler degrees), as the file writes it, else as it stands in the scene.</summary>
    public Vector3 Value(GizmoMode mode)
    {
        var key = Key(mode);
        if (point is { } p)
        {
            var fallback = mode == GizmoMode.Move ? p.position : Rotations.ToEuler(p.rotation);
            return item != null && PointNode(item, selection.pointIndex) is { } node ? LevelDocument.ReadVector(node[key], fallback) : fallback;
        }
        var t = live?.transform;
        var stands = t == null ? Vector3.Zero : mode == GizmoMode.Move ? t.localPosition : t.localEulerAngles;
        return item != null ? LevelDocument.GetPlacement(item, key, stands) : stands;
    }

    /// <summary>The edit that sets the position or rotation to <paramref name="value"/>, where the file keeps it.</summary>
    public IEditCommand? SetCommand(GizmoMode mode, Vector3 value)
    {
        if (item is not { } i) return null;
        var key = Key(mode);
        var verb = mode == GizmoMode.Move ? "move" : "turn";
        if (isPoint)
            return PointNode(i, selection.pointIndex) is { } node
                ? new SetValueCommand($"{verb} point {selection.pointIndex} of {location} to {Text(value)}", node, key, LevelDocument.Vector(value))
                : null;
        var description = $"{verb} {location} to {Text(value)}";
        if (LevelDocument.PlacementOwnerOrNull(i) is { } owner) return new SetValueCommand(description, owner, key, LevelDocument.Vector(value));
        return new SetValueCommand(description, i, "transform", new JsonObject { [key] = LevelDocument.Vector(value) });
    }

    /// <summary>Shows <paramref name="value"/> on the objects in the scene, leaving the document alone; a curve's track follows.</summary>
    public void ShowLive(GizmoMode mode, Vector3 value)
    {
        if (live is not { } go) return;
        bool move = mode == GizmoMode.Move;
        if (point is { } p)
        {
            if (move) p.position = value;
            else p.rotation = Rotations.Euler(value);
        }
        else if (move) go.transform.localPosition = value;
        else go.transform.localRotation = Rotations.Euler(value);
        if (curve is { } c) RebuildLive(c);
    }

    /// <summary>Builds a curve's track again from its live points: a few milliseconds, so it follows the mouse.</summary>
    public static bool RebuildLive(THR_CurveTools curve)
    {
        try
        {
            curve.CalculateLength();
        }
        catch (CurveException)
        {
            // Two points dragged onto one place: keep the last good shape until they part.
            return false;
        }
        curve.Execute(force: true);
        curve.Spawn();
        return true;
    }

    /// <summary>The control point's object in the file: in the curve's "fields", or in its component's among "components".</summary>
    public static JsonObject? PointNode(JsonObject item, int point)
    {
        var fields = item["type"]?.ToString() == nameof(THR_CurveTools) ? item["fields"] as JsonObject : null;
        if (fields == null && item["components"] is JsonArray components)
            foreach (var component in components)
                if (component is JsonObject c && c["type"]?.ToString() == nameof(THR_CurveTools)) fields = c["fields"] as JsonObject;
        return fields?["points"] is JsonArray points && (uint)point < (uint)points.Count ? points[point] as JsonObject : null;
    }

    static string Key(GizmoMode mode) => mode == GizmoMode.Move ? "position" : "rotation";

    static string Text(Vector3 v) => "[" + string.Join(", ", LevelDocument.Vector(v).Select(n => n!.ToJsonString())) + "]";
}
