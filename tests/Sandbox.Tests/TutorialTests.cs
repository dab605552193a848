/*
 * Checks how the sandbox stores tutorial progress, with three classes that each start their own
 * sandbox from a different start state. The first covers the step sequence and the flag sets,
 * written bit by bit or as whole byte arrays. The second starts with a few battle flags open, and
 * the third adds a table that ties battle flags to story episodes. Each test writes through a
 * logged-in client, reads back with GetTutorialReq, and checks the host's violations to tell
 * accepted writes from refused ones. FlagBits turns the stored bytes into flag indexes for
 * comparison.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The tutorial's storage kinds: flags stored as sent, a sequence that only moves forward.</summary>
public sealed class TutorialTests : IAsyncLifetime
{
    /// <summary>
    /// The sequence starts at 10 with no flags set, so every flag index read back was put there by
    /// a test.
    /// </summary>
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 3, "baseId": 1040, "fuel": 60, "fuelMax": 100,
                      "paidCurrency": 0, "freeCurrency": 0, "fp": 0, "fame": 0, "material": 0 },
          "tutorial": { "sequence": 10, "allFlags": false },
          "units": [ { "id": 1 } ],
          "parts": [ { "id": 100000001 }, { "id": 200000001 }, { "id": 300000001 } ],
          "parties": [ { "no": 1, "teams": [ { "units": [0, -1, -1], "weapon": 0, "top": 1, "leg": 2 }, null, null ] } ],
          "items": [],
          "titles": []
        }
        """;

    /// <summary>
    /// Null until InitializeAsync has run. xUnit makes a new instance per test, so each test gets
    /// its own sandbox and an empty violation list.
    /// </summary>
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(new TestContent
    {
        StartJson = Start,
        UnitLibraries = new() { [1] = 1 },
    });

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task A_lower_step_is_a_violation_and_leaves_the_stored_sequence_unchanged()
    {
        var client = await _sandbox.LoggedInAsync();
        // Moves the stored step from 10 to 11, so the later checks can tell 11 from the start
        // value.
        await client.OkAsync<UpdateTutorialSequenceRes>(new UpdateTutorialSequenceReq { Sequence = 11 });
        await client.OkAsync<UpdateTutorialSequenceRes>(new UpdateTutorialSequenceReq { Sequence = 11 });   // the same step again is fine
        Assert.Empty(_sandbox.Host.Violations);

        var lower = await client.SendAsync(new UpdateTutorialSequenceReq { Sequence = 7 });
        Assert.Equal((short)Result.Error.ServerApiParameterError, lower.Result);
        // The predicate ties the violation to the sequence field; another violation with a
        // different field would not satisfy it.
        Assert.Single(_sandbox.Host.Violations, v => v.Field == "Sequence");
        // Read back from the sandbox because the refusal code alone wouldn't show that 7 was not
        // stored.
        Assert.Equal(11, (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).Sequence);

        // Moving forward has a limit too: 26 is higher than 11 and is still refused, leaving 11 in
        // place.
        var beyond = await client.SendAsync(new UpdateTutorialSequenceReq { Sequence = 26 });
        Assert.Equal((short)Result.Error.ServerApiParameterError, beyond.Result);
        Assert.Equal(11, (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).Sequence);
    }

    [Fact]
    public async Task Flags_are_stored_bit_by_bit_and_whole_and_an_index_outside_the_80_is_refused()
    {
        var client = await _sandbox.LoggedInAsync();
        // Index 9 lies in the second byte, as 8 + 1. The UI and battle sets are stored apart, so
        // the battle writes below don't show up here.
        await client.OkAsync<UpdateTutorialRes>(new UpdateTutorialReq { TutorialType = E_TutorialType.TutorialUI, TutorialIndex = 9, Flag = true });
        await client.OkAsync<UpdateTutorialRes>(new UpdateTutorialReq { TutorialType = E_TutorialType.TutorialBattle, TutorialIndex = 50, Flag = true });
        await client.OkAsync<UpdateTutorialRes>(new UpdateTutorialReq { TutorialType = E_TutorialType.TutorialBattle, TutorialIndex = 1, Flag = true });

        var t = await client.OkAsync<GetTutorialRes>(new GetTutorialReq());
        // Set bits are listed in ascending order, so battle gives 1 before 50 although 50 was sent
        // first.
        Assert.Equal([9], FlagBits.SetIndexes(t.Ui));
        Assert.Equal([1, 50], FlagBits.SetIndexes(t.Battle));
        Assert.Empty(_sandbox.Host.Violations);

        // Indexes run from 0 to 79, so 80 is the first one outside.
        var bad = await client.SendAsync(new UpdateTutorialReq { TutorialType = E_TutorialType.TutorialUI, TutorialIndex = 80, Flag = true });
        Assert.Equal((short)Result.Error.ServerApiParameterError, bad.Result);
        Assert.Single(_sandbox.Host.Violations);

        // A whole write replaces the set instead of merging into it. Bits count from the lowest in
        // each byte: 4 in the second byte is bit 2, so index 8 + 2 = 10, and the earlier 9 is
        // gone.
        await client.OkAsync<UpdateTutorialUiRes>(new UpdateTutorialUiReq { Ui = [0, 4] });
        await client.OkAsync<UpdateTutorialBattleRes>(new UpdateTutorialBattleReq { Battle = [1] });
        t = await client.OkAsync<GetTutorialRes>(new GetTutorialReq());
        Assert.Equal([10], FlagBits.SetIndexes(t.Ui));
        Assert.Equal([0], FlagBits.SetIndexes(t.Battle));
        // Two bytes were sent and ten come back: the stored set keeps its full length of 80 bits.
        Assert.Equal(10, t.Ui!.Length);
    }
}

/// <summary>A start state that opens only some feature locks gives exactly those battle flags at login.</summary>
public sealed class PartlyLockedStartTests : IAsyncLifetime
{
    /// <summary>
    /// battleFlags takes precedence over allFlags for the battle set alone; the UI set is still
    /// filled completely.
    /// </summary>
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 3, "baseId": 1040, "fuel": 60, "fuelMax": 100,
                      "paidCurrency": 0, "freeCurrency": 0, "fp": 0, "fame": 0, "material": 0 },
          "tutorial": { "sequence": 23, "allFlags": true, "battleFlags": [0, 1, 50] },
          "units": [ { "id": 1 } ],
          "parts": [ { "id": 100000001 }, { "id": 200000001 }, { "id": 300000001 } ],
          "parties": [ { "no": 1, "teams": [ { "units": [0, -1, -1], "weapon": 0, "top": 1, "leg": 2 }, null, null ] } ],
          "items": [],
          "titles": []
        }
        """;

    /// <summary>
    /// Set by InitializeAsync before the test body runs.
    /// </summary>
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(new TestContent
    {
        StartJson = Start,
        UnitLibraries = new() { [1] = 1 },
    });

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task Only_the_named_locks_are_open_and_the_other_sets_stay_full()
    {
        var client = await _sandbox.LoggedInAsync();
        var t = await client.OkAsync<GetTutorialRes>(new GetTutorialReq());
        Assert.Equal(23, t.Sequence);
        Assert.Equal([0, 1, 50], FlagBits.SetIndexes(t.Battle));
        // All 80 UI flags are set, which shows that the battleFlags list did not narrow the other
        // set.
        Assert.Equal(80, FlagBits.SetIndexes(t.Ui).Count());

        // This content names no LockBits, so opening battle flag 2 needs no cleared episode. The
        // new flag joins the three from the start state.
        await client.OkAsync<UpdateTutorialRes>(new UpdateTutorialReq { TutorialType = E_TutorialType.TutorialBattle, TutorialIndex = 2, Flag = true });
        Assert.Equal([0, 1, 2, 50], FlagBits.SetIndexes((await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).Battle));
        Assert.Empty(_sandbox.Host.Violations);
    }
}

/// <summary>A feature lock of the battle flags opens only once the player has cleared the story episode that earns it.</summary>
public sealed class EarnedLockTests : IAsyncLifetime
{
    /// <summary>
    /// lastStoryId 102 is the player's progress that the lock table is measured against; battle
    /// flags 0 and 4 are open from the start.
    /// </summary>
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 3, "baseId": 1040, "fuel": 60, "fuelMax": 100, "lastStoryId": 102,
                      "paidCurrency": 0, "freeCurrency": 0, "fp": 0, "fame": 0, "material": 0 },
          "tutorial": { "sequence": 13, "allFlags": true, "battleFlags": [0, 4] },
          "units": [ { "id": 1 } ],
          "parts": [ { "id": 100000001 }, { "id": 200000001 }, { "id": 300000001 } ],
          "parties": [ { "no": 1, "teams": [ { "units": [0, -1, -1], "weapon": 0, "top": 1, "leg": 2 }, null, null ] } ],
          "items": [],
          "titles": []
        }
        """;

    /// <summary>
    /// Set by InitializeAsync before the test body runs.
    /// </summary>
    private TestSandbox _sandbox = null!;

    /// <summary>
    /// LockBits maps a battle flag index to the story episode that earns it. With 102 as the last
    /// cleared episode, 0, 4 and 50 are earned, while 51 waits for 104.
    /// </summary>
    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(new TestContent
    {
        StartJson = Start,
        UnitLibraries = new() { [1] = 1 },
        Missions = new Sandbox.Content.MissionBook { LockBits = new Dictionary<int, int> { [0] = 101, [4] = 101, [50] = 102, [51] = 104 } },
    });

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task An_earned_lock_is_saved_and_one_ahead_of_the_clears_is_refused_bit_by_bit_and_whole()
    {
        var client = await _sandbox.LoggedInAsync();
        // Flag 50 needs episode 102, exactly the last one cleared, so equality is enough.
        await client.OkAsync<UpdateTutorialRes>(new UpdateTutorialReq { TutorialType = E_TutorialType.TutorialBattle, TutorialIndex = 50, Flag = true });
        // Bits that are no lock, and locks already open, are stored as sent.
        await client.OkAsync<UpdateTutorialRes>(new UpdateTutorialReq { TutorialType = E_TutorialType.TutorialBattle, TutorialIndex = 60, Flag = true });
        await client.OkAsync<UpdateTutorialRes>(new UpdateTutorialReq { TutorialType = E_TutorialType.TutorialBattle, TutorialIndex = 4, Flag = true });
        Assert.Empty(_sandbox.Host.Violations);

        // Flag 51 needs episode 104, which is ahead of 102.
        var ahead = await client.SendAsync(new UpdateTutorialReq { TutorialType = E_TutorialType.TutorialBattle, TutorialIndex = 51, Flag = true });
        Assert.Equal((short)Result.Error.ServerApiParameterError, ahead.Result);
        // The first byte holds flags 0 and 4, and With adds 50 and 51. One unearned flag is enough
        // to have the whole array refused.
        var whole = await client.SendAsync(new UpdateTutorialBattleReq { Battle = FlagBits.With(FlagBits.With([0b0001_0001], 50), 51) });
        Assert.Equal((short)Result.Error.ServerApiParameterError, whole.Result);
        Assert.Equal(2, _sandbox.Host.Violations.Count(v => v.Field == "TutorialBattle"));
        // The refused array lacked flag 60, so finding 60 still set shows that nothing of that
        // array was stored.
        Assert.Equal([0, 4, 50, 60], FlagBits.SetIndexes((await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).Battle));
    }
}
