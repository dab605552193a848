/*
 * Checks what a development request costs, what it yields and where the new parts are stored, and
 * that the shop's slot product widens the room for parts. InitializeAsync starts a sandbox with a
 * small develop book and one shop row, then logs in. Refused requests must leave material and
 * parts untouched, while accepted ones are judged by both the reply and a fresh StartGameReq. One
 * test starts a second sandbox beside the first to compare their draws.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Parts development and the parts-slot purchase: the base, the runs, the material and where new parts go.</summary>
public sealed class PartsDevelopTests : IAsyncLifetime
{
    // Three owned against four slots and one kept against two: one run fits owned, one kept, then nothing.
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 20, "baseId": 1040, "material": 3000, "partsSlot": 4, "partsKeepSlot": 2,
                      "paidCurrency": 100, "freeCurrency": 50 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 1 } ],
          "parts": [ { "id": 1 }, { "id": 2 }, { "id": 3 }, { "id": 1, "keep": true } ]
        }
        """;

    private TestSandbox _sandbox = null!;
    private GameClient _client = null!;

    public async Task InitializeAsync()
    {
        // The develop book is keyed by base id and kind, and each list holds the part ids a run
        // may yield: kind 1 at base 1040 gives part 1 or 5. The shop row is open from
        // DateTime.MinValue to MaxValue, so the purchase does not depend on the clock.
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = Start,
            UnitLibraries = new() { [1] = 1 },
            PartRows = new()
            {
                [1] = new(1, PartKind.Weapon, 1, 10, 0),
                [2] = new(2, PartKind.Top, 1, 10, 0),
                [3] = new(3, PartKind.Leg, 1, 0, 100),
                [5] = new(5, PartKind.Weapon, 2, 10, 0, Rarity: 4),
            },
            Develop = new DevelopBook(new() { [(1040, 1)] = [1, 5], [(1040, 2)] = [2, 3], [(1040, 3)] = [9] }),
            Shop = new ShopBook
            {
                Rows = new Dictionary<string, ShopRow>
                {
                    ["10002"] = new() { Id = 10002, MarketId = "10002", ObjectKind = 13, ObjectId = 102, ObjectCount = 5, PriceType = 1, Price = 120,
                        OnSale = true, Start = DateTime.MinValue, End = DateTime.MaxValue },
                },
            },
        });
        _client = await _sandbox.LoggedInAsync();
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    private async Task<StartGameRes> StateAsync() => await _client.OkAsync<StartGameRes>(new StartGameReq());

    /// <summary>
    /// The defaults form a valid request, so each refusal row spoils just the argument it names.
    /// Material is the amount for one run, not for the whole request.
    /// </summary>
    private static PartsDevelopReq Req(int baseId = 1040, short material = 300, byte type = 1, byte count = 1) =>
        new() { BaseId = baseId, Material = material, DevelopType = type, Count = count };

    /// <summary>
    /// Eleven runs at 300 would cost 3300, more than the 3000 at hand, yet the answer is the
    /// parameter error, so the run count is judged before the material. In the last row 1001 * 3 =
    /// 3003 is just 3 too much. Kind 3 is refused even though the book has a list for it.
    /// </summary>
    public static TheoryData<string, PartsDevelopReq, Result.Error, int> Refusals => new()
    {
        // what, the request, the code, the violations it brings
        { "a base not owned", Req(baseId: 1010), Result.Error.ServerApiParameterError, 1 },
        { "no runs", Req(count: 0), Result.Error.ServerApiParameterError, 1 },
        { "eleven runs", Req(count: 11), Result.Error.ServerApiParameterError, 1 },
        { "199 a run", Req(material: 199), Result.Error.ServerApiParameterError, 1 },
        { "kind 3", Req(type: 3), Result.Error.PartsDevelopUnknownType, 0 },
        { "kind 0", Req(type: 0), Result.Error.PartsDevelopUnknownType, 0 },
        { "material short", Req(material: 1001, count: 3), Result.Error.PartsDevelopLackMaterial, 0 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_development_takes_no_material_and_makes_no_part(string what, PartsDevelopReq req, Result.Error expected, int violations)
    {
        Assert.True((short)expected == (await _client.SendAsync(req)).Result, what);

        Assert.Equal(violations, _sandbox.Host.Violations.Count);
        StartGameRes after = await StateAsync();
        // Four parts are the three owned and the one kept from the start state.
        Assert.Equal((3000, 4), (after.Property!.Material, after.PartsList!.Count));
    }

    [Fact]
    public async Task Runs_fill_the_owned_room_then_the_warehouse_and_are_lost_past_both()
    {
        // Three runs at 250 cost 750. Owned goes from 3 to 4 of 4, kept from 1 to 2 of 2, and the
        // third part finds both full.
        var res = await _client.OkAsync<PartsDevelopRes>(Req(material: 250, count: 3));

        // One each: owned (room 4), kept (room 2), and the third has no room: serial 0, not stored.
        Assert.Equal([(false, true), (true, true), (false, false)], res.GetParts!.Select(p => (p.KeepFlag, p.PartsSn > 0)));
        Assert.All(res.GetParts!, p => Assert.Contains(p.PartsId, new[] { 1, 5 }));
        StartGameRes after = await StateAsync();
        // The lost third run is paid for as well: 3000 - 750 leaves 2250.
        Assert.Equal(3000 - 750, after.Property!.Material);
        Assert.Equal((4, 2), (after.PartsList!.Count(p => !p.KeepFlag), after.PartsList!.Count(p => p.KeepFlag)));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task The_same_seed_develops_the_same_parts()
    {
        var first = await _client.OkAsync<PartsDevelopRes>(Req(type: 2, count: 2));
        // A fresh sandbox with the same start state and the same kind 2 list. Neither sandbox has
        // developed anything before its request, which matters because earlier draws could shift
        // the later ones.
        await using TestSandbox again = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = Start,
            UnitLibraries = new() { [1] = 1 },
            PartRows = new() { [2] = new(2, PartKind.Top, 1, 10, 0), [3] = new(3, PartKind.Leg, 1, 0, 100) },
            Develop = new DevelopBook(new() { [(1040, 2)] = [2, 3] }),
        });
        GameClient other = await again.LoggedInAsync();
        var second = await other.OkAsync<PartsDevelopRes>(Req(type: 2, count: 2));

        // Only part ids are compared, in run order; serials are left out of the claim.
        Assert.Equal(first.GetParts!.Select(p => p.PartsId), second.GetParts!.Select(p => p.PartsId));
    }

    [Fact]
    public async Task The_slot_product_raises_the_room_by_five_and_tells_the_new_total()
    {
        var res = await _client.OkAsync<ShopItemBuyRes>(new ShopItemBuyReq { ShopId = "10002", Count = 1 });

        // ObjectCount in the reply is the new total, 4 + 5 = 9, not the 5 slots bought.
        Assert.Contains(res.ObjectData!, o => o is { ObjectKind: 13, ObjectId: 102, ObjectCount: 9 });
        StartGameRes after = await StateAsync();
        Assert.Equal(9, after.Player!.PartsSlot);
        // The price of 120 exceeds the 100 paid currency, so it has to draw on the free 50 too.
        // The sum is checked, which leaves open how the price is split between them.
        Assert.Equal(150 - 120, after.Property!.PaidLumenore + after.Property.FreeLumenore);
    }
}
