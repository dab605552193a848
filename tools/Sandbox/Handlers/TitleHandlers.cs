using GameProtocol;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The player info screen's title change: an owned title, or 0 for none, becomes the shown one.</summary>
internal static class TitleHandlers
{
    public static void Register(Dispatcher d) => d.Add<TitleChangeReq, TitleChangeRes>(TitleChange);

    private static TitleChangeRes TitleChange(Ctx ctx, TitleChangeReq req)
    {
        if (req.TitleId != 0 && !ctx.Account.Titles.Contains(req.TitleId))
        {
            ctx.Violation(nameof(req.TitleId), $"title {req.TitleId} is not owned");
            return ctx.Fail<TitleChangeRes>(Result.Error.ServerApiParameterError);
        }

        ctx.Edit().Player.TitleId = req.TitleId;
        return new TitleChangeRes();
    }
}
