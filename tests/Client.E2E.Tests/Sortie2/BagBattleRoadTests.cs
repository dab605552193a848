/*
 * Plays one account through the client on a stepped rig: title, home, mission select, sortie
 * screen, map view, bag editor, battle, result and home, then a second battle for the repeated
 * friend request. The single test holds the order and the helpers are its legs, so each starts
 * from the screen the one before it left: ToHome, ToSortie, StartBattle, WinToResult,
 * ThroughResult. They pass state through the client's static screen references, SharedData and the
 * rig, while _setToasts gathers the toast texts seen on the result road. The bag is followed as a
 * list of five numbers from the editor to the sortie screen and on into the battle.
 */
using Client.battle.command;
using Client.battle.field;
using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Client.features.community;
using Client.features.home;
using Client.features.missions;
using Client.features.result;
using Client.features.sortie;
using Client.features.units;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.IO;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Sortie2;

/// <summary>
/// The bag editor's drags carried into a battle, the map view, and the friend request offered after a battle, with
/// an account that owns two battle items (three repair kits, two spare parts), five fuel tanks, which are no battle
/// item, and three open bag slots.
/// </summary>
public sealed class BagBattleRoadTests : IDisposable
{
    /// <summary>
    /// Item ids. A bag slot stores one of these when filled, -1 when open and empty, and -2 while
    /// still to be bought, so ids and marks share one int list.
    /// </summary>
    private const int FUEL = 1;
    private const int KIT = 3;
    private const int SPARE = 4;
    private const int EPISODE = 104;
    /// <summary>
    /// The three screens nest in the scene tree, so each path extends the one before it, and
    /// renaming one object moves the paths below it too.
    /// </summary>
    private const string MISSION = "Canvas/scene/SMission";
    private const string CHAPTER = MISSION + "/SMission2";
    private const string DIFFICULTY = CHAPTER + "/SMission3";

    // The milestone road's advance to the enemies of 104.
    private static readonly Vec3[] s_aAdvance =
        [new(-300, 0, -300), new(-340, 0, -150), new(-350, 0, -50), new(-350, 0, 100), new(-240, 0, 270)];

    private readonly ClientRig _rig = new("bagroad");
    /// <summary>
    /// A set, because the same toast is met on many successive frames. The test clears it before
    /// the second result, so a text from the first round cannot satisfy the last check.
    /// </summary>
    private readonly HashSet<string> _setToasts = [];

    public void Dispose() => _rig.Dispose();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            _rig.Step();
    }

    /// <summary>
    /// The message is a delegate, so the error dialog can be read when the wait gives up and not
    /// only when it begins.
    /// </summary>
    private void AtRest(string strWhat) =>
        _rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, () => strWhat + "; error " + ClientRig.ErrorDialog, 600);

    /// <summary>
    /// Joins the waiting toasts with the one held in _stDataCur, which has left the queue or is
    /// null; a null adds an empty text that matches no real message.
    /// </summary>
    private static List<string> Toasts() =>
        [.. Client.core.Root.SRoot._this!._toast!._tableData.GetList().Select(d => d.strText), Client.core.Root.SRoot._this._toast._stDataCur?.strText ?? ""];

    private void ToHome()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        // Either outcome ends the wait: a login bonus on screen, or home with nothing loading. The
        // bonus is tapped away only if it came, and the next wait requires it gone, so both routes
        // leave the same state.
        _rig.StepUntil(() => LoginBonus._this.Alive() || (SBase._this.Alive() && !Loading.IsActive()), "the login bonus or home");
        if (LoginBonus._this.Alive())
            _rig.Tap(LoginBonus._this!.SceneObject);
        _rig.StepUntil(() => !LoginBonus._this.Alive() && SBase._this.Alive() && !Loading.IsActive(), "the home at rest");
        Frames(30);
    }

    /// <summary>
    /// Taps the list cell named "c" plus the index. It first waits until no loading or error covers
    /// the screen, then reveals the cell, which may lie outside the visible part of the list.
    /// </summary>
    private void TapCell(string strScreen, int i)
    {
        Frames(20);
        AtRest("nothing over " + strScreen);
        SceneObject cell = _rig.H.Get(strScreen + "/Right/ListView/Content/c" + i);
        _rig.Reveal(cell);
        _rig.Tap(cell);
    }

    /// <summary>
    /// Finds the chapter by the episode it contains, so no chapter number is fixed here. Needs the
    /// mission screen alive with its list answered; Single throws if no chapter, or more than one,
    /// holds the episode.
    /// </summary>
    private static int Chapter() => SMission._this!._listChapter.Single(c => c.listMission.Any(m => m.iEpisodeId == EPISODE)).iChapter;

    // Home, mission select, the episode's chapter, 104 on Easy: the sortie screen at rest.
    private SSortie ToSortie()
    {
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        Frames(20);
        SceneObject content = _rig.H.Get(MISSION + "/Right/ListView/Content");
        // Yields a position among the content's children, not a chapter number; TapCell then turns
        // it into a cell name. A child without the component or its data compares as null and is
        // passed over.
        int iChapterCell = Enumerable.Range(0, content.Transform.ChildCount)
            .First(i => content.Transform.GetChild(i).SceneObject.GetComponent<CellMission1>()?._stChapter?.iChapter == Chapter());
        TapCell(MISSION, iChapterCell);
        _rig.StepUntil(() => SMission2._this.Alive(), "the chapter screen");
        // The chapter lists its episodes newest first.
        List<STBaseMission> list = SMission._this!._listChapter.Single(c => c.iChapter == Chapter()).listMission;
        // Mirrors the list index to match the reversed cells: with 5 missions and the episode at
        // index 1, the tap goes to c3 (5 - 1 - 1).
        TapCell(CHAPTER, list.Count - 1 - list.FindIndex(m => m.iEpisodeId == EPISODE));
        _rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        TapCell(DIFFICULTY, 0);
        // The count of five shows that the bag's slots have been filled in; the screen object
        // alone can be alive before that.
        _rig.StepUntil(() => SSortie._this.Alive() && !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the sortie screen at rest");
        Frames(60);
        return SSortie._this!;
    }

    private void StartBattle(SSortie sortie)
    {
        // Needs the sortie screen at rest. The bundles for the episode's map and time of day are
        // written before the tap, so they exist when the battle loads, and the seed is set last,
        // so both battles start from the same random state.
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(EPISODE)!;
        BattleSample.WriteMissingBundles(_rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        Rand.InitState(1);
        _rig.Tap(sortie._btnStart!.SceneObject);
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view");
    }

    private void WinToResult()
    {
        // Sends the player tanks along the advance with orders to move and attack, then waits for
        // the result scene on top of the stack with its state past eNone. The large limit covers
        // the whole fight, and a timeout reports every enemy tank with its state, which shows who
        // was left standing.
        BattleRoad.OrderPlayers(OrderType.MOVE_ATTACK, s_aAdvance);
        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone },
            () => "the result screen; tanks " + string.Join("; ", BattleTankManager.instance?.GetTankList(E_TANK_SIDE.ENEMY)?.Select(t => $"{t._iTankId} {t._eTankState}") ?? []), 12000);
    }

    /// <summary>
    /// Touches through the result screen to home; each friend request offer is answered by <paramref name="answer"/>
    /// (its tapped button), and the offers are counted.
    /// </summary>
    private List<long> ThroughResult(Func<PopupFriendRequest, UiButtonPick> answer)
    {
        // Team numbers in the order offered; a team offered twice would appear twice, which the
        // count against the server's log relies on.
        var listOffered = new List<long>();
        SBattleResult screen = SBattleResult._this!;
        // The bound counts passes, not frames, since answering an offer steps many frames in one
        // pass. Running out does not fail here; the wait after the loop decides whether home was
        // reached.
        for (int f = 0; f < 2400 && _rig.Stack.LastOrDefault() != "SBase"; f++)
        {
            _rig.Step();
            _setToasts.UnionWith(Toasts());
            // One action per pass, popups first: reward, friend request, board, and only then the
            // result screen's own background. A popup is thus answered before the screen under it
            // is touched again.
            if (Scene.Find(PopupReward.NAME)?.GetComponent<PopupReward>() is { } reward)
            {
                _rig.Press(reward, nameof(PopupReward.OnClickConfirm));
            }
            else if (PopupFriendRequest._this is { } request && request.Alive() && !Loading.IsActive())
            {
                Frames(10);
                // Read before the tap, while the offer is still open and holds its data.
                listOffered.Add(request._stRequestTeamData!.lTeamSn);
                _rig.Tap((answer(request) == UiButtonPick.Yes ? request._btnYes : request._btnNo).SceneObject);
                _rig.StepUntil(() => !request.Alive(), "the offer closed");
                Frames(5);
                _setToasts.UnionWith(Toasts());
            }
            else if (Scene.Find(PopupBoard.NAME)?.GetComponent<PopupBoard>() is { } board)
            {
                // The outcome is not checked; a board that is still up is pressed again on the
                // next pass.
                _rig.TryPress(board, nameof(PopupBoard.OnClickYes));
            }
            else if (screen.Alive() && screen._btnTransBG.OnClick.ListenerCount > 0 && !Loading.IsActive())
            {
                // Reached only while the background has a listener and nothing loads; without a
                // listener the tap would advance nothing.
                _rig.Tap(screen._btnTransBG.SceneObject);
            }
        }
        // The stack can already name home while the battle still exists, so this also waits for
        // the battle to be gone and loading to end. Only then can ToSortie be run again.
        _rig.StepUntil(() => SBase._this.Alive() && !SBattle.Live.Alive() && _rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive(), "home after the result", 900);
        Frames(30);
        return listOffered;
    }

    /// <summary>
    /// Lets a caller choose an answer without touching the popup's buttons; ThroughResult treats
    /// whatever is not Yes as No.
    /// </summary>
    private enum UiButtonPick
    {
        Yes,
        No,
    }

    /// <summary>
    /// Takes the centre from what is drawn, matching the object's path among the screen's images.
    /// The object needs an image of its own, or First throws; if two share a path, the first is
    /// used.
    /// </summary>
    private Vec2 Centre(SceneObject o)
    {
        string strPath = PathOf(o);
        return _rig.H.Screen.Images().First(i => i.Path == strPath).ScreenRect.Center;
    }

    /// <summary>
    /// Builds the path from the object up to the root, putting each parent in front, so an icon
    /// inside a cell ends in "cell/icon". The form must equal the Path of the drawn images, which
    /// Centre compares with.
    /// </summary>
    private static string PathOf(SceneObject o)
    {
        string strPath = o.Name;
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        return strPath;
    }

    /// <summary>
    /// Collects the ids of active rows; a row without data fails the pattern and is skipped.
    /// Sorting frees the check from the order on screen, while a doubled row would still show as a
    /// repeated id.
    /// </summary>
    private static List<int> ShownRows(SItem editor)
    {
        var ids = new List<int>();
        foreach (Transform t in editor._listView._rtContent)
        {
            if (t.SceneObject.ActiveSelf && t.SceneObject.GetComponent<CellSortieItem>() is { _stData.stItem.iItemId: var id })
                ids.Add(id);
        }
        ids.Sort();
        return ids;
    }

    /// <summary>
    /// Uses the same filter as ShownRows, but throws with the item id when nothing matches, so a
    /// missing row fails by name and not as a null further on.
    /// </summary>
    private static SceneObject Row(SItem editor, int iItemId)
    {
        foreach (Transform t in editor._listView._rtContent)
        {
            if (t.SceneObject.ActiveSelf && t.SceneObject.GetComponent<CellSortieItem>() is { _stData.stItem.iItemId: var id } && id == iItemId)
                return t.SceneObject;
        }
        throw new InvalidOperationException("no shown row of item " + iItemId);
    }

    // A sideways drag as a finger makes it: from the row's picture or a slot onto a slot.
    private void Drag(SceneObject from, SceneObject to)
    {
        // Both centres are measured after these frames, so they reflect the layout the previous
        // action left. The frames after the drag let the drop reach the bag before the caller
        // reads it.
        Frames(2);
        _rig.H.Drag(Centre(from), Centre(to), 12);
        Frames(4);
    }

    /// <summary>
    /// Writes the bag as one text so a failed check shows all slots at once: "3,-1,4,-2,-2" is a
    /// kit, an open slot, a spare part and two slots not yet bought.
    /// </summary>
    private static string Bag(List<int> list) => string.Join(",", list);

    /// <summary>
    /// The stages depend on each other and cannot be reordered: the bought slot is filled before
    /// the battle that carries it, and the first round's requests are what make the server refuse
    /// the second.
    /// </summary>
    [Fact]
    public void A_bag_built_by_drags_with_a_bought_slot_goes_into_the_battle_the_map_flips_and_a_guest_is_asked_once()
    {
        ToHome();
        SSortie sortie = ToSortie();

        // The map: a flip-book stepping a frame every tenth of a second, closed by its button.
        _rig.Tap(sortie._goLeft.Transform.Find("btnMapView")!.SceneObject);
        _rig.StepUntil(() => sortie.Transform.Find(MapView.NAME)?.SceneObject.GetComponent<MapView>() is { _strMapName.Length: > 0 }, "the map view");
        AtRest("the map loaded");
        MapView map = sortie.Transform.Find(MapView.NAME)!.SceneObject.GetComponent<MapView>()!;
        int iMapId = EpisodeManager.instance.GetEpisodeData(EPISODE)!.iMapId;
        Assert.Equal(MapView.MapName(iMapId), map._strMapName);
        int iFrom = map._iPos;
        Frames(15);
        // Fifteen steps should turn about five pages. Adding FRAMES before the remainder keeps the
        // difference positive across a wrap: from two before the end to position 3 it still gives
        // 5.
        Assert.InRange((map._iPos - iFrom + MapView.FRAMES) % MapView.FRAMES, 4, 6);
        Assert.Equal(MapView.Uv(MapView.CELLS, MapView.CELLS, map._iPos), map._rImg!.UvRect);
        // The tap goes to the label's parent, which is the button.
        _rig.Tap(map._txtConfirm!.SceneObject.Transform.Parent!.SceneObject);
        Frames(5);
        Assert.False(map.Alive());

        // The bag editor: two items dragged in, one moved, one emptied by a tap, a slot bought and filled.
        _rig.Tap(sortie._btnItem!.SceneObject);
        _rig.StepUntil(() => SItem._this.Alive(), "the bag editor");
        // A log entry is a request name and its result code, 0 for success, so this waits for an
        // accepted answer and not merely for the request.
        _rig.StepUntilAnswered("GetInventoryList 0");
        AtRest("the bag editor at rest");
        Frames(30);
        SItem editor = SItem._this!;
        Assert.Equal("-1,-1,-1,-2,-2", Bag(editor._listItemCaterogy));
        // Only the battle items are offered: the fuel tanks held stay out of the list.
        Assert.Equal(5, SharedData.stInventoryList.GetByItemId(FUEL)?.iItemCount);
        Assert.Equal([KIT, SPARE], ShownRows(editor));

        Drag(Row(editor, KIT).Transform.Find("cell/icon")!.SceneObject, editor.Slot(0)!);
        Drag(Row(editor, SPARE).Transform.Find("cell/icon")!.SceneObject, editor.Slot(1)!);
        Assert.Equal($"{KIT},{SPARE},-1,-2,-2", Bag(editor._listItemCaterogy));
        // A move leaves -1 behind; the other items keep their slots and do not close up.
        Drag(editor.Slot(1)!, editor.Slot(2)!);
        Assert.Equal($"{KIT},-1,{SPARE},-2,-2", Bag(editor._listItemCaterogy));
        _rig.Tap(editor.Slot(0)!.Transform.Find("icon")!.SceneObject);
        Frames(4);
        Assert.Equal($"-1,-1,{SPARE},-2,-2", Bag(editor._listItemCaterogy));

        // Price and balance are taken before the purchase, because the client's balance changes
        // with it and the check needs the difference.
        int iPrice = PopupTraining.Price(PossessionUpByteData.ID_ITEM_BAG_SLOT);
        int iPaid = SharedData.stProperty.iLumenorePaid;
        _rig.Tap(editor.Slot(3)!.Transform.Find("sale")!.SceneObject);
        _rig.StepUntil(() => PopupTraining._this.Alive(), "the spend dialog");
        Frames(20);
        _rig.Tap(PopupTraining._this!._btnYes.SceneObject);
        _rig.StepUntilAnswered("ItemSlotUnlock 0");
        // Waits for the slot's mark to turn from -2 to -1 as well as for the dialog to go, since a
        // drag onto a slot still locked would not test the purchase.
        _rig.StepUntil(() => !Loading.IsActive() && !PopupTraining._this.Alive() && editor._listItemCaterogy[3] == -1, "the bought slot open");
        Assert.Equal(iPaid - iPrice, SharedData.stProperty.iLumenorePaid);
        Frames(10);
        Drag(Row(editor, KIT).Transform.Find("cell/icon")!.SceneObject, editor.Slot(3)!);
        Assert.Equal($"-1,-1,{SPARE},{KIT},-2", Bag(editor._listItemCaterogy));

        _rig.Tap(editor.SceneObject.Transform.Find("Right/btnDetermine")!.SceneObject);
        _rig.StepUntil(() => !SItem._this.Alive() && !Loading.IsActive(), "the bag editor closed");
        _rig.StepUntilAnswered("ItemSlotUpdate 0");
        AtRest("the sortie with its new bag");
        Frames(30);
        Assert.Equal($"-1,-1,{SPARE},{KIT},-2", Bag(sortie._listItemCategory));

        // The battle carries that bag.
        StartBattle(sortie);
        // The battle keeps the marks of empty and locked slots along with the items, so positions
        // survive the handover and not just the contents.
        Assert.Equal([-1, -1, SPARE, KIT, -2], Enumerable.Range(0, ItemManager.BAG_SLOT_COUNT).Select(i => ItemManager.instance.GetBattleBagSlotInfo(i)!.iItemDataIndex));

        // After the battle each guest is offered; yes sends the request to that team's player.
        WinToResult();
        List<long> listFirst = ThroughResult(_ => UiButtonPick.Yes);
        // Without this, no offers and no requests would agree at 0 = 0 and the next check would
        // prove nothing.
        Assert.NotEmpty(listFirst);
        Assert.Equal(listFirst.Count, _rig.ServerLog().Count(l => l == "FriendRequest 0"));

        // The client remembers whom it asked; with that memory gone (as after a restart) the same guest is offered again
        // and the server refuses a second request to the same player, with its toast.
        Assert.Equal(listFirst.Order(), SharedData.setRequestedFriendSuid.Order());
        SharedData.setRequestedFriendSuid.Clear();
        StartBattle(ToSortie());
        WinToResult();
        string strRefused = Client.data.Text.TextManager.Get((int)GameProtocol.Result.Error.FriendAlreadyRequested, Client.data.Text.TextManager.E_TYPE.ERROR_PROTOCOL).strText;
        _setToasts.Clear();
        List<long> listSecond = ThroughResult(_ => UiButtonPick.Yes);
        // Looks for the first guest among the offers without asking for equal lists, as the second
        // battle may offer others too.
        Assert.Contains(listFirst[0], listSecond);
        Assert.Contains("FriendRequest -1302", _rig.ServerLog());
        Assert.Contains(strRefused, _setToasts);
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }
}
