using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Threnly;

public sealed partial class THR_CurveTools
{
    public const string MeshObjectName = "THR_Mesh";

    /// <summary>The object that holds the built mesh (one child per material slot) and the instantiated copies.</summary>
    public GameObject? meshGO;

    public Extruder[] extruders = [];
    public Pillar[] pillars = [];
    public Distributer[] distributers = [];
    public Instantiator[] instantiators = [];

    /// <summary>Rebuild whenever asked; off, only a forced <see cref="Execute"/> rebuilds.</summary>
    public bool autoUpdate = true;

    /// <summary>The material of each slot; a slot without one is drawn white.</summary>
    public Material?[] materials = [];

    /// <summary>The built mesh collides, as track and supports should; scenery along a curve need not.</summary>
    public bool solid = true;

    /// <summary>Seed of the random placement, so a curve builds the same every time.</summary>
    public int randomSeed;

    /// <summary>The meshes of the last build, one per material slot.</summary>
    [NonSerialized] public Mesh[] meshes = [];

    [NonSerialized] CurveMeshBuilder? _builder;

    CurveMeshBuilder Builder => _builder ??= new CurveMeshBuilder();

    bool HasBuilders => extruders.Length + pillars.Length + distributers.Length + instantiators.Length > 0;

    /// <summary>Rebuilds the mesh from the extruders, pillars and distributers (instantiators are <see cref="Spawn"/>'s).</summary>
    public void Execute(bool force)
    {
        if (points.Count < 2)
        {
            ShowMeshes([]);
            return;
        }
        if (HasBuilders && meshGO == null) meshGO = CreateMeshObject();
        if (meshGO == null) return;
        if (meshGO == gameObject)
        {
            meshGO = null;
            return;
        }
        if (!(autoUpdate || force)) return;
        if (!hasTable) CalculateLength();
        var builder = Builder;
        builder.Begin(randomSeed);
        foreach (var e in extruders) builder.Extrude(this, e);
        foreach (var p in pillars) builder.Pillars(this, p);
        foreach (var d in distributers) builder.Distribute(this, d);
        ShowMeshes(builder.vertexCount > 0 ? builder.Finish(gameObject.name) : []);
    }

    /// <summary>Places the instantiators' copies again, after clearing the old ones.</summary>
    public void Spawn()
    {
        Clear();
        if (meshGO == null || instantiators.Length == 0) return;
        if (!hasTable) CalculateLength();
        var builder = Builder;
        builder.Begin(randomSeed);
        foreach (var i in instantiators) builder.Instantiate(this, i, meshGO.transform);
    }

    /// <summary>Destroys the instantiated copies under <see cref="meshGO"/>, last first; the slot meshes stay.</summary>
    public void Clear()
    {
        if (meshGO == null) return;
        var children = meshGO.transform;
        for (int i = children.childCount - 1; i >= 0; i--)
        {
            var child = children.GetChild(i).gameObject;
            if (child.GetComponent<THR_MeshPart>() == null) DestroyNow(child);
        }
    }

    GameObject CreateMeshObject()
    {
        var parent = transform.parent;
        var go = parent != null ? new GameObject(MeshObjectName, parent) : gameObject.scene == null ? GameObject.CreateTemplate(MeshObjectName) : new GameObject(MeshObjectName);
        go.transform.SetPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        if (parent != null) go.transform.SetSiblingIndex(transform.GetSiblingIndex() + 1);
        return go;
    }

    void ShowMeshes(Mesh[] built)
    {
        meshes = built;
        if (meshGO == null) return;
        var parts = meshGO.GetComponentsInChildren<THR_MeshPart>(true);
        for (int slot = 0; slot < Math.Max(parts.Length, built.Length); slot++)
        {
            if (slot >= built.Length)
            {
                DestroyNow(parts[slot].gameObject);
                continue;
            }
            if (slot < parts.Length)
            {
                parts[slot].material = MaterialOf(slot);
                parts[slot].SetMesh(built[slot]);
                continue;
            }
            var part = new GameObject($"Slot {slot}", meshGO.transform).AddComponent<THR_MeshPart>();
            part.transform.SetSiblingIndex(slot);
            part.material = MaterialOf(slot);
            part.solid = solid;
            part.SetMesh(built[slot]);
        }
    }

    Material MaterialOf(int slot) => slot < materials.Length && materials[slot] is { } m ? m : DefaultMaterial;

    static readonly Material DefaultMaterial = new(Color.white, "THR_Default");

    /// <summary>Templates and live objects alike go at once, so a rebuild never sees the old pieces.</summary>
    static void DestroyNow(GameObject go)
    {
        if (go.scene == null) Objects.Destroy(go);
        else Objects.DestroyImmediate(go);
    }
}
