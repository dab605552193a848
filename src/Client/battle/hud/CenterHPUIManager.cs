/*
 * Routes battle events to one of two centre HP bars and draws nothing itself. Calls about a unit
 * pick their bar by its side, calls from a bar about its counterpart go through Other, and
 * selection and visibility changes reach both. DamageNum.Apply reaches SetHP through
 * BattleHud.CenterHP when a hit lands. An unset bar is skipped without error.
 */
using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.hud;

/// <summary>The two large HP bars at the top: enemies and enemy objects left, everything else right.</summary>
public partial class CenterHPUIManager : Component
{
    public CenterHPUI? _leftHP;
    public CenterHPUI? _rightHP;

    /// <summary>
    /// The first instance created keeps the shared slot; a later one does not replace it while it
    /// is set.
    /// </summary>
    protected override void OnCreate() => BattleHud.CenterHP ??= this;

    /// <summary>
    /// The tank wins if both arguments are given; with neither there is no bar, so callers do
    /// nothing.
    /// </summary>
    private CenterHPUI? BarOf(Tank? tank, FieldObject? fieldObj) =>
        tank != null ? (tank.IsEnemyTank() ? _leftHP : _rightHP)
        : fieldObj != null ? (fieldObj._eSide == E_TANK_SIDE.ENEMY ? _leftHP : _rightHP)
        : null;

    public void ShowCenterHP(Tank? tank, FieldObject? fieldObj, float fStartRate, Color colReal) =>
        BarOf(tank, fieldObj)?.AddCenterHP(tank, fieldObj, fStartRate, colReal);

    /// <summary>
    /// iDamage is a signed change: a hit of 30 arrives from DamageNum.Apply as -30.
    /// </summary>
    public void SetHP(Tank? tank, FieldObject? fieldObj, int iDamage)
    {
        CenterHPUI? bar = BarOf(tank, fieldObj);
        if (bar == null)
            return;
        if (tank != null)
            bar.SetHP(tank, iDamage);
        else
            bar.SetHP(fieldObj!, iDamage);
    }

    /// <summary>1 is the player's side (right bar), 2 the enemy's (left bar).</summary>
    public void ChangedTarget(int iSide)
    {
        if (iSide == (int)E_TANK_SIDE.PLAYER)
            _rightHP?.ChangedTarget();
        else if (iSide == (int)E_TANK_SIDE.ENEMY)
            _leftHP?.ChangedTarget();
    }

    public void ChangedSelectedTank()
    {
        _leftHP?.ChangeOtherCenterHP();
        _rightHP?.ChangeOtherCenterHP();
    }

    public void SetShowHide(bool bShow)
    {
        _leftHP?.SetShowHide(bShow);
        _rightHP?.SetShowHide(bShow);
    }

    /// <summary>
    /// Only the source's side is checked; a non-enemy source changes nothing.
    /// </summary>
    public void SuccessionCenterHP(Tank srcTank, Tank destTank)
    {
        if (srcTank.IsEnemyTank())
            _leftHP?.SuccessionCenterHP(srcTank, destTank);
    }

    private CenterHPUI? Other(CenterHPUI.CenterHPUIType type) => type == CenterHPUI.CenterHPUIType.Left ? _rightHP : _leftHP;

    /// <summary>
    /// A missing opposite bar counts as inactive.
    /// </summary>
    public bool IsOtherHPUI_ActiveHPUI(CenterHPUI.CenterHPUIType type) => Other(type)?.IsActiveHPUI() ?? false;

    public bool IsOtherHPUI_ShowingHideing(CenterHPUI.CenterHPUIType type) => Other(type)?.IsShowingHideing() ?? false;

    public void ChangeGaugeBar_OtherHPUI(CenterHPUI.CenterHPUIType type) => Other(type)?.ChangeGaugeBarState(CenterHPUI.eGaugeBarState.eChange);
}
