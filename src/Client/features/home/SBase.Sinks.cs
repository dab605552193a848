using Client.core;
using System.Globalization;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Defines;
using Client.net.Cache;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.features.home;

public partial class SBase
{
    public const string LOGIN_BONUS_TEMPLATE = "LoginBonus/LoginBonus";

    /// <summary>The question after a failed start-up request: yes sends them again, no goes back to the title.</summary>
    public const string POPUP_START_RETRY = "PopupStartRetry";

    // A start-up request failed and the question is up: the home is not built until the retry's answers.
    private bool _bStartFailed;

    public void ResStartGame(StartGameRes res)
    {
        if (_bStartFailed)
            return;
        StartRoutine(CoResStartGame(res));
    }

    /// <summary>
    /// A start-up request failed: without its answers the home would be built from no state. The relogin and
    /// maintenance outcomes keep their own road.
    /// </summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        Debug.LogError("SBase: " + eProtocolID + " failed (" + result.ToString(CultureInfo.InvariantCulture) + ")");
        if (result is (short)Result.Error.ReloginNeeded or (short)Result.Error.MaintenanceStart || _bStartFailed)
            return;
        _bStartFailed = true;
        // The question must not sit under the loading tip that the home holds until its start is done.
        Loading.HideAbsolute();
        PopupBoard.InstantiatePopup(SceneObject, Client.data.Text.TextManager.Get(16, Client.data.Text.TextManager.E_TYPE.TEXT_IN_GAME).strText,
            POPUP_START_RETRY, true, E_POPUP.YES_NO, null);
    }

    private void AnswerStartRetry(bool bRetry)
    {
        if (!bRetry)
        {
            Client.content.Title.STitle.GotoTitleWithClear();
            return;
        }
        _bStartFailed = false;
        Loading.ShowSpin();
        SendStartUpRequests(this);
    }

    public void ResBaseList(BaseListRes res)
    {
        IPlayerStateCache cache = PlayerStateCache.Current;
        cache.SetBaseId(res.CurrentBaseId);
        cache.SetBaseList(res.Bases);
    }

    public void ResTitleList(TitleListRes res)
    {
    }

    public void ResGetFuel(GetFuelRes res) => BoxFuel._this.OrNull()?.SetUIFuel(SharedData.stFuel);

    public void ResFuelTankUse()
    {
        BoxFuel._this.OrNull()?.SetUIFuel(SharedData.stFuel);
        BaseTopbar._this.OrNull()?.SetProperty();
    }

    /// <summary>Items without a master row are dropped; a serial already held keeps its first stack.</summary>
    public void ResGetInventoryList(GetInventoryListRes res)
    {
        if (res.GetInventoryList is not { } list)
            return;
        foreach (InventoryData d in list)
        {
            if (ItemManager.instance.Get(d.ItemId) is null)
                continue;
            if (SharedData.stInventoryList.tableInven.Find(d.InventorySn) is not null)
                continue;
            SharedData.stInventoryList.tableInven.Add(d.InventorySn, new STInventory(d, (int)E_OBJECT_KIND.ITEM));
        }
    }

    public void ResCheckShopBuyCount(CheckShopBuyCountRes res)
    {
        if (res.ShopBuyCountList is not { } list)
            return;
        foreach (BuyCountData d in list)
        {
            if (ShopManager.Get(d.ShopId.ToString(CultureInfo.InvariantCulture)) is not { } row)
                continue;
            row.iPlayerBuyCnt = d.PlayerBuyCnt;
            // A row without a limit (0) stays on sale however often it was bought.
            row.IsSoldOut = row.iBuyCnt >= 1 && d.PlayerBuyCnt >= row.iBuyCnt;
        }
    }

    /// <summary>Null: today's bonus was already given; the chain goes on as if its dialog had closed.</summary>
    public void ResGetLoginBonus(GetLoginBonusRes? res)
    {
        if (res is null)
        {
            ReturnStart(LOGIN_BONUS, null);
            return;
        }
        LoginBonusRewards.Grant(res);
        BaseTopbar._this.OrNull()?.SetProperty();
        App.sceneManager.AddSubScene(SceneObject, LOGIN_BONUS_TEMPLATE, true, false, [res]);
        Client.core.IniManager.Instance.SetString(KEY_LOGINBONUS, res.CurrentDate.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    public void ResNewNoticeCount(NewNoticeCountRes res)
    {
        Debug.Log("NewNoticeCount " + res.NewNoticeCount.ToString(CultureInfo.InvariantCulture));
        Client.features.story.Adjutant.BaseAdjutant._this.OrNull()?.ShowBalloon(res.NewNoticeCount);
    }

    public void ResEventAnnounce(EventAnnounceRes res)
    {
        Loading.HideSpin();
        if (res.AnnounceList is not { } list)
            return;
        foreach (EventAnnounceData d in list)
        {
            Debug.Log("EventAnnounce " + d.AnnounceSn.ToString(CultureInfo.InvariantCulture) + " " + d.AnnounceType.ToString(CultureInfo.InvariantCulture));
            _listAnnounce.Add(new EventAnnounceData { AnnounceSn = d.AnnounceSn, AnnounceType = d.AnnounceType, AnnounceInfo = d.AnnounceInfo, RedirectInfo = d.RedirectInfo });
        }
        ShowAnnounce();
    }

    public void ResSetLastEventAnnounce(SetLastEventAnnounceRes res) => Loading.HideSpin();

    /// <summary>The limited recruit's expiry and count, the notice count on the balloon, then the left panel's countdown.</summary>
    public void ResGetRepeatBaseInfo(GetRepeatBaseInfoRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (res.GatyaInfo is { } info)
            Client.data.Masters.GatyaSettingByteManager.Get(info.GatyaId)?.SetSSR(info);
        Client.features.story.Adjutant.BaseAdjutant._this.OrNull()?.ShowBalloon(res.NewNoticeCount);
        BaseLeft._this.OrNull()?.ResGetRepeatBaseInfo(res.GatyaInfo);
    }

    public void ResGetStoryMission(GetStoryMissionsRes res) => Loading.HideSpin();
}
