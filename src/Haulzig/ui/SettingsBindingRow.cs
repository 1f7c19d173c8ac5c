using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>One action on the controls page: its name and a button per key and pad slot, each showing what it holds.</summary>
public sealed class SettingsBindingRow : Component
{
    public UiText actionText = null!;

    /// <summary>Key slot 1, key slot 2, pad slot 1, pad slot 2.</summary>
    public UiButton[] slotButtons = [];
    public UiText[] slotTexts = [];
}
