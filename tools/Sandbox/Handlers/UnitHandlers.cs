/*
 * Answers requests about single units, each bound to its request type by Register. The two
 * handlers that change a unit check the request against ctx.Account first and call ctx.Edit()
 * after the last check, so a refused request leaves the unit as it was. Refusals go through
 * Refuse, which records a violation and returns a parameter error.
 */
using GameProtocol;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The unit screens: lock, the shown illustration and the gallery's voice flags, each on owned units only.</summary>
internal static partial class UnitHandlers
{
    /// <summary>The lock value of a unit that can never be unlocked.</summary>
    public const byte LockedForGood = 2;

    public static void Register(Dispatcher d)
    {
        d.Add<UnitLockReq, UnitLockRes>(UnitLock);
        d.Add<UpdateUnitImageReq, UpdateUnitImageRes>(UpdateUnitImage);
        d.Add<GetGalleryUnitFlagReq, GetGalleryUnitFlagRes>(GetGalleryUnitFlag);
        RegisterCare(d);
        RegisterPerks(d);
    }

    private static TRes Refuse<TRes>(Ctx ctx, string field, string why)
        where TRes : GameProtocol.Protocol, new()
    {
        ctx.Violation(field, why);
        return ctx.Fail<TRes>(Result.Error.ServerApiParameterError);
    }

    private static UnitData? Owned(Ctx ctx, long serial) => ctx.Account.Units.FirstOrDefault(u => u.UnitSn == serial);

    private static UnitLockRes UnitLock(Ctx ctx, UnitLockReq req)
    {
        var unit = Owned(ctx, req.UnitSn);
        if (unit is null)
        {
            return Refuse<UnitLockRes>(ctx, nameof(req.UnitSn), $"{req.UnitSn} is not owned");
        }

        // Must come before the write below, which stores 0 or 1 and would erase the value 2. A
        // request to lock such a unit is refused too.
        if (unit.Lock == LockedForGood)
        {
            return Refuse<UnitLockRes>(ctx, nameof(req.UnitSn), $"{req.UnitSn} is locked for good");
        }

        ctx.Edit().Units.First(u => u.UnitSn == req.UnitSn).Lock = req.Lock ? (byte)1 : (byte)0;
        return new UnitLockRes { UnitSn = req.UnitSn, Lock = req.Lock };
    }

    // An evolved unit may show its own picture or the one of the step before it; anything else is refused.
    private static UpdateUnitImageRes UpdateUnitImage(Ctx ctx, UpdateUnitImageReq req)
    {
        var unit = Owned(ctx, req.UnitSn);
        if (unit is null)
        {
            return Refuse<UpdateUnitImageRes>(ctx, nameof(req.UnitSn), $"{req.UnitSn} is not owned");
        }

        var rows = ctx.Services.Content.Units;
        if (!rows.TryGetValue(unit.UnitId, out var row))
        {
            return Refuse<UpdateUnitImageRes>(ctx, nameof(req.UnitSn), $"unit {unit.UnitId} has no master row");
        }

        bool own = req.ImageId == row.ImgId;
        // Relies on the step before having the id one lower: a row with Id 12 and Step 1 also
        // accepts the picture of row 11. At step 0 the lower id is not consulted.
        bool before = row.Step > 0 && rows.TryGetValue(row.Id - 1, out var prev) && req.ImageId == prev.ImgId;
        if (!own && !before)
        {
            return Refuse<UpdateUnitImageRes>(ctx, nameof(req.ImageId), $"{req.ImageId} is neither the picture of unit {unit.UnitId} nor of its step before");
        }

        var edited = ctx.Edit().Units.First(u => u.UnitSn == req.UnitSn);
        // An evolved unit showing the earlier picture gets true and false here, one showing its
        // own gets true and true, and a step 0 unit false and true.
        edited.EvolutionFlag = row.Step > 0;
        edited.ImageEvolutionFlag = own;
        return new UpdateUnitImageRes { Unit = edited };
    }

    /// <summary>
    /// Takes a unit id, not a serial; an id found in neither place gives false, not a refusal.
    /// </summary>
    private static GetGalleryUnitFlagRes GetGalleryUnitFlag(Ctx ctx, GetGalleryUnitFlagReq req) => new()
    {
        AikataUnitFlag = ctx.Account.PartnerHistory.Contains(req.UnitId)
            || ctx.Account.Units.Any(u => u.UnitId == req.UnitId && u.PartnerFlag == PartnerHandlers.Partner),
    };
}
