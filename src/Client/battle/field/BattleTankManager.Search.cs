/*
 * Works in three steps whose order matters: merge what the tanks found, raise balloons, then
 * settle the side flags and tick. The merge alternates between two record dictionaries, so the
 * balloon step can compare this run with the one before and react only to new finds. The last step
 * gathers the all-searched flags that the next run's merge reads, so a tank's flag takes effect
 * one run later. While no battle is live, or the flow is in Continue_Sequence, an update does
 * nothing and the lists and flags keep their last values.
 */
using Client.battle.script;
using Client.battle.tanks;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>
/// The per-frame work: every searching tank's finds merged into per-side lists and the player side's search
/// records, the enemy-found balloons, side activity, and the ticks of tanks, perks and field objects.
/// </summary>
public partial class BattleTankManager
{
    /// <summary>The search type of a finder whose top is broken with no capability left; it ranks below every type.</summary>
    public const int NO_SEARCH_TYPE = 0xFFFF;

    private BattleFlowMgr.FlowState CurFlowState => (_battleFlowMgr ??= BattleFlowMgr.instance).CurFlowState;

    protected override void OnUpdate() => UpdateBattleTankMgr();

    /// <summary>Runs the per-frame work once more now; the command map calls it when an order changes what tanks see.</summary>
    public void UpdateBattleTankMgr()
    {
        if (SBattle.Live is null)
            return;
        BattleFlowMgr.FlowState eFlow = CurFlowState;
        if (eFlow == BattleFlowMgr.FlowState.Continue_Sequence)
            return;
        UpdateTargetList_By_SearchAttackRange();
        UpdateEnemyFoundBalloons();
        UpdateSidesAndTicks(eFlow);
    }

    /// <summary>Merges every searching tank's finds into the per-side lists and the player side's search records.</summary>
    public void UpdateTargetList_By_SearchAttackRange()
    {
        // The current records become the previous ones and the other dictionary is reused: if 1
        // was current, 1 is now previous and 2 is cleared and filled. Clearing before the swap
        // would make every find look new to the balloon step.
        _preDicAllSearchTarget_Search = _curDicAllSearchTarget_Search;
        _curDicAllSearchTarget_Search = ReferenceEquals(_preDicAllSearchTarget_Search, _dicAllSearchTarget_Search1)
            ? _dicAllSearchTarget_Search2
            : _dicAllSearchTarget_Search1;
        _curDicAllSearchTarget_Search.Clear();
        // The lists are emptied in place, so a reference held to one of them shows the new finds
        // after the merge.
        ClearSide(_dicAllSearchTarget_Tank, E_TANK_SIDE.PLAYER);
        ClearSide(_dicAllSearchTarget_Tank, E_TANK_SIDE.ENEMY);
        ClearSide(_dicAllSearchTarget_fieldObject, E_TANK_SIDE.PLAYER);
        ClearSide(_dicAllSearchTarget_fieldObject, E_TANK_SIDE.ENEMY);

        for (int i = 0; i < _listTank.Count; i++)
        {
            if (_listTank[i].tank is not { } tank || !IsSearching(tank) || tank.IsNetTank())
                continue;
            TankAIController ai = tank._AiController!;
            ai.UpdateTargetList_By_SearchAttackRange();
            // A broken top with no capability left makes the tank blind: its finds still enter the
            // records, under the lowest rank, but add nothing to its side's target lists.
            bool bBlind = tank.IsTopBroken() && tank.GetTopBroken_Capa() <= 0;
            if (_dicAllSearchTarget_Tank.TryGetValue(tank._eTankSide, out List<Tank>? listFound))
            {
                int iType = bBlind ? NO_SEARCH_TYPE : tank._searchRange.GetCurrentSearchType();
                bool bRecords = tank.IsPlayerTank();
                foreach (Tank found in ai._listLocalSearchTarget_Tank)
                {
                    if (bRecords)
                        Record(found, iType, tank._iTankId);
                    if (!bBlind && !listFound.Contains(found))
                        listFound.Add(found);
                }
            }
            if (!bBlind && _dicAllSearchTarget_fieldObject.TryGetValue(tank._eTankSide, out List<FieldObject>? listObjects))
            {
                foreach (FieldObject fo in ai._listLocalSearchTarget_FieldObject)
                {
                    if (!listObjects.Contains(fo))
                        listObjects.Add(fo);
                }
            }
        }

        // This flag was set by the previous run's side pass. Enemies added here go into the target
        // list only, not into the search records, so they raise no balloon by this route.
        if (_bEnemyTankAllSearched && _dicAllSearchTarget_Tank.TryGetValue(E_TANK_SIDE.PLAYER, out List<Tank>? listPlayer))
        {
            for (int i = 0; i < _listTank.Count; i++)
            {
                if (_listTank[i].tank is { } t && IsSearching(t) && t.IsEnemyTank() && !t._bIsNosearchToEnemy && !t._bIsNosearchToEnemy_Sequence
                    && !listPlayer.Contains(t))
                {
                    listPlayer.Add(t);
                }
            }
        }
        if (_bEnemyFieldObjectAllSearched && _dicAllSearchTarget_fieldObject.TryGetValue(E_TANK_SIDE.PLAYER, out List<FieldObject>? listPlayerObjects))
        {
            foreach (BattleFieldObjectInfo info in _listFieldObject)
            {
                if (info.fieldObject is { } fo && fo.Alive() && info.eSide == E_TANK_SIDE.ENEMY && !listPlayerObjects.Contains(fo))
                    listPlayerObjects.Add(fo);
            }
        }
    }

    // The record keeps the best type among the finders (65535 counts as none) and one bit per finding player tank.
    private void Record(Tank found, int iType, int iFinderId)
    {
        if (!_curDicAllSearchTarget_Search.TryGetValue(found, out int iValue))
        {
            // The mask keeps the type within the low 16 bits, leaving the remaining bits of the
            // packed value for the finders.
            iValue = iType & 0xFFFF;
        }
        else
        {
            int iHave = __getSearchedType(iValue);
            // As a plain number 65535 would outrank every real type, so it is lowered to -1 for
            // the comparison. After a blind finder, one of type 0 passes (-1 < 0) and replaces the
            // entry; a blind finder coming second changes nothing but its finder bit.
            if (iHave == NO_SEARCH_TYPE)
                iHave = -1;
            if (iType != NO_SEARCH_TYPE && iHave < iType)
                __changeSearchedType(ref iValue, iType);
        }
        __addPlayerTankID_In_SearchType(ref iValue, iFinderId);
        // The packed value is an int, so the changes above were made to a local copy and must be
        // stored back.
        _curDicAllSearchTarget_Search[found] = iValue;
    }

    private void UpdateEnemyFoundBalloons()
    {
        GameManager gm = GameManager.instance;
        foreach (KeyValuePair<Tank, int> kv in _curDicAllSearchTarget_Search)
        {
            Tank enemy = kv.Key;
            // An enemy present in the previous run's records is skipped, so its balloon comes when
            // it is first found, and again if it drops out for a run and is found anew.
            if (!enemy.Alive() || enemy.IsDead() || enemy.IsDeadDamage() || enemy._bIsAlwaysDrawInCommandMap || enemy._bIsVisibleSearchRange
                || _preDicAllSearchTarget_Search.ContainsKey(enemy))
            {
                continue;
            }
            int iChosen = -1;
            int iLowest = -1;
            // Goes through the finders by ascending id and takes the first without a balloon. With
            // finders 1 and 3, a balloon on 1 sends this one to 3; if both have one, the fallback
            // is the lowest id, 1.
            for (int id = 0; id <= 4; id++)
            {
                if (!__isPlayerTankID(kv.Value, id))
                    continue;
                if (iLowest < 0)
                    iLowest = id;
                if (gm.Battle_GetCurrentBalloon(id) == GameManager.eBalloonType.NULL)
                {
                    iChosen = id;
                    break;
                }
            }
            if (iChosen < 0)
                iChosen = iLowest;
            if (iChosen >= 0)
                gm.Battle_ChangeBalloonFlag(iChosen, GameManager.eBalloonType.ENEMY_FOUND, GameManager.eBalloonFlag.STANDBY);
        }
    }

    private void UpdateSidesAndTicks(BattleFlowMgr.FlowState eFlow)
    {
        _bPlayerSideActive = false;
        _bEnemySideActive = false;
        _bEnemyTankAllSearched = false;
        _iEnemyTankSearchedType = 0;
        _bEnemyFieldObjectAllSearched = false;
        bool bPlayerPending = false;
        bool bEnemyPending = false;
        // Only Update_Sequence ticks tanks and field objects; the side flags are worked out in the
        // other flow states as well.
        bool bTick = eFlow == BattleFlowMgr.FlowState.Update_Sequence;
        float fDelta = Time.DeltaTime;

        // Tanks registered while the loop runs are first visited next frame.
        int iCount = _listTank.Count;
        // The fixed count leaves out tanks that join during the loop, and the second test keeps
        // the index valid if a tick shortens the list.
        for (int i = 0; i < iCount && i < _listTank.Count; i++)
        {
            BattleTankInfo info = _listTank[i];
            if (info.tank is not { } tank || !tank.Alive())
                continue;
            bool bActive = tank.IsActive();
            if (info.eSide == E_TANK_SIDE.ENEMY)
            {
                if (bActive)
                    _bEnemySideActive = true;
                else if (!tank.IsNotAppearance())
                    bEnemyPending = true;
            }
            else if (info.eSide == E_TANK_SIDE.PLAYER)
            {
                // An inactive tank that is still due to appear marks its side as pending, which
                // overrides its active tanks at the end.
                if (bActive)
                    _bPlayerSideActive = true;
                else if (!tank.IsNotAppearance())
                    bPlayerPending = true;
                if (!tank.IsTopBroken() || tank.GetTopBroken_Capa() > 0)
                {
                    if (tank._bEnemyTankAllSearched)
                    {
                        _bEnemyTankAllSearched = true;
                        _iEnemyTankSearchedType = Math.Max(_iEnemyTankSearchedType, tank._iEnemyTankSearchedType);
                    }
                    _bEnemyFieldObjectAllSearched |= tank._bEnemyFieldObjectAllSearched;
                }
            }
            if (bTick && bActive && !tank.IsPause)
                tank.UpdateTank(fDelta);
        }

        // The count is taken again, so tanks registered during the first loop already get their
        // perk update in this run. This loop does not depend on bTick.
        iCount = _listTank.Count;
        for (int i = 0; i < iCount && i < _listTank.Count; i++)
        {
            _listTank[i].tank.OrNull()?.UpdateSkillCondition(fDelta);
            if (_listTank[i].tank is { } tank && tank.Alive() && !tank.IsPause && tank.IsActive() && HasPerkTick(tank))
                tank.GetSkillPerk()!.UpdateSkillPerk(fDelta);
        }

        foreach (BattleFieldObjectInfo info in _listFieldObject)
        {
            if (info.fieldObject is not { } fo || !fo.Alive())
                continue;
            // An object is set up once it leaves its first state.
            if (fo._eState == FieldObject.E_STATE.eNone)
            {
                if (info.eSide == E_TANK_SIDE.ENEMY)
                    bEnemyPending = true;
                else if (info.eSide == E_TANK_SIDE.PLAYER)
                    bPlayerPending = true;
            }
            // The tick follows the state check, so an object that leaves eNone here still holds
            // its side back until the next run.
            if (bTick && !PauseManager.instance.IsOBJECT_3D_AllPause())
                fo.UpdateFieldObject(fDelta);
        }

        // One pending tank or object is enough to keep a side inactive: two active enemies and one
        // yet to appear give false. A side without active tanks is false too.
        _bPlayerSideActive &= !bPlayerPending;
        _bEnemySideActive &= !bEnemyPending;
    }

    // Tanks in the battle proper (not previews) with a perk engine tick their perks.
    private static bool HasPerkTick(Tank tank) => tank.GetSkillPerk() is not null && !tank.IsPreview();

    /// <summary>
    /// A dead tank goes on searching while its dead-search capability is at least 1. The controller
    /// test is what lets the merge use _AiController without a null check.
    /// </summary>
    private static bool IsSearching(Tank tank) =>
        tank.Alive() && tank.IsActive() && (!tank.IsDead() || tank.CurDeadSearch_Capa >= 1) && tank._AiController is not null;

    private static void ClearSide<T>(Dictionary<E_TANK_SIDE, List<T>> dic, E_TANK_SIDE eSide)
    {
        if (dic.TryGetValue(eSide, out List<T>? list))
            list.Clear();
    }
}
