/*
 * Saves the crew chosen in the unit picker by sending the whole party's team list. OnClickConfirm
 * validates the preview tank, settles one unit per role, swaps units in the working grid
 * _alLastUnitSn and calls ReqGetUnit, which fills in the parts and builds the list to send. Grid
 * rows are team slots and columns 1 to 3 are roles, so Exchange has to run before BuildTeamList
 * reads the other teams' seats. ResUpdateTeamList ends the round by clearing the working row,
 * refreshing the screen and closing the picker.
 */
using System.Globalization;
using Client.battle.stats;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.net;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.organize;

// The confirm button: completeness and weight checks, the exchange with the party's other teams, and one team list.
public partial class SOrganizeUnit
{
    public const int TEXT_INCOMPLETE = 2531;
    public const int TEXT_OVERWEIGHT = 3501;
    /// <summary>
    /// The top genre that may be confirmed without a weapon; see bSearchTop in IsValidateToConfirm.
    /// </summary>
    public const int SEARCH_TOP_GENRE = 4;

    public void OnClickConfirm()
    {
        // Without a stored team in the edited slot there is no saved crew to hand back in the
        // exchange, so the click does nothing.
        if (Party() is not { } party || SharedData.FindTeam(party.alTeamSn[(int)_eTeam]) is not { } team)
            return;
        if (!IsValidateToConfirm())
            return;
        // Index 0 is padding, so that the role numbers 1 to 3 index both arrays directly.
        long[] saved = [0, team.lUnitCommanderSn, team.lUnitAttackerSn, team.lUnitDriverSn];
        long[] chosen = new long[4];
        for (int k = 1; k <= 3; k++)
        {
            long lPending = Pending((E_UNIT_TYPE)k);
            long lWorking = Working((E_UNIT_TYPE)k);
            // The seat the player sees wins; a pending serial only fills a row the picker has not set.
            chosen[k] = lWorking != 0 ? lWorking : lPending != 0 ? lPending : saved[k];
        }
        // Changes the grid in place, and ReqGetUnit builds the other teams from that grid, so the
        // swap has to come first.
        Exchange(_alLastUnitSn, (int)_eTeam, chosen, saved);
        ReqGetUnit(team.lTeamSn, chosen[1], chosen[2], chosen[3]);
    }

    /// <summary>
    /// A unit taken from another team of the party leaves that team, which gets in the same seat the unit the edited
    /// team had saved in the role the taken unit now fills. <paramref name="chosen"/> and <paramref name="saved"/> are
    /// indexed by role 1 to 3.
    /// </summary>
    public static void Exchange(long[,] grid, int iEditedTeam, long[] chosen, long[] saved)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(chosen);
        ArgumentNullException.ThrowIfNull(saved);
        for (int i = 0; i < Math.Min(Define.MAX_TEAM_NUM, grid.GetLength(0)); i++)
        {
            // The edited team's own row stays as it is; its new crew travels in the TeamData built
            // by ReqGetUnit.
            if (i == iEditedTeam)
                continue;
            for (int col = 1; col <= 3; col++)
            {
                long v = grid[i, col];
                // An empty seat must stay empty: a chosen serial can be 0 too, and would otherwise
                // match here and put a saved unit into it.
                if (v == 0)
                    continue;
                // The match goes by serial, not by seat. With saved commander 10 and chosen
                // commander 20, a team holding 20 as driver gets 10 as driver. A role left
                // unchanged has the same serial in both arrays, so its match writes back the same
                // value.
                if (v == chosen[1])
                    grid[i, col] = saved[1];
                else if (v == chosen[2])
                    grid[i, col] = saved[2];
                else if (v == chosen[3])
                    grid[i, col] = saved[3];
            }
        }
    }

    public bool IsValidateToConfirm()
    {
        // Stops only when all three working seats are 0; a partly filled row goes on to the check
        // of the tank's actual crew below.
        if (Working(E_UNIT_TYPE.COMMANDER) == 0 && Working(E_UNIT_TYPE.ATTACKER) == 0 && Working(E_UNIT_TYPE.DRIVER) == 0)
        {
            Loading.ShowSpin();
            Invoke(TrickEnd, 0.3f);
            Toast(TEXT_INCOMPLETE);
            return false;
        }
        _btnConfirm.Interactable = true;
        if (Organize?._tank is not { } st)
            return false;
        // The search top stands in for the weapon condition only; crew, leg and the dummy checks
        // on top and leg still apply.
        bool bSearchTop = st._stTopData?.iGenre == SEARCH_TOP_GENRE;
        bool bComplete = st._stLegData is not null && st._stCommander is not null && st._stAttacker is not null && st._stDriver is not null
            && (bSearchTop || (st._stWeaponData is not null && st._stWeaponData.iId != Define.WEAPON_DUMMY_ID))
            && st._stTopData?.iId != Define.TOP_DUMMY_ID && st._stLegData?.iId != Define.LEG_DUMMY_ID;
        if (!bComplete)
        {
            Toast(TEXT_INCOMPLETE);
            return false;
        }
        return IsCommonCal_Validate(st);
    }

    /// <summary>
    /// Weapon plus top must not exceed the leg's capacity, and an exact match passes: 30 + 25 on a
    /// capacity of 55 is accepted, 30 + 26 is refused with a toast. A missing part counts as 0.
    /// </summary>
    public static bool IsCommonCal_Validate(IStatsTank tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        if ((tank._stWeaponData?.iWeight ?? 0) + (tank._stTopData?.iWeight ?? 0) <= (tank._stLegData?.iWeightCapacity ?? 0))
            return true;
        Toast(TEXT_OVERWEIGHT);
        return false;
    }

    private static void Toast(int iText) => AppUI.Toast(TextManager.Get(iText, TextManager.E_TYPE.TEXT).strText, 3, E_TOAST_TYPE.DEFAULT, true);

    /// <summary>
    /// Turns the settled serials into a TeamData and sends it within the full party list. Each
    /// serial is looked up among the owned units, and one that is not found goes out as 0.
    /// </summary>
    public void ReqGetUnit(long lTeamSn, long lLastCommanderId, long lLastAttackerId, long lLastDriverId)
    {
        Loading.ShowSpin();
        var td = new TeamData
        {
            TeamSn = lTeamSn,
            CommanderUnitSn = SharedData.tableMyUnit.Find(lLastCommanderId)?.lUnitSn ?? 0,
            AttackerUnitSn = SharedData.tableMyUnit.Find(lLastAttackerId)?.lUnitSn ?? 0,
            DriverUnitSn = SharedData.tableMyUnit.Find(lLastDriverId)?.lUnitSn ?? 0,
        };
        _lOriginCommnaderSn = td.CommanderUnitSn;
        SetParts(td);
        if (Party() is not { } party)
        {
            // No request follows on this path, so the spinner shown above is taken down again.
            Loading.HideSpin();
            return;
        }
        List<TeamData> list = BuildTeamList(party, td, _alLastUnitSn);
        if (SlotState() == 0)
        {
            // BuildTeamList has just copied the stored team's skills into td, so they can only be
            // read after that call. A missing first or second skill is kept as 0.
            TeamSkill[] skills = td.TeamSkills ?? [];
            if (Organize is { } organize)
            {
                organize._iOwnerSkillSn1 = skills.Length > 0 ? skills[0]?.SkillId ?? 0 : 0;
                organize._iOwnerSkillSn2 = skills.Length > 1 ? skills[1]?.SkillId ?? 0 : 0;
            }
        }
        ProtoHandler._this.OrNull()?.For(this).ReqUpdateTeamList(list, party.lPartySn, 0);
    }

    /// <summary>
    /// Fills the parts of td from one of three sources, in this order: the equipped set, the
    /// pending parts, the stored team's parts. A set is sent by its own serial alone, without
    /// single part serials.
    /// </summary>
    private static void SetParts(TeamData td)
    {
        SOrganize? organize = Organize;
        if (organize is { _lOriginSetSn: > 0 })
        {
            td.SetPartsSn = organize._lOriginSetSn;
            return;
        }
        long w = PendingPart(eAccessories_Tank_parts.eWeapon), t = PendingPart(eAccessories_Tank_parts.eTop), l = PendingPart(eAccessories_Tank_parts.eLeg);
        // Three equal serials, such as all 0, count as no pending change, which leads to the
        // stored parts below.
        if (w == t && t == l)
            (w, t, l) = (0, 0, 0);
        if (organize?._tank is { } shown)
        {
            // A pending part the preview tank does not show was dropped: the stored team's part goes instead.
            w = OrganizeTank.ShownPending(w, shown._stWeaponData?.iId ?? 0);
            t = OrganizeTank.ShownPending(t, shown._stTopData?.iId ?? 0);
            l = OrganizeTank.ShownPending(l, shown._stLegData?.iId ?? 0);
        }
        STPartsData? weapon = w > 0 ? SharedData.tableMyParts.Find(w) : null;
        STPartsData? top = t > 0 ? SharedData.tableMyParts.Find(t) : null;
        STPartsData? leg = l > 0 ? SharedData.tableMyParts.Find(l) : null;
        // The stored parts are read only when none of the three pending serials is left; a single
        // one above 0 keeps this branch out.
        if (w <= 0 && t <= 0 && l <= 0 && organize?._tank?._stTeamData is { } stored)
        {
            weapon = SharedData.tableMyParts.Find(stored.lPartsWeaponSn);
            top = SharedData.tableMyParts.Find(stored.lPartsTopSn);
            leg = SharedData.tableMyParts.Find(stored.lPartsLegSn);
        }
        td.SetPartsSn = 0;
        // With no weapon serial found, -1 marks a tank showing the dummy weapon and 0 any other
        // case.
        td.WeaponPartsSn = weapon?.lPartsSn ?? (organize?._tank?._stWeaponData?.iId == Define.WEAPON_DUMMY_ID ? -1 : 0);
        td.TopPartsSn = top?.lPartsSn ?? 0;
        td.LegPartsSn = leg?.lPartsSn ?? 0;
    }

    private static long PendingPart(eAccessories_Tank_parts e) => Replace?.GetCurrentSn_Parts(e) ?? 0;

    /// <summary>
    /// The party's team list in slot order: the edited team as built (with its stored skills), the other stored teams
    /// with their seats from the working grid, the edited empty slot as built; locked slots are left out.
    /// </summary>
    public static List<TeamData> BuildTeamList(STPartyData party, TeamData td, long[,] grid)
    {
        ArgumentNullException.ThrowIfNull(party);
        ArgumentNullException.ThrowIfNull(td);
        ArgumentNullException.ThrowIfNull(grid);
        var list = new List<TeamData>();
        for (int i = 0; i < party.alTeamSn.Length && i < party.aiTeamStats.Length; i++)
        {
            // With states 0, -1, -2 and the first team edited, the list holds only that team: the
            // empty slot has another serial and the locked one matches no case.
            switch (party.aiTeamStats[i])
            {
                case 0:
                    if (SharedData.FindTeam(party.alTeamSn[i]) is not { } team)
                        continue;
                    if (team.lTeamSn == td.TeamSn)
                    {
                        // Writes into the caller's td, which ReqGetUnit reads again after this
                        // call.
                        td.TeamSkills = team.TeamSkills;
                        list.Add(td);
                    }
                    else
                    {
                        TeamData other = team.ToProto();
                        // A team beyond the grid's rows keeps the seats from its stored data.
                        if (i < grid.GetLength(0))
                            (other.CommanderUnitSn, other.AttackerUnitSn, other.DriverUnitSn) = (grid[i, 1], grid[i, 2], grid[i, 3]);
                        list.Add(other);
                    }
                    break;
                case -1 when party.alTeamSn[i] == td.TeamSn:
                    list.Add(td);
                    break;
            }
        }
        return list;
    }

    /// <summary>Called by the organize screen once the stored teams took the answer.</summary>
    public void ResUpdateTeamList(UpdateTeamListRes? res)
    {
        _ = res;
        // The choice is now stored, so the working row is emptied before the views below are
        // refreshed.
        SetWorkingRow(0, 0, 0);
        if (Organize?._tank is { } tank)
        {
            // The original stats are reset before the parameter panel is initialised, the same
            // order as in SOrganize.SetTeams.
            if (StatsValuesMgr._IsSimpleAssessment)
                StatsValuesMgr.Set_OriginalStatsForSimple(tank, true);
            else
                StatsValuesMgr.Set_OriginalStats(tank);
            if (Organize is { _IsStatsFrameOn: true } organize && organize._ParamFrame.Alive())
                organize._ParamFrame!.InitParameterFrame(tank, E_PARTS_PURPOSE.ENTIRE, null, false);
        }
        UpdateBottomToggleImage();
        if (_goRight.Transform.Find("ToggleGroup/Toggle" + ((int)_eUnits).ToString(CultureInfo.InvariantCulture)) is UiRect rt)
            OnToggleBottom(rt);
        // The organize screen keeps no pending team-skill change yet, so a save always closes the picker.
        OnClickBack(false);
    }

    public void UpdateBottomToggleImage()
    {
        if (Organize?._tank is not { } st)
            return;
        // This order has to match _aimgToggleIcons: commander, attacker, driver at 0 to 2, one
        // below their role numbers. An empty seat leaves its icon unchanged.
        STUnitData?[] units = [st._stCommander, st._stAttacker, st._stDriver];
        for (int k = 0; k < 3; k++)
        {
            if (units[k] is { } u && _aimgToggleIcons[k] is { } icon)
                AppUI.SetItemImage(icon, E_OBJECT_KIND.UNIT, u.iImgId, false, 0);
        }
    }
}
