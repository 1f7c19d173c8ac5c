using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>Keeps at most one of its toggles on (exactly one once any is on, unless <see cref="allowSwitchOff"/>).</summary>
public sealed class UiToggleGroup : Component
{
    /// <summary>True to let the last toggle on be switched off.</summary>
    public bool allowSwitchOff;

    readonly List<UiToggle> _toggles = new(4);

    /// <summary>The toggles in the group.</summary>
    public IReadOnlyList<UiToggle> toggles => _toggles;

    /// <summary>The toggle that is on; none when all are off.</summary>
    public UiToggle? activeToggle
    {
        get
        {
            for (int i = 0; i < _toggles.Count; i++)
                if (_toggles[i].isOn) return _toggles[i];
            return null;
        }
    }

    internal void Add(UiToggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Remove(UiToggle toggle) => _toggles.Remove(toggle);

    internal void TurnOffOthers(UiToggle on, bool notify)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var other = _toggles[i];
            if (other == on || !other.isOn) continue;
            if (notify) other.isOn = false;
            else other.SetIsOnWithoutNotify(false);
        }
    }
}
