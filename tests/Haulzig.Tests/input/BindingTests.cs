/*
 * Checks the static binding table through its public calls, against a save store that lasts for
 * one test. A test changes a binding, reads it back through Of, and where saving matters reloads
 * the store and reads again. The store field is set before the constructor body runs, so the first
 * reload already reads from it. Dispose drops the store first and reloads after, which keeps one
 * test's bindings out of the next.
 */
using Haulzig.Input;
using Haulzig.Platform.Input;
using Haulzig.PlayerData;

namespace Haulzig.Tests.Input;

/// <summary>Rebinding: one owner per key or pad button in a layout, swaps on conflict, a reset, and the store keeping it all.</summary>
public sealed class BindingTests : IDisposable
{
    readonly SaveStoreScope _store = new();

    public BindingTests() => InputBindings.Reload();

    public void Dispose()
    {
        _store.Dispose();
        InputBindings.Reload();
    }

    static Key[] Keys(ControlLayout layout, GameAction action) => InputBindings.Of(layout, action).keys;

    [Theory]
    // A free key just takes the slot.
    [InlineData(GameAction.Pause, 1, Key.Space, null, new[] { Key.P, Key.Space }, null)]
    // A key of another action moves here; that action takes this slot's old key.
    [InlineData(GameAction.Accelerate, 0, Key.A, GameAction.Brake, new[] { Key.A, Key.D }, new[] { Key.Left, Key.Right })]
    // A key already in the other slot of the same action swaps the two slots.
    [InlineData(GameAction.Brake, 0, Key.A, null, new[] { Key.A, Key.Left }, null)]
    public void AKeyHasOneOwnerAndAConflictSwaps(GameAction action, int slot, Key key, GameAction? swappedWith, Key[] after, Key[]? otherAfter)
    {
        // In the second case Accelerate holds Right and D, and Brake holds Left and A. Binding A
        // to Accelerate's slot 0 pushes Right out, and Right lands in Brake's slot 1, where A was.
        var result = InputBindings.BindKey(ControlLayout.Joined, action, slot, key);

        Assert.True(result.bound);
        Assert.Equal(swappedWith, result.swappedWith);
        Assert.Equal(after, Keys(ControlLayout.Joined, action));
        if (swappedWith is { } other) Assert.Equal(otherAfter, Keys(ControlLayout.Joined, other));
        // Nothing here asks for a save, so the binding survives this reload only if BindKey wrote
        // it itself.
        _store.Reload();
        Assert.Equal(after, Keys(ControlLayout.Joined, action));
    }

    [Fact]
    public void EscapeIsNeverBoundAndLayoutsDoNotShareKeys()
    {
        Assert.False(InputBindings.BindKey(ControlLayout.Joined, GameAction.Reset, 0, Key.Escape).bound);
        Assert.Equal([Key.R, Key.None], Keys(ControlLayout.Joined, GameAction.Reset));

        InputBindings.BindKey(ControlLayout.Separate, GameAction.LeanLeft, 0, Key.Q);
        Assert.Equal([Key.Left, Key.A], Keys(ControlLayout.Joined, GameAction.Brake));
    }

    [Fact]
    public void APadButtonOfAnotherActionSwapsToo()
    {
        var result = InputBindings.BindPad(ControlLayout.Joined, GameAction.Pause, 0, GamepadButton.North);

        // The two buttons trade places: North came from Reset, and Reset now holds the Start that
        // Pause gave up.
        Assert.Equal(GameAction.Reset, result.swappedWith);
        Assert.Equal(GamepadButton.North, InputBindings.Of(ControlLayout.Joined, GameAction.Pause).pads[0]);
        Assert.Equal(GamepadButton.Start, InputBindings.Of(ControlLayout.Joined, GameAction.Reset).pads[0]);
    }

    [Fact]
    public void ResetBringsBackEveryDefaultInBothLayoutsAndSavesThem()
    {
        // One change in each layout, so a reset that covered a single layout would fail below.
        InputBindings.BindKey(ControlLayout.Joined, GameAction.Accelerate, 0, Key.K);
        InputBindings.BindKey(ControlLayout.Separate, GameAction.LeanRight, 1, Key.L);

        InputBindings.ResetToDefaults();
        _store.Reload();

        foreach (var layout in new[] { ControlLayout.Joined, ControlLayout.Separate })
            foreach (var expected in InputBindings.Defaults(layout))
            {
                var actual = InputBindings.Of(layout, expected.action);
                Assert.Equal(expected.keys, actual.keys);
                Assert.Equal(expected.pads, actual.pads);
            }
    }

    [Fact]
    public void ADamagedSavedBindingKeepsItsDefaultWithOneWarning()
    {
        using var log = new LogCapture();
        // Accelerate is well formed and takes effect. Brake has no readable bindings and Fly is no
        // known action, which makes the two warnings counted below, one for each bad entry.
        Platform.Storage.Prefs.SetString(InputBindings.JoinedKey, "Accelerate=K,None|South,None;Brake=Nonsense;Fly=A,B|South,None");
        SaveData.ResetKXSaveClasses();

        Assert.Equal([Key.K, Key.None], Keys(ControlLayout.Joined, GameAction.Accelerate));
        Assert.Equal([Key.Left, Key.A], Keys(ControlLayout.Joined, GameAction.Brake));
        Assert.Equal(2, log.Matching("ignoring the damaged binding").Count);
    }
}
