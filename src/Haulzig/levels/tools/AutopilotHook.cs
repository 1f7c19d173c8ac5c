using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Levels.Tools;

/// <summary>
/// For --autopilot: puts a fresh <see cref="Autopilot"/> in charge of each run once its countdown is
/// over, and takes it away when the run ends, so every run starts with an autopilot that has seen no
/// other course. The menus stay the player's.
/// </summary>
public sealed class AutopilotHook : Component
{
    Autopilot? _pilot;

    /// <summary>The autopilot driving the current run; none between runs.</summary>
    public Autopilot? pilot => _pilot;

    protected override void Update()
    {
        bool driving = TempData.GameState != GameState.Death;
        if (driving && _pilot == null)
        {
            _pilot = new GameObject("Autopilot", transform).AddComponent<Autopilot>();
        }
        else if (!driving && _pilot != null)
        {
            Objects.Destroy(_pilot.gameObject);
            _pilot = null;
        }
    }
}
