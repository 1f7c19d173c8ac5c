using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>
/// A clock readout in three labels, whole seconds, point and fraction, so that a running clock swaps
/// cached texts instead of building one every frame; it changes nothing while the shown millisecond stays.
/// </summary>
public sealed class TimeLabel : Component
{
    public UiText? whole;
    public UiText? fraction;

    long _shownMs = long.MinValue;

    /// <summary>The readout as one text, such as "05.200".</summary>
    public string text => (whole?.text ?? "") + "." + (fraction?.text ?? "");

    public void SetSeconds(float seconds)
    {
        long ms = TimeText.Milliseconds(seconds);
        if (ms == _shownMs) return;
        _shownMs = ms;
        if (whole != null) whole.text = TimeText.Whole(ms);
        if (fraction != null) fraction.text = TimeText.Fraction(ms);
    }
}
