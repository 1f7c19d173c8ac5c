/*
 * Drives the level editor through simulated keys and mouse on a temporary copy of a shipped level,
 * comparing the document's text with the original at each stage. The constructor loads the
 * designer scene, Edit switches to editing, and Perform carries out one edit with the help of
 * Select, DragHandle, Press and Type. Input is only seen when a frame runs, so the helpers change
 * it and then step the game. The editing session is static and outlives a scene reload, which is
 * why Dispose closes it.
 */
using System.Numerics;
using Haulzig.Designer;
using Haulzig.Designer.Editor;
using Haulzig.Platform.Content;
using Haulzig.Platform.Input;
using Haulzig.Platform.Rendering;
using Haulzig.Session;
using Threnly;

namespace Haulzig.Tests.Designer.Editor;

/// <summary>
/// The in-window editor on a shipped level, driven by keys and the mouse as an author would: every
/// kind of edit changes the file's text, undo gives back the exact file, redo the edited one, and a
/// save writes it without the watcher reading it back.
/// </summary>
public sealed class LevelEditorTests : IDisposable
{
    /// <summary>
    /// The track is the file's first object, and its curve supplies the control points for the
    /// dragging tests.
    /// </summary>
    const int Track = 0;

    readonly TempFolder _folder = new();
    readonly GameTestApp _game = new(startMainScene: false);
    readonly string _path;
    readonly string _original;

    public LevelEditorTests()
    {
        _path = Path.Combine(_folder.Path, "edited.json");
        File.Copy(ContentPaths.FullPath(ContentPaths.root, "levels/beach-view-1.json"), _path);
        // Read before the game starts, as the text that undo has to restore.
        _original = File.ReadAllText(_path);
        DesignerSceneBuilder.Register(_game.app.SceneManager, _path);
        _game.app.SceneManager.LoadScene(DesignerSceneBuilder.SceneName);
        _game.Frames(3);
    }

    public void Dispose()
    {
        _game.Dispose();
        // The session and the overlay lines are static, so they are emptied here to keep one
        // test's edits out of the next.
        EditorSession.Close();
        OverlayLines.Clear();
        TempData.InDesignerScene = false;
        _folder.Dispose();
    }

    /// <summary>The first object of the file that <paramref name="named"/> names (its name, else its template).</summary>
    static int Find(string named)
    {
        for (int i = 0; i < Document.objectCount; i++)
            if (LevelDocument.NameOf(Document.ObjectAt(i)!) == named) return i;
        // Stops with the missing name instead of returning −1, which would surface later as a
        // puzzling selection.
        throw new InvalidOperationException($"the level has no '{named}'");
    }

    /// <summary>
    /// Searched afresh on each use, because adding or deleting objects can shift the indices.
    /// </summary>
    static int Sea => Find("Sea");
    static int FirstCoin => Find("Coin");
    static int Boat => Find("Boat");

    static DesignerController Controller => DesignerController.Instance!;
    static LevelEditor Editor => Controller.editor!;
    static LevelDocument Document => Controller.session.document!;
    InputState Input => _game.app.Input;

    /// <summary>
    /// Holds all the keys down for one frame together and lets them go in the next, so a modifier
    /// and its key arrive as one chord.
    /// </summary>
    void Press(params Key[] keys)
    {
        foreach (var key in keys) Input.SetKey(key, true);
        _game.Frames(1);
        foreach (var key in keys) Input.SetKey(key, false);
        _game.Frames(1);
    }

    void Type(string text)
    {
        foreach (char c in text) Input.AddTypedChar(c);
        _game.Frames(1);
    }

    /// <summary>
    /// Tab switches between driving and editing, so this must be called while driving.
    /// </summary>
    void Edit()
    {
        Press(Key.Tab);
        Assert.True(Editor.isEditing);
    }

    /// <summary>Selects an object (and maybe a control point) and frames it, as F does.</summary>
    void Select(int index, int point = -1)
    {
        Editor.selection.Select(index, point);
        _game.Frames(1);
        // Framing brings the object into view, which GrabHandle needs to find its handle on
        // screen.
        Press(Key.F);
    }

    /// <summary>Presses the mouse on handle <paramref name="axis"/>, drags it <paramref name="pixels"/> further along it on screen, and lets go.</summary>
    void DragHandle(int axis, float pixels)
    {
        var (from, along) = GrabHandle(axis);
        // Moves in five steps with a frame after each, as a hand would: 120 pixels go by as 24,
        // 48, 72, 96 and 120.
        for (int step = 1; step <= 5; step++)
        {
            Input.SetPointer(from + along * pixels * step / 5f);
            _game.Frames(1);
        }
        // Letting go is what turns the drag into an edit of the document.
        Input.SetMouseButton(MouseButton.Left, false);
        _game.Frames(2);
    }

    /// <summary>Presses the mouse on handle <paramref name="axis"/>: where, and which way on screen the handle runs there.</summary>
    (Vector2 from, Vector2 along) GrabHandle(int axis)
    {
        var camera = Camera.main!;
        var pivot = Editor.gizmo.pivot;
        // The handles' length in the world at the pivot, from which points on them can be
        // computed.
        var size = TransformGizmo.Size(camera, pivot);
        Vector2 Screen(Vector3 world) { var s = camera.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }
        Vector2 from, along;
        if (Editor.gizmo.mode == GizmoMode.Move)
        {
            // Takes hold 60% of the way out, clear of the pivot where the three arrows meet.
            from = Screen(pivot + TransformGizmo.Axis(axis) * size * 0.6f);
            // The drag is measured in pixels, so the arrow's direction is taken from its projected
            // ends.
            along = Vector2.Normalize(Screen(pivot + TransformGizmo.Axis(axis) * size) - Screen(pivot));
        }
        else
        {
            // Partway round the ring, away from where the other rings cross it.
            var u = TransformGizmo.Axis((axis + 1) % 3);
            // The two other axes span the ring's plane: for axis 1 they are axes 2 and 0.
            var v = TransformGizmo.Axis((axis + 2) % 3);
            // 0.8 radians is about 46°, roughly midway between the two axes.
            from = Screen(pivot + (u * MathF.Cos(0.8f) + v * MathF.Sin(0.8f)) * size);
            // The step from 0.8 to 1 radian is short enough to stand for the ring's direction at
            // the grab point.
            along = Vector2.Normalize(Screen(pivot + (u * MathF.Cos(1f) + v * MathF.Sin(1f)) * size) - from);
        }
        Input.SetPointer(from);
        _game.Frames(1);
        // Fails here, before the button goes down, if another handle lies under the pointer.
        Assert.Equal(axis, Editor.gizmo.HitTest(camera, from));
        Input.SetMouseButton(MouseButton.Left, true);
        _game.Frames(1);
        return (from, along);
    }

    public enum EditKind { Move, Rotate, FieldToggle, FieldTyped, Add, Delete, Duplicate, ControlPointDrag, Nudge }

    /// <summary>
    /// Each kind must leave exactly one step in the undo history, as the undo test takes it back
    /// with a single Ctrl+Z.
    /// </summary>
    void Perform(EditKind kind)
    {
        switch (kind)
        {
            case EditKind.Move:
                Select(Sea);
                DragHandle(0, 120f);
                break;
            case EditKind.Rotate:
                Select(Sea);
                Press(Key.R);
                DragHandle(1, 200f);
                break;
            case EditKind.FieldToggle:
                Select(Sea);
                // Finds the row by its key, so the order of the inspector's fields does not
                // matter.
                Editor.inspector.Highlight(Editor.inspector.rows.ToList().FindIndex(r => r.key == "solid"));
                Press(Key.Enter);
                // Enter alone changes this field, whereas the size below needs a second Enter to
                // confirm the typed text.
                break;
            case EditKind.FieldTyped:
                Select(Sea);
                Editor.inspector.Highlight(Editor.inspector.rows.ToList().FindIndex(r => r.key == "size"));
                Press(Key.Enter);
                Type("[1578, 2, 300]");
                Press(Key.Enter);
                break;
            case EditKind.Add:
                Press(Key.Insert);
                break;
            case EditKind.Delete:
                Select(FirstCoin);
                Press(Key.Delete);
                break;
            case EditKind.Duplicate:
                Select(Boat);
                Press(Key.LeftControl, Key.D);
                break;
            case EditKind.ControlPointDrag:
                Select(Track, 1);
                // Axis 1 points up, so the control point is raised.
                DragHandle(1, 60f);
                break;
            case EditKind.Nudge:
                Select(Boat);
                Press(Key.LeftAlt, Key.PageUp);
                break;
        }
    }

    [Theory]
    [InlineData(EditKind.Move)]
    [InlineData(EditKind.Rotate)]
    [InlineData(EditKind.FieldToggle)]
    [InlineData(EditKind.FieldTyped)]
    [InlineData(EditKind.Add)]
    [InlineData(EditKind.Delete)]
    [InlineData(EditKind.Duplicate)]
    [InlineData(EditKind.ControlPointDrag)]
    [InlineData(EditKind.Nudge)]
    public void AnEditUndoneGivesBackTheExactFileAndRedoneTheEditedOne(EditKind kind)
    {
        Edit();

        Perform(kind);
        var edited = Document.Text();
        Assert.NotEqual(_original, edited);
        // The edit must also leave a level that loads, or the later steps would be comparing a
        // broken one.
        Assert.Null(Controller.fileError);

        Press(Key.LeftControl, Key.Z);
        Assert.Equal(_original, Document.Text());

        Press(Key.LeftControl, Key.LeftShift, Key.Z);
        Assert.Equal(edited, Document.Text());
        // Undoes once more, so that Ctrl+Y has something to redo and both redo chords are covered.
        Press(Key.LeftControl, Key.Z);
        Press(Key.LeftControl, Key.Y);
        Assert.Equal(edited, Document.Text());

        Press(Key.LeftControl, Key.S);
        Assert.Equal(edited, File.ReadAllText(_path));
        Assert.False(Controller.session.hasUnsavedEdits);
    }

    /// <summary>
    /// A window reads its keys once a frame, so a quickly typed chord reaches the editor split at any
    /// point, or whole within one frame, or right behind the chord before it. Each frame of a case is a
    /// list of key changes ("C+" Ctrl down, "S-" Shift up, "Z+" Z down) read before that frame.
    /// </summary>
    [Theory]
    [InlineData("C+ S+ Z+ Z- S- C-")]
    [InlineData("C+ S+ | Z+ Z- S- C-")]
    [InlineData("C+ | S+ Z+ Z- S- C-")]
    [InlineData("C+ S+ Z+ | Z- S- C-")]
    [InlineData("C+ S+ Z+ Z- | S- C-")]
    [InlineData("C+ | S+ | Z+ | Z- | S- | C-")]
    public void RedoByCtrlShiftZComesOnceHoweverTheChordFallsIntoFrames(string frames)
    {
        Edit();
        Perform(EditKind.Nudge);
        var edited = Document.Text();

        // A pass ends with the edit redone, which is the state the next one starts from.
        foreach (int framesBetween in new[] { 0, 2 })
        {
            // An undo typed within one frame; with no frames between, its keys show as let go in the frame the redo chord starts.
            Chord("C+ Z+ Z- C-");
            Assert.Equal(_original, Document.Text());
            _game.Frames(framesBetween);

            Chord(frames);
            // Two further frames give a late or repeated reaction to the chord time to show.
            _game.Frames(2);

            Assert.Equal(edited, Document.Text());
            Assert.Equal(0, Controller.session.history.redoCount);
        }
    }

    /// <summary>
    /// Splits the text at '|' and runs one frame after each part: "C+ | Z+" presses Ctrl, runs a
    /// frame, presses Z and runs another. Any letter other than C or S counts as Z.
    /// </summary>
    void Chord(string frames)
    {
        foreach (var frame in frames.Split('|'))
        {
            foreach (var change in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var key = change[0] switch { 'C' => Key.LeftControl, 'S' => Key.LeftShift, _ => Key.Z };
                Input.SetKey(key, change[1] == '+');
            }
            _game.Frames(1);
        }
    }

    [Fact]
    public void ADraggedControlPointRebuildsTheTrackWhileTheMouseIsHeld()
    {
        Edit();
        Select(Track, 1);
        var curve = Controller.objectMap.ObjectAt(Track)!.GetComponent<THR_CurveTools>()!;
        // Fetched on each call, since a rebuild may put a new mesh in place.
        Mesh Built() => curve.meshGO!.GetComponentInChildren<MeshRenderer>()!.mesh!;
        // Copied, so that a rebuild writing into the same array could not change the values to
        // compare with.
        var before = Built().vertices.ToArray();
        var (from, along) = GrabHandle(1);
        Input.SetPointer(from + along * 80f);
        _game.Frames(2);

        Assert.NotEqual(before, Built().vertices);
        Assert.True(curve.points[1].position.Y > 2.5f, $"the point stayed at {curve.points[1].position}");
        // While the button is held only the scene follows the mouse; the text changes on release,
        // so a whole drag is one edit.
        Assert.Equal(_original, Document.Text());

        Input.SetMouseButton(MouseButton.Left, false);
        _game.Frames(2);
        Assert.NotEqual(_original, Document.Text());
    }

    [Fact]
    public void ClickingAnObjectSelectsIt()
    {
        Edit();
        var camera = Camera.main!;
        int checkpoint = Find("Checkpoint 1");
        var picked = Controller.objectMap.ObjectAt(checkpoint)!;
        Editor.selection.Clear();
        var target = picked.transform.position + Vector3.UnitY;
        // Places the camera 15 m back and 3 m above the target, looking straight at it, so the
        // click has a clear aim.
        camera.transform.SetPositionAndRotation(target + new Vector3(0f, 3f, -15f), Platform.Maths.Rotations.LookRotation(new Vector3(0f, -3f, 15f), Vector3.UnitY));
        Editor.SetState(EditorState.Driving);
        Editor.SetState(EditorState.Editing);
        _game.Frames(1);
        // Projected only after the state changes and a frame, so the point fits the camera as it
        // stands at the click.
        var screen = camera.WorldToScreenPoint(target);

        Input.SetPointer(new Vector2(screen.X, screen.Y));
        _game.Frames(1);
        Input.SetMouseButton(MouseButton.Left, true);
        _game.Frames(1);
        Input.SetMouseButton(MouseButton.Left, false);
        _game.Frames(1);

        Assert.Equal(checkpoint, Editor.selection.objectIndex);
    }

    [Fact]
    public void TheEditorsOwnSaveIsNotReadBackButAChangeByHandStillIs()
    {
        Edit();
        Perform(EditKind.Nudge);
        Press(Key.LeftControl, Key.S);
        var level = Controller.level;
        // Clears the messages so far, so that only a reload after the save can be found.
        _game.log.Clear();

        _game.AdvanceSeconds(DesignerFileWatcher.IntervalSeconds * 3f);
        Assert.Same(level, Controller.level);
        Assert.Empty(_game.log.Matching("DesignerController:: reloaded"));

        File.WriteAllText(_path, _original);
        // The stamp lies two seconds ahead to differ from that of the editor's own save just
        // before.
        File.SetLastWriteTimeUtc(_path, DateTime.UtcNow.AddSeconds(2));
        _game.AdvanceSeconds(DesignerFileWatcher.IntervalSeconds * 3f);
        Assert.NotEmpty(_game.log.Matching("DesignerController:: reloaded"));
        Assert.Equal(_original, Document.Text());
        // Reading the file anew also drops the undo history, whose steps belonged to the replaced
        // text.
        Assert.Equal(0, Controller.session.history.undoCount);
    }

    [Fact]
    public void UnsavedEditsOutliveADriveRestartAndLeavingAsksFirst()
    {
        Edit();
        Perform(EditKind.Delete);
        var edited = Document.Text();
        Press(Key.Tab);
        // The reload replaces the controller, but the edited document stays with the session and
        // the level is built from it.
        Controller.Reload();
        _game.Frames(3);

        Assert.Equal(edited, Document.Text());
        // The deleted coin stood at x = 8.1667, so no coin may be left there in the rebuilt level.
        Assert.DoesNotContain(Controller.level!.gameObject.GetComponentsInChildren<Haulzig.LevelObjects.Coin>(), c => MathF.Abs(c.transform.position.X - 8.1667f) < 0.01f);

        Press(Key.LeftControl, Key.Q);
        Assert.True(Editor.asking);
        Assert.False(_game.app.quitRequested);
        // Escape answers the question with staying: the edits are kept and nothing is written to
        // the file.
        Press(Key.Escape);
        Assert.False(Editor.asking);
        Assert.Equal(_original, File.ReadAllText(_path));

        // The guard returns false to hold the window open while edits are unsaved.
        Assert.False(_game.app.closeGuard!(), "the window closed over unsaved edits");
        _game.Frames(1);
        Assert.False(Editor.asking, "after Stay, the window's close button asks no more");
        Press(Key.LeftControl, Key.S);
        // Once saved there is nothing to lose, so the guard lets the window close.
        Assert.True(_game.app.closeGuard!());
    }

    [Fact]
    public void AnEditThatBreaksTheLevelShowsTheFaultAndUndoMendsIt()
    {
        Edit();
        Select(Sea);
        Editor.inspector.Highlight(Editor.inspector.rows.ToList().FindIndex(r => r.key == "size"));
        Press(Key.Enter);
        // A negative size is valid JSON but not a valid block, so the fault comes from building
        // the level and not from the typing.
        Type("[-1, 1, 1]");
        Press(Key.Enter);

        Assert.True(Controller.hudMenu!.showsError);
        Assert.Contains("LevelBlock.size", Controller.fileError);

        // The faulty value still went in as an edit, so a single undo removes it and clears the
        // message.
        Press(Key.LeftControl, Key.Z);
        Assert.False(Controller.hudMenu.showsError);
        Assert.Equal(_original, Document.Text());
    }

    [Fact]
    public void CommaAndPeriodStepThroughTheObjectsAndWithShiftThroughACurvesPoints()
    {
        Edit();
        Press(Key.Period);
        Press(Key.Period);
        Press(Key.Period);
        // Nothing is selected at first, so three steps lead to objects 0, 1 and 2.
        Assert.Equal(2, Editor.selection.objectIndex);
        Press(Key.LeftShift, Key.Period);
        Assert.Equal(0, Editor.selection.pointIndex);
        // Without Shift the step goes by objects again, even with a control point selected.
        Press(Key.Comma);
        Assert.Equal(1, Editor.selection.objectIndex);
    }
}
