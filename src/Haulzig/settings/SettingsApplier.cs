using Haulzig.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Ui;

namespace Haulzig.Settings;

/// <summary>
/// Puts the saved settings into effect when the main scene starts, and keeps the HUD's bindings and
/// the palette in step with every later change.
/// </summary>
public sealed class SettingsApplier : Component
{
    public IMenuManager menus = null!;

    Action? _bindingsChanged, _paletteChanged;

    protected override void Start()
    {
        GameSettings.ApplyAll();
        _bindingsChanged = ApplyBindings;
        _paletteChanged = ApplyPalette;
        InputBindings.changed += _bindingsChanged;
        GameSettings.paletteChanged += _paletteChanged;
        ApplyBindings();
        ApplyPalette();
    }

    protected override void OnDestroy()
    {
        if (_bindingsChanged != null) InputBindings.changed -= _bindingsChanged;
        if (_paletteChanged != null) GameSettings.paletteChanged -= _paletteChanged;
    }

    void ApplyBindings()
    {
        if (menus.menuHud != null) HudBindings.Apply(menus.menuHud);
    }

    void ApplyPalette() => ColourPalette.Apply(menus);
}
