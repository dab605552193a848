/*
 * Moves a ring of reused cells sideways, one STEP for each banner. NotifyDataSetChanged has to run
 * first: it builds the cells from the adapter, sets the limits and clears any pending move. After
 * that Advance runs each frame and carries out the move asked for by its own countdown, an arrow
 * or the scroll area; MoveStrip shifts the strip, PlaceCells carries cells round the ring, and the
 * adapter then hears the new number. The pending move lives in _iRemainRotate, _eRotateState and
 * _eSide. The scroll area gives only the direction, while the strip travels at its own speed.
 */
using Client.core;
using Client.core.Lists;
using Engine;
using Engine.UI;

namespace Client.features.home;

/// <summary>
/// The home banner carousel: an endless ring of banner cells that steps one banner every few seconds, on an arrow or
/// after a swipe, always ending on a cell boundary.
/// </summary>
public class NUIBannerList : NUIBaseListView
{
    public const float BANNER_SCROLL_TIME = 5.0f;
    public const int STEP = 320;
    /// <summary>
    /// Units per second: two banners a second, so one step takes about half a second.
    /// </summary>
    public const float STEP_SPEED = 2 * STEP;

    public enum E_TOUCH
    {
        NONE = 0,
        DOWN = 1,
        /// <summary>
        /// Set on release and kept until the next scroll event, which uses it up in OnWheeling.
        /// </summary>
        UP = 2,
        MOVING = 3,
    }

    public enum E_ROTATE_STATE
    {
        STOP = 0,
        MOVING = 1,
    }

    public float _fTimeScrollBanner = BANNER_SCROLL_TIME;
    public E_TOUCH _eTouchDrag;
    public UiRect? _rtWheel;
    /// <summary>
    /// Steps still to finish, counting the one under way; at 0 the next Advance stops the strip.
    /// </summary>
    public int _iRemainRotate;
    public E_ROTATE_STATE _eRotateState;
    public E_MOVE _eSide;
    /// <summary>
    /// Distance covered in the current step. It is negative after a change of direction, while the
    /// strip travels back to where the step began.
    /// </summary>
    public int _iMovingPos;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The strip must not be the scroll content, or its own moves would read as swipes.
        _rtWheel ??= _rtContent;
        _scrollRect.OnValueChanged.AddListener(OnWheeling);
    }

    protected override void OnDestroyed() => _scrollRect.OnValueChanged.RemoveListener(OnWheeling);

    public override void NotifyDataSetChanged(bool bRefresh)
    {
        Clear();
        NUIShuttleAdapter adapter = _Adapter!;
        UiRect? rtProto = null;
        UiRect? template = adapter.getPrefab(ref rtProto);
        float fView = ((UiRect)Transform).SizeDelta.x;
        int iCount = adapter.getCount();
        int iJump = Math.Max(1, adapter.getShuttleSeekJump());
        // Rounds up, so a last, partly filled row still gets a cell: 7 items with a jump of 2 give
        // 4 rows.
        int iRows = (iCount + iJump - 1) / iJump;
        int n = Math.Min(adapter.getShuttleCount(), iRows);
        float fCell = template is null ? STEP : template.SizeDelta.x * template.LocalScale.x;
        // The anchors set below span the parent's width, so the size holds only what the row needs
        // beyond the view: 5 cells of 320 in a view of 320 give 1280.
        _rtContent.SizeDelta = new Vec2(fCell * iRows - fView, _rtContent.SizeDelta.y);
        _rtContent.AnchorMin = new Vec2(0, 1);
        _rtContent.AnchorMax = new Vec2(1, 1);
        _rtContent.Pivot = new Vec2(0.5f, 0.5f);
        UiRect wheel = _rtWheel!;
        // A separate strip takes over the content's geometry, so the cells start where the scroll
        // area's own content would lie.
        if (wheel != _rtContent)
        {
            wheel.SizeDelta = _rtContent.SizeDelta;
            wheel.AnchorMin = _rtContent.AnchorMin;
            wheel.AnchorMax = _rtContent.AnchorMax;
            wheel.Pivot = _rtContent.Pivot;
            wheel.AnchoredPosition = _rtContent.AnchoredPosition;
        }
        // Swiping is on only when the cells can cover the view: a view of 700 with cells of 320
        // needs 3.
        _scrollRect.Enabled = fCell > 0 && MathF.Ceiling(fView / fCell) <= n;
        _scrollRect.StopMovement();
        for (int i = 0; i < n && rtProto is not null; i++)
        {
            UiRect? cell = adapter.getShuttleView(ref rtProto, i);
            // A skipped cell leaves its place empty, since the places come from i and not from the
            // number of cells made.
            if (cell is null)
                continue;
            cell.Pivot = new Vec2(0.5f, 1);
            cell.SetParent(wheel, false);
            Vec3 lp = cell.LocalPosition;
            // Cells are laid out by their own scaled width but later moved by STEP, so the ring
            // closes without gaps when that width is 320.
            cell.LocalPosition = new Vec3(i * cell.SizeDelta.x * cell.LocalScale.x, 0, lp.z);
            NewShuttle(cell, i, i * iJump);
        }
        // Comes after the strip has been placed, because the limits are measured from its
        // position.
        InitLimitLine();
        _fTimeScrollBanner = BANNER_SCROLL_TIME;
        _iNumber = 0;
        _iRemainRotate = 0;
        _eRotateState = E_ROTATE_STATE.STOP;
        _eSide = E_MOVE.NONE;
        _iMovingPos = 0;
    }

    public override void InitLimitLine()
    {
        float x = _rtWheel!.LocalPosition.x;
        _fLimitLeft = x - STEP;
        _fLimitRight = x + ((UiRect)Transform).SizeDelta.x;
    }

    protected override void OnFrame() => Advance(Time.FixedDeltaTime, Time.DeltaTime);

    /// <summary>One frame: the countdown runs on the fixed step, the strip moves by the frame time.</summary>
    public void Advance(float fFixedStep, float fFrameTime)
    {
        // With fewer than two cells there is nothing to step to, and the countdown stands still
        // too.
        if (_listShuttle.Count < 2)
            return;
        _fTimeScrollBanner -= fFixedStep;
        if (_fTimeScrollBanner < 0f)
        {
            _fTimeScrollBanner = BANNER_SCROLL_TIME;
            Request(E_MOVE.LEFT);
        }
        if (_eRotateState != E_ROTATE_STATE.MOVING)
            return;
        if (_iRemainRotate <= 0)
        {
            _eRotateState = E_ROTATE_STATE.STOP;
            _eSide = E_MOVE.NONE;
            _iMovingPos = 0;
            return;
        }
        // The fraction is dropped: a frame of 1/60 s gives 10.67 and moves 10, so 32 such frames
        // make one step.
        int iMove = (int)(STEP_SPEED * fFrameTime);
        _iMovingPos += iMove;
        bool bStepDone = false;
        // At 1/30 s a frame moves 21. The 16th frame reaches 336, which is 16 too far, so its move
        // is cut to 5 and the strip has gone exactly 320.
        if (Math.Abs(_iMovingPos) >= STEP)
        {
            _iRemainRotate--;
            _iMovingPos -= STEP;
            if (_iRemainRotate <= 0)
            {
                // Shorten the last movement so the strip stops on a cell boundary.
                iMove -= _iMovingPos;
                _iMovingPos = 0;
            }
            bStepDone = true;
            int N = _Adapter?.getCount() ?? _listShuttle.Count;
            // N is added before the remainder so that going back from banner 0 gives N - 1 and not
            // -1.
            _iNumber = _eSide == E_MOVE.LEFT ? (_iNumber + 1) % N : (_iNumber - 1 + N) % N;
        }
        MoveStrip(iMove);
        PlaceCells();
        if (bStepDone)
            _Adapter?.OnGetNumber(_iNumber);
    }

    private void MoveStrip(int iMove)
    {
        UiRect wheel = _rtWheel!;
        int N = _Adapter?.getCount() ?? _listShuttle.Count;
        // A hundred rounds of the ring, 160000 for 5 banners; there the offset is brought back by
        // the same amount, so it does not grow without end.
        int H = N * 100 * STEP;
        Vec2 ap = wheel.AnchoredPosition;
        float x = ap.x;
        if (_eSide == E_MOVE.LEFT)
        {
            x -= iMove;
            if (MathF.Round(x) <= -H)
                x += H;
        }
        else if (_eSide == E_MOVE.RIGHT)
        {
            x += iMove;
            if (MathF.Round(x) >= H)
                x -= H;
        }
        wheel.AnchoredPosition = new Vec2(x, ap.y);
    }

    // The cells form a ring: one leaving past a limit jumps to the other end and shows the banner due there.
    private void PlaceCells()
    {
        NUIShuttleAdapter? adapter = _Adapter;
        int iCells = _listShuttle.Count;
        int N = adapter?.getCount() ?? iCells;
        float fBase = _rtWheel!.LocalPosition.x;
        foreach (Shuttle s in _listShuttle)
        {
            float c = fBase + s.rtShuttle.LocalPosition.x;
            if (c >= _fLimitRight)
            {
                // A cell can pass the limits several times while out of view; the mark lets
                // OutShuttle start only the first time, with the position the cell had before it
                // is renumbered.
                if (s.eSide == E_MOVE.NONE)
                {
                    s.eSide = E_MOVE.RIGHT;
                    if (adapter is not null)
                        StartTask(adapter.OutShuttle(s.rtShuttle, s.iIdx, s.iPosition));
                }
                s.iPosition -= iCells;
                s.rtShuttle.Translate(-(STEP * iCells), 0, 0);
            }
            else if (c <= _fLimitLeft)
            {
                if (s.eSide == E_MOVE.NONE)
                {
                    s.eSide = E_MOVE.LEFT;
                    if (adapter is not null)
                        StartTask(adapter.OutShuttle(s.rtShuttle, s.iIdx, s.iPosition));
                }
                // Position and place change together: with 3 cells, one leaving on the left goes
                // from position 2 to 5 and 960 to the right.
                s.iPosition += iCells;
                s.rtShuttle.Translate(STEP * iCells, 0, 0);
            }
            else if (s.eSide != E_MOVE.NONE && s.iPosition >= 0 && s.iPosition < N)
            {
                s.eSide = E_MOVE.NONE;
                if (adapter is not null)
                    StartTask(adapter.EnterShuttle(s.rtShuttle, s.iIdx, s.iPosition));
            }
        }
    }

    private void Request(E_MOVE eSide)
    {
        // Ends what is left of a swipe, so its remaining speed does not go on choosing the side
        // through OnWheeling.
        _scrollRect.StopMovement();
        _iRemainRotate = 1;
        _eRotateState = E_ROTATE_STATE.MOVING;
        _eSide = eSide;
    }

    /// <summary>The scroll area moved: its horizontal velocity picks the side; a turn travels back first.</summary>
    public void OnWheeling(Vec2 _)
    {
        float v = _scrollRect.Velocity.x;
        E_MOVE eSide = v > 0 ? E_MOVE.RIGHT : v < 0 ? E_MOVE.LEFT : E_MOVE.NONE;
        if (eSide != _eSide)
        {
            // After 100 to the left, a turn makes this -100: the strip covers 100 back and then a
            // full 320, ending one banner to the right of where it began.
            _iMovingPos = -_iMovingPos;
            _eSide = eSide;
        }
        // While the finger moves, each scroll event renews the one step. After release a single
        // event does so, and later ones from the fading scroll add none.
        if (_eTouchDrag == E_TOUCH.MOVING)
            _iRemainRotate = 1;
        else if (_eTouchDrag == E_TOUCH.UP)
        {
            _iRemainRotate = 1;
            _eTouchDrag = E_TOUCH.NONE;
        }
        if (_eRotateState == E_ROTATE_STATE.STOP)
            _eRotateState = E_ROTATE_STATE.MOVING;
    }

    public void OnBeginDrag()
    {
        _eTouchDrag = E_TOUCH.DOWN;
        // A step under way may finish, but a drag starts none by itself: 0 stays 0.
        _iRemainRotate = Math.Min(_iRemainRotate, 1);
    }

    public void OnEngDrag() => _eTouchDrag = E_TOUCH.UP;

    public void OnDrag()
    {
        _eTouchDrag = E_TOUCH.MOVING;
        // Restarted on each drag event, so the automatic step waits the full time after the last
        // one.
        _fTimeScrollBanner = BANNER_SCROLL_TIME;
    }

    /// <summary>The right arrow: the next banner comes.</summary>
    public void OnClickRight()
    {
        Request(E_MOVE.LEFT);
        _fTimeScrollBanner = BANNER_SCROLL_TIME;
    }

    /// <summary>The left arrow: the previous banner comes.</summary>
    public void OnClickLeft()
    {
        Request(E_MOVE.RIGHT);
        _fTimeScrollBanner = BANNER_SCROLL_TIME;
    }

    /// <summary>
    /// Jumps without animation. The strip is moved before RingAt, which reads the new position to
    /// place the cells.
    /// </summary>
    public override void MoveToHorizon(int iCell)
    {
        Debug.Log("MoveTo " + iCell.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UiRect wheel = _rtWheel!;
        wheel.AnchoredPosition = new Vec2(iCell * STEP, wheel.AnchoredPosition.y);
        _iNumber = iCell;
        _iRemainRotate = 0;
        RingAt(iCell);
        _Adapter?.OnGetNumber(iCell);
    }

    // The strip jumped without moving: the cells take the ring's places around banner iCell, or the view stays
    // empty until the next step runs them past the limits.
    private void RingAt(int iCell)
    {
        int N = _listShuttle.Count;
        if (N == 0)
            return;
        float fBase = _rtWheel!.LocalPosition.x;
        foreach (Shuttle s in _listShuttle)
        {
            int iBanner = s.iIdx % N;
            // The second remainder keeps the slot from being negative: with 5 cells and iCell 3,
            // banner 3 gets slot 0 and banner 1 gets slot 3.
            int iSlot = ((iBanner - iCell) % N + N) % N;
            Vec3 lp = s.rtShuttle.LocalPosition;
            // Taking off the strip's own position puts the cell at iSlot * STEP once the two are
            // added, as PlaceCells does.
            s.rtShuttle.LocalPosition = new Vec3((iSlot * STEP) - fBase, lp.y, lp.z);
            s.iPosition = iBanner;
            if (s.eSide != E_MOVE.NONE && _Adapter is not null)
                StartTask(_Adapter.EnterShuttle(s.rtShuttle, s.iIdx, iBanner));
            s.eSide = E_MOVE.NONE;
        }
    }
}
