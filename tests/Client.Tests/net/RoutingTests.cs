using Client.data;
using Client.net.Cache;
using Client.net.Sinks;
using Corvid;
using GameProtocol;

namespace Client.Tests.net;

/// <summary>Which live screens receive an answer, and what the handlers store on the way.</summary>
public sealed class RoutingTests : IDisposable
{
    private readonly NetRig _rig = new();
    private readonly List<string> _journal = [];
    private readonly PlayerStateStandIn _cache = new();

    public RoutingTests() => PlayerStateCache.Current = _cache;

    public void Dispose()
    {
        PlayerStateCache.Reset();
        _rig.Dispose();
    }

    /// <summary>
    /// OnProcess runs on the calling thread, so a test can check the effects as soon as this
    /// returns, with no frame to pump.
    /// </summary>
    private void Deliver(Protocol req, short result, Protocol res) =>
        _rig.Handler.OnProcess(new ReqAndRes(1, req) { Res = new ProtocolRes { Result = result, Protocol = res } });

    /// <summary>
    /// An empty string registers nothing, which is how a case asks for no live screen. The words
    /// equal the names RecordingSink derives from the interfaces, so they match the journal
    /// entries; an unknown word throws.
    /// </summary>
    private void Live(string strScreens)
    {
        foreach (string s in strScreens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (s)
            {
                case "SBase": RecordingSink.Live<ISBaseSink>(_journal); break;
                case "SItem": RecordingSink.Live<ISItemSink>(_journal); break;
                case "SPlayerinfo": RecordingSink.Live<ISPlayerinfoSink>(_journal); break;
                case "SQuest": RecordingSink.Live<ISQuestSink>(_journal); break;
                case "ConfigName": RecordingSink.Live<IConfigNameSink>(_journal); break;
                case "PopupInputName": RecordingSink.Live<IPopupInputNameSink>(_journal); break;
                case "SGrowth": RecordingSink.Live<ISGrowthSink>(_journal); break;
                case "SFriend": RecordingSink.Live<ISFriendSink>(_journal); break;
                case "SBattleResult": RecordingSink.Live<ISBattleResultSink>(_journal); break;
                case "RaidAttendList": RecordingSink.Live<IRaidAttendListSink>(_journal); break;
                case "RaidCooperationList": RecordingSink.Live<IRaidCooperationListSink>(_journal); break;
                case "SMailBox": RecordingSink.Live<ISMailBoxSink>(_journal); break;
                case "STitle": RecordingSink.Live<ISTitleSink>(_journal); break;
                default: throw new ArgumentException(s);
            }
        }
    }

    /// <summary>
    /// Each row holds the message kind, the live screens, the result and the one expected journal
    /// entry, or an empty string for no call. TitleChange shows why combinations matter: with
    /// SPlayerinfo and SQuest live the call goes to SQuest, with SPlayerinfo alone to SPlayerinfo,
    /// and with SQuest alone to neither. The result matters too: GetLoginBonus reaches SBase with
    /// null on -2017 and is not passed on for -6.
    /// </summary>
    public static TheoryData<string, string, short, string> Cases => new()
    {
        { "TitleChange", "SPlayerinfo SQuest", 0, "SQuest.ResTitleChange" },
        { "TitleChange", "SPlayerinfo", 0, "SPlayerinfo.ResTitleChange" },
        { "TitleChange", "SQuest", 0, "" },
        { "ChangePlayerName", "ConfigName PopupInputName", 0, "ConfigName.ResChangePlayerName(ChangePlayerNameRes)" },
        { "ChangePlayerName", "PopupInputName", 0, "PopupInputName.ResChangePlayerName(ChangePlayerNameRes)" },
        { "GetInventoryList", "SBase SItem", 0, "SBase.ResGetInventoryList(GetInventoryListRes)" },
        { "GetInventoryList", "SItem", 0, "SItem.ResGetInventoryList(GetInventoryListRes)" },
        { "GetLoginBonus", "SBase", -2017, "SBase.ResGetLoginBonus(null)" },
        { "GetLoginBonus", "SBase", -6, "" },
        { "GrowthObjectUpgrade", "SGrowth", -2800, "SGrowth.ResGrowthObjectUpgrade(-2800,GrowthObjectUpgradeReq,GrowthObjectUpgradeRes)" },
        { "GrowthObjectUpgrade", "SGrowth", -6, "" },
        { "FriendRequest", "SBattleResult", -1302, "SBattleResult.ResFriendRequest(FriendRequestRes,-1302)" },
        { "FriendRequest", "SFriend SBattleResult", 0, "SFriend.ResFriendRequest(FriendRequestRes)" },
        { "FriendRequest", "SFriend SBattleResult", -1306, "" },
        { "FriendReject", "SFriend", -7, "" },
        { "FriendDetailData", "SFriend RaidAttendList", 0, "SFriend.ResFriendDetailData(FriendDetailDataRes)" },
        { "FriendDetailData", "RaidCooperationList", 0, "RaidCooperationList.ResFriendDetailData(FriendDetailDataRes)" },
        { "MailBoxReceiveAll", "", 0, "" },
        { "GetTutorial", "STitle", 0, "STitle.ResGetTutorial(GetTutorialRes)" },
        { "UpdateTutorial", "STitle", 0, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Answer_reaches_the_first_live_screen_of_its_route(string strKind, string strLive, short result, string strExpected)
    {
        // A failing result may make the handler look up its error text, so an entry is put in
        // place before the delivery.
        TextManager_Set(result);
        Live(strLive);
        // The kind is turned into a type name, so TitleChange gives GameProtocol.TitleChangeReq. A
        // kind without such a type yields null here and makes CreateInstance throw below.
        Type tReq = typeof(Protocol).Assembly.GetType("GameProtocol." + strKind + "Req")!;
        Type tRes = typeof(Protocol).Assembly.GetType("GameProtocol." + strKind + "Res")!;

        Deliver((Protocol)Activator.CreateInstance(tReq)!, result, (Protocol)Activator.CreateInstance(tRes)!);

        // Comparing the whole journal also catches a second screen that was called after the
        // first.
        Assert.Equal(strExpected.Length == 0 ? [] : [strExpected], _journal);
    }

    [Theory]
    [InlineData((short)-1306, "already canceled")]
    [InlineData((short)-7, "[ResFriendReject] -7")]
    public void Friend_failures_show_their_own_text(short result, string strText)
    {
        // The text is registered for -7 as well, yet that row expects "[ResFriendReject] -7" in
        // the error log: the handler's own wording wins over the table.
        TextManager_Set(result, "already canceled");
        Deliver(result == -7 ? new FriendRejectReq() : new FriendRequestReq(), result, result == -7 ? new FriendRejectRes() : new FriendRequestRes());
        Assert.DoesNotContain(_rig.Scope.Infos, l => l.StartsWith("result :", StringComparison.Ordinal));
        if (result == -7)
            Assert.Equal([strText], _rig.Scope.Errors);
    }

    // A request the server holds (sent now or already) is remembered; a refused one is not; the sent list replaces all.
    [Fact]
    public void Held_friend_requests_are_remembered()
    {
        // The set is static, so it is replaced first to keep entries from elsewhere out of the
        // count.
        SharedData.setRequestedFriendSuid = [];
        Deliver(new FriendRequestReq { ToSuid = 7 }, 0, new FriendRequestRes());
        Deliver(new FriendRequestReq { ToSuid = 8 }, (short)Result.Error.FriendAlreadyRequested, new FriendRequestRes());
        Deliver(new FriendRequestReq { ToSuid = 9 }, (short)Result.Error.FriendTooMany, new FriendRequestRes());
        // Sorted because a set promises no order. Suid 8 is in although its result was an error,
        // and 9 is not.
        Assert.Equal([7, 8], SharedData.setRequestedFriendSuid.Order());

        // The stored set was 7 and 8. The list brings 5 and 8, so 7 has to go, which merging would
        // not do.
        Deliver(new FriendRequestsReq(), 0, new FriendRequestsRes { Friends = [new FriendData { Suid = 8 }, new FriendData { Suid = 5 }] });
        Assert.Equal([5, 8], SharedData.setRequestedFriendSuid.Order());
        // An answer built without Friends still counts as a full list and clears the set, unlike
        // the title list further down.
        Deliver(new FriendRequestsReq(), 0, new FriendRequestsRes());
        Assert.Empty(SharedData.setRequestedFriendSuid);
    }

    [Fact]
    public void Base_list_without_the_home_screen_updates_the_cache_itself()
    {
        // No screen is live yet, so the handler has to store the base id and both bases itself.
        Deliver(new BaseListReq(), 0, new BaseListRes { CurrentBaseId = 4, Bases = [new BaseData(), new BaseData()] });
        Assert.Equal((4, 2), (_cache.iBaseId, _cache.stBaseList.Count));

        // Once the home screen is live the answer goes to it and the handler leaves the cache
        // alone: the id stays 4 although the answer says 9.
        Live("SBase");
        Deliver(new BaseListReq(), 0, new BaseListRes { CurrentBaseId = 9 });
        Assert.Equal(4, _cache.iBaseId);
        Assert.Equal(["SBase.ResBaseList(BaseListRes)"], _journal);
    }

    [Fact]
    public void Title_list_replaces_the_titles_only_when_it_carries_them()
    {
        // Three answers in a row tell a missing list from an empty one: [3, 5] is stored, an
        // answer without Titles changes nothing, and an empty list clears the titles.
        Deliver(new TitleListReq(), 0, new TitleListRes { Titles = [3, 5] });
        Deliver(new TitleListReq(), 0, new TitleListRes());
        Assert.Equal([3, 5], _cache.listTitle);
        Deliver(new TitleListReq(), 0, new TitleListRes { Titles = [] });
        Assert.Empty(_cache.listTitle);
    }

    [Fact]
    public void Login_bonus_sets_the_server_clock()
    {
        var date = new DateTime(2023, 3, 4);
        Deliver(new GetLoginBonusReq(), 0, new GetLoginBonusRes { CurrentDate = date });
        Assert.Equal(date.Ticks, SharedData.lServerTimeTick);
    }

    /// <summary>
    /// Zero means success and needs no text. The indexer overwrites an existing entry, where Add
    /// would throw when several cases share a code such as -6.
    /// </summary>
    private static void TextManager_Set(short result, string strText = "text")
    {
        if (result != 0)
            Client.data.Text.TextManager.dicErrorProtocol[result] = new Client.data.Text.TextManager.Data { strText = strText };
    }
}
