/*
 * Builds the widget tree of the designer HUD once, while the scene is being built, and hands back
 * the component that drives it. Build creates the HUD object and its canvas, hangs the widgets on
 * the canvas root and stores those that change later in the fields of MenuDesignerHUD. That
 * component fills in the texts, gauge and visibility at run time, so what is set here is only the
 * starting state. The one thing that stays active here is a reflow callback, which moves the
 * bottom-centre rows when the canvas size calls for it.
 */
using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Art;
using Haulzig.Ui.Kit;
using Haulzig.Ui.Screens;
using Haulzig.Ui.Layout;

namespace Haulzig.Designer;

/// <summary>
/// The designer HUD's layout, in reference pixels of a 1920×1080 canvas: pause top left, the timer and
/// the flip message top centre, the countdown in the middle, the engine gauge and the key hints bottom
/// centre, the pedals in the bottom corners, and the file's fault in an overlay across the middle.
/// </summary>
public static class DesignerHudBuilder
{
    const float Margin = 40f;
    const float Pedal = 250f;
    const float CornerButton = 128f;

    /// <summary>
    /// The HUD's Start subscribes to the pedals and the pause button and skips a null one, so all
    /// three must be assigned before it runs.
    /// </summary>
    public static MenuDesignerHUD Build(Transform parent)
    {
        var hud = new GameObject("MenuDesignerHUD", parent).AddComponent<MenuDesignerHUD>();
        var canvas = UiKit.MenuCanvas(hud.transform, "Panel");
        hud.panel = canvas.gameObject;
        var root = canvas.transform;

        var size = new Vector2(CornerButton, CornerButton);
        hud.pauseButton = UiKit.IconButton(root, "PauseButton", UiKit.Icon(UiIcon.Reset), null, UiPalette.Sky, UiPalette.SkyShade, size);
        // Offsets run from the anchor with y upwards, so widgets at the top take a negative y and
        // those at the right a negative x to move inwards.
        hud.pauseButton.rect.Place(UiAnchor.TopLeft, new Vector2(Margin, -Margin), size);
        hud.pauseButton.BindKey(Key.P).BindGamepad(GamepadButton.Start);

        var timer = UiKit.Glass(root, "Timer", 50f);
        timer.rect.Place(UiAnchor.Top, new Vector2(0f, -Margin), new Vector2(520f, 100f));
        timer.gameObject.AddComponent<UiReadout>();
        // Uses the run-time formatter, so the first text, "Time: 0:00.000", has the same shape as
        // later ones.
        hud.timerText = UiKit.Label(timer.transform, "Time", MenuDesignerHUD.TimerText(0f), 56f, Color.white);
        hud.timerText.rect.Fill(16f, 8f, 16f, 8f);

        hud.flipText = UiKit.Label(root, "Flip", "", 64f, UiPalette.Sun);
        hud.flipText.shadow = true;
        hud.flipText.shadowColor = UiPalette.Shadow;
        hud.flipText.rect.Place(UiAnchor.Top, new Vector2(0f, -160f), new Vector2(900f, 90f));
        // Stays hidden until a flip sets flipTimer; OnUpdate then shows it and hides it again when
        // the time runs out.
        hud.flipText.gameObject.SetActive(false);

        hud.countDownText = UiKit.Label(root, "Countdown", "3", 220f, Color.white);
        hud.countDownText.shadow = true;
        hud.countDownText.shadowColor = UiPalette.Shadow;
        hud.countDownText.rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(400f, 300f));

        var gauge = UiKit.Glass(root, "RpmGauge", 20f);
        gauge.rect.Place(UiAnchor.Bottom, new Vector2(0f, Margin + 56f), new Vector2(560f, 44f));
        gauge.gameObject.AddComponent<UiReadout>();
        hud.rpmGaugeFill = UiFactory.Image(gauge.transform, "Fill", UiPalette.Go, 14f);
        hud.rpmGaugeFill.rect.Fill(8f, 8f, 8f, 8f);
        hud.rpmGaugeFill.fillMethod = UiFillMethod.Horizontal;
        hud.rpmGaugeFill.fillAmount = 0f;
        hud.rpmGaugeFill.raycastTarget = false;

        // Empty until the controller's Start calls ShowKeepTruck, which writes the line for the
        // current setting.
        hud.keepTruckText = UiKit.Label(root, "Hints", "", 28f, Color.white.WithAlpha(0.85f), bold: false);
        hud.keepTruckText.rect.Place(UiAnchor.Bottom, new Vector2(0f, Margin), new Vector2(900f, 40f));
        var back = UiKit.Label(root, "BackHint", "Esc: truck back to its start   P: drive again from the top", 28f, Color.white.WithAlpha(0.85f), bold: false);
        back.rect.Place(UiAnchor.Bottom, new Vector2(0f, Margin + 120f), new Vector2(1000f, 40f));
        // Between the pedals when there is room; above them on a narrow or portrait window.
        CanvasReflow.On(canvas, size =>
        {
            // The widest row is 1000 and each pedal takes 290 with its margin, so the rows fit
            // between them from 1580 up. At 1920 the lift is 0; at 1080 it is 274, which puts the
            // lowest row at 314, 24 above the pedals' top edge at 290.
            float lift = size.X >= 1000f + 2f * (Margin + Pedal) ? 0f : Pedal + 24f;
            gauge.rect.anchoredPosition = new Vector2(0f, Margin + 56f + lift);
            hud.keepTruckText.rect.anchoredPosition = new Vector2(0f, Margin + lift);
            back.rect.anchoredPosition = new Vector2(0f, Margin + 120f + lift);
        });

        hud.brakeButton = HudBuilder.PedalButton(root, "Brake", "BRAKE", "A / \u2190", HudArt.Pedal, UiPalette.Stop, UiPalette.StopShade, new Vector2(Pedal, Pedal),
            UiAnchor.BottomLeft, new Vector2(Margin, Margin), [Key.Left, Key.A], [GamepadButton.LeftTrigger, GamepadButton.West]);
        hud.accelerateButton = HudBuilder.PedalButton(root, "Accelerate", "GAS", "D / \u2192", HudArt.Pedal, UiPalette.Go, UiPalette.GoShade, new Vector2(Pedal, Pedal),
            UiAnchor.BottomRight, new Vector2(-Margin, Margin), [Key.Right, Key.D], [GamepadButton.RightTrigger, GamepadButton.South]);

        BuildErrorOverlay(hud, root);
        return hud;
    }

    /// <summary>A card across the middle: what is wrong with the file, word for word, until a save mends it.</summary>
    static void BuildErrorOverlay(MenuDesignerHUD hud, Transform root)
    {
        // Must stay a direct child of the canvas root: ShowDrivingControls walks the root's
        // children and spares the one that is errorPanel.
        var card = UiKit.Glass(root, "FileError", 40f);
        card.color = UiPalette.Stop.WithAlpha(0.9f);
        card.rect.Place(UiAnchor.Center, new Vector2(0f, 120f), new Vector2(1500f, 360f));
        var title = UiKit.Label(card.transform, "Title", "The level file has a fault; the last good level is shown", 40f, Color.white);
        title.rect.Place(UiAnchor.Top, new Vector2(0f, -24f), new Vector2(1440f, 56f));
        hud.errorText = UiKit.Label(card.transform, "Message", "", 32f, Color.white, UiAlignment.TopLeft, bold: false);
        hud.errorText.wrap = true;
        // The title ends 80 below the card's top, so the inset of 100 keeps the wrapped message
        // clear of it.
        hud.errorText.rect.Fill(40f, 100f, 40f, 24f);
        hud.errorPanel = card;
        card.gameObject.SetActive(false);
    }
}
