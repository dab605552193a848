/*
 * Keeps three records of the parts choice in step: the rows mounted on the organize screen's tank,
 * the owned-part serials in the _lPartsCur fields, and the texture numbers in _aiMountedTexture.
 * PreStart has to run first, since it sets the party, team and kind that the rest reads.
 * OnToggleBottom then builds the marked rows of one kind, and OnClickRow mounts the tapped row,
 * recounts the load and hands the serials to the organize screen's _ReplaceFunction, where
 * OnToggleBottom finds them again after a change of category. A set fills all three slots at once,
 * so the separate parts chosen before it are remembered, and IsLastDataWasSetVardite puts them
 * back. PreStart, toggles and taps stop early when the organize screen or its tank is gone.
 */
using System.Collections;
using System.Globalization;
using Client.battle.stats;
using Client.battle.tanks;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.tutorial;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using Row = Client.features.organize.parts.SOrganizeParts.EfficientAdapter.STData;

namespace Client.features.organize.parts;

/// <summary>
/// The parts picker over the organize screen: the owned weapons, tops or legs with every owned set, the edited
/// team's part and the parts of the party's other teams marked. A tap mounts the part on the preview tank at once
/// and records it as pending; confirm checks weight and completeness and saves the party's teams.
/// The load is the mounted weapon's weight plus the mounted top's, and must not exceed the mounted leg's capacity.
/// </summary>
public partial class SOrganizeParts : NUIGameScene, ISOrganizePartsSink
{
    public const string NAME = "SOrganizeParts";
    public const string SCENE = SOrganize.NAME + "/" + NAME;
    public const int TEXT_USED = 2004;
    public const int TEXT_MIN_PARTS = 42100;
    public const int TEXT_OVER_WEIGHT = 3501;
    public const int TEXT_NOTICE_WEAPON = 3505;
    public const int TEXT_NOTICE_SEARCHTOP = 3506;
    public const int TEXT_INCOMPLETE = 2531;
    public const int TEXT_LEAVE = 2003;
    public const int TEXT_MARGIN = 2105;
    public const int TUTORIAL_OVER_WEIGHT = 31;
    /// <summary>
    /// A top whose iGenre is this number takes no weapon: picking one mounts the dummy weapon, and
    /// picking a weapon while one is mounted replaces the top with the dummy top.
    /// </summary>
    public const int SEARCH_GENRE = 4;

    /// <summary>
    /// Each value names the kind just picked, so the notice explains the slot that was emptied:
    /// SELECT_SEARCHTOP goes with a removed weapon, SELECT_WEAPON with a removed top.
    /// </summary>
    public enum E_NOTICE_TYPE
    {
        SELECT_SEARCHTOP = 0,
        SELECT_WEAPON = 1,
    }

    public static SOrganizeParts? _this;

    // Template fields.
    public NUIListViewOrganize? _listView;
    /// <summary>
    /// The fields declared with null! must be filled by the template, because _goRight and _goLeft
    /// are used in PreStart without a null check. The nullable ones are optional, and code using
    /// them has to test first.
    /// </summary>
    public SceneObject _goRight = null!;
    public SceneObject _goLeft = null!;
    public SceneObject _goNotice = null!;
    public SceneObject _goWeightNotice = null!;
    public UiText? _text1;
    public UiText? _text2;
    public UiText? _text3;
    public UiText? _text4;
    public SortBar? _sortBar;
    public UiImage? _imgIcon1;
    public UiImage? _imgIcon2;
    public UiImage? _imgIcon3;
    public UiText? _txtPartsCount;
    public OrganizePartsTopBar? _topBar;
    public UiButton? _btnConfirm;
    public SceneObject? _goSlot;
    public SceneObject? _goDisplay;

    public UiText? _txtWeight;
    public UiToggle? _toggle1;
    public UiToggle? _toggle2;
    public UiToggle? _toggle3;

    /// <summary>
    /// The kind being listed. It is set from the opening parameters and then by each accepted
    /// toggle, and it stays on that kind when a set row is tapped.
    /// </summary>
    public E_PARTS_TYPE _eParts;
    /// <summary>
    /// 1 for weapons, 2 for tops, 3 for legs, matching the digit that ends the toggle's name; 0
    /// until a first category has been accepted.
    /// </summary>
    public int _iCategory;
    public E_TEAMS_TYPE _eTeam;
    public int _iPartyIdx;
    /// <summary>
    /// Pending serials, with 0 for an empty slot. After a set is tapped all four hold the set's
    /// serial; after a separate part is tapped _lPartsCurSet is 0 again.
    /// </summary>
    public long _lPartsCurWeapon;
    public long _lPartsCurTop;
    public long _lPartsCurLeg;
    public long _lPartsCurSet;
    /// <summary>
    /// Serials last chosen as separate parts, in the order weapon, top, leg. Tapping a set leaves
    /// this array alone, which is what lets the other two slots recover their serials when a
    /// separate part replaces the set.
    /// </summary>
    public long[] _lPartsSaveForSet = new long[3];
    /// <summary>
    /// Part ids mounted before the first of a run of set picks, in the order weapon, top, leg. Slot
    /// 0 also holds the weapon that a search top pushed out.
    /// </summary>
    public int[] _aiSaveCurParts = new int[3];
    public int[] _aiSaveCurPartsTexture = new int[3];
    /// <summary>
    /// Serial of the weapon a search top pushed out, given back when an ordinary top is tapped
    /// next.
    /// </summary>
    public long _lWeaponSnSave;
    /// <summary>
    /// Load as of the last toggle or tap. AdjustWeight prints this field and does not recount, so
    /// call Load after mounting and before AdjustWeight.
    /// </summary>
    public int _iTotalWeight;
    /// <summary>
    /// The row chosen last in this list, whose mark the next tap clears. Tapping a top also reads
    /// it to learn whether a search top came before.
    /// </summary>
    public Row? _stLastCellData;
    /// <summary>
    /// Not null only while a set is the standing choice. A tap on a separate part clears it, but
    /// only after IsLastDataWasSetVardite has read it.
    /// </summary>
    public Row? _stLastCellDataForSetCheck;
    /// <summary>
    /// Owned parts by serial that the party's teams use; BuildRows looks here to set
    /// bUseToOtherTeam.
    /// </summary>
    public readonly Dictionary<long, STPartsData> _dicUsingParts = [];
    public readonly List<Row> _listData = [];
    public readonly EfficientAdapter _adapter = new();
    public bool _bPreventSameTime;
    public bool _bOpenedBySwitch;

    // Texture numbers of the mounted weapon, top and leg, as the picker last mounted them.
    public readonly int[] _aiMountedTexture = new int[3];

    /// <summary>
    /// The static reference can outlast its scene object, so it counts only while alive. The tank,
    /// the mounted rows and the id properties below go through here and turn null or 0 with it.
    /// </summary>
    private static SOrganize? Organize => SOrganize._this.Alive() ? SOrganize._this : null;

    private Tank? Tank => Organize?._tank;

    public TankWeaponData.Param? MountedWeapon => Tank?._stWeaponData;

    public TankTopData.Param? MountedTop => Tank?._stTopData;

    public TankLegData.Param? MountedLeg => Tank?._stLegData;

    /// <summary>
    /// The type is tested along with the genre, so a weapon or leg with the same genre number gives
    /// false, as does null.
    /// </summary>
    public static bool IsSearchTop(TankParts? row) => row is TankTopData.Param { iGenre: SEARCH_GENRE };

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    protected override void OnCreate()
    {
        base.OnCreate();
        _this = this;
        ScreenSinks.Register<ISOrganizePartsSink>(this);
        if (_listView is not null)
            _adapter.SetScrollView(_listView);
        // The skill list must not be open together with this screen; one that still is gets
        // reported and closed.
        if (ListSkillOpen() is { } skills)
        {
            Debug.LogError("ListSkill이 인스턴스 된 상태면 안된다!!");
            skills.BackImmediately();
        }
    }

    private static ListSkill? ListSkillOpen() => ListSkill._this.Alive() ? ListSkill._this : null;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        SortHosts.OrganizePartsRedraw = RedrawList;
        if (Organize is not { } organize || Tank is not { } tank)
            return;
        // Parameters come in the order kind, team, opened by switch. A missing or wrongly typed
        // entry falls back to WEAPON, TEAM1 and false.
        _eParts = aoParam is { Length: > 0 } && aoParam[0] is E_PARTS_TYPE e ? e : E_PARTS_TYPE.WEAPON;
        _eTeam = aoParam is { Length: > 1 } && aoParam[1] is E_TEAMS_TYPE t ? t : E_TEAMS_TYPE.TEAM1;
        _bOpenedBySwitch = aoParam is { Length: > 2 } && aoParam[2] is true;
        Debug.Log("IsChangeButtonToUnit : " + _bOpenedBySwitch);

        // The weight label belongs to the organize screen; this screen only borrows it and writes
        // to it in AdjustWeight.
        _txtWeight = organize._txtWeight;
        HideNotice(_goNotice);
        HideNotice(_goWeightNotice);
        _topBar?.Init();
        _sortBar?.Init(SceneObject, _eParts);
        _iPartyIdx = organize._iPartyIdx;
        organize.TakeBackHeader(() => OnClickBack(false));
        _topBar?.Set(_eParts, WeaponId, TopId, LegId);
        // Needs _iPartyIdx, set above, because Party is looked up by it.
        FillUsingParts();
        // The texture numbers must be in place before ShowSlotIcons, which builds the icon file
        // names from them.
        if (tank._stTeamData is { } team)
        {
            _aiMountedTexture[0] = team.iWeaponTextureId;
            _aiMountedTexture[1] = team.iTopTextureId;
            _aiMountedTexture[2] = team.iLegTextureId;
        }
        ShowSlotIcons();

        SetLocal(_goRight, y: -650);
        SetLocal(_goLeft, x: -156);
        SetCaption(_text1, 3017);
        SetCaption(_text2, 2018);
        SetCaption(_text3, 2016);
        SetCaption(_text4, 2017);
        if (Transform.Find("Right/ToggleGroup") is { } group)
        {
            // The toggles are taken by child position, so the group must keep the order weapon,
            // top, leg.
            _toggle1 = group.GetChild(0).SceneObject.GetComponent<UiToggle>();
            _toggle2 = group.GetChild(1).SceneObject.GetComponent<UiToggle>();
            _toggle3 = group.GetChild(2).SceneObject.GetComponent<UiToggle>();
        }
        // Any kind other than LEG or TOP, SET included, opens on the weapon list.
        UiToggle? first = _eParts switch { E_PARTS_TYPE.LEG => _toggle3, E_PARTS_TYPE.TOP => _toggle2, _ => _toggle1 };
        if (first is not null)
            first.IsOn = true;
        AdjustWeight();
        if (_goLeft.Transform.Find("NumFrame/Text")?.SceneObject.GetComponent<UiText>() is { } num)
            num.Text = Text(SOrganize.TEXT_WEIGHT);
        // When opened by switch, the stats baseline and the organize screen's display state are
        // left as they were. Otherwise the tank's stats are calculated first and then stored as
        // the originals.
        if (!_bOpenedBySwitch)
        {
            StatsValuesMgr.Cal_CurrentTankStats(tank, E_CHOICE_GRAPH_CHART.NONE_VIEW);
            StatsValuesMgr.Set_OriginalStats(tank);
            organize._iParameterButtonClickCount = 0;
            organize._IsStatsFrameOn = false;
            organize.OnClickDisplay();
        }
    }

    private static void HideNotice(SceneObject? go)
    {
        if (go is null)
            return;
        // Alpha goes to 0 before hiding, so a notice switched on again is invisible until its fade
        // begins.
        if (go.GetComponent<UiImage>() is { } img)
            img.Color = new Color(img.Color.r, img.Color.g, img.Color.b, 0);
        go.SetActive(false);
    }

    private static void SetCaption(UiText? text, int iId)
    {
        if (text is not null)
            text.Text = Text(iId);
    }

    private static void SetLocal(SceneObject go, float? x = null, float? y = null)
    {
        // An axis passed as null keeps its present value; z is not touched.
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x ?? p.x, y ?? p.y, p.z);
    }

    private STPartyData? Party => _iPartyIdx >= 0 && _iPartyIdx < SharedData.listMyParty.Count ? SharedData.listMyParty[_iPartyIdx] : null;

    /// <summary>
    /// -1 when the party or the team slot does not exist. State 0 is the one for which teams get
    /// marks in the list.
    /// </summary>
    private int SlotState => Party is { } p && (int)_eTeam < p.aiTeamStats.Length ? p.aiTeamStats[(int)_eTeam] : -1;

    private STTeamData? EditedTeam => Party is { } p && (int)_eTeam < p.alTeamSn.Length ? SharedData.FindTeam(p.alTeamSn[(int)_eTeam]) : null;

    // Every ordinary team of the party, the edited one included, sets included.
    private void FillUsingParts()
    {
        _dicUsingParts.Clear();
        if (Party is not { } party)
            return;
        for (int i = 0; i < party.aiTeamStats.Length && i < party.alTeamSn.Length; i++)
        {
            // Slots in another state, and serials with no team behind them, contribute nothing.
            if (party.aiTeamStats[i] != 0 || SharedData.FindTeam(party.alTeamSn[i]) is not { } team)
                continue;
            // A team with a set contributes the set's serial alone. With set 90 and weapon 11
            // stored, 90 is marked as used and 11 is not.
            long[] sns = team.lPartsSetSn > 0 ? [team.lPartsSetSn] : [team.lPartsWeaponSn, team.lPartsTopSn, team.lPartsLegSn];
            foreach (long sn in sns)
            {
                // Serials of 0 or below stand for an empty slot. TryAdd lets two teams share a
                // part without throwing.
                if (sn > 0 && SharedData.tableMyParts.Find(sn) is { } owned)
                    _dicUsingParts.TryAdd(sn, owned);
            }
        }
    }

    private void ShowSlotIcons()
    {
        UiImage?[] icons = [_imgIcon1, _imgIcon2, _imgIcon3];
        TankParts?[] rows = [MountedWeapon, MountedTop, MountedLeg];
        for (int i = 0; i < 3; i++)
        {
            if (icons[i] is not { } icon)
                continue;
            // Dummies get no icon, and neither does the weapon slot under a search top. A slot
            // state of -1 blanks all three icons.
            bool bShown = SlotState >= 0 && rows[i] is { } row && row.iId is not (Define.WEAPON_DUMMY_ID or Define.TOP_DUMMY_ID or Define.LEG_DUMMY_ID)
                && !(i == 0 && IsSearchTop(MountedTop));
            // Icon id "abc" with texture 2 gives img/abc_2.png.
            if (bShown)
                AppUI.SetImageByLocal(icon.SceneObject, string.Format(CultureInfo.InvariantCulture, "img/{0}_{1}.png", rows[i]!.strIconId, _aiMountedTexture[i]), false);
            else
                AppUI.SetTransparence(icon);
        }
    }

    /// <summary>A category toggle switched on: the list of its kind with every set, after the two-part minimum.</summary>
    public void OnToggleBottom(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // A toggle being switched off ends here, so only the one switched on rebuilds the list.
        if (rt.SceneObject.GetComponent<UiToggle>() is not { IsOn: true } || Organize is not { } organize || Tank is not { } tank)
            return;
        Loading.ShowSpin();
        TankReplaceFunction pad = organize._ReplaceFunction;
        // These are the serials OnClickRow stored, so pending picks survive a change of category.
        _lPartsCurWeapon = pad.GetCurrentSn_Parts(eAccessories_Tank_parts.eWeapon);
        _lPartsCurTop = pad.GetCurrentSn_Parts(eAccessories_Tank_parts.eTop);
        _lPartsCurLeg = pad.GetCurrentSn_Parts(eAccessories_Tank_parts.eLeg);
        _lPartsCurSet = pad.GetCurrentSn_Parts(eAccessories_Tank_parts.eSet);
        string strName = rt.SceneObject.Name;
        // The category is the last character of the object's name: "Toggle2" gives '2' - '0' = 2,
        // the tops. A name without a final digit gives 0 and is refused below.
        int m = strName.Length > 0 && char.IsDigit(strName[^1]) ? strName[^1] - '0' : 0;
        if (m is < 1 or > 3)
        {
            Loading.HideSpin();
            return;
        }
        // With one choice or none the category is refused. _iCategory still holds the previous one
        // here, since it is updated only after acceptance, so that toggle can be switched back on;
        // at 0 there is none to return to.
        if (btnParts.CountChoices((E_TANK_PARTS)(m - 1), SharedData.tableMyParts.GetList()) <= 1)
        {
            Loading.HideSpin();
            if (_iCategory is >= 1 and <= 3 && _goRight.Transform.Find("ToggleGroup/Toggle" + _iCategory.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiToggle>() is { } back)
                back.IsOn = true;
            PopupMetal.InstantiatePopup(SceneObject, Text(TEXT_MIN_PARTS), "PopupMinParts", false, E_POPUP.YES);
            return;
        }
        STTeamData? saved = tank._stTeamData;
        // Slots without a pending pick take the saved team's serial. The weapon is skipped under a
        // search top, where an empty weapon slot is intended.
        if (_lPartsCurWeapon <= 0 && !IsSearchTop(MountedTop) && saved is not null)
            _lPartsCurWeapon = _lPartsSaveForSet[0] = saved.lPartsWeaponSn;
        if (_lPartsCurTop <= 0 && saved is not null)
            _lPartsCurTop = _lPartsSaveForSet[1] = saved.lPartsTopSn;
        if (_lPartsCurLeg <= 0 && saved is not null)
            _lPartsCurLeg = _lPartsSaveForSet[2] = saved.lPartsLegSn;
        // IsLastDataWasSetVardite mounts the restored slots with this copy of the textures.
        Array.Copy(_aiMountedTexture, _aiSaveCurPartsTexture, 3);
        Debug.Log("Party : " + organize._iPartyIdx.ToString(CultureInfo.InvariantCulture) + " team : " + _eTeam);

        int iState = SlotState;
        STTeamData? team = EditedTeam;
        _listData.Clear();
        _stLastCellData = null;
        _eParts = m switch { 1 => E_PARTS_TYPE.WEAPON, 2 => E_PARTS_TYPE.TOP, _ => E_PARTS_TYPE.LEG };
        // While a set is pending all three serials equal the set's, so its row is found as the
        // current one in any category.
        long lCurrent = m switch { 1 => _lPartsCurWeapon, 2 => _lPartsCurTop, _ => _lPartsCurLeg };
        bool bMarks = iState == 0 && team is not null;
        if (lCurrent == 0 && bMarks)
        {
            long lTeamSn = SerialOfKind(team!, _eParts);
            if (SharedData.tableMyParts.Find(lTeamSn) is not null)
                lCurrent = _lPartsSaveForSet[m - 1] = lTeamSn;
        }
        // The serial to mark as equipped: the team's set if it has one, else its part of this
        // kind, or 0 when no marks apply.
        long lEquipped = !bMarks ? 0 : team!.lPartsSetSn > 0 ? team.lPartsSetSn : SerialOfKind(team, _eParts);
        // The category, kind and serials must be settled before BuildRows, which reads _eParts and
        // the _lPartsCur fields.
        _iCategory = m;
        _topBar?.Set(_eParts, WeaponId, TopId, LegId);
        BuildRows(lCurrent, lEquipped, bMarks);
        RedrawList(_eParts);
        _iTotalWeight = Load();
        AdjustPartsCount();
        _sortBar?.Init(SceneObject, _eParts);
    }

    private static long SerialOfKind(STTeamData team, E_PARTS_TYPE eParts) => eParts switch
    {
        E_PARTS_TYPE.WEAPON => team.lPartsWeaponSn,
        E_PARTS_TYPE.TOP => team.lPartsTopSn,
        _ => team.lPartsLegSn,
    };

    /// <summary>
    /// Rows for the owned parts of a kind and every owned set, in owned-table order: each with a typed copy of its
    /// master row carrying the owned texture. An owned part without a master row is reported and left out.
    /// </summary>
    public static List<Row> RowsOfKind(IEnumerable<STPartsData> owned, E_PARTS_TYPE eParts, Action<STPartsData>? onMissing = null)
    {
        ArgumentNullException.ThrowIfNull(owned);
        var rows = new List<Row>();
        foreach (STPartsData part in owned)
        {
            if (MasterCopy(part.iPartsId) is not { } copy)
            {
                onMissing?.Invoke(part);
                continue;
            }
            // Sets pass for whichever kind is asked: TOP returns the owned tops and sets, and
            // drops weapons and legs.
            if (copy.ePartsType != E_PARTS_TYPE.SET && copy.ePartsType != eParts)
                continue;
            copy.iTextureNum = part.iTextureId;
            rows.Add(new Row { lPartsSn = part.lPartsSn, stParts = copy });
        }
        return rows;
    }

    // The rows of the shown kind with their marks.
    private void BuildRows(long lCurrent, long lEquipped, bool bMarks)
    {
        foreach (Row row in RowsOfKind(SharedData.tableMyParts.GetList(), _eParts, part => MasterTable.ShowDownloadAgain(
            "MyParts is Error : " + part.lPartsSn.ToString(CultureInfo.InvariantCulture) + " has no parts row " + part.iPartsId.ToString(CultureInfo.InvariantCulture))))
        {
            // The equipped row becomes the selected one only when no pick is pending; a pending
            // pick takes that place further down. An equipped set is highlighted in either case.
            if (bMarks && row.lPartsSn == lEquipped)
            {
                if (row.stParts.ePartsType == E_PARTS_TYPE.SET)
                {
                    row.bNowClick = true;
                    if (lCurrent == 0)
                        _stLastCellData = row;
                    // The set counts as mounted only when no slot has a pending serial; then the
                    // next separate part goes through IsLastDataWasSetVardite.
                    if (_lPartsCurWeapon == 0 && _lPartsCurTop == 0 && _lPartsCurLeg == 0)
                        _stLastCellDataForSetCheck = row;
                }
                else if (lCurrent == 0)
                {
                    row.bNowClick = true;
                    _stLastCellData = row;
                }
                row.bEquiped = true;
            }
            // The edited team's own part gets this flag too, together with bEquiped; OnClickRow
            // needs both to tell it from another team's part.
            if (_dicUsingParts.ContainsKey(row.lPartsSn))
                row.bUseToOtherTeam = true;
            if (row.lPartsSn == lCurrent)
            {
                _stLastCellData = row;
                row.bNowClick = true;
            }
            _listData.Add(row);
        }
    }

    public void AdjustPartsCount()
    {
        // Counts the rows of the current list, sets included, against the player's total slots: 12
        // rows and 200 slots read "12 / 200".
        if (_txtPartsCount is not null)
            _txtPartsCount.Text = _listData.Count.ToString(CultureInfo.InvariantCulture) + " / " + SharedData.stPlayer.iPartsSlot.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The load of the mounted parts: weapon weight plus top weight; the leg's own weight does not count.</summary>
    public int Load() => (MountedWeapon?.iWeight ?? 0) + (MountedTop?.iWeight ?? 0);

    /// <summary>
    /// Without a leg the capacity is 0, so any load at all is too much.
    /// </summary>
    public int Capacity => MountedLeg?.iWeightCapacity ?? 0;

    /// <summary>The organize screen's weight label: load, capacity and the margin, red at 0 or below.</summary>
    public void AdjustWeight()
    {
        // Weapon 300 plus top 200 on a leg carrying 480 leaves -20: red, and the overweight
        // tutorial is requested. On a leg carrying 500 the margin is 0: still red, but within the
        // limit and without the tutorial.
        int iRemaining = Capacity - _iTotalWeight;
        string strColour = iRemaining >= 1 ? OrganizeRules.COLOR_MARGIN_OK : OrganizeRules.COLOR_MARGIN_NONE;
        if (_txtWeight is not null)
        {
            _txtWeight.Text = string.Format(CultureInfo.InvariantCulture, "<size=23>{0}</size>\n/{1}\n<color=\"#{2}\">({3} {4})</color>",
                AppUI.Count(_iTotalWeight), AppUI.Count(Capacity), strColour, Text(TEXT_MARGIN), AppUI.Count(iRemaining));
        }
        if (iRemaining < 0)
            TutorialManager.ReqTutorialBitCheck(TUTORIAL_OVER_WEIGHT);
    }

    /// <summary>A tap on a part: it is mounted at once and becomes the pending choice of its slot.</summary>
    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // False when the object has no cell or the cell has no row; otherwise the result of
        // OnClickRow, which is true even for a refused tap.
        return rt.SceneObject.GetComponent<CellOrganizeParts>()?._stData is { } row && OnClickRow(row);
    }

    public bool OnClickRow(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (Organize is not { } organize || Tank is null)
            return true;
        if (organize._IsStatsFrameOn)
            StatsValuesMgr.Set_ActiveArrow(true);
        // Refused before any mark, serial or mount changes, so the earlier choice stands.
        if (row.bUseToOtherTeam && !row.bEquiped)
        {
            AppUI.Toast(Text(TEXT_USED), 2, E_TOAST_TYPE.DEFAULT, true);
            return true;
        }
        // The old mark is cleared before the new one is flipped. A second tap on the same row thus
        // goes to false and back to true, and the row stays selected.
        if (_stLastCellData is { } last)
        {
            last.bNowClick = false;
            RedrawCells(last.lPartsSn);
        }
        row.bNowClick = !row.bNowClick;
        RedrawCells(row.lPartsSn);
        TankParts p = row.stParts;
        switch (p.ePartsType)
        {
            case E_PARTS_TYPE.WEAPON:
                // The saved serial must be written before IsLastDataWasSetVardite runs, because
                // that method copies all three saved serials back into the pending ones.
                _lPartsCurWeapon = _lPartsSaveForSet[0] = row.lPartsSn;
                organize._lOriginSetSn = 0;
                _lPartsCurSet = 0;
                // True means a set was replaced and the mounting is already done; only otherwise
                // is the weapon mounted beside the present top and leg.
                if (!IsLastDataWasSetVardite(row))
                    Mount(p.iId, TopId, LegId, p.iTextureNum, _aiMountedTexture[1], _aiMountedTexture[2]);
                Debug.Log("genre : " + p.iGenre.ToString(CultureInfo.InvariantCulture));
                // A weapon cannot stay with a search top, so the top slot falls back to the dummy
                // with texture 0 and the player is told.
                if (IsSearchTop(MountedTop))
                {
                    _lPartsCurTop = _lPartsSaveForSet[1] = 0;
                    Mount(WeaponId, Define.TOP_DUMMY_ID, LegId, _aiMountedTexture[0], 0, _aiMountedTexture[2]);
                    StartRoutine(coShowNotice(E_NOTICE_TYPE.SELECT_WEAPON));
                }
                _stLastCellDataForSetCheck = null;
                break;
            case E_PARTS_TYPE.TOP:
                _lPartsCurTop = _lPartsSaveForSet[1] = row.lPartsSn;
                Debug.Log(p.iId.ToString(CultureInfo.InvariantCulture) + "   " + p.iId.ToString(CultureInfo.InvariantCulture));
                organize._lOriginSetSn = 0;
                _lPartsCurSet = 0;
                if (IsSearchTop(p))
                {
                    // Going from one search top to another must not save again: the mounted weapon
                    // is already the dummy and would overwrite the real one.
                    if (!IsSearchTop(_stLastCellData?.stParts))
                    {
                        _aiSaveCurParts[0] = WeaponId;
                        _aiSaveCurPartsTexture[0] = _aiMountedTexture[0];
                        _lWeaponSnSave = _lPartsCurWeapon;
                    }
                    _lPartsCurWeapon = _lPartsSaveForSet[0] = 0;
                    // Empties the weapon slot first. WeaponId reads the tank, so the mount of the
                    // new top further down picks up the dummy.
                    Mount(Define.WEAPON_DUMMY_ID, TopId, LegId, 0, _aiMountedTexture[1], _aiMountedTexture[2]);
                    StartRoutine(coShowNotice(E_NOTICE_TYPE.SELECT_SEARCHTOP));
                }
                else if (IsSearchTop(_stLastCellData?.stParts) && WeaponId == Define.WEAPON_DUMMY_ID && _aiSaveCurParts[0] != 0)
                {
                    // An ordinary top after a search top brings back the pushed-out weapon with
                    // its serial and texture, before the top itself is mounted.
                    _lPartsCurWeapon = _lPartsSaveForSet[0] = _lWeaponSnSave;
                    Mount(_aiSaveCurParts[0], TopId, LegId, _aiSaveCurPartsTexture[0], _aiMountedTexture[1], _aiMountedTexture[2]);
                }
                if (!IsLastDataWasSetVardite(row))
                    Mount(WeaponId, p.iId, LegId, _aiMountedTexture[0], p.iTextureNum, _aiMountedTexture[2]);
                _stLastCellDataForSetCheck = null;
                break;
            case E_PARTS_TYPE.LEG:
                _lPartsCurLeg = _lPartsSaveForSet[2] = row.lPartsSn;
                organize._lOriginSetSn = 0;
                _lPartsCurSet = 0;
                if (!IsLastDataWasSetVardite(row))
                    Mount(WeaponId, TopId, p.iId, _aiMountedTexture[0], _aiMountedTexture[1], p.iTextureNum);
                _stLastCellDataForSetCheck = null;
                break;
            case E_PARTS_TYPE.SET:
                // Going from set to set keeps the first snapshot, so the separate parts from
                // before both sets can still be restored.
                if (_stLastCellDataForSetCheck is null)
                    (_aiSaveCurParts[0], _aiSaveCurParts[1], _aiSaveCurParts[2]) = (WeaponId, TopId, LegId);
                Debug.Log(_eParts.ToString());
                _lPartsCurWeapon = _lPartsCurTop = _lPartsCurLeg = _lPartsCurSet = row.lPartsSn;
                TeamDatabase.GetTankPartsID_From_Set(out int w, out int t, out int l, p.iId);
                if (TeamDatabase.GetTankWeaponData(w) is { } rw && TeamDatabase.GetTankTopData(t) is { } rt2 && TeamDatabase.GetTankLegData(l) is { } rl)
                {
                    organize._lOriginSetSn = row.lPartsSn;
                    // The textures come from the master rows of the set's three parts, not from
                    // the tapped row's own number.
                    Mount(w, t, l, rw.iTextureNum, rt2.iTextureNum, rl.iTextureNum);
                }
                else
                {
                    // A set whose parts the tables lack cannot be mounted; the tank stays as it was.
                    Debug.LogWarning("set " + p.iId.ToString(CultureInfo.InvariantCulture) + " has no complete parts");
                }
                _stLastCellDataForSetCheck = row;
                break;
        }
        // Load reads the tank, so it has to follow the mounting above.
        _iTotalWeight = Load();
        AdjustWeight();
        RefreshParameters(organize, p.ePartsType);
        _topBar?.Set(_eParts, WeaponId, TopId, LegId);
        // Replaced only now, since the TOP case compares the tapped row with the one before it.
        _stLastCellData = row;
        TankReplaceFunction pad = organize._ReplaceFunction;
        pad.SetCurrentSn_Parts(eAccessories_Tank_parts.eWeapon, _lPartsCurWeapon);
        pad.SetCurrentSn_Parts(eAccessories_Tank_parts.eTop, _lPartsCurTop);
        pad.SetCurrentSn_Parts(eAccessories_Tank_parts.eLeg, _lPartsCurLeg);
        pad.SetCurrentSn_Parts(eAccessories_Tank_parts.eSet, _lPartsCurSet);
        return true;
    }

    /// <summary>
    /// 0 means that no tank or no row is there, which is not the same as a mounted dummy part.
    /// </summary>
    private int WeaponId => Tank?._stWeaponData?.iId ?? 0;

    private int TopId => Tank?._stTopData?.iId ?? 0;

    private int LegId => Tank?._stLegData?.iId ?? 0;

    // Mounts three parts and seats the tank's own units again.
    private void Mount(int iWeapon, int iTop, int iLeg, int iWeaponTex, int iTopTex, int iLegTex)
    {
        if (Tank is not { } tank)
            return;
        OrganizeTank.Mount(tank, iWeapon, iTop, iLeg, iWeaponTex, iTopTex, iLegTex);
        (_aiMountedTexture[0], _aiMountedTexture[1], _aiMountedTexture[2]) = (iWeaponTex, iTopTex, iLegTex);
    }

    /// <summary>
    /// A separate part replacing a mounted set: the other two slots get back the parts mounted before the set.
    /// False, and nothing changes, when no set is mounted.
    /// </summary>
    public bool IsLastDataWasSetVardite(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // A null check row also differs from SET, so having no remembered set ends here as well.
        if (_stLastCellDataForSetCheck?.stParts.ePartsType != E_PARTS_TYPE.SET)
            return false;
        // A search top takes no weapon, so the remembered one is not restored beneath it.
        if (IsSearchTop(row.stParts))
            _aiSaveCurParts[0] = Define.WEAPON_DUMMY_ID;
        // An id of 0 means the slot had nothing to remember; the dummy stands in so that Mount
        // gets a part for each slot.
        if (_aiSaveCurParts[0] == 0)
            _aiSaveCurParts[0] = Define.WEAPON_DUMMY_ID;
        if (_aiSaveCurParts[1] == 0)
            _aiSaveCurParts[1] = Define.TOP_DUMMY_ID;
        if (_aiSaveCurParts[2] == 0)
            _aiSaveCurParts[2] = Define.LEG_DUMMY_ID;
        int[] tex = _aiSaveCurPartsTexture;
        TankParts p = row.stParts;
        // With weapon 11, top 21 and leg 31 remembered, tapping leg 35 mounts 11, 21 and 35. The
        // tapped part brings its own texture, and the other two take the saved ones.
        switch (p.ePartsType)
        {
            case E_PARTS_TYPE.LEG:
                Mount(_aiSaveCurParts[0], _aiSaveCurParts[1], p.iId, tex[0], tex[1], p.iTextureNum);
                break;
            case E_PARTS_TYPE.TOP:
                Mount(_aiSaveCurParts[0], p.iId, _aiSaveCurParts[2], tex[0], p.iTextureNum, tex[2]);
                break;
            default:
                Mount(p.iId, _aiSaveCurParts[1], _aiSaveCurParts[2], p.iTextureNum, tex[1], tex[2]);
                break;
        }
        (_lPartsCurWeapon, _lPartsCurTop, _lPartsCurLeg) = (_lPartsSaveForSet[0], _lPartsSaveForSet[1], _lPartsSaveForSet[2]);
        return true;
    }

    private static void RefreshParameters(SOrganize organize, E_PARTS_TYPE eKind)
    {
        if (organize.StatsTank is not { } stats)
            return;
        // The radar chart takes precedence over the stats frame; with neither showing, nothing is
        // recalculated.
        if (organize._IsRadarChartOn && organize._RadarChart.Alive())
        {
            organize._RadarChart!.InitRadar(E_RADAR_CATEGORY.ORGANIZE_BASE, stats, null);
        }
        else if (organize._IsStatsFrameOn)
        {
            StatsValuesMgr.Cal_CurrentTankStats(stats, E_CHOICE_GRAPH_CHART.NONE_VIEW);
            if (organize._ParamFrame.Alive())
                organize._ParamFrame!.InitParameterFrame(stats, E_PARTS_PURPOSE.ENTIRE, null, false);
        }
        _ = eKind;
    }

    private void RedrawCells(long lSn)
    {
        // Goes through the adapter's cells rather than the rows and matches by serial, so a row
        // without a cell at the moment is skipped.
        foreach (CellOrganizeParts cell in _adapter._listCell)
        {
            if (cell.Alive() && cell._stData?.lPartsSn == lSn)
                cell.SetCellImage();
        }
    }

    public IEnumerator coShowNotice(E_NOTICE_TYPE eNotice)
    {
        // This method is not an iterator itself: the notice is switched on and its text set at the
        // call, and only the fade waits for the routine to run.
        _goNotice.SetActive(true);
        if (_goNotice.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } text)
            text.Text = Text(eNotice == E_NOTICE_TYPE.SELECT_SEARCHTOP ? TEXT_NOTICE_SEARCHTOP : TEXT_NOTICE_WEAPON);
        return CoFade(_goNotice);
    }

    public IEnumerator coShowNoticeWeight()
    {
        _goWeightNotice.SetActive(true);
        // Placed higher when the other notice is showing, so that the two do not share one
        // position. This is decided once, at the call.
        if (_goWeightNotice.Transform is UiRect rt)
            rt.AnchoredPosition = new Vec2(rt.AnchoredPosition.x, _goNotice.ActiveInHierarchy ? 168 : 83);
        if (_goWeightNotice.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } text)
            text.Text = Text(TEXT_OVER_WEIGHT);
        return CoFade(_goWeightNotice);
    }

    private IEnumerator CoFade(SceneObject go)
    {
        UiImage? img = go.GetComponent<UiImage>();
        // Alpha follows elapsed time, so 0.15 s gives 0.5. With the later waits the notice lasts
        // about 2.9 s: 0.3 in, 2 held, 0.3 out and 0.3 more before it is hidden. Without an image
        // the timing is the same.
        for (float f = 0; f < 0.3f; f += Time.DeltaTime)
        {
            SetAlpha(img, f / 0.3f);
            yield return null;
        }
        // The loop ends before its fraction reaches 1, so full opacity is set explicitly, as is 0
        // after the fade out.
        SetAlpha(img, 1);
        yield return Wait.Seconds(2);
        for (float f = 0; f < 0.3f; f += Time.DeltaTime)
        {
            SetAlpha(img, 1 - (f / 0.3f));
            yield return null;
        }
        SetAlpha(img, 0);
        yield return Wait.Seconds(0.3f);
        go.SetActive(false);
    }

    private static void SetAlpha(UiImage? img, float a)
    {
        if (img is not null)
            img.Color = new Color(img.Color.r, img.Color.g, img.Color.b, a);
    }
}
