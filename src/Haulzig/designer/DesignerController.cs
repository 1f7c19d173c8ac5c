using System.Collections;
using System.Numerics;
using Haulzig.Cameras;
using Haulzig.Designer.Editor;
using Haulzig.Levels;
using Haulzig.Levels.Format;
using Haulzig.Platform.Content;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Designer;

/// <summary>
/// Runs the designer scene: holds the level read from the author's file, adopts the placed truck, counts
/// down and keeps the level timer; reloads the scene on pause or at the finish line. When the file
/// changes it is read again and the level replaced in place, keeping the camera (and, if the author
/// wishes, the truck); a file that cannot be read leaves the last good level and shows why.
/// </summary>
public sealed class DesignerController : Component
{
    public static DesignerController? Instance { get; private set; }

    public CarController? carControl;

    /// <summary>The truck placed in the scene; it is driven itself, not copied.</summary>
    public Car? placedCar;

    public MenuDesignerHUD? hudMenu;

    /// <summary>The level file being designed, as given on the command line.</summary>
    public string levelPath = "";

    /// <summary>A reload of the file leaves the truck where it is instead of putting it at the start.</summary>
    public static bool keepTruckPosition;

    /// <summary>Where the truck starts when the file has no good level yet.</summary>
    static readonly Vector3 FallbackStart = new(0f, 1.2f, 0f);

    LevelData? _level;

    /// <summary>The level in the scene: the last one the file gave without a fault.</summary>
    public LevelData? level => _level;

    /// <summary>What was wrong with the file at its last reading, or with the editor's last edit, or null.</summary>
    public string? fileError { get; private set; }

    /// <summary>The editor's document and history for <see cref="levelPath"/>; the level in the scene is built from its document.</summary>
    public EditorSession session => EditorSession.For(levelPath);

    /// <summary>Which file entry each object of the level in the scene came from.</summary>
    public LevelObjectMap objectMap { get; private set; } = LevelObjectMap.Empty;

    /// <summary>The in-window editor, when the scene has one; while it edits, the drive stands still.</summary>
    public LevelEditor? editor;

    bool editing => editor != null && editor.isEditing;

    protected override void Awake()
    {
        TempData.InDesignerScene = true;
        Instance = this;
        LoadFile(reading: "loaded");
        if (placedCar != null) placedCar.transform.position = _level?.GetStartPositionWorld ?? FallbackStart;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        TempData.CarWorldSpawnPos = placedCar?.transform.position ?? FallbackStart;
        TempData.LastCheckPointPosition = TempData.CarWorldSpawnPos;
        TempData.LastCheckpointTime = 0f;
        if (placedCar != null) carControl?.CreateCar(placedCar);
        if (carControl != null && hudMenu != null) carControl.flipListener = hudMenu;
        hudMenu?.ShowError(fileError);
        hudMenu?.ShowKeepTruck(keepTruckPosition);
        StartRoutine(IDelayedStart());
    }

    IEnumerator IDelayedStart()
    {
        yield return null;
        yield return null;
        hudMenu?.Show(true);
        CameraController.Instance?.SetTarget(placedCar?.transform);
        TempData.CurrentLevelTime = 0f;
        StartRoutine(IResumeCountdown(false));
    }

    /// <summary>Three seconds of real time, then the run is on. The designer never plays the start camera.</summary>
    IEnumerator IResumeCountdown(bool _playStartCamera)
    {
        TempData.StartLevelCountdown = GameController.CountdownSeconds;
        while (TempData.StartLevelCountdown > 0f)
        {
            TempData.StartLevelCountdown -= Time.unscaledDeltaTime;
            yield return null;
        }
        TempData.StartLevelCountdown = 0f;
        TempData.GameState = GameState.Playing;
    }

    protected override void Update()
    {
        if (editing) return;
        if (GameInput.GetKeyDown(Key.Escape) || GameInput.GetGamepadButtonDown(GamepadButton.East)) hudMenu?.OnBackButtonPressed();
        if (GameInput.GetKeyDown(Key.K))
        {
            keepTruckPosition = !keepTruckPosition;
            hudMenu?.ShowKeepTruck(keepTruckPosition);
        }
        if (TempData.GameState == GameState.Playing)
        {
            Time.timeScale = 1f;
            TempData.CurrentLevelTime += Time.deltaTime;
        }
        hudMenu?.OnUpdate();
    }

    /// <summary>The drive goes on after editing: the countdown runs again, from the start when <paramref name="resetTruck"/>.</summary>
    public void ResumeDrive(bool resetTruck)
    {
        TempData.GameState = GameState.Death;
        if (resetTruck && carControl?.CurrentCar is { } car && _level != null)
        {
            TempData.CarWorldSpawnPos = _level.GetStartPositionWorld;
            TempData.LastCheckPointPosition = TempData.CarWorldSpawnPos;
            car.startPos = TempData.CarWorldSpawnPos;
            car.ResetCar(TempData.CarWorldSpawnPos);
        }
        StartRoutine(IResumeCountdown(false));
    }

    /// <summary>Ends the test drive: the scene is built anew from the file, and the countdown runs again.</summary>
    public void Reload()
    {
        TempData.GameState = GameState.Death;
        var scenes = App.RequireCurrent().SceneManager;
        scenes.LoadScene(scenes.activeScene.name);
    }

    /// <summary>Reads the file again: a good level replaces the one in the scene, a faulty one is shown and the old one kept.</summary>
    public void ReloadFile()
    {
        if (session.hasUnsavedEdits)
        {
            // The editor's edits are the newer work; its next save writes them over what changed on disk.
            Log.Warning($"DesignerController:: {levelPath} changed on disk while the editor holds unsaved edits; they are kept, and Ctrl+S writes them over it");
            return;
        }
        var start = _level?.GetStartPositionWorld;
        if (!LoadFile(reading: "reloaded"))
        {
            hudMenu?.ShowError(fileError);
            return;
        }
        hudMenu?.ShowError(null);
        var newStart = _level!.GetStartPositionWorld;
        TempData.CarWorldSpawnPos = newStart;
        if (TempData.LastCheckPointPosition == start) TempData.LastCheckPointPosition = newStart;
        var car = carControl?.CurrentCar;
        if (car == null) return;
        car.startPos = newStart;
        if (!keepTruckPosition) car.ResetCar(newStart);
    }

    /// <summary>Places the file's level (or the editor's unsaved edits of it), replacing the one there; false (with <see cref="fileError"/> set) on a fault.</summary>
    /// <param name="reading">What the log says was done with a good file.</param>
    bool LoadFile(string reading)
    {
        GetComponent<DesignerFileWatcher>()?.NoteReading();
        if (session.hasUnsavedEdits)
        {
            if (!ApplyDocument()) return false;
            Log.Info($"DesignerController:: {reading} {levelPath} with the editor's unsaved edits");
            return true;
        }
        LevelFile file;
        LevelDocument document;
        try
        {
            var bytes = ReadBytes(levelPath);
            file = LevelFileReader.Read(ContentLibrary.shared, bytes, levelPath);
            document = LevelDocument.Parse(levelPath, bytes);
        }
        catch (ContentException ex)
        {
            return Fault(ex);
        }
        session.Reset(document);
        Place(file);
        Log.Info($"DesignerController:: {reading} {levelPath}");
        return true;
    }

    /// <summary>Builds the level from the editor's document, as if the file held it; a fault is shown and the last good level kept.</summary>
    public bool ApplyDocument()
    {
        if (session.document is not { } document) return false;
        LevelFile file;
        try
        {
            file = LevelFileReader.Read(ContentLibrary.shared, document.Utf8(), levelPath);
        }
        catch (ContentException ex)
        {
            Fault(ex);
            hudMenu?.ShowError(fileError);
            return false;
        }
        Place(file);
        hudMenu?.ShowError(null);
        return true;
    }

    bool Fault(ContentException ex)
    {
        fileError = ex.Message;
        Log.Error($"DesignerController:: {ex.Message}");
        return false;
    }

    static byte[] ReadBytes(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "", "", ex is FileNotFoundException or DirectoryNotFoundException ? "no such file" : $"cannot read it: {ex.Message}", ex);
        }
    }

    void Place(LevelFile file)
    {
        if (_level != null) Objects.DestroyImmediate(_level.gameObject);
        var copy = Objects.Instantiate(file.root, Vector3.Zero, System.Numerics.Quaternion.Identity);
        copy.SetActive(true);
        _level = copy.GetComponent<LevelData>();
        objectMap = LevelObjectMap.Of(file, copy);
        fileError = null;
    }
}
