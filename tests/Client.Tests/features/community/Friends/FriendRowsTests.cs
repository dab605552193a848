/*
 * Tests the logic behind the friends list without building a screen: the age text, the sorting,
 * filling rows from a reply, the confirmation text and the mapping from toggle names to tabs.
 * Expected strings are mostly composed through FriendRows.Text, the same lookup the code uses, so
 * they hold whether or not a text table is loaded. Times are measured from one fixed Now, which
 * keeps the results independent of the machine's clock.
 */
using Client.features.community.Friends;
using Defines;
using GameProtocol;
using static Client.features.community.Friends.SFriend;

namespace Client.Tests.features.community.Friends;

/// <summary>The friends screen's rows: the last-login line, the order of the rows and the confirmation texts.</summary>
public sealed class FriendRowsTests
{
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0);

    /// <summary>
    /// Mirrors the layout of the line: label, colon, count, then the unit's text straight after the
    /// count.
    /// </summary>
    private static string Line(string strCount, int iUnit) =>
        FriendRows.Text(FriendRows.TEXT_LAST_LOGIN) + ": " + strCount + FriendRows.Text(iUnit);

    /// <summary>
    /// The rows sit at the unit borders. 365 days still reads as days and 366 as 1 year; 30 hours
    /// is cut to 1 day and 59.9 minutes to 59. Anything under a minute, even a login 9 hours ahead
    /// of the server clock, reads as 1 minute.
    /// </summary>
    public static TheoryData<string, TimeSpan, string> Ages => new()
    {
        { "365 days", TimeSpan.FromDays(365), Line("365", FriendRows.TEXT_DAYS) },
        { "366 days", TimeSpan.FromDays(366), Line("1", FriendRows.TEXT_YEAR) },
        { "one day and a bit", TimeSpan.FromHours(30), Line("1", FriendRows.TEXT_DAYS) },
        { "five hours", TimeSpan.FromHours(5.5), Line("5", FriendRows.TEXT_HOURS) },
        { "59 minutes", TimeSpan.FromMinutes(59.9), Line("59", FriendRows.TEXT_MINUTES) },
        { "59 seconds", TimeSpan.FromSeconds(59), Line("1", FriendRows.TEXT_MINUTES) },
        { "in the future", TimeSpan.FromHours(-9), Line("1", FriendRows.TEXT_MINUTES) },
    };

    /// <summary>
    /// The server time is passed as ticks and the login as a date; the row's label appears in the
    /// failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ages))]
    public void The_last_login_is_measured_on_the_server_clock_and_never_below_a_minute(string what, TimeSpan age, string expected) =>
        Assert.True(expected == FriendRows.LastLogin(Now.Ticks, Now - age), what + ": " + FriendRows.LastLogin(Now.Ticks, Now - age));

    [Fact]
    public void A_server_clock_not_yet_known_or_out_of_range_reads_as_no_age_instead_of_throwing()
    {
        // Zero ticks stand for a clock not yet received. The smallest and largest long lie outside
        // what DateTime accepts and its constructor would throw on them, so Since has to handle
        // them before converting.
        Assert.Equal(TimeSpan.Zero, FriendRows.Since(0, Now));
        Assert.Equal(TimeSpan.Zero, FriendRows.Since(long.MinValue, Now));
        Assert.True(FriendRows.Since(long.MaxValue, Now) > TimeSpan.Zero);
    }

    /// <summary>
    /// The name encodes the sort keys as level/hours, so Row(30, 5) is called "30/5" and an
    /// expected order can be read off directly.
    /// </summary>
    private static EfficientAdapter.STData Row(int iLevel, int iHoursAgo) =>
        new() { friend = new STFriend { iLevel = iLevel, LastLoginDate = Now.AddHours(-iHoursAgo), strName = iLevel + "/" + iHoursAgo } };

    [Fact]
    public void Rows_sort_by_higher_level_or_by_the_later_login()
    {
        // The two orders differ for these rows: levels fall 30, 20, 10, while logins 0, 1 and 5
        // hours ago put 20 first and 30 last. Sort reorders the list it is given.
        var rows = new List<EfficientAdapter.STData> { Row(10, 1), Row(30, 5), Row(20, 0) };
        SFriend.Sort(rows, E_SORT_TYPE.LEVEL);
        Assert.Equal(["30/5", "20/0", "10/1"], rows.Select(r => r.friend!.strName));
        SFriend.Sort(rows, E_SORT_TYPE.LOGIN);
        Assert.Equal(["20/0", "10/1", "30/5"], rows.Select(r => r.friend!.strName));
    }

    [Fact]
    public void A_reply_fills_rows_in_its_order_and_no_list_gives_an_empty_tab()
    {
        var rows = new List<EfficientAdapter.STData> { Row(1, 1) };
        // The list already holds a row, which must be gone afterwards: Fill replaces and does not
        // append. The second entry sets only its Suid, so its name stays null and its numbers 0.
        FriendRows.Fill(rows, [new FriendData { FriendSn = 7, Suid = 100002, Name = "B", Level = 3, CommanderUnitId = 6, TitleId = 2 }, new FriendData { Suid = 100003 }]);
        Assert.Equal([(7L, 100002L, "B", 3, 6, 2), (0L, 100003L, null!, 0, 0, 0)],
            rows.Select(r => (r.friend!.lFriendSn, r.friend.lSuId, r.friend.strName, r.friend.iLevel, r.friend.iCommanderUnitId, r.friend.iTitleId)));
        FriendRows.Fill(rows, null);
        Assert.Empty(rows);
    }

    /// <summary>
    /// Accepting asks the same question on both request tabs, while deleting depends on the tab: a
    /// rejection among waiting requests, a withdrawal among one's own applications.
    /// </summary>
    public static TheoryData<E_SFRIEND_TYPE, E_ACCEPT_OR_DELETE, int> Confirmations => new()
    {
        { E_SFRIEND_TYPE.APPLICATION, E_ACCEPT_OR_DELETE.ACCEPT, TEXT_CONFIRM_ASK },
        { E_SFRIEND_TYPE.CONFIRM_WAIT, E_ACCEPT_OR_DELETE.ACCEPT, TEXT_CONFIRM_ASK },
        { E_SFRIEND_TYPE.CONFIRM_WAIT, E_ACCEPT_OR_DELETE.DELETE, TEXT_CONFIRM_REJECT },
        { E_SFRIEND_TYPE.APPLICATION_SUMMARY, E_ACCEPT_OR_DELETE.DELETE, TEXT_CONFIRM_WITHDRAW },
    };

    [Theory]
    [MemberData(nameof(Confirmations))]
    public void A_confirmation_names_the_player_without_letting_its_name_restyle_the_dialog(E_SFRIEND_TYPE eType, E_ACCEPT_OR_DELETE eAccept, int iText)
    {
        // What the dialog draws: the name as typed, none of it read as a tag.
        Assert.Equal("<size=999>x" + FriendRows.Text(iText), Engine.UI.RichText.Strip(ConfirmText(eType, eAccept, "<size=999>x")));
        // This text has a placeholder, so the name goes where {0} stands; the texts above have
        // none and get the name in front.
        Client.data.Text.TextManager.dicText[SFriend.TEXT_CONFIRM_DELETE] = new Client.data.Text.TextManager.Data { strText = "Remove {0}?" };
        try
        {
            Assert.Equal("Remove <b>y?", Engine.UI.RichText.Strip(ConfirmText(E_SFRIEND_TYPE.FRIEND_SUMMARY, E_ACCEPT_OR_DELETE.DELETE, "<b>y")));
        }
        finally
        {
            // The text table is static and outlives the test, so the entry is removed even when
            // the assertion fails.
            Client.data.Text.TextManager.dicText.Remove(SFriend.TEXT_CONFIRM_DELETE);
        }
    }

    /// <summary>
    /// Toggle0 to Toggle3 are the tabs; a number past the end or another prefix gives NONE.
    /// </summary>
    [Theory]
    [InlineData("Toggle0", E_SFRIEND_TYPE.APPLICATION)]
    [InlineData("Toggle3", E_SFRIEND_TYPE.FRIEND_SUMMARY)]
    [InlineData("Toggle4", E_SFRIEND_TYPE.NONE)]
    [InlineData("Sort0", E_SFRIEND_TYPE.NONE)]
    public void Only_the_four_tab_toggles_name_a_tab(string strName, E_SFRIEND_TYPE eTab) => Assert.Equal(eTab, TabOf(strName));
}
