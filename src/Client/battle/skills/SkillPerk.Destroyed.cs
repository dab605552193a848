using Client.core;
using Client.battle.script;
using Client.battle.tanks;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.skills;

/// <summary>What a tank's rules do when any tank of the battle is destroyed: kill triggers, the lone-survivor watches, revenge summons.</summary>
public partial class SkillPerk
{
    public const int REVENGE_SUMMON_DRAW_MAX_EXCLUSIVE = 101;

    /// <summary>
    /// A tank's destruction completed. <paramref name="attacker"/> may be missing (a blow of the script or of no one);
    /// the holder's records are tested in list order.
    /// </summary>
    public void OnTankDestroyed(Tank? attacker, Tank destroyed)
    {
        if (_ownerTank is not { } owner)
            return;
        for (int i = 0; i < _listPerk.Count; i++)
        {
            UnitSkillPerkData r = _listPerk[i];
            if (r.skillData is not { } row)
                continue;
            var when = (eSkillPerk_When)row.iWhenType;
            if (when is eSkillPerk_When.OnlyMyTankAlive or eSkillPerk_When.OnlyMyTankAlive_Time_Percentage)
            {
                // Someone else still stands: the lone-survivor watch starts over for the next loss.
                if (!IsOnlyAlive(owner))
                {
                    if (when == eSkillPerk_When.OnlyMyTankAlive)
                        r.bUpdateEnable = true;
                    r.fAge = 0f;
                }
                continue;
            }
            if (IsDestroyTrigger(when, owner, attacker, destroyed))
                __testWhen(r, true, eApplyWhatType.All);
        }
        __revengeSummon(attacker, destroyed, owner);
    }

    private static bool IsDestroyTrigger(eSkillPerk_When when, Tank owner, Tank? attacker, Tank destroyed)
    {
        bool bSelf = ReferenceEquals(destroyed, owner);
        bool bMySide = destroyed._eTankSide == owner._eTankSide;
        return when switch
        {
            eSkillPerk_When.MyTankDestroyed_Percentage => bSelf,
            eSkillPerk_When.MySideTankExceptMyTankDestroyed_Percentage => !bSelf && bMySide,
            eSkillPerk_When.PlayerTankDestroyed_Percentage => destroyed._iTankId is >= 0 and <= 2,
            eSkillPerk_When.FriendTankDestroyed_Percentage => destroyed.IsPlayerTank_Friend(),
            eSkillPerk_When.GuestTankDestroyed_Percentage => destroyed.IsPlayerTank_Guest(),
            eSkillPerk_When.FriendOrGuestTankDestroyed_Percentage => destroyed.IsPlayerTank_Friend() || destroyed.IsPlayerTank_Guest(),
            eSkillPerk_When.MySideTankDestroyed_Percentage => bMySide,
            eSkillPerk_When.MyTankDestroyEnemyTank_Percentage => attacker is not null && ReferenceEquals(attacker, owner) && !bMySide,
            eSkillPerk_When.MySideTankDestroyEnemy_Percentage => attacker is not null && attacker._eTankSide == owner._eTankSide
                && destroyed._eTankSide != attacker._eTankSide,
            eSkillPerk_When.EnemyTankDestroyed_Percentage => !bMySide,
            eSkillPerk_When.Player_Friend_Guest_TankDestroyed => destroyed.IsPlayerTank() && (!owner.IsDead() || owner._iTankId == destroyed._iTankId),
            _ => false,
        };
    }

    // Code 651: the holder's kill may call a copy of the destroyed tank onto its own side, where the wreck lies.
    private void __revengeSummon(Tank? attacker, Tank destroyed, Tank owner)
    {
        if (attacker is null || attacker._iTankId != owner._iTankId)
            return;
        for (int i = 0; i < _curTempSkillPerkEff.Count; i++)
        {
            SkillPerkEff eff = _curTempSkillPerkEff[i];
            if (eff.iSkillPerkIndex != 651 || Rand.Range(1, REVENGE_SUMMON_DRAW_MAX_EXCLUSIVE) > eff.iValue1)
                continue;
            if (CountLiveSummons() >= MAX_LIVE_SUMMONS)
            {
                Debug.LogWarning("Skill summon skipped: " + MAX_LIVE_SUMMONS.ToString(System.Globalization.CultureInfo.InvariantCulture) + " summons already on the field");
                return;
            }
            Transform tr = destroyed.Transform;
            Vec3 vPos = tr.Position + new Vec3(0f, 0.5f, 0f);
            if (SequenceManager.instance.CreateTank(SequenceManager.eCteateTankType.Skill_Tank, owner._eTankSide, 0, destroyed._iEnemyDataId, vPos,
                    tr.LocalEulerAngles, false, 0, 0) is { } tank)
            {
                // No summoner: no moving cancel takes this one back.
                tank._summonerTank = null;
                tank._perkFacts.summonerTank = null;
                tank._iSummonerSkillGroupID = -1;
            }
        }
    }
}
