/*
 * Follows one account through its announcement list: ask, report one as seen, ask again, try
 * serials it may not report, then report the last. The steps share one sandbox and build on each
 * other, so their order matters.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>
/// The home screen's event announcements: the ones meant for the account's start state, in serial order, until each
/// is reported seen; a report of an announcement the account was never given is refused.
/// </summary>
public sealed class AnnounceTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(new TestContent
    {
        Missions = new MissionBook
        {
            Announcements =
            [
                new Announcement { Sn = 5, Type = Announcement.Web, Info = "announce/5" },
                new Announcement { Sn = 3, Type = Announcement.Drama, Info = "104" },
                new Announcement { Sn = 9, Type = Announcement.Drama, Info = "7", Starts = ["some other start"] },
            ],
        },
    });

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task Announcements_come_in_serial_order_until_each_is_reported_seen_and_foreign_serials_are_refused()
    {
        var client = await _sandbox.LoggedInAsync();
        // The null-conditional keeps a missing list apart from an empty one, which the last
        // assertion relies on.
        async Task<List<long>?> Ask() =>
            (await client.OkAsync<EventAnnounceRes>(new EventAnnounceReq())).AnnounceList?.Select(a => a.AnnounceSn).ToList();

        var first = await client.OkAsync<EventAnnounceRes>(new EventAnnounceReq());
        // Content lists 5 before 3, so this order proves the sorting. Serial 9 is absent because
        // its Starts names a different start state.
        Assert.Equal([(3L, (byte)81, "104"), (5L, (byte)82, "announce/5")],
            first.AnnounceList!.Select(a => (a.AnnounceSn, a.AnnounceType, a.AnnounceInfo)));

        await client.OkAsync<SetLastEventAnnounceRes>(new SetLastEventAnnounceReq { AnnounceSn = 3 });
        // Reporting the same serial twice is accepted and leaves no violation.
        await client.OkAsync<SetLastEventAnnounceRes>(new SetLastEventAnnounceReq { AnnounceSn = 3 });
        Assert.Equal([5L], await Ask());
        Assert.Empty(_sandbox.Host.Violations);

        // Serial 9 exists in the content but was not offered to this account; 77 and 0 are not in
        // the content.
        foreach (long sn in new[] { 9L, 77L, 0L })
        {
            var bad = await client.SendAsync(new SetLastEventAnnounceReq { AnnounceSn = sn });
            Assert.Equal((short)Result.Error.ServerApiParameterError, bad.Result);
        }
        Assert.Equal(3, _sandbox.Host.Violations.Count);

        await client.OkAsync<SetLastEventAnnounceRes>(new SetLastEventAnnounceReq { AnnounceSn = 5 });
        // With nothing left to show, the reply carries no list at all.
        Assert.Null(await Ask());
    }
}
