/*
 * Routes a tap on a mission cell to the screen it opens, and decides what the mission screen does
 * when something above it closes. OnClickCell branches on _eMission; most branches slide the lists
 * out after the next screen has been made. ReturnStart is the way back: it branches on the closed
 * scene's name, reloads or slides in what that scene covered, and hands the daily and yes/no
 * results to their own handlers. Unlocking a daily mission spans both: DailyPopupResult asks, and
 * YesNoAnswer sends the request.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.features.raid;
using Client.features.tutorial;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.missions;

// Where a cell click leads, and what the screen does when a screen or dialog above it closes.
public partial class SMission
{
    public const string SCENE_CHAPTER = "SMission/SMission2";
    public const string SCENE_DIFFICULTY = "SMission/SMission3";
    public const string SCENE_SUB_LIST = "SMission/SMissionSub";
    public const string SCENE_DAILY_LIST = "SMission/DailyMissionListPopup";
    public const string SCENE_RAID_DETAIL = "SRaidMission/SRaidMission2";

    /// <summary>Opens the screen a cell leads to; false only when a tutorial took the click.</summary>
    public bool OnClickCell(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        Loading.ShowSpin();
        // The row index is read from the cell object's name, so cell names must keep the form
        // CellIndex expects. Event and raid taps do not use it; they read the data on the cell's
        // component.
        int n = MissionLayout.CellIndex(rtCell.SceneObject.Name);
        switch (_eMission)
        {
            case E_MISSION.STORY:
                return ClickStory(rtCell, n);
            case E_MISSION.EVENT:
                ClickEvent(rtCell);
                return true;
            case E_MISSION.EMERGENCY:
                ClickRaid(rtCell);
                return true;
            case E_MISSION.CHARACTER_STORY:
                // If no screen was made, return with the lists still in place, since sliding them
                // out would leave nothing to see.
                if (App.sceneManager.AddSubScene(SceneObject, SCENE_DIFFICULTY, true, false, [_listIntegratedEvent, n, _listKey]) is null)
                    return true;
                // The chapter screen, when open, is the one on top, so it slides out in place of
                // this one.
                if (SMission2._this.Alive())
                    SMission2._this!.TweenOut(false);
                else
                    TweenOut(true, false);
                BannerOut();
                RaidBannerOut();
                return true;
        }
        return true;
    }

    private bool ClickStory(UiRect rtCell, int n)
    {
        CellMission1? chapterCell = rtCell.SceneObject.GetComponent<CellMission1>();
        // While the check for tutorial bit 30 holds, chapter 1 is not opened here, and false tells
        // the caller so.
        if (chapterCell?._stChapter is { iChapter: 1 } && TutorialManager.ReqTutorialBitCheck(30))
            return false;
        // Without chapters the base missions are the list on show, so the tap skips the chapter
        // screen and goes straight to the difficulty screen with the row index.
        if (_listChapter.Count == 0)
        {
            if (_listBaseMission.Count == 0)
            {
                Debug.LogError("There was no exist any data in _ListData");
                return true;
            }
            // The lists slide out only once the screen over them exists.
            if (App.sceneManager.AddSubScene(SceneObject, SCENE_DIFFICULTY, true, false, [_listBaseMission, n, _listKey]) is not null)
                TweenOut(false, false);
            return true;
        }
        // A cell with a chapter opens the chapter screen by chapter number; one without opens the
        // difficulty screen by row index. The two numbers are not interchangeable.
        NUIBaseScene? made = chapterCell?._stChapter is { } chapter
            ? App.sceneManager.AddSubScene(SceneObject, SCENE_CHAPTER, true, false, [_listChapter, chapter.iChapter, _listKey])
            : App.sceneManager.AddSubScene(SceneObject, SCENE_DIFFICULTY, true, false, [_listBaseMission, n, _listKey]);
        if (made is not null)
            TweenOut(false, false);
        return true;
    }

    /// <summary>A raid opens its detail; a completed one asks for its reward instead.</summary>
    private void ClickRaid(UiRect rtCell)
    {
        if (rtCell.SceneObject.GetComponent<Client.features.raid.CellRaidMission>()?._stRaid is not { } raid)
        {
            // OnClickCell has already put the spinner up and nothing will open, so it is taken
            // down here.
            Loading.HideSpin();
            return;
        }
        // Stored before the split, so it names the tapped raid for both the reward request and the
        // detail screen.
        _stCurrentClickRaid = raid;
        if (raid.IsCompleteMission)
        {
            ProtoHandler._this.OrNull()?.For(this).ReqRaidMissionReward(raid.lRaidMissionSn);
            return;
        }
        TweenOut(true, false);
        // The detail covers the list; its refresh button comes back with the list.
        MoveSortFrame(true);
        App.sceneManager.AddSubScene(SceneObject, SCENE_RAID_DETAIL, true, false, [raid]);
    }

    private void ClickEvent(UiRect rtCell)
    {
        Loading.ShowSpin();
        // An open sub-list lies over this screen and handles the tap with its own data.
        if (SMissionSub._this is { } sub)
        {
            sub.OnClickCell(rtCell);
            return;
        }
        if (rtCell.SceneObject.GetComponent<CellEventBannerList>()?._stData is not { } entry)
        {
            Loading.HideSpin();
            return;
        }
        // The sub-list is hung under the topmost screen: the chapter screen if it is alive, else
        // this one.
        SceneObject parent = SMission2._this.Alive() ? SMission2._this!.SceneObject : SceneObject;
        BannerOut();
        // No sub-list, no slide: the mission lists stay where they are.
        if (App.sceneManager.AddSubScene(parent, SCENE_SUB_LIST, true, false, [entry.eType]) is null)
            return;
        if (SMission2._this.Alive())
            SMission2._this!.TweenOut(false);
        TweenOut(false, false);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        Debug.Log("ReturnStart " + strLastScene);
        // Cases that break reach the HideSpin at the end; those that return skip it. A name not
        // listed takes the default, which reloads the favourites and slides the lists in.
        switch (strLastScene)
        {
            case "PopupFuelList" or "TimeNotOpenEventMission" or "PopupFuel" or "RaidRewardList":
                break;
            case "TimeOutPopup":
                DailyRefresh();
                return;
            case "resultPopup":
                if (Client.features.raid.RaidRewardAttend._this is { } popup)
                    Scene.Destroy(popup.SceneObject);
                break;
            case "SFriendDetail":
                RaidAttendList.ShowAgain();
                break;
            case "GoToShop":
                if (aParam is { Length: > 0 } && aParam[0] is true)
                    App.sceneManager.ChangeScene("SShop", false, null);
                break;
            case "DailyMissionListPopup":
                DailyPopupResult(aParam);
                break;
            case "PopupBoard":
                YesNoAnswer(aParam);
                break;
            case "SRaidMission2":
                LoadFavoriteMission();
                MoveSortFrame(false);
                TweenIn(true, false, true);
                break;
            case "SMissionSub":
                MakeEventBanner(0, false, -1);
                TweenIn(false, false, false);
                break;
            case "SMission2":
                // The tab is read back from the toggles, whose index equals the E_MISSION value;
                // if several were on, the highest index would win. This must precede SetList,
                // which takes the mode.
                for (int i = 0; i < 4; i++)
                {
                    if (Toggle(i) is { IsOn: true })
                        _eMission = (E_MISSION)i;
                }
                SetList(_eMission);
                LoadFavoriteMission();
                TweenIn(false, false, false);
                break;
            // Applies while the difficulty screen or a sub-list still covers this one, so the
            // lists stay out. When the guard fails, the same name falls to the default case.
            case "SPlayerinfo" when SMission3._this.Alive() || ScreenSinks.IsLive<ISMissionSubSink>():
                break;
            default:
                LoadFavoriteMission();
                TweenIn(_eMission is E_MISSION.EVENT or E_MISSION.CHARACTER_STORY, false, true);
                break;
        }
        Loading.HideSpin();
    }

    private void DailyPopupResult(object[]? aParam)
    {
        // The result is told apart by its length, then by its types: four entries carry a mission
        // list and a row to open, three carry an unlock question. Null or another shape does
        // nothing.
        switch (aParam?.Length)
        {
            case 4 when aParam[1] is List<STBaseMission> list && aParam[2] is int iRow:
                if (App.sceneManager.AddSubScene(SceneObject, SCENE_DIFFICULTY, true, false, [list, iRow]) is not null)
                    TweenOut(true, false);
                break;
            case 3 when aParam[0] is bool bAsk && aParam[1] is STDailyMission m && aParam[2] is int iGenre:
                if (_dicUnlockSetting.TryGetValue(iGenre, out STUnlockSetting? u))
                    _iRemainReleaseCount = u.iRemianCount;
                // No unlocks left: a toast says so and the question is not asked.
                if (_iRemainReleaseCount < 1)
                {
                    AppUI.Toast(MissionTexts.Text(4028), 3f);
                    break;
                }
                string strFormat = iGenre switch { 1 => MissionTexts.Text(4026), 2 => MissionTexts.Text(4032), _ => "" };
                // The text gets the episode, the unlocks left and what would remain afterwards:
                // with 3 left, the numbers are 3 and 2.
                string str = SafeFormat(strFormat, MissionTexts.Episode(m.iEpisodeId), _iRemainReleaseCount, _iRemainReleaseCount - 1);
                if (bAsk)
                    PopupBoard.InstantiatePopup(SceneObject, str, null, false, E_POPUP.YES_NO, [true, m, iGenre]);
                break;
        }
    }

    private void YesNoAnswer(object[]? aParam)
    {
        bool bYes = aParam is { Length: > 0 } && aParam[0] is true;
        // Recognises the answer to the unlock question by the array DailyPopupResult attached.
        // Other board results, such as a plain notice, go on to the refresh below.
        if (aParam is { Length: >= 2 } && aParam[1] is object[] { Length: 3 } caller && caller[0] is true && caller[1] is STDailyMission m && caller[2] is int iGenre)
        {
            if (!bYes)
            {
                // A refusal returns to the daily list. The open sub-list's own lists come first,
                // this screen's serve as fallback, and genre 2 selects the fever list.
                List<STBaseMission> fever = SMissionSub._this?._listEventFever ?? _listEventFever, daily = SMissionSub._this?._listDaily ?? _listDaily;
                App.sceneManager.AddSubScene(SceneObject, SCENE_DAILY_LIST, true, false, [iGenre == 2 ? fever : daily, iGenre]);
                return;
            }
            // The name is stored before the request goes out, so it is in place whenever the
            // answer arrives.
            _strDailyName = SafeFormat(MissionTexts.Text(4027), MissionTexts.Episode(m.iEpisodeId));
            // The id travels as one byte and the mask keeps its low eight bits: 258 would go out
            // as 2, so daily ids must stay below 256 to remain distinct.
            ProtoHandler._this.OrNull()?.For(this).ReqDailyMissionUnlock((byte)iGenre, (byte)(m.iDailyId & 0xFF), m.iEpisodeId);
            // The local count drops right away, without waiting for the reply, so the next
            // question shows the lower number.
            if (_dicUnlockSetting.TryGetValue(iGenre, out STUnlockSetting? u))
                u.iRemianCount--;
            return;
        }
        Loading.ShowSpin();
        // The unlock notice closed: the open sub-list shows the unlocked daily.
        if (SMissionSub._this is { } sub)
        {
            sub.SetList(E_MISSION.EVENT, true);
            return;
        }
        // With no sub-list open, this screen's event data is dropped. The lists are cleared before
        // AddEmptyEntries runs, so old entries do not mix with the placeholders.
        _IsResponseList = false;
        _IsDailyPop = true;
        _listDaily.Clear();
        _listEventFever.Clear();
        _listIntegratedEvent.Clear();
        AddEmptyEntries();
    }

    /// <summary>Texts come from data packs: a malformed format shows the text as it stands.</summary>
    internal static string SafeFormat(string strFormat, params object[] args)
    {
        try
        {
            // A placeholder without a matching argument also raises FormatException: "{1}" with
            // one argument comes back as "{1}". A null format raises a different exception, which
            // is not caught here.
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, strFormat, args);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }
}
