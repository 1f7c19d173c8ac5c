namespace Haulzig.Session;

/// <summary>The state of the current run, held in <see cref="TempData.GameState"/> so every component can read it.</summary>
public enum GameState
{
    /// <summary>A run is in progress: game time at scale 1, the level timer runs, the vehicle is driven.</summary>
    Playing = 0,

    /// <summary>The pause menu or the resume countdown: game time stands still.</summary>
    Paused = 1,

    /// <summary>No run in progress: menus, the start countdown, the finish pause and the results screen.</summary>
    Death = 2,
}
