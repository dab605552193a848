/*
 * Answers the training requests by changing the account's slot list and the units that the slots
 * name. Reading, adding and removing run Settle first, so the experience for the elapsed time is
 * credited before a slot is reported or changed. A slot holds the serial of its unit while the
 * unit carries a TrainingUnit flag, and adding and removing write the two together. Slot n sits at
 * index n - 1 of the list, which is why a number is checked before it is used as an index.
 * Unlocking alone touches the currencies and the Open marks.
 */
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>
/// The training slots: the server decides which slots are bought, which unit trains where and what it gained on the
/// sandbox clock. A repeated add or remove of the same thing changes nothing and succeeds.
/// </summary>
internal static class TrainingHandlers
{
    /// <summary>
    /// Goes out in place of a unit serial for a slot that is not bought, so the answer tells it
    /// apart from an open slot with no unit, which sends 0.
    /// </summary>
    public const long LockedSlot = -2;

    public static void Register(Dispatcher d)
    {
        d.Add<TrainingGetUnitsReq, TrainingGetUnitsRes>(GetUnits);
        d.Add<TrainingUnlockReq, TrainingUnlockRes>(Unlock);
        d.Add<TrainingAddUnitReq, TrainingAddUnitRes>(AddUnit);
        d.Add<TrainingRemoveUnitReq, TrainingRemoveUnitRes>(RemoveUnit);
    }

    private static TRes Refuse<TRes>(Ctx ctx, string field, string why)
        where TRes : Protocol, new()
    {
        // Reports the violation as well as failing; the direct ctx.Fail calls in this class give
        // their result code without such a report.
        ctx.Violation(field, why);
        return ctx.Fail<TRes>(Result.Error.ServerApiParameterError);
    }

    /// <summary>Brings every training unit's experience up to now and forgets the slots whose unit is gone.</summary>
    internal static List<TrainingSlotState> Settle(Ctx ctx, Account edit)
    {
        // The list returned at the end is this same one, so callers can go on to change its slots.
        var slots = edit.EditTraining();
        var rules = ctx.Services.Content.Missions.Rules;
        foreach (var slot in slots.Where(s => s.UnitSn != 0))
        {
            // Only the serial is cleared here; the time and the seen values stay until AddUnit
            // overwrites them for the next unit.
            if (edit.Units.FirstOrDefault(u => u.UnitSn == slot.UnitSn) is not { } unit)
            {
                slot.UnitSn = 0;
                continue;
            }

            // A clock that stands before Since counts as zero hours, so no experience is taken
            // away. With 100 experience an hour, 90 minutes give 1.5 * 100 = 150; the product is
            // capped at int.MaxValue before the cast, because a larger double has no defined int
            // value.
            double hours = Math.Max(0, (ctx.Now - slot.Since).TotalHours);
            UnitExpCurve.Gain(unit, (int)Math.Min(int.MaxValue, hours * rules.TrainingExpPerHour), rules.UnitLevelExp);
            // Moving the start to now keeps the same hours from being credited twice: a second
            // call at the same moment gains 0.
            slot.Since = ctx.Now;
        }

        return slots;
    }

    // Element p is slot p + 1; what a unit gained is counted from the previous answer, which then moves on.
    private static TrainingGetUnitsRes GetUnits(Ctx ctx, TrainingGetUnitsReq req)
    {
        // Though it looks like a plain read, this request writes: Settle credits experience and
        // the seen values move on.
        var edit = ctx.Edit();
        var totals = ctx.Services.Content.Missions.Rules.UnitLevelExp;
        var results = new List<TrainingResultUnit>();
        foreach (var slot in Settle(ctx, edit))
        {
            // The serial has three readings: LockedSlot when not bought, 0 when open and empty,
            // otherwise the unit in training.
            var entry = new TrainingResultUnit { SlotNumber = slot.SlotNumber, UnitSn = slot.Open ? slot.UnitSn : LockedSlot };
            if (slot.Open && edit.Units.FirstOrDefault(u => u.UnitSn == slot.UnitSn) is { } unit)
            {
                // The before values come from the slot's snapshot and the after values from the
                // unit as Settle left it. If the snapshot holds 1000 and the unit now has 1150,
                // the answer shows 1000 to 1150 and the next one starts from 1150.
                entry.BeforeLevel = slot.SeenLevel;
                entry.BeforeExp = slot.SeenExp;
                entry.BeforeLevelMinExp = UnitExpCurve.MinExp(slot.SeenLevel, totals);
                entry.BeforeNextLevelUpExp = NextOf(slot.SeenLevel, totals);
                entry.AfterLevel = unit.Level;
                entry.AfterExp = unit.Exp;
                entry.CurrentLevelMinExp = unit.CurrentLevelMinExp;
                entry.AfterNextLevelUpExp = unit.NextLevelUpExp;
                entry.UnitInfo = unit;
                (slot.SeenLevel, slot.SeenExp) = (unit.Level, unit.Exp);
            }

            results.Add(entry);
        }

        return new TrainingGetUnitsRes { ResultUnits = results };
    }

    /// <summary>
    /// Entry level - 1 is the total that ends the level. With totals 100 and 250, level 1 gives 100
    /// and level 2 gives 250; level 3 has no entry and falls back to its own minimum, as does a
    /// level below 1.
    /// </summary>
    private static int NextOf(int level, IReadOnlyList<int> totals) =>
        level >= 1 && level - 1 < totals.Count ? totals[level - 1] : UnitExpCurve.MinExp(level, totals);

    // Row 108 + n prices slot n; the free currency is spent first, then the paid.
    private static TrainingUnlockRes Unlock(Ctx ctx, TrainingUnlockReq req)
    {
        int n = req.SlotNumber;
        if (n is < 1 or > Account.TrainingSlots || ctx.Account.TrainingSlotOpen(n))
        {
            return Refuse<TrainingUnlockRes>(ctx, nameof(req.SlotNumber), $"{n} is not a locked training slot");
        }

        // A slot without a price row cannot be bought.
        if (!ctx.Services.Content.PossessionUpPrices.TryGetValue(PossessionUpPrices.TrainingSlotRow(n), out int price))
        {
            return ctx.Fail<TrainingUnlockRes>(Result.Error.ServerApiParameterError);
        }

        var property = ctx.Account.Property;
        // The sum is made in long so that two large balances cannot overflow int.
        if ((long)property.FreeLumenore + property.PaidLumenore < price)
        {
            return ctx.Fail<TrainingUnlockRes>(Result.Error.FailedForInsufficientLumenore);
        }

        var edit = ctx.Edit();
        // At a price of 300 with 200 free and 500 paid, 200 comes from the free balance and 100
        // from the paid, leaving 0 and 400. The check above guarantees that the paid part is
        // covered.
        int fromFree = Math.Min(price, edit.Property.FreeLumenore);
        edit.Property.FreeLumenore -= fromFree;
        edit.Property.PaidLumenore -= price - fromFree;
        edit.EditTraining()[n - 1].Open = true;
        // Counted again from the Open marks instead of raised by one, so the player's number
        // agrees with the list.
        edit.Player.TrainingSlot = (short)edit.Training.Count(s => s.Open);
        return new TrainingUnlockRes
        {
            CurrentFreeLumenore = edit.Property.FreeLumenore, CurrentPaidLumenore = edit.Property.PaidLumenore, SlotNumber = req.SlotNumber,
        };
    }

    private static TrainingAddUnitRes AddUnit(Ctx ctx, TrainingAddUnitReq req)
    {
        var adds = req.TrainingUnits;
        // The pattern turns away a null list as well as an empty one.
        if (adds is not { Count: > 0 } || adds.Select(a => a.SlotNumber).Distinct().Count() != adds.Count)
        {
            return Refuse<TrainingAddUnitRes>(ctx, nameof(req.TrainingUnits), "empty, or a slot twice");
        }

        if (adds.Select(a => a.UnitSn).Distinct().Count() != adds.Count)
        {
            return ctx.Fail<TrainingAddUnitRes>(Result.Error.FailedTrainingAddUnitAlreadySameUnit);
        }

        var edit = ctx.Edit();
        // Settling before the checks means that a slot whose unit is gone already counts as empty
        // below.
        var slots = Settle(ctx, edit);
        var inParty = InParty(edit);
        // The whole batch is checked before any slot is filled, so a bad entry cannot leave the
        // earlier ones assigned.
        foreach (var add in adds)
        {
            int n = add.SlotNumber;
            if (!edit.TrainingSlotOpen(n))
            {
                return Refuse<TrainingAddUnitRes>(ctx, nameof(req.TrainingUnits), $"slot {n} is not a bought training slot");
            }

            // A missing unit is null and fails this pattern too, so one test covers both not owned
            // and in the warehouse.
            if (edit.Units.FirstOrDefault(u => u.UnitSn == add.UnitSn) is not { KeepFlag: false })
            {
                return Refuse<TrainingAddUnitRes>(ctx, nameof(req.TrainingUnits), $"{add.UnitSn} is not an owned unit outside the warehouse");
            }

            if (inParty.Contains(add.UnitSn))
            {
                return ctx.Fail<TrainingAddUnitRes>(Result.Error.FailedTrainingAddUnitAlreadyInParty);
            }

            // If slot 1 holds unit 11, sending 11 for slot 1 again passes, while 12 for slot 1 or
            // 11 for slot 2 fails. The comparison is with the slots as they were before the batch,
            // so two units cannot trade slots in one request.
            long there = slots[n - 1].UnitSn;
            bool elsewhere = slots.Any(s => s.UnitSn == add.UnitSn && s.SlotNumber != n);
            if (elsewhere || (there != 0 && there != add.UnitSn))
            {
                return ctx.Fail<TrainingAddUnitRes>(Result.Error.FailedTrainingAddUnitAlreadySameUnit);
            }
        }

        foreach (var add in adds)
        {
            var slot = slots[add.SlotNumber - 1];
            // A repeated add keeps the snapshot, so the gain not yet shown still appears in the
            // next GetUnits answer.
            if (slot.UnitSn == add.UnitSn)
            {
                continue;
            }

            var unit = edit.Units.First(u => u.UnitSn == add.UnitSn);
            // UnitHandlers reads this flag to keep a training unit from being stored or dismissed.
            unit.TrainingUnit = true;
            (slot.UnitSn, slot.Since, slot.SeenLevel, slot.SeenExp) = (unit.UnitSn, ctx.Now, unit.Level, unit.Exp);
        }

        return new TrainingAddUnitRes { TrainingList = List(edit) };
    }

    // The experience up to now stays with the unit taken out.
    private static TrainingRemoveUnitRes RemoveUnit(Ctx ctx, TrainingRemoveUnitReq req)
    {
        var numbers = req.SlotNumber;
        if (numbers is not { Count: > 0 } || numbers.Distinct().Count() != numbers.Count || numbers.Any(n => n is < 1 or > Account.TrainingSlots))
        {
            return Refuse<TrainingRemoveUnitRes>(ctx, nameof(req.SlotNumber), "empty, a slot twice, or no such slot");
        }

        var edit = ctx.Edit();
        // Credits the time up to now while the slots still name their units.
        var slots = Settle(ctx, edit);
        foreach (byte n in numbers)
        {
            var slot = slots[n - 1];
            // The flag is cleared before the slot's serial, because that serial is the only way to
            // find the unit. An empty slot simply gets its 0 again.
            if (edit.Units.FirstOrDefault(u => u.UnitSn == slot.UnitSn) is { } unit)
            {
                unit.TrainingUnit = false;
            }

            slot.UnitSn = 0;
        }

        return new TrainingRemoveUnitRes { TrainingList = List(edit) };
    }

    /// <summary>
    /// Lists occupied slots only; a serial with no matching unit reports 0 experience.
    /// </summary>
    private static List<TrainingUnitData> List(Account account) =>
        [.. account.Training.Where(s => s.UnitSn != 0).Select(s => new TrainingUnitData
        {
            SlotNumber = s.SlotNumber, UnitSn = s.UnitSn, UnitExp = account.Units.FirstOrDefault(u => u.UnitSn == s.UnitSn)?.Exp ?? 0,
        })];

    /// <summary>The units crewing a team of a party slot in state 0, as the training screen marks them.</summary>
    internal static HashSet<long> InParty(Account account)
    {
        // Team serials have to be unique, since ToDictionary throws on a repeated key.
        var teams = account.Teams.ToDictionary(t => t.TeamSn);
        var used = new HashSet<long>();
        foreach (var party in account.Parties)
        {
            foreach ((long sn, sbyte state) in new[] { (party.TeamSn1, party.TeamState1), (party.TeamSn2, party.TeamState2), (party.TeamSn3, party.TeamState3) })
            {
                if (state == 0 && teams.TryGetValue(sn, out var team))
                {
                    used.UnionWith([team.CommanderUnitSn, team.AttackerUnitSn, team.DriverUnitSn]);
                }
            }
        }

        // A seat serial of 0 names no unit and must not count as one.
        used.Remove(0);
        return used;
    }
}
