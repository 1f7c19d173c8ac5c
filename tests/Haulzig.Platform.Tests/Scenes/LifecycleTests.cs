/*
 * Pins the order in which the app calls components, from waking to destruction, and how scene
 * loads, focus, pause and the time scale affect it. Recorders write to one static journal; a test
 * acts, runs headless frames, then takes the journal and compares it with the expected list.
 * Taking also empties the journal, so each comparison covers only what happened since the last
 * one. Outside a frame, waking, disabling, destroying and scene loading show their effects at
 * once, while Start and the update calls need a frame.
 */
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessApp _app = new();

    /// <summary>
    /// Field initialisers run first, so the app already exists here. Clearing removes whatever an
    /// earlier test left in the static journal.
    /// </summary>
    public LifecycleTests() => CallbackRecorder.Journal.Clear();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// On an active object Awake and OnEnable run inside AddComponent and so carry no label. Tests
    /// expect ".Awake" from them, or take the journal to discard them.
    /// </summary>
    static CallbackRecorder Add(GameObject go, string label)
    {
        var r = go.AddComponent<CallbackRecorder>();
        r.label = label;
        return r;
    }

    static List<string> Take()
    {
        // Copied before clearing, since the journal is a single list that would otherwise be
        // emptied under the caller.
        var copy = CallbackRecorder.Journal.ToList();
        CallbackRecorder.Journal.Clear();
        return copy;
    }

    [Fact]
    public void FirstFrameRunsStartBeforeFixedUpdateThenUpdateThenLateUpdate()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<CallbackRecorder>();
        // The label is set after AddComponent, so Awake and OnEnable were recorded unlabelled.
        r.label = "a";
        Assert.Equal([".Awake", ".OnEnable"], Take());

        _app.Frames(1);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Take());
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenActivated()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        // Adding to an inactive object records nothing, not even Awake.
        Add(go, "");
        _app.Frames(1);
        Assert.Empty(Take());

        go.SetActive(true);
        Assert.Equal([".Awake", ".OnEnable"], Take());
    }

    [Fact]
    public void DeactivatingParentDisablesChildrenAndReactivatingDoesNotWakeTwice()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        Add(parent, "");
        Add(child, "");
        _app.Frames(1);
        Take();

        parent.SetActive(false);
        // Both labels are empty, so this checks that parent and child are each disabled without
        // pinning which comes first.
        Assert.Equal([".OnDisable", ".OnDisable"], Take());
        Assert.False(child.activeInHierarchy);
        // Only the effective state changes: the child keeps its own flag, which is what lets it
        // come back with its parent.
        Assert.True(child.activeSelf);

        _app.Frames(1);
        Assert.Empty(Take());

        parent.SetActive(true);
        Assert.Equal([".OnEnable", ".OnEnable"], Take());
        _app.Frames(1);
        // Start ran in the first frame and must not run again after reactivation.
        Assert.DoesNotContain(".Start", Take());
    }

    [Fact]
    public void DisabledComponentGetsNoUpdatesAndStartWaitsUntilEnabled()
    {
        var go = new GameObject("a");
        var r = Add(go, "a");
        r.enabled = false;
        // Discards the wake and the disable, leaving only what the frames add.
        Take();
        _app.Frames(2);
        Assert.Empty(Take());

        r.enabled = true;
        _app.Frames(1);
        // OnEnable comes from setting the flag, and the rest from the frame. The wait while
        // disabled must not lose Start.
        Assert.Equal(["a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Take());
    }

    [Fact]
    public void DestroyWaitsForEndOfFrameAndDisablesBeforeDestroying()
    {
        var destroyer = new GameObject("d").AddComponent<DestroyOnUpdate>();
        var victim = new GameObject("v");
        Add(victim, "v");
        destroyer.target = victim;
        _app.Frames(1);

        var journal = Take();
        // The victim finishes the frame in which it was destroyed, LateUpdate included, and only
        // then is disabled and destroyed. Skipping to v.Start drops the unlabelled wake entries.
        Assert.Equal(["v.Start", "v.FixedUpdate", "v.Update", "v.LateUpdate", "v.OnDisable", "v.OnDestroy"],
            journal.SkipWhile(s => s != "v.Start").ToList());
        Assert.True(victim.isDestroyed);

        _app.Frames(1);
        Assert.Empty(Take());
    }

    [Fact]
    public void DestroyingParentDestroysChildrenAndUnlinksFromScene()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        Add(parent, "p");
        Add(child, "c");
        Take();

        Objects.Destroy(parent);
        // No frame is running, so the destroy is immediate. The whole tree is disabled before any
        // of it is destroyed, parent first in both passes.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], Take());
        Assert.True(child.isDestroyed);
        Assert.DoesNotContain(parent, _app.app.SceneManager.activeScene.rootObjects);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsBeforeItsFirstStep()
    {
        var spawner = new GameObject("s").AddComponent<AddRecorderOnFirstUpdate>();
        _app.Frames(1);
        // Drops the spawning frame's entries. Start then appears in the second frame, ahead of
        // that frame's physics step.
        Take();
        _app.Frames(1);
        Assert.Equal(["late.Start", "late.FixedUpdate", "late.Update", "late.LateUpdate"], Take());
        Assert.NotNull(spawner);
    }

    [Fact]
    public void ExceptionInOneComponentDoesNotStopTheOthers()
    {
        new GameObject("bad").AddComponent<ThrowsOnUpdate>();
        Add(new GameObject("good"), "good");
        Take();
        _app.Frames(2);
        // Both frames must reach the good component although the bad one, created before it,
        // throws.
        Assert.Equal(2, Take().Count(s => s == "good.Update"));
    }

    [Fact]
    public void SceneLoadDestroysSceneObjectsButKeepsPersistentOnes()
    {
        var scenes = _app.app.SceneManager;
        // The callback builds the scene's contents, and its recorder wakes before it is labelled,
        // hence ".Awake" in the list below.
        scenes.Register("Next", scene => Add(new GameObject("fresh"), "fresh"));
        Add(new GameObject("old"), "old");
        var kept = new GameObject("kept");
        Add(kept, "kept");
        Objects.DontDestroyOnLoad(kept);
        _app.Frames(1);
        Take();

        scenes.LoadScene("Next");
        // The old scene is torn down before the new one is built, and the persistent object adds
        // no entry.
        Assert.Equal(["old.OnDisable", "old.OnDestroy", ".Awake", ".OnEnable"], Take().Where(s => !s.EndsWith("Start")).ToList());
        Assert.Equal("Next", scenes.activeScene.name);
        Assert.False(kept.isDestroyed);
        Assert.NotNull(Objects.FindObjectOfType<CallbackRecorder>());
    }

    [Fact]
    public void AsyncLoadWaitsForActivationAndReportsProgress()
    {
        var scenes = _app.app.SceneManager;
        scenes.Register("Next", _ => new GameObject("marker"));
        var op = scenes.LoadSceneAsync("Next");
        op.allowSceneActivation = false;
        _app.Frames(3);
        // While activation is held back, progress stops at 0.9 and the scene's callback has not
        // run, so the marker does not exist yet.
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Null(Objects.Find("marker"));

        op.allowSceneActivation = true;
        _app.Frames(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(Objects.Find("marker"));
    }

    [Fact]
    public void FocusAndPauseReachEnabledComponentsOnly()
    {
        Add(new GameObject("on"), "on");
        var off = Add(new GameObject("off"), "off");
        off.enabled = false;
        Take();

        _app.app.SetFocus(false);
        _app.app.SetPaused(true);
        Assert.Equal(["on.Focus(False)", "on.Pause(True)"], Take());
    }

    [Fact]
    public void TimeScaleZeroStopsPhysicsStepsButNotUpdates()
    {
        Add(new GameObject("a"), "a");
        _app.Frames(1);
        // Gets Start out of the way, so the next three frames hold only repeating calls.
        Take();
        Time.timeScale = 0f;
        _app.Frames(3);
        var journal = Take();
        Assert.DoesNotContain("a.FixedUpdate", journal);
        Assert.Equal(3, journal.Count(s => s == "a.Update"));
        Assert.Equal(0f, Time.deltaTime);
    }

    /// <summary>
    /// With a 0.02 s step, 0.05 s gives two steps with 0.01 s over, and 0.001 s gives none. 2 s
    /// would need 100 steps and is cut to 16, so one slow frame cannot demand ever more work.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.001f, 0)]
    [InlineData(2.0f, 16)]
    public void PhysicsStepsFollowTheFixedStepAndAreCappedPerFrame(float frameSeconds, int expectedSteps)
    {
        _app.backend.frameSeconds = frameSeconds;
        long before = _app.app.physicsSteps;
        _app.Frames(1);
        Assert.Equal(expectedSteps, _app.app.physicsSteps - before);
    }

    /// <summary>
    /// Destroys its target from inside a frame, where the removal is put off, unlike a destroy made
    /// between frames.
    /// </summary>
    sealed class DestroyOnUpdate : Component
    {
        public GameObject? target;

        protected internal override void Update()
        {
            Objects.Destroy(target);
            Assert.False(target!.isDestroyed);
        }
    }

    sealed class AddRecorderOnFirstUpdate : Component
    {
        /// <summary>
        /// Stops a second recorder from being spawned on later frames, which would add extra
        /// entries to the journal.
        /// </summary>
        bool _done;

        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            Add(new GameObject("late"), "late");
        }
    }

    sealed class ThrowsOnUpdate : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
