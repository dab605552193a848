using System.Collections;
using Client.battle.stats;
using Client.battle.tanks;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.units;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.organize.partsdetail;

/// <summary>
/// One tank part at full size: its value sheet and weight, its model on a turntable (a set shows a tank of its three
/// parts), the lock, the display button's radar and panels, and back. Opened by name over the parts screens.
/// </summary>
public partial class SPartsDetail : DetailDisplayScene, ISPartsDetailSink
{
    public const string NAME = "SPartsDetail";
    public const string SCENE = "SPartsDetail/SPartsDetail";
    public const string SCRAP_SCENE = "SPartsManage/SPartsDestruction";
    public const int TEXT_LOCK = 25011, TEXT_DISPLAY = 2104, TEXT_SCRAP = 112, TEXT_WEIGHT = 111;
    public const float LEFT_OUT = -245, RIGHT_OUT = 500;

    public const float LOCK_Y_WITH_SCRAP = -100;

    // Where the left panel waits while the scrap panel is up: its buttons end 250 right of the centre, so this puts them
    // wholly past the left edge instead of cut by it.
    public const float LEFT_PARKED = -330;

    // The opener's tank display is hidden while the detail shows its own stage.
    public const string PARENT_TANKS = "Tanks";

    // Waits the screen bounds so that back always leaves, whatever a load does.
    public const float MAX_WAIT = 5f;

    public static SPartsDetail? _this;

    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public UiButton? _btnLock;
    public UiButton? _btnDestory;
    public UiImage? _imgLock;
    public UiText? _textDisplay;
    public UiText? _txtDestory;
    public OrganizePartsTopBar? _topBar;

    public DetailStage? _stage;

    /// <summary>Shows the stage camera's picture.</summary>
    public UiRawImage? _imgModel;
    public E_PARTS_TYPE _eType;
    public E_PARTS_TYPE _ePartsType;
    public int _iPartsId;
    public int _iTextureId;
    public long _lPartsSn;
    public TankParts? _row;
    public readonly List<letterbox> _listLetterBox = [];

    // The panel's edge beyond the sheet's top and bottom bars.
    private const float SHEET_MARGIN = 40;
    public SceneObject? _goModel;

    /// <summary>The values the display panels show: the part with dummies, or for a set its three parts and crew.</summary>
    public readonly StatsTankOfParts _stats = new();

    /// <summary>The tank a set shows on the stage.</summary>
    public Tank? _tank;

    public SceneObject? _goParentTank;
    public bool _bParentTankDisable;
    public bool _IsCompleteCreateModel;
    public bool _IsDevelopDestruction;
    private bool _bLeaving;

    /// <summary>The lock picture last drawn, by path.</summary>
    public string strLockImage = "";

    public static bool DevelopOpen => ScreenSinks.IsLive<ISDevelopSink>() && !ScreenSinks.IsLive<IDevelopPartsDetroySink>();

    /// <summary>The part a single-part chart or panel shows: the parts list's, else the detail's; null when neither is open.</summary>
    public static (E_PARTS_TYPE eType, int iPartsId)? ShownPart() =>
        Client.features.parts.SPartsManage._this.OrNull() is { } manage ? (manage._eParts, manage._iPartsId)
        : _this.OrNull() is { } p ? (p._ePartsType, p._iPartsId) : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(SPartsDetail), static () => _this = null);
        ScreenSinks.Register<ISPartsDetailSink>(this);
        StatsScreens.SetOpen(StatsScreens.PARTS_DETAIL, true);
        OrganizeRadarChart.ShownPart = ShownPart;
        SetLocalX(_goLeft, LEFT_OUT);
        SetLocalX(_goRight, RIGHT_OUT);
        _stage = DetailStage.Create();
        if (_imgModel is not null)
            _imgModel.Texture = _stage._rtexture;
    }

    public override void PreStart(object[]? aoParam)
    {
        if (DevelopOpen && Scene.Find("parts") is { } left)
        {
            Debug.LogRed("Parts ReDestory");
            Scene.Destroy(left);
        }
        // Over the development screen, and over the parts list too, the part can be scrapped from here; the scrap
        // button takes the lock's place beside the display button and the lock moves up.
        if (DevelopOpen || ScreenSinks.IsLive<ISPartsManageSink>())
        {
            _btnDestory?.SceneObject.SetActive(true);
            if (_btnLock?.Transform is UiRect rt)
                rt.AnchoredPosition = new Vec2(rt.AnchoredPosition.x, LOCK_Y_WITH_SCRAP);
        }
        if (aoParam is null || aoParam.Length == 0)
        {
            _IsCompleteCreateModel = true;
            return;
        }
        if (aoParam is not [TankParts row, E_PARTS_TYPE eType, int iTexture, long lSn, ..])
        {
            // A wrong opening leaves a screen that back can still close.
            Debug.LogError("SPartsDetail opened without [row, type, colour, serial]");
            _IsCompleteCreateModel = true;
            return;
        }
        (_eType, _iTextureId, _lPartsSn) = (eType, iTexture, lSn);
        // The development screen opens the detail without ever setting up the values its bar and panels read.
        if (StatsValuesMgr.NullCheck() is null)
            StatsValuesMgr.Init(E_PARAMETER_USED.FOR_RADAR_PARTSINFO, null, true, false);
        _goParamFrame = TemplateCatalog.Get(OrganizeParameterFrame.TEMPLATE);
        _goRadarChart = TemplateCatalog.Get(OrganizeRadarChart.TEMPLATE);
        if (UnitDetailOpeners.Gallery || UnitDetailOpeners.FriendDetail)
            _imgLock?.SceneObject.SetActive(false);
        StartRoutine(coStart(row));
    }

    private IEnumerator coStart(TankParts row)
    {
        _IsCompleteCreateModel = false;
        _row = row;
        if (DevelopOpen && Scene.Find("Camera3D_Model") is { } devCamera)
            devCamera.SetActive(false);
        letterbox? sheet = null;
        if (TemplateCatalog.Get(letterbox.TEMPLATE) is { } tpl && _goRight.Transform.Find("frame") is { } frame)
        {
            sheet = Scene.Instantiate(tpl, frame).GetComponent<letterbox>();
            _topBar?.Init();
            sheet?.Init(row.ePartsType, row.iId);
            if (sheet is not null)
                _listLetterBox.Add(sheet);
            // The panel takes the sheet's height: a fixed one left an empty band above and below the shorter sheets.
            if (sheet?._imgLetter1px?.Transform is UiRect bg && frame is UiRect rtFrame)
                rtFrame.SizeDelta = new Vec2(rtFrame.SizeDelta.x, bg.SizeDelta.y + SHEET_MARGIN);
        }
        for (float t = 0; sheet is not null && !sheet._bPositionSetComplete && t < MAX_WAIT; t += 0.1f)
            yield return Wait.Seconds(0.1f);

        if (_imgLock?.Transform.ChildCount > 0 && _imgLock.Transform.GetChild(0).SceneObject.GetComponent<UiText>() is { } lockLabel)
            lockLabel.Text = Text(TEXT_LOCK);
        if (_textDisplay is not null)
            _textDisplay.Text = Text(TEXT_DISPLAY);
        if (_txtDestory is not null)
            _txtDestory.Text = Text(TEXT_SCRAP);
        _ePartsType = row.ePartsType;
        _iPartsId = row.iId;
        if (SharedData.tableMyParts.Find(_lPartsSn) is { } owned)
            SetImageLock(owned.bLock);
        CreateNewTank(row);
        for (float t = 0; row.ePartsType == E_PARTS_TYPE.SET && _tank is not null && (_tank.IsChangingParts() || _tank._goNodeCameraTarget is null) && t < MAX_WAIT; t += Time.DeltaTime)
            yield return Wait.EndOfFrame;

        if (_goLeft.Transform.Find("NumFrame/Text")?.SceneObject.GetComponent<UiText>() is { } weightLabel)
            weightLabel.Text = Text(TEXT_WEIGHT);
        if (_goLeft.Transform.Find("NumFrame/TextNum")?.SceneObject.GetComponent<UiText>() is { } weight)
            weight.Text = AppUI.Count(PartsDetailRules.Weight(row));
        switch (_ePartsType)
        {
            case E_PARTS_TYPE.WEAPON:
                StartRoutine(coCreateWeaponModel(row));
                break;
            case E_PARTS_TYPE.TOP:
            case E_PARTS_TYPE.LEG:
                StartRoutine(coCreateModel(row));
                break;
            default:
                _IsCompleteCreateModel = true;
                break;
        }
        _topBar?.Set(_ePartsType, _iPartsId);
        TweenIn();
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>The values of the part, and for a set its tank on the stage; the opener's tanks are hidden meanwhile.</summary>
    public void CreateNewTank(TankParts row)
    {
        ArgumentNullException.ThrowIfNull(row);
        _goParentTank = Scene.Find(PARENT_TANKS);
        if (_goParentTank is not null && _goParentTank.ActiveSelf)
        {
            _goParentTank.SetActive(false);
            _bParentTankDisable = true;
        }
        if (row.ePartsType != E_PARTS_TYPE.SET)
        {
            (int w, int t, int l) = PartsDetailRules.StageParts(_eType, row.iId);
            _stats.Set(w, t, l, null, null, null);
            return;
        }
        TeamDatabase.GetTankPartsID_From_Set(out int iWeapon, out int iTop, out int iLeg, row.iId);
        STTeamData stTeam = SetTeam(iWeapon, iTop, iLeg);
        _stats.Set(iWeapon, iTop, iLeg, SharedData.FindUnit(stTeam.lUnitCommanderSn), SharedData.FindUnit(stTeam.lUnitAttackerSn), SharedData.FindUnit(stTeam.lUnitDriverSn));
        if (_stage?._goTankPreview is { } preview)
        {
            _tank = preview.AddComponent<Tank>();
            _tank.OnChangePartsFlag(E_PARTS_TYPE.ALL_3PARTS);
            _tank.NewTeamSetParam([E_TANK_SIDE.PREVIEW, null!, stTeam]);
        }
    }

    /// <summary>A team of the set's parts in base colours, crewed by the first team of the first party.</summary>
    public static STTeamData SetTeam(int iWeapon, int iTop, int iLeg)
    {
        STTeamData? first = SharedData.listMyParty.Count > 0 && SharedData.listMyParty[0].alTeamSn is [var lFirst, ..] ? SharedData.FindTeam(lFirst) : null;
        return new STTeamData
        {
            iPartsWeaponId = iWeapon,
            iPartsTopId = iTop,
            iPartsLegId = iLeg,
            lUnitCommanderSn = first?.lUnitCommanderSn ?? 0,
            lUnitAttackerSn = first?.lUnitAttackerSn ?? 0,
            lUnitDriverSn = first?.lUnitDriverSn ?? 0,
        };
    }

    protected override void OnUpdate()
    {
        if (_tank.Alive())
            _tank!.UpdateTank(Time.DeltaTime);
    }

    /// <summary>A mostly horizontal drag turns the turntable and the model node about y; a vertical one turns nothing.</summary>
    public void OnDragAtTank(PointerEvent eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        TurnBy(eventData.Delta);
    }

    public void TurnBy(Vec2 delta)
    {
        float fTurn = PartsDetailRules.TurnOf(delta);
        if (fTurn == 0 || _stage is null)
            return;
        foreach (SceneObject go in (ReadOnlySpan<SceneObject>)[_stage._goTurntable, _stage._goTankPreview])
        {
            Vec3 e = go.Transform.LocalEulerAngles;
            go.Transform.LocalEulerAngles = new Vec3(e.x, e.y + fTurn, e.z);
        }
    }

    public void OnClickLock()
    {
        if (_lPartsSn <= 0 || SharedData.tableMyParts.Find(_lPartsSn) is not { } owned)
        {
            Debug.Log("Unable access!");
            return;
        }
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqPartsLock(_lPartsSn, !owned.bLock);
    }

    public void ResPartsLock(PartsLockRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        Loading.HideSpin();
        if (_lPartsSn <= 0)
        {
            Debug.Log("Unable Access!");
            return;
        }
        if (res.PartsSn != _lPartsSn)
            return;
        if (SharedData.tableMyParts.Find(_lPartsSn) is { } owned)
            owned.bLock = res.Lock;
        SetImageLock(res.Lock);
    }

    public void SetImageLock(bool bLock)
    {
        strLockImage = bLock ? "img/common/icon_locked" : "img/common/icon_unlocked";
        if (_imgLock is not null)
            AppUI.SetImage(_imgLock, strLockImage);
    }

    public void OnClickDestory()
    {
        Loading.ShowSpin();
        if (App.sceneManager.AddSubScene(SceneObject, SCRAP_SCENE, true, false, []) is not null)
            StartRoutine(coTweenOut(true));
        else
            Loading.HideSpin();
    }

    public void TweenIn()
    {
        Tween.MoveTo(_goLeft, new TweenArgs { X = 0, Time = 0.3f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = 0, Time = 0.3f, IsLocal = true });
        _topBar?.TweenIn();
        StartRoutine(coHideSpin());
    }

    private static IEnumerator coHideSpin()
    {
        yield return Wait.Seconds(0.3f);
        Loading.HideSpin();
    }

    private IEnumerator coTweenOut(bool IsOnlyLeft)
    {
        Tween.MoveTo(_goLeft, new TweenArgs { X = IsOnlyLeft ? LEFT_PARKED : -223, Time = 0.3f, IsLocal = true });
        if (!IsOnlyLeft)
        {
            Tween.MoveTo(_goRight, new TweenArgs { X = 510, Time = 0.3f, IsLocal = true });
            _topBar?.TweenOut();
        }
        yield return Wait.Seconds(0.3f);
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_back, false);
        if (IsOnlyLeft)
        {
            Loading.HideSpin();
            yield break;
        }
        App.sceneManager.BackScene([NAME]);
        Scene.Destroy(SceneObject);
    }

    public void OnClickBackButton() => OnClickBack(false);

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        if (ScreenSinks.IsLive<ISPartsDestructionSink>() && !_IsDevelopDestruction)
        {
            App.sceneManager.BackScene([]);
            return;
        }
        if (_bLeaving)
            return;
        _bLeaving = true;
        StartRoutine(coBackScene());
    }

    private IEnumerator coBackScene()
    {
        for (float t = 0; !_IsCompleteCreateModel && t < MAX_WAIT; t += 0.1f)
            yield return Wait.Seconds(0.1f);
        Loading.ShowSpin();
        if (!DevelopOpen)
            DestroyStage();
        if (_bParentTankDisable && _goParentTank.Alive())
            _goParentTank!.SetActive(true);
        _bParentTankDisable = false;
        yield return coTweenOut(false);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        base.ReturnStart(strLastScene, aParam);
        if (strLastScene != "SPartsDestruction")
            return;
        if (aParam is [bool bScrapped, ..])
            _IsDevelopDestruction = bScrapped;
        if (_IsDevelopDestruction)
            OnClickBack(false);
        else
            TweenIn();
    }

    public override bool OnPreDestroy()
    {
        base.OnPreDestroy();
        return true;
    }

    protected override void OnDestroyed()
    {
        Leave();
        base.OnDestroyed();
    }

    private void Leave()
    {
        if (_bParentTankDisable && _goParentTank.Alive())
            _goParentTank!.SetActive(true);
        _bParentTankDisable = false;
        DestroyStage();
        if (_this != this)
            return;
        _this = null;
        ScreenSinks.Unregister<ISPartsDetailSink>(this);
        StatsScreens.SetOpen(StatsScreens.PARTS_DETAIL, false);
    }

    private void DestroyStage()
    {
        if (_stage.Alive() && !_stage!.SceneObject.IsDestroyed)
            Scene.Destroy(_stage.SceneObject);
        // Its picture goes with the stage.
        if (_imgModel.Alive())
            _imgModel!.Enabled = false;
        _stage = null;
        _tank = null;
        _goModel = null;
    }

    private static void SetLocalX(SceneObject go, float x)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }
}
