/*
 * Tests copying one party onto another, undoing it, and the backups kept for that.
 * CopyCurrentParty picks the source by its index in the party list; PasteCurrentParty first
 * records the destination's state, then overwrites it; RestoreBackups puts the recorded state
 * back. OrganizeCopy holds the source and backups statically, so it is reset before and after each
 * test. The tests compare teams through Composition, which reduces a team to the values a paste is
 * meant to carry over.
 */
using Client.data;
using Client.features.organize.party;
using Client.Testing;
using Defines;
using GameProtocol;

namespace Client.Tests.features.organize.party;

public sealed class OrganizeCopyTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public OrganizeCopyTests()
    {
        OrganizeCopy.Reset();
        // Party A (index 0) holds full teams, party B (index 1) others; B serves the event kind.
        AddParty(100, "Alpha", E_MISSION_COMPOSITION.eNone, [0, 0, -1], 1);
        // The seeds give party A's teams the numbers 10 to 12 and party B's 40 to 42, so no unit
        // or part serial is shared by the two.
        AddParty(200, "Bravo", E_MISSION_COMPOSITION.eFor_Event, [0, -1, -2], 4);
    }

    public void Dispose()
    {
        OrganizeCopy.Reset();
        _scope.Dispose();
    }

    private static void AddParty(long lSn, string strName, E_MISSION_COMPOSITION eKind, int[] aiStates, int iSeed)
    {
        var party = new STPartyData
        {
            lPartySn = lSn, iPartyNo = SharedData.listMyParty.Count, strPartyComment = strName, eMissionCompositionType = eKind,
            alTeamSn = [lSn + 1, lSn + 2, lSn + 3], aiTeamStats = aiStates, lFriendTeamSn = lSn + 2,
        };
        // The party number was read from the list count before this add, so it equals the party's
        // index: 0 for A and 1 for B.
        SharedData.listMyParty.Add(party);
        for (int i = 0; i < 3; i++)
            SharedData.listMyTeam.Add(Team(lSn + 1 + i, (iSeed * 10) + i));
    }

    /// <summary>
    /// Each serial has its own offset, so a value copied into the wrong field shows up. An even k
    /// has no set: 10 gives 0 and 11 gives 7011.
    /// </summary>
    private static STTeamData Team(long lSn, int k) => new()
    {
        lTeamSn = lSn, lUnitCommanderSn = k + 1000, lUnitAttackerSn = k + 2000, lUnitDriverSn = k + 3000,
        lPartsWeaponSn = k + 4000, lPartsTopSn = k + 5000, lPartsLegSn = k + 6000, lPartsSetSn = k % 2 == 0 ? 0 : k + 7000,
        iWeaponTextureId = k % 5, iTopTextureId = (k + 1) % 5, iLegTextureId = (k + 2) % 5,
        iSkillID1 = k + 10, iSkillID2 = k + 20, iSkillOwnerUniSn1 = k + 1000, iSkillOwnerUniSn2 = k + 2000,
        TeamSkills = [new TeamSkill { SkillId = k + 10, UnitSn = k + 1000 }, new TeamSkill { SkillId = k + 20, UnitSn = k + 2000 }],
        strName = "team" + k,
    };

    /// <summary>
    /// The team serial and name are left out because a paste keeps the destination's own. Skills
    /// are joined into text so that they compare by value and not by reference.
    /// </summary>
    private static object[] Composition(STTeamData t) =>
    [
        t.lUnitCommanderSn, t.lUnitAttackerSn, t.lUnitDriverSn, t.lPartsWeaponSn, t.lPartsTopSn, t.lPartsLegSn, t.lPartsSetSn,
        t.iWeaponTextureId, t.iTopTextureId, t.iLegTextureId, t.iSkillID1, t.iSkillID2, t.iSkillOwnerUniSn1, t.iSkillOwnerUniSn2,
        string.Join(",", t.TeamSkills?.Select(s => s.SkillId + ":" + s.UnitSn) ?? []),
    ];

    private static STTeamData TeamOf(int iParty, int iSlot) => SharedData.FindTeam(SharedData.listMyParty[iParty].alTeamSn[iSlot])!;

    [Fact]
    public void A_paste_without_a_source_only_records_the_destination()
    {
        // The values are read out into arrays at once, so later changes to the teams cannot alter
        // the snapshot.
        object[][] before = [.. Enumerable.Range(0, 3).Select(i => Composition(TeamOf(1, i)))];

        OrganizeCopy.PasteCurrentParty(1);

        // The party backup is made even though nothing was copied, while team backups appear only
        // when there is a source.
        Assert.Single(OrganizeCopy.GetCopiedPartyList());
        Assert.Empty(OrganizeCopy.GetCopiedTeamList());
        Assert.Equal(E_MISSION_COMPOSITION.eFor_Event, SharedData.listMyParty[1].eMissionCompositionType);
        Assert.Equal(before, Enumerable.Range(0, 3).Select(i => Composition(TeamOf(1, i))));
    }

    [Fact]
    public void A_onto_B_gives_B_the_compositions_states_and_name_and_keeps_its_serials()
    {
        OrganizeCopy.CopyCurrentParty(0);
        OrganizeCopy.PasteCurrentParty(1);

        STPartyData b = SharedData.listMyParty[1];
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(Composition(TeamOf(0, i)), Composition(TeamOf(1, i)));
            Assert.Equal(201 + i, TeamOf(1, i).lTeamSn);
            Assert.Equal("team" + (40 + i), TeamOf(1, i).strName);
        }
        // The backups describe the destination, so they carry B's serials and not A's.
        Assert.Equal([201L, 202L, 203L], OrganizeCopy.GetCopiedTeamList().Select(t => t.lTeamSn));
        // The kind and name come from A, but the friend team stays 202: A's 102 would point to a
        // team outside party B.
        Assert.Equal((E_MISSION_COMPOSITION.eNone, "Alpha", 202L), (b.eMissionCompositionType, b.strPartyComment, b.lFriendTeamSn));
        Assert.Equal([0, 0, -1], b.aiTeamStats);
        // The skill arrays are copies: editing B's does not touch A's.
        TeamOf(1, 0).TeamSkills![0].SkillId = 999;
        // Team 101 has k = 10, so its first skill id is 10 + 10 = 20, and it must survive the edit
        // to B.
        Assert.Equal(20, TeamOf(0, 0).TeamSkills![0].SkillId);
    }

    [Fact]
    public void Undoing_a_paste_restores_the_compositions_the_states_the_kind_and_the_name()
    {
        object[][] before = [.. Enumerable.Range(0, 3).Select(i => Composition(TeamOf(1, i)))];
        OrganizeCopy.CopyCurrentParty(0);
        OrganizeCopy.PasteCurrentParty(1);

        OrganizeCopy.RestoreBackups();

        STPartyData b = SharedData.listMyParty[1];
        Assert.Equal(before, Enumerable.Range(0, 3).Select(i => Composition(TeamOf(1, i))));
        Assert.Equal((E_MISSION_COMPOSITION.eFor_Event, "Bravo"), (b.eMissionCompositionType, b.strPartyComment));
        Assert.Equal([0, -1, -2], b.aiTeamStats);
    }

    [Fact]
    public void Two_pastes_without_clearing_keep_six_team_backups_and_two_parties_in_order()
    {
        OrganizeCopy.CopyCurrentParty(0);
        OrganizeCopy.PasteCurrentParty(1);
        // Copying a new source does not drop the earlier backups; they add up until
        // ClearCopiedList is called.
        OrganizeCopy.CopyCurrentParty(1);
        OrganizeCopy.PasteCurrentParty(0);

        Assert.Equal([201L, 202L, 203L, 101L, 102L, 103L], OrganizeCopy.GetCopiedTeamList().Select(t => t.lTeamSn));
        Assert.Equal([200L, 100L], OrganizeCopy.GetCopiedPartyList().Select(p => p.lPartySn));
        // The last source was party B, serial 200, yet this returns serial 100, the party pasted
        // onto last.
        Assert.Equal(100L, OrganizeCopy.GetCopiedParty()!.lPartySn);

        OrganizeCopy.ClearCopiedList();
        Assert.Empty(OrganizeCopy.GetCopiedTeamList());
        Assert.Empty(OrganizeCopy.GetCopiedPartyList());
    }

    [Fact]
    public void A_slot_without_a_team_record_is_skipped()
    {
        // Party B still lists serial 203, so the paste meets a slot whose lookup finds no team; it
        // must go on without a backup for that slot.
        SharedData.listMyTeam.RemoveAll(t => t.lTeamSn == 203);
        OrganizeCopy.CopyCurrentParty(0);

        OrganizeCopy.PasteCurrentParty(1);

        Assert.Equal([201L, 202L], OrganizeCopy.GetCopiedTeamList().Select(t => t.lTeamSn));
    }
}
