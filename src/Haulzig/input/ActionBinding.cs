using Haulzig.Platform.Input;

namespace Haulzig.Input;

/// <summary>The two keys and two pad buttons of one action; an empty slot holds None.</summary>
public sealed class ActionBinding(GameAction action, Key key1, Key key2, GamepadButton pad1, GamepadButton pad2)
{
    public const int Slots = 2;

    public GameAction action { get; } = action;
    public readonly Key[] keys = [key1, key2];
    public readonly GamepadButton[] pads = [pad1, pad2];

    public ActionBinding Copy() => new(action, keys[0], keys[1], pads[0], pads[1]);
}
