/*
 * Runs the quest and achievement screen: it asks the server for lists, merges the replies into
 * master table rows, shows them by tab and claims finished ones. PreStart moves the panels aside
 * and creates the adapter, then CoPreStart2 picks the first tab; TweenIn brings the panels in once
 * a list reply or a failure arrives. OnToggle either shows a list already held or requests it, and
 * the Res methods store what comes back and refresh the adapter. _iToggle, _toggleLast and
 * _toggleBefore track the tab, while the _bReq flags tell a list that arrived empty from one that
 * has not arrived.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.home;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.missions;

/// <summary>Quests and achievements in three tabs: open achievements, quests, received achievements; finished ones are claimed here.</summary>
public partial class SQuest : NUIBaseScene, ISQuestSink, IRequestFailureSink
{
    public const string NAME = "SQuest";
    public const int TEXT_OPEN = 16205;
    public const int TEXT_QUEST = 16204;
    public const int TEXT_RECEIVED = 16215;
    public const int TEXT_COUNT = 16206;
    public const int TUTORIAL_BIT = 21;

    /// <summary>
    /// The kind of row, not the tab number: tabs 0 and 2 both show achievements and differ only in
    /// the list handed to the adapter.
    /// </summary>
    public enum E_STATE
    {
        ARCHIEVE = 0,
        QUEST = 1,
    }

    /// <summary>
    /// The way in for the static row listeners and the tab listeners, which hold no reference to
    /// the screen. Set in OnCreate.
    /// </summary>
    public static SQuest? _this;

    public SceneObject? _goBG;
    public NUIListViewVertical _listview = null!;
    /// <summary>
    /// Null until PreStart creates it, so nothing may show a list before then.
    /// </summary>
    public EfficientAdapter _adapter = null!;
    public BoxNameAndFuel? _boxNameAndFuel;
    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public BaseTopbar? _topbar;
    public UiText? _textListTitle;
    public List<QuestByteData.Param> _listQuest = [];
    public List<AchievementByteData.Param> _listAchieve = [];
    public List<AchievementByteData.Param> _listAchieveComplete = [];
    public string _str16206 = "";
    /// <summary>
    /// Grows together with _listQuest in ResQuestList. Claiming a reward leaves it alone, since a
    /// completed quest has already been counted.
    /// </summary>
    public int _iQuestCompleteCount;
    /// <summary>
    /// Set when the open achievements have been filed, even if there were none. From then on
    /// OnToggle shows the kept list instead of asking again.
    /// </summary>
    public bool _bReqAchieve;
    public bool _bReqAchieveComplete;
    public bool _bReqQuest;
    public UiToggle? _toggleLast;

    // The tab shown before the last switch: a tab whose list failed goes back to it.
    private UiToggle? _toggleBefore;
    public int _iToggle;

    /// <summary>
    /// Gives null when there is no protocol handler; the callers then send nothing, as they use a
    /// null-conditional call.
    /// </summary>
    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    protected override void OnCreate()
    {
        _this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(SQuest), static () => _this = null);
        base.OnCreate();
        // Pairs with the Unregister in OnDestroyed; the same interface type must be used in both,
        // or the destroyed screen would stay registered.
        ScreenSinks.Register<ISQuestSink>(this);
        _listQuest = [];
        _listAchieve = [];
        _listAchieveComplete = [];
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISQuestSink>(this);
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        if (_goBG is not null)
            AppUI.SetBG(SceneObject.Name, _goBG);
        // Both panels start aside and stay there until TweenIn moves them to 0, so the screen
        // appears with its first answer.
        SetX(_goLeft, -346);
        SetX(_goRight, 1250);
        // Must come before the routine starts: turning a tab on there can lead straight to a list
        // being shown, which needs the adapter and its scroll view.
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listview);
        StartRoutine(CoPreStart2(aoParam));
    }

    private IEnumerator CoPreStart2(object[]? aoParam)
    {
        for (int i = 0; i < 3; i++)
        {
            if (Tab(i)?.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } t)
                AppUI.SetText(t, MissionTexts.Text(i switch { 0 => TEXT_OPEN, 1 => TEXT_QUEST, _ => TEXT_RECEIVED }));
        }
        // Read before a tab is turned on, because the quest title and the received title both
        // start with it.
        _str16206 = MissionTexts.Text(TEXT_COUNT);
        if (_boxNameAndFuel.Alive())
        {
            // Its player-info and fuel dialogs open on this screen.
            _boxNameAndFuel!._goParent = SceneObject;
            _boxNameAndFuel.SetUI(SharedData.stPlayer);
            _boxNameAndFuel.SetUIFuel(SharedData.stFuel);
        }
        System.Collections.BitArray bits = SharedData.stPlayer.abitTutorialBitCheck;
        int n = QuestRules.NoticeTab(aoParam, TUTORIAL_BIT < bits.Length && bits[TUTORIAL_BIT]);
        // Turning the toggle on is enough here: its listener runs OnToggle, which sends the
        // request for that tab. Should the tab not be found, the quest tab below is used instead.
        if (n != 1 && Tab(n) is { } toggle)
        {
            toggle.IsOn = true;
            yield break;
        }
        // The quest tab is on from the start, and lit as such: a later tab's failure comes back to it.
        _iToggle = 1;
        // Set before IsOn so that OnToggle takes its early return. Otherwise it would request the
        // quests as well, and since ResQuestList appends, two replies would list each quest twice.
        _toggleLast = Tab(1);
        if (_toggleLast is not null)
            _toggleLast.IsOn = true;
        Net()?.ReqQuestList();
        yield break;
    }

    public UiToggle? Tab(int i) =>
        _goRight.Transform.Find("BG/ToggleGroup/Tog" + i.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiToggle>();

    public bool OnToggle(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.IsOn)
        {
            Debug.Log("OnToggle " + toggle.SceneObject.Name);
            if (toggle == _toggleLast)
                return true;
            // The index comes from the object's name, so Tog2 has to give 2. Listed, the failure
            // handling and the reply filter rely on the same numbering.
            _iToggle = MissionLayout.CellIndex(toggle.SceneObject.Name);
            switch (_iToggle)
            {
                case 0 when _bReqAchieve:
                    ShowAchieve(_listAchieve, MissionTexts.Text(TEXT_OPEN));
                    break;
                case 0:
                    Loading.ShowSpin();
                    Net()?.ReqAchievementList(1);
                    break;
                // Goes by the count and not by _bReqQuest, so a quest list that came back empty is
                // requested again on the next press. The achievement tabs keep an empty result.
                case 1 when _listQuest.Count > 0:
                    ShowQuest();
                    break;
                case 1:
                    Loading.ShowSpin();
                    Net()?.ReqQuestList();
                    break;
                case 2 when _bReqAchieveComplete:
                    ShowAchieve(_listAchieveComplete, _str16206);
                    break;
                case 2:
                    Loading.ShowSpin();
                    Net()?.ReqAchievementList(2);
                    break;
            }
            // The order matters: the old tab has to be saved before it is overwritten, as
            // OnRequestFailed returns to it.
            _toggleBefore = _toggleLast;
            _toggleLast = toggle;
        }
        Loading.HideSpin();
        return true;
    }

    /// <summary>
    /// Points the adapter at the quests before the refresh, then writes the title as done/listed,
    /// for example "3/12" after the label when 3 of 12 are completed or received.
    /// </summary>
    private void ShowQuest()
    {
        _adapter.SetQuest(_listQuest);
        _adapter.notifyDataSetChanged(true);
        SetTitle(_str16206 + " " + _iQuestCompleteCount.ToString(CultureInfo.InvariantCulture) + "/" + _listQuest.Count.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowAchieve(List<AchievementByteData.Param> list, string strLabel)
    {
        _adapter.SetAchieve(list);
        _adapter.notifyDataSetChanged(true);
        SetTitle(strLabel + " " + list.Count.ToString(CultureInfo.InvariantCulture));
    }

    private void SetTitle(string str)
    {
        if (_textListTitle is not null)
            AppUI.SetText(_textListTitle, str);
    }

    /// <summary>
    /// Copies the server's state, count and date onto the master rows and appends them to the list.
    /// A reply without a list leaves the data and the flag untouched, yet the panels still slide
    /// in.
    /// </summary>
    public void ResQuestList(QuestListRes res)
    {
        Debug.LogGreen("ResQuestList");
        if (res?.QuestList is { } list)
        {
            foreach (QuestData d in list)
            {
                // A quest the master table lacks could not be drawn: it is left out.
                if (d is null || QuestByteManager.Get(d.QuestId) is not { } row)
                    continue;
                row.eQuestState = d.QuestState;
                row.iRequireCount = d.RequireCount;
                row.dtEndDate = d.Date;
                // Finished quests, claimed or not: a claim or a restart does not change what is done.
                if (d.QuestState is QuestState.Completed or QuestState.Received)
                    _iQuestCompleteCount++;
                _listQuest.Add(row);
            }
            _bReqQuest = true;
            ShowQuest();
        }
        TweenIn();
    }

    /// <summary>Filed under the tab that asked (its state type), whichever tab is shown when it arrives.</summary>
    public void ResAchievementList(AchievementListRes? res, byte yStateType)
    {
        Debug.LogGreen("ResAchievementList");
        if (res is not null)
        {
            // Tab 2 asks with type 2 and tab 0 with type 1; a type other than 2 is filed as open.
            List<AchievementByteData.Param> target = yStateType == 2 ? _listAchieveComplete : _listAchieve;
            FileAchievements(res.AchievementList, target);
            if (yStateType == 2)
                _bReqAchieveComplete = true;
            else
                _bReqAchieve = true;
            // Redraws only when the asking tab is the one shown. If the received list arrives
            // while tab 0 is open, it is stored and flagged, and a later press on tab 2 shows it
            // without a request.
            if (_iToggle == (yStateType == 2 ? 2 : 0))
                ShowAchieve(target, yStateType == 2 ? _str16206 : MissionTexts.Text(TEXT_OPEN));
        }
        TweenIn();
    }

    /// <summary>
    /// A tab's list that did not come: the screen slides in all the same, so its tabs and back can be pressed, and
    /// the tab goes back to the one shown before, whose press then asks again. The server link has shown the error.
    /// </summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        if (eProtocolID is not (ProtocolID.QuestList or ProtocolID.AchievementList) || _bDestroying)
            return;
        Loading.HideSpin();
        TweenIn();
        // The shown tab already has its list, so the failure concerned another request and there
        // is nothing to take back.
        if (Listed(_iToggle))
            return;
        UiToggle? before = _toggleBefore;
        _toggleBefore = null;
        // Cleared so that OnToggle does not take its early return. Example: quests are loaded, tab
        // 0 is pressed and its request fails. Tab 1 is turned on, OnToggle sees a toggle other
        // than null, shows the quests and sets _iToggle back to 1.
        _toggleLast = null;
        if (before is not null && Listed(MissionLayout.CellIndex(before.SceneObject.Name)))
        {
            before.IsOn = true;
            return;
        }
        // Nothing to go back to: the tab stays on, empty, until another is pressed.
        _adapter.SetAchieve([]);
        _adapter.notifyDataSetChanged(true);
        SetTitle("");
    }

    private bool Listed(int iTab) => iTab switch
    {
        0 => _bReqAchieve,
        1 => _bReqQuest,
        _ => _bReqAchieveComplete,
    };

    /// <summary>
    /// Appends to target without clearing it, so a list should be filed once. A null list adds
    /// nothing, and an achievement the master table lacks is skipped.
    /// </summary>
    public static void FileAchievements(List<AchievementData>? list, List<AchievementByteData.Param> target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (AchievementData d in list ?? [])
        {
            if (d is null || AchievementByteManager.Get(d.AchievementId) is not { } row)
                continue;
            row.eAchievementState = d.AchievementState;
            row.iRequireCount = d.RequireCount;
            row.dtEndDate = d.Date;
            target.Add(row);
        }
    }

    /// <summary>
    /// A completed quest is claimed at once; another state opens a popup with its rewards. The
    /// popup takes a flat list alternating name and count, so two rewards give four strings, with
    /// 1500 written as "1,500".
    /// </summary>
    public bool OnClickCellQuest(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.GetComponent<CellQuest>()?._stQuest is not { } row)
            return false;
        if (row.eQuestState == QuestState.Completed)
        {
            Loading.ShowSpin();
            Net()?.ReqQuestReward(row.iQuestId);
            return false;
        }
        var list = new List<string>();
        foreach (ObjectData o in row.listReward)
        {
            list.Add(ObjectName(o));
            list.Add(o.ObjectCount.ToString("n0", CultureInfo.InvariantCulture));
        }
        App.sceneManager.AddSubScene(SceneObject, PopupQuest.SCENE, true, false, [list]);
        return false;
    }

    public bool OnClickCellAchieve(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.GetComponent<CellAchieve>()?._stAchieve is not { } row)
            return false;
        if (row.eAchievementState == AchievementState.Completed)
        {
            Loading.ShowSpin();
            Net()?.ReqAchievementReward(row.iAchievementId);
            return false;
        }
        var list = new List<string>();
        // Only the first reward is passed on, as one name and count pair; without rewards the list
        // stays empty.
        if (row.listReward.Count > 0)
        {
            list.Add(ObjectName(row.listReward[0]));
            list.Add(row.listReward[0].ObjectCount.ToString("n0", CultureInfo.InvariantCulture));
        }
        string strText = Client.data.Text.TextManager.Get(row.iAchievementId, Client.data.Text.TextManager.E_TYPE.ACHIEVE).strText3;
        App.sceneManager.AddSubScene(SceneObject, PopupAchieve.SCENE, true, false, [list, strText]);
        return false;
    }

    private static string ObjectName(ObjectData o)
    {
        SharedData.GetObjectName((E_OBJECT_KIND)o.ObjectKind, o.ObjectId, out string str);
        return str;
    }

    /// <summary>
    /// Turns the server's reward type into the one the master rows and popups hold, dropping null
    /// entries. A null list gives an empty one, so the callers can read Count directly.
    /// </summary>
    private static List<ObjectData> Rewards(List<RewardObjectData>? list) =>
        [.. (list ?? []).Where(r => r is not null).Select(r => new ObjectData { ObjectId = r.ObjectId, ObjectCount = r.ObjectCount, ObjectKind = r.ObjectKind, ObjectParam = r.ObjectParam })];

    public void ResQuestReward(QuestRewardRes? res)
    {
        if (res is null)
            return;
        if (res.Quest is { } q && QuestByteManager.Get(q.QuestId) is { } row)
        {
            row.dtEndDate = q.Date;
            row.eQuestState = q.QuestState;
            row.iRequireCount = q.RequireCount;
            // The row now holds what was actually granted, and the popup's kind and contents are
            // both taken from it. This has to happen before the popup opens.
            row.listReward = Rewards(res.QuestRewards);
            if (_listQuest.Contains(row))
                App.sceneManager.AddSubScene(SceneObject, QuestRules.RewardPopupName(true, row.listReward.Count), true, false, [row.strIconId, row.listReward, "quest"]);
        }
        ApplyRewards(res.QuestRewards);
        _adapter.SetQuest(_listQuest);
        _adapter.notifyDataSetChanged(false);
    }

    public void ResAchievementReward(AchievementRewardRes? res)
    {
        Loading.HideSpin();
        if (res is null)
            return;
        if (res.Achievement is { } a && AchievementByteManager.Get(a.AchievementId) is { } row)
        {
            row.dtEndDate = a.Date;
            row.eAchievementState = a.AchievementState;
            row.iRequireCount = a.RequireCount;
            row.listReward = Rewards(res.AchievementRewards);
            // The row leaves the open list, and the popup opens only if it was there. It joins the
            // received list only when that list has been loaded; otherwise the later request would
            // bring it a second time.
            if (_listAchieve.Remove(row))
            {
                if (_bReqAchieveComplete)
                    _listAchieveComplete.Add(row);
                App.sceneManager.AddSubScene(SceneObject, QuestRules.RewardPopupName(false, row.listReward.Count), true, false, [row.strIconId, row.listReward, "achieve"]);
            }
        }
        ApplyRewards(res.AchievementRewards);
        // A title id of -1 means that no title came with the reward.
        if (res.TitleId != -1)
            SharedData.listTitle.Add(res.TitleId);
        // The claim may be answered after a tab switch, so the list is chosen by the current tab:
        // received for 2, open otherwise.
        _adapter.SetAchieve(_iToggle == 2 ? _listAchieveComplete : _listAchieve);
        _adapter.notifyDataSetChanged(false);
        // The count follows the rows a claim took away.
        if (_iToggle == 0)
            SetTitle(MissionTexts.Text(TEXT_OPEN) + " " + _listAchieve.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Adds each reward to the player's shared data first and refreshes the top bar afterwards, so
    /// the bar reads the new amounts. The screen's own bar is preferred, with the global one as
    /// fallback.
    /// </summary>
    private void ApplyRewards(List<RewardObjectData>? list)
    {
        foreach (RewardObjectData r in list ?? [])
        {
            if (r is not null)
                SharedData.SetProperty(r);
        }
        (_topbar.Alive() ? _topbar : BaseTopbar._this.OrNull())?.SetProperty();
    }

    public void ResTitleChange()
    {
        Loading.HideSpin();
        // The id picked in the title screen is copied to the player before SetUI reads it; the
        // other way round the box would still show the old title.
        if (Client.features.playerinfo.PlayerTitle._this.Alive())
            SharedData.stPlayer.iTitleId = Client.features.playerinfo.PlayerTitle._this!._iTempTitleId;
        _boxNameAndFuel.OrNull()?.SetUI(SharedData.stPlayer);
        App.sceneManager.BackScene([]);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        if (strLastScene is null)
            return;
        // Goes on to the shop only when the closed scene reports "GoToShop" with true as its first
        // value; a missing, empty or false parameter stays here.
        if (strLastScene == "GoToShop" && aParam is { Length: > 0 } && aParam[0] is true)
            App.sceneManager.ChangeScene("SShop", false, []);
    }

    /// <summary>
    /// Called for list replies and list failures alike. The targets are fixed positions, so calling
    /// it again once the panels are in place moves them nowhere.
    /// </summary>
    public void TweenIn()
    {
        if (_goBG is not null)
            Tween.ColorTo(_goBG, new TweenArgs { Color = Color.white, Time = 1f });
        Tween.MoveTo(_goLeft, new TweenArgs { X = 0, Time = 0.6f, IsLocal = true, EaseType = Ease.InQuart });
        Tween.MoveTo(_goRight, new TweenArgs { X = 0, Time = 0.6f, IsLocal = true, EaseType = Ease.InQuart });
        _topbar.OrNull()?.TweenIn();
    }

    public void TweenOut() => StartRoutine(CoTweenOut());

    private IEnumerator CoTweenOut()
    {
        yield return Wait.Seconds(1f);
        OnPreDestroy();
    }

    private static void SetX(SceneObject go, float x)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }
}
