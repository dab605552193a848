using System.Security.Cryptography;
using System.Text.Json;
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>
/// The notice board: its notices and counts under one hash over both, so the hash changes whenever either does,
/// the home's count of new notices, and the adjutant's notices.
/// </summary>
internal static class NoticeHandlers
{
    public static void Register(Dispatcher d)
    {
        d.Add<NoticeListReq, NoticeListRes>(NoticeList);
        d.Add<NewNoticeCountReq, NewNoticeCountRes>(static (ctx, _) => new NewNoticeCountRes { NewNoticeCount = NewCount(ctx.Account) });
        d.Add<AdjutantNoticeReq, AdjutantNoticeRes>(static (_, _) => new AdjutantNoticeRes());
    }

    /// <summary>What the home's balloon counts: new presents, new friend requests and quests to claim.</summary>
    public static int NewCount(Account a) => NewMails(a) + NewRequests(a) + QuestHandlers.QuestsToClaim(a);

    private static int NewMails(Account a) => a.Mails.Count(m => !m.Status);

    private static int NewRequests(Account a) => a.Received.Count(f => f.Since > a.NoticesReadAt);

    private static short Short(int n) => (short)Math.Clamp(n, 0, short.MaxValue);

    private static NoticeListRes NoticeList(Ctx ctx, NoticeListReq req)
    {
        var a = ctx.Account;
        var book = ctx.Services.Content.Missions.Notices;
        var res = new NoticeListRes
        {
            NoticeList = book.Notices.Count == 0 ? null : Dated(book.Notices, ctx.Now),
            PlayNoticeList = book.PlayNotices.Count == 0 ? null : Dated(book.PlayNotices, ctx.Now),
            MailBoxCount = Short(a.Mails.Count), NewMailBoxCount = Short(NewMails(a)),
            QuestCount = Short(QuestHandlers.QuestsToClaim(a)), NewQuestCount = Short(QuestHandlers.QuestsToClaim(a)),
            AchievementCount = Short(QuestHandlers.AchievementsToClaim(a)), NewAchievementCount = Short(QuestHandlers.AchievementsToClaim(a)),
            FriendReqCount = Short(a.Received.Count), NewFriendReqCount = Short(NewRequests(a)),
            NotRewardRaidCount = Short(RaidHandlers.RewardsToTake(ctx)),
        };
        res.Hash = Hash(res);
        // The requests shown are not new the next time.
        if (res.NewFriendReqCount > 0)
        {
            ctx.Edit().NoticesReadAt = ctx.Now;
        }

        return res;
    }

    /// <summary>
    /// The notices as of <paramref name="now"/>: a book written for a later day moves back by whole days, its spacing and
    /// hours kept, so none is dated after today and the hash holds through the day.
    /// </summary>
    public static List<NoticeData> Dated(List<NoticeData> list, DateTime now)
    {
        DateTime newest = list.Max(n => n.UpdateDate);
        if (newest <= now)
            return list;
        int iDays = (newest.Date - now.Date).Days + (newest.TimeOfDay > now.TimeOfDay ? 1 : 0);
        return [.. list.Select(n => new NoticeData
        {
            NoticeSn = n.NoticeSn, Contents = n.Contents, URLstr = n.URLstr, NoticeType = n.NoticeType, Importance = n.Importance,
            UpdateDate = n.UpdateDate.AddDays(-iDays), messageId = n.messageId, param2 = n.param2, param3 = n.param3, NewParam = n.NewParam,
        })];
    }

    /// <summary>The first eight bytes of a SHA-256 over the lists and the counts, never 0 (the client's "nothing held").</summary>
    public static long Hash(NoticeListRes res)
    {
        var copy = JsonSerializer.SerializeToUtf8Bytes(new object?[]
        {
            res.NoticeList, res.PlayNoticeList, res.MailBoxCount, res.NewMailBoxCount, res.AchievementCount, res.NewAchievementCount,
            res.QuestCount, res.NewQuestCount, res.FriendReqCount, res.NewFriendReqCount, res.NotRewardRaidCount,
        });
        long hash = BitConverter.ToInt64(SHA256.HashData(copy), 0);
        return hash == 0 ? 1 : hash;
    }
}
