using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>
/// The chunky button's travel: its face stands <see cref="restLift"/> reference pixels above the base
/// and sinks to <see cref="pressedLift"/> while the button looks pressed (a key, a pad button, the
/// pointer over it, or a stick holding its <see cref="ExtendedButton"/>).
/// </summary>
public sealed class ButtonPressLook : Component
{
    public UiButton? button;
    public ExtendedButton? held;
    public UiRect? face;
    public float restLift = 10f;
    public float pressedLift = 2f;

    bool? _shownPressed;

    public bool looksPressed => (button?.isHeldVisual ?? false) || (held?.IsPointerDown ?? false);

    protected override void Awake()
    {
        button ??= GetComponent<UiButton>();
        held ??= GetComponent<ExtendedButton>();
        Apply(false);
    }

    protected override void LateUpdate() => Apply(looksPressed);

    protected override void OnDisable() => Apply(false);

    void Apply(bool pressed)
    {
        if (face == null || pressed == _shownPressed) return;
        _shownPressed = pressed;
        float lift = pressed ? pressedLift : restLift;
        face.offsetMin = new Vector2(face.offsetMin.X, lift);
        face.offsetMax = new Vector2(face.offsetMax.X, lift - restLift);
    }
}
