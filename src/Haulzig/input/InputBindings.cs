/*
 * Keeps one table of bindings per control layout, built on first read by laying the saved text
 * over the defaults. BindKey and BindPad change the cached table in place, then Save writes the
 * whole layout back to its store string, asks for a save and raises the changed event. Reload only
 * drops the cached tables, so the next Table call parses the store again. Of hands out the live
 * entries of a table, not copies.
 */
using System.Globalization;
using System.Text;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.PlayerData;

namespace Haulzig.Input;

/// <summary>
/// The keys and pad buttons of every action, per control layout, saved in the store as text
/// ("Accelerate=Right,D|RightTrigger,South;…"). A key or button belongs to one action of a layout:
/// giving it to another swaps, so the action that had it takes over the slot's old binding. Escape is
/// never bound: it backs out of menus and cancels a rebind.
/// </summary>
public static class InputBindings
{
    public const string JoinedKey = "BindingsJoined";
    public const string SeparateKey = "BindingsSeparate";

    /// <summary>Raised after any change, so the HUD can take the new bindings.</summary>
    public static event Action? changed;

    static readonly KXSaveString _joined = new(JoinedKey, "");
    static readonly KXSaveString _separate = new(SeparateKey, "");
    static List<ActionBinding>? _joinedTable, _separateTable;

    /// <summary>
    /// When the save data raises this event, the cached tables are dropped, since they were parsed
    /// from the earlier store values.
    /// </summary>
    static InputBindings() => SaveData.resetIsLoaded += Reload;

    /// <summary>
    /// Must list the same actions as Defaults for the layout, because Of throws for an action the
    /// table lacks.
    /// </summary>
    public static IReadOnlyList<GameAction> ActionsOf(ControlLayout layout) => layout == ControlLayout.Joined
        ? [GameAction.Accelerate, GameAction.Brake, GameAction.Pause, GameAction.Reset]
        : [GameAction.LeanLeft, GameAction.LeanRight, GameAction.Brake, GameAction.Accelerate, GameAction.Pause, GameAction.Reset];

    /// <summary>
    /// Read from the save data on each call; a switch of layout does not raise the changed event
    /// here.
    /// </summary>
    public static ControlLayout CurrentLayout => SaveData.SeperatedControls ? ControlLayout.Separate : ControlLayout.Joined;

    /// <summary>
    /// Builds new entries on each call, which matters because rebinding writes into their arrays: a
    /// shared list would let a rebind alter the defaults. Within a layout no key or pad button
    /// appears twice, the state that the swap in BindKey and BindPad preserves.
    /// </summary>
    public static List<ActionBinding> Defaults(ControlLayout layout) => layout == ControlLayout.Joined
        ?
        [
            new(GameAction.Accelerate, Key.Right, Key.D, GamepadButton.RightTrigger, GamepadButton.South),
            new(GameAction.Brake, Key.Left, Key.A, GamepadButton.LeftTrigger, GamepadButton.West),
            new(GameAction.Pause, Key.P, Key.None, GamepadButton.Start, GamepadButton.None),
            new(GameAction.Reset, Key.R, Key.None, GamepadButton.North, GamepadButton.None),
        ]
        :
        [
            new(GameAction.LeanLeft, Key.Left, Key.A, GamepadButton.LeftShoulder, GamepadButton.None),
            new(GameAction.LeanRight, Key.Right, Key.D, GamepadButton.RightShoulder, GamepadButton.None),
            new(GameAction.Brake, Key.Down, Key.S, GamepadButton.LeftTrigger, GamepadButton.West),
            new(GameAction.Accelerate, Key.Up, Key.W, GamepadButton.RightTrigger, GamepadButton.South),
            new(GameAction.Pause, Key.P, Key.None, GamepadButton.Start, GamepadButton.None),
            new(GameAction.Reset, Key.R, Key.None, GamepadButton.North, GamepadButton.None),
        ];

    /// <summary>The bindings of one action in a layout.</summary>
    public static ActionBinding Of(ControlLayout layout, GameAction action)
    {
        foreach (var binding in Table(layout))
            if (binding.action == action) return binding;
        // Reached, for example, by asking the Joined layout for LeanLeft.
        throw new ArgumentException($"the {layout} layout has no {action}", nameof(action));
    }

    /// <summary>Gives <paramref name="key"/> to a slot of an action; Escape and None are refused.</summary>
    public static BindingResult BindKey(ControlLayout layout, GameAction action, int slot, Key key)
    {
        // Checked before anything is written, so a bad slot throws with the table untouched.
        CheckSlot(slot);
        if (key is Key.None or Key.Escape) return new(false, null, "Escape cannot be bound");
        var target = Of(layout, action);
        // Kept for the swap. In the default Joined layout, giving Right to Brake's slot 0 saves
        // Left here, and the loop puts Left in Accelerate's slot 0: Brake ends with Right and A,
        // Accelerate with Left and D.
        var old = target.keys[slot];
        GameAction? swapped = null;
        foreach (var other in Table(layout))
        {
            for (int s = 0; s < ActionBinding.Slots; s++)
            {
                // The target slot itself is skipped, but the action's other slot is not: giving D
                // to Accelerate's slot 0 turns Right, D into D, Right, and no other action is
                // reported as swapped.
                if (other.keys[s] != key || (other == target && s == slot)) continue;
                other.keys[s] = old;
                if (other != target) swapped = other.action;
            }
        }
        target.keys[slot] = key;
        Save(layout);
        return new(true, swapped, swapped is { } by ? KeyNames.Of(key) + " moved here from " + ActionNames.Of(by) : KeyNames.Of(key) + " bound");
    }

    /// <summary>
    /// Swaps as BindKey does, but over the pad buttons and with only None refused. When the target
    /// slot was empty, the giver's slot becomes empty: Start given to Reset's slot 1 leaves Pause
    /// with no pad button by default.
    /// </summary>
    public static BindingResult BindPad(ControlLayout layout, GameAction action, int slot, GamepadButton button)
    {
        CheckSlot(slot);
        if (button == GamepadButton.None) return new(false, null, "Nothing to bind");
        var target = Of(layout, action);
        var old = target.pads[slot];
        GameAction? swapped = null;
        foreach (var other in Table(layout))
        {
            for (int s = 0; s < ActionBinding.Slots; s++)
            {
                if (other.pads[s] != button || (other == target && s == slot)) continue;
                other.pads[s] = old;
                if (other != target) swapped = other.action;
            }
        }
        target.pads[slot] = button;
        Save(layout);
        return new(true, swapped, swapped is { } by ? KeyNames.Of(button) + " moved here from " + ActionNames.Of(by) : KeyNames.Of(button) + " bound");
    }

    /// <summary>Both layouts back to the keys and buttons the game ships with.</summary>
    public static void ResetToDefaults()
    {
        // Both tables are replaced before either is saved, because Save raises the changed event
        // and a listener may read either layout. The event fires twice.
        _joinedTable = Defaults(ControlLayout.Joined);
        _separateTable = Defaults(ControlLayout.Separate);
        Save(ControlLayout.Joined);
        Save(ControlLayout.Separate);
    }

    /// <summary>Makes the next read come from the store again, as after a restart.</summary>
    public static void Reload()
    {
        // Does not raise the changed event. An ActionBinding obtained earlier no longer belongs to
        // the table once it is rebuilt.
        _joinedTable = null;
        _separateTable = null;
    }

    static List<ActionBinding> Table(ControlLayout layout) => layout == ControlLayout.Joined
        ? _joinedTable ??= Load(ControlLayout.Joined, _joined.Value)
        : _separateTable ??= Load(ControlLayout.Separate, _separate.Value);

    static void CheckSlot(int slot)
    {
        if (slot is < 0 or >= ActionBinding.Slots) throw new ArgumentOutOfRangeException(nameof(slot), slot, "a binding has two slots");
    }

    /// <summary>
    /// Writes enum names rather than numbers, so reordering an enum keeps saved bindings readable
    /// while renaming a member makes entries that use it fail to parse. The store value is set
    /// before listeners run.
    /// </summary>
    static void Save(ControlLayout layout)
    {
        var text = new StringBuilder();
        foreach (var b in Table(layout))
        {
            if (text.Length > 0) text.Append(';');
            text.Append(b.action).Append('=').Append(b.keys[0]).Append(',').Append(b.keys[1]).Append('|').Append(b.pads[0]).Append(',').Append(b.pads[1]);
        }
        (layout == ControlLayout.Joined ? _joined : _separate).Value = text.ToString();
        SaveData.SaveSoon();
        changed?.Invoke();
    }

    /// <summary>The saved table, each action that reads cleanly over its default; a damaged entry keeps the default, with one log line.</summary>
    static List<ActionBinding> Load(ControlLayout layout, string saved)
    {
        var table = Defaults(layout);
        // Splitting empty text would give one empty entry, which would be logged as damaged.
        if (saved.Length == 0) return table;
        foreach (var entry in saved.Split(';'))
        {
            // An action the layout lacks also gives -1, such as LeanLeft in Joined. Actions
            // missing from the text keep their defaults, and the last of two entries for one
            // action wins.
            int i = TryParse(entry, out var parsed) ? IndexOf(table, parsed.action) : -1;
            if (i < 0)
            {
                Log.Warning("InputBindings:: ignoring the damaged binding '" + entry + "' of the " + layout.ToString().ToLower(CultureInfo.InvariantCulture) + " layout");
                continue;
            }
            table[i] = parsed;
        }
        return table;
    }

    static int IndexOf(List<ActionBinding> table, GameAction action)
    {
        for (int i = 0; i < table.Count; i++)
            if (table[i].action == action) return i;
        return -1;
    }

    /// <summary>
    /// Splits on the equals sign, then the bar, then the commas, and needs exactly two parts each
    /// time. On false the binding is null, so callers must test the result first.
    /// </summary>
    static bool TryParse(string entry, out ActionBinding binding)
    {
        binding = null!;
        var sides = entry.Split('=');
        if (sides.Length != 2 || !Enum.TryParse<GameAction>(sides[0], out var action)) return false;
        var devices = sides[1].Split('|');
        if (devices.Length != 2) return false;
        var keys = devices[0].Split(',');
        var pads = devices[1].Split(',');
        if (keys.Length != 2 || pads.Length != 2) return false;
        if (!Enum.TryParse<Key>(keys[0], out var k1) || !Enum.TryParse<Key>(keys[1], out var k2)) return false;
        if (!Enum.TryParse<GamepadButton>(pads[0], out var p1) || !Enum.TryParse<GamepadButton>(pads[1], out var p2)) return false;
        // Enum.TryParse also accepts numbers, so text such as 99999 would pass without the
        // IsDefined tests. The action needs none, since IndexOf finds only actions in the table.
        // Escape is refused here too, so saved text cannot bring it in.
        if (!Enum.IsDefined(k1) || !Enum.IsDefined(k2) || !Enum.IsDefined(p1) || !Enum.IsDefined(p2) || k1 == Key.Escape || k2 == Key.Escape) return false;
        binding = new ActionBinding(action, k1, k2, p1, p2);
        return true;
    }
}
