/*
 * Checks the two steps that turn banner rows into the event list sent to a client. FolderContent
 * reads a table from a temporary folder and keeps the rows of the event kind whatever their dates;
 * the server then lists those whose dates include the present. The second test covers content
 * without event banners.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The mission select's event list: the banner rows of event kinds that run now.</summary>
public sealed class EventBannerTests
{
    [Fact]
    public async Task Only_live_banners_of_an_event_kind_are_listed_in_table_order()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.Sub("content/tables"));
        File.WriteAllText(dir.Sub("content/tables/BannerData.json"), """
            // the file's dates for rows without their own
            { "defaults": { "dtStart": "2020-01-01T00:00:00", "dtEnd": "2099-12-31T00:00:00" },
              "rows": [
                { "iId": 100, "iType": 2 },
                { "iId": 302, "iType": 10, "iEpisodeId": 301 },
                { "iId": 301, "iType": 7, "iEpisodeId": 301 },
                { "iId": 303, "iType": 10, "dtEnd": "2021-01-01T00:00:00" },
                { "iId": 304, "iType": 10, "dtStart": "2098-01-01T00:00:00" },
                { "iId": 305, "iType": 10 },
                { "iId": 211, "iType": 3, "iEpisodeId": 201 },
                { "iId": 306, "iType": "broken" }
              ] }
            """);
        MissionBook book = new FolderContent(dir.Sub("content"), null).Missions;
        // Rows 303 (ended) and 304 (not begun) are still here, since dates are not judged at
        // loading. The unreadable type of 306 costs that row alone.
        Assert.Equal([302, 303, 304, 305], book.EventBanners.Select(b => b.Id));

        await using TestSandbox sandbox = await TestSandbox.StartAsync(new TestContent { Missions = book });
        var client = await sandbox.LoggedInAsync();
        var res = await client.OkAsync<GetEventMissionBannerRes>(new GetEventMissionBannerReq());
        // Rows 302 and 305 have no dates of their own and run on the defaults, 2020 to 2099.
        Assert.Equal([302, 305], res.BannerIdList);
    }

    [Fact]
    public async Task Without_event_banners_the_list_is_left_out()
    {
        await using TestSandbox sandbox = await TestSandbox.StartAsync(new TestContent());
        var client = await sandbox.LoggedInAsync();
        var res = await client.OkAsync<GetEventMissionBannerRes>(new GetEventMissionBannerReq());
        // The field is null here, not an empty list.
        Assert.Null(res.BannerIdList);
    }
}
