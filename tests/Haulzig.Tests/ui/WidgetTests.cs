/*
 * Drives widgets through WidgetRig: a test adds a component to the rig's button, changes the
 * pointer, a key or a gamepad axis, runs frames, and checks the state and often the order of
 * entries in _events. The rig's Pointer and Key each run one frame, while changes made on its
 * input wait for Frames, and the tests that count held frames depend on that difference. The grid
 * test lays out a rectangle on the rig's canvas instead, and the JSON test runs no frame.
 */
using System.Numerics;
using System.Text;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>The held, toggling and repeating buttons, the self-sizing grid and the JSON helper.</summary>
public sealed class WidgetTests : IDisposable
{
    readonly WidgetRig _rig = new();
    readonly List<string> _events = [];

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Both events go into one list, so expecting exactly down, up also proves that neither was
    /// raised twice.
    /// </summary>
    ExtendedButton Held()
    {
        var held = _rig.button.gameObject.AddComponent<ExtendedButton>();
        held.onDown += () => _events.Add("down");
        held.onUp += () => _events.Add("up");
        return held;
    }

    [Fact]
    public void AHeldButtonGoesDownOnPressAndUpOnReleaseEvenOffTheButton()
    {
        var held = Held();

        _rig.Pointer(WidgetRig.On, true);
        Assert.True(held.IsPointerDown);
        // Only the position changes and the mouse button stays pressed, so the hold must survive
        // leaving the button.
        _rig.input.SetPointer(WidgetRig.Off);
        _rig.Frames();
        Assert.True(held.IsPointerDown);
        _rig.Pointer(WidgetRig.Off, false);

        Assert.False(held.IsPointerDown);
        Assert.Equal(["down", "up"], _events);
    }

    [Fact]
    public void AKeyAndThePointerHoldingTogetherMakeOneHoldThatEndsWithTheLast()
    {
        var held = Held();
        _rig.button.BindKey(Key.Right);

        _rig.Key(Key.Right, true);
        _rig.Pointer(WidgetRig.On, true);
        // The key goes up while the mouse still presses, so the hold lives on through the second
        // source. That source's own press must not have added another down.
        _rig.Key(Key.Right, false);
        Assert.True(held.IsPointerDown);
        _rig.Pointer(WidgetRig.On, false);

        Assert.False(held.IsPointerDown);
        Assert.Equal(["down", "up"], _events);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    [InlineData("button")]
    public void SwitchingAHeldButtonOffRaisesUpOnceAndLeavesItUp(string how)
    {
        var held = Held();
        _rig.Pointer(WidgetRig.On, true);

        // Three ways to lose the button during a hold: its whole object, the ExtendedButton alone,
        // or the UiButton beside it.
        switch (how)
        {
            case "object": _rig.button.gameObject.SetActive(false); break;
            case "component": held.enabled = false; break;
            default: _rig.button.enabled = false; break;
        }
        // Two more frames with the mouse still down, then the release: none of them may add a
        // second up.
        _rig.Frames(2);
        _rig.Pointer(WidgetRig.On, false);

        Assert.False(held.IsPointerDown);
        Assert.Equal(["down", "up"], _events);
    }

    /// <summary>
    /// The push must go the way of axisDirection and be strong enough: with direction 1, 0.8 holds,
    /// 0.3 is too weak and -0.9 points the other way, though it holds with direction -1. Direction
    /// 0 ignores the axis even at full push.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.8f, true)]
    [InlineData(1f, 0.3f, false)]
    [InlineData(1f, -0.9f, false)]
    [InlineData(-1f, -0.9f, true)]
    [InlineData(0f, 1f, false)]
    public void AGamepadAxisPushedPastItsThresholdHoldsTheButton(float direction, float value, bool holds)
    {
        var held = Held();
        held.axis = GamepadAxis.LeftX;
        held.axisDirection = direction;

        _rig.input.SetGamepadAxis(GamepadAxis.LeftX, value);
        _rig.Frames();
        Assert.Equal(holds, held.IsPointerDown);
        // Centring the axis ends a hold; a case that never held must have raised nothing at all.
        _rig.input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        _rig.Frames();

        Assert.False(held.IsPointerDown);
        Assert.Equal(holds ? ["down", "up"] : [], _events);
    }

    [Fact]
    public void ATogglesClicksFlipItAndReportTheNewStateBeforeOtherClickHandlers()
    {
        var on = new GameObject("On");
        var off = new GameObject("Off");
        var toggle = _rig.button.gameObject.AddComponent<CustomToggle>();
        toggle.onObject = on;
        toggle.offObject = off;
        // Brings the two objects in line with the toggle after they are wired. The toggle starts
        // on, so the first click turns it off.
        toggle.UpdateStatus();
        toggle.onValueChanged += value => _events.Add(value ? "on" : "off");
        // Records its own entry, so the list shows the order within one click: the new state
        // first, then this handler.
        _rig.button.onClick += () => _events.Add("click");

        _rig.Pointer(WidgetRig.On, true);
        _rig.Pointer(WidgetRig.On, false);
        Assert.False(toggle.isOn);
        Assert.False(on.activeSelf);
        Assert.True(off.activeSelf);
        _rig.Pointer(WidgetRig.On, true);
        _rig.Pointer(WidgetRig.On, false);

        Assert.True(toggle.isOn);
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);
        Assert.Equal(["off", "click", "on", "click"], _events);
    }

    /// <summary>
    /// The first three held frames are the wait, and from then on each frame acts once: 4 frames
    /// give 1 action, 5 give 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void ARepeatingButtonActsFromTheFourthHeldFrame(int heldFrames, int actions)
    {
        var repeat = _rig.button.gameObject.AddComponent<DownstateButton>();
        int count = 0;
        repeat.AddDownStateListener(() => count++);

        // Set straight on the input, because Pointer would run a frame of its own and shift the
        // count by one.
        _rig.input.SetPointer(WidgetRig.On);
        _rig.input.SetMouseButton(MouseButton.Left, true);
        _rig.Frames(heldFrames);

        Assert.Equal(actions, count);
    }

    [Fact]
    public void LettingARepeatingButtonGoForAFrameRestartsItsWait()
    {
        var repeat = _rig.button.gameObject.AddComponent<DownstateButton>();
        int count = 0;
        repeat.AddDownStateListener(() => count++);
        _rig.input.SetPointer(WidgetRig.On);
        _rig.input.SetMouseButton(MouseButton.Left, true);
        _rig.Frames(5);
        // The five frames before gave 2 actions; this single released frame puts the cooldown back
        // to its start value.
        _rig.Pointer(WidgetRig.On, false);
        Assert.Equal(DownstateButton.StartCooldown, repeat.heldCooldown);

        _rig.input.SetMouseButton(MouseButton.Left, true);
        // Three frames of fresh wait leave the count at 2, and the fourth brings the third action.
        _rig.Frames(3);
        Assert.Equal(2, count);
        _rig.Frames(1);
        Assert.Equal(3, count);

        // The mouse is still down and the wait is over, so only the removed listener keeps the
        // count at 3.
        repeat.RemoveAllDownStateListeners();
        _rig.Frames(1);
        Assert.Equal(3, count);
    }

    /// <summary>
    /// A cell is the side less both paddings and the gaps, divided by the count: (300 - 20 - 2 * 5)
    /// / 3 = 90 wide in the first row, (420 - 20 - 3 * 10) / 4 = 92.5 in the last.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 300f, 200f, 10f, 5f, 90f, 180f)]
    [InlineData(1, 1, 300f, 200f, 0f, 0f, 300f, 200f)]
    [InlineData(4, 2, 420f, 210f, 10f, 10f, 92.5f, 90f)]
    public void AFlexibleGridsCellsFillItsRectangle(int columns, int rows, float width, float height, float padding, float spacing, float cellWidth, float cellHeight)
    {
        var holder = UiFactory.Rect(_rig.canvas.transform, "Grid");
        holder.Place(UiAnchor.Center, Vector2.Zero, new Vector2(width, height));
        var grid = holder.gameObject.AddComponent<UiGridLayout>();
        grid.padding = UiPadding.All(padding);
        grid.spacing = new Vector2(spacing, spacing);
        var flexible = holder.gameObject.AddComponent<FlexibleGridLayoutGroup>();
        flexible.columnCount = columns;
        flexible.rowCount = rows;
        for (int i = 0; i < columns * rows; i++) UiFactory.Rect(holder.transform, "Cell" + i);

        _rig.Frames(2);

        Assert.Equal(cellWidth, flexible.xCalculated, 0.001f);
        Assert.Equal(cellHeight, flexible.yCalculated, 0.001f);
        Assert.Equal(UiGridConstraint.FixedColumnCount, grid.constraint);
        Assert.Equal(columns, grid.constraintCount);
        // The last child lies in the last column and the row of lowest y. Its outer edges must sit
        // exactly one padding inside the holder, which shows that the cells neither fall short nor
        // spill over.
        var last = holder.transform.GetChild(columns * rows - 1).GetComponent<UiRect>()!;
        Assert.Equal(holder.canvasRect.xMax - padding, last.canvasRect.xMax, 0.01f);
        Assert.Equal(holder.canvasRect.y + padding, last.canvasRect.y, 0.01f);
    }

    /// <summary>
    /// The value is put between quotes as it stands, inner quote included; the flag decides only
    /// whether a comma follows.
    /// </summary>
    [Theory]
    [InlineData("coins", "40", false, "\"coins\": \"40\"")]
    [InlineData("name", "a\"b", true, "\"name\": \"a\"b\",")]
    public void AppendJsonWritesTheKeyAndValueUnescaped(string key, string value, bool comma, string expected)
    {
        var builder = new StringBuilder();
        builder.AppendJSON(key, value, comma);
        Assert.Equal(expected, builder.ToString());
    }
}
