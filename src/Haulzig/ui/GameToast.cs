using System.Collections;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>A short message along the bottom of the screen that goes by itself after <see cref="ShowSeconds"/> of real time.</summary>
public sealed class GameToast : Component
{
    public const float ShowSeconds = 4f;

    public GameObject panel = null!;
    public UiText messageText = null!;

    Routine? _showing;

    public bool isShowing => panel.activeSelf;

    public void Show(string message)
    {
        messageText.text = message;
        if (_showing != null) StopRoutine(_showing);
        _showing = StartRoutine(IShow());
    }

    /// <summary>Takes the message away at once.</summary>
    public void Hide()
    {
        if (_showing != null) StopRoutine(_showing);
        _showing = null;
        panel.SetActive(false);
    }

    IEnumerator IShow()
    {
        panel.SetActive(true);
        for (float t = 0f; t < ShowSeconds; t += Time.unscaledDeltaTime) yield return null;
        panel.SetActive(false);
        _showing = null;
    }
}
