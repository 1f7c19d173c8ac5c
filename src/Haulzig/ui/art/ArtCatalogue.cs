using Haulzig.Platform.Ui;

namespace Haulzig.Ui.Art;

/// <summary>
/// Every picture drawn in code, so the start-up screen can have them all rasterised on worker
/// threads behind the intro instead of on the frame that first shows them. Each is made once
/// per process (the art classes keep it), whichever thread asks first.
/// </summary>
public static class ArtCatalogue
{
    public static readonly Func<Sprite>[] All =
    [
        () => HudArt.Countdown3, () => HudArt.Countdown2, () => HudArt.Countdown1, () => HudArt.CountdownGo,
        () => HudArt.FlipX1, () => HudArt.FlipX2, () => HudArt.FlipX3, () => HudArt.FlipX4, () => HudArt.FlipMax,
        () => HudArt.Frontflip, () => HudArt.Backflip, () => HudArt.LeanLeft, () => HudArt.LeanRight,
        () => HudArt.Pedal, () => HudArt.Home, () => HudArt.Stopwatch,
        () => ScreenArt.Gear, () => ScreenArt.Envelope, () => ScreenArt.Truck, () => ScreenArt.Shield, () => ScreenArt.Gift,
        () => CardArt.Vehicle, () => CardArt.Environment,
    ];
}
