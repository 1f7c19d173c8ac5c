using System.Numerics;
using System.Text.Json.Nodes;
using Haulzig.Cameras;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Threnly;

namespace Haulzig.Designer.Editor;

/// <summary>
/// The in-window editor of the designer: Tab stops the drive and edits the level file's document
/// (select, move and turn by handles, drag a curve's control points, type fields in the inspector,
/// add from the palette, duplicate, delete, undo and redo without limit, save), and Tab again drives
/// the edited level. Every edit is a command on the document and the level is built again from it,
/// so what is driven is always what would be saved. Drags show live on the objects themselves and
/// become one edit when the mouse is let go.
/// </summary>
public sealed class LevelEditor : Component
{
    const float RotateSnapDegrees = 15f;
    const float DuplicateOffsetMetres = 5f;

    public DesignerController? controller;
    public EditorHud? hud;
    public ObjectPalette palette = new();

    readonly EditorSelection _selection = new();
    readonly TransformGizmo _gizmo = new();
    readonly FreeCamera _camera = new();
    readonly InspectorPanel _inspector = new();
    readonly List<THR_CurveTools> _curves = new();

    EditorState _state = EditorState.Driving;
    EditorDrag _drag = EditorDrag.None;
    int _paletteIndex;
    int _firstRowShown;
    int _hoverAxis = -1;
    string _message = "";
    bool _closeDismissed;
    bool _editedSinceDrive;
    bool _statusDirty = true;
    int _inspectorVersionShown = -1;
    int _selectionVersionShown = -1;

    Vector3 _dragStart;
    Vector3 _dragValue;

    public EditorState state => _state;

    public bool isEditing => _state == EditorState.Editing;

    public EditorSelection selection => _selection;

    public InspectorPanel inspector => _inspector;

    public TransformGizmo gizmo => _gizmo;

    EditorSession? Session => controller?.session;

    LevelDocument? Document => Session?.document;

    EditorSnapping Snapping => Session?.snapping ?? FallbackSnapping;

    static readonly EditorSnapping FallbackSnapping = new();

    protected override void Start()
    {
        if (hud != null)
        {
            for (int i = 0; i < hud.paletteButtons.Length; i++)
            {
                int entry = i;
                hud.paletteButtons[i].onClick += () => AddOnClick(entry);
            }
            for (int i = 0; i < hud.rowButtons.Length; i++)
            {
                int row = i;
                hud.rowButtons[i].onClick += () => RowOnClick(row);
            }
            if (hud.saveAndLeaveButton != null) hud.saveAndLeaveButton.onClick += SaveAndLeaveOnClick;
            if (hud.leaveButton != null) hud.leaveButton.onClick += LeaveOnClick;
            if (hud.stayButton != null) hud.stayButton.onClick += StayOnClick;
        }
        App.RequireCurrent().closeGuard = CloseGuard;
    }

    protected override void OnDestroy()
    {
        OverlayLines.Clear();
        if (App.Current is { } app && app.closeGuard == CloseGuard) app.closeGuard = null;
    }

    // ---- state ----

    public void SetState(EditorState next)
    {
        if (next == _state) return;
        OnExit(_state);
        _state = next;
        OnEnter(next);
        Log.Info($"LevelEditor:: {(next == EditorState.Editing ? "editing" : "driving")} {controller?.levelPath}");
    }

    void OnExit(EditorState state)
    {
        switch (state)
        {
            case EditorState.Editing:
                EndDrag(keep: true);
                _inspector.Cancel();
                hud?.SetVisible(false);
                OverlayLines.Clear();
                if (CameraController.Instance != null) CameraController.Instance.enabled = true;
                break;
            case EditorState.Driving:
                break;
        }
    }

    void OnEnter(EditorState state)
    {
        switch (state)
        {
            case EditorState.Editing:
                Time.timeScale = 0f;
                TempData.GameState = GameState.Paused;
                controller?.hudMenu?.ShowDrivingControls(false);
                if (CameraController.Instance != null) CameraController.Instance.enabled = false;
                if (Camera.main is { } camera) _camera.StartFrom(camera.transform);
                hud?.SetVisible(true);
                _statusDirty = true;
                _inspectorVersionShown = -1;
                _editedSinceDrive = false;
                break;
            case EditorState.Driving:
                controller?.hudMenu?.ShowDrivingControls(true);
                controller?.ResumeDrive(resetTruck: _editedSinceDrive && !DesignerController.keepTruckPosition);
                break;
        }
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (hud != null && hud.asking)
        {
            AnswerAsk();
            return;
        }
        bool ctrl = Held(Key.LeftControl, Key.RightControl);
        if (ctrl && GameInput.GetKeyDown(Key.Q)) Leave();
        if (GameInput.GetKeyDown(Key.Tab) && !_inspector.isTyping && _drag == EditorDrag.None)
            SetState(isEditing ? EditorState.Driving : EditorState.Editing);
        if (!isEditing) return;

        if (_inspector.isTyping) TypeIntoInspector();
        else Shortcuts(ctrl);
        Mouse();
        bool alt = Held(Key.LeftAlt, Key.RightAlt);
        bool pointerFree = _drag == EditorDrag.None && !App.RequireCurrent().Ui.IsPointerOverUi();
        if (Camera.main is { } camera) _camera.Update(camera.transform, Time.unscaledDeltaTime, pointerFree, !_inspector.isTyping && !ctrl && !alt);
        ShowViews();
    }

    protected override void LateUpdate()
    {
        if (!isEditing) return;
        OverlayLines.Clear();
        if (Camera.main is not { } camera || !_selection.hasObject) return;
        if (SelectedCurve() is { } curve) DrawControlPoints(curve);
        if (Pivot() is { } pivot)
        {
            if (_drag == EditorDrag.None) _gizmo.pivot = pivot;
            _gizmo.Draw(camera, _hoverAxis);
        }
    }

    void Shortcuts(bool ctrl)
    {
        bool shift = Held(Key.LeftShift, Key.RightShift);
        bool alt = Held(Key.LeftAlt, Key.RightAlt);
        if (ctrl)
        {
            if (GameInput.GetKeyDown(Key.Z)) { if (shift) Redo(); else Undo(); }
            if (GameInput.GetKeyDown(Key.Y)) Redo();
            if (GameInput.GetKeyDown(Key.S)) Save();
            if (GameInput.GetKeyDown(Key.D)) Duplicate();
            if (GameInput.GetKeyDown(Key.Left)) MovePaletteHighlight(-1);
            if (GameInput.GetKeyDown(Key.Right)) MovePaletteHighlight(1);
            if (GameInput.GetKeyDown(Key.Up)) _inspector.Highlight(_inspector.highlighted - 1);
            if (GameInput.GetKeyDown(Key.Down)) _inspector.Highlight(_inspector.highlighted + 1);
            return;
        }
        if (alt)
        {
            Nudge(Key.Right, new Vector3(1f, 0f, 0f));
            Nudge(Key.Left, new Vector3(-1f, 0f, 0f));
            Nudge(Key.Up, new Vector3(0f, 0f, 1f));
            Nudge(Key.Down, new Vector3(0f, 0f, -1f));
            Nudge(Key.PageUp, new Vector3(0f, 1f, 0f));
            Nudge(Key.PageDown, new Vector3(0f, -1f, 0f));
            return;
        }
        if (GameInput.GetKeyDown(Key.Delete)) Delete();
        if (GameInput.GetKeyDown(Key.Insert)) AddOnClick(_paletteIndex);
        if (GameInput.GetKeyDown(Key.R)) SetGizmoMode(_gizmo.mode == GizmoMode.Move ? GizmoMode.Rotate : GizmoMode.Move);
        if (GameInput.GetKeyDown(Key.G))
        {
            if (shift) Snapping.NextStep();
            else Snapping.grid = !Snapping.grid;
            _statusDirty = true;
        }
        if (GameInput.GetKeyDown(Key.T))
        {
            Snapping.track = !Snapping.track;
            _statusDirty = true;
        }
        if (GameInput.GetKeyDown(Key.F) && Pivot() is { } pivot) _camera.Frame(pivot);
        if (GameInput.GetKeyDown(Key.Period)) Step(shift, 1);
        if (GameInput.GetKeyDown(Key.Comma)) Step(shift, -1);
        if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.KeypadEnter)) Perform(_inspector.Begin());
        if (GameInput.GetKeyDown(Key.Escape))
        {
            if (_selection.pointIndex >= 0) Select(_selection.objectIndex);
            else _selection.Clear();
        }
    }


    /// <summary>
    /// A modifier counts when held, and also in the frame it went down or up: a quick chord (Ctrl+Shift+Z typed
    /// in a blink) can be let go before the frame that sees its last key.
    /// </summary>
    static bool Held(Key left, Key right)
        => GameInput.GetKey(left) || GameInput.GetKey(right) || GameInput.GetKeyDown(left) || GameInput.GetKeyDown(right) || GameInput.GetKeyUp(left) || GameInput.GetKeyUp(right);

    void TypeIntoInspector()
    {
        _inspector.Type(GameInput.typedText, GameInput.GetKeyDown(Key.Backspace));
        if (GameInput.GetKeyDown(Key.Escape)) _inspector.Cancel();
        if (!(GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.KeypadEnter))) return;
        var command = _inspector.Commit(out var problem);
        if (problem != null) Say(problem);
        Perform(command);
    }

    void Mouse()
    {
        if (Camera.main is not { } camera) return;
        var pointer = GameInput.pointerPosition;
        switch (_drag)
        {
            case EditorDrag.None:
                _hoverAxis = _selection.hasObject && Pivot() != null ? _gizmo.HitTest(camera, pointer) : -1;
                if (!GameInput.GetMouseButtonDown(MouseButton.Left) || App.RequireCurrent().Ui.IsPointerOverUi()) return;
                if (_hoverAxis >= 0) BeginDrag(camera, pointer, _hoverAxis);
                else Click(camera, pointer);
                break;
            case EditorDrag.Object:
            case EditorDrag.Point:
                if (GameInput.GetMouseButton(MouseButton.Left)) Drag(camera, pointer);
                else EndDrag(keep: true);
                break;
        }
    }

    void Click(Camera camera, Vector2 pointer)
    {
        if (SelectedCurve() is { } curve && ObjectPicker.PickPoint(camera, pointer, curve) is var point and >= 0)
        {
            Select(_selection.objectIndex, point);
            return;
        }
        if (controller == null) return;
        if (ObjectPicker.PickObject(camera, pointer, controller.objectMap) is { } index) Select(index);
        else _selection.Clear();
    }

    void Select(int index, int point = -1)
    {
        int before = _selection.version;
        _selection.Select(index, point);
        if (_selection.version == before) return;
        var item = Document?.ObjectAt(_selection.objectIndex);
        if (item == null) return;
        Log.Info($"LevelEditor:: selected {Location(item)}{(_selection.pointIndex >= 0 ? $" point {_selection.pointIndex}" : "")}");
    }

    // ---- drags ----

    void BeginDrag(Camera camera, Vector2 pointer, int axis)
    {
        if (Pivot() is not { } pivot) return;
        _gizmo.pivot = pivot;
        _gizmo.BeginDrag(axis, camera, pointer);
        _drag = _selection.pointIndex >= 0 ? EditorDrag.Point : EditorDrag.Object;
        _dragStart = CurrentValue();
        _dragValue = _dragStart;
    }

    void Drag(Camera camera, Vector2 pointer)
    {
        int axis = _gizmo.dragAxis;
        if (axis < 0) return;
        Vector3 value;
        if (_gizmo.mode == GizmoMode.Move)
        {
            var start = _drag == EditorDrag.Point && SelectedCurve() is { } curve ? curve.transform.TransformPoint(_dragStart) : _dragStart;
            var moved = SnapMove(start + TransformGizmo.Axis(axis) * _gizmo.DraggedMetres(camera, pointer), start, axis);
            value = _drag == EditorDrag.Point && SelectedCurve() is { } c ? c.transform.InverseTransformPoint(moved) : moved;
        }
        else
        {
            float degrees = _gizmo.DraggedDegrees(camera, pointer);
            if (Snapping.grid) degrees = MathF.Round(degrees / RotateSnapDegrees) * RotateSnapDegrees;
            value = _dragStart;
            value[axis] += degrees;
        }
        if (value == _dragValue) return;
        _dragValue = value;
        ShowLive(value);
    }

    Vector3 SnapMove(Vector3 moved, Vector3 start, int axis)
    {
        var except = _drag == EditorDrag.Point ? SelectedCurve() : null;
        if (Snapping.track && EditorSnapping.NearestOnTrack(moved, Curves(), except) is { } onTrack) return onTrack;
        if (!Snapping.grid) return moved;
        var snapped = start;
        snapped[axis] = MathF.Round(moved[axis] / Snapping.step) * Snapping.step;
        return snapped;
    }

    void EndDrag(bool keep)
    {
        if (_drag == EditorDrag.None) return;
        _gizmo.EndDrag();
        var drag = _drag;
        _drag = EditorDrag.None;
        if (!keep || _dragValue == _dragStart) return;
        var key = _gizmo.mode == GizmoMode.Move ? "position" : "rotation";
        Perform(drag == EditorDrag.Point ? PointCommand(key, _dragValue) : PlacementCommand(key, _dragValue));
    }

    /// <summary>Shows a drag on the objects in the scene, without touching the document until the mouse is let go.</summary>
    void ShowLive(Vector3 value)
    {
        if (controller?.objectMap.ObjectAt(_selection.objectIndex) is not { } live) return;
        bool move = _gizmo.mode == GizmoMode.Move;
        var curve = live.GetComponent<THR_CurveTools>();
        if (_drag == EditorDrag.Point && curve != null && _selection.pointIndex < curve.points.Count)
        {
            var point = curve.points[_selection.pointIndex];
            if (move) point.position = value;
            else point.rotation = Rotations.Euler(value);
        }
        else if (move) live.transform.localPosition = value;
        else live.transform.localRotation = Rotations.Euler(value);
        if (curve != null) RebuildLive(curve);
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

    // ---- edits ----

    void Perform(IEditCommand? command)
    {
        if (command == null || Document is not { } document || Session is not { } session) return;
        session.history.Do(command, document);
        Applied(command.description);
    }

    void Applied(string description)
    {
        _editedSinceDrive = true;
        controller?.ApplyDocument();
        _selection.Clamp(Document?.objectCount ?? 0);
        _inspectorVersionShown = -1;
        Say(description);
    }

    public void Undo()
    {
        if (Document is { } document && Session?.history.Undo(document) is { } command) Applied("undid " + command.description);
    }

    public void Redo()
    {
        if (Document is { } document && Session?.history.Redo(document) is { } command) Applied("redid " + command.description);
    }

    public void Save()
    {
        if (Document is not { } document || Session is not { } session || controller == null) return;
        try
        {
            document.Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"LevelEditor:: cannot save {document.path}: {ex.Message}");
            Say("cannot save: " + ex.Message);
            return;
        }
        session.history.MarkSaved();
        // The watcher must not read our own save back as someone else's change.
        controller.GetComponent<DesignerFileWatcher>()?.NoteReading();
        Log.Info($"LevelEditor:: saved {document.path}");
        Say("saved");
    }

    /// <summary>Adds palette entry <paramref name="entry"/> where the camera looks.</summary>
    public void AddOnClick(int entry)
    {
        if (Document is not { } document || (uint)entry >= (uint)palette.entries.Count) return;
        var at = Snapping.grid ? EditorSnapping.Grid(_camera.focus, Snapping.step) : _camera.focus;
        var item = palette.Create(entry, document, at);
        int index = document.objectCount;
        Perform(new InsertObjectCommand($"add {LevelDocument.NameOf(item)}", index, item));
        Select(index);
    }

    public void Duplicate()
    {
        if (Document is not { } document || document.ObjectAt(_selection.objectIndex) is not { } item) return;
        var copy = (JsonObject)item.DeepClone();
        var name = LevelDocument.NameOf(item);
        var unique = ObjectPalette.UniqueName(document, name);
        copy["name"] = unique;
        ObjectPalette.RenameRefs(copy, name, unique);
        var position = LevelDocument.GetPlacement(item, "position", controller?.objectMap.ObjectAt(_selection.objectIndex)?.transform.localPosition ?? Vector3.Zero);
        LevelDocument.SetPlacement(copy, "position", position + new Vector3(DuplicateOffsetMetres, 0f, 0f));
        int index = _selection.objectIndex + 1;
        Perform(new InsertObjectCommand($"duplicate {name} as {unique}", index, copy));
        Select(index);
    }

    public void Delete()
    {
        if (Document?.ObjectAt(_selection.objectIndex) is not { } item) return;
        int index = _selection.objectIndex;
        _selection.Clear();
        Perform(new RemoveObjectCommand($"delete {LevelDocument.NameOf(item)}", index));
    }

    void Nudge(Key key, Vector3 direction)
    {
        if (!GameInput.GetKeyDown(key) || !_selection.hasObject) return;
        var by = direction * Snapping.step;
        if (_selection.pointIndex >= 0) Perform(PointCommand("position", CurrentValue(GizmoMode.Move) + by));
        else Perform(PlacementCommand("position", CurrentValue(GizmoMode.Move) + by));
    }

    /// <summary>Sets the selected object's position or rotation where the file keeps it (on the object, or in its "transform").</summary>
    IEditCommand? PlacementCommand(string key, Vector3 value)
    {
        if (Document?.ObjectAt(_selection.objectIndex) is not { } item) return null;
        var description = $"{(key == "position" ? "move" : "turn")} {Location(item)} to {Text(value)}";
        if (LevelDocument.PlacementOwnerOrNull(item) is { } owner) return new SetValueCommand(description, owner, key, LevelDocument.Vector(value));
        return new SetValueCommand(description, item, "transform", new JsonObject { [key] = LevelDocument.Vector(value) });
    }

    IEditCommand? PointCommand(string key, Vector3 value)
    {
        if (Document?.ObjectAt(_selection.objectIndex) is not { } item || PointNode(item, _selection.pointIndex) is not { } point) return null;
        return new SetValueCommand($"{(key == "position" ? "move" : "turn")} point {_selection.pointIndex} of {Location(item)} to {Text(value)}", point, key, LevelDocument.Vector(value));
    }

    string Location(JsonObject item) => $"objects[{_selection.objectIndex}] ({LevelDocument.NameOf(item)})";

    static string Text(Vector3 v) => "[" + string.Join(", ", LevelDocument.Vector(v).Select(n => n!.ToJsonString())) + "]";

    /// <summary>The control point's object in the file: in the curve's "fields", or in its component's among "components".</summary>
    public static JsonObject? PointNode(JsonObject item, int point)
    {
        var fields = item["type"]?.ToString() == nameof(THR_CurveTools) ? item["fields"] as JsonObject : null;
        if (fields == null && item["components"] is JsonArray components)
            foreach (var component in components)
                if (component is JsonObject c && c["type"]?.ToString() == nameof(THR_CurveTools)) fields = c["fields"] as JsonObject;
        return fields?["points"] is JsonArray points && (uint)point < (uint)points.Count ? points[point] as JsonObject : null;
    }

    // ---- what is selected ----

    THR_CurveTools? SelectedCurve() => controller?.objectMap.ObjectAt(_selection.objectIndex)?.GetComponent<THR_CurveTools>();

    Vector3 CurrentValue() => CurrentValue(_gizmo.mode);

    /// <summary>The selection's position (metres) or rotation (Euler degrees), as written in the file where it is, else as it stands.</summary>
    Vector3 CurrentValue(GizmoMode mode)
    {
        var key = mode == GizmoMode.Move ? "position" : "rotation";
        var item = Document?.ObjectAt(_selection.objectIndex);
        if (_selection.pointIndex >= 0 && SelectedCurve() is { } curve && _selection.pointIndex < curve.points.Count)
        {
            var point = curve.points[_selection.pointIndex];
            var fallback = mode == GizmoMode.Move ? point.position : Rotations.ToEuler(point.rotation);
            return item != null && PointNode(item, _selection.pointIndex) is { } node ? LevelDocument.ReadVector(node[key], fallback) : fallback;
        }
        var live = controller?.objectMap.ObjectAt(_selection.objectIndex)?.transform;
        var stands = live == null ? Vector3.Zero : mode == GizmoMode.Move ? live.localPosition : live.localEulerAngles;
        return item != null ? LevelDocument.GetPlacement(item, key, stands) : stands;
    }

    /// <summary>Where the handles stand: on the selected control point, or on the object (a curve's first point when the object sits at its origin).</summary>
    Vector3? Pivot()
    {
        if (controller?.objectMap.ObjectAt(_selection.objectIndex) is not { } live) return null;
        var curve = live.GetComponent<THR_CurveTools>();
        if (curve == null || curve.points.Count == 0) return live.transform.position;
        int point = _selection.pointIndex >= 0 && _selection.pointIndex < curve.points.Count ? _selection.pointIndex : 0;
        return curve.transform.TransformPoint(curve.points[point].position);
    }

    List<THR_CurveTools> Curves()
    {
        _curves.Clear();
        if (controller?.objectMap.root is { } root) _curves.AddRange(root.GetComponentsInChildren<THR_CurveTools>());
        return _curves;
    }

    void Step(bool points, int by)
    {
        if (points && SelectedCurve() is { } curve && curve.points.Count > 0)
        {
            int next = ((_selection.pointIndex + by) % curve.points.Count + curve.points.Count) % curve.points.Count;
            Select(_selection.objectIndex, next);
            return;
        }
        int count = Document?.objectCount ?? 0;
        if (count == 0) return;
        Select(((_selection.objectIndex + by) % count + count) % count);
        if (Pivot() is { } pivot) _camera.Frame(pivot);
    }

    void DrawControlPoints(THR_CurveTools curve)
    {
        for (int i = 0; i < curve.points.Count; i++)
        {
            var p = curve.points[i];
            var at = curve.transform.TransformPoint(p.position);
            float size = TransformGizmo.Size(Camera.main!, at) * 0.08f;
            var color = i == _selection.pointIndex ? Color.FromHex("#FFE14A") : Color.white;
            OverlayLines.Add(at - Vector3.UnitX * size, at + Vector3.UnitX * size, color);
            OverlayLines.Add(at - Vector3.UnitY * size, at + Vector3.UnitY * size, color);
            OverlayLines.Add(at - Vector3.UnitZ * size, at + Vector3.UnitZ * size, color);
            var handleColor = new Color(1f, 1f, 1f, 0.6f);
            OverlayLines.Add(at, curve.transform.TransformPoint(THR_CurveTools_Helper.GetInTangent(p)), handleColor);
            OverlayLines.Add(at, curve.transform.TransformPoint(THR_CurveTools_Helper.GetOutTangent(p)), handleColor);
        }
    }

    void SetGizmoMode(GizmoMode mode)
    {
        _gizmo.mode = mode;
        _statusDirty = true;
    }

    void MovePaletteHighlight(int by)
    {
        int count = palette.entries.Count;
        if (count == 0) return;
        _paletteIndex = ((_paletteIndex + by) % count + count) % count;
        _statusDirty = true;
    }

    void RowOnClick(int row)
    {
        if (_inspector.isTyping) _inspector.Cancel();
        _inspector.Highlight(_firstRowShown + row);
        Perform(_inspector.Begin());
    }

    void Say(string message)
    {
        _message = message;
        _statusDirty = true;
    }

    // ---- leaving ----

    /// <summary>Quits the designer, asking first while there are unsaved edits.</summary>
    public void Leave()
    {
        if (Session is not { hasUnsavedEdits: true })
        {
            App.RequireCurrent().Quit();
            return;
        }
        SetState(EditorState.Editing);
        hud?.ShowAsk(true);
        Log.Info("LevelEditor:: asking before leaving with unsaved edits");
    }

    bool CloseGuard()
    {
        if (Session is not { hasUnsavedEdits: true }) return true;
        if (!_closeDismissed && hud is { asking: false }) Leave();
        return false;
    }

    void AnswerAsk()
    {
        if (GameInput.GetKeyDown(Key.S)) SaveAndLeaveOnClick();
        else if (GameInput.GetKeyDown(Key.L)) LeaveOnClick();
        else if (GameInput.GetKeyDown(Key.Escape)) StayOnClick();
    }

    void SaveAndLeaveOnClick()
    {
        Save();
        if (Session is { hasUnsavedEdits: false }) App.RequireCurrent().Quit();
    }

    void LeaveOnClick()
    {
        Log.Info("LevelEditor:: left without saving");
        App.RequireCurrent().Quit();
    }

    void StayOnClick()
    {
        // The window keeps asking to close once its button was pressed; from here on only Ctrl+Q leaves.
        _closeDismissed = true;
        hud?.ShowAsk(false);
    }

    // ---- views ----

    void ShowViews()
    {
        if (hud == null) return;
        if (_selectionVersionShown != _selection.version)
        {
            _selectionVersionShown = _selection.version;
            _inspectorVersionShown = -1;
            _statusDirty = true;
        }
        if (_inspectorVersionShown == -1) _inspector.Show(Document?.ObjectAt(_selection.objectIndex));
        if (_inspectorVersionShown != _inspector.version) ShowInspector();
        if (_statusDirty) ShowStatus();
    }

    void ShowStatus()
    {
        _statusDirty = false;
        if (hud == null) return;
        var file = Path.GetFileName(controller?.levelPath ?? "");
        var unsaved = Session is { hasUnsavedEdits: true } ? "  * unsaved" : "";
        var mode = _gizmo.mode == GizmoMode.Move ? "Move" : "Turn";
        var grid = Snapping.grid ? $"grid {Snapping.step:0.##} m" : "grid off";
        var track = Snapping.track ? "track snap on" : "track snap off";
        var adding = palette.entries.Count > 0 ? palette.entries[_paletteIndex].label : "";
        EditorHud.SetText(hud.statusText, $"EDIT  {file}{unsaved}    {mode}    {grid}    {track}    add: {adding}    {_message}");
        for (int i = 0; i < hud.paletteFaces.Length; i++)
            if (hud.paletteFaces[i] is { } face) face.color = i == _paletteIndex ? UiPaletteHighlight : UiPaletteNormal;
    }

    static readonly Color UiPaletteHighlight = Color.FromHex("#3F8CE0");
    static readonly Color UiPaletteNormal = Color.FromHex("#3F8CE0").WithAlpha(0.35f);

    void ShowInspector()
    {
        _inspectorVersionShown = _inspector.version;
        if (hud == null) return;
        var item = Document?.ObjectAt(_selection.objectIndex);
        var title = item == null ? "Nothing selected: click an object" : $"objects[{_selection.objectIndex}] {LevelDocument.NameOf(item)}"
            + (_selection.pointIndex >= 0 ? $"  point {_selection.pointIndex}" : "");
        EditorHud.SetText(hud.inspectorTitle, title);
        var rows = _inspector.rows;
        int first = Math.Max(0, Math.Min(_inspector.highlighted - hud.rowButtons.Length / 2, rows.Count - hud.rowButtons.Length));
        _firstRowShown = first;
        for (int i = 0; i < hud.rowButtons.Length; i++)
        {
            int r = first + i;
            bool shown = r < rows.Count;
            hud.rowButtons[i].gameObject.SetActive(shown);
            if (!shown) continue;
            var row = rows[r];
            var unit = row.unit.Length > 0 ? $" ({row.unit})" : "";
            var value = r == _inspector.highlighted && _inspector.isTyping ? _inspector.typedText + "|" : InspectorPanel.Describe(row.value);
            var mark = r == _inspector.highlighted ? "> " : "  ";
            EditorHud.SetText(hud.rowTexts[i], $"{mark}{row.label}{unit}:  {value}");
        }
    }
}
