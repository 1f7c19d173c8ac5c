/*
 * Checks what happens to UI trees when they are instantiated, nested and destroyed. Templates are
 * built with the factory, cloned, and then looked up by child name, so the names given at creation
 * must match the later Find calls. References are compared by identity to prove that the clone
 * points into its own tree and not back at the template. The harness supplies the running UI
 * system, whose canvas count and draw calls show which canvases take part.
 */
using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Ui;

public class InstantiateTests
{
    [Fact]
    public void A_copied_canvas_template_keeps_its_authored_state_and_points_at_its_own_parts()
    {
        using var h = new UiHarness();
        var template = UiFactory.Canvas("Hud", sortOrder: 3, template: true);
        // The label carries a colour tag so that the copy can be checked for parsed text: its
        // plain text is just "II".
        var button = UiFactory.Button(template.transform, "Pause", "<color=#FFD23F>II</color>", Color.black);
        button.BindKey(Key.P).BindGamepad(GamepadButton.Start);
        var slider = UiFactory.Slider(template.transform, "Volume", 0f, 10f, 7f, Color.black, Color.white);
        var scroll = UiFactory.ScrollView(template.transform, "List");
        // The group sits on a sibling of the toggle, so the copied link has to be remapped across
        // branches of the tree and not just within one control.
        var group = UiFactory.Rect(template.transform, "Modes").gameObject.AddComponent<UiToggleGroup>();
        var toggle = UiFactory.Toggle(template.transform, "Mode", Color.black, Color.white, isOn: true);
        toggle.group = group;

        var copy = Objects.Instantiate(template.gameObject);
        var copiedButton = copy.transform.Find("Pause")!.GetComponent<UiButton>()!;
        var copiedSlider = copy.transform.Find("Volume")!.GetComponent<UiSlider>()!;
        var copiedScroll = copy.transform.Find("List")!.GetComponent<UiScrollView>()!;
        var copiedToggle = copy.transform.Find("Mode")!.GetComponent<UiToggle>()!;

        Assert.Equal(3, copy.GetComponent<Canvas>()!.sortOrder);
        Assert.Same(copiedButton.GetComponent<UiImage>(), copiedButton.targetGraphic);
        Assert.Equal("II", copiedButton.transform.Find("Label")!.GetComponent<UiText>()!.plainText);
        Assert.Equal([Key.P], copiedButton.boundKeys);
        Assert.Equal([GamepadButton.Start], copiedButton.boundGamepadButtons);
        Assert.Equal(7f, copiedSlider.value);
        Assert.Same(copiedSlider.transform.Find("Fill")!.GetComponent<UiRect>(), copiedSlider.fillRect);
        Assert.Same(copiedScroll.transform.Find("Content")!.GetComponent<UiRect>(), copiedScroll.content);
        Assert.Same(copy.transform.Find("Modes")!.GetComponent<UiToggleGroup>(), copiedToggle.group);
        Assert.True(copiedToggle.isOn);
        Assert.Same(copiedToggle.transform.Find("Checkmark")!.GetComponent<UiGraphic>(), copiedToggle.checkmark);

        // A key bound to the template after cloning must not show up in the copy, which fails if
        // the two buttons share one list of bindings.
        button.BindKey(Key.Q);
        Assert.Equal([Key.P], copiedButton.boundKeys);
    }

    [Fact]
    public void A_copy_is_live_at_once_and_its_key_binding_works()
    {
        using var h = new UiHarness();
        var template = UiFactory.Canvas("Hud", template: true);
        UiFactory.Button(template.transform, "Gas", "GAS", Color.black).BindKey(Key.Right);
        var copy = Objects.Instantiate(template.gameObject);
        var gas = copy.transform.Find("Gas")!.GetComponent<UiButton>()!;
        int presses = 0;
        gas.onPress += () => presses++;

        // No frame is run between cloning and this key press, so the copy has to be registered by
        // the time Instantiate returns.
        h.Key(Key.Right, true);
        Assert.True(gas.isHeld);
        Assert.Equal(1, presses);
        // Two canvases exist here, but the template is left out of the count.
        Assert.Equal(1, h.ui.canvasCount);
    }

    [Fact]
    public void Destroying_a_canvas_removes_it_and_a_nested_canvas_is_drawn_as_part_of_its_parent()
    {
        using var h = new UiHarness();
        var outer = h.Canvas(0, "Outer");
        var inner = UiFactory.Rect(outer.transform, "Inner").gameObject.AddComponent<Canvas>();
        UiHarness.Box(inner.transform, "Box", UiAnchor.Center, Vector2.Zero, new(10f, 10f));
        h.Frame();
        // The nested canvas adds nothing to the count, and its box is drawn once, through the
        // parent. A second registration would show up as a second draw call.
        Assert.Equal(1, h.ui.canvasCount);
        Assert.Single(h.Render().calls);

        Objects.Destroy(outer.gameObject);
        h.Frame();
        Assert.Equal(0, h.ui.canvasCount);
        Assert.Empty(h.Render().calls);
    }
}
