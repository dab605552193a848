using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The home screen's six start-up requests and the follow-ups, answered from the account's start state.</summary>
public sealed class HomeTests : IAsyncLifetime
{
    // A start state as the content writes it: the account document without its identity.
    private const string Start = """
        {
          // comments are allowed in start states
          "Player": { "Name": "Tester", "BaseId": 1001, "Level": 20, "PartySlot": 3, "UnitSlot": 100 },
          "Property": { "Material": 50000, "Fame": 10000, "Fp": 5000, "PaidLumenore": 3000, "FreeLumenore": 2000 },
          "Titles": [ 3, 7 ],
          "CurrentBaseId": 1001,
          "Bases": [ { "BaseId": 1001, "Level": 2 }, { "BaseId": 1002, "Level": 1 } ],
          "UnitFlag": "AwAAAA==",
          "RestFuel": 60, "MaxFuel": 100,
          "TutorialSequence": 25,
          "Units": [ { "UnitSn": 1000001, "UnitId": 1, "Level": 10 }, { "UnitSn": 1000002, "UnitId": 5, "Level": 3, "PartnerFlag": 1 } ],
          "PartsList": [ { "PartsSn": 1000010, "PartsId": 100000001 }, { "PartsSn": 1000011, "PartsId": 200000001 }, { "PartsSn": 1000012, "PartsId": 300000001 } ],
          "Teams": [ { "TeamSn": 1000020, "WeaponPartsSn": 1000010, "TopPartsSn": 1000011, "LegPartsSn": 1000012, "CommanderUnitSn": 1000001, "AttackerUnitSn": 1000002 } ],
          "Parties": [ { "PartySn": 1000030, "PartyNo": 1, "TeamSn1": 1000020, "TeamSn2": -1, "TeamSn3": -1, "PartyName": "First" } ],
          "Inventory": [ { "InventorySn": 1000040, "ItemId": 1, "ItemCount": 5, "TotalCount": 5 }, { "InventorySn": 1000041, "ItemId": 2, "ItemCount": 3, "TotalCount": 3 } ],
          "LastStoryId": 0,
        }
        """;

    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(new TestContent { StartJson = Start });

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task The_six_start_up_requests_are_answered_from_the_start_state()
    {
        var client = await _sandbox.LoggedInAsync();

        var bases = await client.OkAsync<BaseListRes>(new BaseListReq());
        Assert.Equal(1001, bases.CurrentBaseId);
        Assert.Equal([(1001, 2), (1002, 1)], bases.Bases!.Select(b => (b.BaseId, b.Level)));

        Assert.Equal([3, 7], (await client.OkAsync<TitleListRes>(new TitleListReq())).Titles);

        var fuel = await client.OkAsync<GetFuelRes>(new GetFuelReq());
        Assert.Equal((60, 100, 5, 5), (fuel.RestFuel, fuel.MaxFuel, fuel.FuelTankCount, fuel.FuelChargeMinute));
        Assert.True(fuel.NextCharge > DateTime.Now.AddMinutes(-1));

        var items = await client.OkAsync<GetInventoryListRes>(new GetInventoryListReq());
        Assert.Equal([(1, 5), (2, 3)], items.GetInventoryList!.Select(i => (i.ItemId, i.ItemCount)));

        Assert.Null((await client.OkAsync<CheckShopBuyCountRes>(new CheckShopBuyCountReq())).ShopBuyCountList);

        var start = await client.OkAsync<StartGameRes>(new StartGameReq());
        Assert.Equal((client.Suid, "Tester", 20), (start.Player!.Suid, start.Player.Name, start.Player.Level));
        Assert.Equal((3000, 2000), (start.Property!.PaidLumenore, start.Property.FreeLumenore));
        Assert.Equal([1000001L, 1000002L], start.Units!.Select(u => u.UnitSn));
        Assert.Equal(3, start.PartsList!.Count);
        Assert.Equal(1000001, start.Teams!.Single().CommanderUnitSn);
        Assert.Equal(("First", -1L), (start.Parties!.Single().PartyName, start.Parties![0].TeamSn2));
        Assert.All(new[] { start.UnitFlag, start.WeaponPartsFlag, start.TopPartsFlag, start.LegPartsFlag, start.SetPartsFlag }, f => Assert.Equal(4, f!.Length));
        Assert.True(FlagBits.IsSet(start.UnitFlag, 1));
        Assert.Equal((0, (short)0), (start.TotalCharged, start.LastStoryId));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task The_follow_ups_and_the_keep_alive_answer_with_nothing_pending()
    {
        var client = await _sandbox.LoggedInAsync();
        var bonus = await client.SendAsync(new GetLoginBonusReq());
        Assert.Equal((short)Result.Error.AlreadyGetLoginBonus, bonus.Result);
        Assert.IsType<GetLoginBonusRes>(bonus.Message);

        var repeat = await client.OkAsync<GetRepeatBaseInfoRes>(new GetRepeatBaseInfoReq());
        Assert.Equal(0, repeat.NewNoticeCount);
        Assert.Null(repeat.GatyaInfo);
        Assert.Null((await client.OkAsync<EventAnnounceRes>(new EventAnnounceReq())).AnnounceList);

        Assert.Equal(0, (await client.OkAsync<AliveRes>(new AliveReq())).NoticeSn);
        var notice = await client.OkAsync<LiveNoticeRes>(new LiveNoticeReq { NoticeSn = 0 });
        Assert.Equal((0, (string?)null), (notice.NoticeSn, notice.NoticeText));

        _sandbox.Host.Clock.Advance(TimeSpan.FromDays(2));
        var time = await client.OkAsync<ServerTimeRes>(new ServerTimeReq());
        Assert.True(time.CurrentTime > DateTime.Now.AddDays(1));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task New_serials_start_past_every_serial_of_the_start_state()
    {
        var client = await _sandbox.LoggedInAsync();
        var account = _sandbox.Host.Accounts.Load(_sandbox.Host.Accounts.Slot(client.Suid))!;
        Assert.Equal(1000042, account.NextSerial);
    }
}
