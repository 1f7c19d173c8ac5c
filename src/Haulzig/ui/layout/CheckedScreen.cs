namespace Haulzig.Ui.Layout;

/// <summary>
/// One screen the layout checker looks at: its name in the report, how to bring it up, what keeps it
/// as it is while every size is looked at (an idle timer held back, a readout kept showing) and, if it
/// must be, how to put it away again.
/// </summary>
public sealed record CheckedScreen(string name, Action<UiCheckRig> show, Action<UiCheckRig>? leave = null, Action? hold = null);
