/*
 * Checks which unit serials a player may set as adjutant. Each case starts a sandbox from the
 * Start account, logs in, picks a serial by position in the unit list, sends the change and then
 * asks for the game state again. The second answer shows whether the choice was stored or the
 * earlier adjutant kept.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The adjutant change: an owned unit outside the warehouse becomes the stored adjutant; anything else is refused.</summary>
public sealed class AdjutantChangeTests : IAsyncLifetime
{
    // Positions: 0 the adjutant, 1 free, 2 kept in the warehouse.
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 20, "baseId": 1040, "adjutant": 0, "unitSlot": 6, "unitKeepSlot": 2 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 1 }, { "id": 2 }, { "id": 3, "keep": true } ]
        }
        """;

    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() =>
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = Start,
            UnitRowList = new() { [1] = new(1, 1, 10, 100, 50), [2] = new(2, 2, 20, 200, 100), [3] = new(3, 3, 30, 300, 150) },
        });

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    public static TheoryData<string, int, bool> Picks => new()
    {
        { "a free owned unit", 1, true },
        { "the adjutant itself", 0, true },
        { "a unit in the warehouse", 2, false },
        { "a serial nobody owns", -1, false },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public async Task Only_an_owned_unit_outside_the_warehouse_becomes_the_adjutant(string what, int position, bool ok)
    {
        var client = await _sandbox.LoggedInAsync();
        var start = await client.OkAsync<StartGameRes>(new StartGameReq());
        long before = start.Player!.AdjutantUnitSn;
        // Units are addressed by their place in Start because serials are known only after login.
        // A negative position selects a made-up serial that matches no unit.
        long serial = position < 0 ? 987654321L : start.Units![position].UnitSn;

        var reply = await client.SendAsync(new ChangeAdjutantReq { AdjutantUnitSn = serial });

        Assert.True((ok ? 0 : (short)Result.Error.ServerApiParameterError) == reply.Result, what + ": " + reply.Result);
        long after = (await client.OkAsync<StartGameRes>(new StartGameReq())).Player!.AdjutantUnitSn;
        Assert.Equal(ok ? serial : before, after);
        // A refusal must also be recorded as one violation. xUnit builds a new class instance for
        // each row, so every case begins with its own sandbox and an empty list.
        Assert.Equal(ok ? 0 : 1, _sandbox.Host.Violations.Count);
    }
}
