namespace Haulzig.Ui.Layout;

/// <summary>One screen the layout checker looks at: its name in the report and how to bring it up (and, if it must be, put it away again).</summary>
public sealed record CheckedScreen(string name, Action<UiCheckRig> show, Action<UiCheckRig>? leave = null);
