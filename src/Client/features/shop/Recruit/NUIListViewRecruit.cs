using Client.core;
using Client.core.Lists;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>
/// The draw list's view: a reel. The scroll view only senses the gesture; the wheel the cells hang on travels in
/// whole cell steps with a short pause after each, glides 1 to 6 steps after a flick, and never passes the first or
/// the last row.
/// </summary>
public class NUIListViewRecruit : NUIStepWheelView
{
    public const int MAX_GLIDE = 6;

    protected override void OnCreate()
    {
        base.OnCreate();
        _scrollRect?.OnValueChanged.AddListener(OnWheeling);
        _eTouchDrag = E_TOUCH.NONE;
        _fMovingPos = 0;
    }

    protected override void OnDestroyed()
    {
        if (_scrollRect.Alive())
            _scrollRect.OnValueChanged.RemoveAllListeners();
        base.OnDestroyed();
    }

    public override void NotifyDataSetChanged(bool bUpdatePos)
    {
        Debug.Log("NotifyDataSetChanged " + bUpdatePos);
        Clear();
        Vec2 v2Remember = _rtWheel.AnchoredPosition;
        NUIShuttleAdapter adapter = _Adapter!;
        UiRect? rtProto = null;
        UiRect template = adapter.getPrefab(ref rtProto)!;
        float fPitch = template.Rect.height * template.LocalScale.y;
        int iJump = adapter.getShuttleSeekJump();
        int iRows = Rows(adapter.getCount(), iJump);
        int n = Math.Min(adapter.getShuttleCount(), iRows);

        FitWheel(fPitch * iRows);

        _scrollRect.Enabled = fPitch > 0 && n >= MathF.Ceiling(((UiRect)Transform).Rect.height / fPitch);
        _scrollRect.StopMovement();

        for (int i = 0; i < n; i++)
        {
            UiRect cell = adapter.getShuttleView(ref rtProto, i)!;
            cell.Pivot = new Vec2(0.5f, 1);
            cell.SetParent(_rtWheel, true);
            cell.LocalPosition = new Vec3(0, -(fPitch * i), cell.LocalPosition.z);
            NewShuttle(cell, i, i * iJump);
        }
        InitLimitLine();
        if (bUpdatePos)
        {
            _iNumber = 0;
            adapter.OnGetNumber(0);
        }
        else
        {
            float y = v2Remember.y;
            float fWheel = _rtWheel.SizeDelta.y, fView = ((UiRect)Transform).SizeDelta.y;
            // The last position at which the rows still fill the view.
            if (MathF.Abs(fWheel) > MathF.Abs(fView))
                y = MathF.Min(y, -fWheel - fView);
            _rtWheel.AnchoredPosition = new Vec2(v2Remember.x, y);
        }
        adapter.OnCompleteDataSetChanged();
    }

    /// <summary>Every position change of the scroll view: a dragging finger asks for one step, a release for a glide.</summary>
    public void OnWheeling(Vec2 v2Value)
    {
        NUIShuttleAdapter? adapter = _Adapter;
        if (adapter is null)
            return;
        int n = adapter.getCount();
        float vy = _scrollRect.Velocity.y;
        E_MOVE eSide = Face(vy);
        bool bGlide = eSide switch
        {
            E_MOVE.UP => _iNumber < n - 1,
            E_MOVE.DOWN => _iNumber > 0,
            _ => false,
        };
        float w = adapter.getShuttleWidth();
        if (_eTouchDrag == E_TOUCH.MOVING)
        {
            _iRemainRotate = 1;
        }
        else if (bGlide && _eTouchDrag == E_TOUCH.UP)
        {
            _iRemainRotate = Math.Clamp(Math.Abs(w != 0 ? (int)(vy / w) : 0), 1, MAX_GLIDE);
            _eTouchDrag = E_TOUCH.NONE;
        }
        if (_eMoveState == E_MOVE_STATE.STOP)
            _eMoveState = E_MOVE_STATE.MOVING;
    }

    /// <summary>A finger on the list cuts a long glide down to the step under way.</summary>
    public void OnBeginDrag(PointerEvent? e)
    {
        _eTouchDrag = E_TOUCH.DOWN;
        if (_iRemainRotate >= 2)
            _iRemainRotate = 1;
    }

    public void OnDrag(PointerEvent? e) => _eTouchDrag = E_TOUCH.MOVING;

    public void OnEngDrag(PointerEvent? e) => _eTouchDrag = E_TOUCH.UP;

    protected override void Turn(NUIShuttleAdapter adapter)
    {
        int n = adapter.getCount();
        float w = adapter.getShuttleWidth();
        // Faster while more steps remain.
        float d = Time.DeltaTime * w * _iRemainRotate;
        if (Advance(w, ref d))
        {
            if (_eSide == E_MOVE.UP)
                _iNumber = _iNumber + 1 >= n ? 0 : _iNumber + 1;
            else if (_eSide == E_MOVE.DOWN)
                _iNumber = _iNumber - 1 < 0 ? n - 1 : _iNumber - 1;
            adapter.OnGetNumber(_iNumber);
        }
        Vec2 ap = _rtWheel.AnchoredPosition;
        float fMax = (n - 1) * w;
        if (_eSide == E_MOVE.UP)
        {
            float y = ap.y + d;
            if (y > fMax)
                StopAt(ap.x, fMax);
            else
                _rtWheel.AnchoredPosition = new Vec2(ap.x, y);
        }
        else if (_eSide == E_MOVE.DOWN)
        {
            float y = ap.y - d;
            if (y < 0)
                StopAt(ap.x, 0);
            else
                _rtWheel.AnchoredPosition = new Vec2(ap.x, y);
        }
    }

    private void StopAt(float x, float y)
    {
        _eTouchDrag = E_TOUCH.NONE;
        _iRemainRotate = 0;
        _eMoveState = E_MOVE_STATE.STOP;
        _eSide = E_MOVE.NONE;
        _fMovingPos = 0;
        _rtWheel.AnchoredPosition = new Vec2(x, y);
    }
}
