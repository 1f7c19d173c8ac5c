namespace Haulzig.Input;

/// <summary>What a rebind did; <see cref="swappedWith"/> names the action that gave the key or button up, if one had it.</summary>
public readonly record struct BindingResult(bool bound, GameAction? swappedWith, string message);
