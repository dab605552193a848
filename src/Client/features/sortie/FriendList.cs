/*
 * Lists the friends offered for support and returns the chosen one to the screen beneath. PreStart
 * turns the passed friends into rows, works out the category for the title and scales the list in.
 * OnClickCell and OnClickGray both leave through BackScene, with an array whose first entry says
 * whether a friend was chosen. FriendCategoryList can change _eMissionComposition while this
 * screen is open, and RedrawCell then rebuilds the rows under that category.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>The support friends the server offered for the fourth team; a tap on one hands it to the sortie screen.</summary>
public partial class FriendList : NUIBaseScene
{
    public const string NAME = "FriendList";
    public const string SCENE = "SSortie/" + NAME;
    /// <summary>The chooser button's caption.</summary>
    public const int TEXT_CATEGORY = 26003;

    public static FriendList? _this;

    public NUIListViewVertical _listView = null!;
    public EfficientAdapter _adapter = null!;
    public List<EfficientAdapter.STData> _listData = [];
    /// <summary>
    /// Starts as an empty row, not null, so the first tap can clear the previous mark without a
    /// check.
    /// </summary>
    public EfficientAdapter.STData _stLastCellData = new();
    public SceneObject _goList = null!;
    public STBaseMission? _stBaseMission;
    public UiText? _txtMissionCompoisition;
    public E_MISSION_COMPOSITION _eMissionComposition;

    protected override void OnCreate()
    {
        base.OnCreate();
        _this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(FriendList), static () => _this = null);
        _adapter = new EfficientAdapter();
        _adapter.SetData(_listData);
        _adapter.SetScrollView(_listView);
        Vec3 s = _goList.Transform.LocalScale;
        // Only x and y go to zero, which hides the list until TweenIn scales it to 1.
        _goList.Transform.LocalScale = new Vec3(0, 0, s.z);
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        aoParam ??= [];
        // Parameter order is fixed: friends first, mission second. A missing mission gives null;
        // missing friends leave the list empty and log an error.
        _stBaseMission = aoParam.Length > 1 ? aoParam[1] as STBaseMission : null;
        BuildRows(aoParam.Length > 0 ? aoParam[0] as List<STBattleFriendData> : null, _listData);
        // Must come before DrawTitle, which reads the category.
        _eMissionComposition = GetCurrentMissionCompoisition();
        DrawTitle();
        _adapter.notifyDataSetChanged(true);
        Loading.HideSpin();
        TweenIn();
    }

    /// <summary>One unmarked row per friend, in the given order; missing entries are logged and skipped.</summary>
    public static void BuildRows(List<STBattleFriendData>? list, List<EfficientAdapter.STData> listRows)
    {
        ArgumentNullException.ThrowIfNull(listRows);
        listRows.Clear();
        if (list is null)
        {
            Debug.LogError("Battle friends list was null");
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            // A skipped entry leaves no gap, so row positions can differ from the indexes in the
            // given list: with entry 1 missing, friend 2 becomes row 1.
            if (list[i] is not { } friend)
            {
                Debug.LogError("ListBattleFriend[" + i + "]" + "was null");
                continue;
            }
            listRows.Add(new EfficientAdapter.STData { stBattleFriend = friend });
        }
    }

    public E_MISSION_COMPOSITION GetCurrentMissionCompoisition() =>
        SupportFriendRules.CurrentCategory(SMission._eMission, SortieMission(), SharedData.iDifficultyCurrentmission);

    /// <summary>
    /// A live sortie screen's mission wins over the one passed to PreStart.
    /// </summary>
    private STBaseMission? SortieMission() => SSortie._this.Alive() ? SSortie._this!._stBaseMission : _stBaseMission;

    private void DrawTitle()
    {
        if (_goList.Transform.Find("btnMissionCategory/Text")?.SceneObject.GetComponent<UiText>() is { } caption)
            caption.Text = SortieRules.Text(TEXT_CATEGORY);
        if (_txtMissionCompoisition is not null)
            _txtMissionCompoisition.Text = SortieRules.Text(SupportFriendRules.TitleText(_eMissionComposition, SortieMission()?.eEpisodeType ?? E_EPISODE_TYPE.OTHER));
    }

    /// <summary>The sortie screen stored a new friend list: rows and title anew, the category as the chooser left it.</summary>
    public void RedrawCell()
    {
        // Without a sortie screen an empty list is passed instead of null, so the rows clear and
        // no error is logged.
        BuildRows(SSortie._this.Alive() ? SSortie._this!._listBattleFriends : [], _listData);
        DrawTitle();
        _adapter.notifyDataSetChanged(true);
    }

    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.GetComponent<CellFriends>() is not { _stData: { } row })
            return true;
        Loading.ShowSpin();
        // Clears the old mark before the toggle below. If the same row is tapped again, its flag
        // goes from true to false here and back to true there, so a repeat tap keeps the friend
        // chosen.
        _stLastCellData.bChecked = false;
        foreach (Transform t in _listView._rtContent)
        {
            // Compares the friend, not the row, because recycled cells may show other rows by now.
            if (t.SceneObject.GetComponent<CellFriends>() is { _stData: { } shown } cell && shown.stBattleFriend == _stLastCellData.stBattleFriend)
                cell.SetColor(false);
        }
        row.bChecked = !row.bChecked;
        rt.GetComponent<CellFriends>()!.SetColor(row.bChecked);
        _stLastCellData = row;
        // The first entry true tells the receiver that a friend follows as the second; OnClickGray
        // sends false alone.
        App.sceneManager.BackScene([true, row.stBattleFriend!]);
        return true;
    }

    public void OnClickGray()
    {
        Loading.ShowSpin();
        App.sceneManager.BackScene([false]);
    }

    /// <summary>
    /// The mission goes in as the only entry because the chooser's PreStart reads it from index 0.
    /// </summary>
    public void OnClickMissionCategory() =>
        App.sceneManager.AddSubScene(SceneObject, FriendCategoryList.SCENE, true, false, [_stBaseMission!]);

    public void TweenIn() => Tween.ScaleTo(_goList, new TweenArgs { Scale = new Vec3(1, 1, 1), Time = TWEEN_TIME });

    public void TweenOut() => Tween.ScaleTo(_goList, new TweenArgs { Scale = new Vec3(0, 0, 1), Time = TWEEN_TIME });

    public override bool OnPreDestroy()
    {
        TweenOut();
        // Uses the same time as TweenOut, so that closing and shrinking keep in step; change both
        // together.
        return OnPreDestroy_Time(TWEEN_TIME);
    }

    protected override void OnDestroyed()
    {
        // A later instance may already have taken the reference, and that one must stay.
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    /// <summary>Five recycled rows, 101 apart; a tap chooses, the detail button opens the friend's team.</summary>
    public class EfficientAdapter() : CellListAdapter<CellFriends, EfficientAdapter.STData>(CELL_TEMPLATE, 5, 101, static rt => _this?.OnClickCell(rt) ?? true)
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SSortie/CellFriends";

        public class STData
        {
            public bool bChecked;
            public STBattleFriendData? stBattleFriend;
        }

        /// <summary>
        /// Adds the detail listener to the cell the base supplies; a null cell is passed on as it
        /// is. The tap goes to the sortie screen, and counts as handled when there is none.
        /// </summary>
        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect? cell = base.getShuttleView(ref rtProto, iShuttleIdx);
            cell?.SceneObject.GetComponent<CellFriends>()?.AddListenerDetail(static row => SSortie._this.OrNull()?.OnClickDetail(row) ?? true);
            return cell;
        }
    }
}
