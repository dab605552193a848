/*
 * Drives the three parts requests (move into the warehouse, move out, scrap) through a logged-in
 * client and checks the reply, the stored state and the recorded violations. Before each test
 * xUnit runs InitializeAsync, which starts a sandbox from the start state, logs in and reads the
 * parts list as a snapshot. Test rows name parts by their position in that snapshot, and small
 * helpers turn positions into serials. After a request the tests fetch the state again with
 * StartGameReq, so they judge what was stored and not just what was answered.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Parts warehouse moves and scrapping: decided and stored by the sandbox, owned parts only.</summary>
public sealed class PartsCareTests : IAsyncLifetime
{
    // Positions: 0-2 mounted on the party's tank, 3 locked, 4 and 5 free, 6 the set, 7 and 8 kept.
    // Room: 7 owned against 6 slots (over capacity), 2 kept against 3 slots. Material starts 22 under the cap.
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 20, "baseId": 1040, "material": 999977, "partsSlot": 6, "partsKeepSlot": 3 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 1 }, { "id": 1 }, { "id": 1 } ],
          "parts": [ { "id": 1 }, { "id": 2 }, { "id": 3 }, { "id": 1, "lock": true }, { "id": 1 }, { "id": 2 }, { "id": 4 },
                     { "id": 3, "keep": true }, { "id": 3, "keep": true } ],
          "parties": [ { "no": 1, "teams": [ { "units": [0, 1, 2], "weapon": 0, "top": 1, "leg": 2 }, null, null ] } ]
        }
        """;

    private TestSandbox _sandbox = null!;
    private GameClient _client = null!;
    /// <summary>
    /// Read once before the test acts. Positions are indexes into this list, so it must come back
    /// in the order of the "parts" array in the start state.
    /// </summary>
    private List<PartsData> _parts = null!;

    public async Task InitializeAsync()
    {
        // Single parts return 10, 7 or 5 material. The set in row 4 names no amount of its own but
        // points at rows 1, 2 and 3, which gives 10 + 7 + 5 = 22.
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = Start,
            UnitLibraries = new() { [1] = 1 },
            PartRows = new()
            {
                [1] = new(1, PartKind.Weapon, 1, 10, 0, MaterialBack: 10),
                [2] = new(2, PartKind.Top, 1, 10, 0, MaterialBack: 7, Rarity: 2),
                [3] = new(3, PartKind.Leg, 1, 0, 100, MaterialBack: 5),
                [4] = new(4, PartKind.Set, 1, 0, 0, WeaponId: 1, TopId: 2, LegId: 3),
            },
        });
        _client = await _sandbox.LoggedInAsync();
        _parts = await PartsAsync();
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    private async Task<List<PartsData>> PartsAsync() => (await _client.OkAsync<StartGameRes>(new StartGameReq())).PartsList!;

    private async Task<int> MaterialAsync() => (await _client.OkAsync<StartGameRes>(new StartGameReq())).Property!.Material;

    /// <summary>
    /// A negative position becomes 77, a serial meant to belong to no part of this player; the
    /// foreign rows hold only while no start part is given that serial.
    /// </summary>
    private long Sn(int position) => position < 0 ? 77L : _parts[position].PartsSn;

    private List<long> Sns(int[] positions) => [.. positions.Select(Sn)];

    /// <summary>
    /// Hands back the raw result code so that a refusal can be compared instead of failing the
    /// call.
    /// </summary>
    private async Task<short> Code(Protocol message) => (await _client.SendAsync(message)).Result;

    /// <summary>
    /// In rows such as [4, 3] the first part could be scrapped on its own, so they show that one
    /// bad entry refuses the whole request. A lack of room brings its code but no violation: moving
    /// [4, 5] in would make 2 + 2 = 4 kept parts against 3 slots.
    /// </summary>
    public static TheoryData<string, int[], Result.Error, int> Refusals => new()
    {
        // what, positions (-1 a foreign serial), the code, the violations it brings
        { "in: mounted", [0], Result.Error.PartsInTeam, 1 },
        { "in: kept already", [7], Result.Error.ServerApiParameterError, 1 },
        { "in: twice", [4, 4], Result.Error.ServerApiParameterError, 1 },
        { "in: foreign", [-1], Result.Error.ServerApiParameterError, 1 },
        { "in: empty", [], Result.Error.ServerApiParameterError, 1 },
        { "in: two into a room of one", [4, 5], Result.Error.NotEnoughPartsKeepSlot, 0 },
        { "out: not kept", [4], Result.Error.ServerApiParameterError, 1 },
        // Owned is already over its room, so nothing comes out.
        { "out: room below 0", [7], Result.Error.NotEnoughPartsSlot, 0 },
        { "scrap: locked", [4, 3], Result.Error.PartsLocked, 1 },
        { "scrap: mounted", [4, 0], Result.Error.PartsInTeam, 1 },
        { "scrap: foreign", [4, -1], Result.Error.ServerApiParameterError, 1 },
        { "scrap: twice", [4, 4], Result.Error.ServerApiParameterError, 1 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_move_or_scrap_changes_no_part_and_no_material(string what, int[] positions, Result.Error expected, int violations)
    {
        // The label's text before the colon picks the request. Scrapping is the default arm, so a
        // mistyped prefix would be sent as a scrap, and a label without a colon throws here.
        Protocol req = what[..what.IndexOf(':', StringComparison.Ordinal)] switch
        {
            "in" => new PartsKeepInReq { PartsSnList = Sns(positions) },
            "out" => new PartsKeepOutReq { PartsSnList = Sns(positions) },
            _ => new PartsDestructionReq { PartsSns = Sns(positions) },
        };

        Assert.Equal((short)expected, await Code(req));

        Assert.Equal(violations, _sandbox.Host.Violations.Count);
        List<PartsData> after = await PartsAsync();
        // Compares serials and keep flags in list order, so a lost, added, moved or reordered part
        // fails the test.
        Assert.Equal(_parts.Select(p => (p.PartsSn, p.KeepFlag)), after.Select(p => (p.PartsSn, p.KeepFlag)));
        Assert.Equal(999977, await MaterialAsync());
    }

    [Fact]
    public async Task A_part_goes_into_the_warehouse_and_comes_out_once_there_is_room()
    {
        // A locked part may go in; then six owned fill a room of six, and one scrapped makes room to take one out.
        await _client.OkAsync<PartsKeepInRes>(new PartsKeepInReq { PartsSnList = [Sn(3)] });
        Assert.Equal((short)Result.Error.NotEnoughPartsSlot, await Code(new PartsKeepOutReq { PartsSnList = [Sn(7)] }));
        await _client.OkAsync<PartsDestructionRes>(new PartsDestructionReq { PartsSns = [Sn(5)] });
        await _client.OkAsync<PartsKeepOutRes>(new PartsKeepOutReq { PartsSnList = [Sn(7)] });

        List<PartsData> after = await PartsAsync();
        // The stored serials are sorted before comparing, so the expected pair relies on position
        // 3 having a lower serial than position 8.
        Assert.Equal([Sn(3), Sn(8)], after.Where(p => p.KeepFlag).Select(p => p.PartsSn).Order());
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// Material starts at 999977. Positions 4 and 5 return 10 + 7 = 17, giving 999994; the set's 22
    /// lands exactly on 999999; all four return 10 + 7 + 22 + 5 = 44, and the stored amount stops
    /// at 999999.
    /// </summary>
    [Theory]
    // A set returns its three parts' material; a kept part is scrapped like an owned one.
    [InlineData(new[] { 4, 5 }, 17, 999994)]
    [InlineData(new[] { 6 }, 22, 999999)]
    [InlineData(new[] { 4, 5, 6, 7 }, 44, 999999)]
    public async Task Scrapping_returns_each_rows_material_up_to_the_cap(int[] positions, int refund, int material)
    {
        var res = await _client.OkAsync<PartsDestructionRes>(new PartsDestructionReq { PartsSns = Sns(positions) });

        // The reply tells the full refund even when the cap swallows part of it: 44 is reported
        // although only 22 could be added.
        Assert.Equal((refund, positions.Length), (res.Material, res.BreakCount));
        Assert.Equal(material, await MaterialAsync());
        Assert.DoesNotContain(await PartsAsync(), p => Sns(positions).Contains(p.PartsSn));
        Assert.Empty(_sandbox.Host.Violations);
    }
}
