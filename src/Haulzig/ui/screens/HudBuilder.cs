using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Session;
using Haulzig.Ui;
using Haulzig.Ui.Art;
using Haulzig.Ui.Kit;
using Haulzig.Ui.Layout;

namespace Haulzig.Ui.Screens;

/// <summary>
/// The in-game HUD's layout, in reference pixels of a 1920×1080 canvas: pause and reset top left, the
/// timer and the flip badge top centre, the leaderboard top right, the countdown in the middle, the
/// launch gauge bottom centre and the pedals in the bottom corners. Everything keeps a 40-pixel margin and
/// fits the narrowest canvas (4:3 gives 1662 wide) and the lowest (21:9 gives 935 high).
/// </summary>
public static class HudBuilder
{
    const float Margin = 40f;
    const float CornerButton = 128f;
    const float Pedal = 250f;
    const float SmallPedal = 200f;

    /// <summary>Narrower canvases have no room for the leaderboard beside the timer.</summary>
    const float NarrowWidth = 470f + 2f * (420f + 2f * Margin);

    const float FlipBadgeBottom = 178f + 108f;

    public static MenuHUD Build(Transform parent)
    {
        var hud = new GameObject("MenuHUD", parent).AddComponent<MenuHUD>();
        var canvas = UiKit.MenuCanvas(hud.transform, "Panel");
        hud.panel = canvas.gameObject;
        var root = canvas.transform;

        BuildCornerButtons(hud, root);
        BuildTimer(hud, root);
        SplitReadoutBuilder.Build(root, 180f);
        BuildFlipBadge(hud, root);
        BuildLeaderboard(hud, hud.transform);
        BuildCountdown(hud, root);
        BuildLaunchGauge(hud, root);
        BuildCombinedControls(hud, root);
        BuildSeparateControls(hud, root);
        AssignSprites(hud);
        return hud;
    }

    static void BuildCornerButtons(MenuHUD hud, Transform root)
    {
        var size = new Vector2(CornerButton, CornerButton);
        hud.pauseButton = UiKit.IconButton(root, "PauseButton", UiKit.Icon(UiIcon.Pause), null, UiPalette.Sky, UiPalette.SkyShade, size);
        hud.pauseButton.rect.Place(UiAnchor.TopLeft, new Vector2(Margin, -Margin), size);
        hud.pauseButton.BindKey(Key.P).BindGamepad(GamepadButton.Start);

        hud.resetButton = UiKit.IconButton(root, "ResetButton", UiKit.Icon(UiIcon.Reset), null, UiPalette.Orange, UiPalette.OrangeShade, size);
        hud.resetButton.rect.Place(UiAnchor.TopLeft, new Vector2(Margin + CornerButton + 24f, -Margin), size);
        hud.resetButton.BindKey(Key.R).BindGamepad(GamepadButton.North);
    }

    /// <summary>A pill with a stopwatch and the time; whole seconds end at the point and the fraction starts there, so the point never moves.</summary>
    static void BuildTimer(MenuHUD hud, Transform root)
    {
        var pill = UiKit.Glass(root, "Timer", 60f);
        pill.rect.Place(UiAnchor.Top, new Vector2(0f, -Margin + 6f), new Vector2(470f, 120f));
        pill.gameObject.AddComponent<UiReadout>();
        // On a narrow window the timer shrinks to stay clear of the pause and reset buttons beside it.
        ScaleToFit.On(pill.rect, new Vector2(470f, 0f), new Vector2(Margin + 2f * CornerButton + 24f + 16f, 0f));
        var watch = UiKit.Picture(pill.transform, "Stopwatch", HudArt.Stopwatch, UiPalette.Sun);
        watch.rect.Place(UiAnchor.Left, new Vector2(26f, 2f), new Vector2(74f, 74f));

        var label = pill.gameObject.AddComponent<TimeLabel>();
        const float pointX = 278f;
        label.whole = TimerPart(pill.transform, "Whole", "00", UiAlignment.Right, 104f, pointX - 104f);
        TimerPart(pill.transform, "Point", ".", UiAlignment.Center, pointX, 24f);
        label.fraction = TimerPart(pill.transform, "Fraction", "000", UiAlignment.Left, pointX + 24f, 470f - pointX - 24f - 22f);
        hud.timerText = label;
    }

    static UiText TimerPart(Transform pill, string name, string text, UiAlignment alignment, float left, float width)
    {
        var part = UiKit.Label(pill, name, text, 80f, Color.white, alignment);
        part.shadow = true;
        part.shadowColor = UiPalette.Shadow;
        part.rect.SetAnchor(UiAnchor.StretchLeft);
        part.rect.pivot = new Vector2(0f, 0.5f);
        part.rect.anchoredPosition = new Vector2(left, 0f);
        part.rect.sizeDelta = new Vector2(width, -20f);
        return part;
    }

    /// <summary>The badge under the timer: flip kind, streak count and the time it took off.</summary>
    static void BuildFlipBadge(MenuHUD hud, Transform root)
    {
        var badge = UiKit.Glass(root, "FlipBadge", 54f);
        badge.rect.Place(UiAnchor.Top, new Vector2(0f, -178f), new Vector2(470f, 108f));
        hud.flipHolder = badge.gameObject;
        badge.gameObject.AddComponent<UiReadout>();

        hud.flipImage = UiKit.Picture(badge.transform, "FlipKind", HudArt.Frontflip, Color.white);
        hud.flipImage.rect.Place(UiAnchor.Left, new Vector2(10f, 0f), new Vector2(104f, 104f));
        hud.flipCountImage = UiKit.Picture(badge.transform, "FlipCount", HudArt.FlipX1, Color.white);
        hud.flipCountImage.rect.Place(UiAnchor.Left, new Vector2(120f, 0f), new Vector2(150f, 86f));
        hud.flipTimeReductionText = UiKit.Label(badge.transform, "TimeBonus", "-0.5s", 56f, UiPalette.Go, UiAlignment.Right);
        hud.flipTimeReductionText.shadow = true;
        hud.flipTimeReductionText.shadowColor = UiPalette.Shadow;
        hud.flipTimeReductionText.rect.Fill(270f, 8f, 30f, 8f);
        badge.gameObject.SetActive(false);
    }

    /// <summary>
    /// Two rows whose order is their sibling order: the player's and the developer's. They have a canvas
    /// of their own beside the HUD's panel, as they stay on screen through the finish pause with the HUD hidden.
    /// </summary>
    static void BuildLeaderboard(MenuHUD hud, Transform parent)
    {
        var canvas = UiKit.MenuCanvas(parent, "Leaderboard");
        var holder = UiFactory.Rect(canvas.transform, "Rows");
        holder.Place(UiAnchor.TopRight, new Vector2(-Margin, -Margin + 6f), new Vector2(420f, 164f));
        holder.gameObject.AddComponent<UiReadout>();
        var rows = holder.gameObject.AddComponent<UiVerticalLayout>();
        rows.spacing = 12f;
        rows.controlChildWidth = true;
        hud.leaderboardHolder = canvas.gameObject;
        // Beside the timer when there is room; on a narrow or portrait window below the flip badge, off the timer.
        CanvasReflow.On(canvas, size => holder.anchoredPosition = new Vector2(-Margin, size.X >= NarrowWidth ? -Margin + 6f : -FlipBadgeBottom - 24f));

        var me = LeaderboardRow(holder.transform, "Me", "YOU", UiPalette.Sun);
        var badge = UiKit.Picture(me.row, "LevelBadge", UiKit.Icon(UiIcon.XpBadge), UiPalette.Sun);
        badge.rect.Place(UiAnchor.Left, new Vector2(12f, 0f), new Vector2(62f, 62f));
        hud.leaderboardMeLevelText = UiKit.Label(badge.transform, "Level", "1", 28f, UiPalette.Ink);
        hud.leaderboardMeLevelText.rect.Fill(8f, 8f, 8f, 8f);
        hud.leaderboardMeTimeText = me.time;
        hud.leaderboardMeTransform = me.row;

        var dev = LeaderboardRow(holder.transform, "Developer", "DEV", UiPalette.Orange);
        var star = UiKit.Picture(dev.row, "DevBadge", UiKit.Icon(UiIcon.Star), UiPalette.Orange);
        star.rect.Place(UiAnchor.Left, new Vector2(12f, 0f), new Vector2(62f, 62f));
        hud.leaderboardDevTimeText = dev.time;
    }

    static (Transform row, UiText time) LeaderboardRow(Transform holder, string name, string who, Color accent)
    {
        var row = UiKit.Glass(holder, name, 38f);
        row.rect.sizeDelta = new Vector2(420f, 76f);
        var label = UiKit.Label(row.transform, "Name", who, 34f, accent, UiAlignment.Left);
        label.rect.Fill(92f, 0f, 230f, 0f);
        var time = UiKit.Label(row.transform, "Time", "--.---", 44f, Color.white, UiAlignment.Right);
        time.rect.Fill(180f, 0f, 26f, 0f);
        return (row.transform, time);
    }

    static void BuildCountdown(MenuHUD hud, Transform root)
    {
        hud.countdownImage = UiKit.Picture(root, "Countdown", HudArt.Countdown3, Color.white);
        hud.countdownImage.rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(480f, 280f));
        hud.countdownImage.gameObject.SetActive(false);
    }

    /// <summary>
    /// A half-round dial: a track, the launch window in green, the filled arc and the needle over a
    /// dark face. All are radial fills of squares centred on the hub, so only their top halves draw.
    /// </summary>
    static void BuildLaunchGauge(MenuHUD hud, Transform root)
    {
        const float radius = 180f, face = 118f, hubHeight = 34f;
        var panel = UiKit.Glass(root, "LaunchGauge", 44f);
        panel.rect.Place(UiAnchor.Bottom, new Vector2(0f, Margin), new Vector2(2f * radius + 56f, radius + hubHeight + 32f));
        hud.rpmGauge = panel.gameObject;
        panel.gameObject.AddComponent<UiReadout>();

        var hub = UiFactory.Rect(panel.transform, "Hub");
        hub.Place(UiAnchor.Bottom, new Vector2(0f, hubHeight), Vector2.Zero);
        hub.pivot = new Vector2(0.5f, 0.5f);

        HalfDisc(hub, "Track", radius, UiPalette.InkSoft, GaugeNeedle.StartDegrees, 0.5f);
        HalfDisc(hub, "Window", radius, UiPalette.Go.WithAlpha(0.55f),
            GaugeNeedle.StartDegrees + GaugeNeedle.SweepDegrees * MenuHUD.LaunchWindowMin,
            (MenuHUD.LaunchWindowMax - MenuHUD.LaunchWindowMin) * 0.5f);
        var fill = HalfDisc(hub, "Fill", radius, Color.white, GaugeNeedle.StartDegrees, 0f);
        HalfDisc(hub, "Face", face, UiPalette.Ink, GaugeNeedle.StartDegrees, 0.5f);
        var wedge = HalfDisc(hub, "Needle", radius - 12f, Color.white, 0f, 6f / 360f);

        var hubCap = UiFactory.Image(hub.transform, "Cap", Color.white, 22f);
        hubCap.raycastTarget = false;
        hubCap.rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(44f, 44f));
        var knob = UiFactory.Image(hub.transform, "Tip", Color.white, 17f);
        knob.raycastTarget = false;
        knob.rect.Place(UiAnchor.Center, new Vector2(-150f, 0f), new Vector2(34f, 34f));

        var label = UiKit.Label(hub.transform, "Hint", "HOLD GAS", 28f, UiPalette.Sun);
        label.rect.Place(UiAnchor.Center, new Vector2(0f, 62f), new Vector2(200f, 40f));

        var needle = panel.gameObject.AddComponent<GaugeNeedle>();
        needle.wedge = wedge;
        needle.arcFill = fill;
        needle.hub = hubCap;
        needle.tip = knob.rect;
        needle.tipDistance = 150f;
        needle.wedgeDegrees = 6f;
        needle.SetAmount(0f);
        hud.rpmGaugePointer = needle;
        panel.gameObject.SetActive(false);
    }

    static UiImage HalfDisc(UiRect hub, string name, float radius, Color color, float startDegrees, float amount)
    {
        var disc = UiFactory.Image(hub.transform, name, color, radius);
        disc.raycastTarget = false;
        disc.rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(2f * radius, 2f * radius));
        disc.fillMethod = UiFillMethod.Radial360;
        disc.radialStartDegrees = startDegrees;
        disc.fillAmount = amount;
        return disc;
    }

    /// <summary>Two pedals that also tilt the truck in the air: brake bottom left, gas bottom right.</summary>
    static void BuildCombinedControls(MenuHUD hud, Transform root)
    {
        var holder = UiKit.Layer(root, "CombinedControls");
        hud.combinedControlsHolder = holder.gameObject;
        var size = new Vector2(Pedal, Pedal);
        hud.brakeButton = PedalButton(holder.transform, "Brake", "BRAKE", "A / \u2190", HudArt.Pedal, UiPalette.Stop, UiPalette.StopShade, size,
            UiAnchor.BottomLeft, new Vector2(Margin, Margin), [Key.Left, Key.A], [GamepadButton.LeftTrigger, GamepadButton.West]);
        hud.accelerateButton = PedalButton(holder.transform, "Accelerate", "GAS", "D / \u2192", HudArt.Pedal, UiPalette.Go, UiPalette.GoShade, size,
            UiAnchor.BottomRight, new Vector2(-Margin, Margin), [Key.Right, Key.D], [GamepadButton.RightTrigger, GamepadButton.South]);
        HoldByTrigger(hud.brakeButton, GamepadAxis.LeftTrigger);
        HoldByTrigger(hud.accelerateButton, GamepadAxis.RightTrigger);
    }

    /// <summary>
    /// A trigger pulled well in holds the pedal too, for pads that report their triggers only as axes. The
    /// threshold is above 0, which is where an axis rests when no pad is connected (or a 0-to-1 trigger is let go).
    /// </summary>
    static void HoldByTrigger(ExtendedButton pedal, GamepadAxis trigger)
    {
        pedal.axis = trigger;
        pedal.axisDirection = 1f;
        pedal.axisThreshold = 0.3f;
    }

    /// <summary>Lean buttons bottom left, brake and gas bottom right.</summary>
    static void BuildSeparateControls(MenuHUD hud, Transform root)
    {
        var holder = UiKit.Layer(root, "SeparateControls");
        hud.separateControlsHolder = holder.gameObject;
        var lean = new Vector2(SmallPedal, SmallPedal);
        var pedal = new Vector2(SmallPedal, Pedal);
        hud.separateLeanLeftButton = PedalButton(holder.transform, "LeanLeft", null, "A / \u2190", HudArt.LeanLeft, UiPalette.Sky, UiPalette.SkyShade, lean,
            UiAnchor.BottomLeft, new Vector2(Margin, Margin), [Key.Left, Key.A], [GamepadButton.LeftShoulder]);
        hud.separateLeanLeftButton.axis = GamepadAxis.LeftX;
        hud.separateLeanLeftButton.axisDirection = -1f;
        hud.separateLeanRightButton = PedalButton(holder.transform, "LeanRight", null, "D / \u2192", HudArt.LeanRight, UiPalette.Sky, UiPalette.SkyShade, lean,
            UiAnchor.BottomLeft, new Vector2(Margin + SmallPedal + 24f, Margin), [Key.Right, Key.D], [GamepadButton.RightShoulder]);
        hud.separateLeanRightButton.axis = GamepadAxis.LeftX;
        hud.separateLeanRightButton.axisDirection = 1f;
        hud.separateBrakeButton = PedalButton(holder.transform, "Brake", "BRAKE", "S / \u2193", HudArt.Pedal, UiPalette.Stop, UiPalette.StopShade, pedal,
            UiAnchor.BottomRight, new Vector2(-Margin - SmallPedal - 24f, Margin), [Key.Down, Key.S], [GamepadButton.LeftTrigger, GamepadButton.West]);
        hud.separateAccelerateButton = PedalButton(holder.transform, "Accelerate", "GAS", "W / \u2191", HudArt.Pedal, UiPalette.Go, UiPalette.GoShade, pedal,
            UiAnchor.BottomRight, new Vector2(-Margin, Margin), [Key.Up, Key.W], [GamepadButton.RightTrigger, GamepadButton.South]);
        HoldByTrigger(hud.separateBrakeButton, GamepadAxis.LeftTrigger);
        HoldByTrigger(hud.separateAccelerateButton, GamepadAxis.RightTrigger);
        holder.gameObject.SetActive(false);
    }

    /// <summary>A held button with an icon, an optional name and the keys that hold it.</summary>
    internal static ExtendedButton PedalButton(Transform parent, string name, string? text, string keys, Sprite icon, Color faceColor, Color baseColor, Vector2 size,
        UiAnchor corner, Vector2 position, Key[] boundKeys, GamepadButton[] padButtons)
    {
        var (button, face) = UiKit.ChunkyButton(parent, name, faceColor, baseColor, 56f);
        button.rect.Place(corner, position, size);
        // A pedal is a state: one held through the countdown, a restart or a menu drives at once.
        button.holdsAlreadyDown = true;
        foreach (var key in boundKeys) button.BindKey(key);
        foreach (var pad in padButtons) button.BindGamepad(pad);

        float iconSize = text == null ? size.X * 0.56f : size.X * 0.42f;
        float top = text == null ? 22f : 20f;
        var image = UiKit.Picture(face, "Icon", icon, Color.white);
        image.rect.Place(UiAnchor.Top, new Vector2(0f, -top), new Vector2(iconSize, iconSize));
        if (text != null)
        {
            var label = UiKit.Label(face, "Label", text, 42f, Color.white);
            label.shadow = true;
            label.shadowColor = UiPalette.Shadow;
            label.rect.Place(UiAnchor.Top, new Vector2(0f, -top - iconSize - 4f), new Vector2(size.X - 24f, 48f));
        }
        var hint = UiKit.Label(face, "Keys", keys, 26f, Color.white.WithAlpha(0.78f));
        hint.rect.Place(UiAnchor.Bottom, new Vector2(0f, 12f), new Vector2(size.X - 24f, 34f));

        var held = button.gameObject.AddComponent<ExtendedButton>();
        held.button = button;
        if (button.GetComponent<ButtonPressLook>() is { } look) look.held = held;
        return held;
    }

    static void AssignSprites(MenuHUD hud)
    {
        hud.countdown3Sprite = HudArt.Countdown3;
        hud.countdown2Sprite = HudArt.Countdown2;
        hud.countdown1Sprite = HudArt.Countdown1;
        hud.countdownGoSprite = HudArt.CountdownGo;
        hud.frontflipSprite = HudArt.Frontflip;
        hud.backflipSprite = HudArt.Backflip;
        hud.flipX1Sprite = HudArt.FlipX1;
        hud.flipX2Sprite = HudArt.FlipX2;
        hud.flipX3Sprite = HudArt.FlipX3;
        hud.flipX4Sprite = HudArt.FlipX4;
        hud.flipMaxSprite = HudArt.FlipMax;
        hud.gaugeColor = Color.white;
        hud.gaugeWindowColor = UiPalette.Go;
    }
}
