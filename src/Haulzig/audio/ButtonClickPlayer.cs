/*
 * Hooks the shared click sound onto the UiButton found on the same object at Start and unhooks it
 * in OnDestroy; without a button both do nothing.
 */
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Audio;

/// <summary>Makes the button on its object click audibly.</summary>
public sealed class ButtonClickPlayer : Component
{
    static readonly Action Click = GameAudioPlayer.PlayButtonClick;

    UiButton? _button;

    protected override void Start()
    {
        _button = GetComponent<UiButton>();
        if (_button != null) _button.onClick += Click;
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.onClick -= Click;
    }
}
