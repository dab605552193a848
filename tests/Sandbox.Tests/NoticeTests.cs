/*
 * Runs notice requests against a started sandbox server and checks the lists, counts and hash it
 * answers, then checks how notices are dated by calling the handler's method directly. The request
 * tests log their clients in to the sandbox that InitializeAsync starts with mission content and a
 * book of two notices. The long test depends on its order: hashes from earlier answers are sent
 * back, and reading the list is what turns a new friend request into a known one. The dating
 * theory sends no request and builds its own book.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The notice board's list, counts and hash, and the home's count of new notices.</summary>
public sealed class NoticeTests : IAsyncLifetime
{
    /// <summary>
    /// The two entries have different serials, 1 and 101, so an answer that mixed up the ordinary
    /// and the play list would fail the checks.
    /// </summary>
    private static readonly NoticeBook Notices = new()
    {
        Notices = [new NoticeData { NoticeSn = 1, Contents = "Hello", NoticeType = 1, Importance = 1 }],
        PlayNotices = [new NoticeData { NoticeSn = 101, NoticeType = 2, messageId = 2, param2 = 0, param3 = 104 }],
    };

    private TestSandbox _sandbox = null!;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case and awaits this first, so no
    /// case reuses another's sandbox.
    /// </summary>
    public async Task InitializeAsync()
    {
        var content = MissionContent.Content();
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = MissionContent.Start, UnitLibraries = content.UnitLibraries, Missions = MissionContent.Book(Notices), PartRows = content.PartRows,
        });
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task The_hash_stays_while_nothing_changes_and_moves_with_a_count_and_new_requests_are_new_once()
    {
        var a = await _sandbox.LoggedInAsync();
        var b = await _sandbox.LoggedInAsync();
        var first = await b.OkAsync<NoticeListRes>(new NoticeListReq());
        Assert.Equal([1], first.NoticeList!.Select(n => n.NoticeSn));
        Assert.Equal((104, 2), (first.PlayNoticeList![0].param3, first.PlayNoticeList[0].messageId));
        Assert.NotEqual(0, first.Hash);
        Assert.Equal(first.Hash, (await b.OkAsync<NoticeListRes>(new NoticeListReq { Hash = first.Hash })).Hash);
        // Kept as a baseline, so the later checks measure only what the friend request adds and
        // takes away.
        int iBefore = (await b.OkAsync<NewNoticeCountRes>(new NewNoticeCountReq())).NewNoticeCount;

        await a.OkAsync<FriendRequestRes>(new FriendRequestReq { ToSuid = b.Suid });
        Assert.Equal(iBefore + 1, (await b.OkAsync<NewNoticeCountRes>(new NewNoticeCountReq())).NewNoticeCount);
        Assert.Equal(iBefore + 1, (await b.OkAsync<GetRepeatBaseInfoRes>(new GetRepeatBaseInfoReq())).NewNoticeCount);
        // The count requests above leave the friend request new: this list still reports it as
        // new, and only the next one shows it as known.
        var asked = await b.OkAsync<NoticeListRes>(new NoticeListReq { Hash = first.Hash });
        Assert.NotEqual(first.Hash, asked.Hash);
        Assert.Equal(((short)1, (short)1), (asked.FriendReqCount, asked.NewFriendReqCount));

        // Shown once, the request still counts but is no longer new, and the home's count drops back.
        var again = await b.OkAsync<NoticeListRes>(new NoticeListReq { Hash = asked.Hash });
        Assert.Equal(((short)1, (short)0), (again.FriendReqCount, again.NewFriendReqCount));
        // The total stayed at 1 while the new count fell from 1 to 0, and that must move the hash
        // too.
        Assert.NotEqual(asked.Hash, again.Hash);
        Assert.Equal(iBefore, (await b.OkAsync<NewNoticeCountRes>(new NewNoticeCountReq())).NewNoticeCount);
        Assert.Equal(0, (await b.OkAsync<NoticeListRes>(new NoticeListReq())).NotRewardRaidCount);
    }

    [Fact]
    public async Task The_adjutants_notices_answer_empty()
    {
        var a = await _sandbox.LoggedInAsync();
        // Empty means a null list here, not a list without entries.
        Assert.Null((await a.OkAsync<AdjutantNoticeRes>(new AdjutantNoticeReq { NoticeTab = 1 })).NoticeList);
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// The cases expect both dates to move back by the same number of whole days, just enough that
    /// the later one is not after now. At 09:30 on 3 January the 10:00 entry is still ahead, so
    /// both go back one day. At 08:00 on 1 January two days would leave 10:00 ahead, so they go
    /// back three, to 31 December.
    /// </summary>
    [Theory]
    [InlineData("2026-01-05T09:00", "2026-01-03T09:00:00", "2026-01-03T10:00:00")]
    [InlineData("2026-01-03T09:30", "2026-01-02T09:00:00", "2026-01-02T10:00:00")]
    [InlineData("2026-01-03T12:00", "2026-01-03T09:00:00", "2026-01-03T10:00:00")]
    [InlineData("2026-01-01T08:00", "2025-12-31T09:00:00", "2025-12-31T10:00:00")]
    public void No_notice_is_dated_after_now_and_the_books_spacing_and_hours_are_kept(string strNow, string strFirst, string strSecond)
    {
        List<NoticeData> book =
        [
            new() { NoticeSn = 101, Contents = "a", UpdateDate = new DateTime(2026, 1, 3, 9, 0, 0) },
            new() { NoticeSn = 102, Contents = "b", UpdateDate = new DateTime(2026, 1, 3, 10, 0, 0) },
        ];
        DateTime now = DateTime.Parse(strNow, System.Globalization.CultureInfo.InvariantCulture);
        List<NoticeData> dated = Sandbox.Handlers.NoticeHandlers.Dated(book, now);
        Assert.Equal([strFirst, strSecond], dated.Select(n => n.UpdateDate.ToString("s", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(dated, n => Assert.True(n.UpdateDate <= now));
        Assert.Equal(["a", "b"], dated.Select(n => n.Contents));
    }
}
