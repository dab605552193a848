/*
 * Runs the result screen as a small state machine. PreStart starts coStart, which unpacks the
 * scene parameters into fields and enters eLeftStart; LeftStart builds the first page and decides
 * where a touch leads. Unless the battle failed, the touch enters eRight, whose coroutine builds
 * the reward tiles one by one, slides the second page in, waits for the tiles' productions and
 * ends in WaitProductionEnd, where the popups are checked. The steps share their data through the
 * fields, so coStart has to fill them before any state starts.
 */
using Engine.Assets;
using Defines;
using System.Collections;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.missions;
using Client.net.Sinks;
using Client.media.Sound;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using static Client.battle.field.SBattle;

namespace Client.features.result;

/// <summary>
/// The screen after every battle: the left panel with rank, times and team cells, the right panel with the
/// player's gains and the reward tiles, then the popups the battle earned and, on a touch, the next screen.
/// Every step is a state entered by a touch on the transparent background or by a closing popup.
/// </summary>
public partial class SBattleResult : NUIGameScene, ISBattleResultSink, Client.net.Sinks.IRequestFailureSink
{
    public const string NAME = "SBattleResult";
    public const string COVER_TEMPLATE = "Prefab/Scene/SBattle/CELL_OR_COVER";
    public const string REWARD_TEMPLATE = "Prefab/Scene/SBattle/ResultRewards";
    public const string GRAY_SHADER = "Shader/UI/GrayScale";
    public const int SOUND_CLEAR = 67009;
    public static readonly Color TINT_RED = new(141 / 255f, 28 / 255f, 28 / 255f, 1);
    public static readonly Color TINT_BLUE = new(105 / 255f, 222 / 255f, 1, 1);

    /// <summary>
    /// ChangeState maps each value to its start method. eNone has none; it is the resting value
    /// that lets the first real state pass the same-state check.
    /// </summary>
    public enum eResultState
    {
        eLeftStart = 0,
        eRight = 1,
        ePopUpPlayer = 2,
        ePopUpDropObject = 3,
        ePopUpFriend = 4,
        eNextScene = 5,
        eNone = 6,
    }

    public static SBattleResult? _this => s_this.OrNull();
    private static SBattleResult? s_this;

    /// <summary>
    /// Static, so the stamps are loaded by the first screen and reused by later ones.
    /// </summary>
    public static Sprite?[]? _sprRanks;

    public SceneObject _goBG = null!;
    public SceneObject _goLeft = null!;
    public SceneObject _goMask1 = null!;
    public SceneObject _goRank = null!;
    public UiButton _btnHandle1 = null!;
    public UiButton _btnHandle2 = null!;
    public UiButton _btnTransBG = null!;
    public UiImage _imgClearRank = null!;
    public UiText _txtDamage = null!;
    public UiImage _imgDamage = null!;
    public UiImage _imgRankClearStamp = null!;
    public UiText _txtDamageCount = null!;
    public UiImage _imgClearTime = null!;
    public UiText _txtClearTime = null!;
    public UiText _txtClearTime2 = null!;
    public UiImage _imgRemainHPRate = null!;
    public UiText _txtRemainHPRate = null!;
    public UiText _txtRemainHPRate2 = null!;
    public UiText _txtPurposeTime = null!;
    public UiText _txtPurposeTime2 = null!;

    public STBaseMission? _stCurrentMission;
    public STPartyData? _stCurrentParty;
    public List<ResultUnit> _listUnitValues = [];
    public List<STDropItem>? _listGainItems;
    public STResultPlayer _stResultPlayer = new();
    public E_BATTLERESULT_TYPE _eResultType;
    public bool _bBattleClear;
    public int _iRankScore;
    public STRaidMission? _stRaidMissionData;
    public STTeamData?[] _stRequestFriendteam = new STTeamData?[2];
    public List<int> _listTextForTeamLock = [];
    public bool _bPopupOnce;
    public SceneObject? _goDiamondProduction;
    public eResultState _eCurrentSceneState = eResultState.eNone;
    /// <summary>
    /// One slot per gained item, by its index in the sorted list. A slot stays null when the item
    /// got no tile.
    /// </summary>
    public SceneObject?[]? _agoRewards;

    public bool _IsActivatePlayerPopUp;
    public bool _IsActiveRewardPopUp;
    public bool _IsActiveFriendPopUp;
    public bool _IsFirstClear;
    public bool _IsFirstSRankClear;
    public bool _IsFirstEntireClear;
    public bool _IsFirstEntireClear_S;

    /// <summary>The cover cells in sortie order, for tests and the window's screenshot.</summary>
    public readonly List<Cell_OR_Cover> _listCells = [];

    /// <summary>
    /// The actions of the current state. ChangeState runs _End when the state is left, and empty
    /// delegates stand in so that neither is ever null.
    /// </summary>
    private Action _Start = static () => { };
    private Action _End = static () => { };

    protected override void OnCreate()
    {
        s_this = this;
        base.OnCreate();
        _listTextForTeamLock = [];
        _sprRanks ??= LoadRanks();
        _stRequestFriendteam = new STTeamData?[2];
        ScreenSinks.Register<ISBattleResultSink>(this);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISBattleResultSink>(this);
        // Clears the reference only if it still points here, so destroying an old screen cannot
        // drop a newer one.
        if (s_this == this)
            s_this = null;
        base.OnDestroyed();
    }

    /// <summary>
    /// Index is set times 5 plus letter, and the index from ResultRules.StampIndex must follow the
    /// same order. Hard with B is 1 * 5 + 1 = 6. An entry may be null when its picture cannot be
    /// loaded.
    /// </summary>
    private static Sprite?[] LoadRanks()
    {
        var a = new Sprite?[15];
        string[] sets = ["nomal", "hard", "hell"];
        string[] letters = ["A", "B", "C", "D", "S"];
        for (int s = 0; s < 3; s++)
        {
            for (int l = 0; l < 5; l++)
                a[s * 5 + l] = Client.core.UI.AppUI.LoadSprite("img/mission/icon_stamp_" + sets[s] + "_" + letters[l] + "x2");
        }
        return a;
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        StartRoutine(coStart(aoParam ?? []));
    }

    /// <summary>
    /// Parameters by position: 0 party index, 1 mission, 2 units, 3 player result, 4 cleared, 5
    /// rank score, 6 gained items, 7 result type, 10 raid mission. A missing or wrongly typed entry
    /// falls back to a default, such as party 0, an empty unit list, not cleared or rank 1. Callers
    /// must keep this order.
    /// </summary>
    private IEnumerator coStart(object?[] aoParam)
    {
        Client.core.UI.AppUI.SetBG(SceneObject.Name, _goBG);
        SoundOutputManager.StopBGM();
        SceneObject.Transform.Find("FriendRequest")?.SceneObject.SetActive(false);
        int iParty = aoParam.Length > 0 && aoParam[0] is int p ? p : 0;
        // An index outside the party list gives no party instead of an exception.
        _stCurrentParty = iParty >= 0 && iParty < SharedData.listMyParty.Count ? SharedData.listMyParty[iParty] : null;
        // The pattern binds tighter than the &&, so the length check covers all four mission
        // kinds. For any other kind the mission field is left untouched.
        if (SMission._eMission is E_MISSION.STORY or E_MISSION.EMERGENCY or E_MISSION.EVENT or E_MISSION.CHARACTER_STORY && aoParam.Length > 1)
            _stCurrentMission = aoParam[1] as STBaseMission;
        _listUnitValues = aoParam.Length > 2 && aoParam[2] is List<ResultUnit> units ? units : [];
        _stResultPlayer = aoParam.Length > 3 && aoParam[3] is STResultPlayer rp ? rp : new STResultPlayer();
        _bBattleClear = aoParam.Length > 4 && aoParam[4] is true;
        _iRankScore = aoParam.Length > 5 && aoParam[5] is int r ? r : 1;
        // Seven or more parameters mean the gained items came along, and the result type is then
        // read from its own entry. A shorter array derives the type from the clear flag and
        // records no progress.
        if (aoParam.Length >= 7)
        {
            _listGainItems = aoParam[6] as List<STDropItem>;
            _eResultType = aoParam.Length > 7 && aoParam[7] is E_BATTLERESULT_TYPE e ? e : E_BATTLERESULT_TYPE.SUCCESS;
            // Story and tutorial progress move on only after a clear.
            if (_bBattleClear)
            {
                _stRaidMissionData = aoParam.Length > 10 ? aoParam[10] as STRaidMission : null;
                ResultProgress.RecordStoryClear();
                ResultProgress.AdvanceTutorial();
            }
        }
        else
        {
            _eResultType = _bBattleClear ? E_BATTLERESULT_TYPE.SUCCESS : E_BATTLERESULT_TYPE.FAILED;
        }
        Scene.Destroy(Scene.Find("Target_Mark"));
        // Back to neutral before the first change: no leftover ending runs, and eLeftStart differs
        // from the current state, so it is not ignored.
        _Start = static () => { };
        _End = static () => { };
        _eCurrentSceneState = eResultState.eNone;
        ChangeState(eResultState.eLeftStart);
        yield return null;
    }

    /// <summary>
    /// Asking for the current state does nothing, so a repeated touch cannot start a page twice.
    /// </summary>
    public void ChangeState(eResultState eNewState)
    {
        if (eNewState == _eCurrentSceneState)
            return;
        _End();
        // The state is stored before its start method runs, so a start method may itself call
        // ChangeState.
        _eCurrentSceneState = eNewState;
        _Start = eNewState switch
        {
            eResultState.eLeftStart => LeftStart,
            eResultState.eRight => RightStart,
            eResultState.ePopUpPlayer => StartPlayerPopUp,
            eResultState.ePopUpDropObject => StartRewardPopUp,
            eResultState.ePopUpFriend => StartFriendPopUp,
            eResultState.eNextScene => NextSceneStart,
            _ => static () => { },
        };
        // Cleared before the start method runs, so that method can install its own ending without
        // losing it.
        _End = static () => { };
        _Start();
    }

    // Where a raid's damage panel rests on the second page: its whole width inside the frame's right edge.
    internal const float RAID_RANK_X = 440;

    /// <summary>
    /// The mode counts as well as the mission's type, because an emergency battle may come without
    /// a raid mission object. Layout, texts and touch handling all branch on this.
    /// </summary>
    private bool IsRaid => _stCurrentMission is STRaidMission || SMission._eMission == E_MISSION.EMERGENCY;

    /// <summary>Every step that moves the screen on installs exactly one background listener.</summary>
    private void SetTouch(Action? handler)
    {
        // Old listeners go first, or one touch would trigger two steps. A null handler leaves the
        // background without a reaction.
        _btnTransBG.OnClick.RemoveAllListeners();
        if (handler is not null)
            _btnTransBG.OnClick.AddListener(handler);
    }

    public void OnClickBG() => ChangeState(eResultState.eRight);

    public void OnClickRaidFailed() => CheckMyRaidMission();

    /// <summary>
    /// A failed battle never reaches the reward page: its touch goes to the raid check or straight
    /// to the next step. Every other result type goes on to eRight.
    /// </summary>
    public void LeftStart()
    {
        SetBGMAndBG();
        LoadAndSettingCoverPrefab();
        MoveHandle();
        if (_eResultType == E_BATTLERESULT_TYPE.FAILED)
            SetTouch(IsRaid ? CheckMyRaidMission : OnClickNext);
        else
            SetTouch(() => ChangeState(eResultState.eRight));
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// Sets up the first page's look: target time, raid or normal widgets, colours by result, and
    /// the title. It plays the clear sound but starts no background music.
    /// </summary>
    private void SetBGMAndBG()
    {
        UiText? name = SceneObject.Transform.Find("Title/missionName")?.SceneObject.GetComponent<UiText>();
        UiText? title = SceneObject.Transform.Find("Title/mission")?.SceneObject.GetComponent<UiText>();
        _txtPurposeTime.Text = Text(6026);
        // Without a mission the shared episode id is used. An unknown episode leaves the target
        // time text as it was.
        EpisodeData.Param? ep = EpisodeManager.instance.GetEpisodeData(_stCurrentMission?.iEpisodeId ?? SharedData.iEpisodeId);
        if (ep is not null)
        {
            int t = SharedData.iDifficultyCurrentmission switch
            {
                0 => ep.iBasicTime_Easy,
                1 => ep.iBasicTime_Normal,
                2 => ep.iBasicTime_Hard,
                3 => ep.iBasicTime_VeryHard,
                _ => 0,
            };
            _txtPurposeTime2.Text = ResultRules.TargetTime(t);
        }
        _txtDamage.SceneObject.SetActive(false);
        bool bRaid = IsRaid;
        // Damage widgets and rank widgets exclude each other, so each pair is switched by the same
        // flag or its opposite.
        _imgDamage.SceneObject.SetActive(bRaid);
        _txtDamageCount.SceneObject.SetActive(bRaid);
        _imgClearRank.SceneObject.SetActive(!bRaid);
        _imgRankClearStamp.SceneObject.SetActive(!bRaid);
        _imgClearTime.SceneObject.SetActive(!bRaid);
        _imgRemainHPRate.SceneObject.SetActive(!bRaid);
        var rank = (UiRect)_goRank.Transform;
        // A raid needs a tall box for its damage panel, 274.04 by 650.3 against 228 by 100. The
        // position changes with it, while z is kept.
        rank.SizeDelta = bRaid ? new Vec2(274.04f, 650.3f) : new Vec2(228, 100);
        Vec3 pos = rank.LocalPosition;
        rank.LocalPosition = bRaid ? new Vec3(99, 150, pos.z) : new Vec3(310, 221, pos.z);
        // Result types without a case keep the template's colours and play no sound.
        switch (_eResultType)
        {
            case E_BATTLERESULT_TYPE.SUCCESS:
            case E_BATTLERESULT_TYPE.MATERIALFEVER:
                ScreenServices.PlaySE?.Invoke(SOUND_CLEAR, false);
                if (title is not null)
                    title.Color = TINT_RED;
                break;
            case E_BATTLERESULT_TYPE.FAILED:
                Client.core.UI.AppUI.SetMaterial(_imgRankClearStamp, GRAY_SHADER);
                if (_goBG.GetComponent<UiImage>() is { } bg)
                    Client.core.UI.AppUI.SetMaterial(bg, GRAY_SHADER);
                if (_goLeft.Transform.Find("Maskslider/handle1/slider")?.SceneObject.GetComponent<UiImage>() is { } slider)
                {
                    // If the failed background cannot be loaded, the current sprite stays.
                    slider.Sprite = Client.core.UI.AppUI.LoadSprite(Cell_OR_Cover.BG_FAILED) ?? slider.Sprite;
                    // A loss never fills the player panel: its bare experience gauge would read as a full HP bar
                    // under the HP left.
                    foreach (string strGauge in LOSS_HIDDEN)
                        slider.Transform.Find(strGauge)?.SceneObject.SetActive(false);
                }
                // IsGreyed reads this colour to recognise the failed look, so changing it here
                // changes that answer too.
                _imgClearRank.Color = TINT_RED;
                _imgDamage.Color = TINT_RED;
                _txtDamage.Color = TINT_RED;
                if (title is not null)
                    title.Color = TINT_BLUE;
                _txtDamageCount.Color = TINT_BLUE;
                break;
        }
        if (name is not null)
            name.Text = MissionTexts.Episode(_stCurrentMission?.iEpisodeId ?? SharedData.iEpisodeId);
        if (title is not null)
            title.Text = Text(4004);
    }

    private static readonly string[] LOSS_HIDDEN = ["imgexpBG", "imgexp"];

    /// <summary>True when the left panel shows the grey failed state.</summary>
    public bool IsGreyed => _eResultType == E_BATTLERESULT_TYPE.FAILED && _imgClearRank.Color == TINT_RED;

    private void LoadAndSettingCoverPrefab()
    {
        Template? prefab = TemplateCatalog.Get(COVER_TEMPLATE);
        // Runs before the template check, so the rank or damage texts appear even when no cover
        // cell can be made.
        Calc_Rank();
        if (prefab is null)
            return;
        int iIdx = 0;
        foreach (STTeamData team in SortieStart._stStart?.listTeam ?? [])
        {
            // Only teams of type 0 or 3 get a cover cell.
            if (team.iTeamType is not (0 or 3))
                continue;
            SceneObject go = Cell_OR_Cover.InstantiatePrefab(prefab, _goLeft, team, _listUnitValues, _stCurrentParty, _eResultType, _bBattleClear, team.iTeamSlotId);
            if (go.GetComponent<Cell_OR_Cover>() is not { } cell)
                continue;
            cell.Init(team, _stCurrentParty, team.iTeamSlotId);
            cell.SetData(team, _listUnitValues, _bBattleClear);
            // MoveHandle2 goes through this list later to reduce the cells for the second page.
            _listCells.Add(cell);
            iIdx++;
        }
    }

    /// <summary>
    /// Moves only x, in local space, over 0.4 seconds. With bDelay false the delay is dropped,
    /// whatever fDelay says.
    /// </summary>
    private static void SlideX(SceneObject go, float x, float fDelay, bool bDelay = true) =>
        Tween.MoveTo(go, new TweenArgs { X = x, Time = 0.4f, Delay = bDelay ? fDelay : 0, IsLocal = true, EaseType = Ease.InQuart });

    /// <summary>
    /// All four parts share one delay of half a second, so the handle and what it uncovers move
    /// together.
    /// </summary>
    private void MoveHandle()
    {
        SlideX(_btnHandle1.SceneObject, 391, 0.5f);
        SlideX(_imgClearRank.SceneObject, -1, 0.5f);
        SlideX(_imgDamage.SceneObject, -1, 0.5f);
        SlideX(_txtDamageCount.SceneObject, -1, 0.5f);
    }

    public void RightStart() => StartRoutine(coRightShow());

    private IEnumerator coRightShow()
    {
        // No touch is accepted while the page is being built and the tiles play. This coroutine
        // installs no new listener itself.
        SetTouch(null);
        SetTextAndImages();
        Template? prefab = TemplateCatalog.Get(REWARD_TEMPLATE);
        int iItemCnt = 0;
        if (_listGainItems is { } items)
        {
            _agoRewards = new SceneObject?[items.Count];
            // Must come before the loop: the slot indexes, the previous-is-rare flag and the
            // reveal order below all depend on the sorted list.
            ResultRules.MoveRaresToEnd(items);
            // iShown counts the tiles made and i the items. With counts 0 and 3, the second item
            // has i 1 but iShown 0. iRare numbers the rare tiles from 1.
            int iRare = 0, iShown = -1;
            SceneObject? content = _goLeft.Transform.Find("rewards/Viewport/Content")?.SceneObject;
            for (int i = 0; i < items.Count; i++)
            {
                STDropItem item = items[i];
                if (item.ObjectCount >= 1 && prefab is not null && content is not null)
                {
                    iShown++;
                    bool bPrevRare = i > 0 && items[i - 1].ObjectRarity == 1;
                    if (item.ObjectRarity == 1)
                        iRare++;
                    SceneObject go = ResultRewards.InstantiatePrefab(prefab, content, item, iShown, i, items.Count, bPrevRare, iRare);
                    ResultRewards? tile = go.GetComponent<ResultRewards>();
                    // The next tile waits until this one has finished its setup. The Alive check
                    // ends the wait if the tile is destroyed meanwhile; without it the coroutine
                    // would never go on.
                    while (tile is not null && !tile._IsSettingComplete && go.Alive())
                        yield return null;
                    _agoRewards[i] = go;
                }
                // Runs for every item, even one that got no tile.
                ItemSynchronization(item);
            }
            // Counts all slots, empty ones included, and MoveHandle2 chooses the handle's target
            // from it.
            iItemCnt = _agoRewards.Length;
        }
        MoveHandle2(iItemCnt);
        Loading.ShowSpin();
        // Covers the slides, the longest of which ends after 0.4 seconds of delay plus 0.4 of
        // movement.
        yield return Wait.Seconds(1f);
        Loading.HideSpin();
        if (_agoRewards is { Length: > 0 } slots)
        {
            // Waiting for the productions is skipped when the last slot has no tile.
            if (Tile(slots[^1]) is { } last)
            {
                // Looks one slot ahead, so slot 0 is not handled here. With rares in slots 1 and
                // 2, j = 0 waits for and reveals slot 1, then j = 1 does the same for slot 2.
                for (int j = 0; j < slots.Length - 1; j++)
                {
                    if (Tile(slots[j + 1]) is not { _stGainItem.ObjectRarity: 1 } next)
                        continue;
                    while (!next._IsExecution)
                        yield return Wait.Seconds(0.1f);
                    yield return Wait.Seconds(1f);
                    next.SetIcon_Text(next._stGainItem!);
                    // Hidden after each reveal so that the effect does not stay over the finished
                    // icon.
                    _goDiamondProduction?.SetActive(false);
                }
                while (!last._IsExecution)
                    yield return Wait.Seconds(0.1f);
            }
            // Goes over every rare tile, including one in slot 0, which the loop above does not
            // reach. The half-second pause comes once, before the first of them.
            bool bFirst = true;
            foreach (SceneObject? go in slots)
            {
                if (Tile(go) is not { _stGainItem.ObjectRarity: 1 } rare)
                    continue;
                if (bFirst)
                    yield return Wait.Seconds(0.5f);
                bFirst = false;
                rare.SetIcon_Text(rare._stGainItem!);
                _goDiamondProduction?.SetActive(false);
            }
        }
        // The spinner's shade and the dialogs after it cover the list; sparks still fading would draw over them.
        foreach (SceneObject? go in _agoRewards ?? [])
            Tile(go)?.StopSparkle();
        Loading.ShowSpin();
        yield return Wait.Seconds(0.5f);
        WaitProductionEnd();
    }

    /// <summary>
    /// Gives null for an empty slot and for a destroyed tile, so the loops need no checks of their
    /// own.
    /// </summary>
    private static ResultRewards? Tile(SceneObject? go) => go.Alive() ? go!.GetComponent<ResultRewards>() : null;

    private void MoveHandle2(int iItemCnt)
    {
        (float fHandle, float fText, bool bWide) = ResultRules.HandleTarget(iItemCnt);
        if (bWide && _btnHandle2.SceneObject.Transform.Parent?.SceneObject is { } parent)
            Client.media.Tweens.TweenExt.ImageDeltaSize(parent, new TweenArgs { X = ResultRules.WIDE_PARENT_WIDTH, Time = 0.1f });
        // Only x changes; the label keeps its height and depth.
        if (_btnHandle2.SceneObject.Transform.Find("information") is { } info)
            info.LocalPosition = new Vec3(fText, info.LocalPosition.y, info.LocalPosition.z);
        // The first page's parts leave at once and take 0.4 seconds. The mask, rank box and second
        // handle start after 0.4 seconds, just as the others arrive.
        SlideX(_btnHandle1.SceneObject, 391, 0);
        SlideX(_imgClearRank.SceneObject, -1, 0);
        SlideX(_txtDamage.SceneObject, -1, 0, false);
        SlideX(_imgDamage.SceneObject, -1, 0, false);
        SlideX(_goLeft, -440, 0);
        SlideX(_goMask1, 505, 0.4f);
        SlideX(_goRank, IsRaid ? RAID_RANK_X : 756, 0.4f);
        SlideX(_btnHandle2.SceneObject, fHandle, 0.4f);
        // The right panel's handle and its "Results" label lead on from here; a second face beside it would look the same.
        _btnHandle1.SceneObject.SetActive(false);
        foreach (Cell_OR_Cover cell in _listCells)
            cell.ShowLeadOnly();
    }

    /// <summary>
    /// The popups are checked before the spinner is hidden, so the screen is not bare while that is
    /// being decided.
    /// </summary>
    public void WaitProductionEnd()
    {
        CheckPopups();
        Loading.HideSpin();
    }
}
