/*
 * Turns the keys and mouse of each frame into changes of the level document while the designer is
 * being edited rather than driven. Gestures, shortcuts and inspector rows yield commands that go
 * through Perform, which runs them on the session's history; Undo and Redo join the same path at
 * Applied, where the level is rebuilt and the views are marked stale. Update handles input first
 * and refreshes the texts last, while LateUpdate draws the handles and curve points. Changes
 * between driving and editing go through SetState, which leaves the old state before it enters the
 * new one. Start needs the hud to be set already.
 */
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
    const float DuplicateOffsetMetres = 5f;

    public DesignerController? controller;
    public EditorHud? hud;
    public ObjectPalette palette = new();

    readonly EditorSelection _selection = new();
    readonly TransformGizmo _gizmo = new();
    readonly FreeCamera _camera = new();
    readonly InspectorPanel _inspector = new();
    readonly HandleDrag _drag;
    /// <summary>
    /// Null until Start has run with a hud; until then nothing counts as asking and the window may
    /// close freely.
    /// </summary>
    LeaveQuestion? _leave;

    EditorState _state = EditorState.Driving;
    /// <summary>
    /// Index into the palette's entries, kept in range by wrapping in MovePaletteHighlight;
    /// ShowViews reads an entry with it only when the palette is not empty.
    /// </summary>
    int _paletteIndex;
    /// <summary>
    /// The gizmo axis under the pointer, or -1 for none. Mouse leaves it alone during a drag, so
    /// the grabbed axis stays highlighted even when the pointer slips off it.
    /// </summary>
    int _hoverAxis = -1;
    string _message = "";
    /// <summary>
    /// Set by every applied command, undo and redo included, and cleared on entering the editor. An
    /// edit that was undone again therefore still counts when driving resumes.
    /// </summary>
    bool _editedSinceDrive;
    bool _statusDirty = true;
    /// <summary>
    /// The inspector version last drawn. The value -1 means more than "not drawn": it makes
    /// ShowViews read the rows from the document again, where any other mismatch only redraws them.
    /// </summary>
    int _inspectorVersionShown = -1;
    int _selectionVersionShown = -1;

    /// <summary>
    /// A field initializer cannot use another instance field, so the drag is made here. It must
    /// share the gizmo that is drawn and hit-tested, or the handles and the drag would disagree.
    /// </summary>
    public LevelEditor() => _drag = new HandleDrag(_gizmo);

    public EditorState state => _state;

    public bool isEditing => _state == EditorState.Editing;

    public EditorSelection selection => _selection;

    public InspectorPanel inspector => _inspector;

    public TransformGizmo gizmo => _gizmo;

    public bool asking => _leave?.asking ?? false;

    EditorSession? Session => controller?.session;

    LevelDocument? Document => Session?.document;

    /// <summary>
    /// Without a session the one static fallback is used, so the toggles and the step size always
    /// have an object to work on.
    /// </summary>
    EditorSnapping Snapping => Session?.snapping ?? FallbackSnapping;

    static readonly EditorSnapping FallbackSnapping = new();

    /// <summary>
    /// Built at each read from the controller's current map and document. Read it again after an
    /// edit instead of keeping one across it.
    /// </summary>
    EditTarget Target => new(controller?.objectMap ?? LevelObjectMap.Empty, Document, _selection);

    /// <summary>
    /// Without a hud nothing is wired: no buttons, no question before leaving and no close guard.
    /// </summary>
    protected override void Start()
    {
        if (hud == null) return;
        for (int i = 0; i < hud.paletteButtons.Length; i++)
        {
            // The loop variable is shared by all the closures, so each handler needs its own copy;
            // otherwise every button would act as the last value of i. The first shown entry is
            // read at the click: with 4 shown first, button 2 adds entry 6.
            int entry = i;
            hud.paletteButtons[i].onClick += () => AddOnClick(hud.firstEntryShown + entry);
        }
        for (int i = 0; i < hud.rowButtons.Length; i++)
        {
            int row = i;
            hud.rowButtons[i].onClick += () => RowOnClick(row);
        }
        // The check runs each time it is asked, so it sees the session of that moment; no session
        // counts as nothing unsaved.
        _leave = new LeaveQuestion(hud, () => Session is { hasUnsavedEdits: true }, Save);
        _leave.Wire();
        App.RequireCurrent().closeGuard = CloseGuard;
    }

    protected override void OnDestroy()
    {
        OverlayLines.Clear();
        // Delegates are equal when target and method are equal, so this removes the guard only if
        // it is still this editor's own.
        if (App.Current is { } app && app.closeGuard == CloseGuard) app.closeGuard = null;
    }

    /// <summary>
    /// The editor is brought up only if the question is going to be asked, because the question
    /// belongs to the editor's hud.
    /// </summary>
    bool CloseGuard() => _leave?.AllowClose(() => SetState(EditorState.Editing)) ?? true;

    // ---- state ----

    public void SetState(EditorState next)
    {
        // Entering and leaving have side effects such as pausing or resetting the truck, so asking
        // for the current state must do nothing.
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
                // A drag still under way becomes an edit before anything is hidden. This has to
                // come before OnEnter, which reads whether something was edited to decide on the
                // truck's reset.
                Perform(_drag.End(Target));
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
                // The driving camera is switched off before the free one takes over from the same
                // transform; with both running, two controllers would move one camera.
                if (CameraController.Instance != null) CameraController.Instance.enabled = false;
                if (Camera.main is { } camera) _camera.StartFrom(camera.transform);
                hud?.SetVisible(true);
                _statusDirty = true;
                _inspectorVersionShown = -1;
                _editedSinceDrive = false;
                break;
            case EditorState.Driving:
                controller?.hudMenu?.ShowDrivingControls(true);
                // The truck goes back only if the level was edited during this visit and the
                // option to keep its position is off; a mere look around resumes the drive where
                // it stopped.
                controller?.ResumeDrive(resetTruck: _editedSinceDrive && !DesignerController.keepTruckPosition);
                break;
        }
    }

    // ---- every frame ----

    protected override void Update()
    {
        // While the question is open only its answers are read, and ShowViews is not reached
        // either. The message of a failed "save and leave" therefore appears once the user chooses
        // to stay.
        if (_leave is { asking: true })
        {
            _leave.Answer();
            return;
        }
        bool ctrl = Held(Key.LeftControl, Key.RightControl);
        if (ctrl && GameInput.GetKeyDown(Key.Q)) Leave();
        if (GameInput.GetKeyDown(Key.Tab) && !_inspector.isTyping && !_drag.active)
            SetState(isEditing ? EditorState.Driving : EditorState.Editing);
        if (!isEditing) return;

        // Exactly one of the two gets the frame's keys. A G typed into a name does not toggle the
        // grid, and the Enter that commits a value does not reopen the row in the same frame.
        if (_inspector.isTyping) TypeIntoInspector();
        else Shortcuts(ctrl);
        Mouse();
        bool alt = Held(Key.LeftAlt, Key.RightAlt);
        bool pointerFree = !_drag.active && !App.RequireCurrent().Ui.IsPointerOverUi();
        // Scaled time stands still while editing, so the camera moves by unscaled time. The last
        // argument is false while typing or with Ctrl or Alt held, when keys mean text or
        // shortcuts.
        if (Camera.main is { } camera) _camera.Update(camera.transform, Time.unscaledDeltaTime, pointerFree, !_inspector.isTyping && !ctrl && !alt);
        ShowViews();
    }

    protected override void LateUpdate()
    {
        if (!isEditing) return;
        // Cleared before the early return, so the lines of an object that was just deselected do
        // not linger.
        OverlayLines.Clear();
        if (Camera.main is not { } camera || !_selection.hasObject) return;
        var target = Target;
        if (target.curve is { } curve) DrawControlPoints(camera, curve);
        if (target.Pivot() is { } pivot)
        {
            // During a drag the pivot is left to the drag, which works on this same gizmo.
            if (!_drag.active) _gizmo.pivot = pivot;
            _gizmo.Draw(camera, _hoverAxis);
        }
    }

    /// <summary>
    /// A modifier counts when held, and also in the frame it went down or up: a quick chord (Ctrl+Shift+Z typed
    /// in a blink) can be let go before the frame that sees its last key.
    /// </summary>
    static bool Held(Key left, Key right)
        => GameInput.GetKey(left) || GameInput.GetKey(right) || GameInput.GetKeyDown(left) || GameInput.GetKeyDown(right) || GameInput.GetKeyUp(left) || GameInput.GetKeyUp(right);

    /// <summary>
    /// Modifiers are sorted out first and each branch returns, so a chord never also triggers a
    /// plain key: Ctrl+Left moves the palette highlight, Alt+Left nudges the object, and neither
    /// reaches the keys below.
    /// </summary>
    void Shortcuts(bool ctrl)
    {
        bool shift = Held(Key.LeftShift, Key.RightShift);
        if (ctrl)
        {
            if (GameInput.GetKeyDown(Key.Z)) { if (shift) Redo(); else Undo(); }
            if (GameInput.GetKeyDown(Key.Y)) Redo();
            if (GameInput.GetKeyDown(Key.S)) Save();
            if (GameInput.GetKeyDown(Key.D)) Duplicate();
            if (GameInput.GetKeyDown(Key.Left)) MovePaletteHighlight(-1);
            if (GameInput.GetKeyDown(Key.Right)) MovePaletteHighlight(1);
            // Highlight clamps, so the row stops at either end of the list, unlike the palette
            // highlight, which wraps round.
            if (GameInput.GetKeyDown(Key.Up)) _inspector.Highlight(_inspector.highlighted - 1);
            if (GameInput.GetKeyDown(Key.Down)) _inspector.Highlight(_inspector.highlighted + 1);
            return;
        }
        if (Held(Key.LeftAlt, Key.RightAlt))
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
        if (GameInput.GetKeyDown(Key.F) && Target.Pivot() is { } pivot) _camera.Frame(pivot);
        if (GameInput.GetKeyDown(Key.Period)) Step(shift, 1);
        if (GameInput.GetKeyDown(Key.Comma)) Step(shift, -1);
        // Begin returns a command only for a toggle; for other values it opens typing and returns
        // null, which Perform ignores.
        if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.KeypadEnter)) Perform(_inspector.Begin());
        if (GameInput.GetKeyDown(Key.Escape))
        {
            // Escape steps out one level at a time: with point 2 of an object selected, the first
            // press leaves the object selected and the second clears the selection.
            if (_selection.pointIndex >= 0) Select(_selection.objectIndex);
            else _selection.Clear();
        }
    }

    void TypeIntoInspector()
    {
        // Text is taken in before Enter is checked, so characters that arrive in the same frame as
        // Enter still belong to the committed value.
        _inspector.Type(GameInput.typedText, GameInput.GetKeyDown(Key.Backspace));
        if (GameInput.GetKeyDown(Key.Escape)) _inspector.Cancel();
        if (!(GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.KeypadEnter))) return;
        var command = _inspector.Commit(out var problem);
        // Commit ends typing even when the text is not a value. The command is then null, the
        // document stays as it was and only the reason is shown.
        if (problem != null) Say(problem);
        Perform(command);
    }

    void Mouse()
    {
        if (Camera.main is not { } camera) return;
        var pointer = GameInput.pointerPosition;
        if (_drag.active)
        {
            // The drag owns the mouse until the button is up; the whole movement then becomes a
            // single command, so one undo takes it back.
            if (GameInput.GetMouseButton(MouseButton.Left)) _drag.Update(Target, camera, pointer, Snapping);
            else Perform(_drag.End(Target));
            return;
        }
        _hoverAxis = _selection.hasObject && Target.Pivot() != null ? _gizmo.HitTest(camera, pointer) : -1;
        if (!GameInput.GetMouseButtonDown(MouseButton.Left) || App.RequireCurrent().Ui.IsPointerOverUi()) return;
        // A handle wins over whatever lies behind it; only a click that misses the handles goes on
        // to pick points and objects.
        if (_hoverAxis >= 0) _drag.Begin(Target, camera, pointer, _hoverAxis);
        else Click(camera, pointer);
    }

    void Click(Camera camera, Vector2 pointer)
    {
        // Points of the selected curve are tried before objects, because a click on a point would
        // otherwise pick the object lying under it. A negative result means that no point was hit.
        if (Target.curve is { } curve && ObjectPicker.PickPoint(camera, pointer, curve) is var point and >= 0)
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
        // The version tells whether the selection really changed, so choosing the same thing again
        // is not logged; neither is an index that holds no object.
        if (_selection.version == before || Target.item == null) return;
        Log.Info($"LevelEditor:: selected {Target.location}{(_selection.pointIndex >= 0 ? $" point {_selection.pointIndex}" : "")}");
    }

    // ---- edits ----

    void Perform(IEditCommand? command)
    {
        // Null is the usual "nothing to change" result of the drag and the inspector, so callers
        // pass it on unchecked.
        if (command == null || Document is not { } document || Session is not { } session) return;
        session.history.Do(command, document);
        Applied(command.description);
    }

    /// <summary>
    /// The common end of a new edit, an undo and a redo. The level is rebuilt first, and the
    /// selection is then clamped to the new count, since undoing an add can leave its index past
    /// the end.
    /// </summary>
    void Applied(string description)
    {
        _editedSinceDrive = true;
        controller?.ApplyDocument();
        _selection.Clamp(Document?.objectCount ?? 0);
        // Rows keep the JsonObject they write to, and an undo can take that object out of the
        // tree, so they must be read again.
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
        // Cast to uint, a negative entry becomes a huge number, so one comparison rejects both
        // ends; this also catches a button beyond the last entry.
        if (Document is not { } document || (uint)entry >= (uint)palette.entries.Count) return;
        var at = Snapping.grid ? EditorSnapping.Grid(_camera.focus, Snapping.step) : _camera.focus;
        var item = palette.Create(entry, document, at);
        // The count before the insert is the new object's index: with 7 objects it goes to index
        // 7. It can be selected only after Perform has put it there.
        int index = document.objectCount;
        Perform(new InsertObjectCommand($"add {LevelDocument.NameOf(item)}", index, item));
        Select(index);
    }

    /// <summary>A copy of the selection beside it, under a name of its own.</summary>
    public void Duplicate()
    {
        var target = Target;
        if (Document is not { } document || target.item is not { } item) return;
        var copy = (JsonObject)item.DeepClone();
        var name = LevelDocument.NameOf(item);
        var unique = ObjectPalette.UniqueName(document, name);
        copy["name"] = unique;
        // References inside the copy that go by the old name must follow the new one, or the copy
        // would keep pointing at its source.
        ObjectPalette.RenameRefs(copy, name, unique);
        // An object may have no position written down; the live object's place is used then, and
        // zero if there is none. A source at (10, 0, 3) gives a copy at (15, 0, 3).
        var position = LevelDocument.GetPlacement(item, "position", target.live?.transform.localPosition ?? Vector3.Zero);
        LevelDocument.SetPlacement(copy, "position", position + new Vector3(DuplicateOffsetMetres, 0f, 0f));
        int index = _selection.objectIndex + 1;
        Perform(new InsertObjectCommand($"duplicate {name} as {unique}", index, copy));
        Select(index);
    }

    public void Delete()
    {
        if (Target.item is not { } item) return;
        // The index is kept because clearing forgets it. Clearing comes before the removal, or the
        // next object, which slides into this index, would be left selected.
        int index = _selection.objectIndex;
        _selection.Clear();
        Perform(new RemoveObjectCommand($"delete {LevelDocument.NameOf(item)}", index));
    }

    void Nudge(Key key, Vector3 direction)
    {
        if (!GameInput.GetKeyDown(key) || !_selection.hasObject) return;
        var target = Target;
        // Moves by one snapping step even while the grid is off, relative to the current value, so
        // an object off the grid stays off it.
        Perform(target.SetCommand(GizmoMode.Move, target.Value(GizmoMode.Move) + direction * Snapping.step));
    }

    /// <summary>Quits the designer, asking first while there are unsaved edits.</summary>
    public void Leave()
    {
        // The question is part of the editor's hud, so the editor is shown first, also when Ctrl+Q
        // is pressed while driving.
        SetState(EditorState.Editing);
        _leave?.Leave();
    }

    // ---- what is selected ----

    void Step(bool points, int by)
    {
        if (points && Target.curve is { } curve && curve.points.Count > 0)
        {
            // In C# the remainder keeps the sign of the left operand, so the count is added and
            // the remainder taken again. Stepping back from point 0 of 4 gives -1, then 3, the
            // last point.
            int next = ((_selection.pointIndex + by) % curve.points.Count + curve.points.Count) % curve.points.Count;
            Select(_selection.objectIndex, next);
            return;
        }
        int count = Document?.objectCount ?? 0;
        if (count == 0) return;
        Select(((_selection.objectIndex + by) % count + count) % count);
        if (Target.Pivot() is { } pivot) _camera.Frame(pivot);
    }

    static readonly Color PointColor = Color.white;
    static readonly Color SelectedPointColor = Color.FromHex("#FFE14A");
    static readonly Color HandleLineColor = new(1f, 1f, 1f, 0.6f);

    /// <summary>A cross on every control point (the selected one yellow) and a line along each of its handles.</summary>
    void DrawControlPoints(Camera camera, THR_CurveTools curve)
    {
        for (int i = 0; i < curve.points.Count; i++)
        {
            var p = curve.points[i];
            // Points and their tangents are stored in the curve's own space, while the overlay
            // lines are drawn in world space.
            var at = curve.transform.TransformPoint(p.position);
            float size = TransformGizmo.Size(camera, at) * 0.08f;
            var color = i == _selection.pointIndex ? SelectedPointColor : PointColor;
            OverlayLines.Add(at - Vector3.UnitX * size, at + Vector3.UnitX * size, color);
            OverlayLines.Add(at - Vector3.UnitY * size, at + Vector3.UnitY * size, color);
            OverlayLines.Add(at - Vector3.UnitZ * size, at + Vector3.UnitZ * size, color);
            OverlayLines.Add(at, curve.transform.TransformPoint(THR_CurveTools_Helper.GetInTangent(p)), HandleLineColor);
            OverlayLines.Add(at, curve.transform.TransformPoint(THR_CurveTools_Helper.GetOutTangent(p)), HandleLineColor);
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
        // Typed text belongs to the row highlighted when typing began, but Commit writes to the
        // one highlighted at that moment. Typing is dropped first so the text cannot land in the
        // clicked row.
        if (_inspector.isTyping) _inspector.Cancel();
        _inspector.Highlight((hud?.firstRowShown ?? 0) + row);
        Perform(_inspector.Begin());
    }

    void Say(string message)
    {
        _message = message;
        _statusDirty = true;
    }

    // ---- views ----

    /// <summary>Texts are rebuilt only when what they show changed.</summary>
    void ShowViews()
    {
        if (hud == null) return;
        if (_selectionVersionShown != _selection.version)
        {
            _selectionVersionShown = _selection.version;
            _inspectorVersionShown = -1;
            _statusDirty = true;
        }
        // Show also ends typing, so selecting another object discards a value not yet committed.
        // It raises the inspector's version, which makes the comparison below redraw the rows.
        if (_inspectorVersionShown == -1) _inspector.Show(Target.item);
        if (_inspectorVersionShown != _inspector.version)
        {
            _inspectorVersionShown = _inspector.version;
            var target = Target;
            var title = target.item == null ? "Nothing selected: click an object" : target.location + (_selection.pointIndex >= 0 ? $"  point {_selection.pointIndex}" : "");
            hud.ShowInspector(title, _inspector);
        }
        if (!_statusDirty) return;
        _statusDirty = false;
        var file = Path.GetFileName(controller?.levelPath ?? "");
        var unsaved = Session is { hasUnsavedEdits: true } ? "  * unsaved" : "";
        var mode = _gizmo.mode == GizmoMode.Move ? "Move" : "Turn";
        var grid = Snapping.grid ? $"grid {Snapping.step:0.##} m" : "grid off";
        var track = Snapping.track ? "track snap on" : "track snap off";
        var adding = palette.entries.Count > 0 ? palette.entries[_paletteIndex].label : "";
        hud.ShowStatus($"EDIT  {file}{unsaved}    {mode}    {grid}    {track}    add: {adding}", _message, _paletteIndex);
    }
}
