/*
 * Sends PartsColorReq with a part and a spray and checks that a refusal leaves both lists as they
 * were, while a success changes the part's Texture and takes one spray. InitializeAsync starts a
 * sandbox, logs in and takes snapshots of parts and inventory, which the helpers use to turn test
 * positions into serials. Parts are found by list index, items by item id. The tests then read
 * both lists again from the server and compare them with the snapshots or with the expected colour
 * and count.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Repainting a part with a spray: the part's model must wear the colour, one spray is spent, all stored.</summary>
public sealed class PartsColourTests : IAsyncLifetime
{
    // Positions: 0 the team's weapon, 1 a weapon of one colour, 2 a set, 3 a top already in colour 1.
    // Inventory: 0 a red spray, 1 a blue spray used up, 2 an item that is no spray.
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 20, "baseId": 1001 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 1 }, { "id": 1 }, { "id": 1 } ],
          "parts": [ { "id": 1 }, { "id": 5 }, { "id": 4 }, { "id": 2, "colour": 1 }, { "id": 3 } ],
          "parties": [ { "no": 1, "teams": [ { "units": [0, 1, 2], "weapon": 0, "top": 3, "leg": 4 }, null, null ] } ],
          "items": [ { "id": 701, "count": 1 }, { "id": 702, "count": 0 }, { "id": 21, "count": 1 } ]
        }
        """;

    /// <summary>
    /// One flag per colour index, ColourCount long: this one allows colours 0 to 3, the next only
    /// colour 0.
    /// </summary>
    private static readonly bool[] Four = [.. Enumerable.Range(0, PartColourBook.ColourCount).Select(k => k < 4)];
    private static readonly bool[] BaseOnly = [.. Enumerable.Range(0, PartColourBook.ColourCount).Select(k => k == 0)];

    private TestSandbox _sandbox = null!;
    private GameClient _client = null!;
    private List<PartsData> _parts = null!;
    private List<InventoryData> _items = null!;

    public async Task InitializeAsync()
    {
        // The first PartColours table is keyed by kind and the row's third number, so (1, 5)
        // limits the weapon in row 5 to colour 0. The second maps a spray's item id to the colour
        // it gives, so 701 paints colour 1.
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = Start,
            UnitLibraries = new() { [1] = 1 },
            PartRows = new()
            {
                [1] = new(1, PartKind.Weapon, 1, 10, 0),
                [2] = new(2, PartKind.Top, 1, 10, 0),
                [3] = new(3, PartKind.Leg, 1, 0, 100),
                [4] = new(4, PartKind.Set, 1, 0, 0, WeaponId: 1, TopId: 2, LegId: 3),
                [5] = new(5, PartKind.Weapon, 5, 10, 0),
            },
            PartColours = new(
                new Dictionary<(int, int), bool[]> { [(1, 1)] = Four, [(2, 1)] = Four, [(4, 1)] = Four, [(1, 5)] = BaseOnly },
                new Dictionary<int, int> { [700] = 0, [701] = 1, [702] = 2 }),
        });
        _client = await _sandbox.LoggedInAsync();
        _parts = await PartsAsync();
        _items = await ItemsAsync();
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    private async Task<List<PartsData>> PartsAsync() => (await _client.OkAsync<StartGameRes>(new StartGameReq())).PartsList!;

    private async Task<List<InventoryData>> ItemsAsync() => (await _client.OkAsync<GetInventoryListRes>(new GetInventoryListReq())).GetInventoryList!;

    private long Part(int position) => position < 0 ? 77L : _parts[position].PartsSn;

    /// <summary>
    /// Looks the item up by id, so the order of the inventory reply does not matter. The used-up
    /// spray 702 must still be listed with count 0, or First throws before the request is sent.
    /// </summary>
    private long Item(int position) => position < 0 ? 88L : _items.First(i => i.ItemId == new[] { 701, 702, 21 }[position]).InventorySn;

    /// <summary>
    /// Item position 0 gives colour 1. Part 1 cannot wear it because its model has colour 0 only,
    /// and part 3 is refused because it wears colour 1 already. An empty spray is the one case here
    /// that records no violation.
    /// </summary>
    public static TheoryData<string, int, int, Result.Error, int> Refusals => new()
    {
        // what, part position, item position (-1 foreign), the code, the violations it brings
        { "foreign part", -1, 0, Result.Error.ServerApiParameterError, 1 },
        { "foreign item", 0, -1, Result.Error.ServerApiParameterError, 1 },
        { "not a spray", 0, 2, Result.Error.ServerApiParameterError, 1 },
        { "no spray left", 0, 1, Result.Error.LackItemInInventory, 0 },
        { "a colour the model lacks", 1, 0, Result.Error.NotAvailableColor, 1 },
        { "the part's own colour", 3, 0, Result.Error.NotAvailableColor, 1 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_colour_changes_no_part_and_spends_no_spray(string what, int part, int item, Result.Error expected, int violations)
    {
        var res = await _client.SendAsync(new PartsColorReq { BasePartsSn = Part(part), InventorySn = Item(item) });

        // The label is passed as the failure message, so a failing row names its case.
        Assert.True((short)expected == res.Result, what);
        Assert.Equal(violations, _sandbox.Host.Violations.Count);
        Assert.Equal(_parts.Select(p => (p.PartsSn, p.Texture)), (await PartsAsync()).Select(p => (p.PartsSn, p.Texture)));
        Assert.Equal(_items.Select(i => (i.InventorySn, i.ItemCount)), (await ItemsAsync()).Select(i => (i.InventorySn, i.ItemCount)));
    }

    /// <summary>
    /// Position 0 is a weapon mounted in a team and position 2 is a set, so both being in use and
    /// being a set are shown not to hinder painting.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public async Task A_painted_part_keeps_its_colour_and_the_spray_is_spent(int part)
    {
        var res = await _client.OkAsync<PartsColorRes>(new PartsColorReq { BasePartsSn = Part(part), InventorySn = Item(0) });

        Assert.Equal((Part(part), (byte)1), (res.Parts!.PartsSn, res.Parts.Texture));
        Assert.Equal((Item(0), 0), (res.Inventory!.InventorySn, res.Inventory.ItemCount));
        Assert.Equal(1, (await PartsAsync()).Single(p => p.PartsSn == Part(part)).Texture);
        // Single needs the row to exist, so a spent spray stays in the inventory with count 0
        // instead of vanishing.
        Assert.Equal(0, (await ItemsAsync()).Single(i => i.InventorySn == Item(0)).ItemCount);
        // The last spray is gone: a second coat is refused.
        Assert.Equal((short)Result.Error.LackItemInInventory, (await _client.SendAsync(new PartsColorReq { BasePartsSn = Part(3), InventorySn = Item(0) })).Result);
        // Part 3 already wears colour 1, yet the answer above was the missing spray, so the count
        // is judged before the colour. Had the colour come first, a violation would also have been
        // recorded.
        Assert.Empty(_sandbox.Host.Violations);
    }
}
