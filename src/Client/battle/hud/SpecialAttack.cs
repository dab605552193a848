using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine.SceneGraph;

namespace Client.battle.hud;

/// <summary>
/// Whether a visible enemy's special attack is due within ten seconds, and in how many. Nothing draws it yet:
/// the placement calls are kept so a later marker can use them.
/// </summary>
public class SpecialAttack
{
    public const int NEAR_SECONDS = 10;
    public const int INTERVAL_NONE = 999;

    public bool m_Valid;
    public int m_Interval = 99;

    /// <summary>Seconds until the AI's next special attack, as its controller tells.</summary>
    public static Func<TankAIController, float> WaitSpecialAttackInterval = AiWait;

    public static float AiWait(TankAIController ai) => ai.GetWaitSpecialAttackInterval();

    public void UpdateSpAtk(bool i_ForceUpdate)
    {
        m_Valid = false;
        if (BattleTankManager.instance?.GetTankList(E_TANK_SIDE.ENEMY) is not { } list)
            return;
        foreach (Tank tank in list)
        {
            if (!tank.Alive() || tank.IsDead() || !tank.IsActive() || tank._AiController is not { } ai)
                continue;
            int iWait = (int)WaitSpecialAttackInterval(ai);
            if (iWait < 0)
                continue;
            if (iWait > NEAR_SECONDS || !tank.IsEnableRenderer)
            {
                m_Interval = INTERVAL_NONE;
                return;
            }
            m_Valid = true;
            if (i_ForceUpdate || iWait < m_Interval)
                m_Interval = iWait;
            return;
        }
    }

    public void SetVisible(bool i_Visible, bool i_Update)
    {
        if (i_Visible && i_Update)
            UpdateSpAtk(true);
    }

    public void UpdateSpAtkRangePosScale()
    {
        // The range mark is laid out once by its template; there is nothing to follow.
    }

    public void SetStageSize(float i_StageSizeX, float i_StageSizeY, float i_MapStageSizeX, float i_MapStageSizeY, float i_MapStageOffsetX, float i_MapStageOffsetY)
    {
        // The special attack's marks do not scale with the stage.
    }

    public void SetMoveOffset(float i_X, float i_Y)
    {
        // The marks stay where the template puts them when the map moves.
    }

    public void SetAnimScaleBase(float i_Scale)
    {
        // The marks' animation runs at its own scale.
    }
}
