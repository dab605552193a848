/*
 * Checks the rules behind the daily missions as plain calls, with no screen built. `Fill` makes
 * fresh lists, runs the fill on a server response and hands back the lists with today's id; `D`
 * makes the missions that response carries. The other tests call the time-left text and the
 * popup's click rule directly. Times are counted from the fixed `Today`, so results do not depend
 * on the clock.
 */
using Client.data.Masters;
using Client.features.missions;
using Defines;
using GameProtocol;

namespace Client.Tests.features.missions;

public sealed class SMissionSubTests
{
    // 2026-12-27 is a Sunday: day 0.
    private static readonly DateTime Today = new(2026, 12, 27, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The default day 3 differs from the day 0 of `Today`, so a mission matches today when a test
    /// passes 0.
    /// </summary>
    private static DailyMissionData D(int iEpisode, int iState, int iGenre, int iDay = 3) =>
        new() { EpisodeId = iEpisode, State = (byte)iState, Genre = (byte)iGenre, DailyId = (byte)iDay, EndDate = Today.AddHours(5) };

    /// <summary>
    /// `iToday` goes in by reference and comes back in the tuple. The dictionary is changed in
    /// place, so a test that checks it passes its own.
    /// </summary>
    private static (List<STBaseMission> shown, List<STBaseMission> daily, List<STBaseMission> fever, int iToday) Fill(GetDailyMissionsRes res, Dictionary<int, STUnlockSetting>? dic = null, int iToday = 0)
    {
        List<STBaseMission> shown = [], daily = [], fever = [];
        SMissionSub.FillDaily(res, shown, daily, fever, dic ?? [], ref iToday);
        return (shown, daily, fever, iToday);
    }

    [Fact]
    public void Dailies_fill_the_two_entries_then_the_open_ones_and_their_genre_lists()
    {
        var res = new GetDailyMissionsRes
        {
            CurrentDate = Today,
            Missions = [D(1, 0, 1), D(2, 1, 1), D(3, 2, 1), D(4, 1, 2), D(5, 1, 7), D(6, 0, 2)],
        };
        (List<STBaseMission> shown, List<STBaseMission> daily, List<STBaseMission> fever, _) = Fill(res);
        Assert.Null(shown[0]);
        Assert.Null(shown[1]);
        // State 1 puts 2, 4 and 5 after the two null entries. Genre 7 is shown there but joins
        // neither genre list below.
        Assert.Equal([2, 4, 5], shown.Skip(2).Select(m => m.iEpisodeId));
        Assert.Equal([1, 2], daily.Select(m => m.iEpisodeId));
        Assert.Equal([4, 6], fever.Select(m => m.iEpisodeId));
        Assert.All(shown.Skip(2), m => Assert.Equal(E_EPISODE_TYPE.DAILY, m.eEpisodeType));
    }

    [Theory]
    [InlineData(new[] { 0, 0 }, 12)]
    [InlineData(new[] { 3, 4 }, 99)]
    public void Todays_daily_is_the_last_open_match_and_no_match_keeps_the_old_one(int[] days, int iExpected)
    {
        // With days 0 and 0, missions 11 and 12 both match and the later one wins; 13 is for day 0
        // too but has state 0. With 3 and 4 no open mission matches, so 99 survives.
        var res = new GetDailyMissionsRes { CurrentDate = Today, Missions = [D(11, 1, 1, days[0]), D(12, 1, 1, days[1]), D(13, 0, 1, 0)] };
        Assert.Equal(iExpected, Fill(res, iToday: 99).iToday);
    }

    [Fact]
    public void A_known_unlock_genre_keeps_its_remaining_count_and_no_missions_leaves_the_entries()
    {
        var dic = new Dictionary<int, STUnlockSetting> { [1] = new() { iGenre = 1, iRemianCount = 1, iMaxCount = 3 } };
        var res = new GetDailyMissionsRes { Unlocks = [new UnlockSetting { Genre = 1, RemainCount = 3, MaxCount = 3 }, new UnlockSetting { Genre = 2, RemainCount = 2, MaxCount = 2 }] };
        (List<STBaseMission> shown, _, _, _) = Fill(res, dic);
        Assert.Equal(2, shown.Count);
        // Genre 1 keeps its 1 although the response says 3; genre 2 is new and is added with 2.
        Assert.Equal((1, 2), (dic[1].iRemianCount, dic[2].iRemianCount));
    }

    [Theory]
    [InlineData(30 * 60, DailyTimeText.TEXT_DAYS, 1)]
    [InlineData(23 * 60 + 59, DailyTimeText.TEXT_HOURS, 23)]
    [InlineData(90, DailyTimeText.TEXT_HOURS, 1)]
    [InlineData(59, DailyTimeText.TEXT_MINUTES, 59)]
    [InlineData(-10, DailyTimeText.TEXT_MINUTES, 0)]
    public void Time_left_shows_days_then_hours_then_minutes(int iMinutesLeft, int iText, int iValue)
    {
        long now = Today.Ticks;
        // Units are whole and rounded down: 1800 minutes give 1 day, 90 give 1 hour, and a time
        // already past gives 0 minutes.
        Assert.Equal((iText, iValue), DailyTimeText.Of(now + TimeSpan.FromMinutes(iMinutesLeft).Ticks, now));
    }

    [Fact]
    public void Popup_clicks_open_an_open_daily_start_an_unlock_or_do_nothing()
    {
        List<STBaseMission> list =
        [
            new STDailyMission { iEpisodeId = 1, iState = 1, iEventState = 1 },
            new STDailyMission { iEpisodeId = 2, iState = 0, iEventState = 1 },
            new STDailyMission { iEpisodeId = 3, iState = 2, iEventState = 1 },
        ];
        Assert.Equal([true, list, 0, 1], DailyMissionListPopup.ClickResult(list, 0, 1)!);
        Assert.Null(DailyMissionListPopup.ClickResult(list, 0, 3));
        object[] unlock = DailyMissionListPopup.ClickResult(list, 1, 2)!;
        Assert.Equal((true, 2, 2), ((bool)unlock[0], ((STDailyMission)unlock[1]).iEpisodeId, (int)unlock[2]));
        Assert.Null(DailyMissionListPopup.ClickResult(list, 2, 1));
        // An index past the end of the list gives null instead of throwing.
        Assert.Null(DailyMissionListPopup.ClickResult(list, 5, 1));
    }
}
