using Haulzig.Platform.Ui;

namespace Haulzig.Ui.Art;

/// <summary>
/// Every picture drawn in code, so the start-up screen can have them made before the main scene
/// opens. Each is made once per process (the art classes keep it), whichever thread asks first.
/// </summary>
public static class ArtCatalogue
{
    /// <summary>The pictures of the menus and the adverts: the ones the main menu may show at once.</summary>
    public static readonly Func<Sprite>[] Menus =
    [
        () => ScreenArt.Gear, () => ScreenArt.Envelope, () => ScreenArt.Truck, () => ScreenArt.Shield, () => ScreenArt.Gift,
        () => CardArt.Vehicle, () => CardArt.Environment, () => GarageArt.Wheel, () => GarageArt.Paint, () => GarageArt.Livery,
    ];

    /// <summary>The HUD's pictures, first shown when a run starts.</summary>
    public static readonly Func<Sprite>[] Hud =
    [
        () => HudArt.Countdown3, () => HudArt.Countdown2, () => HudArt.Countdown1, () => HudArt.CountdownGo,
        () => HudArt.FlipX1, () => HudArt.FlipX2, () => HudArt.FlipX3, () => HudArt.FlipX4, () => HudArt.FlipMax,
        () => HudArt.Frontflip, () => HudArt.Backflip, () => HudArt.LeanLeft, () => HudArt.LeanRight,
        () => HudArt.Pedal, () => HudArt.Home, () => HudArt.Stopwatch,
    ];

    /// <summary>The platform's icons (coins, gems, stars, arrows…), which every screen uses.</summary>
    public static readonly Func<Sprite>[] Icons = Enum.GetValues<UiIcon>().Select(icon => (Func<Sprite>)(() => UiIcons.Sprite(icon))).ToArray();

    public static readonly Func<Sprite>[] All = [.. Menus, .. Icons, .. Hud];
}
