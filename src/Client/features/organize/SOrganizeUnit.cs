/*
 * Runs the picker's life from creation to removal and keeps the state its other methods share.
 * OnCreate registers the instance, PreStart reads the parameters and prepares the panels, and
 * switching on a role toggle leads through OnToggleBottom to RedrawList. The central state is
 * _alLastUnitSn, read and written through Working and SetWorking for the team in _eTeam, so the
 * team must be set first. ReturnStart takes over when the detail screen or the sort popup closes.
 * CoLeave starts the way out, and Leave withdraws the registrations.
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
using Client.data.Text;
using Client.features.tutorial;
using Client.media.Sound;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using static Client.core.Sort.PopupSortUnit;

namespace Client.features.organize;

/// <summary>
/// The unit picker of the organize screen: every owned unit for one role of the edited team at a time. A tap makes
/// the unit the working choice at once (preview tank, replace record, compare bar, card); units of other teams of the
/// party may be taken, and the confirm button stores the whole party's teams.
/// </summary>
public partial class SOrganizeUnit : NUIGameScene, ISOrganizeUnitSink
{
    public const string NAME = SOrganize.UNIT_PICKER;
    public const string SCENE = SOrganize.NAME + "/" + NAME;
    public const int TEXT_CONFIRM = 2103;
    public const int TEXT_ROLE_BASE = 2012;
    public const string GRAY_SCALE = "Shader/UI/GrayScale";

    // The engine's grey shader, which the material at GRAY_SCALE carries.
    public const string GRAY_SHADER = "UI/GrayScale";
    /// <summary>
    /// The slot starts 600 below its resting height of -36, where TweenIn puts it.
    /// </summary>
    public const float SLOT_START_Y = -636;

    public static SOrganizeUnit? _this;

    public SceneObject _goSlot = null!;
    public SceneObject _goRight = null!;
    public SceneObject _goLeft = null!;
    public SortBar _sortBar = null!;
    public NUIListViewOrganize _listView = null!;
    public UiButton _btnConfirm = null!;
    public UiText _textUnitCount = null!;
    /// <summary>
    /// Index k belongs to role k + 1, as with the toggles.
    /// </summary>
    public UiImage[] _aimgToggleIcons = new UiImage[3];

    public EfficientAdapter _adapter = null!;
    /// <summary>
    /// The role being shown: PreStart sets it from the parameters, and RedrawList replaces it with
    /// the number in _iToggle.
    /// </summary>
    public E_UNIT_TYPE _eUnits;
    public E_TEAMS_TYPE _eTeam;
    public UiToggle? _toggle1, _toggle2, _toggle3;
    public readonly Dictionary<long, STUnitData> _dicSelectedUnit = [];
    /// <summary>
    /// One row for each owned unit, before filtering; the adapter holds the filtered selection of
    /// these same objects.
    /// </summary>
    public readonly List<EfficientAdapter.STData> _listData = [];
    /// <summary>
    /// Unit numbers by team and role, with 0 for an empty role. Column 0 belongs to NONE, which
    /// Working and SetWorking leave alone.
    /// </summary>
    public long[,] _alLastUnitSn = new long[Define.MAX_MY_PARTY_NUM, 4];
    public OrganizeUnitTopBar _topbar = null!;
    public OrganizeUnitsCard _UnitsCard = null!;
    public int _iPrevWeaonId, _iPrevTopId, _iPrevLegId;
    /// <summary>
    /// The commander seated when the picker opened; ReturnStart seats this unit again after the
    /// detail screen.
    /// </summary>
    public long _lOriginCommnaderSn;
    public int _iPartyIdx;
    public int _iToggle;
    public bool _bActiveOrganizeUnit;
    private bool _bChangeButtonToParts;

    private static SOrganize? Organize => SOrganize._this.OrNull();

    private static TankReplaceFunction? Replace => Organize?._ReplaceFunction;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
        _alLastUnitSn = new long[Define.MAX_MY_PARTY_NUM, 4];
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listView);
        _bActiveOrganizeUnit = true;
        var rtSlot = (UiRect)_goSlot.Transform;
        rtSlot.AnchoredPosition = new Vec2(rtSlot.AnchoredPosition.x, SLOT_START_Y);
        // A skill list that is still alive is logged and sent back at once, before the picker
        // registers itself.
        if (ListSkill._this.Alive())
        {
            Debug.Log("ListSkill이 인스턴스 된 상태면 안된다!!");
            ListSkill._this!.BackImmediately();
        }
        ScreenSinks.Register<ISOrganizeUnitSink>(this);
        // The static lambda looks up _this at each call instead of capturing this instance, so it
        // does nothing once the picker has left.
        SortHosts.OrganizeUnitRedraw = static st => _this.OrNull()?.RedrawList(st);
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // The organize screen's display stays under the picker: drawn on top it would cover the list.
        SOrganize? organize = Organize;
        organize?.TakeBackHeader(() => OnClickBack(false));
        // The parameters are the role, the team and a flag. Without them the picker opens on the
        // commander of TEAM1. The team has to be known before SetWorkingRow, which writes into
        // that team's row.
        _eUnits = aoParam is { Length: > 0 } ? (E_UNIT_TYPE)ParamInt(aoParam[0]) : E_UNIT_TYPE.COMMANDER;
        _eTeam = aoParam is { Length: > 1 } ? (E_TEAMS_TYPE)ParamInt(aoParam[1]) : E_TEAMS_TYPE.TEAM1;
        SetWorkingRow(Pending(E_UNIT_TYPE.COMMANDER), Pending(E_UNIT_TYPE.ATTACKER), Pending(E_UNIT_TYPE.DRIVER));
        _bChangeButtonToParts = aoParam is { Length: >= 3 } && aoParam[2] is true;
        if (aoParam is { Length: >= 3 })
            Debug.Log("IsChangeButtonToParts : " + _bChangeButtonToParts);
        _sortBar.Init(SceneObject, E_PARTS_TYPE.WEAPON);
        _topbar.Init(_eUnits);
        _iPartyIdx = organize?._iPartyIdx ?? 0;
        _textUnitCount.Text = SharedData.tableMyUnit.GetCount().ToString(CultureInfo.InvariantCulture) + "/"
            + SharedData.stPlayer.iUnitSlot.ToString(CultureInfo.InvariantCulture);
        if (_btnConfirm.Transform.GetChild(0).SceneObject.GetComponent<UiText>() is { } caption)
            caption.Text = Text(TEXT_CONFIRM);
        // The icons show the team's saved units, so an empty or locked slot keeps its icons as
        // they are.
        if (SlotState() == 0 && Party() is { } party)
        {
            long lTeamSn = party.alTeamSn[(int)_eTeam];
            for (int k = 0; k < 3; k++)
            {
                if (SharedData.FindUnit(lTeamSn, (E_UNIT_TYPE)(k + 1)) is { } unit)
                    AppUI.SetItemImage(_aimgToggleIcons[k], E_OBJECT_KIND.UNIT, unit.GetImgId(), false, 0);
            }
        }
        ((UiRect)_goRight.Transform).LocalPosition = new Vec3(0, 650, 0);
        UiToggle[] toggles = ToggleGroupChildren();
        (_toggle1, _toggle2, _toggle3) = (toggles[0], toggles[1], toggles[2]);
        _UnitsCard.Init(_goSlot.Transform.Find("Origin")!.SceneObject, _goSlot.Transform.Find("Change")?.SceneObject);
        for (int k = 0; k < 3; k++)
        {
            if (toggles[k].Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } t)
                t.Text = Text(TEXT_ROLE_BASE + k + 1);
            var rt = (UiRect)toggles[k].Transform;
            // rt is declared inside the loop, so each listener keeps its own toggle's transform.
            toggles[k].OnValueChanged.AddListener(_ => OnToggleBottom(rt));
        }
        UiToggle? first = _eUnits switch
        {
            E_UNIT_TYPE.DRIVER => _toggle3,
            E_UNIT_TYPE.ATTACKER => _toggle2,
            E_UNIT_TYPE.COMMANDER => _toggle1,
            _ => null,
        };
        // Done after the listeners are attached and the party index is set, because switching the
        // toggle on leads to the first list build, which needs both.
        if (first is not null)
            first.IsOn = true;
        ShadeIcons();
        // A tank with a commander overrides the row taken from the replace record, its empty seats
        // included. Without a commander the earlier row stays.
        if (organize?._tank?._stCommander is not null)
        {
            Tank st = organize._tank;
            SetWorkingRow(st._stCommander?.lUnitSn ?? 0, st._stAttacker?.lUnitSn ?? 0, st._stDriver?.lUnitSn ?? 0);
        }
        // Takes the tank's stats at opening as the values that later picks are compared with. The
        // count and the frame flag are reset first, so that OnClickDisplay starts from a closed
        // frame.
        if (!_bChangeButtonToParts && organize?._tank is { } tank)
        {
            StatsValuesMgr.Cal_CurrentTankStats(tank, E_CHOICE_GRAPH_CHART.NONE_VIEW);
            StatsValuesMgr.Set_OriginalStats(tank);
            StatsValuesMgr.Set_OriginalStatsForSimple(tank, true);
            organize._iParameterButtonClickCount = 0;
            organize._IsStatsFrameOn = false;
            organize.OnClickDisplay();
        }
        TweenScaleToCardFrame(false);
        if (organize?._tank?._stCommander is { } commander)
            _lOriginCommnaderSn = commander.lUnitSn;
        if (TutorialLimitFunction._iLimitId == 200 && Scene.Find("SortBar/btnChangeScene") is { } change)
        {
            AppUI.SetGrayWithChild(change);
            if (change.GetComponent<UiButton>() is { } b)
                b.Interactable = false;
        }
        Loading.HideSpin();
    }

    /// <summary>
    /// A boxed enum does not match the int pattern, so each enum type needs its own arm. A boxed
    /// ATTACKER gives 2; null or another type gives 0.
    /// </summary>
    private static int ParamInt(object? o) => o switch
    {
        E_UNIT_TYPE e => (int)e,
        E_PARTS_TYPE p => (int)p,
        E_TEAMS_TYPE t => (int)t,
        int i => i,
        _ => 0,
    };

    /// <summary>
    /// Relies on child order: the first three children of ToggleGroup must be the commander,
    /// attacker and driver toggles.
    /// </summary>
    private UiToggle[] ToggleGroupChildren()
    {
        Transform group = _goRight.Transform.Find("ToggleGroup")!;
        return [.. Enumerable.Range(0, 3).Select(i => group.GetChild(i).SceneObject.GetComponent<UiToggle>()!)];
    }

    /// <summary>
    /// Null when the index lies outside the party list; SlotState then reports the slot as empty.
    /// </summary>
    public STPartyData? Party() => _iPartyIdx >= 0 && _iPartyIdx < SharedData.listMyParty.Count ? SharedData.listMyParty[_iPartyIdx] : null;

    /// <summary>The edited slot's state: 0 a team, −1 empty, −2 locked.</summary>
    public int SlotState() => Party() is { } p && (int)_eTeam < p.aiTeamStats.Length ? p.aiTeamStats[(int)_eTeam] : -1;

    /// <summary>
    /// Null for an empty or locked slot, so callers must be ready for no team.
    /// </summary>
    public STTeamData? EditedTeam() => SlotState() == 0 && Party() is { } p ? SharedData.FindTeam(p.alTeamSn[(int)_eTeam]) : null;

    public long Working(E_UNIT_TYPE eRole) => eRole is >= E_UNIT_TYPE.COMMANDER and <= E_UNIT_TYPE.DRIVER ? _alLastUnitSn[(int)_eTeam, (int)eRole] : 0;

    /// <summary>
    /// A role outside commander to driver is ignored, so callers may pass NONE without a check.
    /// </summary>
    public void SetWorking(E_UNIT_TYPE eRole, long lSn)
    {
        if (eRole is >= E_UNIT_TYPE.COMMANDER and <= E_UNIT_TYPE.DRIVER)
            _alLastUnitSn[(int)_eTeam, (int)eRole] = lSn;
    }

    private void SetWorkingRow(long c, long a, long d)
    {
        SetWorking(E_UNIT_TYPE.COMMANDER, c);
        SetWorking(E_UNIT_TYPE.ATTACKER, a);
        SetWorking(E_UNIT_TYPE.DRIVER, d);
    }

    /// <summary>
    /// The replace record counts roles from 0, so commander (1) becomes 0 and driver (3) becomes 2.
    /// The result is 0 when there is no record.
    /// </summary>
    public static long Pending(E_UNIT_TYPE eRole) => Replace?.GetCurrentSn_Units((eAccessories_Tank_Units)((int)eRole - 1)) ?? 0;

    /// <summary>A role toggle switched on: its role is the last character of its name.</summary>
    public void OnToggleBottom(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // The toggle being switched off reports a change too; returning here keeps a role change
        // to one rebuild.
        if (rt.SceneObject.GetComponent<UiToggle>() is not { IsOn: true })
            return;
        string strName = rt.SceneObject.Name;
        // "Toggle2" ends in '2', and '2' - '0' gives 2, the attacker. RedrawList turns the number
        // into _eUnits.
        if (strName.Length > 0 && char.IsDigit(strName[^1]))
            _iToggle = strName[^1] - '0';
        RedrawList(SortBar._stSortUnit ?? new STSortUnit());
    }

    private void ShadeIcons()
    {
        for (int k = 0; k < 3; k++)
        {
            if (_aimgToggleIcons[k] is not { } icon)
                continue;
            // Icon 0 stands for role 1, hence the + 1. The shown role has its normal material and
            // full alpha, the others are grey at 0.3.
            bool bShown = k + 1 == (int)_eUnits;
            icon.Material = bShown ? icon.DefaultMaterial : new Material(Shader.Find(GRAY_SHADER));
            AppUI.SetColorA(icon, bShown ? 1 : 0.3f);
        }
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        switch (strLastScene)
        {
            case "SUnitDetail":
                _goSlot.SetActive(true);
                if (Organize is { } organize)
                {
                    organize._bIsNotOrganizeScene = false;
                    if (organize._tank is { } tank)
                    {
                        // Puts back the parts noted by OnClickDetailOfUnit and the opening
                        // commander, while attacker and driver stay as the tank has them now.
                        SetTankAll(tank, _iPrevWeaonId, _iPrevTopId, _iPrevLegId,
                            SharedData.FindUnit(_lOriginCommnaderSn), tank._stAttacker, tank._stDriver);
                    }
                }
                // Called directly, because the role's toggle is already on and would report no
                // change; the list is rebuilt with whatever the detail screen altered.
                OnToggleBottom((UiRect)_goRight.Transform.Find("ToggleGroup/Toggle" + ((int)_eUnits).ToString(CultureInfo.InvariantCulture))!);
                TweenIn(null);
                break;
            case PopupSortUnit.NAME:
                if (aParam is [STSortUnit st2, ..])
                {
                    // Stored before the redraw, because GetSortList takes its order from this
                    // record while the filter uses the argument.
                    SortBar._stSortUnit = st2;
                    RedrawList(st2);
                }
                break;
        }
        Loading.HideSpin();
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        StartRoutine(CoLeave());
    }

    public void OnClickYes() => StartRoutine(CoLeave());

    public void OnClickNo()
    {
    }

    /// <summary>
    /// Set once leaving has begun, so a second press during the wait does not go back two screens.
    /// </summary>
    private bool _bLeaving;

    private IEnumerator CoLeave()
    {
        if (_bLeaving)
            yield break;
        _bLeaving = true;
        TweenOut(null);
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_back, false);
        // Gives the panels 0.3 seconds to move before the screen is given up; the right panel
        // finishes later, in the time OnPreDestroy allows.
        yield return Wait.Seconds(0.3f);
        App.sceneManager.BackScene([]);
    }

    public void TweenIn(object? param)
    {
        _ = param;
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        Tween.MoveTo(_goRight, new TweenArgs { Y = 0, Time = 0.3f, Delay = 0.1f, IsLocal = true });
        Tween.MoveTo(_goLeft, new TweenArgs { X = 0, Time = 0.3f, IsLocal = true });
        // The slot jumps to its place without a tween, unlike the two side panels.
        var rtSlot = (UiRect)_goSlot.Transform;
        rtSlot.AnchoredPosition = new Vec2(rtSlot.AnchoredPosition.x, -36);
        _topbar.TweenIn();
        Organize?._goBackFrameEx?.GetComponent<BackFrameEx>()?.TweenIn();
        // Called at once rather than when the tweens end, so the spinner goes while the panels are
        // still moving.
        OnTweenInComplete();
    }

    public void TweenOut(object? param)
    {
        _ = param;
        // The last movement to end: 0.4 delay plus 0.3 travel makes 0.7 seconds, the time
        // OnPreDestroy passes on. Change them together.
        Tween.MoveTo(_goRight, new TweenArgs { Y = 650, Time = 0.3f, Delay = 0.4f, IsLocal = true });
        Tween.MoveTo(_goLeft, new TweenArgs { X = -167, Time = 0.3f, IsLocal = true });
        Tween.MoveTo(_goSlot, new TweenArgs { Y = 537, Time = 0.3f, Delay = 0.1f, IsLocal = true });
        _topbar.TweenOut();
    }

    public void OnTweenInComplete() => Loading.HideSpin();

    public void OnTweenOutComplete() => Scene.Destroy(SceneObject);

    public void TrickEnd() => Loading.HideSpin();

    public void TweenScaleToCardFrame(bool bIsZoomIn)
    {
        if (_goSlot.Transform.Find("Origin") is not UiRect origin)
            return;
        // Position and scale are set at once. The unzoomed place is the one Build gives the card.
        origin.AnchoredPosition = bIsZoomIn ? new Vec2(-538, 11) : new Vec2(-596, 74);
        float s = bIsZoomIn ? 1 : 0.8f;
        origin.LocalScale = new Vec3(s, s, origin.LocalScale.z);
    }

    public override bool OnPreDestroy()
    {
        TweenOut(null);
        // Withdraws the registrations before the closing delay, so a picker opened meanwhile can
        // put its own in place.
        Leave();
        return OnPreDestroy_Time(0.7f);
    }

    protected override void OnDestroyed()
    {
        // Covers a removal that did not pass through OnPreDestroy; after it, Leave finds _this
        // changed and returns.
        Leave();
        base.OnDestroyed();
    }

    private void Leave()
    {
        // Only the current picker may clean up. If a newer one has already taken _this, clearing
        // the sink and the redraw hook would cut that one off.
        if (_this != this)
            return;
        _this = null;
        _bActiveOrganizeUnit = false;
        ScreenSinks.Unregister<ISOrganizeUnitSink>(this);
        SortHosts.OrganizeUnitRedraw = static _ => { };
    }

    /// <summary>Sets one role's unit on a tank with its parts unchanged.</summary>
    public static void ChangeUnit(Tank tank, E_UNIT_TYPE eType, long lSn)
    {
        ArgumentNullException.ThrowIfNull(tank);
        // A number of 0 or less gives null, which empties the seat.
        STUnitData? unit = lSn > 0 ? SharedData.FindUnit(lSn) : null;
        // The other two units are passed on unchanged, since SetTankUnits sets all three seats
        // together. Any other role leaves the tank as it is.
        switch (eType)
        {
            case E_UNIT_TYPE.COMMANDER: SetTankUnits(tank, unit, tank._stAttacker, tank._stDriver); break;
            case E_UNIT_TYPE.ATTACKER: SetTankUnits(tank, tank._stCommander, unit, tank._stDriver); break;
            case E_UNIT_TYPE.DRIVER: SetTankUnits(tank, tank._stCommander, tank._stAttacker, unit); break;
        }
    }

    /// <summary>
    /// The answer comes from the working row; the tank argument plays no part.
    /// </summary>
    public long Get_Swap_MyUnit_ForTank(Tank tank, E_UNIT_TYPE eChangedUnit)
    {
        _ = tank;
        return Working(eChangedUnit);
    }

    private static void SetTankUnits(Tank tank, STUnitData? c, STUnitData? a, STUnitData? d) => OrganizeTank.Seat(tank, c, a, d);

    // Parts back as they were before a detail opened (the texture numbers the team stores), and the units given.
    private static void SetTankAll(Tank tank, int w, int t, int l, STUnitData? c, STUnitData? a, STUnitData? d)
    {
        // A tank without team data gets texture number 0 for all three parts.
        STTeamData? team = tank._stTeamData;
        tank.ChangeAll(w, t, l, team?.iWeaponTextureId ?? 0, team?.iTopTextureId ?? 0, team?.iLegTextureId ?? 0);
        OrganizeTank.Seat(tank, c, a, d);
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;
}
