/*
 * Lists the presents in an account's box and turns them into account holdings. ReceiveSelected
 * takes one present by its serial; receive-all and receive-resources share ReceiveWhere and differ
 * only in the filter they pass. Both paths ask HasRoom first, then remove the present from the box
 * and hand it to Give, which changes the account and returns the reward entry for the answer. The
 * Give overload with loose values serves callers that have no present in the box, and it does not
 * check for room itself.
 */
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>
/// The present box: the list, one present, every present, and the resources only (every present that is neither a
/// unit nor a part). A unit present waits while the unit slots are full; receive-all then reports false.
/// </summary>
internal static class MailBoxHandlers
{
    private const sbyte Lumenore = 1, Fame = 2, Material = 3, Fp = 4, Item = 5, Unit = 6, Parts = 7, Ticket = 12, SsrTicket = 16;

    public static void Register(Dispatcher d)
    {
        // The spread makes a new list, so the answer does not share the box's own list, which
        // later receives shorten.
        d.Add<MailBoxListReq, MailBoxListRes>(static (ctx, _) => new MailBoxListRes { MailBoxList = [.. ctx.Account.Mails] });
        d.Add<MailBoxReceiveSelectedReq, MailBoxReceiveSelectedRes>(ReceiveSelected);
        d.Add<MailBoxReceiveAllReq, MailBoxReceiveAllRes>(static (ctx, _) =>
        {
            (List<long> sns, List<RewardObjectData> objects, bool all) = ReceiveWhere(ctx, static _ => true);
            return new MailBoxReceiveAllRes { ReceivedMailBoxSns = sns, ReceiveObjects = objects, ResultReceiveAll = all };
        });
        d.Add<MailBoxReceiveResourceReq, MailBoxReceiveResourceRes>(static (ctx, _) =>
        {
            (List<long> sns, List<RewardObjectData> objects, bool all) = ReceiveWhere(ctx, static m => m.ObjectKind is not (Unit or Parts));
            return new MailBoxReceiveResourceRes { ReceivedMailBoxSns = sns, ReceiveObjects = objects, ResultReceiveAll = all };
        });
    }

    private static MailBoxReceiveSelectedRes ReceiveSelected(Ctx ctx, MailBoxReceiveSelectedReq req)
    {
        if (ctx.Account.Mails.FindIndex(m => m.MailBoxSn == req.MailBoxSn) < 0)
        {
            ctx.Violation(nameof(req.MailBoxSn), "not a present in the box");
            return ctx.Fail<MailBoxReceiveSelectedRes>(Result.Error.MailBoxReceiveError);
        }

        // Both refusals come before ctx.Edit(), so a present that cannot be taken stays in the box
        // and no edit is opened for it.
        if (!HasRoom(ctx.Account, ctx.Account.Mails.First(m => m.MailBoxSn == req.MailBoxSn)))
            return ctx.Fail<MailBoxReceiveSelectedRes>(Result.Error.MailBoxReceiveUnitMax);
        Account a = ctx.Edit();
        // Looked up again in the account that Edit returned, because the removal and the reward
        // must act on that one.
        MailBoxData mail = a.Mails.First(m => m.MailBoxSn == req.MailBoxSn);
        a.Mails.Remove(mail);
        return new MailBoxReceiveSelectedRes { ReceivedMailBoxSn = mail.MailBoxSn, ReceiveObject = Give(ctx, a, mail) };
    }

    private static (List<long> Sns, List<RewardObjectData> Objects, bool All) ReceiveWhere(Ctx ctx, Func<MailBoxData, bool> wanted)
    {
        var sns = new List<long>();
        var objects = new List<RewardObjectData>();
        bool all = true;
        // With nothing to take, the result is two empty lists and true, without opening an edit.
        if (!ctx.Account.Mails.Any(wanted))
            return (sns, objects, all);
        Account a = ctx.Edit();
        // ToList takes a snapshot, as the loop removes from a.Mails while it runs.
        foreach (MailBoxData mail in a.Mails.Where(wanted).ToList())
        {
            // Room is measured anew for each present, since earlier ones have already filled
            // slots. With 98 counted units, 100 slots and three unit presents of count 1, two are
            // taken, the third stays and all turns false; the loop still goes on to later
            // presents.
            if (!HasRoom(a, mail))
            {
                all = false;
                continue;
            }

            a.Mails.Remove(mail);
            sns.Add(mail.MailBoxSn);
            objects.Add(Give(ctx, a, mail));
        }

        return (sns, objects, all);
    }

    /// <summary>
    /// Units with KeepFlag set take no slot, while every part counts. Filling the last slot exactly
    /// is allowed, and other kinds need no room.
    /// </summary>
    private static bool HasRoom(Account a, MailBoxData mail) => mail.ObjectKind switch
    {
        Unit => a.Units.Count(u => !u.KeepFlag) + mail.ObjectCount <= a.Player.UnitSlot,
        Parts => a.PartsList.Count + mail.ObjectCount <= a.Player.PartsSlot,
        _ => true,
    };

    // Units and parts come one per present (their count is 1); any other kind without an effect here is only reported.
    private static RewardObjectData Give(Ctx ctx, Account a, MailBoxData mail) => Give(ctx, a, mail.ObjectKind, mail.ObjectId, mail.ObjectCount, mail.ObjectParam);

    /// <summary>Adds one object to the account as a present does; the raid rewards are given the same way.</summary>
    internal static RewardObjectData Give(Ctx ctx, Account a, sbyte kind, int id, int count, int param)
    {
        var mail = new MailBoxData { ObjectKind = kind, ObjectId = id, ObjectCount = count, ObjectParam = param };
        var reward = new RewardObjectData { ObjectKind = mail.ObjectKind, ObjectId = mail.ObjectId, ObjectCount = mail.ObjectCount, ObjectParam = mail.ObjectParam };
        switch (mail.ObjectKind)
        {
            case Lumenore:
                a.Property.FreeLumenore += mail.ObjectCount;
                break;
            case Fame:
                a.Property.Fame += mail.ObjectCount;
                break;
            case Material:
                // The sum is made in long so that it cannot overflow before the cap. A balance of
                // 999,990 with a present of 20 ends at 999,999, while the reward entry still says
                // 20.
                a.Property.Material = (int)Math.Min(MaterialFeverHandlers.MaterialLimitMax, (long)a.Property.Material + mail.ObjectCount);
                break;
            case Fp:
                a.Property.Fp += mail.ObjectCount;
                break;
            case Ticket:
                a.Property.GatyaTicket += mail.ObjectCount;
                break;
            case SsrTicket:
                a.Property.SSRGatyaTicket += mail.ObjectCount;
                break;
            case Item:
                // Items join the stack with the same id, or open one with a new serial; either way
                // the stack's serial goes into the reward.
                InventoryData? stack = a.Inventory.FirstOrDefault(i => i.ItemId == mail.ObjectId);
                if (stack is null)
                {
                    stack = new InventoryData { InventorySn = a.NewSerial(), ItemId = mail.ObjectId };
                    a.Inventory.Add(stack);
                }

                stack.ItemCount += mail.ObjectCount;
                stack.TotalCount += mail.ObjectCount;
                reward.ObjectSn = stack.InventorySn;
                break;
            case Unit:
                var unit = new UnitData { UnitSn = a.NewSerial(), UnitId = mail.ObjectId, Level = 1, PartnerFlag = PartnerHandlers.NotCandidate };
                UnitExpCurve.Fill(unit, ctx.Services.Content.Missions.Rules.UnitLevelExp);
                a.Units.Add(unit);
                // The library index is a bit position in UnitFlag, so a unit without an entry or
                // with a negative index sets no bit.
                if (ctx.Services.Content.UnitLibraryIds.TryGetValue(unit.UnitId, out int library) && library >= 0)
                    a.UnitFlag = FlagBits.With(a.UnitFlag, library);
                reward.ObjectSn = unit.UnitSn;
                break;
            case Parts:
                // Texture is a byte, so the parameter is clamped before the cast: 300 becomes 255
                // instead of wrapping to 44.
                var part = new PartsData { PartsSn = a.NewSerial(), PartsId = mail.ObjectId, Texture = (byte)Math.Clamp(mail.ObjectParam, 0, 255) };
                a.PartsList.Add(part);
                if (ctx.Services.Content.Parts.GetValueOrDefault(part.PartsId) is { LibId: >= 0 } row)
                    a.MarkPartOwned(row);
                reward.ObjectSn = part.PartsSn;
                break;
        }

        return reward;
    }
}
