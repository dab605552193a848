using System.Collections;
using System.Globalization;
using Client.battle.skills;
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
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize;

/// <summary>
/// The team building screen: one party at a time, one of its teams as a turning preview tank, the team toggles with
/// their pictures, the weight margin, the header averages, and a display area that cycles between the radar chart,
/// the simple and the full parameter panel and nothing.
/// </summary>
public partial class SOrganize : TankDisplayScene
{
    public const string NAME = "SOrganize";
    public const int TEXT_TEAM = 118;
    public const int TEXT_WEIGHT = 2008;
    public const int TEXT_PARTY = 2019;
    public const int TEXT_SLOT_BOUGHT = 2539;
    public const int TEXT_DISPLAY = 2104;
    public const int TEXT_MARGIN = 2105;
    public const int TEXT_RECOMMAND = 2533;
    public const string GRAY_SCALE = "Shader/UI/GrayScale";
    public const int TUTORIAL_BIT = 1;

    // The engine's grey shader, which the material at GRAY_SCALE carries; Shader.Find knows only shader names.
    public const string GRAY_SHADER = "UI/GrayScale";

    public static SOrganize? _this;
    public static bool _bSkipBGM;

    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public SceneObject _goTop = null!;
    public SceneObject? _goSortFrame;
    public UiRawImage[] _aimgToggle = new UiRawImage[3];
    public UiText[] _txtToggle = new UiText[3];
    public UiToggle[] _aToggleTeam = new UiToggle[3];
    public UiText _txtWeight = null!;
    public UiText? _txtPartySort;
    public UiText? _textRecommand;

    public UiRawImage? _imgTank;
    public int _iPartyIdx;
    public int _iTeamIdx;
    public int _iOriginWeaponId;
    public int _iOriginTopId;
    public int _iOriginLegId;
    public long _lOriginCommanderSn;
    public long _lOriginAttackerSn;
    public long _lOriginDriverSn;
    public long _lOriginSetSn;
    public bool _bIsNotOrganizeScene;
    public SortFrame? _sortFrame;
    public OrganizeHeader _header = null!;
    public TankReplaceFunction _ReplaceFunction = null!;
    public TeamPictureQueue? _pictures;

    public IStatsTank? StatsTank => _tank;

    public STPartyData? ShownParty => _iPartyIdx >= 0 && _iPartyIdx < SharedData.listMyParty.Count ? SharedData.listMyParty[_iPartyIdx] : null;

    public int ShownSlotState => ShownParty is { } p && _iTeamIdx < p.aiTeamStats.Length ? p.aiTeamStats[_iTeamIdx] : -1;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        StatsScreens.SetOpen(StatsScreens.ORGANIZE, true);
        SortHosts.OrganizeScreen = () => _this?.SceneObject;
        SortHosts.OrganizeToggleParty = OnToggleParty;
        SortHosts.SetOrganizeSkipBGM = static b => _bSkipBGM = b;
        OrganizeRadarChart.PreviewTank = static () => _this?.StatsTank;
        RenderSettings.Fog = false;
        ClearSavedTexts();
        PlaceHidden();
        _ReplaceFunction = GetComponent<TankReplaceFunction>() ?? SceneObject.AddComponent<TankReplaceFunction>();
        // The stage sets the ambient: a white one washes the lit tank out to a white shape.
        _stage = OrganizeStage.Create();
        if (_imgTank is not null)
            _imgTank.Texture = _stage._rtexture;
        _pictures = new TeamPictureQueue(_stage._goRTTank, _stage._cameraRT) { onPicture = OnPictureMade };
        _header.Init();
        InitSlotResources();
        SetTeamLock();
        _sortFrame?.AddListener(OnToggleParty, false);
        foreach (UiToggle toggle in _aToggleTeam)
        {
            var rt = (UiRect)toggle.Transform;
            toggle.OnValueChanged.AddListener(_ => OnToggleBottom(rt));
        }
        StartRoutine(CoStart());
        RunPictures();
    }

    private static void ClearSavedTexts()
    {
        for (int i = 0; i < StatsValues.SIMPLEASSESSMENT_ALLOCATIONCNT; i++)
            StatsGraphs._astrSaveOrginTextForSimple[i] = "";
    }

    private IEnumerator CoStart()
    {
        // The management screens' sort bar asks to keep their music playing into this screen.
        if (!_bSkipBGM)
            SoundOutputManager.PlayBGM(SceneObject.Name);
        _bSkipBGM = false;
        Tank tank = AddPreviewTank();
        _tank = tank;
        _stage!._camera3D.Enabled = false;
        // A tank whose rows are missing gives up and leaves its object off; the screen goes on without its model.
        while ((tank.IsChangingParts() || tank._goNodeCameraTarget is null) && tank.SceneObject.ActiveSelf)
            yield return Wait.EndOfFrame;
        _stage._camera3D.Enabled = true;
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, tank, true, false);
        StatsValuesMgr.Cal_CurrentTankStats(tank, E_CHOICE_GRAPH_CHART.NONE_VIEW);
        tank.GetSkillPerk()?.__onDefault_When(SkillPerk.eSkillPerk_When.GetUnit, true);
        tank.GetSkillPerk()?.__onDefault_When(SkillPerk.eSkillPerk_When.RideOn, true);
        tank.ReBuildCapa(true);
        tank._delegateOnCompleteLoad = OnCompleteLoad;
        if (tank._goNodeCameraTarget is { } target)
            target.Transform.LocalPosition -= new Vec3(0, 5, 0);
        StatsValuesMgr.Set_OriginalStats(tank);
        RefreshTeamSkills();
        AdjustTeamData();
        _header.SetProperty(tank);
        AdjustTeamVarditeWeight();
        RenewSlots(TeamAt(_iPartyIdx, _iTeamIdx));
        for (int k = 0; k < 3; k++)
            Shade(k, k == _iTeamIdx);
        for (int k = 0; k < 3; k++)
        {
            if (_txtToggle[k] is { } t)
                t.Text = (k + 1).ToString(CultureInfo.InvariantCulture) + Text(TEXT_TEAM);
        }
        if (_txtPartySort is not null)
            _txtPartySort.Text = Format(Text(TEXT_PARTY), _iPartyIdx + 1);
        if (_goLeft.Transform.Find("btnDisplay/Text")?.SceneObject.GetComponent<UiText>() is { } display)
            display.Text = Text(TEXT_DISPLAY);
        if (_textRecommand is not null)
            _textRecommand.Text = Text(TEXT_RECOMMAND);
        _imgBG?.SceneObject.SetActive(true);
        Vec3 cam = _stage._camera3D.Transform.LocalPosition;
        _stage._camera3D.Transform.LocalPosition = new Vec3(cam.x, 0, cam.z);
        TweenIn(true);
        _iParameterButtonClickCount = 0;
        _IsStatsFrameOn = false;
        OnClickDisplay();
        GetComponent<SimpleAssessment>()?.Init();
        StartTutorial();
    }

    /// <summary>The first play's two organize steps start their tutorial here; afterwards the screen's own one-time tutorial, when due.</summary>
    private static void StartTutorial()
    {
        switch ((E_TUTORIAL_SEQ)SharedData.iTutorialSequence)
        {
            case E_TUTORIAL_SEQ.S20_ORGANIZE_1_PREFAB2011:
            case E_TUTORIAL_SEQ.S22_ORGANIZE_2_PREFAB2012:
                TutorialManager.ReqTutorialSeqPlay((E_TUTORIAL_SEQ)SharedData.iTutorialSequence);
                break;
            default:
                if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
                    Loading.HideSpin();
                break;
        }
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    private static string Format(string strFormat, int i)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, i);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }

    private static STTeamData? TeamAt(int iPartyIdx, int iTeamIdx)
    {
        if (iPartyIdx < 0 || iPartyIdx >= SharedData.listMyParty.Count)
            return null;
        STPartyData party = SharedData.listMyParty[iPartyIdx];
        return iTeamIdx < party.aiTeamStats.Length && party.aiTeamStats[iTeamIdx] == 0 ? SharedData.FindTeam(party.alTeamSn[iTeamIdx]) : null;
    }

    /// <summary>
    /// The preview tank on "Tanks/TankPreview", built by the tank itself from the first team of the shown party. It
    /// counts its whole crew while this screen organizes with it.
    /// </summary>
    private Tank AddPreviewTank()
    {
        Tank tank = _stage!._goTankPreview.AddComponent<Tank>();
        tank._bPreviewFullCrew = !_bIsNotOrganizeScene;
        if (TeamAt(_iPartyIdx, _iTeamIdx) is { } team)
        {
            // The team is handed over as found by list position; the tank's own look-up goes by party number.
            tank._stTeamData = team;
            tank.SetParams([E_TANK_SIDE.PREVIEW, _stage._camera3D.SceneObject, _iTeamIdx, _iPartyIdx]);
        }
        else
        {
            // No team in that slot: the dummy parts, so the tank still loads and the empty team is shown on it.
            tank.NewTeamSetParam([E_TANK_SIDE.PREVIEW, _stage._camera3D.SceneObject, new STTeamData
            {
                lPartsWeaponSn = -1,
                iPartsTopId = Define.TOP_DUMMY_ID,
                iPartsLegId = Define.LEG_DUMMY_ID,
            }]);
        }
        return tank;
    }

    /// <summary>Each part model that finished loading; the sound plays once the last one is in.</summary>
    public void OnCompleteLoad()
    {
        if (_tank is { } tank && !tank.IsChangingParts())
            SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_custom, false);
    }

    private void AdjustTeamData()
    {
        STTeamData? team = TeamAt(_iPartyIdx, _iTeamIdx);
        _lOriginCommanderSn = _tank?._stCommander?.lUnitSn ?? 0;
        _lOriginAttackerSn = _tank?._stAttacker?.lUnitSn ?? 0;
        _lOriginDriverSn = _tank?._stDriver?.lUnitSn ?? 0;
        _lOriginSetSn = team?.lPartsSetSn > 0 ? team.lPartsSetSn : 0;
        (_iOriginWeaponId, _iOriginTopId, _iOriginLegId) = _tank is { } tank ? OrganizeTank.Ids(tank) : (0, 0, 0);
    }

    /// <summary>A team toggle changed: shows that team when the toggle is on.</summary>
    public void OnToggleBottom(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.SceneObject.GetComponent<UiToggle>() is not { IsOn: true })
            return;
        string strName = rt.SceneObject.Name;
        if (strName.Length == 0 || !char.IsDigit(strName[^1]))
            return;
        _iTeamIdx = strName[^1] - '0';
        ShowTeam();
    }

    private void ShowTeam()
    {
        switch (ShownSlotState)
        {
            case -1:
                SetEmptyTeam();
                RenewSlots(null);
                break;
            case 0 when TeamAt(_iPartyIdx, _iTeamIdx) is { } team:
                SetTeams(team, _iTeamIdx);
                RenewSlots(team);
                break;
        }
    }

    public void SetTeams(STTeamData stTeam, int iTeamIdx)
    {
        ArgumentNullException.ThrowIfNull(stTeam);
        if (_tank is null)
            return;
        OrganizeTank.ShowTeam(_tank, stTeam);
        _lOriginSetSn = stTeam.lPartsSetSn > 0 ? stTeam.lPartsSetSn : 0;
        for (int k = 0; k < 3; k++)
            Shade(k, k == iTeamIdx);
        AdjustTeamData();
        ClearSavedTexts();
        StatsValuesMgr.Set_OriginalStats(_tank);
        _header.SetProperty(_tank);
        RefreshDisplay(E_PARTS_PURPOSE.ENTIRE, E_RADAR_CATEGORY.ORGANIZE_BASE);
        AdjustTeamVarditeWeight();
    }

    public void SetEmptyTeam()
    {
        if (_tank is null)
            return;
        OrganizeTank.ShowTeam(_tank, null);
        (_iOriginWeaponId, _iOriginTopId, _iOriginLegId) = (Define.WEAPON_DUMMY_ID, Define.TOP_DUMMY_ID, Define.LEG_DUMMY_ID);
        for (int k = 0; k < 3; k++)
            Shade(k, k == _iTeamIdx);
        _header.SetProperty(_tank);
        RefreshDisplay(E_PARTS_PURPOSE.EMPTY, E_RADAR_CATEGORY.EMPTY);
        AdjustTeamVarditeWeight();
    }

    private void RefreshDisplay(E_PARTS_PURPOSE ePurpose, E_RADAR_CATEGORY eRadar)
    {
        if (_IsStatsFrameOn && _ParamFrame is not null && !_ParamFrame.IsDestroyed)
        {
            _ParamFrame.InitParameterFrame(StatsTank, ePurpose, null, false);
            StatsValuesMgr.Set_ActiveArrow(false);
        }
        if (_IsRadarChartOn && _RadarChart is not null && !_RadarChart.IsDestroyed)
            _RadarChart.InitRadar(eRadar, eRadar == E_RADAR_CATEGORY.EMPTY ? null : StatsTank, null);
    }

    private void Shade(int k, bool bShown)
    {
        if (_aimgToggle[k] is not { } img)
            return;
        img.Material = bShown ? img.DefaultMaterial : new Material(Shader.Find(GRAY_SHADER));
        img.Color = new Color(img.Color.r, img.Color.g, img.Color.b, bShown ? 1 : 0.3f);
    }

    /// <summary>A party tab changed; the tab's party is the last character of its name.</summary>
    public bool OnToggleParty(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle == _sortFrame?._toggleCur || !toggle.IsOn)
            return true;
        string strName = toggle.SceneObject.Name;
        if (strName.Length == 0 || !char.IsDigit(strName[^1]))
            return true;
        return OnTogglePartyNew(strName[^1] - '0');
    }

    public bool OnTogglePartyNew(int iPartyIdx)
    {
        ClearSavedTexts();
        if (iPartyIdx < 0 || iPartyIdx >= SharedData.listMyParty.Count)
            return true;
        _iPartyIdx = iPartyIdx;
        if (_sortFrame?._rtToggleGroup.Transform.Find("toggle" + iPartyIdx.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiToggle>() is { } tab)
            _sortFrame._toggleCur = tab;
        if (_txtPartySort is not null)
            _txtPartySort.Text = Format(Text(TEXT_PARTY), _iPartyIdx + 1);
        STPartyData party = SharedData.listMyParty[iPartyIdx];
        for (int t = 0; t < 3 && t < party.aiTeamStats.Length; t++)
        {
            if (_aimgToggle[t] is { } img)
            {
                img.Texture = null;
                img.Color = new Color(1, 1, 1, 0);
            }
            SetTeamToggleLock(t + 1, party.aiTeamStats[t] == -2);
        }
        SetTeamLock();
        ShowTeam();
        RunPictures();
        return true;
    }

    /// <summary>The tutorial's team locks, applied after the slot states so they decide last.</summary>
    public void SetTeamLock()
    {
        if (OrganizeRules.TeamLocks(TutorialLimitFunction._eTeamOpen) is not { } locks)
            return;
        for (int i = 0; i < locks.Length; i++)
            SetTeamToggleLock(i + 1, locks[i]);
    }

    public void SetTeamToggleLock(int iIdx, bool IsLock)
    {
        if (_goRight.Transform.Find(string.Format(CultureInfo.InvariantCulture, "frame/ToggleGroup/Toggle{0}", iIdx - 1)) is not { } toggle)
            return;
        toggle.Find("lock")?.SceneObject.SetActive(IsLock);
        if (toggle.SceneObject.GetComponent<UiToggle>() is { } t)
            t.Interactable = !IsLock;
    }

    public void AdjustTeamVarditeWeight()
    {
        if (_tank is null)
            return;
        int iLoad = (_tank._stWeaponData?.iWeight ?? 0) + (_tank._stTopData?.iWeight ?? 0);
        int iCapacity = _tank._stLegData?.iWeightCapacity ?? 0;
        if (_goLeft.Transform.Find("Weight/imgFrame/txtWeight")?.SceneObject.GetComponent<UiText>() is { } label)
            label.Text = Text(TEXT_WEIGHT);
        _txtWeight.Text = OrganizeRules.WeightText(iLoad, iCapacity, Text(TEXT_MARGIN));
    }

    private void RunPictures()
    {
        if (_pictures is null || ShownParty is not { } party)
            return;
        _pictures.Request(party);
        StartRoutine(_pictures.CoRun());
    }

    private void ShowPicture(int iTeamIdx, string strName)
    {
        if (iTeamIdx is >= 0 and < 3 && _aimgToggle[iTeamIdx] is { } img)
        {
            // A picture arriving keeps the tab's shade: full for the team on show, faint for the others.
            img.Color = new Color(1, 1, 1, iTeamIdx == _iTeamIdx ? 1 : 0.3f);
            AppUI.SetImageByLocal(img.SceneObject, strName, false);
        }
    }

    // An empty slot shows an empty chart, and empty panels once its parts are all dummies.
    protected override void InitChart(OrganizeRadarChart? chart)
    {
        if (ShownSlotState == 0)
            chart?.InitRadar(E_RADAR_CATEGORY.ORGANIZE_BASE, StatsTank, null);
        else
            chart?.InitRadar(E_RADAR_CATEGORY.EMPTY, null, null);
    }

    protected override E_PARTS_PURPOSE PanelPurpose(bool bFull) =>
        ShownSlotState != 0 && (bFull || AllDummyParts()) ? E_PARTS_PURPOSE.EMPTY : E_PARTS_PURPOSE.ENTIRE;

    protected override void Dock(bool bChart) => PlaceDock(bChart ? RADAR_DOCK : PANEL_DOCK);

    private bool AllDummyParts()
    {
        if (_tank is null)
            return true;
        (int w, int t, int l) = OrganizeTank.Ids(_tank);
        return w is 0 or Define.WEAPON_DUMMY_ID && t is 0 or Define.TOP_DUMMY_ID && l is 0 or Define.LEG_DUMMY_ID;
    }

    // The chart fits the corner below the slot buttons; the taller panel only the middle, over the tank.
    private void PlaceDock(Vec2 at)
    {
        Vec3 p = _goDisplay.Transform.LocalPosition;
        _goDisplay.Transform.LocalPosition = new Vec3(at.x, at.y, p.z);
        // Smaller in the corner, so the ring of labels keeps above the window's bottom edge.
        float fScale = at == RADAR_DOCK ? RADAR_SCALE : DISPLAY_SCALE;
        _goDisplay.Transform.LocalScale = new Vec3(fScale, fScale, 1);
    }

    /// <summary>A mostly sideways drag turns the turntable and the tank; a mostly vertical one does nothing.</summary>
    public void OnDragTurnTable(PointerEvent eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        TurnBy(eventData.Delta);
    }

    public void OnClickBackButton() => OnClickBack(false);

    /// <summary>Opens the automatic organization over the screen, unless the skill list is open.</summary>
    public void OnClickAutoOrganize()
    {
        const string AUTO = NAME + "/AutoOrganize";
        if (ListSkill._this.Alive())
            return;
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        if (TemplateCatalog.Contains(SceneManager.ScenePath(AUTO)))
            App.sceneManager.AddSubScene(SceneObject, AUTO, true, false, []);
    }

    /// <summary>Leaving: the music stops and the spinner shows until the next screen is up; the object goes 1 s later.</summary>
    public override bool OnPreDestroy()
    {
        SoundOutputManager.StopBGM();
        Loading.ShowSpin();
        Leave();
        return base.OnPreDestroy();
    }

    protected override void OnDestroyed()
    {
        Leave();
        base.OnDestroyed();
    }

    private void Leave()
    {
        if (_this != this)
            return;
        _this = null;
        LeaveReturns();
        StatsScreens.SetOpen(StatsScreens.ORGANIZE, false);
        SortHosts.OrganizeScreen = static () => null;
        SortHosts.OrganizeToggleParty = static _ => true;
        SortHosts.SetOrganizeSkipBGM = static b => _bSkipBGM = b;
        OrganizeRadarChart.PreviewTank = static () => null;
        if (_stage is not null && !_stage.SceneObject.IsDestroyed)
            Scene.Destroy(_stage.SceneObject);
    }
}
