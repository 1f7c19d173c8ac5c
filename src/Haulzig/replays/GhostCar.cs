using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Kit;
using Haulzig.Vehicle;

namespace Haulzig.Replays;

/// <summary>
/// A ghost: the recorded truck's body drawn see-through (no physics bodies, so nothing can touch it),
/// moved every frame to where its replay was at the same time of the run, with its name tag floating
/// above it. It stops at its own finish. Near the player's truck it fades out: lying on the truck, as at the
/// start line, its see-through faces would flicker in streaks through the truck's own.
/// </summary>
public sealed class GhostCar : Component
{
    const float TagHeightMetres = 2f;
    /// <summary>Closer to the player's truck than this the body is not drawn at all.</summary>
    const float HiddenWithinMetres = 1f;
    /// <summary>From here on the body has the full <see cref="Look"/>; between the two it fades in.</summary>
    const float ShownBeyondMetres = 4f;
    static readonly Vector2 TagSize = new(260f, 56f);

    ReplayFile _file = null!;
    GameObject _body = null!;
    Material _look = null!;
    Canvas? _canvas;
    UiRect? _tag;

    /// <summary>The ghost's colour; the same see-through material for every part.</summary>
    public static Material Look { get; } = new(new Color(0.75f, 0.9f, 1f, 0.35f), "Ghost") { transparent = true, receiveShadows = false };

    /// <summary>The name on its tag.</summary>
    public string label { get; private set; } = "";

    /// <summary>A ghost of <paramref name="file"/>'s run; null when its vehicle has no body to draw.</summary>
    public static GhostCar? Spawn(ReplayFile file, string label, Transform parent)
    {
        var vehicle = VehicleTemplates.FileFor(file.stamp.carId);
        if (vehicle == null) return null;
        var go = new GameObject("Ghost " + label, parent);
        var pivot = new GameObject("Body", go.transform);
        // Its own copy of the look: each ghost fades on its own.
        var look = new Material(Look.color, Look.name) { transparent = true, receiveShadows = false };
        VehicleBodyBuilder.Build(pivot.transform, vehicle.body, look, look);
        foreach (var part in go.GetComponentsInChildren<MeshRenderer>(true))
        {
            part.material = look;
            part.castShadows = false;
        }
        var ghost = go.AddComponent<GhostCar>();
        ghost._file = file;
        ghost._body = pivot;
        ghost._look = look;
        ghost.label = label;
        ghost.BuildTag(label);
        ghost.Place(0f);
        Platform.Diagnostics.Log.Info($"Replays:: ghost '{label}' of {file.stamp.levelId} shown ({file.finishSeconds:0.000} s)");
        return ghost;
    }

    void BuildTag(string text)
    {
        _canvas = UiKit.MenuCanvas(transform, "GhostTag", sortOrder: -1);
        _canvas.gameObject.SetActive(true);
        var pill = UiKit.Glass(_canvas.transform, "Tag", 28f);
        _tag = pill.rect.Place(UiAnchor.TopLeft, Vector2.Zero, TagSize);
        UiKit.Label(pill.transform, "Name", text, 34f, UiPalette.Paper).rect.Fill();
    }

    protected override void Update()
    {
        var run = ReplayController.Instance;
        if (run == null) return;
        Place(run.runStep * _file.stepSeconds);
        FadeNearTruck();
    }

    /// <summary>How much of the full look the body shows at <paramref name="metres"/> from the player's truck, 0 to 1.</summary>
    public static float Visibility(float metres) => Math.Clamp((metres - HiddenWithinMetres) / (ShownBeyondMetres - HiddenWithinMetres), 0f, 1f);

    void FadeNearTruck()
    {
        var truck = CarController.Instance?.CurrentCar;
        float shown = truck == null ? 1f : Visibility(Vector3.Distance(transform.position, truck.transform.position));
        var color = Look.color;
        color.a *= shown;
        _look.color = color;
        if (_body.activeSelf != shown > 0f) _body.SetActive(shown > 0f);
    }

    protected override void LateUpdate()
    {
        if (_tag == null || _canvas == null || Camera.main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(transform.position + Vector3.UnitY * TagHeightMetres);
        float scale = MathF.Max(_canvas.scaleFactor, 0.01f);
        var topLeft = new Vector2(screen.X / scale - TagSize.X * 0.5f, screen.Y / scale - TagSize.Y);
        var size = _canvas.size;
        // A tag that would leave the window (or a ghost behind the camera) is not drawn.
        bool shown = screen.Z > 0f && topLeft.X >= 0f && topLeft.Y >= 0f && topLeft.X + TagSize.X <= size.X && topLeft.Y + TagSize.Y <= size.Y;
        _tag.gameObject.SetActive(shown);
        if (shown) _tag.anchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
    }

    void Place(float seconds)
    {
        var pose = _file.PoseAt(seconds);
        transform.SetPositionAndRotation(pose.position, pose.rotation);
    }
}
