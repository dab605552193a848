/*
 * Runs a client against a sandbox server through one rig and checks what login leaves in the
 * static SharedData, how queued requests are sent, and what reaches the log. Each test starts with
 * Login, whose four exchanges end in StartGame; later requests go through the handler and need
 * Drain before their results are asserted. The server log gives the order of handling, while
 * SharedData shows what the client made of the replies.
 */
using Client.data;
using GameProtocol;

namespace Client.E2E.Tests;

public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own rig and
    /// Dispose ends it.
    /// </summary>
    private readonly LinkRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Guest_registration_login_and_start_game_fill_the_shared_data_from_the_start_state()
    {
        _rig.Login();

        Assert.Equal(["HandShake 0", "Register 0", "Auth 0", "StartGame 0"], _rig.ServerLog(4));
        Assert.Equal(_rig.Client.Suid, SharedData.stPlayer.lSuid);
        Assert.Equal("Loop", SharedData.stPlayer.strName);
        Assert.Equal((3000, 2000, 50000), (SharedData.stProperty.iLumenorePaid, SharedData.stProperty.iLumenoreFree, SharedData.stProperty.iMaterial));

        var units = SharedData.tableMyUnit.GetList();
        // Without master tables a record keeps the server's serial and level; its id comes from the master row.
        Assert.Equal([10, 3, 1], units.Select(u => u.iLevel));
        Assert.Equal([100000001, 200000001, 300000001], SharedData.tableMyParts.GetList().Select(p => p.iPartsId));
        // Collects the indexes of the set bits, so a stray extra bit fails the test as surely as a
        // missing one.
        Assert.Equal([1, 2, 3], Enumerable.Range(0, SharedData.baHaveUnit!.Length).Where(i => SharedData.baHaveUnit[i]));

        // Teams and parties point at the serials the server gave the units and parts.
        var (first, second) = (SharedData.listMyTeam[0], SharedData.listMyTeam[1]);
        Assert.Equal(units.Select(u => u.lUnitSn), [first.lUnitCommanderSn, first.lUnitAttackerSn, first.lUnitDriverSn]);
        Assert.Equal(SharedData.tableMyParts.GetList().Select(p => p.lPartsSn), [first.lPartsWeaponSn, first.lPartsTopSn, first.lPartsLegSn]);
        // An empty unit place in a team is 0, whereas an empty team place in a party, checked
        // next, is -1.
        Assert.Equal((units[2].lUnitSn, 0L), (second.lUnitCommanderSn, second.lUnitAttackerSn));
        Assert.Equal([(1, first.lTeamSn, -1L), (2, -1L, second.lTeamSn)], SharedData.listMyParty.Select(p => (p.iPartyNo, p.alTeamSn[0], p.alTeamSn[1])));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_second_start_game_on_the_live_session_replaces_the_containers()
    {
        _rig.Login();
        _rig.Handler.ReqStartGame();
        _rig.Drain();

        Assert.Equal(3, SharedData.tableMyUnit.GetCount());
        Assert.Equal(3, SharedData.tableMyParts.GetCount());
        Assert.Equal(2, SharedData.listMyTeam.Count);
        Assert.Equal(2, SharedData.listMyParty.Count);
        // Without this the counts above would prove little: the first login alone already leaves
        // 3, 3, 2 and 2.
        Assert.Equal(2, _rig.Sandbox.HandledCount(ProtocolID.StartGame));
    }

    [Fact]
    public void Queued_requests_go_out_one_at_a_time_in_queue_order()
    {
        _rig.Login();
        // Set before the request is queued; Times = 1 limits the hang to a single BaseList.
        _rig.Sandbox.Faults.Add(new Sandbox.Faults.FaultRule { Kind = nameof(ProtocolID.BaseList), Action = Sandbox.Faults.FaultAction.Hang, Times = 1 });
        _rig.Handler.ReqBaseList();
        _rig.Handler.ReqTitleList();
        _rig.Handler.ReqGetInventoryList();
        _rig.Handler.ReqUpdateSawDrama([0x0F]);

        _rig.Step(3);
        _rig.WaitHanging(1);

        // The first hangs on the server; nothing behind it has gone out.
        Assert.Equal((1, true, 4), (_rig.Sandbox.Faults.Hanging, _rig.Client.IsInFlight, _rig.Client.QueuedCount));
        Assert.Equal(0, _rig.Sandbox.HandledCount(ProtocolID.TitleList));

        _rig.Sandbox.Faults.ReleaseHangs();
        _rig.Drain();

        // Skips the four login entries, leaving the queued requests in the order they were
        // handled.
        Assert.Equal(["BaseList 0", "TitleList 0", "GetInventoryList 0", "UpdateSawDrama 0"], _rig.ServerLog(8).Skip(4));
        Assert.Equal([3, 7], SharedData.listTitle);
        Assert.Empty(_rig.Records);
    }

    [Fact]
    public void The_captured_log_holds_neither_the_token_nor_the_session_hash()
    {
        _rig.Login();
        _rig.Handler.ReqTitleList();
        _rig.Drain();

        string strToken = Client.net.Cache.PlayerStateCache.Current.strUserToken!;
        uint uHash = _rig.Client.Hash;
        // A zero hash would make the search below look for "0", which ordinary log lines may well
        // contain.
        Assert.NotEqual(0u, uHash);
        // The hash is sought in decimal and in zero-padded hex of both cases: 255 would be "255",
        // "000000ff" and "000000FF".
        string[] secrets = [strToken, uHash.ToString(System.Globalization.CultureInfo.InvariantCulture), uHash.ToString("x8", System.Globalization.CultureInfo.InvariantCulture), uHash.ToString("X8", System.Globalization.CultureInfo.InvariantCulture)];
        // With nothing captured, the loop below would pass without checking a line.
        Assert.NotEmpty(_rig.Scope.Infos);
        foreach (string line in _rig.Scope.Infos.Concat(_rig.Scope.Warnings).Concat(_rig.Scope.Errors))
            Assert.DoesNotContain(secrets, s => line.Contains(s, StringComparison.Ordinal));
    }
}
