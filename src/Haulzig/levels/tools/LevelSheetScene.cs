using System.Globalization;
using System.Numerics;
using Haulzig.LevelObjects;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Levels.Tools;

/// <summary>
/// "haulzig levels sheet": a scene with every level of the catalogue side by side, each seen whole
/// from the side by a camera of its own in one tile of the window, under its name, length and star
/// times. The start-up capture (--screenshot, which the command sets to its --out) saves it and quits.
/// </summary>
public static class LevelSheetScene
{
    public const string SceneName = "LevelSheet";
    public const string DefaultPath = "docs/levels.png";
    const int Columns = 4;

    // Levels stand this far apart across the course: far beyond what a tile's camera draws.
    const float LevelSpacing = 6000f;
    const float FieldOfView = 16f;
    const float LabelHeight = 34f;

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, _ => Build());

    static void Build()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotations.Euler(40f, 35f, 0f);
        RenderSettings.ambientLight = new Color(0.62f, 0.64f, 0.7f);
        RenderSettings.rimLight = Color.black;
        RenderSettings.fog = false;

        var levels = new List<(EnvironmentData.Data entry, int index, LevelData record)>();
        foreach (var entry in EnvironmentData.Instance?.dataList ?? [])
            for (int l = 0; l < entry.levels.Count; l++)
                if (entry.levels[l].isAvailable) levels.Add((entry, l, entry.levels[l]));
        int rows = Math.Max(1, (levels.Count + Columns - 1) / Columns);
        var canvas = UiFactory.Canvas("Sheet Labels");
        for (int i = 0; i < levels.Count; i++)
        {
            var (entry, index, record) = levels[i];
            float u = (i % Columns) / (float)Columns, v = (i / Columns) / (float)rows;
            var tile = new Vector4(u, v, 1f / Columns, 1f / rows);
            float length = PlaceLevel(record, i, tile, entry.environmentSkybox?.horizonColor ?? Color.white);
            Label(canvas, tile, string.Create(CultureInfo.InvariantCulture,
                $"{(int)entry.environmentID + 1}-{index + 1} {record.GetLevelName}   {length:0} m   {record.GetGoldTime:0.0} / {record.GetSilverTime:0.0} / {record.GetBronzeTime:0.0} s"));
        }
    }

    /// <summary>A live copy of the level, and a camera that takes in the whole course from the side; returns the course's length.</summary>
    static float PlaceLevel(LevelData record, int slot, Vector4 tile, Color background)
    {
        if (LevelTrees.Take(record, out var error) is not { } tree)
        {
            Log.Error($"LevelSheetScene:: level '{record.GetLevelName}' cannot be built: {error}");
            return 0f;
        }
        var copy = Objects.Instantiate(tree);
        copy.transform.position = new Vector3(0f, 0f, slot * LevelSpacing);
        copy.SetActive(true);
        var finish = copy.GetComponentInChildren<FinishLineObject>(true);
        float end = finish != null ? finish.transform.position.X : 1000f;
        float start = record.GetStartPosition.X;
        float length = end - start;

        var camera = new GameObject($"Sheet Camera {slot + 1}").AddComponent<Camera>();
        camera.viewport = tile;
        camera.clearFlags = CameraClearFlags.Color;
        camera.backgroundColor = background;
        camera.fieldOfView = FieldOfView;
        camera.farClipPlane = LevelSpacing * 0.8f;
        float aspect = camera.aspect;
        float halfWidth = (length + 80f) * 0.5f;
        float distance = halfWidth / (MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad) * aspect);
        var centre = new Vector3((start + end) * 0.5f, 4f, slot * LevelSpacing);
        // From the camera's side and well above, so the beach, the sea and what stands on them show too.
        camera.transform.position = centre + new Vector3(0f, distance * 0.55f, -distance * 0.85f);
        camera.transform.LookAt(centre, Vector3.UnitY);
        return length;
    }

    /// <summary>The level's line along the top of its tile (the canvas is y-up, the viewports top-down).</summary>
    static void Label(Canvas canvas, Vector4 tile, string text)
    {
        var label = UiFactory.Text(canvas.transform, "Label", text, 22f, Color.white);
        label.shadow = true;
        label.wrap = false;
        label.overflow = UiTextOverflow.Shrink;
        label.minFontSize = 11f;
        var rect = label.rect;
        rect.anchorMin = new Vector2(tile.X, 1f - tile.Y);
        rect.anchorMax = new Vector2(tile.X + tile.Z, 1f - tile.Y);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.anchoredPosition = new Vector2(0f, -4f);
        rect.sizeDelta = new Vector2(-12f, LabelHeight);
    }
}
