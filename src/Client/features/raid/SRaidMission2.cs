/*
 * Follows one raid from opening to sortie. PreStart takes the raid record, fills the labels,
 * slides the panels in and asks the server for the points and MVP, which ResGetRaidMissionInfo
 * writes when the answer comes. From then on OnUpdate rewrites the remaining time from the
 * record's EndDate and the server clock until the countdown reports its end. The two click
 * handlers lead to the attendee request and to the sortie sub scene, and ReturnStart takes over
 * when a sub scene or popup closes. The panels also move parts of the mission screen, so TweenIn
 * and TweenOut have to stay a matching pair.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.features.home;
using Client.features.missions;
using Client.media.Tweens;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.raid;

/// <summary>
/// The detail of one raid over the mission screen: name, difficulty, level, fuel, the HP pool as a bar and a
/// multi-target gauge, attendees, points, the MVP and the countdown; it starts the raid's sortie after the fuel
/// check and opens the attendee list. It shares its record with the mission screen's list.
/// </summary>
public partial class SRaidMission2 : NUIGameScene, ISRaidMission2Sink
{
    public const string NAME = "SRaidMission2";
    public const string SCENE = "SRaidMission/SRaidMission2";
    public const string ATTEND_LIST = "RaidAttendList";
    public const string ATTEND_LIST_SCENE = "SRaidMission/RaidAttendList";
    /// <summary>
    /// The closing bracket belongs to the opening one at the start of _strToEndHead, so the two
    /// strings work only together.
    /// </summary>
    public const string COUNTDOWN_FORMAT = "<size=30><color=\"#ffff00ff\"> {0:d2}:{1:d2}:{2:d2}</color></size> ]";
    public const float LEFT_IN_X = 0f;
    public const float PANEL_MAX_WIDTH = 510f;
    // The attendance banner's height on the left panel, and its text's inset from each end once grown.
    public const float PANEL_Y = 162f;
    /// <summary>
    /// Twice this is the 100 that TweenPanel subtracts as a literal, so the two have to change
    /// together.
    /// </summary>
    public const float PANEL_TEXT_INSET = 50f;
    // The mission screen's left panel slides down under this screen's, its lower edge on the frame's.
    public const float MISSION_LEFT_Y = -90f;
    public const float LEFT_OUT_X = -693f;
    // The right panel sits 18 past the mission screen's list position when in.
    public const float RIGHT_IN_X = MissionLayout.RIGHT_IN_X + 18f;
    /// <summary>
    /// Derived from the in position, so the slide stays 650 wide if that position moves.
    /// </summary>
    public const float RIGHT_OUT_X = RIGHT_IN_X + 650f;

    private static SRaidMission2? s_this;

    public static SRaidMission2? _this => s_this.OrNull();

    /// <summary>
    /// Indexed by iDifficulty, 0 to 3. It is static, so a later instance reuses the loaded sprites,
    /// and an empty array means they are not loaded yet.
    /// </summary>
    public static Sprite?[] _asprDiff = [];

    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public SceneObject _goPanel = null!;
    public UiText? _txtTitleTTPoint;
    public UiText? _txtTitleAttend;
    public UiText? _txtTitleMVPName;
    public UiText? _txtTitlePoint;
    public UiText? _txtTTPoint;
    public UiText? _txtAttend;
    public UiText? _txtMVPName;
    public UiText? _txtPoint;
    public UiImage? _imgGauge;
    public UiImage? _imgHeroFace;
    public UiText? _txtMissionSituation;
    public UiText? _txtMissionAttend;
    public UiText? _txtFirstAttend;
    public UiText? _txtMissionName;
    public UiText? _txtGauge;
    public UiRect? _mask;
    /// <summary>
    /// A blank record until PreStart sets it, so the other methods never meet null here.
    /// </summary>
    public STRaidMission _stRaidMission = new();
    public string _strMissionAttend = "";
    public UiText? _txtToEnd;
    public List<STRaidFriendListData> _listAttendFriends = [];
    public STRaidMissionInfoData? _stInfo;
    /// <summary>
    /// Set once by OnUpdate and not cleared in this class; from then on the countdown leaves the
    /// label alone.
    /// </summary>
    public bool _IsTimeEnd;

    private readonly RaidCountdown _countdown = new();
    private string _strToEndHead = "";

    protected override void OnCreate()
    {
        s_this = this;
        // The live detail belongs to the process: a fresh client has none, and its sprites come from its own store.
        zu.util.SingletonRegistry.Register(typeof(SRaidMission2), static () => (s_this, _asprDiff) = (null, []));
        base.OnCreate();
        _listAttendFriends = [];
        // Loads difficulty0 to difficulty3 once; the registered reset above empties the array
        // again, which makes the next OnCreate reload it.
        if (_asprDiff.Length == 0)
            _asprDiff = [.. Enumerable.Range(0, 4).Select(i => AppUI.LoadSprite("img/mission/" + string.Format(CultureInfo.InvariantCulture, "difficulty{0}", i)))];
        ScreenSinks.Register<ISRaidMission2Sink>(this);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISRaidMission2Sink>(this);
        // Compared first, so that an old screen destroyed late does not wipe out the reference to
        // a newer one.
        if (s_this == this)
            s_this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // Matches only when the first element is a raid record. A null or empty array, or another
        // type, is logged and the screen carries on with the blank record.
        if (aoParam is [STRaidMission raid, ..])
            _stRaidMission = raid;
        else
            Debug.LogError("SRaidMission2 needs a raid record");
        // Kept for TweenPanel, which sizes the banner by this text's length before writing it.
        _strMissionAttend = MissionTexts.Text(43000);
        Set(_txtMissionName, MissionTexts.Episode(_stRaidMission.iEpisodeId));
        Set(_txtMissionSituation, MissionTexts.Text(43000));
        Set(_txtMissionAttend, MissionTexts.Text(43002));
        Set(_txtTitleTTPoint, MissionTexts.Text(43028));
        Set(_txtTitleAttend, MissionTexts.Text(43004));
        Set(_txtTitleMVPName, MissionTexts.Text(43005));
        Set(_txtTitlePoint, "[ " + MissionTexts.Text(43003) + " ]");
        if (_imgHeroFace.Alive())
            AppUI.SetImageByLocal(_imgHeroFace!.SceneObject, "img/con101.png");
        ShowPool();
        SceneObject? cell = _goRight.Transform.Find("frame/cell")?.SceneObject;
        int d = _stRaidMission.iDifficulty;
        // A difficulty outside 0 to 3 leaves the picture the scene was built with.
        if (cell?.Transform.Find("imgDiff")?.SceneObject.GetComponent<UiImage>() is { } imgDiff && d >= 0 && d < _asprDiff.Length)
            AppUI.SetImage(imgDiff, _asprDiff[d]);
        // The difficulty names have consecutive text ids, so difficulty 2 reads 47110.
        Set(Child(cell, "diff"), MissionTexts.Text(47108 + d));
        Set(Child(cell, "Level"), MissionTexts.Text(11) + "." + _stRaidMission.iLevel.ToString(CultureInfo.InvariantCulture));
        // Finding this label also switches the countdown on, since OnUpdate does nothing while it
        // is null.
        _txtToEnd = Child(_goRight, "frame/strToEnd");
        Set(Child(_goLeft, "blackboard/imgFrame/button/Text"), MissionTexts.Text(43008));
        Set(Child(_goLeft, "blackboard/btnAttendList/Text"), MissionTexts.Text(43004));
        _strToEndHead = "[ " + MissionTexts.Text(43009);
        // A sample time that stands only until OnUpdate writes the first real value.
        Set(_txtToEnd, _strToEndHead + " <size=30><color=\"#ffff00ff\">2:15:30</color></size> ]");
        // A record without fuel entries keeps the scene's own fuel text.
        if (_stRaidMission.listConsumeFuel.Count > 0)
            Set(Child(cell, "fuel/Text"), AppUI.Count(CellRaidMission.Fuel(_stRaidMission)));
        TweenIn();
        ProtoHandler._this.OrNull()?.ReqGetRaidMissionInfo(_stRaidMission.lRaidMissionSn);
        // The spinner goes after half a second whether or not the server has answered.
        StartRoutine(CoWaitLoading());
    }

    private static IEnumerator CoWaitLoading()
    {
        yield return Wait.Seconds(0.5f);
        Loading.HideSpin();
    }

    /// <summary>The gauge, the HP numbers and fill, and the attendee count: what a refresh rewrites.</summary>
    private void ShowPool()
    {
        // Reads only the current record, so PreStart and Refresh must store theirs before calling
        // this.
        CellRaidMission.FillGauge(_goRight.Transform.Find("frame/gaugeblank")?.SceneObject.GetComponent<GaugeSetting>(), _mask, _stRaidMission);
        Set(_txtGauge, AppUI.Count(_stRaidMission.iHpCur) + "/" + AppUI.Count(_stRaidMission.iHpMax));
        if (_imgGauge is not null)
            _imgGauge.FillAmount = CellRaidMission.Fill(_stRaidMission);
        Set(Child(_goLeft, "blackboard/txtAttends"), AppUI.Count(_stRaidMission.iJointCount));
    }

    /// <summary>A newer record of the shown raid; difficulty, level, fuel and the countdown stay as they are.</summary>
    public void Refresh(STRaidMission record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Stored before the request and the redraw, which both rely on it; OnUpdate also reads
        // EndDate from whichever record is held here.
        _stRaidMission = record;
        ProtoHandler._this.OrNull()?.ReqGetRaidMissionInfo(record.lRaidMissionSn);
        ShowPool();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_txtToEnd is null || _IsTimeEnd)
            return;
        // A negative result means there is nothing to write and the label keeps its text. The end
        // flag is handled after the write, so the last value still reaches the label.
        long lSeconds = _countdown.Next(_stRaidMission.EndDate, SharedData.lServerTimeTick, out bool bEnded);
        if (lSeconds >= 0)
            _txtToEnd.Text = _strToEndHead + CountdownTail(lSeconds);
        if (bEnded)
            _IsTimeEnd = true;
    }

    /// <summary>
    /// 8130 seconds give 8130 / 3600 = 2 hours, 135 % 60 = 15 minutes and 30 seconds, shown as
    /// 02:15:30. Hours are not wrapped into days: 90000 seconds read 25:00:00.
    /// </summary>
    public static string CountdownTail(long lSeconds) =>
        string.Format(CultureInfo.InvariantCulture, COUNTDOWN_FORMAT, lSeconds / 3600, lSeconds / 60 % 60, lSeconds % 60);

    public void ResGetRaidMissionInfo(GetRaidMissionInfoRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        Debug.LogCyan("ResRaidMissionInfo!");
        // Without a raid in the answer the points and the MVP keep what they showed before.
        if (res.RaidMission is null)
            return;
        _stInfo = new STRaidMissionInfoData(res.RaidMission);
        Set(_txtTTPoint, AppUI.Count(_stInfo.iTotalPoint));
        // The user name goes through SetPlainText, while Set assigns Text directly, as the
        // countdown needs for its size and colour tags.
        if (_txtMVPName is not null)
            AppUI.SetPlainText(_txtMVPName, _stInfo.strMvpUserName);
        Set(_txtPoint, AppUI.Count(_stInfo.iMvpPoint));
    }

    public void OnClickRaidAttendList()
    {
        // A list that is already open swallows the click, so a second one is not stacked on it.
        if (Scene.Find(ATTEND_LIST) is not null)
            return;
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.ReqRaidJoinList(_stRaidMission.lRaidMissionSn);
    }

    public void ResRaidJoinList(RaidJoinListRes? res)
    {
        if (res is null)
            return;
        if (res.RaidJoinList is { } list)
        {
            // Emptied first so that reopening does not double the attendees. A null list in the
            // answer skips this block, keeps the earlier attendees and still opens the window.
            _listAttendFriends.Clear();
            foreach (RaidUnitedFriendListData d in list)
                _listAttendFriends.Add(new STRaidFriendListData(d));
            // Shows the end date itself in the player's culture. OnUpdate writes the remaining
            // time over it at its next value, unless the countdown has already ended.
            Set(_txtToEnd, _strToEndHead + string.Format(CultureInfo.CurrentCulture, "<size=30><color=\"#ffff00ff\">{0}</color></size> ]", _stRaidMission.EndDate));
            _countdown.Reset();
        }
        if (ResourceStore.Load<Template>(SceneManager.ScenePath(ATTEND_LIST_SCENE)) is { } template)
            RaidAttendList.InstantiateTemplate(SceneObject, template);
        else
            Loading.HideSpin();
    }

    public void OnClickCell()
    {
        // ReturnStart lowers this spinner on the way back from SSortie or PopupFuel.
        Loading.ShowSpin();
        int d = _stRaidMission.iDifficulty;
        // Checked before anything moves, so a refusal leaves the panels in place.
        if (!FuelCheck.CheckLumoAndFuel(SceneObject, _stRaidMission, d))
            return;
        Scene.Find("BackFrameEx")?.GetComponent<BackFrameEx>()?.TweenOut();
        TweenOut();
        // Stored before the sortie is added, so the value is in place when that scene starts.
        SharedData.iDifficultyCurrentmission = d;
        App.sceneManager.AddSubScene(SceneObject, "SSortie", true, false, [0, _stRaidMission, SMission._eMission]);
    }

    public bool CheckLumoAndFuel(STBaseMission mission, int iDifficulty) => FuelCheck.CheckLumoAndFuel(SceneObject, mission, iDifficulty);

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        switch (strLastScene)
        {
            case "SSortie":
                SMission._this.OrNull()?.MoveSortFrame(false);
                Loading.HideSpin();
                break;
            case "PopupFuel":
                // Matches only an int 1 in the second place. The question it opens is answered
                // under the GO_TO_SHOP case below.
                if (aParam is { Length: > 1 } && aParam[1] is 1)
                    PopupBoard.InstantiatePopup(SceneObject, MissionTexts.Text(1210), FuelCheck.GO_TO_SHOP, false, E_POPUP.YES_NO, []);
                Loading.HideSpin();
                break;
            case FuelCheck.GO_TO_SHOP:
                if (aParam is { Length: > 0 } && aParam[0] is true)
                    App.sceneManager.ChangeScene("SShop", false, null);
                break;
        }
        // Runs for scenes not listed above too, because the panels may have been slid out when the
        // other scene opened.
        TweenIn();
    }

    public void TweenIn()
    {
        MissionLayout.MoveX(_goLeft, LEFT_IN_X);
        MissionLayout.MoveX(_goRight, RIGHT_IN_X);
        Scene.Find("BackFrameEx")?.GetComponent<BackFrameEx>()?.TweenIn();
        // The mission screen may be absent; then only this screen's own panels and the back frame
        // move.
        if (SMission._this.OrNull() is { } mission)
        {
            mission._goLeft.SetActive(true);
            MissionLayout.MoveY(mission._goLeft, MISSION_LEFT_Y);
            mission._goTopBar.GetComponent<BaseTopbar>()?.TweenIn();
        }
        // Drops a banner animation still waiting from an earlier call, so quick repeats leave a
        // single one pending.
        CancelInvoke(TweenPanel);
        Invoke(TweenPanel, 0.5f);
    }

    public void TweenOut()
    {
        MissionLayout.MoveX(_goLeft, LEFT_OUT_X);
        MissionLayout.MoveX(_goRight, RIGHT_OUT_X);
        // This screen's panels always leave, but the mission screen's panel, top bar and sort
        // frame are left alone while SMission2 is alive or when SMission is missing.
        if (SMission2._this.Alive() || SMission._this.OrNull() is not { } mission)
            return;
        MissionLayout.MoveY(mission._goLeft, -348f);
        mission._goTopBar.GetComponent<BaseTopbar>()?.TweenOut();
        // The counterpart of MoveSortFrame(false), which ReturnStart calls on the way back from
        // the sortie.
        mission.MoveSortFrame(true);
    }

    /// <summary>The attendance banner grows to fit its text.</summary>
    public void TweenPanel()
    {
        if (!_goPanel.Alive() || _goPanel.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is not { } text)
            return;
        // Sized for full-width letters; a long latin text stops at the panel's own width.
        float fWidth = Math.Min(_strMissionAttend.Length * text.FontSize, PANEL_MAX_WIDTH);
        // Ten letters at size 30 make a banner of 300 with a text box of 200; twenty would ask for
        // 600, stop at 510 and leave 410 for the text. The text box takes its width at once, only
        // the banner is animated.
        var rt = (UiRect)text.Transform;
        rt.SizeDelta = new Vec2(fWidth - 100f, rt.SizeDelta.y);
        text.Text = _strMissionAttend;
        TweenExt.ImageDeltaSize(_goPanel, new TweenArgs { X = fWidth, Time = 0.3f });
    }

    public override bool OnPreDestroy()
    {
        TweenOut();
        return base.OnPreDestroy();
    }

    /// <summary>
    /// A missing parent, node or text component gives null, which Set then skips, so a scene
    /// lacking one label does not stop PreStart.
    /// </summary>
    private static UiText? Child(SceneObject? parent, string path) => parent?.Transform.Find(path)?.SceneObject.GetComponent<UiText>();

    private static void Set(UiText? t, string s)
    {
        if (t is not null)
            t.Text = s;
    }
}
