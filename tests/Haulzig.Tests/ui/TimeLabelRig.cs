/*
 * Builds a canvas whose TimeLabel has its whole and fraction texts wired by hand, inside the
 * HeadlessApp that callers start first.
 */
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

public static class TimeLabelRig
{
    public static TimeLabel Create()
    {
        var canvas = UiFactory.Canvas("Canvas");
        var label = canvas.gameObject.AddComponent<TimeLabel>();
        label.whole = UiFactory.Text(canvas.transform, "Whole", "");
        label.fraction = UiFactory.Text(canvas.transform, "Fraction", "");
        return label;
    }
}
