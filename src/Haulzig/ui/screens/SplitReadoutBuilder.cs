using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Replays;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>The HUD's split against the ghost: a small glass pill under the timer, shown for a moment at each split.</summary>
public static class SplitReadoutBuilder
{
    static readonly Vector2 Size = new(300f, 76f);

    /// <summary>Under the timer pill, whose bottom is <paramref name="top"/> reference pixels below the top.</summary>
    public static SplitReadout Build(Transform root, float top)
    {
        // The readout sits on a holder that stays active, so it keeps hearing the splits while its pill is hidden.
        var place = UiFactory.Rect(root, "Split");
        place.Place(UiAnchor.Top, new Vector2(0f, -top), Size);
        var readout = place.gameObject.AddComponent<SplitReadout>();
        var pill = UiKit.Glass(place.transform, "Pill", 30f);
        pill.rect.Fill();
        var text = UiKit.Label(pill.transform, "Delta", "", 54f, UiPalette.Go);
        text.shadow = true;
        text.shadowColor = UiPalette.Shadow;
        text.rect.Fill();
        readout.text = text;
        readout.holder = pill.gameObject;
        return readout;
    }
}
