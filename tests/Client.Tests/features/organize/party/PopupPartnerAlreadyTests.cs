/*
 * Opens the partner dialog and checks what its two ways out do to the unit, the shared partner,
 * the open unit list and the server. Requests travel through the real ProtoHandler into a fake
 * HTTP handler, where Answer decodes and stores each one and replies with success. Sent has to be
 * called before looking at the stored requests, because it steps the rig until the client has
 * nothing left to deliver. The sort hosts are replaced by lambdas that write to _redraws, so a
 * redraw shows up as a word.
 */
using System.Net;
using Client.battle.stats;
using Client.core.Sort;
using Client.data;
using Client.features.organize.party;
using Client.net;
using Client.Tests.net;
using Client.Testing;
using Corvid;
using Defines;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Web;
using GameProtocol;

namespace Client.Tests.features.organize.party;

/// <summary>The partner dialog over a fake game server that records what it is sent.</summary>
public sealed class PopupPartnerAlreadyTests : IDisposable
{
    private const string URL = "http://game.test/api";
    /// <summary>
    /// Guards _sent, since Answer is asynchronous and may add to the list on another thread than
    /// the one running the test.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<Protocol> _sent = [];
    private readonly FakeHttpHandler _http = new();
    private readonly ManualMonotonic _clock = new();
    private readonly ScreenRig _rig;
    private readonly ProtoHandler _handler;
    private readonly List<string> _redraws = [];

    public PopupPartnerAlreadyTests()
    {
        _http.Map(HttpMethod.Post, URL, Answer);
        _rig = new ScreenRig(_http);
        PartyTemplates.RegisterTemplates();
        _handler = new SceneObject("net").AddComponent<ProtoHandler>();
        _handler.Connect(URL, _clock, _http);
        SharedData.tableMyUnit = new();
        SortHosts.UnitManageRedraw = _ => _redraws.Add("manage");
        SortHosts.OrganizeUnitRedraw = _ => _redraws.Add("picker");
        SortBar._stSortUnit = new PopupSortUnit.STSortUnit();
    }

    public void Dispose()
    {
        // The open-screen flag and the sort choice are static and would leak into later tests. The
        // client is reset before the rig and the HTTP handler it uses are disposed.
        StatsScreens.SetOpen(StatsScreens.UNIT_MANAGE, false);
        SortBar._stSortUnit = null;
        _handler.client.Reset();
        _rig.Dispose();
        _http.Dispose();
    }

    private async Task<HttpResponseMessage> Answer(HttpRequestMessage request, CancellationToken ct)
    {
        byte[] body = await request.Content!.ReadAsByteArrayAsync(ct);
        // The message body begins after five leading bytes, so deserialising from offset 0 would
        // fail or misread it.
        Protocol msg = Proto.Serializer.Deserialize<ProtocolReq>(body, 5, body.Length - 5).Protocol!;
        lock (_gate)
            _sent.Add(msg);
        return FakeHttpHandler.Respond(HttpStatusCode.OK, NetRig.Reply(0, new UpdatePartnerRes()));
    }

    private List<UpdatePartnerReq> Sent()
    {
        ProtoWebClient c = _handler.client;
        // Waits while anything is queued, in flight or not yet handed over. The limit of 40 rounds
        // turns a request that never finishes into a failed assertion instead of a hang.
        for (int i = 0; i < 40 && (c.QueuedCount > 0 || c.IsInFlight || c.UndeliveredCount > 0); i++)
        {
            _rig.H.Step();
            c.WaitForAttempts(Patience.Bound);
        }
        lock (_gate)
            return [.. _sent.OfType<UpdatePartnerReq>()];
    }

    private PopupPartnerAlready Open(STUnitData unit)
    {
        PopupPartnerAlready d = PopupPartnerAlready.InstantiatePopup(null, "ignored", unit, null, false, E_POPUP.YES_NO)!;
        _rig.H.Step();
        return d;
    }

    [Theory]
    [InlineData(true, "manage")]
    [InlineData(false, "")]
    public void Yes_makes_the_unit_the_partner_sends_it_and_redraws_the_open_unit_list(bool bManageOpen, string strRedraw)
    {
        var unit = new STUnitData { lUnitSn = 42, iPartnerFlag = 0 };
        if (bManageOpen)
            StatsScreens.SetOpen(StatsScreens.UNIT_MANAGE, true);
        PopupPartnerAlready d = Open(unit);
        Assert.Same(unit, d._stUnit);

        // Goes through the button's own click event, so the wiring in the template is tested along
        // with the handler.
        d.SceneObject.Transform.Find("MoveFrame/btnYes")!.SceneObject.GetComponent<Engine.UI.UiButton>()!.OnClick.Invoke();

        Assert.Equal(1, unit.iPartnerFlag);
        Assert.Same(unit, SharedData.stPartnerUnit);
        UpdatePartnerReq req = Assert.Single(Sent());
        Assert.Equal((42L, true), (req.UnitSn, req.flag));
        // The picker's hook is installed too, so a redraw of the wrong list would appear here as
        // an extra word.
        Assert.Equal(strRedraw, string.Join(",", _redraws));
    }

    [Fact]
    public void Confirm_closes_the_dialog_and_changes_nothing()
    {
        var unit = new STUnitData { lUnitSn = 7, iPartnerFlag = 0 };
        PopupPartnerAlready d = Open(unit);

        d.OnClickConfirm();
        // Closing is not expected to be finished at once; ten steps give it time before the dialog
        // is checked for being gone.
        _rig.H.Step(10);

        Assert.False(d.Alive());
        Assert.Equal(0, unit.iPartnerFlag);
        Assert.Null(SharedData.stPartnerUnit);
        Assert.Empty(Sent());
    }
}
