/*
 * Slides in a frame with three mission categories and asks the server for friends of the one
 * tapped. PreStart builds the rows and starts the slide, and a coroutine hides the spinner once
 * the slide's time is over. A tap moves the mark, sends the request, writes the category into
 * FriendList and SSortie, and then closes this chooser. The new friends are not handled here;
 * FriendList redraws itself from the sortie screen's list.
 */
using System.Collections;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.data.Masters;
using Client.net;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>The chooser over the friend list: new story, cleared, or event (daily) friends are asked for.</summary>
public class FriendCategoryList : NUIGameScene
{
    public const string NAME = "FriendCategoryList";
    public const string SCENE = "SSortie/" + NAME;
    public const float FRAME_OUT_Y = 440;
    public const float FRAME_IN_Y = 25;

    private static FriendCategoryList? s_this;

    /// <summary>
    /// Reads as null once the screen is destroyed, so callers need only a null check.
    /// </summary>
    public static FriendCategoryList? _this => s_this.Alive() ? s_this : null;

    public SceneObject _goImgFrame = null!;
    public NUIListViewVertical _listView = null!;
    public EfficientAdapter _adapter = null!;
    public List<EfficientAdapter.STData> _listData = [];
    /// <summary>
    /// The row marked at present, or null until one has been marked; the next tap uses it to clear
    /// the old mark.
    /// </summary>
    public EfficientAdapter.STData? _stLastCellData;
    public STBaseMission? _stBaseMission;

    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    protected override void OnCreate()
    {
        Loading.ShowSpin();
        s_this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(FriendCategoryList), static () => s_this = null);
        base.OnCreate();
        _adapter = new EfficientAdapter();
        _adapter.SetData(_listData);
        _adapter.SetScrollView(_listView);
        Vec3 p = _goImgFrame.Transform.LocalPosition;
        // Parks the frame at its outer position so that PreStart can slide it in from there.
        _goImgFrame.Transform.LocalPosition = new Vec3(p.x, FRAME_OUT_Y, p.z);
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this instance, so a newer chooser that has
        // registered itself is kept.
        if (s_this == this)
            s_this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // The mission is expected as the first parameter; an absent or differently typed one gives
        // null.
        _stBaseMission = aoParam is { Length: > 0 } ? aoParam[0] as STBaseMission : null;
        SetList();
        Tween.MoveTo(_goImgFrame, new TweenArgs { Y = FRAME_IN_Y, Time = TWEEN_TIME, IsLocal = true });
        StartRoutine(CoHideSpin());
    }

    private static IEnumerator CoHideSpin()
    {
        yield return Wait.Seconds(TWEEN_TIME);
        HideSpine();
    }

    public static void HideSpine() => Loading.HideSpin();

    /// <summary>
    /// The episode type comes from the live sortie screen, not from this screen's own
    /// _stBaseMission, and falls back to OTHER.
    /// </summary>
    public static E_EPISODE_TYPE EpisodeType() =>
        SSortie._this.Alive() ? SSortie._this!._stBaseMission.eEpisodeType : E_EPISODE_TYPE.OTHER;

    public void SetList()
    {
        _listData.Clear();
        E_MISSION_COMPOSITION eCurrent = FriendList._this.OrNull()?._eMissionComposition ?? E_MISSION_COMPOSITION.eNone;
        // The loop value is the category and the index is one less, so categories 1, 2, 3 become
        // rows 0, 1, 2.
        for (int i = 1; i <= 3; i++)
        {
            var row = new EfficientAdapter.STData { iIdx = i - 1, eMissionComposition = (E_MISSION_COMPOSITION)i };
            if (row.eMissionComposition == eCurrent)
            {
                row.bChecked = true;
                _stLastCellData = row;
            }
            _listData.Add(row);
        }
        // Must follow the filling, because the adapter was given this same list in OnCreate.
        _adapter.notifyDataSetChanged(true);
    }

    public bool OnClickCellMissionCategory(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.GetComponent<CellFriendMissionCategory>() is not { _stData: { } row } cell)
            return true;
        Loading.ShowSpin();
        // The flag lives in the row and the colour in the cell, so both are reset. Cells are
        // recycled, which is why the old one is found by the row it holds now; if none holds it,
        // only the flag needs clearing.
        if (_stLastCellData is { } last)
        {
            last.bChecked = false;
            foreach (Transform t in _listView._rtContent)
            {
                if (t.SceneObject.GetComponent<CellFriendMissionCategory>() is { } c && c._stData == last)
                    c.SetColor(false);
            }
        }
        row.bChecked = true;
        cell.SetColor(true);
        _stLastCellData = row;
        Net()?.ReqGetBattleFriendList(SupportFriendRules.PartyType(row.eMissionComposition, EpisodeType()));
        // FriendList.RedrawCell titles the list from this field without working it out again, so
        // the choice has to be stored here.
        if (FriendList._this.Alive())
            FriendList._this!._eMissionComposition = row.eMissionComposition;
        if (SSortie._this.Alive())
            SSortie._this!._eMissionComposition = row.eMissionComposition;
        OnClickBack();
        return true;
    }

    public void OnClickTransBG() => OnClickBack();

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        base.OnClickBack(bHardwareBackButton);
        Tween.MoveTo(_goImgFrame, new TweenArgs { Y = FRAME_OUT_Y, Time = TWEEN_TIME, IsLocal = true });
        // The backdrop goes at once, while the frame still needs TWEEN_TIME to slide out.
        Transform.Find("TransBG")?.SceneObject.SetActive(false);
    }

    /// <summary>Five recycled rows, 115 apart.</summary>
    public class EfficientAdapter() : CellListAdapter<CellFriendMissionCategory, EfficientAdapter.STData>(CELL_TEMPLATE, 5, 115, static rt => _this?.OnClickCellMissionCategory(rt) ?? true)
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SSortie/CellFriendMissionCategory";

        public class STData
        {
            public int iIdx;
            public bool bChecked;
            public E_MISSION_COMPOSITION eMissionComposition;
        }
    }
}
