namespace Haulzig.Ui;

/// <summary>Whether the settings menu is browsed, or waiting for the key or pad button of a rebind.</summary>
public enum SettingsState
{
    Browsing,
    ListeningKey,
    ListeningPad,
}
