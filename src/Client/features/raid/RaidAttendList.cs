/*
 * Shows the attendees of the open raid as a panel and leads from a row to that attendee's team.
 * OnCreate sets up the adapter and registers for answers, then OnStart copies the friends held by
 * SRaidMission2, sorts them and fills the list. A click on a row slides the screens out, requests
 * the team and deactivates the panel. From there either the friend detail opens, or a failure or
 * an incomplete team calls ShowAgain, which brings the screens and the panel back.
 */
using Client.core;
using Client.core.Root;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.data;
using Client.features.community;
using Client.features.missions;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.features.raid;

/// <summary>
/// Everyone who has joined a raid, the highest damage first, as a panel under the raid detail; a row opens that
/// attendee's raid team, and the confirm button removes the panel.
/// </summary>
public class RaidAttendList : Component, IRaidAttendListSink, IRequestFailureSink
{
    public const string NAME = "RaidAttendList";
    public const string SCENE = "SRaidMission/" + NAME;
    public const int TEXT_CONFIRM = 4;
    public const string CONFIRM_TEXT_PATH = "Frame/btnConfirm/Text";

    /// <summary>
    /// The latest panel created; static callers such as the row click and ShowAgain reach it
    /// through _this.
    /// </summary>
    private static RaidAttendList? s_this;

    public static RaidAttendList? _this => s_this.OrNull();

    public NUIListViewVertical _listView = null!;
    public EfficientAdapter _adapter = null!;
    public List<STRaidFriendListData> _listFriends = [];
    public List<EfficientAdapter.STData> _listData = [];

    public static SceneObject InstantiateTemplate(SceneObject goParent, Template goTemplate)
    {
        ArgumentNullException.ThrowIfNull(goParent);
        ArgumentNullException.ThrowIfNull(goTemplate);
        SceneObject go = Scene.Instantiate(goTemplate, goParent.Transform);
        go.Name = NAME;
        return go;
    }

    protected override void OnCreate()
    {
        s_this = this;
        // The registered action clears the row class's static sprites together with the instance,
        // so both are dropped in one go.
        zu.util.SingletonRegistry.Register(typeof(RaidAttendList), static () => (s_this, cellRaidAttend._asprCell) = (null, []));
        _listFriends = [];
        _listData = [];
        _adapter = new EfficientAdapter();
        // The adapter needs its list view before OnStart passes it data.
        _adapter.SetScrollView(_listView);
        ScreenSinks.Register<IRaidAttendListSink>(this);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<IRaidAttendListSink>(this);
        // A newer panel may have taken the reference already; destroying the older one must not
        // clear it.
        if (s_this == this)
            s_this = null;
    }

    protected override void OnStart()
    {
        // Without a raid detail the list is empty and the panel opens with no rows.
        _listFriends = SRaidMission2._this?._listAttendFriends ?? [];
        _listData.Clear();
        foreach (STRaidFriendListData friend in _listFriends)
            _listData.Add(new EfficientAdapter.STData { stRaidFriend = friend });
        // List.Sort is not stable, so attendees with equal damage may come out in any order.
        _listData.Sort(SortContributionPoint);
        _adapter.SetData(_listData);
        _adapter.notifyDataSetChanged(true);
        if (Transform.Find(CONFIRM_TEXT_PATH)?.SceneObject.GetComponent<UiText>() is { } confirm)
            confirm.Text = MissionTexts.Text(TEXT_CONFIRM);
        Loading.HideSpin();
    }

    /// <summary>The higher damage first; equal damage compares as equal.</summary>
    public static int SortContributionPoint(EfficientAdapter.STData a, EfficientAdapter.STData b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        // Despite the method's name the key is total damage. Comparing b with a gives the
        // descending order: for a = 100 and b = 300 the result is positive, so a goes after b. A
        // row without a friend counts as 0.
        return (b.stRaidFriend?.iTotalDamage ?? 0).CompareTo(a.stRaidFriend?.iTotalDamage ?? 0);
    }

    public void OnClickConfirm()
    {
        if (SRaidMission2._this is not null)
            Scene.Destroy(SceneObject);
    }

    /// <summary>
    /// Asks for the team of the clicked row's attendee; the answer arrives in ResFriendDetailData,
    /// a failure in OnRequestFailed.
    /// </summary>
    public bool OnClickDetail(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        Loading.ShowSpin();
        // A row without data and the player's own row open nothing; only the spinner has to come
        // down again.
        if (rtCell.SceneObject.GetComponent<cellRaidAttend>()?._stData?.stRaidFriend is not { } friend || friend.lSuid == SharedData.stPlayer.lSuid)
        {
            Loading.HideSpin();
            return true;
        }
        SMission._this.OrNull()?.TweenOut(true, true);
        SRaidMission2._this?.TweenOut();
        ProtoHandler._this.OrNull()?.For(this).ReqFriendDetailData(friend.lSuid, RaidCooperationList.PARTY_TYPE_RAID);
        // Deactivated rather than destroyed, so that ShowAgain can bring the same panel back with
        // its rows.
        SceneObject.SetActive(false);
        return true;
    }

    /// <summary>The attendee's team did not come: the detail and the list come back, as when the team closes.</summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        // Only the team request hides the screens, so other failures have nothing to restore here.
        if (eProtocolID != ProtocolID.FriendDetailData)
            return;
        ShowAgain();
        Loading.HideSpin();
    }

    public void ResFriendDetailData(FriendDetailDataRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        var detail = new STFriendDetail(res);
        // The detail opens only when the weapon, top and leg rows were all found; if one is
        // missing, the error text lists the three part ids.
        if (detail.WeaponData is not null && detail.TopData is not null && detail.LegData is not null)
        {
            App.sceneManager.AddSubScene(SMission._this.OrNull()?.SceneObject, SFriendDetail.SCENE, true, false, [detail, Scene.Find("BG_Missionbase")!]);
            // The panel stays hidden under the friend detail until ShowAgain is called.
            return;
        }
        PopupError.InstantiatePopupWithLog(SRoot._this.Alive() ? SRoot._this!._goOverlay : null, RaidCooperationList.FriendDetailError(detail), PopupError.E_ACTION.NONE);
        // No detail comes to bring the screens back, so they return with the error.
        ShowAgain();
        Loading.HideSpin();
    }

    /// <summary>
    /// The raid detail (or the mission screen, without one) slides back in and the list shows again in front of
    /// its siblings: after the friend detail closes or fails to open.
    /// </summary>
    public static void ShowAgain()
    {
        if (SRaidMission2._this is { } detail)
            detail.TweenIn();
        else
            SMission._this.OrNull()?.TweenIn(true, true, true);
        // The panel may be gone by now; the screen behind it has still been slid back in.
        if (_this is not { } list)
            return;
        list.SceneObject.SetActive(true);
        list.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// The click handler is static and looks up the current panel at each click; with no panel
    /// alive it returns true, just as OnClickDetail does.
    /// </summary>
    public class EfficientAdapter() : CellListAdapter<cellRaidAttend, EfficientAdapter.STData>(CELL_TEMPLATE, 9, 131, static rt => _this?.OnClickDetail(rt) ?? true)
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SRaidMission/cellRaidAttend";

        public class STData
        {
            public bool IsMvp;
            public bool IsSecondMvp;
            public bool IsThirdMvp;
            public STRaidFriendListData? stRaidFriend;
        }
    }
}
