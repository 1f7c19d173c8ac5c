using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Threnly;

namespace Haulzig.Designer.Editor;

/// <summary>
/// What is under the pointer: a control point of the selected curve when one is within a few pixels,
/// else the nearest object met by the pointer's ray, against what is drawn and against colliders and
/// trigger boxes (which are not drawn). Runs on a click, not every frame.
/// </summary>
public static class ObjectPicker
{
    public const float PointGrabPixels = 14f;
    const float MaxDistance = 5000f;

    static readonly RaycastHit[] Hits = new RaycastHit[32];

    /// <summary>The control point of <paramref name="curve"/> nearest the pointer on screen, or -1.</summary>
    public static int PickPoint(Camera camera, Vector2 pointer, THR_CurveTools curve)
    {
        int best = -1;
        float bestPixels = PointGrabPixels;
        for (int i = 0; i < curve.points.Count; i++)
        {
            var screen = camera.WorldToScreenPoint(curve.transform.TransformPoint(curve.points[i].position));
            if (screen.Z <= 0f) continue;
            float pixels = Vector2.Distance(pointer, new Vector2(screen.X, screen.Y));
            if (pixels < bestPixels)
            {
                bestPixels = pixels;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The file index of the nearest object of <paramref name="map"/> under the pointer, or null.</summary>
    public static int? PickObject(Camera camera, Vector2 pointer, LevelObjectMap map)
    {
        if (map.root == null) return null;
        var origin = camera.transform.position;
        var ray = camera.ScreenPointToDirection(pointer);
        GameObject? nearest = null;
        float nearestDistance = MaxDistance;
        foreach (var renderer in map.root.GetComponentsInChildren<MeshRenderer>())
        {
            if (MeshPicking.Raycast(renderer, origin, ray, out float distance, nearestDistance) && distance < nearestDistance && map.IndexOf(renderer.gameObject) != null)
            {
                nearestDistance = distance;
                nearest = renderer.gameObject;
            }
        }
        int count = PhysicsWorld.Current.RaycastNonAlloc(origin, ray, Hits, nearestDistance, PhysicsWorld.AllLayers, QueryTriggers.Collide);
        for (int i = 0; i < count; i++)
        {
            var hit = Hits[i];
            if (hit.collider == null || hit.distance >= nearestDistance || map.IndexOf(hit.collider.gameObject) == null) continue;
            nearestDistance = hit.distance;
            nearest = hit.collider.gameObject;
        }
        return nearest != null ? map.IndexOf(nearest) : null;
    }
}
