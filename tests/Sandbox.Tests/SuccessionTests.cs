using GameProtocol;
using Sandbox.Content;
using Sandbox.Handlers;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Perk succession judged by the sandbox: the targets, the perks, the item, and the two rolls.</summary>
public sealed class SuccessionTests : IAsyncLifetime
{
    // Positions: 0 crews the party; 1 a base holding 1 (worn) and 2; 2 a material with 3 (always passes) and 4
    // (never passes); 3 a locked material; 4 a base holding 99 perks; 5 a material holding 2; 6 a base holding 98.
    private static readonly string Start = """
        {
          "player": { "name": "Tester", "level": 20, "baseId": 1040, "unitSlot": 40 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 10, "perks": [3] }, { "id": 10, "perks": [1, 2], "active": [1, 0, 0] }, { "id": 10, "perks": [3, 4] },
                     { "id": 10, "lock": 1, "perks": [3] }, { "id": 10, "perks": [P99] }, { "id": 10, "perks": [2] },
                     { "id": 10, "perks": [P98] } ],
          "parties": [ { "no": 1, "teams": [ { "units": [0, -1, -1] }, null, null ] } ],
          "items": [ { "id": 81, "count": 1 }, { "id": 82, "count": 1 }, { "id": 83, "count": 0 }, { "id": 84, "count": 1 } ]
        }
        """.Replace("P99", string.Join(", ", Enumerable.Range(101, 99)), StringComparison.Ordinal)
        .Replace("P98", string.Join(", ", Enumerable.Range(101, 98)), StringComparison.Ordinal);

    private static readonly SuccessionBook Book = new(
        new Dictionary<int, int> { [1] = 50, [2] = 50, [3] = 100, [4] = 0, [5] = 80 },
        new Dictionary<int, SuccessionItemRow>
        {
            [81] = new(81, 3, 0, 0),    // spares the material
            [82] = new(82, 1, 50, 0),   // not a succession item
            [83] = new(83, 3, 10, -1),  // none left
            [84] = new(84, 3, 0, -1),   // names no break chance
        });

    private TestSandbox _sandbox = null!;
    private GameClient _client = null!;
    private List<UnitData> _units = null!;

    public async Task InitializeAsync()
    {
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = Start,
            UnitRowList = new() { [10] = new(10, 10, 40) },
            Succession = Book,
        });
        _client = await _sandbox.LoggedInAsync();
        _units = (await _client.OkAsync<StartGameRes>(new StartGameReq())).Units!;
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    private long Sn(int position) => position < 0 ? 777L : _units[position].UnitSn;

    private async Task<List<int>> PerksAsync(int position) =>
        [.. (await _client.OkAsync<UnitPerkListRes>(new UnitPerkListReq { UnitSn = Sn(position) })).PerkIdList!.Select(p => p.PerkId)];

    public static TheoryData<int, int, int, int, int, int, int, short, bool, string> Requests => new()
    {
        // base, its target (perk, position), material, its perk (id, position), item, result, violation,
        // then the outcome: "pass" or "fail", "+" the material broke, "=" it was spared
        { 1, -1, 0, 2, 3, 1, -1, 0, false, "pass+" },            // a new slot
        { 1, 2, 2, 2, 3, 1, -1, 0, false, "pass+" },             // overwrites a perk not worn
        { 6, -1, 0, 2, 3, 1, -1, 0, false, "pass+" },            // the 99th perk
        { 1, -1, 0, 2, 4, 2, -1, 0, false, "fail+" },            // no item: the material breaks
        { 1, -1, 0, 2, 4, 2, 84, 0, false, "fail+" },            // an item naming no break chance breaks it too
        { 1, -1, 0, 2, 4, 2, 81, 0, false, "fail=" },            // an item with 0 spares it
        { 4, -1, 0, 2, 3, 1, -1, (short)Result.Error.UnitPerkMaxOver, false, "" },
        { 1, -1, 0, 5, 2, 1, -1, (short)Result.Error.UnitSuccessionSameSkillGroup, false, "" },
        { 1, -1, 0, 3, 3, 1, -1, (short)Result.Error.UnitLock, false, "" },
        { 1, -1, 0, 0, 3, 1, -1, (short)Result.Error.UnitInTeam, false, "" },
        { -1, -1, 0, 2, 3, 1, -1, (short)Result.Error.UnitSuccessionNotExistBase, false, "" },
        { 1, -1, 0, -1, 3, 1, -1, (short)Result.Error.UnitSuccessionNotExistMaterial, false, "" },
        { 1, -1, 0, 1, 2, 2, -1, (short)Result.Error.UnitSuccessionNotExistMaterial, false, "" }, // the base itself
        { 1, 1, 1, 2, 3, 1, -1, (short)Result.Error.ServerApiParameterError, true, "" },       // a worn perk
        { 1, 2, 1, 2, 3, 1, -1, (short)Result.Error.ServerApiParameterError, true, "" },       // not at that position
        { 1, 0, 1, 2, 3, 1, -1, (short)Result.Error.ServerApiParameterError, true, "" },       // an id 0 on a full list
        { 1, -1, 0, 2, 3, 2, -1, (short)Result.Error.ServerApiParameterError, true, "" },      // material perk misplaced
        { 1, -1, 0, 2, -1, 0, -1, (short)Result.Error.ServerApiParameterError, true, "" },     // no material perk
        { 1, -1, 0, 2, 3, 1, 82, (short)Result.Error.ServerApiParameterError, true, "" },      // not a succession item
        { 1, -1, 0, 2, 3, 1, 83, (short)Result.Error.LackItemInInventory, false, "" },         // none left, as the picker allows
        { 1, -1, 0, 2, 3, 1, 99, (short)Result.Error.ServerApiParameterError, true, "" },      // no such item
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task A_succession_passes_or_breaks_as_its_rolls_say_and_a_refused_one_changes_nothing(
        int basePos, int targetPerk, int targetPos, int materialPos, int perk, int perkPos, int item, short code, bool violation, string outcome)
    {
        var basePerks = basePos < 0 ? [] : await PerksAsync(basePos);
        var req = new UnitSuccessionReq
        {
            BaseUnit = new UnitSuccessionData { UnitSn = Sn(basePos), PerkId = targetPerk, PerkNumber = (byte)targetPos },
            MaterialUnit = new UnitSuccessionData { UnitSn = Sn(materialPos), PerkId = perk, PerkNumber = (byte)perkPos },
            UseItemId = item,
        };
        var reply = await _client.SendAsync(req);
        Assert.Equal(code, reply.Result);
        Assert.Equal(violation, _sandbox.Host.Violations.Count > 0);
        var after = (await _client.OkAsync<StartGameRes>(new StartGameReq())).Units!;
        if (code != 0)
        {
            Assert.Equal(_units.Select(u => u.UnitSn), after.Select(u => u.UnitSn));
            if (basePos >= 0)
                Assert.Equal(basePerks, await PerksAsync(basePos));
            return;
        }

        var res = Assert.IsType<UnitSuccessionRes>(reply.Message);
        bool passed = outcome.StartsWith("pass", StringComparison.Ordinal);
        Assert.Equal((passed, outcome.EndsWith('+')), (res.ResultSuccession, res.ResultDestroyUnit));
        Assert.Equal(outcome.EndsWith('+'), after.All(u => u.UnitSn != Sn(materialPos)));
        var expected = new List<int>(basePerks);
        if (passed && targetPerk == -1)
            expected.Add(perk);
        else if (passed)
            expected[targetPos - 1] = perk;
        Assert.Equal(expected, await PerksAsync(basePos));
        // The answer carries the whole inventory, the used item one less.
        var counts = res.Inventory!.ToDictionary(i => i.ItemId, i => i.ItemCount);
        Assert.Equal([81, 82, 83, 84], counts.Keys.Order());
        Assert.Equal(item == 81 ? 0 : 1, counts[81]);
        Assert.Equal(item == 84 ? 0 : 1, counts[84]);
    }

    public static TheoryData<int, int, int?, int, int> Chances => new()
    {
        // group, item chance, item break (null: no item), success chance, break chance
        { 40, 0, null, 40, 100 },
        { 80, 60, 0, 100, 0 },       // capped at 100
        { 50, 10, -1, 60, 100 },     // -1 names no break chance
        { 0, 20, 30, 20, 30 },
    };

    [Theory]
    [MemberData(nameof(Chances))]
    public void The_chances_cap_the_success_and_take_the_item_break_only_when_it_names_one(int group, int itemChance, int? itemBreak, int success, int broken)
    {
        Assert.Equal(success, EnhancementHandlers.SuccessChance(group, itemChance));
        Assert.Equal(broken, EnhancementHandlers.BreakChance(itemBreak));
    }
}
