/*
 * Keeps an account's tutorial progress: a step number and three flag sets, for the UI, the battle
 * tutorials and the seen dramas. Each update checks the request against ctx.Account and takes
 * ctx.Edit() only once it is accepted. Flags brings a set to its fixed length both when it is
 * stored and when it is sent. The battle set can be written by a single flag or as a whole, and
 * both ways pass through Unearned, so a new route to that set needs the same call.
 */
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

    // One flag of one set, stored as sent, except that a feature lock of the battle set opens only once its episode
    // has been cleared.
    private static UpdateTutorialRes UpdateTutorial(Ctx ctx, UpdateTutorialReq req)
    {
        if (req.TutorialIndex is < 0 or >= FlagBits.TutorialFlagCount)
        {
            ctx.Violation(nameof(req.TutorialIndex), $"{req.TutorialIndex} outside 0..{FlagBits.TutorialFlagCount - 1}");
            return ctx.Fail<UpdateTutorialRes>(Result.Error.ServerApiParameterError);
        }
        // The type picks the set; the one flag is applied to the stored set and the result
        // replaces it.
        switch (req.TutorialType)
        {
            case E_TutorialType.TutorialUI:
                ctx.Edit().TutorialUi = Flags(FlagBits.With(ctx.Account.TutorialUi, req.TutorialIndex, req.Flag));
                break;
            case E_TutorialType.TutorialSawDrama:
                ctx.Edit().SawDrama = Flags(FlagBits.With(ctx.Account.SawDrama, req.TutorialIndex, req.Flag));
                break;
            case E_TutorialType.TutorialBattle:
                byte[] battle = FlagBits.With(ctx.Account.TutorialBattle, req.TutorialIndex, req.Flag);
                // The changed set waits in a local until this check has passed. Unearned has
                // already reported the violation, so only the failure is returned here.
                if (Unearned(ctx, battle) is not null)
                {
                    return ctx.Fail<UpdateTutorialRes>(Result.Error.ServerApiParameterError);
                }

                ctx.Edit().TutorialBattle = Flags(battle);
                break;
            // An enum can hold a number that has no name, so an unknown type from the request ends
            // up here.
            default:
                ctx.Violation(nameof(req.TutorialType), $"unknown tutorial type {(int)req.TutorialType}");
                return ctx.Fail<UpdateTutorialRes>(Result.Error.ServerApiParameterError);
        }
        return new UpdateTutorialRes();
    }

    // The sequence only moves forward: a lower step is refused and leaves the stored one as it was.
    private static UpdateTutorialSequenceRes UpdateTutorialSequence(Ctx ctx, UpdateTutorialSequenceReq req)
    {
        // With step 5 stored, 4 is refused, 5 is accepted again so that a repeat succeeds, and any
        // later step up to the maximum may be jumped to.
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
        // Null and overlong arrays are refused, while a shorter one is accepted and filled up with
        // zeros. The array replaces the whole set, so a flag left out of it becomes clear.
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
        // The length is checked first, then the locks; nothing is stored unless both pass.
        if (Unearned(ctx, flags) is not null)
        {
            return ctx.Fail<UpdateTutorialBattleRes>(Result.Error.ServerApiParameterError);
        }

        ctx.Edit().TutorialBattle = Flags(flags);
        return new UpdateTutorialBattleRes();
    }

    // A feature-lock bit newly set before the clear that earns it: reported, and its bit returned.
    private static int? Unearned(Ctx ctx, byte[] flags)
    {
        // Padding the stored set gives it its full length, and a null one reads as all clear.
        byte[] stored = Flags(ctx.Account.TutorialBattle);
        foreach ((int iBit, int iEpisode) in ctx.Services.Content.Missions.LockBits)
        {
            // Only a bit going from clear to set is questioned. If bit 40 belongs to episode 12,
            // setting it fails while IsBaseOpen says that episode is not open; sending it again
            // once stored, or clearing it, passes. Entries with a negative bit are skipped.
            if (iBit >= 0 && FlagBits.IsSet(flags, iBit) && !FlagBits.IsSet(stored, iBit) && !Account.IsBaseOpen(iEpisode, ctx.Account.LastStoryId))
            {
                ctx.Violation("TutorialBattle", $"feature lock {iBit} opens at episode {iEpisode}; the last cleared is {ctx.Account.LastStoryId}");
                return iBit;
            }
        }
        return null;
    }

    /// <summary>The server's hint bit: today's login bonus is still to be claimed.</summary>
    public const byte TEMP_LOGIN_BONUS = 1;

    /// <summary>
    /// Temp is worked out at each request and not stored: 0 when the account's bonus day equals the
    /// current game day, otherwise the hint bit.
    /// </summary>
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

    /// <summary>
    /// Returns a new array of TutorialFlagBytes each time, so the caller's array is not shared.
    /// Three stored bytes fill the first three places and the rest stay 0; null gives all zeros,
    /// and bytes past the end are dropped.
    /// </summary>
    private static byte[] Flags(byte[]? stored)
    {
        var bytes = new byte[Account.TutorialFlagBytes];
        stored?.AsSpan(0, Math.Min(stored.Length, bytes.Length)).CopyTo(bytes);
        return bytes;
    }
}
