using Engine;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>
/// A vertical wheel the view turns itself in whole cell steps, with a short pause after each: the scroll view only
/// senses the gesture. The wheel the cells hang on is sized like the content; a subclass says how many steps a
/// gesture asks for and how one frame's step moves the wheel.
/// </summary>
public abstract class NUIStepWheelView : NUIBaseListView
{
    public enum E_TOUCH
    {
        NONE = 0,
        DOWN = 1,
        UP = 2,
        MOVING = 3,
    }

    public enum E_MOVE_STATE
    {
        STOP = 0,
        MOVING = 1,
        MOVING_DELAY = 2,
    }

    public E_TOUCH _eTouchDrag;
    public UiRect _rtWheel = null!;
    public int _iRemainRotate;
    public E_MOVE_STATE _eMoveState;
    public E_MOVE _eSide;
    public float _fMovingPos;
    public float _fTemporaryBreak;
    public float SLOT_TICK_DELAY = 0.05f;

    /// <summary>Content and wheel hang from the view's top, as tall as the rows.</summary>
    protected void FitWheel(float fRowsHeight)
    {
        _rtContent.SizeDelta = new Vec2(_rtContent.SizeDelta.x, -fRowsHeight);
        _rtContent.AnchorMin = new Vec2(0, 1);
        _rtContent.AnchorMax = new Vec2(1, 1);
        _rtContent.Pivot = new Vec2(0.5f, 0);
        _rtContent.AnchoredPosition = new Vec2(_rtContent.AnchoredPosition.x, 0);
        _rtWheel.SizeDelta = _rtContent.SizeDelta;
        _rtWheel.AnchorMin = _rtContent.AnchorMin;
        _rtWheel.AnchorMax = _rtContent.AnchorMax;
        _rtWheel.Pivot = _rtContent.Pivot;
        _rtWheel.AnchoredPosition = _rtContent.AnchoredPosition;
    }

    /// <summary>Sets the row directly; a running turn stops on the next frame.</summary>
    public override void MoveToVertical(int iCell)
    {
        _iNumber = iCell;
        _rtWheel.AnchoredPosition = new Vec2(_rtWheel.AnchoredPosition.x, iCell * _Adapter!.getShuttleWidth());
        _iRemainRotate = 0;
    }

    /// <summary>The side the scroll view's speed points to; progress into the step under way counts against a new one.</summary>
    protected E_MOVE Face(float vy)
    {
        E_MOVE eSide = vy > 0 ? E_MOVE.UP : vy < 0 ? E_MOVE.DOWN : E_MOVE.NONE;
        if (eSide != _eSide)
            _fMovingPos = -_fMovingPos;
        _eSide = eSide;
        return eSide;
    }

    protected override void OnFrame()
    {
        if (_Adapter is null)
            return;
        if (_eMoveState == E_MOVE_STATE.MOVING)
        {
            if (Time.RealTime < _fTemporaryBreak)
                return;
            if (_iRemainRotate < 1)
            {
                _eMoveState = E_MOVE_STATE.STOP;
                _eSide = E_MOVE.NONE;
                _fMovingPos = 0;
            }
            else
            {
                Turn(_Adapter);
            }
        }
        if (_listShuttle.Count > 0)
            RecycleVertical(_rtWheel.LocalPosition.y);
    }

    /// <summary>One frame of the turn: moves the wheel by this frame's share of the step.</summary>
    protected abstract void Turn(NUIShuttleAdapter adapter);

    /// <summary>
    /// Adds d to the step under way; true when that ends a step, which is counted off and followed by the pause.
    /// On the last step d is cut so that the wheel rests exactly on the cell.
    /// </summary>
    protected bool Advance(float w, ref float d)
    {
        _fMovingPos += d;
        if (MathF.Abs(_fMovingPos) < w)
            return false;
        _iRemainRotate--;
        _fTemporaryBreak = Time.RealTime + SLOT_TICK_DELAY;
        _fMovingPos -= w;
        if (_iRemainRotate == 0)
            d -= _fMovingPos;
        return true;
    }
}
