/*
 * Runs the chapter screen from the arrival of its parameters until it slides away. PreStart stores
 * the chapters, keys and chapter number, loads the favourites and starts CoStart, which turns the
 * number into a list index and switches on the toggle of the current mission kind. A toggle or the
 * favourites switch leads to SetList, which refills the list according to the static
 * SMission._eMission. Taps on cells or map markers can open a sub scene, and ReturnStart restores
 * the title and panels afterwards. Favourites live in a dictionary and a flag array, which
 * TweenOut writes back.
 */
using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.features.tutorial;
using Client.media.Sound;
using Client.net;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.missions;

/// <summary>
/// The chapter screen: the episodes of one story chapter last first, the chapter's map board, the kind toggles and
/// the favourites-only switch; an episode opens the difficulty screen.
/// </summary>
public partial class SMission2 : NUIGameScene
{
    public const string NAME = "SMission2";
    /// <summary>
    /// Resting and hidden x of the left panel; Build and OnCreate both start it at the hidden one.
    /// </summary>
    public const float LEFT_IN_X = -2.6f;
    public const float LEFT_OUT_X = -571f;
    public const int TUTORIAL_EPISODE = 123;

    public static SMission2? _this;

    /// <summary>
    /// Runs parallel to _listKey: the position of a key there is the position of its chapter here.
    /// </summary>
    public List<STChapter> _listChapter = [];
    public List<sbyte> _listKey = [];
    /// <summary>
    /// Holds the chapter number between PreStart and CoStart, and from then on the index into
    /// _listChapter, or -1 when the number has no key.
    /// </summary>
    public int _iChapterIdx;
    /// <summary>
    /// Key of the shown chapter; 0 means none, and Chapter is then null whatever the index says.
    /// </summary>
    public int _iKey;
    public readonly List<STBaseMission> _listData = [];
    /// <summary>
    /// Favourite episodes by id. Only the presence of a key counts, so unmarking removes the entry
    /// instead of storing false.
    /// </summary>
    public readonly Dictionary<int, bool> _dicFavoriteMission = [];
    /// <summary>
    /// One favourites-only flag per chapter, indexed like _listChapter.
    /// </summary>
    public bool[] _abShowFavortieMission = [];
    public ByteArrayManager _managerBA = null!;
    public MissionCoordinateAdapter _CoordinateAdapter = null!;
    public Client.core.Lists.NUIListViewVertical _listView = null!;
    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public BlackBoard? _blackBoard;
    /// <summary>
    /// Slot 0 belongs to the favourites-only view and slot 1 to the full list, here and in
    /// _astrSort.
    /// </summary>
    public Sprite?[] _asprLoadSortIcon = [null, null];
    public readonly string[] _astrSort = ["", ""];

    /// <summary>The shown chapter, or null when the chapter number was not among the keys.</summary>
    public STChapter? Chapter => _iKey != 0 && _iChapterIdx >= 0 && _iChapterIdx < _listChapter.Count ? _listChapter[_iChapterIdx] : null;

    /// <summary>
    /// The bounds test makes this false while no chapter is found (index -1) or no flags were
    /// allocated.
    /// </summary>
    private bool FavoritesOnly => _iChapterIdx >= 0 && _iChapterIdx < _abShowFavortieMission.Length && _abShowFavortieMission[_iChapterIdx];

    protected override void OnCreate()
    {
        _this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(SMission2), static () => _this = null);
        base.OnCreate();
        _managerBA = new ByteArrayManager();
        _CoordinateAdapter = new MissionCoordinateAdapter();
        // Needs _listView, and the lines below need both panels, so the fields that Build fills
        // must be set by now.
        _CoordinateAdapter.SetScrollView(_listView);
        _asprLoadSortIcon = [AppUI.LoadSprite("img/mission/mark_star_small"), AppUI.LoadSprite("img/mission/mark_list_small")];
        MissionLayout.SetX(_goLeft, LEFT_OUT_X);
        MissionLayout.SetX(_goRight, MissionLayout.RIGHT_OUT_X);
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points here, so a newer screen that has already
        // registered itself is kept.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    /// <summary>
    /// Expects three parameters in this order: the chapter list, the chapter number and the key
    /// list. With fewer, the fields keep their values. The order below matters: the flag array is
    /// sized first, LoadFavoriteMission then receives it, and CoStart reads the flags through
    /// FavoritesOnly.
    /// </summary>
    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        if (aoParam is { Length: >= 3 })
        {
            if (aoParam[0] is List<STChapter> list)
            {
                _listChapter = list;
                _abShowFavortieMission = new bool[list.Count];
            }
            else
            {
                Debug.LogError("listChapter was null");
            }
            _iChapterIdx = aoParam[1] is int i ? i : 0;
            _listKey = aoParam[2] as List<sbyte> ?? [];
        }
        _blackBoard = _goLeft.Transform.Find("BlackBoard")?.SceneObject.GetComponent<BlackBoard>();
        LoadFavoriteMission();
        StartRoutine(CoStart());
    }

    private IEnumerator CoStart()
    {
        int iChapter = _iChapterIdx;
        // The cast wraps, so a number outside the sbyte range could hit a foreign key: 257 becomes
        // 1. The range test below rejects such a hit. With keys 1, 2, 5 and chapter 5, p is 2, so
        // _iKey becomes 5 and _iChapterIdx 2.
        int p = _listKey.IndexOf((sbyte)iChapter);
        // A chapter number that is not among the keys is not found: the screen shows no chapter.
        if (p >= 0 && iChapter is >= sbyte.MinValue and <= sbyte.MaxValue)
        {
            _iKey = iChapter;
            _iChapterIdx = p;
        }
        else
        {
            _iChapterIdx = -1;
        }
        if (SwitchButton() is { } img)
            AppUI.SetImage(img, SharedData.GetMissionSwitchButton(FavoritesOnly ? 0 : 1), true);
        // Text ids in toggle order; the loop index is also the E_MISSION value that OnToggleBottom
        // reads from the toggle's name.
        int[] aiTexts = [4004, 4002, 4001, 3516];
        for (int i = 0; i < 4; i++)
        {
            UiToggle? t = Toggle(i);
            if (t is null)
                continue;
            if (t.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } txt)
                txt.Text = MissionTexts.Text(aiTexts[i]);
            if (i == (int)SMission._eMission)
            {
                // Off and on again forces a change even if the toggle is already on. The off step
                // is ignored by OnToggleBottom, the on step makes it fill the list.
                t.IsOn = false;
                t.IsOn = true;
            }
        }
        _astrSort[0] = MissionTexts.Text(4006);
        _astrSort[1] = MissionTexts.Text(4007);
        SetSortIconAndText(FavoritesOnly);
        SetPanel(false, 0);
        TweenIn(false, true, false);
        // At this tutorial step a chapter containing the tutorial episode requests the tutorial
        // sequence under the spinner; otherwise the spinner is hidden after 0.3 seconds, once the
        // panels have had time to slide in.
        if (Chapter?.listMission.Exists(m => m.iEpisodeId == TUTORIAL_EPISODE) == true && SharedData.iTutorialSequence == (int)E_TUTORIAL_SEQ.S18_MISSION_AFTER_EP122_PREFAB2010)
        {
            Loading.ShowSpin();
            TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S18_MISSION_AFTER_EP122_PREFAB2010);
        }
        else
        {
            Invoke(WaitForTweenIn, 0.3f);
        }
        yield return null;
    }

    public UiToggle? Toggle(int i) =>
        _goRight.Transform.Find("List/BG/ToggleGroup/Toggle" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiToggle>();

    private UiImage? SwitchButton() => _goRight.Transform.Find("sortframe/ChangeList/btnChangeList")?.SceneObject.GetComponent<UiImage>();

    /// <summary>
    /// The last character of the toggle's name is the mission kind: "Toggle2" gives E_MISSION value
    /// 2. Toggles being switched off are ignored, so changing the kind fills the list once, and so
    /// are names that do not end in a digit.
    /// </summary>
    public void OnToggleBottom(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn)
            return;
        string strName = toggle.SceneObject.Name;
        if (strName.Length == 0 || !char.IsAsciiDigit(strName[^1]))
            return;
        SMission._eMission = (E_MISSION)(strName[^1] - '0');
        SetList((int)SMission._eMission);
    }

    /// <summary>
    /// The argument is discarded: the kind comes from SMission._eMission, which a caller must set
    /// first. Each case chooses the panels, banners and data, and the notification at the end
    /// redraws the list. TweenLeft sends the raid banner to x 0, so the cases that call
    /// RaidBannerOut do so after it, while EMERGENCY leaves that call out.
    /// </summary>
    public void SetList(int eMissionType)
    {
        _ = eMissionType;
        _listData.Clear();
        SMission? top = SMission._this.OrNull();
        switch (SMission._eMission)
        {
            case E_MISSION.STORY:
                Loading.ShowSpin();
                MoveSortFrame(true);
                if (Chapter is { } chapter)
                {
                    // Walks backwards so that the last episode lands in cell 0; OnClickCell has to
                    // reverse this. The favourite mark is refreshed from the dictionary before the
                    // filter reads it.
                    for (int i = chapter.listMission.Count - 1; i >= 0; i--)
                    {
                        STBaseMission m = chapter.listMission[i];
                        m.IsFavoriteMission = _dicFavoriteMission.ContainsKey(m.iEpisodeId);
                        if (!FavoritesOnly || m.IsFavoriteMission)
                            _listData.Add(m);
                    }
                    _CoordinateAdapter.SetData([_listData, E_MISSION_SCENE_TYPE.EPISODE]);
                    _blackBoard?.ChangeMap(chapter.listMission.Count, chapter.listMission, FavoritesOnly, -1);
                }
                else
                {
                    _CoordinateAdapter.SetData([_listData, E_MISSION_SCENE_TYPE.EPISODE]);
                }
                TweenLeft(true);
                top?.BannerOut();
                top?.RaidBannerOut();
                Invoke(HideSpin, 0.3f);
                break;
            case E_MISSION.EVENT:
                TweenLeft(false);
                MoveSortFrame(true);
                top?.RaidBannerOut();
                if (top is not null)
                {
                    // The event banner is built only if none is alive; an existing one just slides
                    // in again.
                    if (!top._goBanner.Alive())
                        top.MakeEventBanner(0, false, -1, SceneObject);
                    top._eventMissionBanner.OrNull()?.TweenIn();
                    _CoordinateAdapter.SetData([top._listEventBanner, E_MISSION_SCENE_TYPE.ACT]);
                }
                break;
            case E_MISSION.EMERGENCY:
                MoveSortFrame(false);
                TweenLeft(false);
                top?.BannerOut();
                if (top is not null)
                    _CoordinateAdapter.SetData([top._listRaidMission, E_MISSION_SCENE_TYPE.EPISODE]);
                break;
            case E_MISSION.CHARACTER_STORY:
                Loading.ShowSpin();
                MoveSortFrame(true);
                TweenLeft(false);
                top?.BannerOut();
                top?.MakeEventBanner(0, false, 5, SceneObject);
                top?.RaidBannerOut();
                if (top is not null)
                {
                    _CoordinateAdapter.SetData([top._listIntegratedEvent, E_MISSION_SCENE_TYPE.EPISODE]);
                    Invoke(HideSpin, 0.5f);
                }
                break;
        }
        _CoordinateAdapter.notifyDataSetChanged(true);
    }

    /// <summary>
    /// Does nothing for the event and character story kinds or without a valid chapter. The flag is
    /// flipped first because the button image, SetList and the sort caption all read it through
    /// FavoritesOnly.
    /// </summary>
    public void OnClickSwitchList()
    {
        if (SMission._eMission is E_MISSION.EVENT or E_MISSION.CHARACTER_STORY || _iChapterIdx < 0 || _iChapterIdx >= _abShowFavortieMission.Length)
            return;
        _abShowFavortieMission[_iChapterIdx] = !_abShowFavortieMission[_iChapterIdx];
        if (SwitchButton() is { } img)
            AppUI.SetImage(img, SharedData.GetMissionSwitchButton(FavoritesOnly ? 0 : 1), true);
        SetList((int)SMission._eMission);
        SetSortIconAndText(FavoritesOnly);
    }

    public void SetSortIconAndText(bool IsFavorite)
    {
        int i = IsFavorite ? 0 : 1;
        if (_goRight.Transform.Find("sortframe/sortIcon")?.SceneObject.GetComponent<UiImage>() is { } icon)
            AppUI.SetImage(icon, _asprLoadSortIcon[i]);
        if (_goRight.Transform.Find("sortframe/Text")?.SceneObject.GetComponent<UiText>() is { } txt)
            txt.Text = _astrSort[i];
    }

    /// <summary>An episode cell: the difficulty screen for it, found by id in the favourites-only view.</summary>
    public void OnClickCell(UiRect cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        Loading.ShowSpin();
        TweenOut(true);
        int a = MissionLayout.CellIndex(cell.SceneObject.Name);
        Debug.LogCyan("CellIdx : " + a.ToString(System.Globalization.CultureInfo.InvariantCulture));
        STChapter? chapter = Chapter;
        int n = chapter?.listMission.Count ?? 0;
        // Undoes the reversed order of SetList: with 10 episodes, cell 0 is index 9 and cell 3 is
        // index 6.
        int iIndex = n - a - 1;
        if (SMission._eMission == E_MISSION.STORY && chapter is not null)
        {
            if (FavoritesOnly)
            {
                // With the filter on, the cell number no longer tells the episode's position. If
                // only indexes 2 and 7 of 10 are favourites, cell 1 shows index 2, while the
                // formula above gives 8. The id lookup finds 2, and the board, which counts from
                // the last episode, gets 10 - 1 - 2 = 7.
                int iEpisode = cell.SceneObject.GetComponent<CellMission2>()?._stMission?.iEpisodeId ?? 0;
                int p = chapter.listMission.FindIndex(m => m.iEpisodeId == iEpisode);
                iIndex = p;
                _blackBoard?.OnClickMissionChange(n - 1 - p, false);
                SetPanel(true, iEpisode);
            }
            else
            {
                _blackBoard?.OnClickMissionChange(a, false);
            }
            // Stops before the sub scene when the episode was not found (-1) or the cell lies
            // outside the chapter.
            if (iIndex < 0 || iIndex >= n)
            {
                Loading.HideSpin();
                return;
            }
            App.sceneManager.AddSubScene(SceneObject, SMission.SCENE_DIFFICULTY, true, false, [chapter.listMission, iIndex]);
            return;
        }
        if (SMission._eMission == E_MISSION.CHARACTER_STORY && SMission._this.Alive())
        {
            // This list is handed over in its own order, so the cell number is used as the index
            // without reversing. The panels slide out here, unlike in the story case.
            TweenOut(false);
            SMission._this!.BannerOut();
            SMission._this.RaidBannerOut();
            App.sceneManager.AddSubScene(SceneObject, SMission.SCENE_DIFFICULTY, true, false, [SMission._this._listIntegratedEvent, a, SMission._this._listKey]);
            return;
        }
        if (SMission._eMission == E_MISSION.EMERGENCY && cell.SceneObject.GetComponent<Client.features.raid.CellRaidMission>()?._stRaid is { } raid)
        {
            if (SMission._this.Alive())
                SMission._this!._stCurrentClickRaid = raid;
            // A completed raid requests its reward and stays on this screen; an unfinished one
            // opens its detail scene.
            if (raid.IsCompleteMission)
            {
                ProtoHandler._this.OrNull()?.ReqRaidMissionReward(raid.lRaidMissionSn);
                return;
            }
            App.sceneManager.AddSubScene(SceneObject, SMission.SCENE_RAID_DETAIL, true, false, [raid]);
            return;
        }
        // Reached when no branch above took the tap, for example with the event kind, so the
        // spinner shown at the start must go.
        Loading.HideSpin();
    }

    /// <summary>
    /// Ignored in the favourites-only view, so marks change only in the full list. The mission's
    /// flag and the dictionary are changed together, since SetList later rebuilds the flag from the
    /// dictionary. Nothing is saved until TweenOut or OnPreDestroy.
    /// </summary>
    public void OnClickCheckBox(UiRect cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (FavoritesOnly || cell.SceneObject.GetComponent<CellMission2>() is not { _stMission: { } m } c)
            return;
        m.IsFavoriteMission = !m.IsFavoriteMission;
        if (m.IsFavoriteMission)
            _dicFavoriteMission.TryAdd(m.iEpisodeId, true);
        else
            _dicFavoriteMission.Remove(m.iEpisodeId);
        c.SetCheckedBox(m.IsFavoriteMission);
    }

    /// <summary>A marker of the map board: the difficulty screen for the episode at that position of the chapter.</summary>
    public void OnClickCellChange(int iIdx)
    {
        // Unlike a cell number, iIdx is already the position in listMission and needs no
        // reversing.
        if (Chapter is not { } chapter || iIdx < 0 || iIdx >= chapter.listMission.Count)
        {
            Loading.HideSpin();
            return;
        }
        TweenOut(true);
        SetPanel(true, chapter.listMission[iIdx].iEpisodeId);
        App.sceneManager.AddSubScene(SceneObject, SMission.SCENE_DIFFICULTY, true, false, [chapter.listMission, iIdx]);
    }

    /// <summary>
    /// Shows the chapter title in a 150 wide panel or, with IsThirdScene, the episode title in a
    /// 400 wide one whose text takes 350. The id is ignored for the chapter title, which is looked
    /// up under the chapter key plus a fixed offset. Width and text are set before FitTitle runs.
    /// </summary>
    public void SetPanel(bool IsThirdScene, int iEpisodeId)
    {
        MissionLayout.MoveX(Scene.Find("RaidMissionBanner"), 0);
        SceneObject? panel = _goLeft.Transform.Find("imgPanel")?.SceneObject;
        UiText? text = panel?.Transform.Find("Text")?.SceneObject.GetComponent<UiText>();
        if (panel is null || text is null)
            return;
        AppUI.SetTextColorA(text);
        float w = IsThirdScene ? 400 : 150;
        ((UiRect)panel.Transform).SizeDelta = new Vec2(w, ((UiRect)panel.Transform).SizeDelta.y);
        ((UiRect)text.Transform).SizeDelta = new Vec2(IsThirdScene ? 350 : 150, ((UiRect)text.Transform).SizeDelta.y);
        text.Text = IsThirdScene ? MissionTexts.Episode(iEpisodeId) : MissionTexts.Episode(_iKey + Define.CHAPTER_EPISODE_INDEX);
        MissionViews.FitTitle(text);
        // Starts transparent so that the fade has something to bring in.
        text.Color = new Color(MissionViews.TextColor.r, MissionViews.TextColor.g, MissionViews.TextColor.b, 0);
        MissionLayout.Fade(text.SceneObject, 1f);
    }

    /// <summary>
    /// Runs when a scene above this one closes. The two popups are passed on to SMission without
    /// sliding the panels; otherwise they slide in, the left one for the story kind alone. A
    /// surviving SMission3 is destroyed whichever scene was left.
    /// </summary>
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        base.ReturnStart(strLastScene, aParam);
        SetPanel(false, 0);
        if (strLastScene is "DailyMissionListPopup" or "PopupBoard")
        {
            SMission._this.OrNull()?.ReturnStart(strLastScene, aParam);
        }
        else
        {
            switch (SMission._eMission)
            {
                case E_MISSION.STORY:
                    TweenIn(false, true, false);
                    break;
                case E_MISSION.EMERGENCY:
                    TweenIn(false, true, true);
                    break;
                default:
                    TweenIn(true, true, false);
                    break;
            }
        }
        if (strLastScene == "SMissionSub")
            SMission._this.OrNull()?.MakeEventBanner(0, false, -1, SceneObject);
        if (SMission3._this.Alive())
            Scene.Destroy(SMission3._this!);
    }

    /// <summary>
    /// The right panel comes in regardless; the left one needs both flags false and the story kind.
    /// </summary>
    public void TweenIn(bool IsEventMission, bool bPlaySound, bool IsRaidMission)
    {
        if (bPlaySound)
            SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        if (!IsEventMission && !IsRaidMission && SMission._eMission == E_MISSION.STORY)
            MissionLayout.MoveX(_goLeft, LEFT_IN_X);
        MissionLayout.MoveX(_goRight, MissionLayout.RIGHT_IN_X);
    }

    /// <summary>
    /// With IsNextScene the panels stay where they are, and only the sound and the saving take
    /// place.
    /// </summary>
    public void TweenOut(bool IsNextScene)
    {
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        if (!IsNextScene)
        {
            MissionLayout.MoveX(_goLeft, LEFT_OUT_X);
            MissionLayout.MoveX(Scene.Find("RaidMissionBanner"), -750);
            MissionLayout.MoveX(_goRight, MissionLayout.RIGHT_OUT_X);
        }
        SaveFavoriteMission();
    }

    public void TweenLeft(bool IsIn)
    {
        MissionLayout.MoveX(_goLeft, IsIn ? LEFT_IN_X : LEFT_OUT_X);
        MissionLayout.MoveX(Scene.Find("RaidMissionBanner"), 0);
    }

    /// <summary>
    /// The sort frame and SMission's refresh frame take turns: when one moves in, the other moves
    /// out. SetList brings in the refresh frame for the EMERGENCY kind.
    /// </summary>
    public void MoveSortFrame(bool bIn)
    {
        SceneObject? refresh = SMission._this.OrNull()?.SceneObject.Transform.Find("refreshframe")?.SceneObject;
        refresh?.SetActive(!bIn);
        MissionLayout.MoveY(_goRight.Transform.Find("sortframe")?.SceneObject, bIn ? SMission.SORT_IN_Y : SMission.SORT_OUT_Y);
        MissionLayout.MoveX(refresh, bIn ? SMission.REFRESH_IN_X : SMission.REFRESH_OUT_X);
    }

    public void WaitForTweenIn() => Loading.HideSpin();

    public void HideSpin() => Loading.HideSpin();

    /// <summary>
    /// The array is passed by value and cannot be replaced by the callee, so PreStart has to size
    /// it beforehand.
    /// </summary>
    public void LoadFavoriteMission() =>
        MissionFilterFiles.LoadFavorites(_managerBA, SMission.SAVE_FILE_LISTFILTER, _abShowFavortieMission, _dicFavoriteMission);

    public void SaveFavoriteMission() => MissionFilterFiles.SaveFavorites(SMission.SAVE_FILE_LISTFILTER, _abShowFavortieMission, _dicFavoriteMission);

    /// <summary>
    /// Slides everything out under the spinner and passes 0.3 seconds to the timed variant, whose
    /// answer is returned.
    /// </summary>
    public override bool OnPreDestroy()
    {
        SaveFavoriteMission();
        TweenOut(false);
        Loading.ShowSpin();
        return OnPreDestroy_Time(0.3f);
    }
}
