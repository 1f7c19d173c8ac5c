using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// A widget the player can work: it tints its <see cref="targetGraphic"/> (by default the first
/// graphic on its object) for the normal, hover, pressed and disabled states. The pointer reaches it
/// through a raycast-target graphic on its object or below it.
/// </summary>
public abstract class UiSelectable : Component
{
    [SerializeField] bool _interactable = true;

    /// <summary>The graphic tinted by the control's state.</summary>
    public UiGraphic? targetGraphic;
    /// <summary>The tint when nothing is happening.</summary>
    public Color normalTint = Color.white;
    /// <summary>The tint under the pointer.</summary>
    public Color hoverTint = new(0.92f, 0.92f, 0.92f);
    /// <summary>The tint while pressed.</summary>
    public Color pressedTint = new(0.76f, 0.76f, 0.76f);
    /// <summary>The tint while the control ignores input.</summary>
    public Color disabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    UiGraphic? _tinted;

    /// <summary>The control's rectangle.</summary>
    public UiRect rect => UiRect.Of(gameObject);

    /// <summary>False to make the control ignore input and show it.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (value == _interactable) return;
            _interactable = value;
            if (!value) CancelInteraction();
        }
    }

    /// <summary>Interactable, enabled, active, and not switched off by a <see cref="UiGroup"/> above it.</summary>
    public bool isInteractable => _interactable && isActiveAndEnabled && rect.groupInteractable;

    /// <summary>True while the pointer is over the control.</summary>
    public bool isHovered { get; internal set; }

    /// <summary>True while this widget has the keyboard and gamepad focus.</summary>
    public bool isFocused { get; internal set; }

    /// <summary>True while the widget should look pressed.</summary>
    public abstract bool showsPressed { get; }

    internal virtual void OnPointerDown(Vector2 screenPoint) { }
    internal virtual void OnPointerDrag(Vector2 screenPoint) { }
    internal virtual void OnPointerUp(bool over) { }

    /// <summary>The press turned into a scroll drag: no click.</summary>
    internal virtual void OnPointerCancel() { }

    internal virtual void SetPointerOver(bool over) { }

    /// <summary>The submit key (Enter, gamepad South) went down or up while focused.</summary>
    internal virtual void OnSubmit(bool down) { }

    /// <summary>A focus move while focused; true when the widget used it (a slider stepping its value).</summary>
    internal virtual bool OnNavigate(UiDirection direction) => false;

    /// <summary>True when a focus move in <paramref name="direction"/> works this widget instead of leaving it (a slider's own axis).</summary>
    public virtual bool UsesNavigation(UiDirection direction) => false;

    /// <summary>Ends every hold without a click (disabled, hidden, made non-interactable).</summary>
    internal virtual void CancelInteraction() { }

    internal void UpdateTint()
    {
        var graphic = targetGraphic ?? GetComponent<UiGraphic>();
        if (_tinted != null && _tinted != graphic) _tinted.stateTint = Color.white;
        _tinted = graphic;
        if (graphic != null) graphic.stateTint = CurrentTint();
    }

    Color CurrentTint()
    {
        if (!isInteractable) return disabledTint;
        if (showsPressed) return pressedTint;
        return isHovered || isFocused ? hoverTint : normalTint;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        CancelInteraction();
        isHovered = false;
        if (_tinted != null) _tinted.stateTint = Color.white;
        _tinted = null;
    }
}
