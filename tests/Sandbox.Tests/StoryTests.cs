using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The personality test on a fresh account: one starter unit, found again by a repeated answer.</summary>
public sealed class StoryTests : IAsyncLifetime
{
    private const string Start = """
        {
          "player": { "name": "", "level": 1, "baseId": 1001, "fuel": 60, "fuelMax": 100,
                      "paidCurrency": 0, "freeCurrency": 0, "fp": 0, "fame": 0, "material": 0 },
          "tutorial": { "sequence": 4, "allFlags": false },
          "units": [],
          "parts": [],
          "parties": [],
          "items": [],
          "titles": []
        }
        """;

    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(new TestContent
    {
        StartJson = Start,
        UnitLibraries = new() { [1] = 1, [6] = 6, [11] = 11, [13] = 13 },
    });

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task An_answer_gives_its_starter_unit_once_and_the_same_answer_again_finds_that_unit()
    {
        var client = await _sandbox.LoggedInAsync();
        var first = await client.OkAsync<PersonalityRes>(new PersonalityReq { Personality = Personality.Driver });
        Assert.Equal(11, first.Unit!.UnitId);
        Assert.Equal(first.UnitSn, first.Unit.UnitSn);

        // The reply was lost and the client asks again with the same answer.
        var again = await client.OkAsync<PersonalityRes>(new PersonalityReq { Personality = Personality.Driver });
        Assert.Equal(first.UnitSn, again.UnitSn);

        var other = await client.SendAsync(new PersonalityReq { Personality = Personality.Commander });
        Assert.Equal((short)Result.Error.PersonalityAlreadyGet, other.Result);
        Assert.Empty(_sandbox.Host.Violations);

        var bad = await client.SendAsync(new PersonalityReq { Personality = (Personality)9 });
        Assert.Equal((short)Result.Error.ServerApiParameterError, bad.Result);
        Assert.Single(_sandbox.Host.Violations, v => v.Field == "Personality");
    }
}
