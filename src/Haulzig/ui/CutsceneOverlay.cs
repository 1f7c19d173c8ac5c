using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>What a cutscene draws over its picture: letterbox bars, its title, the caption of the moment and the continue button.</summary>
public sealed class CutsceneOverlay : Component
{
    public UiText titleText = null!;
    public UiText captionText = null!;

    /// <summary>The glass behind the caption, shown only while there is one.</summary>
    public GameObject captionBand = null!;
    public UiButton continueButton = null!;
}
