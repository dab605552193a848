/*
 * Drives the organize screen through a simulated client and checks both what the player sees and
 * what the sandbox server logs. The two slot tests first trim the shared unit or parts table to an
 * exact size, tap a slot button, then expect either a picker to be opened or a notice popup. The
 * skill tests give the crew known skills, open the skill list, pick the first row and wait for the
 * server's log line before reading the team record. Nothing advances by itself: each wait steps
 * the rig, either for a fixed number of frames or until a condition holds.
 */
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.E2E.Tests.Milestone;
using Client.features.organize;
using Defines;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Organize;

/// <summary>The organize screen's slot buttons and team-skill saving against the sandbox.</summary>
public sealed class OrganizeSlotTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, theory rows included, so each case starts
    /// with its own rig and disposes it afterwards.
    /// </summary>
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Steps a fixed number of frames. This suits checks that something did not happen, where there
    /// is no condition to wait for.
    /// </summary>
    private void Settle(int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// Null when no popup is alive, so asserting null here means that no notice was shown.
    /// </summary>
    private static string? Notice => PopupMetal._this.Alive() ? PopupMetal._this!._text.Text : null;

    // Keeps the shown team's own records and as many others as asked for.
    private static void KeepOthers<T>(Table<long, T> table, Func<T, bool> isOther, int iOthers) where T : class
    {
        // The copy made by ToList lets the loop remove entries from the table it is walking.
        foreach ((long key, T value) in table.GetDictionary().ToList())
        {
            // The team's own records are skipped before the allowance is counted, so they never
            // use it up.
            if (!isOther(value))
                continue;
            // With iOthers at 1, the first other record passes (1 > 0) and lowers the count to 0;
            // the second fails the test and is removed.
            if (iOthers-- > 0)
                continue;
            table.Remove(key, value);
        }
    }

    /// <summary>
    /// The crew fills three units, so a spare count of 0 leaves 3 and brings the notice, while 1
    /// leaves 4 and opens the picker.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_seat_tap_needs_a_fourth_unit_to_open_the_unit_picker(int iSpare, bool bOpens)
    {
        SOrganize s = _rig.OpenOrganize();
        STTeamData team = s.ShownTeam!;
        long[] crew = [team.lUnitCommanderSn, team.lUnitAttackerSn, team.lUnitDriverSn];
        KeepOthers(SharedData.tableMyUnit, u => !crew.Contains(u.lUnitSn), iSpare);
        // Guards the setup: it fails here if the account had fewer spare units than the case asks
        // for.
        Assert.Equal(3 + iSpare, SharedData.tableMyUnit.GetCount());

        _rig.Tap(s._abtnUnit[1].SceneObject);
        Settle(5);

        if (bOpens)
        {
            Assert.Equal(SOrganize.UNIT_PICKER, s._strLastOpened);
            Assert.Equal([E_UNIT_TYPE.ATTACKER, E_TEAMS_TYPE.TEAM1], s._aoLastOpened!);
            Assert.Null(Notice);
        }
        else
        {
            Assert.Null(s._strLastOpened);
            Assert.Equal(Text(btnUnit.TEXT_TOO_FEW), Notice);
        }
        Assert.False(Loading.IsActive());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_weapon_tap_needs_a_second_weapon_or_a_set_to_open_the_parts_picker(bool bSpareWeapon, bool bSet)
    {
        SOrganize s = _rig.OpenOrganize();
        STTeamData team = s.ShownTeam!;
        // Integer division strips the lower digits of the id and leaves its leading class number.
        static int Class(STPartsData p) => p.iPartsId / Define.CIPHER_OF_PARTSID;
        // An allowance of 0 removes every part of class 1 or 4 except the mounted weapon; other
        // classes stay, as they do not count as "other" here.
        KeepOthers(SharedData.tableMyParts, p => p.lPartsSn != team.lPartsWeaponSn && Class(p) is 1 or 4, 0);
        // The spare copies the mounted weapon's part id under a new serial number, so it is a
        // second owned weapon of the same kind.
        if (bSpareWeapon)
            SharedData.tableMyParts.Add(9_000_001, new STPartsData { lPartsSn = 9_000_001, iPartsId = SharedData.tableMyParts.Find(team.lPartsWeaponSn)!.iPartsId });
        // Builds an id that Class maps back to 4: (4 * CIPHER_OF_PARTSID + 1) / CIPHER_OF_PARTSID
        // is 4.
        if (bSet)
            SharedData.tableMyParts.Add(9_000_002, new STPartsData { lPartsSn = 9_000_002, iPartsId = (4 * Define.CIPHER_OF_PARTSID) + 1 });

        _rig.Tap(s._abtnParts[0].SceneObject);
        Settle(5);

        if (bSpareWeapon || bSet)
        {
            Assert.Equal(SOrganize.PARTS_PICKER, s._strLastOpened);
            Assert.Equal([E_PARTS_TYPE.WEAPON, E_TEAMS_TYPE.TEAM1], s._aoLastOpened!);
        }
        else
        {
            Assert.Null(s._strLastOpened);
            Assert.Equal(Text(btnParts.TEXT_TOO_FEW), Notice);
        }
        // An opened picker hides the spinner once it has slid in.
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner gone", 60);
    }

    // The start state's crews offer no team skills; the attacker and driver get one each at their present level.
    private static void GiveCrewSkills(STTeamData team)
    {
        int[] ids = [120, 130];
        foreach ((long lSn, int iSkill) in new[] { (team.lUnitCommanderSn, 0), (team.lUnitAttackerSn, ids[0]), (team.lUnitDriverSn, ids[1]) })
        {
            // The skill goes into the entry for the unit's present level; the commander's entry is
            // set to 0.
            STUnitData unit = SharedData.FindUnit(lSn)!;
            unit.aiSkillID[unit.GetSkillLevel()] = iSkill;
        }
    }

    private ListSkill OpenSkillList(SOrganize s, int iSlot)
    {
        // The skills must be in place before the tap, so that the list finds them when it opens.
        GiveCrewSkills(s.ShownTeam!);
        _rig.Tap(s._abtnSkill[iSlot].SceneObject);
        _rig.StepUntil(() => ListSkill._this.Alive(), "the skill list");
        Settle(5);
        return ListSkill._this!;
    }

    // The request leaves after the list's closing pause, so the client must keep stepping until the server logs it.
    private void StepUntilLogged(string strLine, int iTimes) =>
        _rig.StepUntil(() => _rig.ServerLog().Count(l => l == strLine) >= iTimes, strLine);

    /// <summary>
    /// Matches on the request's name alone, so accepted (" 0") and refused (" -1") updates both
    /// count.
    /// </summary>
    private static int UpdatesSent(List<string> log) => log.Count(l => l.StartsWith(nameof(ProtocolID.UpdateTeamSkill), StringComparison.Ordinal));

    [Fact]
    public void A_pick_saves_the_skills_and_the_record_takes_them_from_the_answer()
    {
        SOrganize s = _rig.OpenOrganize();
        STTeamData team = s.ShownTeam!;
        ListSkill list = OpenSkillList(s, 1);
        Assert.NotEmpty(list._listData);
        ListSkill.STData row = list._listData[0];
        // Read before the tap, because the pick changes what is in use. Picking the skill already
        // in this slot takes it out, so 0 and 0 are then expected; otherwise the row's skill and
        // owner are.
        bool bWasInSlot1 = row.bCurrentUsed;

        _rig.Tap(list._cells[0].SceneObject);
        StepUntilLogged(nameof(ProtocolID.UpdateTeamSkill) + " 0", 1);
        // The log line only proves that the server answered; the record is read once the spinner
        // has gone.
        _rig.StepUntil(() => !Loading.IsActive(), "the answer applied");

        (int iSkill, long lUnit) = bWasInSlot1 ? (0, 0L) : (row.stUnitSkilldat.iSkillId, row.stUnitSkilldat.lUnitSn);
        Assert.Equal(iSkill, team.iSkillID2);
        Assert.Equal(lUnit, team.iSkillOwnerUniSn2);
        Assert.Equal(iSkill, team.TeamSkills![1].SkillId);
    }

    [Fact]
    public void The_back_key_sends_nothing_and_a_refused_save_leaves_the_stored_skills()
    {
        SOrganize s = _rig.OpenOrganize();
        STTeamData team = s.ShownTeam!;
        (int, long, int, long) stored = (team.iSkillID1, team.iSkillOwnerUniSn1, team.iSkillID2, team.iSkillOwnerUniSn2);

        ListSkill list = OpenSkillList(s, 0);
        Assert.NotEmpty(list._listData);
        _rig.Tap(list._cells[0].SceneObject);
        // A pick already edited the working copy; the back key on a fresh list must not save any of it.
        _rig.StepUntil(() => !ListSkill._this.Alive(), "the list closed by the pick");
        StepUntilLogged(nameof(ProtocolID.UpdateTeamSkill) + " 0", 1);
        _rig.StepUntil(() => !Loading.IsActive(), "the first save answered");
        // The first save changed the record, so the values the refused save must leave alone are
        // taken again here.
        stored = (team.iSkillID1, team.iSkillOwnerUniSn1, team.iSkillID2, team.iSkillOwnerUniSn2);
        int iSent = UpdatesSent(_rig.ServerLog());

        list = OpenSkillList(s, 0);
        _rig.H.Key(Engine.InputDevices.Key.Escape);
        _rig.StepUntil(() => !ListSkill._this.Alive(), "the list closed by the back key");
        // A save leaves only after the list's closing pause, so the count is compared after enough
        // frames for a stray one to show up.
        Settle(30);
        Assert.Equal(iSent, UpdatesSent(_rig.ServerLog()));

        // Times = 1 makes only the next update fail, with the code -1 that the awaited log line
        // ends in.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UpdateTeamSkill), Action = FaultAction.ResultNoMessage, Code = -1, Times = 1 });
        list = OpenSkillList(s, 0);
        _rig.Tap(list._cells[0].SceneObject);
        StepUntilLogged(nameof(ProtocolID.UpdateTeamSkill) + " -1", 1);
        Settle(30);
        Assert.Equal(stored, (team.iSkillID1, team.iSkillOwnerUniSn1, team.iSkillID2, team.iSkillOwnerUniSn2));
        Assert.False(Loading.IsActive());
    }

    [Fact]
    public void A_skill_owner_whose_affection_rose_shows_the_skill_of_its_new_level_on_the_next_visit()
    {
        SOrganize s = _rig.OpenOrganize();
        STTeamData team = s.ShownTeam!;
        ListSkill list = OpenSkillList(s, 0);
        ListSkill.STData row = list._listData[0];
        _rig.Tap(list._cells[0].SceneObject);
        StepUntilLogged(nameof(ProtocolID.UpdateTeamSkill) + " 0", 1);
        _rig.StepUntil(() => !Loading.IsActive(), "the skill saved");
        // Confirms the skill was put in the slot rather than taken out, since the owner looked up
        // below comes from this record.
        Assert.Equal((row.stUnitSkilldat.iSkillId, row.stUnitSkilldat.lUnitSn), (team.iSkillID1, team.iSkillOwnerUniSn1));

        _rig.TapBack();
        _rig.StepUntil(() => !SOrganize._this.Alive() && Client.features.home.SBase._this.Alive() && !Loading.IsActive(), "the home again", 600);
        // The owner's affection passes the first skill level, whose skill (the sample's one named skill) differs from the saved one.
        STUnitData owner = SharedData.FindUnit(team.iSkillOwnerUniSn1)!;
        const int NEXT = 1;
        owner.iFriendshipPnt = STUnitData.SKILL_LEVEL_1_POINT;
        owner.aiSkillID[1] = NEXT;

        // The earlier screen is gone, so s must be taken anew; team is still the same record and
        // should show the new skill.
        s = _rig.TapOrganizeEntry();
        Settle(30);
        Assert.Equal((NEXT, owner.lUnitSn), (team.TeamSkills![0].SkillId, team.TeamSkills[0].UnitSn));
        Assert.Equal(NEXT, team.iSkillID1);
        Assert.Equal(TextManager.GetUnitSkillText(NEXT).strFullName, s._abtnSkill[0]._txtName!.Text);
        // The two names must differ, or the label check above would also pass with the old skill
        // still shown.
        Assert.NotEqual(TextManager.GetUnitSkillText(row.stUnitSkilldat.iSkillId).strFullName, s._abtnSkill[0]._txtName!.Text);
    }
}
