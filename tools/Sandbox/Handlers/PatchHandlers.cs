using GameProtocol;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The patch list: every revision above the client's, lowest first.</summary>
internal static class PatchHandlers
{
    public static void Register(Dispatcher d) => d.Add<GetPatchListReq, GetPatchListRes>(GetPatchList);

    private static GetPatchListRes GetPatchList(Ctx ctx, GetPatchListReq req)
    {
        string? bad = req.Os != (byte)DeviceOS.Android ? nameof(req.Os)
            : req.RevType != 1 ? nameof(req.RevType)
            : !FolderContent.Languages.Contains(req.Lang) ? nameof(req.Lang)
            : req.Rev < 0 ? nameof(req.Rev)
            : null;
        if (bad is not null)
        {
            ctx.Violation(bad, "outside what the title's patcher sends");
            return ctx.Fail<GetPatchListRes>(Result.Error.ServerApiParameterError);
        }

        var all = ctx.Services.Content.Patches;
        int newest = all.Count == 0 ? 0 : all.Max(p => p.Rev);

        // A client above the newest revision kept its data folder while the build was made anew: it gets all.
        var due = all.Where(p => req.Rev > newest || p.Rev > req.Rev).OrderBy(p => p.Rev)
            .Select(p => new PatchFileInfo { Rev = p.Rev, opt = p.Opt, url = p.Url }).ToList();

        // No entries travel as an absent list, never as an empty one.
        return new GetPatchListRes { PatchFileList = due.Count == 0 ? null : due };
    }
}
