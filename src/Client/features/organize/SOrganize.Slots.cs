using System.Collections;
using System.Globalization;
using Client.battle.skills.Tables;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Client.net;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.features.organize;

// The shown team's seat, part and skill buttons, the sub-screens they open, and the team-skill save.
public partial class SOrganize
{
    public const string UNIT_PICKER = "SOrganizeUnit";
    public const string PARTS_PICKER = "SOrganizeParts";
    public const int TEXT_SKILL_CHANGED = 2527;
    public const int TEXT_NO_SKILL = 42;

    public sealed class STTeamsSkills
    {
        public readonly Dictionary<int, TeamSkill[]> dicTeamSkill = [];
    }

    public readonly btnUnit[] _abtnUnit = new btnUnit[3];
    public readonly btnParts[] _abtnParts = new btnParts[3];
    public readonly btnSkill[] _abtnSkill = new btnSkill[2];
    public SceneObject? _goSlots;

    // Working copies for the skill list; the team record takes skills only from the server's success answer.
    public readonly Dictionary<int, STTeamsSkills> _dicTotalTeamSkill = [];
    public int _iOwnerSkillSn1;
    public int _iOwnerSkillSn2;
    public long _lSkillTeamSn;

    /// <summary>The last sub-screen the slot buttons asked for, with its parameters, whether or not it exists yet.</summary>
    public string? _strLastOpened;
    public object[]? _aoLastOpened;

    public STTeamData? ShownTeam => TeamAt(_iPartyIdx, _iTeamIdx);

    /// <summary>A fresh copy of the shown team's stored skills, kept as the team's working skills.</summary>
    public TeamSkill[] WorkingSkills()
    {
        TeamSkill[] stored = ShownTeam?.TeamSkills ?? [];
        var copy = new TeamSkill[2];
        for (int i = 0; i < 2; i++)
            copy[i] = i < stored.Length && stored[i] is { } s ? new TeamSkill { SkillId = s.SkillId, UnitSn = s.UnitSn } : new TeamSkill();
        if (!_dicTotalTeamSkill.TryGetValue(_iPartyIdx, out STTeamsSkills? party))
            _dicTotalTeamSkill[_iPartyIdx] = party = new STTeamsSkills();
        party.dicTeamSkill[_iTeamIdx] = copy;
        return copy;
    }

    public void OpenUnitPicker(E_UNIT_TYPE eRole)
    {
        TweenOut(false);
        OpenChild(UNIT_PICKER, [eRole, (E_TEAMS_TYPE)_iTeamIdx]);
    }

    public void OpenPartsPicker(E_PARTS_TYPE eKind)
    {
        TweenOut(false);
        OpenChild(PARTS_PICKER, [eKind, (E_TEAMS_TYPE)_iTeamIdx]);
    }

    public void OpenSkillList(int iSlot)
    {
        if (!SceneObject.Alive() || Scene.Find("AutoOrganize") is not null)
            return;
        OpenChild(ListSkill.NAME, [iSlot]);
    }

    // The pickers come later; until their screens exist the request is kept and nothing opens.
    private void OpenChild(string strName, object[] aoParam)
    {
        _strLastOpened = strName;
        _aoLastOpened = aoParam;
        string strScene = NAME + "/" + strName;
        if (TemplateCatalog.Contains(SceneManager.ScenePath(strScene)))
        {
            App.sceneManager.AddSubScene(SceneObject, strScene, true, false, aoParam);
            return;
        }
        Debug.Log("no screen " + strScene + " yet");
        Loading.HideSpin();
    }

    /// <summary>Draws the seat, part and skill buttons from a team, or empty ones.</summary>
    public void RenewSlots(STTeamData? team)
    {
        for (int i = 0; i < 3; i++)
        {
            _abtnUnit[i]?.RenewalUnits(team is null ? E_UNIT_TYPE.NONE : (E_UNIT_TYPE)(i + 1), team);
            _abtnParts[i]?.RenewalParts(team is null ? E_TANK_PARTS.EMPTY : (E_TANK_PARTS)i, team);
        }
        // A team on a set shows the set's three components, each button holding the set for its long press.
        if (team is { lPartsSetSn: > 0 })
        {
            (int w, int t, int l) = OrganizeTank.PartIdsOf(team);
            _abtnParts[0]?.RenewalPartsForSetVardite(E_PARTS_TYPE.WEAPON, w, 0, team.lPartsSetSn);
            _abtnParts[1]?.RenewalPartsForSetVardite(E_PARTS_TYPE.TOP, t, 0, team.lPartsSetSn);
            _abtnParts[2]?.RenewalPartsForSetVardite(E_PARTS_TYPE.LEG, l, 0, team.lPartsSetSn);
        }
        (_iOwnerSkillSn1, _iOwnerSkillSn2) = team is null ? (0, 0) : (team.iSkillID1, team.iSkillID2);
        _abtnSkill[0]?.RenewalSkill(team is null ? null : SkillManager.instance.GetSkillGroupData(team.iSkillID1));
        _abtnSkill[1]?.RenewalSkill(team is null ? null : SkillManager.instance.GetSkillGroupData(team.iSkillID2));
    }

    // Back from the skill list with a slot or -1 (its backdrop): the working skills go to the server.
    private void SaveTeamSkill(object[]? aParam)
    {
        if (aParam is not { Length: > 0 })
            return;
        Loading.ShowSpin();
        if (ShownSlotState != 0 || ShownTeam is not { } team)
        {
            Loading.HideSpin();
            return;
        }
        TeamSkill[] skills = _dicTotalTeamSkill.TryGetValue(_iPartyIdx, out STTeamsSkills? p) && p.dicTeamSkill.TryGetValue(_iTeamIdx, out TeamSkill[]? w)
            ? w : WorkingSkills();
        _lSkillTeamSn = team.lTeamSn;
        ProtoHandler._this.OrNull()?.For(this).ReqUpdateTeamSkill(team.lTeamSn, skills);
    }

    private IEnumerator CoReturn(string strScene)
    {
        if (strScene == PARTS_PICKER)
            yield return Wait.Seconds(0.1f);
        Debug.Log("strNewScene : " + strScene);
        OpenChild(strScene, [E_PARTS_TYPE.WEAPON, (E_TEAMS_TYPE)_iTeamIdx, true]);
    }

    /// <summary>A team-list answer changed the team's skills: tells the player which ones.</summary>
    public void Checked_PreviousCurrentSkills(STTeamData? team)
    {
        if (team is null)
            return;
        string str1 = "", str2 = "";
        if (team.iSkillID1 >= 0 && team.iSkillID1 != _iOwnerSkillSn1)
        {
            str1 = SkillName(_iOwnerSkillSn1) + " => " + SkillName(team.iSkillID1);
            _iOwnerSkillSn1 = team.iSkillID1;
        }
        if (team.iSkillID2 >= 0 && team.iSkillID2 != _iOwnerSkillSn2)
        {
            str2 = SkillName(_iOwnerSkillSn2) + " => " + SkillName(team.iSkillID2);
            _iOwnerSkillSn2 = team.iSkillID2;
        }
        if (str1.Length == 0 && str2.Length == 0)
            return;
        string strText = string.Format(CultureInfo.InvariantCulture,
            "<size=35>\n\n{0}</size>\n\n\n<color=\"#ff0000ff\">{1}</color>\n\n<color=\"#ff0000ff\">{2}</color>", Text(TEXT_SKILL_CHANGED), str1, str2);
        PopupMetal.InstantiatePopup(SceneObject, strText, null, true, E_POPUP.YES);
    }

    private static string SkillName(int iId) => iId < 1 ? Text(TEXT_NO_SKILL) : TextManager.GetUnitSkillText(iId).strFullName;

    private static readonly Color SlotColor = new(0.16f, 0.2f, 0.28f, 0.92f);

    // A picture of a slot button that lets the taps through to the button.
    private static void SlotPicture(BuildContext ctx, SceneObject button, string strName, float x, float y, float w, float h)
    {
        UiImage img = UiBuild.Image(ctx, UiBuild.Node(ctx, button, strName, x, y, w, h), Color.clear);
        img.RaycastTarget = false;
    }

    private void InitSlotResources()
    {
        foreach (btnUnit b in _abtnUnit)
            b?.InitResources();
        foreach (btnParts b in _abtnParts)
            b?.InitResources();
    }

    // The right-hand panel: parts on top, seats below, the two skills at the bottom.
    internal static void BuildSlots(BuildContext ctx, SceneObject root, SOrganize s)
    {
        SceneObject panel = UiBuild.Node(ctx, root, "Slots", 330, 60, 560, 380);
        panel.Transform.LocalScale = new Vec3(0.72f, 0.72f, 1);
        s._goSlots = panel;
        for (int i = 0; i < 3; i++)
        {
            SceneObject p = UiBuild.Node(ctx, panel, btnParts.NAME + i, btnParts.PosX((E_TANK_PARTS)i) - 280, 132, 116, 116);
            UiBuild.Image(ctx, p, SlotColor, raycast: true);
            // The picture sits between the caption band on top and the level band below.
            SlotPicture(ctx, p, "icon", 0, 4, 56, 56);
            SlotPicture(ctx, p, "rarity", 0, 0, 116, 116);
            btnParts bp = ctx.Add<btnParts>(p);
            NUIButton pressPart = ctx.Add<NUIButton>(p);
            UiBuild.Bind(pressPart, bp, nameof(btnParts.OnClickButton));
            pressPart.onLongPress.AddPersistent(bp, static b => b.OnclickDetailOfPart());
            bp._txtType = UiBuild.Label(ctx, p, "type", 0, 44, 110, 24, 16, TextAnchor.MiddleCenter, TextColor);
            bp._txtType.Text = Text(i switch { 0 => 2018, 1 => 2016, _ => 2017 });
            bp._imgStar = ctx.Add<UiRawImage>(UiBuild.Node(ctx, p, "stars", 0, -30, 100, 12));
            bp._imgStar.RaycastTarget = false;
            bp._txtDevLv = UiBuild.Label(ctx, p, "level", 0, -47, 110, 20, 15, TextAnchor.MiddleCenter, TextColor);
            // The size letter stands beside the picture, not on it.
            bp._txtSize = UiBuild.Label(ctx, p, "size", 43, 4, 28, 22, 15, TextAnchor.MiddleCenter, TextColor);
            s._abtnParts[i] = bp;

            var role = (E_UNIT_TYPE)(i + 1);
            SceneObject u = UiBuild.Node(ctx, panel, btnUnit.NAME + (i + 1), btnUnit.PosX(role) - 280, -19, 116, 116);
            UiBuild.Image(ctx, u, SlotColor, raycast: true);
            SlotPicture(ctx, u, "icon", 0, 0, 64, 64);
            // The rarity pill shares the level's band under the portrait, the level to its right.
            SlotPicture(ctx, u, "rarity", -30, -45, 48, 20);
            btnUnit bu = ctx.Add<btnUnit>(u);
            bu._eUnitType = role;
            NUIButton pressUnit = ctx.Add<NUIButton>(u);
            UiBuild.Bind(pressUnit, bu, nameof(btnUnit.OnClickButton));
            pressUnit.onLongPress.AddPersistent(bu, static b => b.OnClickDetailOfUnit());
            bu._txtType = UiBuild.Label(ctx, u, "type", 0, 44, 110, 24, 16, TextAnchor.MiddleCenter, TextColor);
            bu._txtType.Text = Text(btnUnit.TEXT_TYPE_BASE + (int)role);
            bu._txtLevel = UiBuild.Label(ctx, u, "level", 28, -45, 56, 22, 15, TextAnchor.MiddleCenter, TextColor);
            s._abtnUnit[i] = bu;
        }
        for (int i = 0; i < 2; i++)
        {
            SceneObject k = UiBuild.Node(ctx, panel, btnSkill.NAME + i, btnSkill.PosX(i) - 280, -140, 250, 70);
            UiBuild.Image(ctx, k, SlotColor, raycast: true);
            btnSkill bk = ctx.Add<btnSkill>(k);
            bk._iIdx = i;
            UiBuild.Bind(ctx.Add<UiButton>(k), bk, nameof(btnSkill.OnClickButton));
            (float fName, float fCost) = i == 0 ? (25.5f, -87f) : (-25.6f, 88.1f);
            bk._txtName = UiBuild.Label(ctx, k, "skillname", fName, -5, 160, 30, 17, TextAnchor.MiddleCenter, TextColor);
            bk._txtNumber = UiBuild.Label(ctx, k, "number", fCost, -14, 60, 30, 17, TextAnchor.MiddleCenter, TextColor);
            // The slot's own word along its top edge, so a team without skills shows two named slots, not blank plates.
            bk._txtCaption = UiBuild.Label(ctx, k, "caption", 0, 22, 240, 22, 16, TextAnchor.MiddleCenter, new Color(0.7f, 0.78f, 0.88f));
            s._abtnSkill[i] = bk;
        }
    }
}
