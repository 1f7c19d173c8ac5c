using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Levels.Tools;

/// <summary>
/// For --autopilot: puts a fresh <see cref="Autopilot"/> in charge of each run, so every run starts
/// with an autopilot that has seen no other course. The pilot is made while the run is still
/// counting down (it does nothing until the run plays), so it drives from the run's very first
/// physics step whatever the frame rate: one made on the frame after the start would leave the
/// truck without gas for as many steps as that frame happened to hold, and a slow machine would
/// drive a different run. The menus stay the player's.
/// </summary>
public sealed class AutopilotHook : Component
{
    Autopilot? _pilot;
    bool _wasPlaying = true;

    /// <summary>The autopilot of the current or next run.</summary>
    public Autopilot? pilot => _pilot;

    protected override void Update()
    {
        bool playing = TempData.GameState != GameState.Death;
        // Every run ends, and every countdown runs, in the death state: a new pilot waits there for the next run.
        if (!playing && (_wasPlaying || _pilot == null))
        {
            if (_pilot != null) Objects.Destroy(_pilot.gameObject);
            _pilot = new GameObject("Autopilot", transform).AddComponent<Autopilot>();
        }
        _wasPlaying = playing;
    }
}
