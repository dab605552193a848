using GameProtocol;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>Unit evolution: the materials, their class and count are judged here, never taken from the client.</summary>
internal static partial class EnhancementHandlers
{
    public const int ClassSsr = 5, ClassUr = 6;

    public static void Register(Dispatcher d) => d.Add<UnitEvolutionReq, UnitEvolutionRes>(UnitEvolution);

    /// <summary>
    /// The materials a base of <paramref name="baseClass"/> needs with materials of <paramref name="materialClass"/>,
    /// or 0 when that class cannot feed it.
    /// </summary>
    public static int Required(int baseClass, int materialClass) => (baseClass, materialClass) switch
    {
        (ClassUr, ClassUr) => 1,
        (ClassUr, ClassSsr) => 2,
        (1, 1) => 5,
        (2, 2) => 15,
        (3, 3) => 5,
        (4, 4) => 2,
        (ClassSsr, ClassSsr) => 1,
        _ => 0,
    };

    private static UnitEvolutionRes UnitEvolution(Ctx ctx, UnitEvolutionReq req)
    {
        var units = ctx.Account.Units;
        var baseUnit = units.FirstOrDefault(u => u.UnitSn == req.BaseUnitSn);
        if (baseUnit is null || baseUnit.KeepFlag)
        {
            return Refuse(ctx, nameof(req.BaseUnitSn), $"{req.BaseUnitSn} is not an owned unit outside the warehouse");
        }

        var serials = req.MaterialUnitSn;
        if (serials is not { Count: > 0 } || serials.Distinct().Count() != serials.Count || serials.Contains(req.BaseUnitSn))
        {
            return Refuse(ctx, nameof(req.MaterialUnitSn), "empty, a serial twice, or the base itself");
        }

        var rows = ctx.Services.Content.Units;
        if (!rows.TryGetValue(baseUnit.UnitId, out var baseRow))
        {
            return Refuse(ctx, nameof(req.BaseUnitSn), $"unit {baseUnit.UnitId} has no master row");
        }

        if (!baseRow.CanEvolve || !rows.ContainsKey(baseRow.EvolutionUnitId))
        {
            return ctx.Fail<UnitEvolutionRes>(Result.Error.UnitEvolutionMaxCount);
        }

        var used = UnitHandlers.InUse(ctx.Account);
        var materials = new List<UnitRow>();
        foreach (long sn in serials)
        {
            var unit = units.FirstOrDefault(u => u.UnitSn == sn);
            if (unit is null || unit.KeepFlag || !rows.TryGetValue(unit.UnitId, out var row))
            {
                return Refuse(ctx, nameof(req.MaterialUnitSn), $"{sn} is not an owned unit outside the warehouse");
            }

            Result.Error? refused = unit.Lock != 0 ? Result.Error.UnitLock
                : used.Contains(sn) || unit.PartnerFlag == PartnerHandlers.Partner || sn == ctx.Account.Player.AdjutantUnitSn ? Result.Error.UnitInTeam
                : unit.TrainingUnit ? Result.Error.UnitInTraining
                : null;
            if (refused is { } code)
            {
                return ctx.Fail<UnitEvolutionRes>(code);
            }

            materials.Add(row);
        }

        // One class of material for all picks: a mix (an SSR beside a UR for a UR base) is refused like a wrong class.
        int materialClass = materials[0].Class;
        int required = Required(baseRow.Class, materialClass);
        if (required == 0 || materials.Any(m => m.Class != materialClass))
        {
            return ctx.Fail<UnitEvolutionRes>(Result.Error.UnitEvolutionNotSameRarity);
        }

        int have = serials.Count + Math.Max(0, (int)baseUnit.EvolutionCurrentCount);
        if (have > required)
        {
            return ctx.Fail<UnitEvolutionRes>(Result.Error.UnitEvolutionOverMaterialUnit);
        }

        if (have < required)
        {
            return Refuse(ctx, nameof(req.MaterialUnitSn), $"{have} of {required} materials");
        }

        var account = ctx.Edit();
        account.Units.RemoveAll(u => serials.Contains(u.UnitSn));
        foreach (long sn in serials)
        {
            account.Perks.Remove(sn);
        }

        var evolved = account.Units.First(u => u.UnitSn == req.BaseUnitSn);
        var next = rows[baseRow.EvolutionUnitId];
        evolved.UnitId = next.Id;
        evolved.EvolutionCurrentCount = 0;
        evolved.EvolutionFlag = next.Step > 0;
        evolved.ImageEvolutionFlag = true;
        return new UnitEvolutionRes { EvolutionExecution = true, EvolutionUnit = evolved };
    }

    private static UnitEvolutionRes Refuse(Ctx ctx, string field, string why)
    {
        ctx.Violation(field, why);
        return ctx.Fail<UnitEvolutionRes>(Result.Error.ServerApiParameterError);
    }
}
