using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Client.data.Masters;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Client.features.sortie;
using Defines;
using Engine;

namespace Client.E2E.Tests.Fight;

/// <summary>
/// A sample battle opened as a player reaches it (a story episode through the sandbox's start, a daily through the
/// mission select and the sortie screen), and the time the damage rules give one tank to destroy another.
/// </summary>
internal static class FightRoad
{
    /// <summary>The start state whose player may sortie into <paramref name="iEpisode"/>.</summary>
    public static string StartFor(int iEpisode) => iEpisode is > 104 and < 200 ? "chapter2replay" : "veteran";

    /// <summary>Opens <paramref name="iEpisode"/> on Easy with party 1 and steps to its attack view.</summary>
    public static SBattle Open(ClientRig rig, int iEpisode)
    {
        if (EpisodeKind(iEpisode) == E_EPISODE_TYPE.DAILY)
        {
            // The sample's dailies 201 and 202 are open every day; a Thursday keeps the Wednesday daily out of the way.
            DateTime now = rig.Sandbox.Clock.Now;
            rig.Sandbox.Clock.Advance(TimeSpan.FromDays(((int)DayOfWeek.Thursday - (int)now.DayOfWeek + 7) % 7));
            rig.ToMissionSelect();
            rig.Frames();
            rig.ShowList(1, "the event list");
            rig.OpenEntry(E_EPISODE_TYPE.DAILY, "GetDailyMissions 0");
            rig.TapEpisode(SMissionSub._this!._listView._rtContent, iEpisode);
            SSortie s = rig.FromDifficulty();
            rig.StartBattle(s);
            rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view", 1800);
            return SBattle.Live!;
        }
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, iEpisode);
        return BattleRoad.OpenBattle(rig, aoParam);
    }

    private static E_EPISODE_TYPE EpisodeKind(int iEpisode) => iEpisode is >= 200 and < 300 ? E_EPISODE_TYPE.DAILY : E_EPISODE_TYPE.STORY;

    /// <summary>
    /// Seconds that <paramref name="shooter"/> standing still needs by the damage rules to bring <paramref name="target"/>
    /// from full HP to 0: every hit at the lowest drawn attack less the target's resistance, times the attack
    /// coefficient, one aim and one reload a shot, and only the hit share of the shots at rest landing.
    /// </summary>
    public static float KillSeconds(Tank shooter, Tank target)
    {
        CoefficientDataMgr c = CoefficientDataMgr.instance;
        int iBase = Math.Max(1, shooter._attack.Get());
        int iResist = (target._resist.GetNormal() / 100) * iBase / 100;
        float fHit = Math.Max(1, (int)((iBase - iResist) * c.Attack));
        float fChance = Math.Clamp(shooter._accuracy.Calc(0f, 0f, shooter, 0) - target._iAvoidance * 0.01f, 0.05f, 1f);
        float fCycle = shooter._reload.GetReload() + shooter._reload.GetPreliminary();
        return MathF.Ceiling(target._HP.iCurHP / fHit) * fCycle / fChance;
    }

    /// <summary>The same for a field object, which takes no resistance and is never missed.</summary>
    public static float KillSeconds(Tank shooter, FieldObject target)
    {
        float fHit = Math.Max(1, (int)(Math.Max(1, shooter._attack.Get()) * CoefficientDataMgr.instance.Attack));
        return MathF.Ceiling(target._iCurHP / fHit) * (shooter._reload.GetReload() + shooter._reload.GetPreliminary());
    }

    /// <summary>The standing enemy field object nearest <paramref name="from"/>.</summary>
    public static FieldObject? NearestObject(Vec3 from) => BattleTankManager.instance!.GetFieldObjectList()
        .Where(i => i.eSide == E_TANK_SIDE.ENEMY && i.fieldObject is { } o && o.IsActive() && !o.IsDead()).Select(i => i.fieldObject!)
        .OrderBy(fo => Vec3.Distance(fo.Transform.Position, from)).FirstOrDefault();

    /// <summary>The alive enemy nearest <paramref name="from"/>.</summary>
    public static Tank? NearestEnemy(Vec3 from) => (BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY) ?? [])
        .Where(t => !t.IsDead()).OrderBy(t => Vec3.Distance(t.Transform.Position, from)).FirstOrDefault();

    /// <summary>
    /// The alive enemy nearest <paramref name="from"/> that keeps to one place or to its target, not one driving its
    /// own route: a tank can be sent beside it.
    /// </summary>
    public static Tank? NearestHoldingEnemy(Vec3 from) => (BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY) ?? [])
        .Where(t => !t.IsDead() && t._AiController?.SetMoveAIType != TankAIController.AIMoveType.eMoveToWayPoint)
        .OrderBy(t => Vec3.Distance(t.Transform.Position, from)).FirstOrDefault();

    /// <summary>Every player tank in play.</summary>
    public static List<Tank> Players() => BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!;

    /// <summary>
    /// On the command map: selects <paramref name="tank"/>, switches its order to <paramref name="eOrder"/>, draws its
    /// route through <paramref name="aRoute"/> and leaves by the attack button.
    /// </summary>
    public static void Send(ClientRig rig, Tank tank, OrderType eOrder, params Vec3[] aRoute)
    {
        BattleUICommand cmd = BattleTouches.EnterCommandMap(rig);
        BattleTouches.SelectTank(rig, cmd, tank._iTankId);
        if (cmd.GetOrder(tank._iTankId) != eOrder)
            BattleTouches.TapOrder(rig, cmd, eOrder);
        BattleTouches.DrawRoute(rig, cmd, aRoute);
        BattleTouches.LeaveCommandMap(rig, cmd);
    }

    /// <summary>A short account of every tank for a failed bound.</summary>
    public static string Tanks() => string.Join(" | ", (BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER) ?? [])
        .Concat(BattleTankManager.instance.GetTankList(E_TANK_SIDE.ENEMY) ?? []).Select(t =>
            $"{t._eTankSide} {t._iTankId} hp {t._HP.iCurHP} at {t.Transform.Position} range {t._attackRange.GetRangeMax()} {t._eAttackState} {t._curAttackSubState} tgt {t._tankAttackTarget?._iTankId} fo {t._fieldObjectTarget?.Name} {t._fieldObjectTarget?._iCurHP} {t._fieldObjectTarget?.Transform.Position} route {t._wayPointSystem?.State}"))
        + " | objects " + string.Join(", ", BattleTankManager.instance.GetFieldObjectList().Select(i => $"{i.fieldObject?.Name} {i.eSide} hp {i.fieldObject?._iCurHP} at {i.fieldObject?.Transform.Position}"));
}
