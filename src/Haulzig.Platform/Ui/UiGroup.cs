using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>Applies to its object and everything below it: opacity, whether widgets respond, and whether the pointer can hit them (else it passes through).</summary>
public sealed class UiGroup : Component
{
    /// <summary>The opacity of everything under the group, from 0 to 1.</summary>
    public float alpha = 1f;
    /// <summary>False to make every control under the group ignore input.</summary>
    public bool interactable = true;
    /// <summary>False to let pointer input pass through everything under the group.</summary>
    public bool blocksRaycasts = true;
}
