using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Ui;

/// <summary>The world box around every drawn mesh of a model, read from the vertices; for placing menu props and cameras, not for frames.</summary>
public static class ModelBounds
{
    /// <summary>False when the model draws nothing.</summary>
    public static bool TryGet(GameObject model, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (renderer.mesh == null) continue;
            var toWorld = renderer.transform.localToWorldMatrix;
            foreach (var v in renderer.mesh.vertices)
            {
                var w = Vector3.Transform(v, toWorld);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return min.X <= max.X;
    }

    public static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
