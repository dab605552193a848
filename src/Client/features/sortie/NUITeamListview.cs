/*
 * Turns a horizontal ring of team cells in whole-party steps and keeps the sortie's party number,
 * label and toggle in line with it. Arrows and jumps go through StartTurn, swipes through
 * OnWheeling; these only set the side, the state and the number of cells to go. OnFrame then does
 * the work: Moving shifts the wheel, and Recycle carries cells that left the view to the other
 * end. _bMoveComplete gates new input and opens only when cells exist and the wheel rests, so
 * NotifyDataSetChanged has to build the cells before a turn can start.
 */
using Client.core.Lists;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>
/// The sortie's wheel of team cells, three per party, turning one party at a time by the arrows, a swipe or a jump.
/// A turn of n steps moves the wheel by exactly n cell widths, at most one step per frame, whatever the speed.
/// </summary>
public class NUITeamListview : NUIBaseListView
{
    public const int TEAMS_PER_PARTY = 3;
    public const float DEFAULT_SPEED = 10f;
    public const float CELL_OFFSET = 16.5f;
    public const int TEXT_FORCED = 6023;

    public enum E_ROTATE_STATE
    {
        STOP = 0,
        MOVING = 1,
    }

    public enum E_TOUCH
    {
        NONE = 0,
        DOWN = 1,
        UP = 2,
        MOVING = 3,
    }

    public UiRect _rtWheel = null!;
    public UiButton? _leftButton;
    public UiButton? _RightButton;
    public UiEventTrigger? _Trigger;
    public E_ROTATE_STATE _eRotateState;
    public E_TOUCH _eTouchDrag;
    /// <summary>
    /// The way the cells travel, not the arrow pressed: LEFT brings the next party, RIGHT the
    /// previous one.
    /// </summary>
    public E_MOVE _eSide;
    /// <summary>
    /// Whole cells still to pass, three for each party. Below one, OnFrame ends the turn.
    /// </summary>
    public int _iRemainRotate;
    /// <summary>
    /// Distance covered within the current cell; what exceeds one width carries over into the next
    /// cell.
    /// </summary>
    public int _iMovingPos;
    /// <summary>
    /// False from creation until OnFrame first finds cells at rest, and again during a turn.
    /// StartTurn and both drag handlers do nothing while it is false.
    /// </summary>
    public bool _bMoveComplete;
    public bool _IsOnceExecuteToggle;
    public float _fMoveSpeed = DEFAULT_SPEED;
    /// <summary>
    /// True for jumps, whose caller sets _iScrollPartyNum itself; MoveCell then announces that
    /// number without stepping it.
    /// </summary>
    public bool _IsDefaultPartySetting;

    protected override void OnCreate()
    {
        base.OnCreate();
        _scrollRect.OnValueChanged.AddListener(_ => OnWheeling());
        _leftButton?.OnClick.AddListener(OnMoveLeft);
        _RightButton?.OnClick.AddListener(OnMoveRight);
        _Trigger ??= GetComponent<UiEventTrigger>();
        if (_Trigger is not null)
        {
            _Trigger.Add(EventKind.BeginDrag).AddListener(_ => OnBeginDrag());
            _Trigger.Add(EventKind.EndDrag).AddListener(_ => OnEndDrag());
        }
        _eTouchDrag = E_TOUCH.NONE;
        _iMovingPos = 0;
        _bMoveComplete = false;
        _IsOnceExecuteToggle = false;
    }

    protected override void OnDestroyed()
    {
        _scrollRect.OnValueChanged.RemoveAllListeners();
        base.OnDestroyed();
    }

    private static SSortie? Sortie => SSortie._this.OrNull();

    public void OnMoveRight()
    {
        if (Forced())
            return;
        StartTurn(TEAMS_PER_PARTY, DEFAULT_SPEED, E_MOVE.LEFT, false);
    }

    public void OnMoveLeft()
    {
        if (Forced())
            return;
        StartTurn(TEAMS_PER_PARTY, DEFAULT_SPEED, E_MOVE.RIGHT, false);
    }

    public void OnMoveRight_ForDefaultParty(int iMoveCnt, float fCellMoveSpeed) =>
        StartTurn(iMoveCnt * TEAMS_PER_PARTY, fCellMoveSpeed, E_MOVE.LEFT, true);

    public void OnMoveLeft_ForDefaultParty(int iMoveCnt, float fCellMoveSpeed) =>
        StartTurn(iMoveCnt * TEAMS_PER_PARTY, fCellMoveSpeed, E_MOVE.RIGHT, true);

    /// <summary>
    /// Keeps the arrow handlers from turning the wheel on a forced mission and tells the player
    /// with a toast. A missing sortie or mission counts as not forced.
    /// </summary>
    private static bool Forced()
    {
        if (Sortie?._stBaseMission?.IsForcedMission != true)
            return false;
        AppUI.Toast(SortieRules.Text(TEXT_FORCED), 3f);
        return true;
    }

    /// <summary>
    /// Only records the turn; movement begins with a later OnFrame, so a caller can still set
    /// _iScrollPartyNum after this returns. A request during a running turn is dropped, not queued.
    /// </summary>
    private void StartTurn(int iSteps, float fSpeed, E_MOVE eSide, bool bDefault)
    {
        if (!_bMoveComplete)
            return;
        _IsDefaultPartySetting = bDefault;
        _fMoveSpeed = fSpeed;
        _iRemainRotate = iSteps;
        _eRotateState = E_ROTATE_STATE.MOVING;
        _eSide = eSide;
        if (eSide == E_MOVE.RIGHT)
            _scrollRect.StopMovement();
    }

    public void OnBeginDrag()
    {
        if (!_bMoveComplete)
            return;
        _IsDefaultPartySetting = false;
        _fMoveSpeed = DEFAULT_SPEED;
        _eTouchDrag = E_TOUCH.DOWN;
        // A jump that is recorded but has not begun moving is cut down to one party when a drag
        // starts.
        if (_iRemainRotate > TEAMS_PER_PARTY)
            _iRemainRotate = TEAMS_PER_PARTY;
    }

    public void OnEndDrag()
    {
        if (_bMoveComplete)
            _eTouchDrag = E_TOUCH.UP;
    }

    /// <summary>A value change of the scroll area: after the finger is lifted, one party in the swipe's direction.</summary>
    public void OnWheeling()
    {
        if (_eRotateState == E_ROTATE_STATE.MOVING)
            return;
        float vx = _scrollRect.Velocity.x;
        _eSide = vx > 0 ? E_MOVE.RIGHT : vx < 0 ? E_MOVE.LEFT : E_MOVE.NONE;
        if (_eTouchDrag == E_TOUCH.UP)
        {
            _iRemainRotate = TEAMS_PER_PARTY;
            _eTouchDrag = E_TOUCH.NONE;
        }
        // This is set even while the finger is still down. With no cells to go, the next OnFrame
        // simply puts the state back to STOP.
        _eRotateState = E_ROTATE_STATE.MOVING;
    }

    /// <summary>
    /// Despite the name, true enables: the value goes unchanged to the drag trigger and both
    /// arrows.
    /// </summary>
    public void DisableTrigger(bool bEnabled)
    {
        if (_Trigger is not null)
            _Trigger.Enabled = bEnabled;
        if (_leftButton is not null)
            _leftButton.Interactable = bEnabled;
        if (_RightButton is not null)
            _RightButton.Interactable = bEnabled;
    }

    /// <summary>
    /// Despite the name, this sets the wheel's horizontal offset. With cells 200 wide, iCell -3
    /// gives -600 and brings cell 3 to the left edge; without an adapter the offset is 0. Zeroing
    /// the count makes the next OnFrame end a running turn.
    /// </summary>
    public override void MoveToVertical(int iCell)
    {
        Vec2 ap = _rtWheel.AnchoredPosition;
        _rtWheel.AnchoredPosition = new Vec2(iCell * (_Adapter?.getShuttleWidth() ?? 0), ap.y);
        _iRemainRotate = 0;
    }

    public override void Clear()
    {
        foreach (Shuttle s in _listShuttle)
            Scene.DestroyNow(s.rtShuttle.SceneObject);
        _listShuttle.Clear();
    }

    public override void NotifyDataSetChanged(bool bUpdatePos)
    {
        // The old cells go first, so a missing adapter or prefab leaves an empty list, on which
        // OnFrame does nothing.
        Clear();
        if (_Adapter is null)
            return;
        UiRect? rtProto = null;
        rtProto = _Adapter.getPrefab(ref rtProto);
        if (rtProto is null)
            return;
        float w = _Adapter.getShuttleWidth();
        float s = rtProto.LocalScale.x;
        float v = ((UiRect)Transform).Rect.width;
        int iRows = _Adapter.getCount();
        int iSeek = Math.Max(1, _Adapter.getShuttleSeekJump());
        // Rounds up: 7 rows at a jump of 2 give (7 + 1) / 2 = 4 cells. The lower bound of 1 on the
        // jump prevents a division by zero.
        int iR = (iRows + iSeek - 1) / iSeek;
        int n = Math.Min(_Adapter.getShuttleCount(), iR);

        Vec2 size = _rtContent.SizeDelta;
        // The anchors below stretch the content from 0 to 1, so its size delta is only the surplus
        // over the view: 10 cells of 200 in a view of 1280 give 720.
        _rtContent.SizeDelta = new Vec2(w * s * iR - v, size.y);
        _rtContent.AnchorMin = new Vec2(0, 1);
        _rtContent.AnchorMax = new Vec2(1, 1);
        _rtContent.Pivot = new Vec2(0, 1);
        // The cells hang on the wheel, not on the content, so the wheel takes over the content's
        // layout.
        _rtWheel.SizeDelta = _rtContent.SizeDelta;
        _rtWheel.AnchorMin = _rtContent.AnchorMin;
        _rtWheel.AnchorMax = _rtContent.AnchorMax;
        _rtWheel.Pivot = _rtContent.Pivot;
        _rtWheel.AnchoredPosition = _rtContent.AnchoredPosition;
        // Scrolling needs enough cells to fill the view: 1280 / 200 rounds up to 7, so 6 cells
        // switch it off. The test for a positive width comes first because it guards the division.
        _scrollRect.Enabled = w * s > 0 && MathF.Ceiling(v / (w * s)) <= n;
        _scrollRect.StopMovement();

        for (int i = 0; i < n; i++)
        {
            UiRect? cell = _Adapter.getShuttleView(ref rtProto, i);
            if (cell is null)
                continue;
            cell.Pivot = new Vec2(0, 1);
            cell.SetParent(_rtWheel, false);
            Vec3 lp = cell.LocalPosition;
            cell.LocalPosition = new Vec3(w * s * i + CELL_OFFSET, 0, lp.z);
            NewShuttle(cell, i, i * iSeek);
        }
        // The limits are measured from the wheel's position, so this must follow its placement
        // above.
        InitLimitLine();
        _Adapter.OnCompleteDataSetChanged();
    }

    public override void InitLimitLine()
    {
        if (_Adapter is null)
            return;
        float x = _rtWheel.LocalPosition.x;
        // Fixed edges in the wheel parent's space, one cell left of the wheel's start and one view
        // width right of it. They stay put while the wheel moves, and Recycle compares the cells
        // with them.
        _fLimitLeft = x - _Adapter.getShuttleWidth();
        _fLimitRight = x + ((UiRect)Transform).Rect.width;
    }

    protected override void OnFrame()
    {
        if (_listShuttle.Count == 0 || _Adapter is null)
            return;
        if (_eRotateState == E_ROTATE_STATE.STOP)
        {
            _bMoveComplete = true;
        }
        else if (_iRemainRotate < 1)
        {
            // Moving only lowers the count, so a turn is closed here on the following frame.
            // Clearing the toggle flag lets the next turn announce its party.
            _eSide = E_MOVE.NONE;
            _iMovingPos = 0;
            _eRotateState = E_ROTATE_STATE.STOP;
            _bMoveComplete = true;
            _IsOnceExecuteToggle = false;
        }
        else
        {
            Obstruct(true);
            _bMoveComplete = false;
            Moving();
        }
        Recycle();
    }

    /// <summary>
    /// Moves a cell that crossed a limit by the span of all cells, which keeps the row without
    /// gaps. With 12 cells, position 0 leaving on the left becomes 12, and position 11 leaving on
    /// the right becomes -1; positions are not wrapped to the row count here.
    /// </summary>
    private void Recycle()
    {
        NUIShuttleAdapter adapter = _Adapter!;
        float w = adapter.getShuttleWidth();
        int iCount = _listShuttle.Count;
        float fWheelX = _rtWheel.LocalPosition.x;
        foreach (Shuttle sh in _listShuttle)
        {
            float x = fWheelX + sh.rtShuttle.LocalPosition.x;
            if (x >= _fLimitRight)
            {
                // The side is noted at the first exit, so OutShuttle is not started again while
                // the cell still counts as out.
                if (sh.eSide == E_MOVE.NONE)
                {
                    sh.eSide = E_MOVE.RIGHT;
                    StartTask(adapter.OutShuttle(sh.rtShuttle, sh.iIdx, sh.iPosition));
                }
                sh.iPosition -= iCount;
                sh.rtShuttle.Translate(-(w * iCount), 0, 0);
            }
            else if (x <= _fLimitLeft)
            {
                if (sh.eSide == E_MOVE.NONE)
                {
                    sh.eSide = E_MOVE.LEFT;
                    StartTask(adapter.OutShuttle(sh.rtShuttle, sh.iIdx, sh.iPosition));
                }
                sh.iPosition += iCount;
                sh.rtShuttle.Translate(w * iCount, 0, 0);
            }
            else
            {
                Refill(sh);
            }
        }
    }

    /// <summary>One frame of a turn.</summary>
    public void Moving()
    {
        float w = _Adapter!.getShuttleWidth();
        int iRows = _Adapter.getCount();
        // At most one cell per frame: a fast jump then never outruns the wrap of the wheel or of its cells.
        int iStep = Math.Min((int)(w * _fMoveSpeed * Time.DeltaTime), (int)w);
        _iMovingPos += iStep;
        // A step is at most one width, so one subtraction per frame is enough. On the last cell
        // the excess is taken back: at width 200 and steps of 32, the seventh step reaches 224, so
        // it is cut by 24 to 8 and the wheel stops at exactly 200.
        if (Math.Abs(_iMovingPos) >= w)
        {
            _iRemainRotate--;
            _iMovingPos -= (int)w;
            if (_iRemainRotate == 0)
            {
                Obstruct(false);
                iStep -= _iMovingPos;
            }
        }
        // One full circle of rows. When the offset reaches it on either side, it is brought back
        // by a circle so that it stays bounded over many turns.
        int iTotal = (int)(iRows * w);
        Vec2 ap = _rtWheel.AnchoredPosition;
        float x = ap.x;
        if (_eSide == E_MOVE.LEFT)
        {
            // The party is announced at the first step of a turn, not at its end. The flag must be
            // set after MoveCell, which clears it.
            if (!_IsOnceExecuteToggle)
            {
                MoveCell(true);
                _IsOnceExecuteToggle = true;
            }
            x -= iStep;
            if (iTotal > 0 && MathF.Round(x) <= -iTotal)
                x += iTotal;
        }
        else if (_eSide == E_MOVE.RIGHT)
        {
            if (!_IsOnceExecuteToggle)
            {
                MoveCell(false);
                _IsOnceExecuteToggle = true;
            }
            x += iStep;
            if (iTotal > 0 && MathF.Round(x) >= iTotal)
                x -= iTotal;
        }
        _rtWheel.AnchoredPosition = new Vec2(x, ap.y);
    }

    /// <summary>Announces the party that comes to the front: label, toggle, and with it the sortie's teams.</summary>
    public void MoveCell(bool IsLeft)
    {
        if (Sortie is not { } s)
            return;
        if (!_IsDefaultPartySetting && s._iEntirePartyCount > 0)
        {
            // With 5 parties, LEFT from 4 gives 0 and RIGHT from 0 gives (0 - 1 + 5) % 5 = 4;
            // adding n avoids a negative remainder. A count of 0 never gets here, where it would
            // divide by zero.
            int n = s._iEntirePartyCount;
            s._iScrollPartyNum = IsLeft ? (s._iScrollPartyNum + 1) % n : (s._iScrollPartyNum - 1 + n) % n;
        }
        s._bScroll = true;
        s.SetPartyLabel(s._iScrollPartyNum);
        s.SwitchPartyToggle(s._iScrollPartyNum);
        _IsOnceExecuteToggle = false;
    }

    private static void Obstruct(bool bShow)
    {
        if (Sortie?._imgObstructDrag is { } img && img.Alive())
            img.SceneObject.SetActive(bShow);
    }
}
