using Haulzig.Platform.Audio;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Input;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Storage;
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Scenes;

/// <summary>
/// The running game: its scenes, physics world, routines, input, audio and backend. One app is current per
/// process; the static facades (<see cref="Time"/>, <see cref="Objects"/>, input) reach it.
/// </summary>
public sealed class App : IDisposable
{
    double _physicsAccumulator;
    volatile bool _quit;

    /// <summary>Creates the app on <paramref name="backend"/> and makes it the current one; only one may exist at a time.</summary>
    public App(IBackend backend)
    {
        if (Current != null) throw new InvalidOperationException("an app is already running in this process; dispose it first");
        this.backend = backend;
        Time.Reset();
        Current = this;
        Input = new InputState();
        Routines = new RoutineScheduler();
        MainThread = new MainThreadQueue();
        Lifecycle = new Lifecycle(this);
        SceneManager = new SceneManager(this);
        Physics = new PhysicsWorld();
        Ui = new UiSystem();
        Audio = new AudioSystem();
        backend.Open(this);
    }

    /// <summary>The running app; none before one is created or after it is disposed.</summary>
    public static App? Current { get; private set; }

    /// <summary>The running app; throws when there is none.</summary>
    public static App RequireCurrent() => Current ?? throw new InvalidOperationException("no app is running");

    /// <summary>Where frames come from and go to.</summary>
    public IBackend backend { get; }
    /// <summary>The input read at the start of each frame.</summary>
    public InputState Input { get; }
    /// <summary>The routines of every component.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Background work hands results back through this; they run at the start of a frame.</summary>
    public MainThreadQueue MainThread { get; }
    /// <summary>Calls the components' Awake, Start, Update and the other lifecycle methods.</summary>
    public Lifecycle Lifecycle { get; }
    /// <summary>The scenes and the loading of them.</summary>
    public SceneManager SceneManager { get; }
    /// <summary>The physics world, stepped at the fixed time step.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>The UI: canvases, focus and input routing.</summary>
    public UiSystem Ui { get; }

    /// <summary>Plays to a silent device until the backend hands it a real one in <see cref="IBackend.Open"/>.</summary>
    public AudioSystem Audio { get; }

    /// <summary>True while a frame is being run; destroys and scene loads asked for then wait for its end.</summary>
    public bool inFrame { get; private set; }

    /// <summary>Number of physics steps run so far.</summary>
    public long physicsSteps { get; private set; }

    /// <summary>
    /// Runs at the start of every physics step, before any component's FixedUpdate: whatever drives a
    /// run's input (the player or a replay) sets it here, so every component of the step sees the same.
    /// </summary>
    public Action? beforeFixedUpdate;

    /// <summary>Runs frames until the window closes or <see cref="Quit"/> is called.</summary>
    public void Run()
    {
        while (!_quit && !(backend.closeRequested && (closeGuard?.Invoke() ?? true))) Frame();
    }

    /// <summary>
    /// Asked in every frame in which the window's close button has been pressed (once pressed, the
    /// window keeps asking): false keeps the app running, so a tool can ask first and call
    /// <see cref="Quit"/> itself. Null, or true, closes.
    /// </summary>
    public Func<bool>? closeGuard { get; set; }

    /// <summary>Ends <see cref="Run"/> after the frame under way.</summary>
    public void Quit() => _quit = true;

    /// <summary>True once <see cref="Quit"/> was called: loops that run frames themselves stop on it.</summary>
    public bool quitRequested => _quit;

    /// <summary>One frame, in this order: input, physics steps, Start and Update, LateUpdate, audio, rendering, end of frame.</summary>
    public void Frame()
    {
        if (inFrame) throw new InvalidOperationException("Frame() called from inside a frame");
        inFrame = true;
        try
        {
            ReadInput();
            StepPhysics();
            RunUpdate();
            Lifecycle.LateUpdate();
            Audio.Tick(Time.unscaledDeltaTime);
            backend.Render(this);
            EndFrame();
        }
        finally
        {
            inFrame = false;
        }
    }

    void ReadInput()
    {
        float realSeconds = backend.BeginFrame(Input);
        MainThread.RunPending();
        Input.BeginFrame();
        Time.BeginFrame(realSeconds);
        Ui.ProcessInput(Input);
    }

    void StepPhysics()
    {
        Lifecycle.RunPendingStarts();
        _physicsAccumulator += Time.deltaTime;
        float step = Time.fixedDeltaTime;
        while (_physicsAccumulator >= step)
        {
            _physicsAccumulator -= step;
            Time.AdvanceFixed();
            Time.inFixedTimeStep = true;
            try
            {
                beforeFixedUpdate?.Invoke();
                Lifecycle.FixedUpdate();
                Physics.Step(step);
            }
            finally
            {
                Time.inFixedTimeStep = false;
            }
            physicsSteps++;
            Routines.AfterPhysicsStep();
        }
    }

    void RunUpdate()
    {
        Lifecycle.RunPendingStarts();
        Lifecycle.Update();
        Routines.AfterUpdate();
    }

    void EndFrame()
    {
        Routines.AtEndOfFrame();
        Lifecycle.FlushDestroys();
        SceneManager.ProcessPending();
        PreferenceSaveQueue.SubmitDeferred();
    }

    /// <summary>Tells every enabled component that the window gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (!hasFocus) Input.ReleaseAll();
        Lifecycle.Broadcast(focus: true, hasFocus);
    }

    /// <summary>Tells every enabled component that the app was paused (minimised) or resumed.</summary>
    public void SetPaused(bool paused) => Lifecycle.Broadcast(focus: false, paused);

    /// <summary>Destroys every object, takes the backend down and stops being the current app.</summary>
    public void Dispose()
    {
        if (Current != this) return;
        SceneManager.DestroyAll();
        Routines.Clear();
        Audio.Dispose();
        Physics.Dispose();
        backend.Dispose();
        Current = null;
    }
}
