/*
 * Runs the battle's top bar by polling: OnUpdate passes the real-time delta to Step, which reads
 * the battle's mode, remaining targets, clock and selected tank, and rewrites a label when its
 * value differs from the one last shown. Tips go through a small state machine fed by
 * StartHeaderTip and advanced by UpdateTip. The mission button toggles a popup, and giving up
 * leads from there to a yes/no dialog. While either is open, route drawing on the command map is
 * switched off through SetRouteInput. BattleHud.Attach calls Init on a header it builds from the
 * template, but not on one it finds already in the hierarchy.
 */
using System.Globalization;
using Client.battle.field;
using Client.battle.script;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Defines;
using Client.media.Sound;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The bar at the top of the battle screen: clock, the selected tank's speed, target count, drop counters, the
/// mission popup with the give-up confirmation, and short sliding tips for the command map (on real time).
/// </summary>
public class BattleHeaderMgr : Component
{
    /// <summary>
    /// The numeric values are indexes into TipTextIds, so a new tip needs its text id added at the
    /// same position there.
    /// </summary>
    public enum eHeaderTipType
    {
        None = 0,
        CommandMap_In = 1,
        Route_Input = 2,
        ChangeTeam_NoRoute = 3,
        ChangeTeam_ExistRoute = 4,
        Change_Map_RouteInput = 5,
        Change_Map_SacleMove = 6,
        Change_SingleSelect = 7,
        Change_MultiSelect = 8,
    }

    /// <summary>
    /// The states run None, SlideDown, Show, SlideUp and back to None; SetHeaderTipOff can cut back
    /// to None from any of them.
    /// </summary>
    public enum eHeaderTipSlideState
    {
        None = 0,
        SlideDown = 1,
        SlideUp = 2,
        Show = 3,
    }

    public const float TIP_START_X = -228f;
    /// <summary>
    /// Local height of the hidden tip: it slides from y = 42 down to 0 to appear, and back up to
    /// leave.
    /// </summary>
    public const float TIP_SLIDE = 42f;
    public const float TIP_SLIDE_TIME = 0.25f;
    public const float TIP_SHOW_TIME = 5f;
    public const float SPEED_FACTOR = 3.6f;
    public const int SE_POPUP_OPEN = 76012;
    public const int SE_POPUP_CLOSE = 76013;
    /// <summary>
    /// The last episode whose mission popup has its No button disabled: 102 disables it, 103 leaves
    /// it as the template has it.
    /// </summary>
    public const int GIVEUP_EPISODE_LIMIT = 102;
    public const string NO_BUTTON = "MissionPopupMetal/btnNo";

    /// <summary>
    /// Indexed by eHeaderTipType: ChangeTeam_NoRoute (3) gives text 5033. Entry 0 is a filler for
    /// None, which UpdateTip does not look up.
    /// </summary>
    private static readonly int[] TipTextIds = [0, 5031, 5032, 5033, 5034, 5049, 5050, 5053, 5054];

    /// <summary>The device's local clock; tests set a fixed time.</summary>
    public static Func<DateTime> Now = DeviceNow;

    public static DateTime DeviceNow() => DateTime.Now;

    public SceneObject? _goMissionBtn;
    public UiImage? _imgMissionBtn;
    public int _itemGradeCount1;
    public int _itemGradeCount2;
    public int _itemGradeCount3;
    public int _itemGradeCount4;
    public UiText? _itemGradeText1;
    public UiText? _itemGradeText2;
    public UiText? _itemGradeText3;
    public UiText? _itemGradeText4;
    public UiText? _targetText;
    public UiText? _targetCountText;
    public UiText? _timeText;
    public UiText? _selTankSpeedText;
    public SceneObject? _goMissionPopUp;
    public UiText? _missionTitleText;
    public UiText? _missionTitleContentsText;
    public UiText? _missionText;
    public UiText? _missionContentsText;
    public UiText? _noText;
    public UiText? _yesText;
    public UiRect? _rtHeaderTip;
    public UiText? _headerTipText;
    /// <summary>
    /// Seconds spent in the current slide state; each change of state puts it back to 0.
    /// </summary>
    public float _fHeaderTipAge;
    public eHeaderTipType _curHeaderTipType;
    /// <summary>
    /// A queue of one: a later request overwrites a waiting one, so the newest tip wins.
    /// </summary>
    public eHeaderTipType _nextHeaderTipType;
    public eHeaderTipSlideState _curHeaderTipSlideState;
    public RaidStamp? _raidStamp;

    private Sprite? _sprMissionBtnNormal;
    private Sprite? _sprMissionBtnOn;

    // Texts are rewritten only when their value changes, so a running header formats nothing per frame.
    private int _iShownHour = -1;
    private int _iShownMinute = -1;
    private int _iShownSpeed = -1;
    /// <summary>
    /// Starts at a value no real count is expected to have, so the first count is written even when
    /// it is 0.
    /// </summary>
    private int _iShownTargetCount = int.MinValue;
    /// <summary>
    /// Null until the first step, so that step applies the header's mode whichever it is.
    /// </summary>
    private bool? _bShownCommand;

    protected override void OnCreate()
    {
        _goMissionPopUp?.SetActive(false);
        _rtHeaderTip?.SceneObject.SetActive(false);
        if (SharedData.iEpisodeId <= GIVEUP_EPISODE_LIMIT && Transform.Find(NO_BUTTON)?.SceneObject.GetComponent<UiButton>() is { } no)
            no.Interactable = false;
    }

    public void Init()
    {
        _itemGradeCount1 = _itemGradeCount2 = _itemGradeCount3 = _itemGradeCount4 = 0;
        foreach (UiText? t in (ReadOnlySpan<UiText?>)[_itemGradeText1, _itemGradeText2, _itemGradeText3, _itemGradeText4])
        {
            // The counters above and these labels are reset together, because AddDropItemCount
            // rewrites only the label of the grade it raises.
            if (t != null)
                AppUI.SetText(t, "0");
        }
        if (_targetText != null)
            AppUI.SetText(_targetText, TextManager.Get(5004, TextManager.E_TYPE.TEXT));
        // The raid stamp comes with the raid missions; other battles have none.
        _raidStamp?.Init();
    }

    /// <summary>Command mode shows the mission button; the attack view shows the speed.</summary>
    public void SetBattleHeader(bool bIsCommand)
    {
        _goMissionBtn?.SetActive(bIsCommand);
        // The button's own picture is the closed one until the popup first opens.
        if (bIsCommand && _imgMissionBtn != null && _imgMissionBtn.Sprite == null)
            _imgMissionBtn.Sprite = _sprMissionBtnNormal ??= AppUI.LoadSprite("img/battle/btn_mission_on");
        // Hiding the label also stops UpdateSpeed, which returns early while it is inactive.
        _selTankSpeedText?.SceneObject.SetActive(!bIsCommand);
        _raidStamp?.SetActive(!bIsCommand);
    }

    public void SetTextTargetCount(int iCount)
    {
        if (_targetCountText != null)
            AppUI.SetText(_targetCountText, iCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>One picked-up drop of grade 1 to 4 counts one, whatever its item count.</summary>
    public void AddDropItemCount(int iGrade, int iCount)
    {
        // Grades outside 1 to 4 change nothing. The counter is raised in the argument itself, so
        // it stays right even when its label is missing.
        switch (iGrade)
        {
            case 1:
                Show(_itemGradeText1, ++_itemGradeCount1);
                break;
            case 2:
                Show(_itemGradeText2, ++_itemGradeCount2);
                break;
            case 3:
                Show(_itemGradeText3, ++_itemGradeCount3);
                break;
            case 4:
                Show(_itemGradeText4, ++_itemGradeCount4);
                break;
        }
    }

    private static void Show(UiText? t, int n)
    {
        if (t != null)
            AppUI.SetText(t, n.ToString(CultureInfo.InvariantCulture));
    }

    public void StartHeaderTip(eHeaderTipType type)
    {
        // Tips are dropped, not kept for later, while the battle's command map tip flag is off.
        if (!SBattle._bCommandMapTip)
            return;
        // Asking again for the tip already on screen does not restart it. Once it is sliding up it
        // counts as gone, so the same type may be queued to come back.
        if (type != _curHeaderTipType || _curHeaderTipSlideState == eHeaderTipSlideState.SlideUp)
            _nextHeaderTipType = type;
    }

    /// <summary>
    /// Removes the tip at once, without the slide, and drops a waiting one too. FollowBattle calls
    /// it when command mode ends.
    /// </summary>
    public void SetHeaderTipOff()
    {
        _rtHeaderTip?.SceneObject.SetActive(false);
        _curHeaderTipType = eHeaderTipType.None;
        _nextHeaderTipType = eHeaderTipType.None;
        _curHeaderTipSlideState = eHeaderTipSlideState.None;
        _fHeaderTipAge = 0;
    }

    protected override void OnUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame of clock, speed and tips with the real-time delta.</summary>
    public void Step(float fRealDelta)
    {
        // Must come first: a switch to the attack view shows the speed label before UpdateSpeed
        // checks it, and clears the tip before UpdateTip would move it.
        FollowBattle();
        UpdateClock();
        UpdateSpeed();
        UpdateTip(fRealDelta);
    }

    // The header follows the battle's mode and the objective's remaining targets itself, so no caller has to remember to.
    private void FollowBattle()
    {
        // With no live battle the header takes its attack view look.
        bool bCommand = SBattle.Live?.IsStateCommand() ?? false;
        if (_bShownCommand != bCommand)
        {
            // True only when leaving command mode; on the first step the value is null and a tip
            // already queued survives.
            if (_bShownCommand == true)
                SetHeaderTipOff();
            _bShownCommand = bCommand;
            SetBattleHeader(bCommand);
        }
        int iCount = SequenceManager.instance.GetCurrentMissionRemain();
        if (iCount != _iShownTargetCount)
        {
            _iShownTargetCount = iCount;
            SetTextTargetCount(iCount);
        }
    }

    private void UpdateClock()
    {
        if (_timeText == null)
            return;
        DateTime now = Now();
        // Seconds are ignored, so the text is set at most once a minute: 09:59:01 and 09:59:58
        // count as the same.
        if (now.Hour == _iShownHour && now.Minute == _iShownMinute)
            return;
        _iShownHour = now.Hour;
        _iShownMinute = now.Minute;
        AppUI.SetText(_timeText, ClockText(now));
    }

    // The day's texts made once: a fight that runs over a minute's turn makes no text for it.
    public static string ClockText(DateTime t) => Client.features.home.BaseTopbar.ClockText(t);

    /// <summary>World units per second as whole km/h, the fraction dropped.</summary>
    public static int SpeedKmh(float fSpeed) => (int)(fSpeed * SPEED_FACTOR);

    private void UpdateSpeed()
    {
        // Without a selected living tank the last speed stays on the label.
        if (_selTankSpeedText == null || !_selTankSpeedText.SceneObject.ActiveSelf || BattleHud.Selected is not { } tank)
            return;
        // A tank without physics reads as 0. The cast cuts toward zero: 5.5 units per second is
        // 19.8 and shows 19, and -5.5 shows -19.
        int iKmh = SpeedKmh(tank._tankPhysics?._fCurTankSpeed ?? 0f);
        if (iKmh == _iShownSpeed)
            return;
        _iShownSpeed = iKmh;
        AppUI.SetText(_selTankSpeedText, SpeedText(iKmh));
    }

    // A moving tank's speed changes most frames: the texts are all made with the first one, so no battle frame
    // allocates for a speed it has not shown before (a reversing tank's negative ones included).
    private const int SPEED_TEXT_SPAN = 400;
    /// <summary>
    /// Holds 800 texts for -400 to 399: index 0 is "-400 km/h", index 400 is "0 km/h".
    /// </summary>
    private static readonly string[] s_speedTexts = [.. Enumerable.Range(-SPEED_TEXT_SPAN, 2 * SPEED_TEXT_SPAN).Select(MakeSpeedText)];

    /// <summary>The speed label's text, "{0} km/h".</summary>
    public static string SpeedText(int iKmh)
    {
        // The unsigned cast lets one comparison catch both ends: -401 gives -1, which wraps to a
        // huge index, and 400 gives 800, just past the end. Both then get a freshly made text.
        uint i = (uint)(iKmh + SPEED_TEXT_SPAN);
        return i < (uint)s_speedTexts.Length ? s_speedTexts[i] : MakeSpeedText(iKmh);
    }

    private static string MakeSpeedText(int iKmh) => iKmh.ToString(CultureInfo.InvariantCulture) + " km/h";

    /// <summary>
    /// Makes at most one state change per call, so a long frame cannot skip a state.
    /// </summary>
    private void UpdateTip(float dt)
    {
        _fHeaderTipAge += dt;
        if (_rtHeaderTip == null)
            return;
        Vec3 p = _rtHeaderTip.LocalPosition;
        switch (_curHeaderTipSlideState)
        {
            case eHeaderTipSlideState.None:
                if (_nextHeaderTipType == eHeaderTipType.None)
                    break;
                _curHeaderTipType = _nextHeaderTipType;
                _nextHeaderTipType = eHeaderTipType.None;
                _rtHeaderTip.SceneObject.SetActive(true);
                // Starts from the hidden height, since the previous tip left the rectangle at y =
                // 0.
                _rtHeaderTip.LocalPosition = new Vec3(TIP_START_X, TIP_SLIDE, 0);
                if (_headerTipText != null)
                    AppUI.SetText(_headerTipText, TextManager.Get(TipTextIds[(int)_curHeaderTipType], TextManager.E_TYPE.TEXT));
                _curHeaderTipSlideState = eHeaderTipSlideState.SlideDown;
                _fHeaderTipAge = 0;
                break;
            case eHeaderTipSlideState.SlideDown:
                if (_fHeaderTipAge >= TIP_SLIDE_TIME)
                {
                    // Sets exactly 0, because the frame that ends the slide usually overshoots its
                    // time.
                    _rtHeaderTip.LocalPosition = new Vec3(p.x, 0, p.z);
                    _curHeaderTipSlideState = eHeaderTipSlideState.Show;
                    _fHeaderTipAge = 0;
                }
                else
                {
                    // Linear in age: after 0.1 of the 0.25 seconds, y is 42 - 16.8 = 25.2.
                    _rtHeaderTip.LocalPosition = new Vec3(p.x, TIP_SLIDE - (TIP_SLIDE * _fHeaderTipAge / TIP_SLIDE_TIME), p.z);
                }
                break;
            case eHeaderTipSlideState.Show:
                // A waiting tip cuts the five seconds short; the current one slides up first and
                // the new one starts from None.
                if (_fHeaderTipAge >= TIP_SHOW_TIME || _nextHeaderTipType != eHeaderTipType.None)
                {
                    _curHeaderTipSlideState = eHeaderTipSlideState.SlideUp;
                    _fHeaderTipAge = 0;
                }
                break;
            case eHeaderTipSlideState.SlideUp:
                if (_fHeaderTipAge >= TIP_SLIDE_TIME)
                {
                    _curHeaderTipSlideState = eHeaderTipSlideState.None;
                    // The waiting type is left alone here, so the next call in state None picks it
                    // up.
                    _curHeaderTipType = eHeaderTipType.None;
                    _fHeaderTipAge = 0;
                    _rtHeaderTip.LocalPosition = new Vec3(p.x, 0, p.z);
                    _rtHeaderTip.SceneObject.SetActive(false);
                }
                else
                {
                    _rtHeaderTip.LocalPosition = new Vec3(p.x, TIP_SLIDE * _fHeaderTipAge / TIP_SLIDE_TIME, p.z);
                }
                break;
        }
    }

    public void OnClickMissionBtn()
    {
        if (_goMissionPopUp == null)
            return;
        // The popup's own active flag is the toggle state, so no separate field has to be kept in
        // step.
        if (_goMissionPopUp.ActiveSelf)
        {
            _goMissionPopUp.SetActive(false);
            // Gives back the route drawing that opening the popup took away.
            SetRouteInput(true);
            if (_imgMissionBtn != null)
                _imgMissionBtn.Sprite = _sprMissionBtnNormal ??= AppUI.LoadSprite("img/battle/btn_mission_on");
            SoundManager.instance?.Play(SE_POPUP_CLOSE);
            return;
        }
        _goMissionPopUp.SetActive(true);
        SetRouteInput(false);
        SetTextOf(_missionTitleText, 5043);
        SetTextOf(_missionText, 5044);
        SetTextOf(_noText, 5045);
        SetTextOf(_yesText, 5046);
        // Read on each opening, so the popup shows the objective's progress as of that moment.
        if (_missionTitleContentsText != null)
            AppUI.SetText(_missionTitleContentsText, MissionText());
        if (_missionContentsText != null)
            AppUI.SetText(_missionContentsText, MissionDetailText());
        if (_imgMissionBtn != null)
            _imgMissionBtn.Sprite = _sprMissionBtnOn ??= AppUI.LoadSprite("img/battle/btn_mission_off");
        SoundManager.instance?.Play(SE_POPUP_OPEN);
    }

    public void OnClickMissionCover() => OnClickMissionBtn();

    public void OnClickGiveUp()
    {
        // Closes the mission popup from which giving up is chosen, which also turns route input
        // back on.
        OnClickMissionBtn();
        PopupMetal? popup = PopupMetal.InstantiatePopup(BattleHud.BattleScreen(), TextManager.Get(5013, TextManager.E_TYPE.TEXT).strText, null, true, E_POPUP.YES_NO, null);
        if (popup != null)
        {
            // Existing listeners are cleared first, so each button runs just the handler added
            // below.
            popup._btnYes.OnClick.RemoveAllListeners();
            popup._btnNo.OnClick.RemoveAllListeners();
            popup._btnYes.OnClick.AddListener(GiveUp);
            popup._btnNo.OnClick.AddListener(GiveUpCancel);
        }
        // Has to follow the toggle above, which switched route input on; the confirmation needs it
        // off until GiveUpCancel restores it.
        SetRouteInput(false);
    }

    public void GiveUpCancel() => SetRouteInput(true);

    /// <summary>
    /// Logs the battle's end as not won, then starts the fade-out. Route input stays off, unlike
    /// after a cancel.
    /// </summary>
    public void GiveUp()
    {
        Client.battle.net.BattleNetManager.instance.AddLog_EndBattle(false);
        SBattle.Live?.FadeOutStart(2);
    }

    /// <summary>The current objective with its value, and the progress of a counting objective.</summary>
    public static string MissionText() => SequenceManager.instance.GetCurrentMissionText();

    public static string MissionDetailText() => SequenceManager.instance.GetCurrentMissionDetailText();

    private static void SetTextOf(UiText? t, int iId)
    {
        if (t != null)
            AppUI.SetText(t, TextManager.Get(iId, TextManager.E_TYPE.TEXT));
    }

    /// <summary>
    /// Does nothing when there is no live battle, command UI or route manager, so callers need no
    /// checks.
    /// </summary>
    private static void SetRouteInput(bool bOn)
    {
        if (SBattle.Live?._uiCommand?.RouteInputManager is { } rim)
            rim.IsUpdate = bOn;
    }
}
