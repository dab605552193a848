/*
 * Makes one owned unit the player's partner. UpdatePartner checks ownership and partner state
 * before it opens an edit, then sets the new partner and demotes the former one in a single pass
 * over the units.
 */
using GameProtocol;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The partner choice: one owned partner candidate becomes the player's partner, the previous one a candidate again.</summary>
internal static class PartnerHandlers
{
    public const sbyte NotCandidate = -1;
    public const sbyte Candidate = 0;
    public const sbyte Partner = 1;

    public static void Register(Dispatcher d) => d.Add<UpdatePartnerReq, UpdatePartnerRes>(UpdatePartner);

    private static UpdatePartnerRes UpdatePartner(Ctx ctx, UpdatePartnerReq req)
    {
        var unit = ctx.Account.Units.FirstOrDefault(u => u.UnitSn == req.UnitSn);
        if (unit is null)
        {
            ctx.Violation(nameof(req.UnitSn), $"{req.UnitSn} is not owned");
            return ctx.Fail<UpdatePartnerRes>(Result.Error.ServerApiParameterError);
        }

        // Only a request to set the flag is accepted, so a partner is replaced but not simply
        // dropped. Choosing the current partner again passes and leaves it the partner.
        if (!req.flag || unit.PartnerFlag == NotCandidate)
        {
            ctx.Violation(nameof(req.UnitSn), $"{req.UnitSn} cannot become the partner (flag {req.flag}, partner state {unit.PartnerFlag})");
            return ctx.Fail<UpdatePartnerRes>(Result.Error.ServerApiParameterError);
        }

        foreach (var owned in ctx.Edit().Units)
        {
            if (owned.UnitSn == req.UnitSn)
            {
                owned.PartnerFlag = Partner;
                // Edited is not null here, because the loop's source has already called
                // ctx.Edit().
                ctx.Edited!.MarkPartner(owned.UnitId);
            }
            else if (owned.PartnerFlag == Partner)
            {
                owned.PartnerFlag = Candidate;
            }
        }

        return new UpdatePartnerRes();
    }
}
