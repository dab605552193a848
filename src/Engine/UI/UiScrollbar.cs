/*
 * Keeps a raw 0..1 position and a relative handle size, and draws both by setting the handle's
 * anchors. Dragging, Value and SetValueWithoutNotify all end in Set, which clamps, redraws and
 * then raises the event if wanted. The step count is applied on reading Value, so the stored
 * position stays unsnapped.
 */
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>A handle of relative <see cref="Size"/> at <see cref="Value"/> (0..1) along the bar; dragging moves it.</summary>
public class UiScrollbar : UiSelectable, IInitializeDrag, IBeginDrag, IDrag
{
    private float _value;
    private float _size = 0.2f;
    private int _steps;
    private Vec2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; set; } = new();

    public UiRect? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public float Value
    {
        // With 5 steps a raw 0.3 becomes round(1.2) / 4 = 0.25. A count of 0 or 1 means
        // continuous.
        get => _steps > 1 ? MathF.Round(_value * (_steps - 1)) / (_steps - 1) : _value;
        set => Set(value, true);
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = Mathx.Clamp01(value);
            UpdateVisuals();
        }
    }

    public int NumberOfSteps
    {
        get => _steps;
        set
        {
            _steps = value;
            Set(_value, true);
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public void OnInitializePotentialDrag(PointerEvent e)
    {
    }

    public void OnBeginDrag(PointerEvent e) => _grabOffset = Vec2.zero;

    public void OnDrag(PointerEvent e)
    {
        if (!IsInteractable() || Transform is not UiRect r)
            return;
        Rendering.Camera? cam = GetComponentInParent<UiCanvas>()?.EventCamera;
        if (!UiRaycast.ScreenPointToLocalPointInRectangle(r, e.Position, cam, out Vec2 p))
            return;
        RectF rect = r.Rect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // The handle's centre can travel only the part of the bar it does not cover. On a 200-wide
        // bar with size 0.2 that is 160, and a pointer at 100 gives (100 - 20) / 160 = 0.5.
        float len = (vertical ? rect.height : rect.width) * (1 - _size);
        // A handle filling the bar has nowhere to go, and the division below would be by zero.
        if (MathF.Abs(len) < 1e-4f)
            return;
        float pos = (vertical ? p.y - rect.y - rect.height * _size / 2 : p.x - rect.x - rect.width * _size / 2) - (vertical ? _grabOffset.y : _grabOffset.x);
        float t = Mathx.Clamp01(pos / len);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            t = 1 - t;
        Value = t;
    }

    private void Set(float v, bool notify)
    {
        // Old and new are compared after snapping, so a drag within one step raises no event.
        float old = Value;
        _value = Mathx.Clamp01(v);
        UpdateVisuals();
        if (notify && Value != old)
            OnValueChanged.Invoke(Value);
    }

    private void UpdateVisuals()
    {
        if (!HandleRect.Alive())
            return;
        int axis = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
        float v = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1 - Value : Value;
        // Scaled by the free part so the handle stays inside the bar: value 1 with size 0.2 spans
        // 0.8 to 1. Across the bar the anchors stay at 0 and 1.
        float start = v * (1 - _size);
        Vec2 min = Vec2.zero, max = Vec2.one;
        min[axis] = start;
        max[axis] = start + _size;
        HandleRect!.AnchorMin = min;
        HandleRect!.AnchorMax = max;
    }
}
