/*
 * Turns drag, wheel and normalized-position input into changes of the content's AnchoredPosition.
 * CalculateOffset is the shared bounds test: drag, wheel and the late step ask it how far a
 * planned position lies outside the view, and the movement mode decides what is done with the
 * answer. The late step then applies springing or inertia, samples velocity during a drag,
 * refreshes the scrollbars and raises OnValueChanged. Drag handlers rely on the start positions
 * taken by OnBeginDrag, and most of the geometry is measured in the viewport's local space.
 */
using Engine.SceneGraph;

namespace Engine.UI;

public enum ScrollMovement
{
    /// <summary>
    /// Bounds are not enforced: the late step sees a zero offset, and a drag undoes the correction
    /// it calculated.
    /// </summary>
    Unrestricted,
    Elastic,
    Clamped,
}

public enum ScrollbarVisibility
{
    Permanent,
    AutoHide,
}

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> with the pointer. On release inertia keeps the velocity,
/// decaying by <see cref="DecelerationRate"/> per second; an elastic overshoot springs back (critically damped, time
/// <see cref="Elasticity"/>); clamped movement never leaves the bounds. All of it in the late step, on unscaled time.
/// </summary>
public class UiScrollView : Component, IInitializeDrag, IBeginDrag, IDrag, IEndDrag, IScroll
{
    /// <summary>
    /// Pointer (viewport space) and content position at drag start. Each drag event works from this
    /// pair rather than from the last event, so rubber-band damping does not accumulate.
    /// </summary>
    private Vec2 _pointerStart;
    private Vec2 _contentStart;
    /// <summary>
    /// Content position at the end of the previous late step, used both to measure drag velocity
    /// and to detect movement from any source.
    /// </summary>
    private Vec2 _prevPosition;
    private bool _dragging;
    /// <summary>
    /// False until the first late step with live content, which therefore raises OnValueChanged
    /// even if nothing moved.
    /// </summary>
    private bool _hasPrev;

    public UiRect? Content { get; set; }

    /// <summary>The visible area; null means this object's own rect.</summary>
    public UiRect? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    public float DecelerationRate { get; set; } = 0.135f;

    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>
    /// Content units a wheel notch moves (before <see cref="ScrollSensitivity"/>); 0 moves one row: the smallest shown
    /// child of the content along the axis. Children taller than most of the view are blocks read through, a few
    /// lines a notch.
    /// </summary>
    public float WheelStep { get; set; }

    // Without rows to go by (one block of text): about three lines, as desktop lists move.
    private const float FallbackWheelStep = 60;

    // Smaller children are marks and dividers, not rows.
    private const float SmallestRow = 16;

    /// <summary>Content units per second.</summary>
    public Vec2 Velocity { get; set; }

    public UiScrollbar? HorizontalScrollbar { get; set; }

    public UiScrollbar? VerticalScrollbar { get; set; }

    public ScrollbarVisibility ScrollbarVisibility { get; set; }

    public UiEvent<Vec2> OnValueChanged { get; set; } = new();

    public bool IsDragging => _dragging;

    public Vec2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each call measures the bounds afresh, so the second axis starts from the position
            // the first one left.
            SetNormalized(value.x, 0);
            SetNormalized(value.y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// Only the speed is cleared; an elastic overshoot still springs back, because the late step
    /// also runs on a non-zero offset.
    /// </summary>
    public void StopMovement() => Velocity = Vec2.zero;

    public void OnInitializePotentialDrag(PointerEvent e) => Velocity = Vec2.zero;

    public void OnBeginDrag(PointerEvent e)
    {
        // If the pointer can't be mapped into the view, _dragging is not set here and OnDrag has
        // no new start to work from.
        if (!IsActiveAndEnabled || !Content.Alive() || !PointerLocal(e, out _pointerStart))
            return;
        _contentStart = Content!.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging || !Content.Alive() || !PointerLocal(e, out Vec2 p))
            return;
        Vec2 position = _contentStart + (p - _pointerStart);
        // The offset points back into the bounds, so adding it gives the clamped position; the two
        // branches below then loosen that result for the other modes.
        Vec2 offset = CalculateOffset(position - Content!.AnchoredPosition);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            // Puts back a damped part of the overshoot. With a 200-unit view, pulling 100 past the
            // edge shows about 43.
            Vec2 view = ViewRect().Size;
            if (offset.x != 0)
                position.x -= RubberDelta(offset.x, view.x);
            if (offset.y != 0)
                position.y -= RubberDelta(offset.y, view.y);
        }
        else if (Movement == ScrollMovement.Unrestricted)
        {
            // Takes the correction off again, leaving the raw pointer movement.
            position -= offset;
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    public void OnScroll(PointerEvent e)
    {
        if (!Content.Alive())
            return;
        Vec2 d = e.ScrollDelta;
        // Flipped because a negative wheel y has to raise the content's y: a delta of -1 becomes
        // +1, moving the content up one step.
        d.y = -d.y;
        // A one-axis view also takes the other wheel axis when that is the stronger, so a sideways
        // wheel still scrolls a vertical list.
        if (Vertical && !Horizontal && MathF.Abs(d.x) > MathF.Abs(d.y))
            d.y = d.x;
        // Wheel-down brings the later cells in, as in a vertical list: content moving up there is content moving left
        // here.
        if (Horizontal && !Vertical && MathF.Abs(d.y) > MathF.Abs(d.x))
            d.x = -d.y;
        Vec2 position = Content!.AnchoredPosition + new Vec2(d.x * NotchStep(0), d.y * NotchStep(1)) * ScrollSensitivity;
        // Elastic movement is not limited here; the late step springs any overshoot back.
        if (Movement == ScrollMovement.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void OnLateUpdate()
    {
        if (!Content.Alive())
            return;
        UiRect content = Content!;
        float dt = (float)SceneObject._host.Time.UnscaledDelta;
        // Overshoot of the content where it stands now; always zero for unrestricted movement.
        Vec2 offset = CalculateOffset(Vec2.zero);
        if (!_dragging && (offset != Vec2.zero || Velocity != Vec2.zero) && dt > 0)
        {
            Vec2 position = content.AnchoredPosition;
            Vec2 v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                if (Movement == ScrollMovement.Elastic && offset[axis] != 0)
                {
                    float speed = v[axis];
                    // The axis velocity serves as the spring's speed, so a fling that crosses the
                    // edge runs into the spring without a jump.
                    position[axis] = Mathx.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, float.PositiveInfinity, dt);
                    if (MathF.Abs(speed) < 1)
                        speed = 0;
                    v[axis] = speed;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 is about 367 after half a second and 135 after a full one.
                    // Below 1 unit per second it is cut to zero so the motion ends.
                    v[axis] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v[axis]) < 1)
                        v[axis] = 0;
                    position[axis] += v[axis] * dt;
                }
                else
                {
                    v[axis] = 0;
                }
            }
            Velocity = v;
            if (Movement == ScrollMovement.Clamped)
                position += CalculateOffset(position - content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && Inertia && _hasPrev && dt > 0)
        {
            // Must run before _prevPosition is overwritten below. The blend smooths uneven pointer
            // events: at dt 0.02 the velocity goes 20% of the way to the newest sample.
            Vec2 fresh = (content.AnchoredPosition - _prevPosition) / dt;
            Velocity = Vec2.Lerp(Velocity, fresh, dt * 10);
        }
        bool moved = !_hasPrev || content.AnchoredPosition != _prevPosition;
        _prevPosition = content.AnchoredPosition;
        _hasPrev = true;
        // Bars are updated before the event, so listeners see them matching the new position.
        UpdateScrollbars();
        if (moved)
            OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far one notch moves the content along <paramref name="axis"/>.</summary>
    internal float NotchStep(int axis)
    {
        if (WheelStep > 0)
            return WheelStep;
        float row = float.MaxValue;
        foreach (Transform child in Content!)
        {
            if (child is not UiRect rect || !child.SceneObject.ActiveSelf)
                continue;
            float size = MathF.Abs(axis == 0 ? rect.Rect.width : rect.Rect.height);
            if (size >= SmallestRow && size < row)
                row = size;
        }
        RectF view = ViewRect();
        float most = MathF.Abs(axis == 0 ? view.width : view.height) * 0.8f;
        if (row == float.MaxValue || (most > 0 && row > most))
            row = FallbackWheelStep;
        // A notch never jumps past what was in sight.
        return most > 0 ? MathF.Min(row, most) : row;
    }

    /// <summary>The view rect in the viewport's local space.</summary>
    internal RectF ViewRect() => (Viewport ?? Transform as UiRect)?.Rect ?? default;

    /// <summary>The content's bounds in the viewport's space, widened to the view size around the pivot when smaller.</summary>
    internal (Vec2 Min, Vec2 Max) ContentBounds(Vec2 delta)
    {
        UiRect content = Content!;
        UiRect view = (Viewport ?? Transform as UiRect)!;
        RectF cr = content.Rect;
        Vec3 a = view.InverseTransformPoint(content.TransformPoint(new Vec3(cr.XMin, cr.YMin, 0)));
        Vec3 b = view.InverseTransformPoint(content.TransformPoint(new Vec3(cr.XMax, cr.YMax, 0)));
        // Sorted again because a flipped scale can swap the two corners.
        Vec2 min = Vec2.Min(a, b) + delta, max = Vec2.Max(a, b) + delta;
        RectF vr = view.Rect;
        Vec2 viewSize = new(MathF.Abs(vr.width), MathF.Abs(vr.height));
        for (int axis = 0; axis < 2; axis++)
        {
            // Widening keeps small content in place instead of letting it slide about. Content 100
            // wide in a 300 view has an excess of 200: pivot 0 puts it all on the right, so the
            // content rests at the left edge; pivot 0.5 puts 100 on each side and centres it.
            float excess = viewSize[axis] - (max[axis] - min[axis]);
            if (excess > 0)
            {
                float pivot = content.Pivot[axis];
                min[axis] -= excess * pivot;
                max[axis] += excess * (1 - pivot);
            }
        }
        return (min, max);
    }

    /// <summary>How far the content must move back to sit inside the view after moving by <paramref name="delta"/>.</summary>
    internal Vec2 CalculateOffset(Vec2 delta)
    {
        // A non-zero delta still goes through in this mode; OnDrag subtracts the result again.
        if (Movement == ScrollMovement.Unrestricted && delta == Vec2.zero)
            return Vec2.zero;
        if (!Content.Alive())
            return Vec2.zero;
        (Vec2 min, Vec2 max) = ContentBounds(delta);
        RectF vr = ViewRect();
        var offset = Vec2.zero;
        if (Horizontal)
        {
            // A gap on the left is closed first, then one on the right: with the view starting at
            // 0 and the content at 30, the offset is -30. Vertically the top edge comes first. An
            // axis that is switched off yields 0.
            if (min.x > vr.XMin)
                offset.x = vr.XMin - min.x;
            else if (max.x < vr.XMax)
                offset.x = vr.XMax - max.x;
        }
        if (Vertical)
        {
            if (max.y < vr.YMax)
                offset.y = vr.YMax - max.y;
            else if (min.y > vr.YMin)
                offset.y = vr.YMin - min.y;
        }
        return offset;
    }

    /// <summary>
    /// Grows with the overshoot but stays below viewSize, and keeps the sign of the overshoot; an
    /// empty view gives 0.
    /// </summary>
    private static float RubberDelta(float over, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    /// <summary>
    /// Holds the axes that are switched off at their present position, and skips the assignment
    /// when nothing changes.
    /// </summary>
    private void SetContentPosition(Vec2 position)
    {
        UiRect content = Content!;
        Vec2 cur = content.AnchoredPosition;
        if (!Horizontal)
            position.x = cur.x;
        if (!Vertical)
            position.y = cur.y;
        if (position != cur)
            content.AnchoredPosition = position;
    }

    /// <summary>
    /// 0 shows the left or bottom end of the content, 1 the right or top. With the view at -300..0
    /// and content at -1000..0, the span is 700 and the result (-300 + 1000) / 700 = 1. An
    /// overshoot gives values outside 0..1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        if (!Content.Alive())
            return 0;
        (Vec2 min, Vec2 max) = ContentBounds(Vec2.zero);
        RectF vr = ViewRect();
        float vMin = axis == 0 ? vr.XMin : vr.YMin, vSize = axis == 0 ? MathF.Abs(vr.width) : MathF.Abs(vr.height);
        float span = max[axis] - min[axis] - vSize;
        // Content that just fills the view has no span to divide by, so the answer is one end or
        // the other.
        if (span <= 1e-4f)
            return min[axis] > vMin ? 1 : 0;
        return (vMin - min[axis]) / span;
    }

    private void SetNormalized(float value, int axis)
    {
        if (!Content.Alive())
            return;
        (Vec2 min, Vec2 max) = ContentBounds(Vec2.zero);
        RectF vr = ViewRect();
        float vMin = axis == 0 ? vr.XMin : vr.YMin, vSize = axis == 0 ? MathF.Abs(vr.width) : MathF.Abs(vr.height);
        float span = max[axis] - min[axis] - vSize;
        // Inverse of GetNormalized: with the view's minimum at -300, a span of 700 and value 0.5,
        // the content's minimum must come to -650. The value is not clamped, and the Horizontal
        // and Vertical switches are not consulted.
        float target = vMin - value * span;
        Vec2 pos = Content!.AnchoredPosition;
        pos[axis] += target - min[axis];
        Content.AnchoredPosition = pos;
        // Stops both axes, or leftover inertia would carry the content off the position just set.
        Velocity = Vec2.zero;
    }

    private void UpdateScrollbars()
    {
        if (!Content.Alive())
            return;
        (Vec2 min, Vec2 max) = ContentBounds(Vec2.zero);
        RectF vr = ViewRect();
        // Bar size is the visible share: a 300 view over 1000 of content gives 0.3. Content that
        // fits was widened to the view, so it gives 1.
        UpdateBar(HorizontalScrollbar, MathF.Abs(vr.width) / MathF.Max(1e-4f, max.x - min.x), HorizontalNormalizedPosition);
        UpdateBar(VerticalScrollbar, MathF.Abs(vr.height) / MathF.Max(1e-4f, max.y - min.y), VerticalNormalizedPosition);
    }

    private void UpdateBar(UiScrollbar? bar, float size, float value)
    {
        if (!bar.Alive())
            return;
        bar!.Size = Mathx.Clamp01(size);
        // Set silently, so following the content does not raise the bar's own OnValueChanged.
        bar.SetValueWithoutNotify(value);
        // Permanent leaves the object's active state alone; the margin under 1 absorbs rounding
        // when the content just fits.
        if (ScrollbarVisibility == ScrollbarVisibility.AutoHide)
            bar.SceneObject.SetActive(size < 0.999f);
    }

    private bool PointerLocal(PointerEvent e, out Vec2 local)
    {
        // Measured in the viewport rather than the content, whose own movement would otherwise
        // shift the coordinates during a drag.
        UiRect view = (Viewport ?? Transform as UiRect)!;
        return UiRaycast.ScreenPointToLocalPointInRectangle(view, e.Position, GetComponentInParent<UiCanvas>()?.EventCamera, out local);
    }
}
