/*
 * Follows five seeded presents through the present box until it is empty. One is received alone,
 * then the resources, then everything left, so each call works on what the calls before it left
 * behind and their order matters. The list read at the start supplies the serials that the later
 * answers are compared with, and the final state is checked through separate game, inventory and
 * box requests.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The present box: seeded presents listed, received one by one, the resources only, or all, each once.</summary>
public sealed class MailBoxTests : IAsyncLifetime
{
    /// <summary>
    /// The presents' order matters, since the test addresses them by index. Fame, item 1 and
    /// material also have start amounts, so that receiving must add to them. The trailing commas
    /// are part of the input the start reader has to accept.
    /// </summary>
    private const string Start = """
        {
          "player": { "name": "Tester", "level": 20, "baseId": 1040, "fame": 100, "material": 1000, "adjutant": 1 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 1 }, { "id": 6 } ],
          "items": [ { "id": 1, "count": 5 } ],
          "mails": [
            { "kind": 2, "count": 500, "message": "fame" },
            { "kind": 5, "id": 1, "count": 2, "message": "fuel" },
            { "kind": 6, "id": 11, "message": "unit" },
            { "kind": 7, "id": 100000001, "param": 3, "message": "part" },
            { "kind": 3, "count": 70, "message": "material" },
          ],
        }
        """;

    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(new TestContent
    {
        StartJson = Start,
        UnitLibraries = new() { [1] = 1, [6] = 2, [11] = 3 },
    });

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task Presents_are_received_once_each_and_resources_leave_units_and_parts_waiting()
    {
        var client = await _sandbox.LoggedInAsync();
        var start = await client.OkAsync<StartGameRes>(new StartGameReq());
        var list = (await client.OkAsync<MailBoxListRes>(new MailBoxListReq { CountryCode = "eng" })).MailBoxList!;
        Assert.Equal(["fame", "fuel", "unit", "part", "material"], list.Select(m => m.Message));
        // The seeded adjutant is a zero-based position in the unit list: 1 means the second unit,
        // whose serial the player then carries.
        Assert.Equal(start.Player!.AdjutantUnitSn, start.Units![1].UnitSn);

        var one = await client.OkAsync<MailBoxReceiveSelectedRes>(new MailBoxReceiveSelectedReq { MailBoxSn = list[0].MailBoxSn });
        Assert.Equal((list[0].MailBoxSn, (sbyte)2, 500), (one.ReceivedMailBoxSn, one.ReceiveObject!.ObjectKind, one.ReceiveObject.ObjectCount));
        // The same present twice is a fault of the client.
        Assert.Equal((short)Result.Error.MailBoxReceiveError, (await client.SendAsync(new MailBoxReceiveSelectedReq { MailBoxSn = list[0].MailBoxSn })).Result);
        // The failed second attempt is recorded, and the successful first one added nothing.
        Assert.Single(_sandbox.Host.Violations);

        var resources = await client.OkAsync<MailBoxReceiveResourceRes>(new MailBoxReceiveResourceReq());
        // Fuel is an item and still counts as a resource; the unit and the part stay in the box.
        Assert.Equal([list[1].MailBoxSn, list[4].MailBoxSn], resources.ReceivedMailBoxSns);
        // Serials and objects run in parallel, one object for each received present.
        Assert.Equal(resources.ReceivedMailBoxSns!.Count, resources.ReceiveObjects!.Count);
        var all = await client.OkAsync<MailBoxReceiveAllRes>(new MailBoxReceiveAllReq());
        Assert.Equal([list[2].MailBoxSn, list[3].MailBoxSn], all.ReceivedMailBoxSns);
        Assert.True(all.ResultReceiveAll);
        // Units and parts are individual objects, so each answer must name the serial of the one
        // just created.
        Assert.All(all.ReceiveObjects!, o => Assert.NotEqual(0, o.ObjectSn));

        // An empty box is answered with a null list, not an empty one.
        Assert.Null((await client.OkAsync<MailBoxListRes>(new MailBoxListReq())).MailBoxList);
        var after = await client.OkAsync<StartGameRes>(new StartGameReq());
        // 100 + 500 fame and 1000 + 70 material; paying any present twice would show here.
        Assert.Equal((600, 1070), (after.Property!.Fame, after.Property.Material));
        // 5 from the start plus the 2 from the present, merged into one stack.
        Assert.Equal(7, (await client.OkAsync<GetInventoryListRes>(new GetInventoryListReq())).GetInventoryList!.Single(i => i.ItemId == 1).ItemCount);
        Assert.Contains(after.Units!, u => u.UnitId == 11 && u.UnitSn == all.ReceiveObjects![0].ObjectSn);
        // The present's param, 3, ends up as the part's texture.
        Assert.Contains(after.PartsList!, p => p.PartsId == 100000001 && p.Texture == 3 && p.PartsSn == all.ReceiveObjects![1].ObjectSn);
    }
}
