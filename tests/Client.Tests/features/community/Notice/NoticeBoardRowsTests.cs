/*
 * Tests the notice board's data side without a screen: replies are fed to PopupNotice.Apply,
 * BuildRows turns the resulting static state into rows, and Shape flattens those into one string
 * to compare. Separate tables cover the cell kind of each category, the screens that notice ids
 * jump to and the resolving of page paths. As the state is static, it is reset both before and
 * after each test, and the category list has to be filled again after a reset.
 */
using Client.data.Masters;
using Client.features.community.Notice;
using Client.features.story.Adjutant;
using Defines;
using GameProtocol;
using E_ADJUTANT_ANNOUNCE = Client.data.Masters.AdjutantAnnounceByteData.E_ADJUTANT_ANNOUNCE;

namespace Client.Tests.features.community.Notice;

/// <summary>
/// The notice board's state and rows: which replies change the counts, marks and notice tables, which rows are
/// listed and how notice groups are drawn; the cell kind per category; the notice jump table; page addresses.
/// </summary>
public sealed class NoticeBoardRowsTests : IDisposable
{
    /// <summary>
    /// Creates the categories 0 to 13 in order, each with its own name as text. Only category 6 has
    /// the visible check, which hides its row while there is nothing to count.
    /// </summary>
    public NoticeBoardRowsTests()
    {
        PopupNotice.ResetStatics();
        // The sample's table: the raid rewards row is the one with a visible check.
        PopupNotice.FillPreList([.. Enumerable.Range(0, 14).Select(i => new AdjutantAnnounceByteData.Param
        {
            eType = (E_ADJUTANT_ANNOUNCE)i,
            strText = ((E_ADJUTANT_ANNOUNCE)i).ToString(),
            bVisibleCheck = i == 6,
        })]);
    }

    public void Dispose() => PopupNotice.ResetStatics();

    /// <summary>
    /// The serial also goes into the contents; type 1 is an important notice and type 2 a progress
    /// one.
    /// </summary>
    private static NoticeData Notice(int iSn, byte type = 1) => new() { NoticeSn = iSn, Contents = "n" + iSn, NoticeType = type };

    /// <summary>
    /// Builds from the current static state, so it has to be called after the replies were applied.
    /// </summary>
    private static List<PopupNotice.STDrawList> Rows()
    {
        var rows = new List<PopupNotice.STDrawList>();
        PopupNotice.BuildRows(PopupNotice._listPre, rows);
        return rows;
    }

    /// <summary>
    /// Writes a row as category, then .serial/part for a notice, x and the count if above 0, and !
    /// for a mark. Mail with 3 waiting and a mark reads 2x3!, and the last notice of a group with
    /// serial 7 reads 1.7/2.
    /// </summary>
    private static string Shape(List<PopupNotice.STDrawList> rows) =>
        string.Join(" ", rows.Select(r => ((int)r.stAnnounceData.eType).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (r.stNotice is { } n ? "." + n.iNoticeSn + "/" + r.iImageGrpId : "")
            + (r.iCount > 0 ? "x" + r.iCount : "") + (r.bNew ? "!" : "")));

    /// <summary>
    /// Each row holds a label, the replies in order and the expected shape. A category's own row
    /// comes first and its notices follow it. The raid count of 1 brings out row 6 together with a
    /// mark, although the reply has no separate new-count for it, while friends and quests without
    /// a new-count stay unmarked.
    /// </summary>
    public static TheoryData<string, NoticeListRes[], string> Replies => new()
    {
        { "no reply yet: every category but the hidden raid row", [], "0 1 2 3 4 5 7 8 9 10 11 12 13" },
        {
            "counts with and without marks; a raid reward shows its row",
            [new NoticeListRes { Hash = 5, MailBoxCount = 3, NewMailBoxCount = 1, FriendReqCount = 2, NotRewardRaidCount = 1, QuestCount = 4 }],
            "0 1 2x3! 3 4 5 6x1! 7x2 8x4 9 10 11 12 13"
        },
        {
            "notice groups: the last of a group is part 2, the others 1; the server's order is kept",
            [new NoticeListRes { Hash = 5, NoticeList = [Notice(9), Notice(3), Notice(7)], PlayNoticeList = [Notice(101, 2)] }],
            "0 1 1.9/1 1.3/1 1.7/2 2 3 4 5 7 8 9 10 11 12 12.101/2 13"
        },
        {
            "a repeated serial is listed twice",
            [new NoticeListRes { Hash = 5, NoticeList = [Notice(1), Notice(1)] }],
            "0 1 1.1/1 1.1/2 2 3 4 5 7 8 9 10 11 12 13"
        },
        {
            "an unchanged hash keeps the first reply's state",
            [new NoticeListRes { Hash = 5, FriendReqCount = 1, NewFriendReqCount = 1, NoticeList = [Notice(1)] }, new NoticeListRes { Hash = 5, FriendReqCount = 9, NoticeList = [] }],
            "0 1 1.1/2 2 3 4 5 7x1! 8 9 10 11 12 13"
        },
        {
            "a mark once set stays set, a count back at 0 is not shown, an absent list keeps the notices",
            [
                new NoticeListRes { Hash = 5, QuestCount = 1, NewQuestCount = 1, NoticeList = [Notice(1)] },
                new NoticeListRes { Hash = 6, QuestCount = 2 },
                new NoticeListRes { Hash = 7, QuestCount = 0, AchievementCount = 0 },
            ],
            "0 1 1.1/2 2 3 4 5 7 8! 9 10 11 12 13"
        },
        {
            "a later list replaces the notices",
            [new NoticeListRes { Hash = 5, NoticeList = [Notice(1)] }, new NoticeListRes { Hash = 6, NoticeList = [Notice(2)] }],
            "0 1 1.2/2 2 3 4 5 7 8 9 10 11 12 13"
        },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Replies_change_the_state_only_with_a_new_hash_and_the_rows_follow_the_state(string what, NoticeListRes[] replies, string expected)
    {
        // The replies run in sequence on the same state. One whose hash equals the stored one is
        // skipped whole, so neither its counts nor its empty notice list take effect.
        foreach (NoticeListRes res in replies)
            PopupNotice.Apply(res);
        string shape = Shape(Rows());
        Assert.True(expected == shape, what + ": " + shape);
    }

    [Fact]
    public void A_mark_kept_from_a_reply_shows_again_once_its_count_is_back()
    {
        // Only the first reply reports something new. The second drops the count to 0 and the
        // third brings it back to 2, so the mark seen at the end can only have survived from the
        // first.
        PopupNotice.Apply(new NoticeListRes { Hash = 1, FriendReqCount = 1, NewFriendReqCount = 1 });
        PopupNotice.Apply(new NoticeListRes { Hash = 2, FriendReqCount = 0 });
        PopupNotice.Apply(new NoticeListRes { Hash = 3, FriendReqCount = 2 });
        PopupNotice.STDrawList friend = Rows().Single(r => r.stAnnounceData.eType == E_ADJUTANT_ANNOUNCE.FRIEND);
        Assert.True(friend.bNew);
        Assert.Equal(2, friend.iCount);
        Assert.Equal(3, PopupNotice._lHash);
    }

    /// <summary>
    /// Category 0 is the spoken line, 1 and 12 hold notices, and the sampled others show a count.
    /// The values 14 and -1 lie outside the categories and must give NONE instead of throwing.
    /// </summary>
    public static TheoryData<int, E_ADJUTANT_ANNOUNCE, CellNoticeEx.E_KIND> Kinds => new()
    {
        { 0, E_ADJUTANT_ANNOUNCE.ADJUTANT_SAY, CellNoticeEx.E_KIND.WORDS },
        { 1, E_ADJUTANT_ANNOUNCE.IMPORTANT, CellNoticeEx.E_KIND.NOTICE },
        { 12, E_ADJUTANT_ANNOUNCE.PROGRESS, CellNoticeEx.E_KIND.NOTICE },
        { 2, E_ADJUTANT_ANNOUNCE.MAIL_BOX, CellNoticeEx.E_KIND.COUNT },
        { 11, E_ADJUTANT_ANNOUNCE.OTHER_INFO, CellNoticeEx.E_KIND.COUNT },
        { 13, E_ADJUTANT_ANNOUNCE.CLOSE, CellNoticeEx.E_KIND.COUNT },
        { 14, (E_ADJUTANT_ANNOUNCE)14, CellNoticeEx.E_KIND.NONE },
        { -1, (E_ADJUTANT_ANNOUNCE)(-1), CellNoticeEx.E_KIND.NONE },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_category_gets_its_cell_kind(int what, E_ADJUTANT_ANNOUNCE eType, CellNoticeEx.E_KIND expected)
    {
        // The number only tells the rows apart in the test's name; the discard marks it as used.
        _ = what;
        Assert.Equal(expected, CellNoticeEx.KindOf(eType));
    }

    /// <summary>
    /// Message id, target scene and the value handed to that scene. The ids are a numbering of
    /// their own, not the categories above: id 1 leads to the quests although category 1 is
    /// IMPORTANT. Different ids may share a target, as 5 and 13 do.
    /// </summary>
    public static TheoryData<int, string?, int> Jumps => new()
    {
        { 1, "SQuest", 1 },
        { 4, "SQuest", 0 },
        { 5, "SGallery", 2 },
        { 13, "SGallery", 2 },
        { 6, "SFriend", 1 },
        { 7, "SFriend", 3 },
        { 8, "SMission", 1 },
        { 9, "SMission", 2 },
        { 10, "SMission", 0 },
        { 18, "SMission", 0 },
        { 14, "SUnitManage", 0 },
        { 15, "SUnitManage", 0 },
        { 16, "SUnitManage", 0 },
        { 17, "SUnitManage", 0 },
        { 19, "SWorldMap", 0 },
        { 2, null, 0 },
        { 3, null, 0 },
        { 11, null, 0 },
        { 12, null, 0 },
        { 0, null, 0 },
        { 20, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void Screen_jumps_follow_the_table_and_ids_without_a_row_have_none(int iMessageId, string? scene, int value)
    {
        // The target is nullable: an id without a row gives null, and target?.Scene then compares
        // equal to the expected null.
        var target = AdjutantNoticeMoveScene.Target(iMessageId);
        Assert.Equal(scene, target?.Scene);
        // The first Value unwraps the nullable and the second is the target's own field, so this
        // is read only when a target is expected.
        if (scene is not null)
            Assert.Equal(value, target!.Value.Value);
    }

    /// <summary>
    /// Daily and event episodes share the event list; null means the episode kind has no mission
    /// list to open.
    /// </summary>
    [Theory]
    [InlineData(E_EPISODE_TYPE.STORY, E_MISSION.STORY)]
    [InlineData(E_EPISODE_TYPE.DAILY, E_MISSION.EVENT)]
    [InlineData(E_EPISODE_TYPE.EVENT, E_MISSION.EVENT)]
    [InlineData(E_EPISODE_TYPE.EMERGENCY, E_MISSION.EMERGENCY)]
    [InlineData(E_EPISODE_TYPE.CHARACTER_STORY, null)]
    [InlineData(E_EPISODE_TYPE.OTHER, null)]
    [InlineData(E_EPISODE_TYPE.EVENT_01, null)]
    public void Mission_jumps_ask_the_list_of_their_kind_and_other_kinds_are_not_reached(E_EPISODE_TYPE eType, E_MISSION? expected) =>
        Assert.Equal(expected, AdjutantNoticeMoveScene.MissionOf(eType));

    /// <summary>
    /// A path starting with one slash is joined to the server's scheme, host and port, and the
    /// server's own /game path is dropped. Full addresses, paths starting with two slashes and an
    /// empty string come back unchanged, as does a path when no server is configured.
    /// </summary>
    [Theory]
    [InlineData("/web/info/important?os=Android", "http://127.0.0.1:5123/game", "http://127.0.0.1:5123/web/info/important?os=Android")]
    [InlineData("https://example.org/news", "http://127.0.0.1:5123/game", "https://example.org/news")]
    [InlineData("/web/info/other", "", "/web/info/other")]
    [InlineData("/web/info/other", null, "/web/info/other")]
    [InlineData("//elsewhere.example/x", "http://127.0.0.1:5123/game", "//elsewhere.example/x")]
    [InlineData("", "http://127.0.0.1:5123/game", "")]
    public void A_server_path_is_taken_on_the_configured_server(string url, string? server, string expected) =>
        Assert.Equal(expected, PopupNotice.Resolve(url, server));
}
