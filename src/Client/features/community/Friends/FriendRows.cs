using System.Globalization;
using Client.data.Text;
using Defines;
using GameProtocol;

namespace Client.features.community.Friends;

/// <summary>The friend screen's rows: built from a reply, sorted, and their last-login line.</summary>
public static class FriendRows
{
    public const int TEXT_LAST_LOGIN = 12015;
    public const int TEXT_MINUTES = 12016;
    public const int TEXT_HOURS = 12017;
    public const int TEXT_DAYS = 12018;
    public const int TEXT_YEAR = 12019;

    public static STFriend Row(FriendData d)
    {
        ArgumentNullException.ThrowIfNull(d);
        return new STFriend
        {
            iCommanderUnitId = d.CommanderUnitId, lFriendSn = d.FriendSn, lSuId = d.Suid, LastLoginDate = d.LastLoginDate,
            iLevel = d.Level, strName = d.Name, iTitleId = d.TitleId,
        };
    }

    /// <summary>One row per entry, in the server's order; no list gives no rows.</summary>
    public static void Fill(List<SFriend.EfficientAdapter.STData> list, List<FriendData>? friends)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        if (friends is null)
            return;
        foreach (FriendData d in friends)
        {
            if (d is not null)
                list.Add(new SFriend.EfficientAdapter.STData { friend = Row(d) });
        }
    }

    /// <summary>
    /// The age of a last login by the running server clock, never below zero: the device's own clock and zone
    /// play no part, so a skewed device shows the same age.
    /// </summary>
    public static TimeSpan Since(long lServerTimeTick, DateTime lastLogin)
    {
        long lNow = Math.Clamp(lServerTimeTick, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        long lAge = lNow - lastLogin.Ticks;
        return lAge <= 0 ? TimeSpan.Zero : TimeSpan.FromTicks(lAge);
    }

    /// <summary>The last-login line; the seconds are not shown and anything under a minute reads as one minute.</summary>
    public static string TimeCal(int iDays, int iHours, int iMinutes)
    {
        string strHead = Text(TEXT_LAST_LOGIN) + ": ";
        if (iDays > 365)
            return strHead + "1" + Text(TEXT_YEAR);
        if (iDays >= 1)
            return strHead + iDays.ToString(CultureInfo.InvariantCulture) + Text(TEXT_DAYS);
        if (iHours >= 1)
            return strHead + iHours.ToString(CultureInfo.InvariantCulture) + Text(TEXT_HOURS);
        if (iMinutes >= 1)
            return strHead + iMinutes.ToString(CultureInfo.InvariantCulture) + Text(TEXT_MINUTES);
        return strHead + "1" + Text(TEXT_MINUTES);
    }

    public static string LastLogin(long lServerTimeTick, DateTime lastLogin)
    {
        TimeSpan age = Since(lServerTimeTick, lastLogin);
        return TimeCal(age.Days, age.Hours, age.Minutes);
    }

    internal static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;
}
