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

    public static App? Current { get; private set; }

    public static App RequireCurrent() => Current ?? throw new InvalidOperationException("no app is running");

    public IBackend backend { get; }
    public InputState Input { get; }
    public RoutineScheduler Routines { get; }

    /// <summary>Background work hands results back through this; they run at the start of a frame.</summary>
    public MainThreadQueue MainThread { get; }
    public Lifecycle Lifecycle { get; }
    public SceneManager SceneManager { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }

    /// <summary>Plays to a silent device until the backend hands it a real one in <see cref="IBackend.Open"/>.</summary>
    public AudioSystem Audio { get; }

    /// <summary>True while a frame is being run; destroys and scene loads asked for then wait for its end.</summary>
    public bool inFrame { get; private set; }

    /// <summary>Number of physics steps run so far.</summary>
    public long physicsSteps { get; private set; }

    /// <summary>Runs frames until the window closes or <see cref="Quit"/> is called.</summary>
    public void Run()
    {
        while (!_quit && !backend.closeRequested) Frame();
    }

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
