/*
 * Turns scroll view speed into whole steps of a wheel and recycles the cells that pass its hidden
 * side. The drag handlers set the touch phase, OnWheeling turns phase and speed into a direction
 * and a step count, and OnFrame lets Turn use up those steps before it looks at the cells' new
 * angles. _iRemainRotate, _eSide and _fMovingAngle carry a turn from frame to frame. An adapter
 * must be set before NotifyDataSetChanged builds the cells. The last wheel's cell positions
 * outlive it in a static list, which a new wheel takes over after SetRemember.
 */
using Client.features.home;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>
/// A wheel of menu cells around a hub, spun with a flick in whole steps of <see cref="NUIWheelBase.MENU_ANGLE"/>. Cells passing
/// behind the screen edge are refilled to continue their neighbours; the cell in the current sector is reported to
/// the adapter every frame.
/// </summary>
public class NUIWheelShuttleView : NUIWheelBase
{
    /// <summary>
    /// ONCE gives one step per gesture and ignores dragging while it turns; MULTI lets a drag ask
    /// for up to 5 steps and a release for up to 10.
    /// </summary>
    public enum E_MOVE_MENU
    {
        ONCE = 0,
        MULTI = 1,
    }

    public const int VELOCITY_MIN = 120;
    private const int VELOCITY_PER_STEP = 200;
    /// <summary>
    /// Half of the MENU_ANGLE set in OnCreate; the two must change together.
    /// </summary>
    private const float HALF_STEP = 45;
    /// <summary>
    /// Seconds that must pass after Turn stops, stamped in _fTimeDelay, before OnWheeling may start
    /// it again.
    /// </summary>
    private const float RESTART_DELAY = 0.025f;

    public E_TOUCH _eTouchDrag;
    public E_MOVE_MENU _eMoveMenu;
    public float _fTimeDelay;
    public bool _bRememeber;
    public float _fAngleRemem;
    /// <summary>
    /// Slot of the turning sound, -1 while none plays.
    /// </summary>
    public int _iSoundSlot = -1;
    public bool _bStateMove;

    /// <summary>The (index, position) pairs of the last wheel that went away, for the next one to take over.</summary>
    public static List<Shuttle>? _listStatic;

    protected override void OnCreate()
    {
        base.OnCreate();
        _listStatic ??= new List<Shuttle>();
        _scrollRect.OnValueChanged.AddListener(OnWheeling);
        MENU_ANGLE = 90;
        _eTouchDrag = E_TOUCH.NONE;
    }

    protected override void OnDestroyed()
    {
        ListServices.Stop(_iSoundSlot);
        _listStatic ??= new List<Shuttle>();
        _listStatic.Clear();
        // Only the numbers are copied, since the cells' rectangles belong to the view that is
        // going away.
        foreach (Shuttle s in _listShuttle)
            _listStatic.Add(new Shuttle { iPosition = s.iPosition, iIdx = s.iIdx });
        if (_scrollRect.Alive())
            _scrollRect.OnValueChanged.RemoveAllListeners();
        base.OnDestroyed();
    }

    public override void Clear() => base.Clear();

    public bool IsMove() => _iRemainRotate > 0;

    /// <summary>
    /// Lets the step under way finish, so the wheel still comes to rest on a slot.
    /// </summary>
    public void Break() => _iRemainRotate = Math.Min(_iRemainRotate, 1);

    public void SetMoveMenu(E_MOVE_MENU eMoveMenu) => _eMoveMenu = eMoveMenu;

    /// <summary>Restores an angle at the next rebuild; the nudge away from zero keeps a half step from rounding down.</summary>
    public void SetRemember(float fAngle)
    {
        _bRememeber = true;
        _fAngleRemem = fAngle > 0 ? fAngle + 0.1f : fAngle < 0 ? fAngle - 0.1f : 0;
    }

    public override void NotifyDataSetChanged(bool bUpdatePos)
    {
        Clear();
        NUIShuttleAdapter adapter = _Adapter!;
        UiRect? rtProto = null;
        adapter.getPrefab(ref rtProto);
        int n = Math.Min(adapter.getShuttleCount(), Rows(adapter.getCount(), adapter.getShuttleSeekJump()));
        bool bTakeOver = _bRememeber && _listStatic is { Count: > 0 };
        for (int i = 0; i < n; i++)
        {
            UiRect cell = adapter.getShuttleView(ref rtProto, i)!;
            cell.SetParent(_rtWheel, true);
            cell.LocalPosition = new Vec3(0, 0, -1);
            // Cell 0 sits at -90 degrees, left of the hub, which is the middle of the sector
            // OnFrame reports as current.
            RotateAndMove(cell.SceneObject, adapter.getShuttleWidth(), i * adapter.getShuttleAngle() - 90);
            var s = new Shuttle { eSide = E_MOVE.NONE, iIdx = i, iPosition = i * adapter.getShuttleSeekJump(), rtShuttle = cell };
            if (bTakeOver)
            {
                // Must come before EnterShuttle, so that the cell is filled for the position it
                // takes over. Pairs are matched by list order, so both wheels need the same number
                // of cells.
                s.iIdx = _listStatic![i].iIdx;
                s.iPosition = _listStatic[i].iPosition;
            }
            _listShuttle.Add(s);
            StartTask(adapter.EnterShuttle(cell, s.iIdx, s.iPosition));
        }
        InitLimitLine();
        if (_bRememeber)
        {
            // Snaps to a slot: 135 was stored as 135.1, giving k = 1 and a rest of 45.1, so 180.
            // The cast cuts toward zero, so the nudge also matters below it: -89.95 was stored as
            // -90.05 and gives -90, where the bare value would give 0.
            int k = (int)(_fAngleRemem / MENU_ANGLE);
            float fRest = _fAngleRemem - MENU_ANGLE * k;
            _fTotalAngle = MENU_ANGLE * (fRest >= HALF_STEP ? k + 1 : k);
            _rtWheel.LocalRotation = Quat.Euler(0, 0, _fTotalAngle);
        }
        adapter.OnCompleteDataSetChanged();
    }

    /// <summary>Moves the object by the distance along the angle (0 = straight below) and turns it by the angle.</summary>
    public static Vec3 RotateAndMove(SceneObject go, float fDistance, float fAngle)
    {
        float fRad = fAngle * MathF.PI / 180;
        Transform t = go.Transform;
        // Adds to the position the object already has, while the rotation is replaced. A distance
        // of 100 at -90 degrees moves it by (-100, 0).
        t.LocalPosition += new Vec3(MathF.Sin(fRad) * fDistance, -MathF.Cos(fRad) * fDistance, 0);
        t.LocalRotation = Quat.Euler(0, 0, fAngle);
        return t.LocalPosition;
    }

    public void OnWheeling(Vec2 v2Value)
    {
        float vy = _scrollRect.Velocity.y;
        E_MOVE eDir = vy > 0 ? E_MOVE.UP : vy < 0 ? E_MOVE.DOWN : E_MOVE.NONE;
        if (_eTouchDrag == E_TOUCH.MOVING)
        {
            if (_eMoveMenu == E_MOVE_MENU.ONCE && _eRotateState == E_ROTATE_STATE.MOVING)
                return;
            int s = Math.Abs((int)vy);
            if (s < VELOCITY_MIN)
                return;
            // Speeds from 120 to 399 give one step, 650 gives 3, and 1000 or more gives 5.
            _iRemainRotate = Math.Clamp(s / VELOCITY_PER_STEP, 1, 5);
            // _fMovingAngle runs below zero for UP and above it for DOWN. Reversing UP at -30
            // makes it 60, so DOWN needs just 30 degrees more to complete a step, back on the old
            // slot.
            if (_eSide != E_MOVE.NONE && eDir != _eSide)
            {
                // Reversed mid-step: the turn goes back to the slot it came from.
                if (_fMovingAngle < 0)
                    _fMovingAngle += MENU_ANGLE;
                else if (_fMovingAngle > 0)
                    _fMovingAngle -= MENU_ANGLE;
            }
        }
        else if (_eTouchDrag == E_TOUCH.UP && _eMoveMenu == E_MOVE_MENU.MULTI)
        {
            int s = Math.Abs((int)vy);
            if (s < VELOCITY_MIN)
                return;
            _iRemainRotate = Math.Clamp(s / VELOCITY_PER_STEP, 1, 10);
            // The release is counted once; later value changes, as the scroll view runs out, leave
            // the step count alone.
            _eTouchDrag = E_TOUCH.NONE;
        }
        _eSide = eDir;
        if (_eRotateState == E_ROTATE_STATE.STOP && Time.RealTime - _fTimeDelay > RESTART_DELAY)
            _eRotateState = E_ROTATE_STATE.MOVING;
        if (_eMoveMenu == E_MOVE_MENU.ONCE)
        {
            if (_iRemainRotate >= 1)
                _iRemainRotate = 1;
            // Ends the scroll view's own glide, which would otherwise keep calling in and ask for
            // further steps.
            _scrollRect.StopMovement();
            _eTouchDrag = E_TOUCH.NONE;
        }
    }

    public void OnDragBegin()
    {
        _eTouchDrag = E_TOUCH.DOWN;
        _iRemainRotate = Math.Min(_iRemainRotate, 1);
    }

    public void OnDragging() => _eTouchDrag = E_TOUCH.MOVING;

    public void OnDragEnd() => _eTouchDrag = E_TOUCH.UP;

    protected override void OnFrame()
    {
        if (_eRotateState == E_ROTATE_STATE.MOVING)
            Turn();
        // A wheel whose screen never handed it an adapter (a screen left under the battle) has nothing to move.
        if (_Adapter is not { } adapter)
            return;
        int iCount = adapter.getCount();
        int iShuttles = adapter.getShuttleCount();
        for (int i = 0; i < _listShuttle.Count; i++)
        {
            Shuttle s = _listShuttle[i];
            float z = s.rtShuttle.EulerAngles.z;
            // A cell in this range is emptied once it passes the middle at 90 degrees, and eSide
            // marks it as out. It is filled again when it leaves the range.
            if (z > 25.5f && z < 157.5f)
            {
                // Behind the screen edge at the hub's right.
                if (_eSide == E_MOVE.DOWN && s.eSide == E_MOVE.NONE && z >= 90)
                {
                    s.eSide = E_MOVE.UP;
                    StartTask(adapter.OutShuttle(s.rtShuttle, s.iIdx, s.iPosition));
                }
                else if (_eSide == E_MOVE.UP && s.eSide == E_MOVE.NONE && z <= 90)
                {
                    s.eSide = E_MOVE.DOWN;
                    StartTask(adapter.OutShuttle(s.rtShuttle, s.iIdx, s.iPosition));
                }
            }
            else if (s.eSide != E_MOVE.NONE && s.iPosition >= 0 && s.iPosition < iCount)
            {
                if (s.eSide == E_MOVE.UP)
                {
                    // The wheel turned DOWN, so the next cell is ahead and this one takes the
                    // position before it, wrapping at both ends: with 4 cells and 6 entries, cell
                    // 3 looks at cell 0, and if that shows 0 it takes 5.
                    int iNext = s.iIdx + 1 >= iShuttles ? 0 : s.iIdx + 1;
                    int p = _listShuttle[iNext].iPosition;
                    s.iPosition = p <= 0 ? iCount - 1 : p - 1;
                }
                else if (s.eSide == E_MOVE.DOWN)
                {
                    // The mirror case: one position after the previous cell, so after entry 5 of 6
                    // comes 0.
                    int iPrev = s.iIdx == 0 ? iShuttles - 1 : s.iIdx - 1;
                    int p = _listShuttle[iPrev].iPosition + 1;
                    s.iPosition = p >= iCount ? 0 : p;
                }
                s.eSide = E_MOVE.NONE;
                StartTask(adapter.EnterShuttle(s.rtShuttle, s.iIdx, s.iPosition));
            }
            // The sector is 90 degrees wide around the hub's left, as wide as one step. The
            // adapter gets the cell's iTag, not its position, and hears it again each frame.
            if (z > 225 && z <= 315 && s.rtShuttle.SceneObject.GetComponent<CellWheelMenu>() is { } cell)
                adapter.OnGetNumber(cell.iTag);
        }
    }

    private void Turn()
    {
        NUIShuttleAdapter adapter = _Adapter!;
        if (_iSoundSlot >= 0)
        {
            // After a release the sound follows the glide: a speed of 80 plays at 0.8, held
            // between 0.5 and 1.
            float fSpeed = _eMoveMenu == E_MOVE_MENU.MULTI && _eTouchDrag == E_TOUCH.NONE
                ? Mathx.Clamp(_scrollRect.Velocity.Magnitude * 0.01f, 0.5f, 1) : 1;
            ListServices.SetSpeed(_iSoundSlot, fSpeed);
        }
        if (_iRemainRotate >= 1 && _eSide != E_MOVE.NONE)
        {
            if (_iSoundSlot < 0)
                _iSoundSlot = ListServices.PlaySE(ListServices.SE_DIAL, true);
            if (!_bStateMove)
            {
                _bStateMove = true;
                adapter.OnMoveStart();
            }
            // MULTI covers as many steps per second as remain, so it slows toward the end; ONCE
            // takes half a second for its step.
            float a = _eMoveMenu == E_MOVE_MENU.MULTI ? MENU_ANGLE * _iRemainRotate * Time.DeltaTime : 2 * MENU_ANGLE * Time.DeltaTime;
            if (_eSide == E_MOVE.UP)
            {
                _fMovingAngle -= a;
                if (MathF.Abs(_fMovingAngle) >= MENU_ANGLE)
                {
                    _iRemainRotate--;
                    // Overshoot carries into the next step if one remains. On the last, -85 with a
                    // = 10 gives -95, then -5, and a is cut to 5, so the wheel stops exactly on
                    // the slot.
                    _fMovingAngle += MENU_ANGLE;
                    if (_iRemainRotate == 0)
                    {
                        a += _fMovingAngle;   // removes the overshoot
                        EndTurn(adapter);
                    }
                }
                _fTotalAngle -= a;
            }
            else
            {
                _fMovingAngle += a;
                if (MathF.Abs(_fMovingAngle) >= MENU_ANGLE)
                {
                    _iRemainRotate--;
                    _fMovingAngle -= MENU_ANGLE;
                    if (_iRemainRotate == 0)
                    {
                        a -= _fMovingAngle;
                        EndTurn(adapter);
                    }
                }
                _fTotalAngle += a;
            }
            _rtWheel.LocalRotation = Quat.Euler(0, 0, _fTotalAngle);
        }
        else
        {
            // Reached on the frame after the last step. The overshoot left here was already taken
            // out of the rotation, so dropping it loses no angle.
            _fMovingAngle = 0;
            _eRotateState = E_ROTATE_STATE.STOP;
            _fTimeDelay = Time.RealTime;
            if (_iSoundSlot >= 0)
                ListServices.Stop(_iSoundSlot);
            _iSoundSlot = -1;
        }
    }

    private void EndTurn(NUIShuttleAdapter adapter)
    {
        // Runs before Turn applies the last angle, so the adapter still sees the wheel's rotation
        // from the frame before. Clearing the flag lets the next turn report OnMoveStart again.
        adapter.OnMoveEnd();
        _bStateMove = false;
    }
}
