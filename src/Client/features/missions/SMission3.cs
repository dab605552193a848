/*
 * Runs the screen on which the player picks a mission's difficulty. PreStart takes the mission
 * list and index, CoStart fills the cells through SetList, OnClickCell checks the tapped
 * difficulty, and TweenOut with CoDestroy hands over to the sortie; ReturnStart brings the panels
 * back. Much depends on the static state of SMission and SMission2: while the chapter screen is
 * alive its title and board are used, otherwise the own left panel. In favourites mode
 * _iMissionIdx starts as a position in the passed list and becomes one in the chapter's list, so
 * the order of calls matters.
 */
using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.home;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>
/// The difficulty screen: one cell per difficulty the episode has, the unlock rules and the fuel check; an
/// accepted choice opens the sortie screen "SSortie" with [0, the mission, the kind] and stays alive under it.
/// </summary>
public partial class SMission3 : NUIGameScene
{
    public const string NAME = "SMission3";
    public const string SORTIE = "SSortie";
    public const string GO_TO_SHOP = FuelCheck.GO_TO_SHOP;

    public static SMission3? _this;

    public Mission3Adapter _Mission3Adapter = null!;
    public NUIListViewVertical _listView = null!;
    public SceneObject _goRight = null!;
    public SceneObject _goLeft = null!;
    public UiImage? _imgNoReward;
    public UiImage? _imgRewardIcon;
    public UiImage? _imgGet;
    public UiText? _txtSRankReward;
    public UiImage? _imgFlower;
    public UiImage? _imgDetailButton;
    public List<STBaseMission> _listMissions = [];
    /// <summary>
    /// Indexes _listMissions after PreStart. In favourites mode SetFavoriteList turns it into a
    /// position in the chapter's listMission, and from then on Current, not Picked, gives the right
    /// mission.
    /// </summary>
    public int _iMissionIdx;
    public readonly List<Mission3Adapter.STData> _listData = [];
    public BlackBoard? _blackBoard;
    public List<STChapter> _listChapter = [];
    /// <summary>
    /// Counts from 1: the value 3 stands for _listChapter[2], and 0 matches no chapter.
    /// </summary>
    public int _iChapterIdx;
    public SceneObject? _trBlackBoard;
    public UiImage? _imgListView;
    public UiImage? _imgPanel;
    public UiImage? _imgMaps;
    public Template? _goRaidMissionBanner;
    public SceneObject? _goBanner;
    public EventMissionBanner? _raidMissionBanner;
    public List<sbyte>? _listKey;
    public ByteArrayManager _managerBA = null!;
    public readonly Dictionary<int, bool> _dicFavoriteMission = [];
    public bool[] _abShowFavortieMission = [];
    /// <summary>
    /// Keeps the index as it was passed in, because _iMissionIdx is overwritten; ReturnStart needs
    /// it to start the translation again.
    /// </summary>
    public int _iWhenFavoriteSelectKeyIdx;

    private static bool ChapterOpen => SMission2._this.Alive();

    /// <summary>
    /// Worked out afresh at each read from the other screens' state, so the answer changes as soon
    /// as the chapter screen appears or goes.
    /// </summary>
    private static bool FavoritesMode => !ChapterOpen && SMission._eMission == E_MISSION.STORY;

    protected override void OnCreate()
    {
        _this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(SMission3), static () => _this = null);
        base.OnCreate();
        _managerBA = new ByteArrayManager();
        _Mission3Adapter = new Mission3Adapter();
        _Mission3Adapter.SetScrollView(_listView);
        // The panel waits outside its shown position so that TweenIn has a distance to slide it
        // over.
        MissionLayout.SetX(_goRight, MissionLayout.RIGHT_OUT_X);
    }

    protected override void OnDestroyed()
    {
        // A newer instance may have taken the static reference already; only the instance it still
        // points to may clear it.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // Expected order: mission list, index, then optionally the chapter keys. A value of the
        // wrong type becomes an empty list or index 0, and Picked then copes with a position that
        // does not exist.
        if (aoParam is { Length: >= 2 })
        {
            _listMissions = aoParam[0] as List<STBaseMission> ?? [];
            _iMissionIdx = aoParam[1] is int i ? i : 0;
            if (!ChapterOpen)
            {
                if (aoParam.Length >= 3)
                    _listKey = aoParam[2] as List<sbyte>;
                Debug.LogGreen("Favorite Mission");
                _iWhenFavoriteSelectKeyIdx = _iMissionIdx;
            }
        }
        _goRaidMissionBanner = TemplateCatalog.Get(EventMissionBanner.TEMPLATE);
        _trBlackBoard = _goLeft.Transform.Find("BlackBoard")?.SceneObject;
        _blackBoard = _trBlackBoard?.GetComponent<BlackBoard>();
        // Picked depends on the list and index read above, so this block has to follow them.
        if (!ChapterOpen && SMission._this.Alive() && Picked() is { } picked)
        {
            _listChapter = SMission._this!._listChapter;
            _iChapterIdx = picked.iChapter;
            // The key's position, not the key, leads to the chapter. With keys [2, 5, 7] and
            // iChapter 5, p is 1 and _iChapterIdx becomes 2, which FavoriteChapter reads as
            // _listChapter[1]. If the key is not found, iChapter itself stays as the index.
            if (_listKey is not null && _listKey.FindIndex(k => k == picked.iChapter) is int p and >= 0)
                _iChapterIdx = p + 1;
            // One flag per chapter, sized before LoadFavorites receives the array.
            _abShowFavortieMission = new bool[_listChapter.Count];
            // This screen only reads the file; a bad one is left for the screens that write it.
            MissionFilterFiles.LoadFavorites(_managerBA, SMission.SAVE_FILE_LISTFILTER, _abShowFavortieMission, _dicFavoriteMission, bDeleteTruncated: false);
        }
        _imgListView = _trBlackBoard?.Transform.Find("BG")?.SceneObject.GetComponent<UiImage>();
        _imgPanel = _goLeft.Transform.Find("imgPanel")?.SceneObject.GetComponent<UiImage>();
        _imgMaps = _trBlackBoard?.Transform.Find("ListView")?.SceneObject.GetComponent<UiImage>();
        if (_goRight.Transform.Find("imgNotification/Text")?.SceneObject.GetComponent<UiText>() is { } note)
            note.Text = MissionTexts.Text(4017);
        // Started last, since CoStart works with the images, chapter list and indexes set above.
        StartRoutine(CoStart());
    }

    /// <summary>
    /// Gives null instead of throwing when the list is empty or the index lies outside it; callers
    /// must handle that.
    /// </summary>
    private STBaseMission? Picked() => _iMissionIdx >= 0 && _iMissionIdx < _listMissions.Count ? _listMissions[_iMissionIdx] : null;

    private STChapter? FavoriteChapter => _iChapterIdx >= 1 && _iChapterIdx <= _listChapter.Count ? _listChapter[_iChapterIdx - 1] : null;

    /// <summary>The mission the cells describe; in favourites mode the entry of the chapter's own list.</summary>
    public STBaseMission? Current()
    {
        // Here _iMissionIdx is read as a position in the chapter's list, which holds only after
        // SetFavoriteList has translated it.
        if (FavoritesMode && FavoriteChapter is { } c)
            return _iMissionIdx >= 0 && _iMissionIdx < c.listMission.Count ? c.listMission[_iMissionIdx] : null;
        return Picked();
    }

    private IEnumerator CoStart()
    {
        // Must come before SetList: it takes the title from Picked, while SetList moves
        // _iMissionIdx over to the chapter's list.
        if (FavoritesMode)
            SetFavoriteMission();
        SetList(-1, false);
        TweenIn(true);
        // WaitForTweenIn takes the loading spinner away 0.3 seconds after the panel has begun to
        // slide in.
        Invoke(WaitForTweenIn, 0.3f);
        yield return null;
    }

    public void SetList(int iMissionIdx, bool IsMapIcon)
    {
        // -1 means "keep the current mission"; other values replace the index before the mission
        // is looked up.
        if (iMissionIdx != -1)
            _iMissionIdx = iMissionIdx;
        // Besides returning the mission this may rewrite _iMissionIdx and redraw the map, so it
        // runs before anything that calls Current.
        STBaseMission? mission = SetFavoriteList(false, IsMapIcon);
        if (mission is null)
        {
            Debug.LogError("no mission at " + _iMissionIdx.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        SetListView(mission);
        if (_txtSRankReward is not null)
            _txtSRankReward.Text = MissionTexts.Text(4013);
        SetAllClearReward(mission);
        EpisodeData.Param? row = EpisodeManager.instance.GetEpisodeData(mission.iEpisodeId);
        if (row is null)
        {
            Debug.LogError("episode is NULL");
            return;
        }
        // The mark shows when the mission says the reward was taken, or when its clear states
        // leave no offered difficulty open.
        if (_imgGet is not null)
            _imgGet.Enabled = mission.bAlreadyGetReward || AllCleared(mission, row);
        // The else branch is reached only with the chapter screen alive, which is why
        // SMission2._this can be used there without a check.
        if (SMission._eMission == E_MISSION.EVENT || !ChapterOpen)
            SetTitle(mission.iEpisodeId);
        else
            SMission2._this!.SetPanel(true, mission.iEpisodeId);
        if (SMission._eMission == E_MISSION.EVENT)
        {
            // The alive test keeps repeated SetList calls from stacking banners. An event gets one
            // only if the banner data has a daily entry for this very episode.
            if (!_goBanner.Alive() && BaseBannerManager.stData?.param.Find(b => b.iType == (int)E_BANNER_TYPE.DAILY && b.iEpisodeId == mission.iEpisodeId) is not null)
                MakeBanner(mission.iEpisodeId, -1);
            _raidMissionBanner.OrNull()?.TweenIn();
        }
        else if (SMission._eMission == E_MISSION.CHARACTER_STORY)
        {
            // A banner that already exists slides in again, while a new one only gets its image,
            // chosen with episode 0 and type 6.
            if (!_goBanner.Alive())
                MakeBanner(0, 6);
            else
                _raidMissionBanner.OrNull()?.TweenIn();
        }
    }

    private void MakeBanner(int iEpisodeId, int iType)
    {
        // Without the template both banner fields keep their values, so the callers' null-tolerant
        // calls simply do nothing.
        if (_goRaidMissionBanner is null)
            return;
        _goBanner = EventMissionBanner.InstantiatePrefab(SceneObject, _goRaidMissionBanner);
        _raidMissionBanner = _goBanner.GetComponent<EventMissionBanner>();
        _raidMissionBanner?.SetBannerImage(iEpisodeId, false, iType);
    }

    /// <summary>
    /// True when no uncleared difficulty remains, where an uncleared first entry is forgiven if the
    /// episode has no easy level. The states [false, true, true] pass with iMissionLevel_Easy at 0
    /// and fail with it at 10. An empty or missing list passes too.
    /// </summary>
    private static bool AllCleared(STBaseMission m, EpisodeData.Param row)
    {
        List<bool> l = m.listClearState ?? [];
        for (int i = 0; i < l.Count; i++)
        {
            if (!l[i] && !(i == 0 && row.iMissionLevel_Easy <= 0))
                return false;
        }
        return true;
    }

    private void SetAllClearReward(STBaseMission mission)
    {
        // Entry 4 of this list is the all-clear reward. No entries at all show the empty slot, and
        // one to four entries leave the area as it was.
        List<EpisodeData.STReward> l = mission.listRewardObject;
        if (l.Count == 0)
        {
            Shown(_imgRewardIcon, false);
            Shown(_imgNoReward, true);
            return;
        }
        if (l.Count < 5)
            return;
        Shown(_imgDetailButton, false);
        Shown(_imgFlower, false);
        // A fifth entry with a count below 1 is treated like no reward: the icon goes and the
        // empty slot comes back.
        if (l[4].iCount < 1)
        {
            Shown(_imgRewardIcon, false);
            Shown(_imgNoReward, true);
            return;
        }
        Shown(_imgRewardIcon, true);
        if (_imgRewardIcon is not null)
            AppUI.SetItemImage(_imgRewardIcon, (E_OBJECT_KIND)l[4].iKind, l[4].iId, true, 0);
        Shown(_imgNoReward, false);
    }

    private void SetTitle(int iEpisodeId)
    {
        SceneObject? panel = _goLeft.Transform.Find("imgPanel")?.SceneObject;
        // The panel is built 150 units wide, too narrow for the 350 of its text, so it is widened
        // to 400 here; the heights are kept.
        if (panel is null)
            return;
        ((UiRect)panel.Transform).SizeDelta = new Vec2(400, ((UiRect)panel.Transform).SizeDelta.y);
        if (panel.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } t)
        {
            ((UiRect)t.Transform).SizeDelta = new Vec2(350, ((UiRect)t.Transform).SizeDelta.y);
            t.Text = MissionTexts.Episode(iEpisodeId);
        }
    }

    /// <summary>One record per difficulty the episode has, with its lock, rank, level, fuel and rewards.</summary>
    public void SetListView(STBaseMission stBaseMission)
    {
        ArgumentNullException.ThrowIfNull(stBaseMission);
        // _listData is refilled in place and the same list goes to the adapter, which is then told
        // to redraw its cells.
        BuildRecords(stBaseMission, SMission._eMission, SharedData.bVeryHardFlag, _listData);
        _Mission3Adapter.SetData(_listData);
        _Mission3Adapter.notifyDataSetChanged(true);
    }

    /// <summary>
    /// Fills the given list from the episode row. The list is cleared first, so an episode without
    /// a row leaves it empty rather than showing the previous mission's records.
    /// </summary>
    public static void BuildRecords(STBaseMission m, E_MISSION eKind, bool bVeryHard, List<Mission3Adapter.STData> list)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        EpisodeData.Param? row = EpisodeManager.instance.GetEpisodeData(m.iEpisodeId);
        if (row is null)
            return;
        // The open-difficulty value is looked up only for event missions outside the daily type;
        // the rest are judged with 0.
        int iDiffType = m is STEventMission && row.eEpisodeType != E_EPISODE_TYPE.DAILY ? MissionRules.OpenDiff(m.iEpisodeId) : 0;
        int[] aiDev = [row.iDevelopLevel_Easy, row.iDevelopLevel_Normal, row.iDevelopLevel_Hard, row.iDevelopLevel_VeryHard];
        for (int d = 0; d < 4; d++)
        {
            // Difficulties without a level get no record, so a position in the list is not a
            // difficulty. If Level gives 0, 10, 20 and 0, the list has two records, with
            // eDifficulty 1 and 2; cells must read that field.
            if (ObtainMissionClear.Level(row, d) <= 0)
                continue;
            // The rank stays 0 until the difficulty is cleared. Where a reward array is too short,
            // an empty reward stands in, so readers of a record need no length check.
            list.Add(new Mission3Adapter.STData
            {
                eMissionType = eKind,
                eDifficulty = (E_DIFFICULTY)d,
                iDiffType = iDiffType,
                bActiveDifficulty = MissionRules.IsActiveDifficulty(eKind, iDiffType, m, (E_DIFFICULTY)d, bVeryHard),
                iRank = ObtainMissionClear.Cleared(m, d) ? ObtainMissionClear.Rank(m, d) : 0,
                iConsumefuel = MissionRules.ShownFuel(m, d),
                iDevLevel = aiDev[d],
                stReward = d < row.aReward.Length ? row.aReward[d] : new EpisodeData.STReward(),
                stRewardSRank = d < row.aSReward.Length ? row.aSReward[d] : new EpisodeData.STReward(),
            });
        }
    }

    public void SetFavoriteMission()
    {
        _goLeft.SetActive(true);
        foreach (UiImage? img in new[] { _trBlackBoard?.Transform.Find("BG")?.SceneObject.GetComponent<UiImage>(), _imgPanel })
        {
            if (img is null)
                continue;
            // Alpha is set to 0 first so that the fade to 1 starts from clear, also when the
            // screen comes back and the images were visible before.
            img.Color = new Color(img.Color.r, img.Color.g, img.Color.b, 0);
            MissionLayout.Fade(img.SceneObject, 1f);
        }
        MissionLayout.Fade(_imgMaps?.SceneObject, 1f);
        // The title comes from Picked, so _iMissionIdx must still, or again, index _listMissions
        // at this point.
        if (_goLeft.Transform.Find("imgPanel/Text")?.SceneObject.GetComponent<UiText>() is { } t && Picked() is { } m)
            t.Text = MissionTexts.Episode(m.iEpisodeId);
    }

    /// <summary>
    /// Finds the mission to show. Outside favourites mode, or without a matching chapter, that is
    /// simply Picked; otherwise the index is translated to the chapter's list and the map board is
    /// redrawn for it.
    /// </summary>
    public STBaseMission? SetFavoriteList(bool IsFavoriteMission, bool IsMapIcon)
    {
        _ = IsFavoriteMission;
        if (!FavoritesMode)
            return Picked();
        if (FavoriteChapter is not { } c)
            return Picked();
        // An index coming from a map icon is already a position in the chapter's list, so neither
        // the translation nor a new map is needed.
        if (IsMapIcon)
            return _iMissionIdx >= 0 && _iMissionIdx < c.listMission.Count ? c.listMission[_iMissionIdx] : null;
        // Looks up the picked mission's place in the chapter. If it is not there, IndexOf gives -1
        // and _iMissionIdx stays unchanged.
        int i = Picked() is { } picked ? c.listMission.IndexOf(picked) : -1;
        if (i >= 0)
            _iMissionIdx = i;
        int n = c.listMission.Count;
        // The board gets the position counted from the end: with 10 missions and index 3 it
        // receives 10 - 3 - 1 = 6.
        _blackBoard?.ChangeMap(n, c.listMission, true, n - _iMissionIdx - 1);
        return _iMissionIdx >= 0 && _iMissionIdx < n ? c.listMission[_iMissionIdx] : null;
    }

    public void ShowNoReward() => Shown(_imgNoReward, true);

    /// <summary>The choice of the tapped difficulty: a refusal notice, the fuel check, or the way to the sortie.</summary>
    public bool OnClickCell(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        // The spinner covers the whole check. The refusals below hide it themselves; after the
        // fuel popup ReturnStart does so.
        Loading.ShowSpin();
        // The mission list's three-cell layout fills no screen record; its cell keeps the difficulty it shows.
        int d = rtCell.SceneObject.GetComponent<CellMission3>() is { } cell ? cell._stData is { } data ? (int)data.eDifficulty : cell._iDifficulty : -1;
        // d is -1 when the tapped object carries no CellMission3.
        if (d < 0 || Current() is not { } mission)
        {
            Loading.HideSpin();
            return true;
        }
        // Stored before the rules are checked, so the shared value also changes for a choice that
        // is then refused.
        SharedData.iDifficultyCurrentmission = d;
        int iOpen = MissionRules.OpenDiff(mission.iEpisodeId);
        Debug.LogYellow("DiffType : " + iOpen.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The result is a text id that goes straight into the notice; 0 means the difficulty may
        // be played.
        int iRefusal = MissionRules.Refusal(iOpen, mission, d, SharedData.bVeryHardFlag);
        if (iRefusal != 0)
        {
            PopupBoard.InstantiatePopup(SceneObject, MissionTexts.Text(iRefusal), null, true, E_POPUP.YES, []);
            Loading.HideSpin();
            return true;
        }
        if (!CheckLumoAndFuel(mission, d))
            return false;
        // With both flags set this screen slides away and CoDestroy opens the sortie above it.
        TweenOut(true, true);
        return true;
    }

    public bool CheckLumoAndFuel(STBaseMission stMission, int iDifficulty) => FuelCheck.CheckLumoAndFuel(SceneObject, stMission, iDifficulty);

    /// <summary>
    /// Slides the panel out. bChangeScene also fades the screens behind, as the sortie will cover
    /// them; bUseDestory starts CoDestroy, which finishes the job. With both false only the own
    /// parts move, as OnPreDestroy needs.
    /// </summary>
    public void TweenOut(bool bUseDestory, bool bChangeScene)
    {
        if (_raidMissionBanner.Alive())
            _raidMissionBanner!.TweenOut(false);
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        MissionLayout.MoveX(_goRight, MissionLayout.RIGHT_OUT_X);
        // The own title and board are visible only without the chapter screen, so only then do
        // they have to fade.
        if (!ChapterOpen)
        {
            MissionLayout.Fade(_imgListView?.SceneObject, 0f);
            MissionLayout.Fade(_imgPanel?.SceneObject, 0f);
            MissionLayout.Fade(_imgMaps?.SceneObject, 0f);
        }
        if (bChangeScene)
        {
            MissionLayout.Fade(SMission._this.OrNull()?._goLeft, 0f);
            if (SMission._eMission == E_MISSION.STORY)
            {
                if (ChapterOpen)
                {
                    SMission2._this!._goLeft.Transform.Find("BlackBoard")?.SceneObject.SetActive(false);
                    MissionLayout.Fade(SMission2._this._goLeft, 0f);
                }
                else
                {
                    _trBlackBoard?.SetActive(false);
                }
            }
            MissionLayout.Fade(Scene.Find("BackFrameEx"), 0f);
        }
        if (bUseDestory)
            StartRoutine(CoDestroy(bChangeScene));
    }

    /// <summary>
    /// Despite its name it destroys the screen only when bChangeScene is false. Otherwise the
    /// screen stays and the sortie is added on top, so that ReturnStart can bring it back. The wait
    /// gives the slide and fades 0.3 seconds first.
    /// </summary>
    private IEnumerator CoDestroy(bool bChangeScene)
    {
        yield return Wait.Seconds(0.3f);
        if (!bChangeScene)
        {
            Scene.Destroy(SceneObject);
            yield break;
        }
        STBaseMission? mission = Current();
        SMission._this.OrNull()?._goTopBar.GetComponent<BaseTopbar>()?.TweenOut();
        App.sceneManager.AddSubScene(SceneObject, SORTIE, true, false, [0, mission!, SMission._eMission]);
    }

    public void TweenIn(bool bPlaySound)
    {
        if (bPlaySound)
            SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        // OnCompleteIn is passed as the callback for the end of the slide.
        MissionLayout.MoveX(_goRight, MissionLayout.RIGHT_IN_X, MissionLayout.SLIDE_TIME, OnCompleteIn, this);
        SMission._this.OrNull()?._goTopBar.GetComponent<BaseTopbar>()?.TweenIn();
        if (!ChapterOpen)
        {
            MissionLayout.Fade(_imgListView?.SceneObject, 1f);
            MissionLayout.Fade(_imgPanel?.SceneObject, 1f);
            MissionLayout.Fade(_imgMaps?.SceneObject, 1f);
        }
        _raidMissionBanner.OrNull()?.TweenIn();
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        base.ReturnStart(strLastScene, aParam);
        // Coming back from the fuel popup or the shop question returns early: the screen had not
        // slid out for them, so nothing has to slide in. The shop opens only if the first
        // parameter is true.
        switch (strLastScene)
        {
            case "PopupFuel":
                Loading.HideSpin();
                return;
            case GO_TO_SHOP:
                if (aParam is { Length: > 0 } && aParam[0] is true)
                    App.sceneManager.ChangeScene("SShop", false, null);
                return;
        }
        // From here on the steps of TweenOut(true, true) are undone: panel in, faded parts back to
        // 1, hidden boards active again.
        TweenIn(true);
        MissionLayout.Fade(SMission._this.OrNull()?._goLeft, 1f);
        if (SMission._eMission == E_MISSION.STORY)
        {
            if (ChapterOpen)
            {
                MissionLayout.Fade(SMission2._this!._goLeft, 1f);
            }
            else
            {
                // SetFavoriteList left a position in the chapter's list here. If the mission was
                // entry 0 of the passed list and 7 in the chapter, Picked would now look up entry
                // 7 of the passed list; going back to 0 first keeps title and translation right.
                _iMissionIdx = _iWhenFavoriteSelectKeyIdx;
                SetFavoriteMission();
                SetFavoriteList(false, false);
            }
        }
        SMission._this.OrNull()?._goLeft.SetActive(true);
        if (ChapterOpen)
            SMission2._this!._goLeft.Transform.Find("BlackBoard")?.SceneObject.SetActive(true);
        else
            _trBlackBoard?.SetActive(true);
        MissionLayout.Fade(Scene.Find("BackFrameEx"), 1f);
    }

    public void WaitForTweenIn() => Loading.HideSpin();

    public void OnCompleteIn()
    {
    }

    public override bool OnPreDestroy()
    {
        // Both flags are false so that no CoDestroy starts while the screen is already being
        // closed. The 0.3 seconds below match the wait CoDestroy uses.
        TweenOut(false, false);
        Loading.ShowSpin();
        return OnPreDestroy_Time(0.3f);
    }

    private static void Shown(UiImage? img, bool b)
    {
        // Alive covers both a field that was not set and an image already destroyed; the whole
        // scene object is switched, not just the image.
        if (img.Alive())
            img!.SceneObject.SetActive(b);
    }
}
