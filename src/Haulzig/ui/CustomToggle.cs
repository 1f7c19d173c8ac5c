using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>
/// A button with an on/off state: each click flips <see cref="isOn"/>, shows <see cref="onObject"/> or
/// <see cref="offObject"/> and tells <see cref="onValueChanged"/>, before the button's other click handlers run.
/// </summary>
public sealed class CustomToggle : Component
{
    public UiButton? button;
    public bool isOn = true;
    public GameObject? onObject;
    public GameObject? offObject;

    public event Action<bool>? onValueChanged;

    /// <summary>Subscribed when the toggle wakes, so it hears the click before handlers added later.</summary>
    protected override void Awake()
    {
        button ??= GetComponent<UiButton>();
        if (button == null)
        {
            Log.Error($"CustomToggle:: '{name}' has no button");
            return;
        }
        button.onClick += OnClick;
        UpdateStatus();
    }

    public void UpdateStatus()
    {
        onObject?.SetActive(isOn);
        offObject?.SetActive(!isOn);
    }

    void OnClick()
    {
        isOn = !isOn;
        UpdateStatus();
        foreach (var each in Delegate.EnumerateInvocationList(onValueChanged))
        {
            try { each(isOn); }
            catch (Exception e) { Log.Error($"CustomToggle:: onValueChanged handler on '{name}' failed: {e}"); }
        }
    }
}
