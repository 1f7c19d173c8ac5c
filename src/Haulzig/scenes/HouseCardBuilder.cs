using Haulzig.Platform.Scenes;
using Haulzig.Services;

namespace Haulzig.Scenes;

/// <summary>The look of the house-card advert: a full-screen panel with a title, a text, a countdown and a close button.</summary>
public static class HouseCardBuilder
{
    public static IHouseCardView Build(Transform parent)
    {
        var view = new GameObject("HouseCardView", parent).AddComponent<HouseCardPanel>();
        view.panel = new GameObject("Panel", view.transform);
        new GameObject("Title", view.panel.transform);
        new GameObject("Text", view.panel.transform);
        view.countdown = new GameObject("Countdown", view.panel.transform);
        view.closeButton = new GameObject("CloseButton", view.panel.transform);
        view.panel.SetActive(false);
        return view;
    }
}
