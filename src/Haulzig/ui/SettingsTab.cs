namespace Haulzig.Ui;

/// <summary>The pages of the settings menu, in tab order.</summary>
public enum SettingsTab
{
    General,
    Display,
    Audio,
    Controls,
    Game,
}
