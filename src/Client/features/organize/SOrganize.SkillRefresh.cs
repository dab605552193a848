/*
 * Copies the skill a unit has at its current skill level into the team record, in the slot that
 * names the unit as owner. RefreshTeamSkills passes each found commander, attacker and driver to
 * CheckFriendshipPoint_ForChangeSkill, which writes both the flat skill id and the matching
 * TeamSkills entry, using Resized when that array is too short.
 */
using Client.data;
using Defines;
using GameProtocol;

namespace Client.features.organize;

// A unit's affection raises its skill level; the teams it leads a skill for show the skill of the new level.
public partial class SOrganize
{
    /// <summary>Every stored team of every party takes its skill owners' present skills; only the client record changes.</summary>
    public static void RefreshTeamSkills()
    {
        foreach (STPartyData party in SharedData.listMyParty)
        {
            // The two arrays run in parallel by team index, so the shorter one sets the limit.
            for (int t = 0; t < party.aiTeamStats.Length && t < party.alTeamSn.Length; t++)
            {
                if (party.aiTeamStats[t] != 0 || SharedData.FindTeam(party.alTeamSn[t]) is not { } team)
                    continue;
                foreach (long lSn in (ReadOnlySpan<long>)[team.lUnitCommanderSn, team.lUnitAttackerSn, team.lUnitDriverSn])
                {
                    if (SharedData.FindUnit(lSn) is { } unit)
                        CheckFriendshipPoint_ForChangeSkill(team, unit);
                }
            }
        }
    }

    public static void CheckFriendshipPoint_ForChangeSkill(STTeamData team, STUnitData unit)
    {
        ArgumentNullException.ThrowIfNull(team);
        ArgumentNullException.ThrowIfNull(unit);
        // Owner 1 is tested first, so a unit named in both owner fields updates slot 0 only.
        int iSlot = unit.lUnitSn == team.iSkillOwnerUniSn1 ? 0 : unit.lUnitSn == team.iSkillOwnerUniSn2 ? 1 : -1;
        // Without the number test, a unit numbered 0 would match an owner field holding 0.
        if (iSlot < 0 || unit.lUnitSn <= 0)
            return;
        int iLevel = unit.GetSkillLevel();
        // The level indexes aiSkillID directly: with three entries, levels 0 to 2 pass and level 3
        // leaves the team unchanged.
        if (iLevel < 0 || iLevel >= unit.aiSkillID.Length)
            return;
        int iSkill = unit.aiSkillID[iLevel];
        if (iSlot == 0)
            team.iSkillID1 = iSkill;
        else
            team.iSkillID2 = iSkill;
        // Slot 1 needs two entries; an array that long is changed in place, while a null or
        // shorter one is replaced.
        TeamSkill[] skills = team.TeamSkills is { Length: >= 2 } a ? a : Resized(team.TeamSkills);
        skills[iSlot] = new TeamSkill { SkillId = iSkill, UnitSn = unit.lUnitSn };
        team.TeamSkills = skills;
    }

    private static TeamSkill[] Resized(TeamSkill[]? old)
    {
        var skills = new TeamSkill[2];
        for (int i = 0; i < skills.Length; i++)
            skills[i] = old is not null && i < old.Length && old[i] is { } s ? s : new TeamSkill();
        return skills;
    }
}
