using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>Applies to its object and everything below it: opacity, whether widgets respond, and whether the pointer can hit them (else it passes through).</summary>
public sealed class UiGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
