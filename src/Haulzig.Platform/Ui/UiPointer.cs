using System.Numerics;
using Haulzig.Platform.Input;

namespace Haulzig.Platform.Ui;

/// <summary>
/// The left mouse button's press, hover and drag over widgets. A press goes to the widget under the
/// pointer; inside a scroll view, moving past the drag threshold hands the press to the scroll view
/// (the widget gets no click). The wheel scrolls the scroll view under the pointer.
/// </summary>
internal sealed class UiPointer
{
    UiSelectable? _hovered, _pressed;
    UiScrollView? _scroll;
    Vector2 _pressAt, _last;
    bool _dragging;

    public UiSelectable? hovered => _hovered;
    public UiSelectable? pressed => _pressed;

    public void Process(InputState input, UiSelectable? over, UiScrollView? scrollUnder, float dragThreshold, float deltaTime)
    {
        var p = input.pointerPosition;
        if (_hovered != over)
        {
            if (_hovered != null) _hovered.isHovered = false;
            _hovered = over;
            if (over != null) over.isHovered = true;
        }
        if (_pressed != null && !_pressed.isInteractable)
        {
            _pressed.CancelInteraction();
            _pressed = null;
        }
        if (_scroll != null && !_scroll.isActiveAndEnabled) EndScroll();

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            _pressAt = _last = p;
            _dragging = false;
            _pressed = over;
            _scroll = over is UiSlider ? null : scrollUnder;
            over?.OnPointerDown(p);
        }
        else if (input.GetMouseButton(MouseButton.Left))
        {
            Hold(p, over, dragThreshold, deltaTime);
        }

        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            var released = _pressed;
            _pressed = null;
            released?.OnPointerUp(over == released);
            EndScroll();
        }

        if (input.mouseWheel != 0f && scrollUnder != null && !_dragging) scrollUnder.Scroll(input.mouseWheel);
    }

    void Hold(Vector2 p, UiSelectable? over, float dragThreshold, float deltaTime)
    {
        // A press that began before this button was live (or elsewhere) holds a button that takes held input.
        // Hiding and showing the button within one frame ends its hold without this pointer seeing it.
        if (_scroll == null && over is UiButton { holdsAlreadyDown: true, isPointerHeld: false } button && (_pressed == null || _pressed == button))
        {
            _pressed = button;
            _pressAt = p;
            button.OnPointerDown(p);
        }
        if (_pressed != null)
        {
            _pressed.SetPointerOver(over == _pressed);
            _pressed.OnPointerDrag(p);
        }
        if (_scroll != null)
        {
            if (!_dragging && Vector2.Distance(p, _pressAt) >= dragThreshold)
            {
                _dragging = true;
                var cancelled = _pressed;
                _pressed = null;
                cancelled?.OnPointerCancel();
                _scroll.BeginDrag();
                _scroll.Drag(p - _pressAt, deltaTime);
            }
            else if (_dragging)
            {
                _scroll.Drag(p - _last, deltaTime);
            }
        }
        _last = p;
    }

    void EndScroll()
    {
        if (_dragging) _scroll?.EndDrag();
        _dragging = false;
        _scroll = null;
    }
}
