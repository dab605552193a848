/*
 * Maps a pointer position to a number in a range and shows it through the anchors of the fill and
 * the handle. Pointer input goes through FollowPointer to NormalizedValue and Value, and so to
 * Set, where value and range changes alike are clamped, rounded, drawn and announced. Set the
 * range before the value, since a value is clamped to the range in force at that moment.
 */
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rect's anchors and a handle;
/// pressing or dragging sets the value from the pointer's place in the slider's rect.
/// </summary>
public class UiSlider : UiSelectable, IInitializeDrag, IDrag
{
    private float _value;
    private float _min;
    private float _max = 1;
    private bool _whole;

    public UiEvent<float> OnValueChanged { get; set; } = new();

    public UiRect? FillRect { get; set; }

    public UiRect? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Re-applies the value to the new range, which may change it and raise the event.
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers
    {
        get => _whole;
        set
        {
            _whole = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range would divide by zero, so it counts as 0.
        get => Mathx.Approximately(_min, _max) ? 0 : Mathx.InverseLerp(_min, _max, _value);
        set => Value = Mathx.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override void OnPointerDown(PointerEvent e)
    {
        // The base class selects the control and marks it pressed, but does not report whether it
        // accepted the press, hence the second check.
        base.OnPointerDown(e);
        if (IsInteractable())
            FollowPointer(e);
    }

    public void OnInitializePotentialDrag(PointerEvent e)
    {
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable())
            FollowPointer(e);
    }

    private void FollowPointer(PointerEvent e)
    {
        if (Transform is not UiRect r)
            return;
        Rendering.Camera? cam = GetComponentInParent<UiCanvas>()?.EventCamera;
        if (!UiRaycast.ScreenPointToLocalPointInRectangle(r, e.Position, cam, out Vec2 p))
            return;
        RectF rect = r.Rect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // Share of the rect from its left or bottom edge: 50 into a width of 200 is 0.25, which is
        // 2.5 in a 0..10 range, or 7.5 when the direction is reversed.
        float t = vertical ? (p.y - rect.y) / rect.height : (p.x - rect.x) / rect.width;
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            t = 1 - t;
        // Clamped so that a drag past the end of the rect holds the end value.
        NormalizedValue = Mathx.Clamp01(t);
    }

    private void Set(float v, bool notify)
    {
        // Sorting the bounds lets MinValue be larger than MaxValue, which Clamp could not take
        // directly.
        float c = Mathx.Clamp(v, MathF.Min(_min, _max), MathF.Max(_min, _max));
        // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (_whole)
            c = MathF.Round(c);
        bool changed = c != _value;
        _value = c;
        // Redrawn even if the value is unchanged, because a new range alone moves its normalized
        // place.
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Invoke(c);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
        if (FillRect.Alive())
        {
            Vec2 min = Vec2.zero, max = Vec2.one;
            // The fill grows from the end the direction starts at: t = 0.25 covers 0 to 0.25, or
            // 0.75 to 1 when reversed.
            if (reverse)
                min[axis] = 1 - t;
            else
                max[axis] = t;
            FillRect!.AnchorMin = min;
            FillRect!.AnchorMax = max;
        }
        if (HandleRect.Alive())
        {
            Vec2 min = Vec2.zero, max = Vec2.one;
            float at = reverse ? 1 - t : t;
            // Both anchors meet at one point, so the handle moves along the axis without being
            // stretched by it.
            min[axis] = at;
            max[axis] = at;
            HandleRect!.AnchorMin = min;
            HandleRect!.AnchorMax = max;
        }
    }
}
