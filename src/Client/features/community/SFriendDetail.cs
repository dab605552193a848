using System.Collections;
using System.Globalization;
using Client.battle.skills.Tables;
using Client.battle.stats;
using Client.battle.tanks;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Client.features.organize;
using Client.media.Sound;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.community;

/// <summary>
/// Another player's team in full: its tank on the turntable, its part, unit and skill buttons, the header averages, the
/// weight line and the radar / parameter display. A long press on a part or unit opens its detail on top.
/// </summary>
public partial class SFriendDetail : TankDisplayScene, Client.features.units.IFriendDetailScreen
{
    public const string NAME = "SFriendDetail";
    public const string SCENE = "SFriend/" + NAME;
    public const string UNIT_DETAIL = "UnitDetail/SUnitDetail";
    public const string PARTS_DETAIL = "SPartsDetail/SPartsDetail";
    public const int TEXT_COST = 2009;
    public const int TEXT_DISPLAY = 2104;
    public const int TEXT_MARGIN = 2105;
    public const int TEXT_WEIGHT = 2526;
    public const float SLIDE_TIME = 0.8f;
    public const float SLIDE_DELAY = 0.3f;

    public static SFriendDetail? _this;

    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public SceneObject _goTopBar = null!;
    public BackFrameEx? _backFrame;
    public readonly NUIButton?[] _btnParts = new NUIButton?[3];
    public readonly NUIButton?[] _btnUnit = new NUIButton?[3];
    public readonly btnSkill?[] _btnSkill = new btnSkill?[3];
    public UiText _txtWeightView = null!;
    public UiText _txtFriendName = null!;
    public OrganizeHeader _header = null!;

    public UiRawImage? _imgTank;
    public SceneObject? _goParentBG;
    public STFriendDetail? _stFriend;
    public STTeamData? _stTeam;

    /// <summary>The detail screen the last long press asked for, with its parameter, whether or not it exists yet.</summary>
    public string? _strLastOpened;
    public object? _oLastOpened;

    /// <summary>True once the tank has its parts and the buttons, header and weight line are filled.</summary>
    public bool IsReady { get; private set; }

    protected override void OnCreate()
    {
        _this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(SFriendDetail), static () => _this = null);
        // While this screen is open a unit detail shows the friend's unit, not one of the player's.
        ScreenSinks.Register<Client.features.units.IFriendDetailScreen>(this);
        base.OnCreate();
        // The stage sets the ambient: a white one washes the lit tank out to a white shape.
        RenderSettings.Fog = false;
        SetLocal(_goTopBar, y: 350);
        SetLocal(_goLeft, x: -272, y: 0);
        SetLocal(_goRight, x: 579, y: -17);
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            _btnParts[i]?.onLongPress.AddListener(() => OpenPartsDetail((E_TANK_PARTS)k));
            _btnUnit[i]?.onLongPress.AddListener(() => OpenUnitDetail((E_UNIT_TYPE)(k + 1)));
        }
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<Client.features.units.IFriendDetailScreen>(this);
        Leave();
        base.OnDestroyed();
    }

    private static void SetLocal(SceneObject go, float? x = null, float? y = null)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x ?? p.x, y ?? p.y, p.z);
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>Parameter 0 is the friend's team, parameter 1 the opener's background, faded out while this screen shows.</summary>
    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        if (_goLeft.Transform.Find("btnDisplay/Text")?.SceneObject.GetComponent<UiText>() is { } display)
            display.Text = Text(TEXT_DISPLAY);
        _backFrame?.SetBackAddListener(() => OnClickBack(false));
        if (aoParam is not { Length: > 0 } || aoParam[0] is not STFriendDetail stFriend)
        {
            Debug.LogError(NAME + " opened without a friend's team");
            Loading.HideSpin();
            return;
        }
        _goParentBG = aoParam.Length > 1 ? aoParam[1] as SceneObject : null;
        StartRoutine(coFriend(stFriend));
    }

    /// <summary>The team record the tank and the buttons are drawn from; a set stands as its three parts.</summary>
    public static STTeamData TeamOf(STFriendDetail stFriend)
    {
        var team = new STTeamData();
        team.ForFriendDetail(stFriend);
        (team.iPartsWeaponId, team.iPartsTopId, team.iPartsLegId) = PartIdsOf(stFriend);
        return team;
    }

    /// <summary>The friend's weapon, top and leg: the set's parts when the team has a set.</summary>
    public static (int w, int t, int l) PartIdsOf(STFriendDetail f)
    {
        ArgumentNullException.ThrowIfNull(f);
        if (f.iSetPartsId > 0)
        {
            TeamDatabase.GetTankPartsID_From_Set(out int w, out int t, out int l, f.iSetPartsId);
            return (w, t, l);
        }
        return (f.iWeaponPartsId, f.iTopPartsId, f.iLegPartsId);
    }

    /// <summary>A friend's seat as a unit record: the unit id, level, friendship and perks of that seat.</summary>
    public static STUnitData? UnitOf(STFriendDetail f, E_UNIT_TYPE eSeat)
    {
        ArgumentNullException.ThrowIfNull(f);
        (int id, int level, int friendship, int[] perks) = eSeat switch
        {
            E_UNIT_TYPE.COMMANDER => (f.iCommanderId, f.iCommanderLevel, f.iCommanderFriendshipPoint, new[] { f.iCommanderPerk1, f.iCommanderPerk2, f.iCommanderPerk3 }),
            E_UNIT_TYPE.ATTACKER => (f.iAttackerId, f.iAttackerLevel, f.iAttackerFriendshipPoint, new[] { f.iAttackerPerk1, f.iAttackerPerk2, f.iAttackerPerk3 }),
            E_UNIT_TYPE.DRIVER => (f.iDriverId, f.iDriverLevel, f.iDriverFriendshipPoint, new[] { f.iDriverPerk1, f.iDriverPerk2, f.iDriverPerk3 }),
            _ => (0, 0, 0, Array.Empty<int>()),
        };
        if (id <= 0)
            return null;
        var unit = new STUnitData(TeamDatabase.GetUnit(id), Math.Max(1, level)) { iUnitId = id, iId = id, iFriendshipPnt = friendship };
        for (int i = 0; i < perks.Length && i < unit.aiPerkId.Length; i++)
            unit.aiPerkId[i] = perks[i];
        return unit;
    }

    private IEnumerator coFriend(STFriendDetail stFriend)
    {
        _stFriend = stFriend;
        _stTeam = TeamOf(stFriend);
        _stage = OrganizeStage.Create();
        if (_imgTank is not null)
            _imgTank.Texture = _stage._rtexture;
        // The tank builds itself from the friend's team record: the parts by id, the crew from the unit table.
        Tank tank = _stage._goTankPreview.AddComponent<Tank>();
        tank.NewTeamSetParam([E_TANK_SIDE.PREVIEW, _stage._camera3D.SceneObject, _stTeam]);
        _tank = tank;
        Vec3 g = _stage._goGarage.Transform.LocalPosition;
        _stage._goGarage.Transform.LocalPosition = new Vec3(g.x, -1.25f, g.z);
        Tween.MoveTo(_stage._goGarage, new TweenArgs { Y = 0, Time = SLIDE_TIME, Delay = SLIDE_DELAY, IsLocal = true });
        // A tank whose rows are missing gives up and leaves its object off; the screen goes on without its model.
        while ((tank.IsChangingParts() || tank._goNodeCameraTarget is null) && tank.SceneObject.ActiveSelf)
            yield return Wait.EndOfFrame;
        // The friend's seated units are the friend's own records, with their friendship points.
        OrganizeTank.Seat(tank, UnitOf(stFriend, E_UNIT_TYPE.COMMANDER), UnitOf(stFriend, E_UNIT_TYPE.ATTACKER), UnitOf(stFriend, E_UNIT_TYPE.DRIVER));
        tank.ReBuildCapa(true);
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, tank, true, false);
        StatsValuesMgr.Cal_CurrentTankStats(tank, E_CHOICE_GRAPH_CHART.NONE_VIEW);
        _header.Init();
        if (_goRight.Transform.Find("frame/weightview/title")?.SceneObject.GetComponent<UiText>() is { } weight)
            weight.Text = Text(TEXT_WEIGHT);
        if (_goRight.Transform.Find("frame/costview/title")?.SceneObject.GetComponent<UiText>() is { } cost)
            cost.Text = Text(TEXT_COST);
        SetFriend(stFriend);
        yield return null;
    }

    public void SetFriend(STFriendDetail stFriend)
    {
        ArgumentNullException.ThrowIfNull(stFriend);
        // Another player's name: shown as it is, never as markup.
        AppUI.SetPlainText(_txtFriendName, stFriend.strName ?? "");
        coWait(stFriend);
    }

    private void coWait(STFriendDetail stFriend)
    {
        (int w, int t, int l) = PartIdsOf(stFriend);
        int[] aiParts = [w, t, l];
        for (int i = 0; i < 3; i++)
        {
            SetCaption(_btnParts[i], PartName((E_TANK_PARTS)i, aiParts[i]));
            SetCaption(_btnUnit[i], UnitOf(stFriend, (E_UNIT_TYPE)(i + 1)) is { } u ? btnUnit.Level(u.iLevel) : "");
        }
        SkillGroupData.Param? skill1 = stFriend.iSkillID1 >= 1 ? SkillManager.instance.GetSkillGroupData(stFriend.iSkillID1) : null;
        SkillGroupData.Param? skill2 = stFriend.iSkillID2 >= 1 ? SkillManager.instance.GetSkillGroupData(stFriend.iSkillID2) : null;
        AdjustSkillData(skill1, 0, false);
        AdjustSkillData(skill2, 1, false);
        // The cost view under its title: the morale the team's skills cost together, a dash for a team without any.
        if (_goRight.Transform.Find("frame/costview/values")?.SceneObject.GetComponent<UiText>() is { } cost)
            cost.Text = CostText(skill1, skill2);
        _header.SetProperty(_tank);
        AdjustTeamVarditeWeight();
        IsReady = true;
        TweenIn();
    }

    private static string PartName(E_TANK_PARTS eSlot, int iId) => eSlot switch
    {
        E_TANK_PARTS.WEAPON => TeamDatabase.GetTankWeaponData(iId)?.GetName(),
        E_TANK_PARTS.TOP => TeamDatabase.GetTankTopData(iId)?.GetName(),
        E_TANK_PARTS.LEG => TeamDatabase.GetTankLegData(iId)?.GetName(),
        _ => null,
    } ?? "";

    private static void SetCaption(UiButton? button, string str)
    {
        if (button?.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } t)
            t.Text = str;
    }

    public void AdjustSkillData(SkillGroupData.Param? skillData, int iSkillSlotIdx, bool bSynchronization)
    {
        _ = bSynchronization;
        if (iSkillSlotIdx is >= 0 and < 3)
            _btnSkill[iSkillSlotIdx]?.RenewalSkill(skillData);
    }

    /// <summary>The team skills' total cost, or a dash when the team has none.</summary>
    public static string CostText(SkillGroupData.Param? skill1, SkillGroupData.Param? skill2) =>
        skill1 is null && skill2 is null ? "-" : ((skill1?.iCost ?? 0) + (skill2?.iCost ?? 0)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The weight line: load at a larger size, the leg's capacity, and the remainder, negative when overweight.</summary>
    public static string WeightText(int iLoad, int iCapacity, string strMargin) =>
        string.Format(CultureInfo.InvariantCulture, "<size=23>{0}</size>\n/{1}\n<color=\"#79c8ff\">({2} {3})</color>",
            AppUI.Count(iLoad), AppUI.Count(iCapacity), strMargin, AppUI.Count(iCapacity - iLoad));

    public void AdjustTeamVarditeWeight()
    {
        if (_tank is null)
            return;
        int iLoad = (_tank._stWeaponData?.iWeight ?? 0) + (_tank._stTopData?.iWeight ?? 0);
        int iCapacity = _tank._stLegData?.iWeightCapacity ?? 0;
        _txtWeightView.Text = WeightText(iLoad, iCapacity, Text(TEXT_MARGIN));
    }

    /// <summary>A mostly sideways drag turns the turntable and the tank; the garage keeps its rotation.</summary>
    public void OnDrag(PointerEvent eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        TurnBy(eventData.Delta);
    }

    /// <summary>The side handle slides the extension panel out on a drag to the right and back on a drag to the left.</summary>
    public void OnDragHandle(PointerEvent eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        SlideHandle(eventData.Delta.x);
    }

    public void SlideHandle(float fDeltaX)
    {
        if (_goLeft.Transform.Find("Extention")?.SceneObject is not { } ext || fDeltaX == 0)
            return;
        Tween.MoveTo(ext, new TweenArgs { X = fDeltaX > 0 ? -269 : -491, Time = 0.2f, IsLocal = true });
    }

    public void OnClickSkill() => SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);

    public void OpenUnitDetail(E_UNIT_TYPE eSeat)
    {
        if (!IsReady || _stFriend is null || UnitOf(_stFriend, eSeat) is not { } unit)
            return;
        OpenDetail(UNIT_DETAIL, unit, false);
    }

    public void OpenPartsDetail(E_TANK_PARTS eSlot)
    {
        if (!IsReady || _stFriend is null)
            return;
        (int w, int t, int l) = PartIdsOf(_stFriend);
        int iId = eSlot switch { E_TANK_PARTS.WEAPON => w, E_TANK_PARTS.TOP => t, E_TANK_PARTS.LEG => l, _ => 0 };
        if (iId <= 0)
            return;
        // Another player's part: the master row, no colour of ours, no serial.
        if (Client.features.organize.parts.SOrganizeParts.MasterCopy(iId) is not { } row)
            return;
        OpenDetail(PARTS_DETAIL, new STPartsData { iPartsId = iId }, true, [row, btnParts.KindOf(eSlot), 0, 0L]);
    }

    // The detail screens come with their own work; until their template exists the request is kept and nothing opens.
    private void OpenDetail(string strScene, object oParam, bool IsParts, object[]? aoParam = null)
    {
        _strLastOpened = strScene;
        _oLastOpened = oParam;
        if (!TemplateCatalog.Contains(SceneManager.ScenePath(strScene)))
        {
            Debug.Log("no screen " + strScene + " yet");
            return;
        }
        Loading.ShowSpin();
        TweenOut(IsParts);
        App.sceneManager.AddSubScene(SceneObject, strScene, true, false, aoParam ?? [oParam]);
    }

    public void TweenIn()
    {
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        FadeParent(0);
        Tween.MoveTo(_goTopBar, new TweenArgs { Y = 299, Time = SLIDE_TIME, Delay = SLIDE_DELAY, IsLocal = true });
        Tween.MoveTo(_goLeft, new TweenArgs { X = 0, Time = SLIDE_TIME, Delay = SLIDE_DELAY, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = 0, Time = SLIDE_TIME, Delay = SLIDE_DELAY, IsLocal = true });
        if (_goChart is not null && _IsRadarChartOn)
            _goChart.SetActive(true);
        else if (_goFrame is not null && _IsStatsFrameOn)
            _goFrame.SetActive(true);
        _backFrame?.TweenIn();
        StartRoutine(coHideSpin());
    }

    private static IEnumerator coHideSpin()
    {
        yield return Wait.Seconds(0.4f);
        Loading.HideSpin();
    }

    /// <summary>Slides out; a unit detail (or leaving) fades the opener's background back in, a parts detail keeps it faded.</summary>
    public void TweenOut(bool IsDetail)
    {
        if (!IsDetail)
            FadeParent(1);
        Tween.MoveTo(_goTopBar, new TweenArgs { Y = 350, Time = 0.3f, Delay = 0.3f, IsLocal = true });
        Tween.MoveTo(_goLeft, new TweenArgs { X = -272, Time = 0.3f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = 600, Time = 0.3f, IsLocal = true });
        if (_IsRadarChartOn)
            _goChart?.SetActive(false);
        else if (_IsStatsFrameOn)
            _goFrame?.SetActive(false);
        _backFrame?.TweenOut();
    }

    private void FadeParent(float fAlpha)
    {
        if (_goParentBG.Alive())
            Tween.ColorTo(_goParentBG!, new TweenArgs { A = fAlpha, Time = 0.3f });
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        base.ReturnStart(strLastScene, aParam);
        if (strLastScene is StatsScreens.UNIT_DETAIL or StatsScreens.PARTS_DETAIL)
            TweenIn();
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        App.sceneManager.BackScene([NAME]);
    }

    public override bool OnPreDestroy()
    {
        TweenOut(false);
        StartRoutine(coWaitToLeave());
        return true;
    }

    private IEnumerator coWaitToLeave()
    {
        yield return Wait.Seconds(0.6f);
        Loading.HideSpin();
        Leave();
        Scene.Destroy(SceneObject);
    }

    private void Leave()
    {
        if (_stage is not null && !_stage.SceneObject.IsDestroyed)
            Scene.Destroy(_stage.SceneObject);
        _stage = null;
        if (ReferenceEquals(_this, this))
            _this = null;
    }

}
