using Client.battle.script;
using Engine;

namespace Client.battle.tanks;

/// <summary>What a running tank reports each fixed step besides moving and shooting: perk watches, speech balloons, the leg's levelling.</summary>
public partial class Tank
{
    // Keeps the leg level with the tank's heading; nothing in a battle turns it on.
    public bool _bEnablePartsSlant;

    /// <summary>The perk watches of a fixed step: battling, then HP, movement and search area.</summary>
    public void RunPerkHooks()
    {
        if (GetSkillPerk() is not { } perk)
            return;
        perk.OnBattling();
        perk.OnHP();
        perk.OnMoving(_eMoveState != E_MOVE_STATE.STOP);
        perk.OnSearchArea();
    }

    /// <summary>
    /// The pinch and fighting balloons of a player tank: each waits (STANDBY) while its condition holds and is
    /// hidden once it no longer does. While the tank shoots at a field object the fighting balloon is left as it is.
    /// </summary>
    public void UpdateStatus()
    {
        if (!IsPlayerTank())
            return;
        GameManager gm = GameManager.instance;
        SyncBalloon(gm, GameManager.eBalloonType.PLAYER_PINCH, _HP.GetRate() <= GameManager.BORDER_PLAYER_PINCH_RATE);
        if (_eAttackState != E_ATTACK_STATE.ATTACK)
            SyncBalloon(gm, GameManager.eBalloonType.FIGHTING, false);
        else if (_fieldObjectTarget is null)
            SyncBalloon(gm, GameManager.eBalloonType.FIGHTING, true);
    }

    private void SyncBalloon(GameManager gm, GameManager.eBalloonType type, bool bOn)
    {
        GameManager.eBalloonFlag flag = gm.Battle_GetBalloonFlag(_iTankId, type);
        if (bOn && flag == GameManager.eBalloonFlag.HIDE)
            gm.Battle_ChangeBalloonFlag(_iTankId, type, GameManager.eBalloonFlag.STANDBY);
        else if (!bOn && flag != GameManager.eBalloonFlag.HIDE)
            gm.Battle_ChangeBalloonFlag(_iTankId, type, GameManager.eBalloonFlag.HIDE);
    }

    /// <summary>The leg keeps the tank's heading but none of its pitch or roll.</summary>
    public void CounteractPartsSlant()
    {
        if (_goLegObject is not { } leg)
            return;
        float fYaw = Transform.Rotation.EulerAngles.y;
        leg.Transform.Rotation = Quat.Euler(new Vec3(0f, fYaw, 0f));
    }
}
