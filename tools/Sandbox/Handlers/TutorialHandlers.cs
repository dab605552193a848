using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>Tutorial state and the seen-drama flags.</summary>
internal static class TutorialHandlers
{
    public static void Register(Dispatcher d)
    {
        d.Add<GetTutorialReq, GetTutorialRes>(GetTutorial);
        d.Add<UpdateSawDramaReq, UpdateSawDramaRes>(UpdateSawDrama);
    }

    // No login bonus is due before the bonus itself exists, so Temp stays 0.
    private static GetTutorialRes GetTutorial(Ctx ctx, GetTutorialReq req)
    {
        var account = ctx.Account;
        return new GetTutorialRes
        {
            Sequence = account.TutorialSequence,
            Ui = Flags(account.TutorialUi),
            Battle = Flags(account.TutorialBattle),
            SawDrama = Flags(account.SawDrama),
            Temp = 0,
        };
    }

    // The client reads no answer to this kind; the flags are still stored as sent.
    private static UpdateSawDramaRes UpdateSawDrama(Ctx ctx, UpdateSawDramaReq req)
    {
        if (req.SawDrama is not { Length: <= Account.TutorialFlagBytes } flags)
        {
            ctx.Violation(nameof(req.SawDrama), $"{req.SawDrama?.Length ?? 0} bytes for {FlagBits.TutorialFlagCount} flags");
            return ctx.Fail<UpdateSawDramaRes>(Result.Error.ServerApiParameterError);
        }

        ctx.Edit().SawDrama = Flags(flags);
        return new UpdateSawDramaRes();
    }

    private static byte[] Flags(byte[]? stored)
    {
        var bytes = new byte[Account.TutorialFlagBytes];
        stored?.AsSpan(0, Math.Min(stored.Length, bytes.Length)).CopyTo(bytes);
        return bytes;
    }
}
