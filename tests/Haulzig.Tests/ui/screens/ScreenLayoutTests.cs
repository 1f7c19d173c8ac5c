/*
 * Measures the HUD in both control layouts, and the pause menu under a message box, at each window
 * size. Both tests build a fresh game, set the size, bring up what should be seen and then check
 * rectangles with LayoutAssert.Inside. The HUD test also compares its pieces in pairs, which needs
 * them all active before the last layout update.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Session;
using Haulzig.Tests.Session;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui.Screens;

/// <summary>
/// Every screen fits every window from 960×540 to 2560×1440, 4:3 to 21:9: each element lies inside the
/// window, and the HUD's pieces, all shown at once, do not overlap.
/// </summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Nine sizes, each with false and true, give 18 cases. The flag picks separate controls in the
    /// HUD test and a yes/no box in the message box test.
    /// </summary>
    public static TheoryData<int, int, bool> Windows()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var (w, h) in new[] { (960, 540), (1280, 720), (1024, 768), (1440, 1080), (1920, 1080), (2560, 1440), (2560, 1080), (3440, 1440), (1280, 800) })
        {
            data.Add(w, h, false);
            data.Add(w, h, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryHudPieceIsInsideTheWindowAndNoneOverlaps(int width, int height, bool separate)
    {
        // The countdown is kept so that its image is on screen and takes part in the overlap
        // check; the flip notice is sent for the same reason.
        using var run = new HudRun(separate, skipCountdown: false);
        var hud = run.hud;
        hud.SendFlipNotif(false);
        run.game.app.Input.SetScreenSize(new Vector2(width, height));
        run.game.Frames(1);
        // The corner buttons are hidden during the countdown; shown here to check them against everything else.
        hud.pauseButton!.gameObject.SetActive(true);
        hud.resetButton!.gameObject.SetActive(true);
        // The two corner buttons were switched on after the last frame, so the layout is updated
        // again to give them rectangles before isLaidOut is checked.
        run.game.app.Ui.UpdateLayout(new Vector2(width, height));

        var pieces = new List<GameObject?>
        {
            hud.pauseButton.gameObject, hud.resetButton.gameObject, hud.timerText!.gameObject, hud.flipHolder, hud.leaderboardMeTransform!.parent!.gameObject,
            hud.countdownImage!.gameObject, hud.rpmGauge,
        };
        // Only the controls of the chosen layout are listed: four when separate, otherwise two.
        // The others are not expected on screen and would fail the isLaidOut check.
        var controls = separate
            ? new[] { hud.separateLeanLeftButton, hud.separateLeanRightButton, hud.separateBrakeButton, hud.separateAccelerateButton }
            : new[] { hud.brakeButton, hud.accelerateButton };
        foreach (var control in controls) pieces.Add(control!.gameObject);

        var window = new UiBounds(0f, 0f, width, height);
        foreach (var piece in pieces)
        {
            var rect = UiRect.Of(piece!);
            Assert.True(rect.isLaidOut, $"{piece!.name} is not on screen");
            // The filter applies to children only, so the piece itself is measured even when its
            // radial discs are passed over.
            LayoutAssert.Inside(window, piece.transform, IsRadialDisc);
        }
        // Compares each pair once: 11 pieces with separate controls make 55 pairs, and 9 without
        // make 36.
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var a = UiRect.Of(pieces[i]!).screenRect;
                var b = UiRect.Of(pieces[j]!).screenRect;
                Assert.False(a.Overlaps(b), $"{pieces[i]!.name} {a} overlaps {pieces[j]!.name} {b} at {width}x{height}");
            }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void ThePauseMenuAndTheMessageBoxAreInsideTheWindow(int width, int height, bool yesNo)
    {
        using var game = new GameTestApp();
        game.app.Input.SetScreenSize(new Vector2(width, height));
        game.menus.PushMenu(game.menus.menuPause, true);
        KXMsgBox.Show("Quit", "Are you sure you want to close Haulzig?", yesNo ? KXMsgBoxType.YES_NO : KXMsgBoxType.OK);
        // Gives the menu and the box time to open before they are measured.
        game.AdvanceSeconds(0.4f);

        var window = new UiBounds(0f, 0f, width, height);
        LayoutAssert.Inside(window, game.menus.menuPause.panel!.transform, IsRadialDisc);
        LayoutAssert.Inside(window, KXMsgBox.Instance!.PanelParent!.transform, IsRadialDisc);
    }

    /// <summary>The gauge's dials are squares of which only the top half is ever drawn.</summary>
    static bool IsRadialDisc(Transform t) => t.gameObject.GetComponent<UiImage>() is { fillMethod: UiFillMethod.Radial360 };
}
