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
        d.Add<UpdateTutorialReq, UpdateTutorialRes>(UpdateTutorial);
        d.Add<UpdateTutorialSequenceReq, UpdateTutorialSequenceRes>(UpdateTutorialSequence);
        d.Add<UpdateTutorialUiReq, UpdateTutorialUiRes>(UpdateTutorialUi);
        d.Add<UpdateTutorialBattleReq, UpdateTutorialBattleRes>(UpdateTutorialBattle);
    }

    // One flag of one set, stored as sent; the feature locks behind the battle set are the client's own and are not
    // trusted for anything here.
    private static UpdateTutorialRes UpdateTutorial(Ctx ctx, UpdateTutorialReq req)
    {
        if (req.TutorialIndex is < 0 or >= FlagBits.TutorialFlagCount)
        {
            ctx.Violation(nameof(req.TutorialIndex), $"{req.TutorialIndex} outside 0..{FlagBits.TutorialFlagCount - 1}");
            return ctx.Fail<UpdateTutorialRes>(Result.Error.ServerApiParameterError);
        }
        switch (req.TutorialType)
        {
            case E_TutorialType.TutorialUI:
                ctx.Edit().TutorialUi = Flags(FlagBits.With(ctx.Account.TutorialUi, req.TutorialIndex, req.Flag));
                break;
            case E_TutorialType.TutorialSawDrama:
                ctx.Edit().SawDrama = Flags(FlagBits.With(ctx.Account.SawDrama, req.TutorialIndex, req.Flag));
                break;
            case E_TutorialType.TutorialBattle:
                ctx.Edit().TutorialBattle = Flags(FlagBits.With(ctx.Account.TutorialBattle, req.TutorialIndex, req.Flag));
                break;
            default:
                ctx.Violation(nameof(req.TutorialType), $"unknown tutorial type {(int)req.TutorialType}");
                return ctx.Fail<UpdateTutorialRes>(Result.Error.ServerApiParameterError);
        }
        return new UpdateTutorialRes();
    }

    // The sequence only moves forward: a lower step is refused and leaves the stored one as it was.
    private static UpdateTutorialSequenceRes UpdateTutorialSequence(Ctx ctx, UpdateTutorialSequenceReq req)
    {
        if (req.Sequence < ctx.Account.TutorialSequence || req.Sequence > Account.TutorialSequenceMax)
        {
            ctx.Violation(nameof(req.Sequence), $"step {req.Sequence} after {ctx.Account.TutorialSequence} (steps only go forward, up to {Account.TutorialSequenceMax})");
            return ctx.Fail<UpdateTutorialSequenceRes>(Result.Error.ServerApiParameterError);
        }
        ctx.Edit().TutorialSequence = req.Sequence;
        return new UpdateTutorialSequenceRes();
    }

    private static UpdateTutorialUiRes UpdateTutorialUi(Ctx ctx, UpdateTutorialUiReq req)
    {
        if (req.Ui is not { Length: <= Account.TutorialFlagBytes } flags)
        {
            ctx.Violation(nameof(req.Ui), $"{req.Ui?.Length ?? 0} bytes for {FlagBits.TutorialFlagCount} flags");
            return ctx.Fail<UpdateTutorialUiRes>(Result.Error.ServerApiParameterError);
        }
        ctx.Edit().TutorialUi = Flags(flags);
        return new UpdateTutorialUiRes();
    }

    private static UpdateTutorialBattleRes UpdateTutorialBattle(Ctx ctx, UpdateTutorialBattleReq req)
    {
        if (req.Battle is not { Length: <= Account.TutorialFlagBytes } flags)
        {
            ctx.Violation(nameof(req.Battle), $"{req.Battle?.Length ?? 0} bytes for {FlagBits.TutorialFlagCount} flags");
            return ctx.Fail<UpdateTutorialBattleRes>(Result.Error.ServerApiParameterError);
        }
        ctx.Edit().TutorialBattle = Flags(flags);
        return new UpdateTutorialBattleRes();
    }

    /// <summary>The server's hint bit: today's login bonus is still to be claimed.</summary>
    public const byte TEMP_LOGIN_BONUS = 1;

    private static GetTutorialRes GetTutorial(Ctx ctx, GetTutorialReq req)
    {
        var account = ctx.Account;
        return new GetTutorialRes
        {
            Sequence = account.TutorialSequence,
            Ui = Flags(account.TutorialUi),
            Battle = Flags(account.TutorialBattle),
            SawDrama = Flags(account.SawDrama),
            Temp = account.LoginBonusDay == LoginBonusHandlers.GameDay(ctx.Now) ? (byte)0 : TEMP_LOGIN_BONUS,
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
