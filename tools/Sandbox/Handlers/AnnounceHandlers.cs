using GameProtocol;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The event announcements of the home screen and the report that one was seen.</summary>
internal static class AnnounceHandlers
{
    public static void Register(Dispatcher d)
    {
        d.Add<EventAnnounceReq, EventAnnounceRes>(EventAnnounce);
        d.Add<SetLastEventAnnounceReq, SetLastEventAnnounceRes>(SetLastEventAnnounce);
    }

    // The announcements meant for the account's start state that it has not reported seen, in serial order; no list when none.
    private static EventAnnounceRes EventAnnounce(Ctx ctx, EventAnnounceReq req)
    {
        List<EventAnnounceData> list = [.. Unseen(ctx).Select(static a => new EventAnnounceData
        {
            AnnounceSn = a.Sn, AnnounceType = a.Type, AnnounceInfo = a.Info, RedirectInfo = a.Redirect,
        })];
        return new EventAnnounceRes { AnnounceList = list.Count > 0 ? list : null };
    }

    private static IEnumerable<Announcement> Unseen(Ctx ctx) =>
        ctx.Services.Content.Missions.Announcements
            .Where(a => a.ReachesStart(ctx.Services.Options.Start) && !ctx.Account.SeenAnnouncements.Contains(a.Sn))
            .OrderBy(static a => a.Sn);

    // Only an announcement the account was given can be reported; a second report of one changes nothing.
    private static SetLastEventAnnounceRes SetLastEventAnnounce(Ctx ctx, SetLastEventAnnounceReq req)
    {
        Announcement? a = ctx.Services.Content.Missions.Announcements.FirstOrDefault(x => x.Sn == req.AnnounceSn);
        if (a is null || !a.ReachesStart(ctx.Services.Options.Start))
        {
            ctx.Violation(nameof(req.AnnounceSn), $"{req.AnnounceSn} is no announcement of this account");
            return ctx.Fail<SetLastEventAnnounceRes>(Result.Error.ServerApiParameterError);
        }
        if (!ctx.Account.SeenAnnouncements.Contains(a.Sn))
            ctx.Edit().SeenAnnouncements.Add(a.Sn);
        return new SetLastEventAnnounceRes();
    }
}
