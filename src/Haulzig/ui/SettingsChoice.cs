using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>One setting picked from a short list: the value between a back and a forward arrow, each of which steps it (round the end).</summary>
public sealed class SettingsChoice : Component
{
    public UiButton previousButton = null!;
    public UiButton nextButton = null!;
    public UiText valueText = null!;

    string[] _options = [];

    public int index { get; private set; }
    public IReadOnlyList<string> options => _options;

    /// <summary>Told the new index after the player steps the value.</summary>
    public event Action<int>? onValueChanged;

    protected override void Awake()
    {
        previousButton.onClick += () => Step(-1);
        nextButton.onClick += () => Step(1);
    }

    /// <summary>Shows <paramref name="values"/> with <paramref name="selected"/> chosen, without telling the listeners.</summary>
    public void SetOptions(string[] values, int selected)
    {
        _options = values;
        SetIndexWithoutNotify(selected);
    }

    public void SetIndexWithoutNotify(int selected)
    {
        index = _options.Length == 0 ? 0 : Math.Clamp(selected, 0, _options.Length - 1);
        valueText.text = _options.Length == 0 ? "" : _options[index];
    }

    public void Step(int by)
    {
        if (_options.Length == 0) return;
        SetIndexWithoutNotify(((index + by) % _options.Length + _options.Length) % _options.Length);
        try { onValueChanged?.Invoke(index); }
        catch (Exception e) { Log.Error($"SettingsChoice:: '{name}' failed to apply '{valueText.text}': {e}"); }
    }
}
