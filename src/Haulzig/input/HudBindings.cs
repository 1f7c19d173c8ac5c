/*
 * Copies the current layout's bindings from InputBindings onto the HUD buttons. Apply picks the
 * buttons by layout, and Bind replaces the keys and pad buttons of each and rewrites its hint
 * label if FindHint finds one. Nothing here listens for changes, so Apply has to run again after a
 * rebind or a layout switch.
 */
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Session;

namespace Haulzig.Input;

/// <summary>Puts the bindings of the current layout on the HUD's buttons, and its key hints under the pedals.</summary>
public static class HudBindings
{
    /// <summary>The label under each pedal that names its keys.</summary>
    public const string HintName = "Keys";

    public static void Apply(MenuHUD hud)
    {
        var layout = InputBindings.CurrentLayout;
        if (layout == ControlLayout.Joined)
        {
            Bind(hud.accelerateButton?.button, layout, GameAction.Accelerate);
            Bind(hud.brakeButton?.button, layout, GameAction.Brake);
        }
        else
        {
            Bind(hud.separateAccelerateButton?.button, layout, GameAction.Accelerate);
            Bind(hud.separateBrakeButton?.button, layout, GameAction.Brake);
            Bind(hud.separateLeanLeftButton?.button, layout, GameAction.LeanLeft);
            Bind(hud.separateLeanRightButton?.button, layout, GameAction.LeanRight);
        }
        Bind(hud.pauseButton, layout, GameAction.Pause);
        Bind(hud.resetButton, layout, GameAction.Reset);
    }

    /// <summary>"A / ←": the keys of an action as its hint shows them.</summary>
    public static string Hint(ActionBinding binding)
    {
        // The second slot is shown first: Right and D read as D, then the right arrow. An empty
        // slot drops out along with the slash.
        var (a, b) = (binding.keys[0], binding.keys[1]);
        if (a == Platform.Input.Key.None) return KeyNames.Of(b);
        return b == Platform.Input.Key.None ? KeyNames.Of(a) : KeyNames.Of(b) + " / " + KeyNames.Of(a);
    }

    static void Bind(UiButton? button, ControlLayout layout, GameAction action)
    {
        if (button == null) return;
        var binding = InputBindings.Of(layout, action);
        // Cleared first, so that keys from an earlier Apply do not stay on the button.
        button.ClearBindings();
        foreach (var key in binding.keys) button.BindKey(key);
        foreach (var pad in binding.pads) button.BindGamepad(pad);
        if (FindHint(button.transform) is { } hint) hint.text = Hint(binding);
    }

    /// <summary>
    /// Depth-first search at any depth; a child with the right name but no UiText is still searched
    /// inside.
    /// </summary>
    static UiText? FindHint(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.name == HintName && child.gameObject.GetComponent<UiText>() is { } text) return text;
            if (FindHint(child) is { } deeper) return deeper;
        }
        return null;
    }
}
