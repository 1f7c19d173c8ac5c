/*
 * Subscribes in the constructor, so only later events count, and returns presses, releases and
 * clicks as one tuple that a test can compare.
 */
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Ui;

/// <summary>Counts a button's events.</summary>
public sealed class ButtonCounter
{
    public int clicks, presses, releases;

    public ButtonCounter(UiButton button)
    {
        button.onClick += () => clicks++;
        button.onPress += () => presses++;
        button.onRelease += () => releases++;
    }

    public (int presses, int releases, int clicks) counts => (presses, releases, clicks);
}
