using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>
/// A vertical digit drum. The scroll view only senses the flick; the view turns the drum itself in whole steps,
/// slowing as the steps run out, and tells the adapter every digit that becomes current.
/// </summary>
public class NUIPickerView : NUIStepWheelView
{
    public const int MAX_ROTATE = 20;
    private const float VELOCITY_PER_STEP = 200;
    private const int DIGITS = 10;

    public bool _IsDisable;

    protected override void OnCreate()
    {
        base.OnCreate();
        _scrollRect.OnValueChanged.AddListener(OnWheeling);
    }

    protected override void OnDestroyed()
    {
        if (_scrollRect.Alive())
            _scrollRect.OnValueChanged.RemoveListener(OnWheeling);
        base.OnDestroyed();
    }

    public override void Clear() => base.Clear();

    public override void NotifyDataSetChanged(bool bUpdatePos)
    {
        Clear();
        NUIShuttleAdapter adapter = _Adapter!;
        UiRect? rtProto = null;
        UiRect template = adapter.getPrefab(ref rtProto)!;
        float fHeight = template.Rect.height;
        float sy = template.LocalScale.y;
        int iShuttles = adapter.getShuttleCount();
        int iCount = adapter.getCount();
        int iJump = adapter.getShuttleSeekJump();
        int iRows = Rows(iCount, iJump);
        int n = Math.Min(iShuttles, iRows);

        FitWheel(iRows * fHeight * sy);

        _scrollRect.Enabled = n >= MathF.Ceiling(((UiRect)Transform).Rect.height / (fHeight * sy));
        _scrollRect.StopMovement();

        for (int i = 0; i < n; i++)
        {
            UiRect cell = adapter.getShuttleView(ref rtProto, i)!;
            cell.Pivot = new Vec2(0.5f, 1);
            cell.SetParent(_rtWheel, true);
            // The first digit sits two rows below the drum's top.
            cell.LocalPosition = new Vec3(0, -(i + 2) * (cell.Rect.height * cell.LocalScale.y), cell.LocalPosition.z);
            NewShuttle(cell, i, i * iJump);
        }
        InitLimitLine();
        adapter.OnCompleteDataSetChanged();
    }

    /// <summary>As the base, but measured from the drum and with the view's current rectangle.</summary>
    public override void InitLimitLine()
    {
        if (_Adapter == null)
            return;
        Vec3 lp = _rtWheel.LocalPosition;
        RectF view = ((UiRect)Transform).Rect;
        float w = _Adapter.getShuttleWidth();
        _fLimitTop = lp.y + w;
        _fLimitBottom = lp.y - view.height;
        _fLimitLeft = lp.x - w;
        _fLimitRight = lp.x + view.width;
    }

    /// <summary>Every value change of the scroll view: the flick speed becomes a number of whole steps.</summary>
    public void OnWheeling(Vec2 v2Value)
    {
        float vy = _scrollRect.Velocity.y;
        Face(vy);
        if (_eTouchDrag == E_TOUCH.MOVING)
        {
            _iRemainRotate = Steps(vy);
        }
        else if (_eTouchDrag == E_TOUCH.UP)
        {
            _iRemainRotate = Steps(vy);
            _eTouchDrag = E_TOUCH.NONE;
        }
        if (_eMoveState == E_MOVE_STATE.STOP)
            _eMoveState = E_MOVE_STATE.MOVING;
    }

    private static int Steps(float vy) => Math.Clamp(Math.Abs((int)(vy / VELOCITY_PER_STEP)), 1, MAX_ROTATE);

    /// <summary>A touch brakes a spinning drum to at most one more step.</summary>
    public void OnDragBegin()
    {
        _eTouchDrag = E_TOUCH.DOWN;
        _iRemainRotate = Math.Min(_iRemainRotate, 1);
    }

    public void OnDragging() => _eTouchDrag = E_TOUCH.MOVING;

    public void OnDragEnd() => _eTouchDrag = E_TOUCH.UP;

    public void OnPointerDownDrum() => _IsDisable = true;

    public void OnPointerUpDrum() => _IsDisable = false;

    protected override void Turn(NUIShuttleAdapter adapter)
    {
        float w = adapter.getShuttleWidth();
        // As many cells per second as steps remain, so the drum slows toward the end.
        float d = w * _iRemainRotate * Time.DeltaTime;
        if (Advance(w, ref d))
        {
            if (_eSide == E_MOVE.UP)
                _iNumber = (_iNumber + 1) % DIGITS;
            else if (_eSide == E_MOVE.DOWN)
                _iNumber = (_iNumber + DIGITS - 1) % DIGITS;
            adapter.OnGetNumber(_iNumber);
        }
        Vec2 ap = _rtWheel.AnchoredPosition;
        if (_eSide == E_MOVE.UP)
            _rtWheel.AnchoredPosition = new Vec2(ap.x, ap.y + d);
        else if (_eSide == E_MOVE.DOWN)
            _rtWheel.AnchoredPosition = new Vec2(ap.x, ap.y - d);
    }
}
