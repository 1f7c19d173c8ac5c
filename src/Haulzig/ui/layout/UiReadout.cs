using Haulzig.Platform.Scenes;

namespace Haulzig.Ui.Layout;

/// <summary>
/// Marks a readout the player must be able to see (the HUD's timer, the flip count, the split): the
/// layout checker faults any control or other readout placed over it.
/// </summary>
public sealed class UiReadout : Component
{
}
