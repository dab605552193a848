using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Unit evolution judged by the sandbox: class, count with the stored count, locks, use and the chain's end.</summary>
public sealed class EvolutionTests : IAsyncLifetime
{
    // Positions: 0 crews the party; 1 an SR base, 2-3 free SR, 4 a locked SR; 5-6 SSR; 7 a UR base, 8 a UR;
    // 9 an SR at its chain's end; 10 an SR whose server keeps 1 of its 2 materials; 11 an HN.
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 20, "baseId": 1040, "unitSlot": 40 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 40 }, { "id": 10 }, { "id": 10 }, { "id": 10 }, { "id": 10, "lock": 1 },
                     { "id": 20 }, { "id": 20 }, { "id": 30 }, { "id": 30 }, { "id": 11 },
                     { "id": 10, "evolutionCount": 1 }, { "id": 40 } ],
          "parties": [ { "no": 1, "teams": [ { "units": [0, -1, -1] }, null, null ] } ]
        }
        """;

    private TestSandbox _sandbox = null!;
    private GameClient _client = null!;
    private List<UnitData> _units = null!;

    public async Task InitializeAsync()
    {
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = Start,
            UnitRowList = new()
            {
                [10] = new(10, 10, 40, EvolutionUnitId: 11), [11] = new(11, 11, 41, EvolutionUnitId: -1),
                [20] = new(20, 20, 50, EvolutionUnitId: 21), [21] = new(21, 21, 51),
                [30] = new(30, 30, 60, EvolutionUnitId: 31), [31] = new(31, 31, 61),
                [40] = new(40, 40, 20, EvolutionUnitId: 41), [41] = new(41, 41, 21),
            },
        });
        _client = await _sandbox.LoggedInAsync();
        _units = await UnitsAsync();
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    private async Task<List<UnitData>> UnitsAsync() => (await _client.OkAsync<StartGameRes>(new StartGameReq())).Units!;

    private long Sn(int position) => position < 0 ? 777L : _units[position].UnitSn;

    public static TheoryData<int, int[], short, bool> Requests => new()
    {
        // base, materials (-1 a foreign serial), the result, whether the request is a client fault (a violation)
        { 1, [2, 3], 0, false },
        { 10, [2], 0, false },                                        // the stored one counts
        { 7, [8], 0, false },                                         // a UR base takes one UR
        { 7, [5, 6], 0, false },                                      // or two SSR
        { 10, [2, 3], (short)Result.Error.UnitEvolutionOverMaterialUnit, false },
        { 1, [2, 4], (short)Result.Error.UnitLock, false },
        { 1, [2, 0], (short)Result.Error.UnitInTeam, false },
        { 1, [5, 6], (short)Result.Error.UnitEvolutionNotSameRarity, false },
        { 1, [2, 11], (short)Result.Error.UnitEvolutionNotSameRarity, false },
        { 7, [5, 8], (short)Result.Error.UnitEvolutionNotSameRarity, false }, // never a mix
        { 9, [2, 3], (short)Result.Error.UnitEvolutionMaxCount, false },
        { 1, [2], (short)Result.Error.ServerApiParameterError, true },  // one short
        { 7, [5], (short)Result.Error.ServerApiParameterError, true },
        { 1, [2, 2], (short)Result.Error.ServerApiParameterError, true },
        { 1, [1, 2], (short)Result.Error.ServerApiParameterError, true }, // the base itself
        { 1, [2, -1], (short)Result.Error.ServerApiParameterError, true },
        { -1, [2, 3], (short)Result.Error.ServerApiParameterError, true },
        { 1, [], (short)Result.Error.ServerApiParameterError, true },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task An_evolution_takes_its_class_and_count_and_a_refused_one_changes_nothing(int basePos, int[] materials, short code, bool violation)
    {
        var req = new UnitEvolutionReq { BaseUnitSn = Sn(basePos), MaterialUnitSn = [.. materials.Select(Sn)] };
        var reply = await _client.SendAsync(req);
        Assert.Equal(code, reply.Result);
        Assert.Equal(violation, _sandbox.Host.Violations.Count > 0);

        var after = await UnitsAsync();
        if (code != 0)
        {
            Assert.Equal(_units.Select(u => (u.UnitSn, u.UnitId)), after.Select(u => (u.UnitSn, u.UnitId)));
            return;
        }

        var res = Assert.IsType<UnitEvolutionRes>(reply.Message);
        int next = _units[basePos].UnitId + 1;
        Assert.True(res.EvolutionExecution);
        Assert.Equal((Sn(basePos), next, 0), (res.EvolutionUnit!.UnitSn, res.EvolutionUnit.UnitId, (int)res.EvolutionUnit.EvolutionCurrentCount));
        Assert.Equal(next, after.Single(u => u.UnitSn == Sn(basePos)).UnitId);
        Assert.DoesNotContain(after, u => req.MaterialUnitSn!.Contains(u.UnitSn));
        Assert.Equal(_units.Count - materials.Length, after.Count);
    }
}
