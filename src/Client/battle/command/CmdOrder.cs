/*
 * Keeps which order is on, which orders are disabled, and the balloon's timing, and passes a
 * chosen order on to the command screen. Init must run first to supply that screen; without it a
 * toggle changes only the panel. A pick arrives at OnToggleOrder, which stores the order for the
 * selected tanks and may open the balloon, while ChangeTarget only displays an order a tank
 * already has. OnUpdate then advances the balloon's open, stand and close phases, and OnLateUpdate
 * draws the result.
 */
using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.command;

/// <summary>The order panel of the command map: four order toggles, a short explanation balloon, and orders the mission script can disable.</summary>
public partial class CmdOrder : Component
{
    public const int ORDER_COUNT = 4;
    public const float BALLOON_Y_ORDER0 = 230f;
    public const float BALLOON_Y_STEP = 89f;
    public const float BALLOON_OPEN_SPEED = 4.5f;
    public const float BALLOON_STAND_TIME = 2f;

    public readonly bool[] _abToggleOn = new bool[ORDER_COUNT];

    /// <summary>Overlay of each order; on = the order is disabled.</summary>
    public readonly bool[] _abOrderActiveOff = new bool[ORDER_COUNT];
    /// <summary>
    /// PickOrder refuses every pick while this is false, even on the one plate whose button stays
    /// interactable.
    /// </summary>
    public bool _bTogglesEnabled = true;
    /// <summary>
    /// Progress of the current opening or closing, from 0 to 1; 1 means that movement has finished.
    /// </summary>
    public float _fRateMovingBalloonCMD = 1f;
    public float _fCurTimeBalloonCMD;
    public int _iCurBalloonType;
    /// <summary>
    /// False while the panel changes toggles itself, so that only a player's pick opens the
    /// balloon.
    /// </summary>
    public bool _bShowBalloonCMD;
    /// <summary>
    /// Positive while the balloon opens or stands, negative while it closes.
    /// </summary>
    public float _fBalloonCMDSign = 1f;
    public bool _bBalloonShown;
    public float _fBalloonY = BALLOON_Y_ORDER0;
    public int _iBalloonHitPercent;

    private BattleUICommand? _command;

    public void Init(BattleUICommand command)
    {
        _command = command;
        Array.Clear(_abOrderActiveOff);
        Array.Clear(_abToggleOn);
        LoadPlateSprites();
    }

    /// <summary>Shows a tank's order without a balloon; a dead tank's panel cannot pick another order.</summary>
    public void ChangeTarget(OrderType order)
    {
        _bShowBalloonCMD = false;
        Array.Clear(_abToggleOn);
        // Writes the flag directly rather than through OnToggleOrder, which would send the order
        // back to the selected tanks.
        SetToggle((int)order, true);
        bool bCommand = _command?.GetSBattle?.IsStateCommand() ?? false;
        for (int i = 0; i < ORDER_COUNT; i++)
        {
            Slide(i, _abToggleOn[i], bCommand);
            SetOnOff(i, _abToggleOn[i]);
        }
        // With no tank selected the panel is locked in the same way as for a dead one.
        __setEnableToggle(_command?.GetSelectedTank() is { } tank && !tank.IsDead(), (int)order);
        _bShowBalloonCMD = true;
    }

    /// <summary>A toggle of the panel turned on or off, by the player or by the panel itself.</summary>
    public void OnToggleOrder(int iOrder, bool bOn)
    {
        if (iOrder < 0 || iOrder >= ORDER_COUNT)
            return;
        _abToggleOn[iOrder] = bOn;
        BattleUICommand? cmd = _command;
        bool bCommand = cmd?.GetSBattle?.IsStateCommand() ?? false;
        Slide(iOrder, bOn, bCommand);
        SetOnOff(iOrder, bOn);
        // Turning an order off only changes the look; a tank's order is replaced when another
        // toggle turns on.
        if (!bOn)
            return;
        Tank? selected = cmd?.GetSelectedTank();
        if (cmd is not null && bCommand && cmd.IsMultiSel && hud.BattleUITPlayer._this is { } panel)
        {
            // A multi-selection takes the order together.
            foreach (Tank t in panel._selTankList)
                cmd.SetOrder(t._iTankId, (OrderType)iOrder, false);
        }
        if (cmd is not null && selected is not null)
            cmd.SetOrder(selected._iTankId, (OrderType)iOrder, false);
        // The balloon opens only when the order differs from the last one turned on here, so
        // _iCurBalloonType must be updated after this test.
        if (bCommand && _bShowBalloonCMD && iOrder != _iCurBalloonType)
        {
            OpenBalloon(iOrder, selected);
            script.SequenceManager.instance.OnOrderBtnPush();
        }
        else if (!bCommand)
            CloseBalloonAtOnce();
        _iCurBalloonType = iOrder;
    }

    /// <summary>The mission script enables or disables one order; tanks holding a disabled order take the first enabled one.</summary>
    public void SetOrderActiveOnOff(int iOrder, bool bOn)
    {
        if (iOrder < 0 || iOrder >= ORDER_COUNT)
            return;
        _bShowBalloonCMD = false;
        _abOrderActiveOff[iOrder] = !bOn;
        // Taken after the flag above is set, so an order just disabled is not chosen again unless
        // all four are off. Disabling order 0 with the others enabled gives order 1.
        OrderType fallback = GetFallbackOrder();
        Tank? selected = _command?.GetSelectedTank();
        if (!bOn && _abToggleOn[iOrder])
        {
            for (int i = 0; i < ORDER_COUNT; i++)
            {
                if (_abToggleOn[i])
                    OnToggleOrder(i, false);
            }
            OnToggleOrder((int)fallback, true);
            if (selected is not null)
                selected._AiController?.Change_Player_Order(fallback, true);
        }
        if (_command is { } cmd)
        {
            for (int id = 0; id < Defines.Define.MAX_PARTY_NUM; id++)
            {
                // The selected tank is skipped because the toggle branch above has already moved
                // it to the fallback.
                if (selected is not null && id == selected._iTankId)
                    continue;
                if (BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.PLAYER, id) is null)
                    continue;
                // The tank's order is used as an index, so it must lie within 0..3.
                if (_abOrderActiveOff[(int)cmd.GetOrder(id)])
                    cmd.SetOrder(id, fallback, true);
            }
        }
        _bShowBalloonCMD = true;
    }

    /// <summary>The lowest enabled order; order 0 when all four are disabled.</summary>
    public OrderType GetFallbackOrder()
    {
        for (int i = 0; i < ORDER_COUNT; i++)
        {
            if (!_abOrderActiveOff[i])
                return (OrderType)i;
        }
        return OrderType.MOVE_ATTACK;
    }

    /// <summary>The hit chance the balloon shows, as a whole percentage cut toward zero and kept within 0..100.</summary>
    public static int ShownHitPercent(float fChance) => Math.Clamp((int)(fChance * 100f), 0, 100);

    protected override void OnLateUpdate() => RefreshLook();

    protected override void OnUpdate()
    {
        if (!_bBalloonShown)
            return;
        // Unscaled time keeps the balloon moving at the same speed whatever the game's time scale.
        float dt = Time.UnscaledDeltaTime;
        if (_fRateMovingBalloonCMD < 1f)
        {
            // At 4.5 per second a full opening or closing takes about 0.22 seconds; the cap at 1
            // lets the next phase start from an exact value.
            _fRateMovingBalloonCMD = Math.Min(1f, _fRateMovingBalloonCMD + BALLOON_OPEN_SPEED * dt);
            if (_fBalloonCMDSign < 0f && _fRateMovingBalloonCMD >= 1f)
                _bBalloonShown = false;
        }
        else if (_fBalloonCMDSign > 0f)
        {
            _fCurTimeBalloonCMD += dt;
            if (_fCurTimeBalloonCMD > BALLOON_STAND_TIME)
            {
                // Restarting the rate at 0 with the sign reversed begins the closing, which the
                // branch above then carries to its end.
                _fRateMovingBalloonCMD = 0f;
                _fBalloonCMDSign = -1f;
            }
        }
    }

    private void SetToggle(int iOrder, bool bOn)
    {
        // An order outside 0..3 is ignored, which leaves ChangeTarget with every toggle off.
        if (iOrder >= 0 && iOrder < ORDER_COUNT)
            _abToggleOn[iOrder] = bOn;
    }

    private void OpenBalloon(int iOrder, Tank? selected)
    {
        _bBalloonShown = true;
        _fBalloonCMDSign = 1f;
        _fRateMovingBalloonCMD = 0f;
        _fCurTimeBalloonCMD = 0f;
        _fBalloonY = BALLOON_Y_ORDER0 - BALLOON_Y_STEP * iOrder;
        // The chance is read once at opening and does not change while the balloon stands. Orders
        // 2 and 3 also get a number here, but their texts do not use it.
        _iBalloonHitPercent = selected is null ? 0 : ShownHitPercent(iOrder == 0 ? selected.GetHitChanceForOrderPanel(true) : selected.GetHitChanceForOrderPanel(false));
    }

    private void CloseBalloonAtOnce()
    {
        // Rate 1 with a negative sign is the end state of a closing, so the balloon's scale is 0
        // and OnUpdate has nothing left to advance.
        _fRateMovingBalloonCMD = 1f;
        _fBalloonCMDSign = -1f;
        _fCurTimeBalloonCMD = 10f;
        _bBalloonShown = false;
    }
}
