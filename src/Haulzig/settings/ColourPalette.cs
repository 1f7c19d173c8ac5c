using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Session;
using Haulzig.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Settings;

/// <summary>
/// The HUD's pedal colours and the stars' colours, in the usual palette or one that reads for
/// colour-blind players: gas blue and brake orange instead of green and red, and earned stars
/// standing on slots of a clearly darker shade, so nothing is told apart by hue alone.
/// </summary>
public static class ColourPalette
{
    public const string StarSlotPrefix = "StarSlot";
    public const string StarName = "Star";

    static readonly Color SafeGas = Color.FromHex("#0072B2"), SafeGasShade = Color.FromHex("#004A75");
    static readonly Color SafeBrake = Color.FromHex("#E69F00"), SafeBrakeShade = Color.FromHex("#9C6B00");
    static readonly Color SafeStar = Color.FromHex("#F0E442"), SafeSlot = Color.FromHex("#5B6B8C");
    static readonly Color SafeMissed = Color.FromHex("#E69F00");
    static readonly Color UsualMissed = Color.FromHex("#E5483F");

    static bool Safe => GameSettings.ColourBlindPalette;

    public static Color Gas => Safe ? SafeGas : UiPalette.Go;
    public static Color GasShade => Safe ? SafeGasShade : UiPalette.GoShade;
    public static Color Brake => Safe ? SafeBrake : UiPalette.Stop;
    public static Color BrakeShade => Safe ? SafeBrakeShade : UiPalette.StopShade;
    public static Color StarEarned => Safe ? SafeStar : UiPalette.Sun;
    public static Color StarSlot => Safe ? SafeSlot : ScreenKit.StarSlot;

    /// <summary>Recolours the HUD's pedals and every star under the menus.</summary>
    public static void Apply(IMenuManager menus)
    {
        var hud = menus.menuHud;
        if (hud != null)
        {
            Paint(hud.accelerateButton, Gas, GasShade);
            Paint(hud.separateAccelerateButton, Gas, GasShade);
            Paint(hud.brakeButton, Brake, BrakeShade);
            Paint(hud.separateBrakeButton, Brake, BrakeShade);
        }
        if (menus.allMenusBuilt && menus.menuDeath != null) menus.menuDeath.missedStarColour = Safe ? SafeMissed : UsualMissed;
        foreach (var image in menus.gameObject.GetComponentsInChildren<UiImage>(includeInactive: true))
        {
            string name = image.gameObject.name;
            if (name.StartsWith(StarSlotPrefix, StringComparison.Ordinal)) image.color = StarSlot;
            else if (name == StarName && image.transform.parent?.gameObject.name.StartsWith(StarSlotPrefix, StringComparison.Ordinal) == true) image.color = StarEarned;
        }
    }

    static void Paint(ExtendedButton? pedal, Color face, Color shade)
    {
        if (pedal?.button is not { } button) return;
        if (button.GetComponent<UiImage>() is { } rim) rim.color = shade;
        if (button.targetGraphic is UiImage top) top.color = face;
    }
}
