/*
 * Tests UnitExpCurve.Read on small JSON files written to a temporary folder, and then the
 * experience bars that units carry at game start. The first two tests need no sandbox; the last
 * one starts its own and disposes of it at its end.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The unit level table: read from the block that generates the client's table, and the bars units carry.</summary>
public sealed class UnitExpTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, since xUnit creates a new instance for each one.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("unitexp").FullName;

    /// <summary>
    /// Deletes recursively, because the JSON file is still in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Every call writes to the same path, so a file has to be read before the next call replaces
    /// it. The method's name hides the File class in here, hence the full name below.
    /// </summary>
    private string File(string json)
    {
        string path = Path.Combine(_dir, "DataUnitExp.json");
        System.IO.File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void The_curve_gives_where_each_level_from_two_begins_and_a_missing_file_gives_none()
    {
        string path = File("""
            // steps 30, 60, 90
            { "generate": { "kind": "expCurve", "levels": 4, "total": "iMinExp", "a": 0, "b": 30, "c": -30 } }
            """);
        // The step to level L is a * L * L + b * L + c, from level 2 on. Here that is 30, 60 and
        // 90, added up to 30, 90 and 180: four levels give three entries.
        Assert.Equal([30, 90, 180], UnitExpCurve.Read(path));
        // Coefficients left out count as 0, so the steps are 4 and 9 and the sums 4 and 13.
        Assert.Equal([4, 13], UnitExpCurve.Read(File("""{ "generate": { "levels": 3, "a": 1 } }""")));
        Assert.Empty(UnitExpCurve.Read(Path.Combine(_dir, "none.json")));
    }

    [Theory]
    [InlineData("""{ "rows": [] }""", "no \"generate\" block")]
    [InlineData("""{ "generate": { "levels": "many" } }""", "field \"generate.levels\": expected a whole number")]
    [InlineData("""{ "generate": { "levels": 0 } }""", "field \"generate.levels\": expected 1..1000")]
    [InlineData("""{ "generate": { "levels": 5, "b": 1.5 } }""", "field \"generate.b\": expected a whole number")]
    public void A_broken_block_names_the_file_and_the_field(string json, string strFault)
    {
        string path = File(json);
        var e = Assert.Throws<InvalidDataException>(() => UnitExpCurve.Read(path));
        // The whole message is compared, so changing its wording breaks this test.
        Assert.Equal(path + ": " + strFault, e.Message);
    }

    [Fact]
    public async Task Start_units_carry_their_level_bars_and_one_without_exp_begins_where_its_level_does()
    {
        // Levels 1-3 of the table [30, 90]; level 3 is the last, so its next bar is its own start.
        await using TestSandbox sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = """
                {
                  "player": { "name": "Tester", "level": 20, "baseId": 1001 },
                  "tutorial": { "sequence": 25, "allFlags": true },
                  "units": [ { "id": 1 }, { "id": 1, "level": 2 }, { "id": 1, "level": 3 }, { "id": 1, "level": 2, "exp": 50 } ]
                }
                """,
            Missions = MissionContent.Book(),
        });
        var client = await sandbox.LoggedInAsync();
        List<UnitData> units = (await client.OkAsync<StartGameRes>(new StartGameReq())).Units!;

        // Each tuple is experience, start of the level and start of the next. The second unit
        // names no experience and gets 30, where level 2 begins; the fourth keeps its own 50.
        Assert.Equal([(0, 0, 30), (30, 30, 90), (90, 90, 90), (50, 30, 90)],
            units.Select(u => (u.Exp, u.CurrentLevelMinExp, u.NextLevelUpExp)));
        Assert.Empty(sandbox.Host.Violations);
    }
}
