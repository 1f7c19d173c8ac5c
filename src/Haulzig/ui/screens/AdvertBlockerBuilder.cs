using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>What covers the screen while the advertising service blocks input: a dimmed screen with a small waiting card.</summary>
public static class AdvertBlockerBuilder
{
    public const int SortOrder = 900;

    public static GameObject Build(Transform parent)
    {
        var canvas = UiKit.MenuCanvas(parent, "AdvertBlocker", SortOrder);
        UiKit.Dim(canvas.transform, "Dim", 0.72f);
        var card = UiKit.Glass(canvas.transform, "Card", 40f);
        card.rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(520f, 140f));
        var label = UiKit.Label(card.transform, "Label", "One moment\u2026", 48f, Color.white);
        label.rect.Fill(24f, 0f, 24f, 0f);
        return canvas.gameObject;
    }
}
