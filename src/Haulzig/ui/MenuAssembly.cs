using System.Diagnostics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Ui;

/// <summary>
/// Builds the menus the main menu does not need at once a few at a time, once the main menu is up:
/// each frame takes steps until <see cref="FrameBudgetSeconds"/> is spent, so opening the main scene
/// is no one long frame. Anything that asks for a menu before it is built gets every step run there
/// and then (<see cref="Finish"/>), so no one ever sees a menu missing.
/// </summary>
public sealed class MenuAssembly : Component
{
    /// <summary>How long the steps of one frame may take, in seconds; one step always runs.</summary>
    public const double FrameBudgetSeconds = 0.008;

    readonly Queue<Action> _steps = new(16);
    readonly Stopwatch _clock = new();

    /// <summary>The menu stack whose main menu is waited for before building starts.</summary>
    public IMenuManager? menus;

    /// <summary>True once every step has run.</summary>
    public bool isDone => _steps.Count == 0;

    /// <summary>Adds a step, run after those added before it.</summary>
    public void Add(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _steps.Enqueue(step);
        enabled = true;
    }

    /// <summary>Runs every step left now.</summary>
    public void Finish()
    {
        while (_steps.Count > 0) _steps.Dequeue()();
        Done();
    }

    protected override void Update()
    {
        // The first frames of the scene start every component and show the main menu: building waits for them.
        if (menus != null && menus.MenuStack.Count == 0) return;
        _clock.Restart();
        do _steps.Dequeue()();
        while (_steps.Count > 0 && _clock.Elapsed.TotalSeconds < FrameBudgetSeconds);
        if (isDone) Done();
    }

    void Done()
    {
        if (!enabled) return;
        enabled = false;
        Log.Info("MenuAssembly:: every menu built");
    }
}
