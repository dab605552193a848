/*
 * Covers three stored settings of a unit: its lock, the picture it shows, and the gallery's memory
 * of partners. Each test logs in to its own sandbox, looks up serials by unit id, sends a change
 * and reads the game start or the gallery flag again to see what was kept. The sandbox gets its
 * content from UnitContent, which wraps a TestContent and supplies its own unit rows with the
 * picture ids that the illustration test relies on.
 */
using System.Diagnostics.CodeAnalysis;
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Unit lock, the shown illustration and the gallery's partner flag: stored per account, owned units only.</summary>
public sealed class UnitTests : IAsyncLifetime
{
    // Unit 1 is a base row; 2 and 3 are its first and second evolution steps (pictures 101, 102, 103).
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 20, "baseId": 1001 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 1, "partner": 0 }, { "id": 3, "partner": 0 }, { "id": 2, "lock": 2 } ],
          "parties": []
        }
        """;

    /// <summary>
    /// Set by InitializeAsync before each test; every test case has its own instance and sandbox.
    /// </summary>
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(new UnitContent());

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    private static async Task<List<UnitData>> UnitsAsync(GameClient client) => (await client.OkAsync<StartGameRes>(new StartGameReq())).Units!;

    /// <summary>
    /// Finds a unit by its id and not its position, as the start JSON lists 1, 3, 2. Single throws
    /// if an id is missing or appears twice, so each id may occur once in the start state.
    /// </summary>
    private static UnitData Unit(List<UnitData> units, int id) => units.Single(u => u.UnitId == id);

    [Fact]
    public async Task A_lock_is_stored_and_a_unit_locked_for_good_or_not_owned_is_refused()
    {
        var client = await _sandbox.LoggedInAsync();
        var units = await UnitsAsync(client);

        var res = await client.OkAsync<UnitLockRes>(new UnitLockReq { UnitSn = Unit(units, 1).UnitSn, Lock = true });
        Assert.True(res.Lock);
        // The request carries a bool, but the stored lock is a number: true becomes 1, while 2 is
        // the permanent lock from the start state.
        Assert.Equal(1, Unit(await UnitsAsync(client), 1).Lock);

        // Tries to unlock the permanently locked unit and a serial the player does not own. Both
        // get the same code and one violation each.
        foreach (long sn in new[] { Unit(units, 2).UnitSn, 77L })
        {
            var reply = await client.SendAsync(new UnitLockReq { UnitSn = sn, Lock = false });
            Assert.Equal((short)Result.Error.ServerApiParameterError, reply.Result);
        }
        // The refused request must not have turned the permanent lock into 0.
        Assert.Equal(2, Unit(await UnitsAsync(client), 2).Lock);
        Assert.Equal(2, _sandbox.Host.Violations.Count);
    }

    [Theory]
    [InlineData(3, (short)103, true, false)]
    [InlineData(3, (short)102, true, true)]
    [InlineData(3, (short)101, false, false)]
    [InlineData(1, (short)101, true, true)]
    [InlineData(1, (short)100, false, false)]
    public async Task An_evolved_unit_shows_its_own_picture_or_the_one_of_its_step_before(int iUnit, short sImage, bool bAllowed, bool bEarlier)
    {
        // Unit 3 may show 103, its own, or 102, one step before; 101 lies two steps back and is
        // refused. Unit 1 has no earlier step, so 101 is its one choice.
        var client = await _sandbox.LoggedInAsync();
        long sn = Unit(await UnitsAsync(client), iUnit).UnitSn;

        var reply = await client.SendAsync(new UpdateUnitImageReq { UnitSn = sn, ImageId = sImage });

        UnitData stored = Unit(await UnitsAsync(client), iUnit);
        if (!bAllowed)
        {
            Assert.Equal((short)Result.Error.ServerApiParameterError, reply.Result);
            // Both flags are false in the start state, and a refusal must leave them that way.
            Assert.Equal((false, false), (stored.EvolutionFlag, stored.ImageEvolutionFlag));
            return;
        }
        var res = Assert.IsType<UpdateUnitImageRes>(reply.Message);
        Assert.Equal(sn, res.Unit!.UnitSn);
        // Only an evolved unit can show an earlier picture; a base unit's own picture is no change of step.
        Assert.Equal(iUnit != 1, stored.EvolutionFlag);
        // False for unit 3 showing 102, true for its own 103. Unit 1 showing 101 also stores true,
        // which is why its bEarlier value has no effect here.
        Assert.Equal(!bEarlier || iUnit == 1, stored.ImageEvolutionFlag);
    }

    [Fact]
    public async Task The_partner_flag_of_the_gallery_remembers_every_earlier_partner()
    {
        var client = await _sandbox.LoggedInAsync();
        var units = await UnitsAsync(client);
        // The gallery is asked by unit id, while the partner is set by serial. The start state
        // gives unit 1 partner 0, so its flag begins as false.
        Assert.False((await client.OkAsync<GetGalleryUnitFlagRes>(new GetGalleryUnitFlagReq { UnitId = 1 })).AikataUnitFlag);

        await client.OkAsync<UpdatePartnerRes>(new UpdatePartnerReq { UnitSn = Unit(units, 1).UnitSn, flag = true });
        // Unit 3 becomes partner after unit 1, and the checks below expect both to be remembered;
        // unit 2 was never chosen and stays false.
        await client.OkAsync<UpdatePartnerRes>(new UpdatePartnerReq { UnitSn = Unit(units, 3).UnitSn, flag = true });

        Assert.True((await client.OkAsync<GetGalleryUnitFlagRes>(new GetGalleryUnitFlagReq { UnitId = 1 })).AikataUnitFlag);
        Assert.True((await client.OkAsync<GetGalleryUnitFlagRes>(new GetGalleryUnitFlagReq { UnitId = 3 })).AikataUnitFlag);
        Assert.False((await client.OkAsync<GetGalleryUnitFlagRes>(new GetGalleryUnitFlagReq { UnitId = 2 })).AikataUnitFlag);
    }

    /// <summary>
    /// Hands the sandbox the inner content with the unit rows replaced. A value set on the inner
    /// content reaches the sandbox only through a member here that forwards it.
    /// </summary>
    private sealed class UnitContent : IContentSource
    {
        /// <summary>
        /// All three units share library id 1.
        /// </summary>
        private readonly TestContent _inner = new() { StartJson = Start, UnitLibraries = new() { [1] = 1, [2] = 1, [3] = 1 } };

        public ContentSettings Settings => _inner.Settings;

        public IReadOnlyList<PatchEntry> Patches => _inner.Patches;

        public string? BuiltinFolder => _inner.BuiltinFolder;

        public IReadOnlyDictionary<int, int> UnitLibraryIds => _inner.UnitLibraryIds;

        /// <summary>
        /// Built once per instance and not taken from the inner content. The second value is the
        /// picture id, the third the rarity, which goes up by one with each step.
        /// </summary>
        public IReadOnlyDictionary<int, UnitRow> Units { get; } = new Dictionary<int, UnitRow>
        {
            [1] = new(1, 101, 30), [2] = new(2, 102, 31), [3] = new(3, 103, 32),
        };

        public bool TryGetPatchFile(string name, [NotNullWhen(true)] out ServedFile? file) => _inner.TryGetPatchFile(name, out file);

        public bool TryGetResFile(string path, [NotNullWhen(true)] out ServedFile? file) => _inner.TryGetResFile(path, out file);

        public bool TryGetFaultyFile(string name, [NotNullWhen(true)] out ServedFile? file) => _inner.TryGetFaultyFile(name, out file);

        public string? StartStateJson(string name) => _inner.StartStateJson(name);
    }
}
