using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Root;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.features.community;
using Client.features.missions;
using Client.features.result;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.raid;

/// <summary>
/// The friends the server offers for a found raid: one yes invites every one of them, no asks for the list again,
/// and a row opens that friend's raid team. A refused invite shows the cool-down or the count error and closes.
/// </summary>
public partial class RaidCooperationList : NUIGameScene, IRaidCooperationListSink, IRequestFailureSink
{
    public const string NAME = "RaidCooperationList";
    public const string SCENE = "SRaidMission/" + NAME;
    public const string COOL_DOWN_POPUP = "PopupMetal";
    public const int TEXT_YES = 43011;
    public const int TEXT_INVITED = 43031;
    public const int TEXT_NO = 43010;
    public const int TEXT_COOL_DOWN = 43019;
    public const int TEXT_NO_FRIENDS = 43020;
    public const int ERROR_FRIEND_DETAIL = -1511;
    public const byte PARTY_TYPE_RAID = (byte)E_MISSION_COMPOSITION.eFor_RaidMission;

    /// <summary>The result screen's parts that the friend detail covers.</summary>
    public static readonly string[] RESULT_PARTS = ["Left", "Right", "Title"];

    private static RaidCooperationList? s_this;

    public static RaidCooperationList? _this => s_this.OrNull();

    public UiText? _txtYes;
    public UiText? _txtNo;
    public SceneObject _goThis = null!;
    public NUIListViewVertical _listView = null!;
    public EfficientAdapter _adapter = null!;
    public List<EfficientAdapter.STData> _listData = [];
    public List<RaidUnitedFriendData> _listRaidFriends = [];
    public List<long> _listRaidInviteSns = [];
    public STRaidMission? _stRaidMission;

    protected override void OnCreate()
    {
        s_this = this;
        zu.util.SingletonRegistry.Register(typeof(RaidCooperationList), static () => s_this = null);
        base.OnCreate();
        _adapter = new EfficientAdapter();
        _listData = [];
        _listRaidFriends = [];
        _listRaidInviteSns = [];
        _adapter.SetScrollView(_listView);
        ScreenSinks.Register<IRaidCooperationListSink>(this);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<IRaidCooperationListSink>(this);
        if (s_this == this)
            s_this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // Hidden from here rather than at creation, so that the list view under it has set itself up.
        _goThis.SetActive(false);
        _stRaidMission = aoParam is [STRaidMission raid, ..] ? raid : null;
        Set(_txtYes, Text(TEXT_YES));
        Set(_txtNo, Text(TEXT_NO));
        if (_stRaidMission is null)
        {
            Debug.LogError("_stRaidMission was Null!!");
            return;
        }
        StartRoutine(coStart());
    }

    private IEnumerator coStart()
    {
        Loading.ShowSpin();
        Net()?.For(this).ReqRaidInviteList(_stRaidMission!.lRaidMissionSn);
        yield return null;
    }

    /// <summary>
    /// The friends to offer did not come as the list opened: it goes back, as when there is nobody to offer, so the
    /// result screen under it goes on. The server link has shown the error already.
    /// </summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        if (eProtocolID != ProtocolID.RaidInviteList || _goThis.ActiveSelf)
            return;
        Loading.HideSpin();
        App.sceneManager.BackScene([]);
    }

    public void ResRaidInviteList(RaidInviteListRes? res)
    {
        Debug.Log("ResRaidInviteList");
        if (res is null)
        {
            Debug.LogError("res was null!");
            return;
        }
        if (res.RaidUnitedFriends is not { } friends)
        {
            AppUI.Toast(Text(TEXT_NO_FRIENDS), 3f);
            Debug.Log("RaidUnitedFriends was Null!!");
            App.sceneManager.BackScene([]);
            return;
        }
        _listRaidFriends.Clear();
        _listData.Clear();
        _listRaidInviteSns.Clear();
        _listRaidFriends = friends;
        Debug.Log("RaidStatus : " + res.RaidStatus.ToString(CultureInfo.InvariantCulture));
        if (_listRaidFriends.Count == 0)
        {
            App.sceneManager.BackScene([]);
        }
        else
        {
            _goThis.SetActive(true);
            foreach (RaidUnitedFriendData friend in _listRaidFriends)
            {
                var st = new STRaidFriendData(friend);
                _listData.Add(new EfficientAdapter.STData { stRaidFriendData = st });
                _listRaidInviteSns.Add(st.lSuid);
            }
            _adapter.SetData(_listData);
            _adapter.notifyDataSetChanged(true);
        }
        Loading.HideSpin();
    }

    /// <summary>Every offered friend is invited: there is no choice per friend.</summary>
    public void OnClickYes()
    {
        if (_stRaidMission is null)
            return;
        Loading.ShowSpin();
        Net()?.ReqRaidInvite(_stRaidMission.lRaidMissionSn, _listRaidInviteSns);
    }

    public void OnClickNo()
    {
        if (_stRaidMission is null)
            return;
        Loading.ShowSpin();
        Net()?.ReqRaidInviteList(_stRaidMission.lRaidMissionSn);
    }

    public void ResRaidInvite(RaidInviteRes? res)
    {
        if (res is null)
            return;
        // The answer names the next allowed invite; a later refusal shows the wait from it, not from an older list.
        if (res.NextInviteTime != default)
            SharedData._DateTime_Raid_NextCooperation = res.NextInviteTime;
        _goThis.SetActive(false);
        Loading.HideSpin();
        // A refusal has its message; a sent invite says so too, or the list closes without a word.
        AppUI.Toast(Text(TEXT_INVITED), 3f);
        App.sceneManager.BackScene([]);
    }

    /// <summary>The wait until the next invite, as the hours component and the minutes of the span (not its total hours).</summary>
    public static (int Hours, int Minutes) CoolDown(DateTime next, long lServerTimeTick)
    {
        // A time already passed reads as no wait rather than as negative numbers.
        TimeSpan wait = TimeSpan.FromTicks(Math.Max(0, next.Ticks - lServerTimeTick));
        return (wait.Hours, wait.Minutes);
    }

    /// <summary>The cool-down message; a text from the data packs that does not format is shown as it stands.</summary>
    public static string CoolDownText(string strFormat, int iHours, int iMinutes)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, iHours, iMinutes);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }

    public void CooperationTime_Error()
    {
        (int iHours, int iMinutes) = CoolDown(SharedData._DateTime_Raid_NextCooperation, SharedData.lServerTimeTick);
        _goThis.SetActive(false);
        string strText = CoolDownText(Text(TEXT_COOL_DOWN), iHours, iMinutes);
        if (PopupMetal.InstantiatePopup(SceneObject, strText, COOL_DOWN_POPUP, false, E_POPUP.YES) is null)
            App.sceneManager.BackScene([]);
        Loading.HideSpin();
    }

    public bool OnClickDetail(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        Loading.ShowSpin();
        if (rtCell.SceneObject.GetComponent<CellCooperation>()?._stData?.stRaidFriendData is not { } friend || friend.lSuid == SharedData.stPlayer.lSuid)
        {
            Loading.HideSpin();
            return true;
        }
        Net()?.ReqFriendDetailData(friend.lSuid, PARTY_TYPE_RAID);
        return true;
    }

    public void ResFriendDetailData(FriendDetailDataRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        var detail = new STFriendDetail(res);
        if (detail.WeaponData is not null && detail.TopData is not null && detail.LegData is not null)
        {
            ShowResultParts(false);
            _goThis.SetActive(false);
            App.sceneManager.AddSubScene(SceneObject, SFriendDetail.SCENE, true, false, [detail, Scene.Find("BG")!]);
            return;
        }
        PopupError.InstantiatePopupWithLog(SRoot._this.Alive() ? SRoot._this!._goOverlay : null, FriendDetailError(detail), PopupError.E_ACTION.NONE);
        // The detail will not open, so nothing else takes the spinner down.
        Loading.HideSpin();
    }

    /// <summary>The error text of a friend's team that lacks a part row, with the three part ids.</summary>
    public static string FriendDetailError(STFriendDetail detail)
    {
        ArgumentNullException.ThrowIfNull(detail);
        return TextManager.Get(ERROR_FRIEND_DETAIL, TextManager.E_TYPE.ERROR_PROTOCOL).strText
            + "\niWeaponPartsId " + detail.iWeaponPartsId.ToString(CultureInfo.InvariantCulture)
            + "\niTopPartsId " + detail.iTopPartsId.ToString(CultureInfo.InvariantCulture)
            + "\niLegPartsId " + detail.iLegPartsId.ToString(CultureInfo.InvariantCulture) + "\n";
    }

    private static void ShowResultParts(bool bShown)
    {
        if (SBattleResult._this is not { } result)
            return;
        foreach (string strPart in RESULT_PARTS)
            result.Transform.Find(strPart)?.SceneObject.SetActive(bShown);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        switch (strLastScene)
        {
            case SFriendDetail.NAME:
                ShowResultParts(true);
                _goThis.SetActive(true);
                break;
            case COOL_DOWN_POPUP:
                App.sceneManager.BackScene([]);
                break;
        }
    }

    private static ProtoHandler? Net() => ProtoHandler._this.OrNull();

    private static string Text(int iId) => MissionTexts.Text(iId);

    private static void Set(UiText? t, string s)
    {
        if (t is not null)
            t.Text = s;
    }

    public class EfficientAdapter() : CellListAdapter<CellCooperation, EfficientAdapter.STData>(CELL_TEMPLATE, 20, 135, static rt => _this?.OnClickDetail(rt) ?? true)
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SRaidMission/CellCooperation";

        public class STData
        {
            public bool bChecked;
            public bool bUsed;
            public STRaidFriendData? stRaidFriendData;
        }
    }
}
