/*
 * Runs the invite list and the attendee list against a fake HTTP handler that stands for the game
 * server. A test queues the answers it wants, opens or taps something, then calls Sent, which
 * pumps frames and network until traffic settles and returns the recorded requests. Answers leave
 * the queue in order, one per request, so each must be queued before the action that asks for it.
 * The recorded requests and queued answers share one lock, and the server clock is set to a fixed
 * time from which login ages and waits are measured.
 */
using System.Net;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.data;
using Client.data.Text;
using Client.features.missions;
using Client.features.raid;
using Client.net;
using Client.Tests.net;
using Client.Testing;
using Corvid;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;
using Engine.Web;
using GameProtocol;

namespace Client.Tests.features.raid;

/// <summary>The raid's friend invite list and attendee list over a fake game server that records what it is sent.</summary>
public sealed class RaidCooperationTests : IDisposable
{
    private const string URL = "http://game.test/api";
    /// <summary>
    /// The player's own id; a row carrying it is the player's own, which must ask for no detail.
    /// </summary>
    private const long ME = 7;
    private static readonly DateTime Now = new(2026, 12, 29, 12, 0, 0);
    /// <summary>
    /// Guards _sent and _answers, as the HTTP handler's asynchronous Answer may run on another
    /// thread than the test.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<Protocol> _sent = [];
    private readonly Queue<(short Result, Protocol Message)> _answers = new();
    private readonly FakeHttpHandler _http = new();
    private readonly ManualMonotonic _clock = new();
    private readonly ScreenRig _rig;
    private readonly ProtoHandler _handler;

    public RaidCooperationTests()
    {
        _http.Map(HttpMethod.Post, URL, Answer);
        _rig = new ScreenRig(_http);
        RaidTemplates.RegisterTemplates();
        // A plain parent screen that Open puts below the invite list.
        ScreenRig.AddScreen("SResultStandIn");
        _handler = new SceneObject("net").AddComponent<ProtoHandler>();
        _handler.Connect(URL, _clock, _http);
        SharedData.stPlayer.lSuid = ME;
        // Login ages and the cool-down are reckoned from this server time, not from the machine's
        // clock.
        SharedData.lServerTimeTick = Now.Ticks;
        // The captions the expected strings are built from. Text 43019 carries the two
        // placeholders that take the hours and minutes of the cool-down.
        foreach ((int id, string s) in new[] { (43010, "Reload"), (43011, "Invite all"), (43019, "again in {0} h {1} min"), (43020, "nobody"), (12015, "Last"), (12016, " min"), (12017, " h"), (12018, " days"), (12019, " year+"), (43028, "Damage"), (31401, "Name"), (1100, "Title"), (11, "Lv"), (4, "OK"), (42, "None") })
            TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = s };
        TextManager.dicTitle[2] = new TextManager.Data { iIdx = 2, strText = "Convoy Guard" };
    }

    public void Dispose()
    {
        // Stops the client's work before the rig and the HTTP handler it uses are disposed.
        _handler.client.Reset();
        _rig.Dispose();
        _http.Dispose();
    }

    /// <summary>
    /// Plays the server: decodes the request, records it and replies with the next queued answer.
    /// </summary>
    private async Task<HttpResponseMessage> Answer(HttpRequestMessage request, CancellationToken ct)
    {
        byte[] body = await request.Content!.ReadAsByteArrayAsync(ct);
        // The message starts after the first five bytes of the body, so both the offset and the
        // length allow for them.
        Protocol msg = Proto.Serializer.Deserialize<ProtocolReq>(body, 5, body.Length - 5).Protocol!;
        (short result, Protocol answer) reply;
        lock (_gate)
        {
            _sent.Add(msg);
            // With nothing queued the reply is a success with an empty invite list. A test that
            // forgets to queue gets this answer and not an error.
            reply = _answers.Count > 0 ? _answers.Dequeue() : ((short)0, new RaidInviteListRes());
        }
        return FakeHttpHandler.Respond(HttpStatusCode.OK, NetRig.Reply(reply.result, reply.answer));
    }

    private void Queue(short result, Protocol answer)
    {
        lock (_gate)
            _answers.Enqueue((result, answer));
    }

    /// <summary>
    /// Steps the harness until nothing is queued, in flight or undelivered, then returns the
    /// requests of the given type. The result covers the whole test so far, not just what was sent
    /// since the last call. Several tests call it merely to let an answer arrive and ignore the
    /// result.
    /// </summary>
    private List<T> Sent<T>() where T : Protocol
    {
        ProtoWebClient c = _handler.client;
        _rig.H.Step(2);
        // Forty rounds at most, so a client that never settles makes the test's assertions fail
        // instead of hanging the run.
        for (int i = 0; i < 40 && (c.QueuedCount > 0 || c.IsInFlight || c.UndeliveredCount > 0); i++)
        {
            _rig.H.Step();
            c.WaitForAttempts(Patience.Bound);
        }
        // Gives the screens a few more frames to react to the delivered answers.
        _rig.H.Step(3);
        lock (_gate)
            return [.. _sent.OfType<T>()];
    }

    /// <summary>
    /// The name carries bold tags to show whether the cell treats it as markup. The level is 10
    /// plus the id, so friend 3 reads "Lv.13", and a negative age puts the login in the future.
    /// </summary>
    private static RaidUnitedFriendData Friend(long suid, TimeSpan ago) =>
        new() { Suid = suid, Name = "<b>f" + suid + "</b>", Level = 10 + (int)suid, LastLoginDate = Now - ago };

    private static RaidInviteListRes Offer(params RaidUnitedFriendData[] friends) => new() { RaidUnitedFriends = [.. friends] };

    /// <summary>
    /// Queues the first offer before opening, because the list asks for it as it opens, then pumps
    /// until that answer is in. The raid's number, 55, is what the request must carry.
    /// </summary>
    private RaidCooperationList Open(RaidInviteListRes first)
    {
        Queue(0, first);
        NUIBaseScene parent = _rig.Stack.AddSubScene(null, "SResultStandIn", false, false, null)!;
        _rig.H.Step();
        _rig.Stack.AddSubScene(parent.SceneObject, RaidCooperationList.SCENE, true, false, [new STRaidMission { lRaidMissionSn = 55 }]);
        Sent<RaidInviteListReq>();
        return RaidCooperationList._this!;
    }

    /// <summary>
    /// Returns active cells sorted from top to bottom by position, since the order of child objects
    /// need not be the order on screen.
    /// </summary>
    private static List<T> Shown<T>(NUIBaseListView view) where T : Component
    {
        var all = new List<T>();
        view._rtContent.SceneObject.GetComponentsInChildren(all, false);
        return [.. all.Where(c => c.SceneObject.ActiveInHierarchy).OrderByDescending(c => c.Transform.Position.y)];
    }

    private static List<CellCooperation> Cells(RaidCooperationList list) => Shown<CellCooperation>(list._listView);

    [Fact]
    public void The_offered_friends_show_in_the_servers_order_and_yes_invites_exactly_them()
    {
        RaidCooperationList list = Open(Offer(Friend(3, TimeSpan.FromDays(400)), Friend(1, TimeSpan.FromSeconds(30)), Friend(2, TimeSpan.FromMinutes(-5))));

        Assert.True(list._goThis.ActiveSelf);
        Assert.Equal([55L], Sent<RaidInviteListReq>().Select(r => r.RaidMissionSn));
        List<CellCooperation> cells = Cells(list);
        Assert.Equal(["<b>f3</b>", "<b>f1</b>", "<b>f2</b>"], cells.Select(c => c._txtName!.Text));
        // With rich text off, the tags in a player's name appear as plain characters.
        Assert.All(cells, c => Assert.False(c._txtName!.RichText));
        // Over a year; half a minute and a login in the future both read as one minute.
        Assert.Equal(["Last: 1 year+", "Last: 1 min", "Last: 1 min"], cells.Select(c => c._txtLastPlay!.Text));
        Assert.Equal("Lv.13", cells[0]._txtLevel!.Text);
        Assert.False(Loading.IsActive());

        Queue(0, new RaidInviteRes { NextInviteTime = Now.AddHours(1) });
        list.OnClickYes();
        // One request, holding the three ids in the order they were offered.
        Assert.Equal([new List<long> { 3, 1, 2 }], Sent<RaidInviteReq>().Select(r => r.RaidInviteList));
        Assert.Equal(Now.AddHours(1), SharedData._DateTime_Raid_NextCooperation);
        // Closing takes some frames; the static reference is null once the list is gone.
        _rig.H.Step(40);
        Assert.Null(RaidCooperationList._this);
    }

    [Fact]
    public void No_replaces_the_entries_and_the_invite_follows_what_is_shown_and_an_empty_answer_closes()
    {
        RaidCooperationList list = Open(Offer(Friend(1, TimeSpan.FromHours(2)), Friend(2, TimeSpan.FromDays(3))));
        Assert.Equal(["Last: 2 h", "Last: 3 days"], Cells(list).Select(c => c._txtLastPlay!.Text));

        // This offer must replace the two earlier friends, not join them: afterwards both the
        // cells and the ids to invite hold friend 4 alone.
        Queue(0, Offer(Friend(4, TimeSpan.FromMinutes(12))));
        list.OnClickNo();
        Sent<RaidInviteListReq>();
        Assert.Equal(["Last: 12 min"], Cells(list).Select(c => c._txtLastPlay!.Text));
        Assert.Equal([4L], list._listRaidInviteSns);

        // An offer with no friends leaves nothing to invite, and the list closes by itself.
        Queue(0, Offer());
        list.OnClickNo();
        Sent<RaidInviteListReq>();
        _rig.H.Step(40);
        Assert.Null(RaidCooperationList._this);
    }

    [Fact]
    public void Tapping_the_players_own_row_sends_nothing_and_another_row_asks_for_the_raid_team()
    {
        RaidCooperationList list = Open(Offer(Friend(ME, TimeSpan.FromHours(1)), Friend(2, TimeSpan.FromHours(1))));
        List<CellCooperation> cells = Cells(list);

        // The tap counts as handled although it sends no request and shows no spinner.
        Assert.True(list.OnClickDetail((UiRect)cells[0].Transform));
        _rig.H.Step(3);
        Assert.False(Loading.IsActive());
        Assert.Empty(Sent<FriendDetailDataReq>());
        // The test sets up no part with id 999, so the team cannot be shown and the error path
        // runs.
        Queue(0, new FriendDetailDataRes { FriendData = new FriendDetailData { Suid = 2, WeaponPartsId = 999 } });
        list.OnClickDetail((UiRect)cells[1].Transform);

        Assert.Equal([(2L, (byte)4)], Sent<FriendDetailDataReq>().Select(r => (r.FriendSuid, r.PartyType)));
        // The team names no part rows: the error dialog with the part ids, the list still shown, no spinner left.
        Assert.NotNull(_rig.Overlay.Transform.Find("PopupError"));
        Assert.True(list._goThis.ActiveSelf);
        Assert.False(Loading.IsActive());
    }

    /// <summary>
    /// The wait in ticks, then the expected hours and minutes. 25 h 30 min is one day, 1 h and 30
    /// min, so it shows 1 and 30; a wait that ended 90 minutes ago shows 0 and 0, not negative
    /// numbers.
    /// </summary>
    public static TheoryData<long, int, int> Waits => new()
    {
        { TimeSpan.FromMinutes(25 * 60 + 30).Ticks, 1, 30 },
        { new TimeSpan(1, 2, 5, 0).Ticks, 2, 5 },
        { TimeSpan.FromMinutes(59).Ticks, 0, 59 },
        { -TimeSpan.FromMinutes(90).Ticks, 0, 0 },
    };

    // The hours component, not the total hours: a day more changes nothing shown; a passed time shows no wait.
    [Theory]
    [MemberData(nameof(Waits))]
    public void The_cool_down_shows_the_hours_component_and_the_minutes(long lWait, int iHours, int iMinutes)
    {
        Assert.Equal((iHours, iMinutes), RaidCooperationList.CoolDown(Now.AddTicks(lWait), Now.Ticks));
    }

    private static IEnumerable<string> Texts(SceneObject o)
    {
        var all = new List<UiText>();
        o.GetComponentsInChildren(all, true);
        return all.Select(t => t.Text);
    }

    /// <summary>
    /// Two arguments are passed, so "{2}" has no value and "wait {" is never closed. Both make .NET
    /// formatting throw, and the raw text has to come back instead.
    /// </summary>
    [Theory]
    [InlineData("in {0} h {1} min", "in 1 h 30 min")]
    [InlineData("in {2} h", "in {2} h")]
    [InlineData("wait {", "wait {")]
    public void A_cool_down_text_that_does_not_format_shows_as_it_stands(string strFormat, string strShown)
    {
        Assert.Equal(strShown, RaidCooperationList.CoolDownText(strFormat, 1, 30));
    }

    [Fact]
    public void A_cool_down_refusal_asks_to_wait_and_its_dialog_closes_the_list()
    {
        RaidCooperationList list = Open(Offer(Friend(2, TimeSpan.FromHours(1))));
        // Half a minute over, as the server clock runs on while the answer comes.
        SharedData._DateTime_Raid_NextCooperation = new DateTime(SharedData.lServerTimeTick).AddMinutes(25 * 60 + 30).AddSeconds(30);

        Queue((short)Result.Error.RaidMissionNotInviteTime, new RaidInviteRes());
        list.OnClickYes();
        Sent<RaidInviteReq>();

        PopupMetal popup = PopupMetal._this!;
        // The wait is 25 h 30 min and a few seconds, and the popup shows its hours component, 1,
        // with 30 minutes.
        Assert.Equal("again in 1 h 30 min", Texts(popup.SceneObject).Single(t => t.StartsWith("again", StringComparison.Ordinal)));
        // The list is hidden while the popup stands and goes away after the popup is confirmed.
        Assert.False(list._goThis.ActiveSelf);
        Assert.False(Loading.IsActive());
        popup.OnClickYes();
        _rig.H.Step(40);
        Assert.Null(RaidCooperationList._this);
    }

    /// <summary>
    /// The refusal code, then whether the list closes on it. The first two end the invitation; the
    /// third stands for the refusals that leave the list open.
    /// </summary>
    [Theory]
    [InlineData((short)-3704, true)]
    [InlineData((short)-3705, true)]
    [InlineData((short)-1097, false)]
    public void A_count_refusal_closes_the_list_and_another_refusal_leaves_it_usable(short result, bool bCloses)
    {
        RaidCooperationList list = Open(Offer(Friend(2, TimeSpan.FromHours(1))));

        Queue(result, new RaidInviteRes());
        list.OnClickYes();
        Sent<RaidInviteReq>();
        // Long enough for a closing list to disappear, so one still present really stayed open.
        _rig.H.Step(40);

        Assert.False(Loading.IsActive());
        Assert.Equal(!bCloses, RaidCooperationList._this is not null);
        if (bCloses)
            return;
        // Still open: a second try reaches the server again.
        Queue(0, new RaidInviteRes());
        list.OnClickYes();
        // Sent counts from the start of the test: the refused request and the second try make two.
        Assert.Equal(2, Sent<RaidInviteReq>().Count);
    }

    /// <summary>
    /// Builds one attendee row. Without a title id it stays 0, which has no entry in the title
    /// table, and the row then shows "None".
    /// </summary>
    private static STRaidFriendListData Attendee(long suid, int damage, int iTitleId = 0) =>
        new(new RaidUnitedFriendListData { FriendSuid = suid, Name = "a" + suid, Level = 5, TotalDamage = damage, CommanderImageId = 101, TitleId = iTitleId });

    [Fact]
    public void Attendees_are_listed_by_damage_the_players_row_dark_on_its_own_plate_and_the_face_comes_later()
    {
        SRaidMission2 detail = (SRaidMission2)_rig.Stack.AddSubScene(null, SRaidMission2.SCENE, false, false, [new STRaidMission { lRaidMissionSn = 55 }])!;
        _rig.H.Step();
        // Given out of order on purpose: damages 500, 1200 and 800 must come out as 1200, 800,
        // 500, which puts the player's own row first.
        detail._listAttendFriends = [Attendee(1, 500, 2), Attendee(ME, 1200), Attendee(3, 800)];
        // The attendee list is created as a child of the raid detail screen, from which it takes
        // the attendees, so they have to be set before this call.
        RaidAttendList.InstantiateTemplate(detail.SceneObject, Engine.Assets.ResourceStore.Load<Engine.Templates.Template>(Client.core.Screens.SceneManager.ScenePath(RaidAttendList.SCENE))!);
        _rig.H.Step(2);

        RaidAttendList list = RaidAttendList._this!;
        List<cellRaidAttend> cells = Shown<cellRaidAttend>(list._listView);
        Assert.Equal(["Damage : 1,200", "Damage : 800", "Damage : 500"], cells.Select(c => c._txtPoint!.Text));
        // The player's own row uses black text and plate sprite 1; the other rows use white text
        // and sprite 0.
        Assert.Equal((Color.black, cellRaidAttend._asprCell[1]), (cells[0]._txtName!.Color, cells[0]._imgCell!.Sprite));
        Assert.Equal((Color.white, cellRaidAttend._asprCell[0]), (cells[1]._txtName!.Color, cells[1]._imgCell!.Sprite));
        Assert.Equal("Name  a3", cells[1]._txtName!.Text);
        // No attendee's title line ends on its caption.
        Assert.Equal(["Title  None", "Title  None", "Title  Convoy Guard"], cells.Select(c => c._txtTitle!.Text));
        // The face icon is still off after two frames and comes on within the next quarter of a
        // second.
        Assert.False(cells[1]._imgIcon!.Enabled);
        _rig.H.StepSeconds(0.25f);
        Assert.True(cells[1]._imgIcon!.Enabled);

        // The own row asks for nothing.
        list.OnClickDetail((UiRect)cells[0].Transform);
        Assert.Empty(Sent<FriendDetailDataReq>());

        // Another row hides the list and slides the detail out; a team without part rows brings both back.
        Queue(0, new FriendDetailDataRes { FriendData = new FriendDetailData { Suid = 3, WeaponPartsId = 999 } });
        list.OnClickDetail((UiRect)cells[1].Transform);
        // Checked before Sent, which delivers the answer that shows the list again.
        Assert.False(list.SceneObject.ActiveSelf);
        Assert.Equal([(3L, (byte)4)], Sent<FriendDetailDataReq>().Select(r => (r.FriendSuid, r.PartyType)));
        Assert.NotNull(_rig.Overlay.Transform.Find("PopupError"));
        Assert.True(list.SceneObject.ActiveSelf);
        // The list must return as the last child of the detail screen.
        Assert.Equal(detail.Transform.ChildCount - 1, list.Transform.GetSiblingIndex());
        // The detail's left part slides back over time, so its resting place is compared after a
        // second, with a tolerance of one unit.
        _rig.H.StepSeconds(1f);
        Assert.Equal(MissionLayout.LEFT_EDGE + SRaidMission2.LEFT_IN_X, detail._goLeft.Transform.LocalPosition.x, 1f);
        Assert.False(Loading.IsActive());

        list.OnClickConfirm();
        _rig.H.Step();
        Assert.Null(RaidAttendList._this);
    }
}
