using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>
/// The bonus game after a won battle: the grant its mission end decides, and the one report that spends it. The
/// client's total is a claim clamped to the episode's cap; the rare drop is the server's own roll.
/// </summary>
internal static class MaterialFeverHandlers
{
    /// <summary>The highest material balance an account can hold, as the client caps it.</summary>
    public const int MaterialLimitMax = 999_999;

    public static void Register(Dispatcher d) => d.Add<MaterialFeverReq, MaterialFeverRes>(MaterialFever);

    /// <summary>The cap column the client uses: hard and hell have their own, every other difficulty the normal one.</summary>
    public static int CapColumn(int difficulty) => difficulty is 2 or 3 ? difficulty : 1;

    /// <summary>
    /// The grant of a won battle, or null: the switch is on and the episode's row has a cap for the difficulty played.
    /// </summary>
    public static MaterialFeverGrant? Grant(MissionRules rules, Episode episode, int difficulty)
    {
        if (!rules.MaterialFever || difficulty is < 0 or > 3 || episode.FeverItemMax[difficulty] <= 0)
        {
            return null;
        }

        return new MaterialFeverGrant
        {
            EpisodeId = episode.Id, Difficulty = difficulty, Cap = Math.Max(0, episode.FeverItemMax[CapColumn(difficulty)]),
            RarePercent = Math.Clamp(episode.FeverDrop[difficulty], 0, 100),
        };
    }

    private static MaterialFeverRes MaterialFever(Ctx ctx, MaterialFeverReq req)
    {
        var grant = ctx.Account.FeverGrant;
        if (grant is null || grant.EpisodeId != req.EpisodeId || grant.Difficulty != req.Difficulty)
        {
            ctx.Violation(nameof(req.EpisodeId), grant is null ? "no bonus game was granted" : "not the episode and difficulty of the grant");
            return ctx.Fail<MaterialFeverRes>(Result.Error.FailGetMaterialInMaterialFever);
        }

        int gain = req.GainMaterial;
        if (gain < 0 || gain > grant.Cap)
        {
            ctx.Violation(nameof(req.GainMaterial), $"{gain} outside 0..{grant.Cap}");
            gain = Math.Clamp(gain, 0, grant.Cap);
        }

        var edit = ctx.Edit();
        edit.FeverGrant = null;
        edit.Property.Material = (int)Math.Min(MaterialLimitMax, (long)edit.Property.Material + gain);
        var res = new MaterialFeverRes { PossessMaterial = edit.Property.Material };

        // The client's own roll (RareDropResult) is only its display; what it gets is rolled here.
        if (grant.RarePercent > 0 && edit.NextRandom(ctx.Services.Options.Seed).Next(100) < grant.RarePercent)
        {
            var rare = ctx.Services.Content.Missions.Rules.MaterialFeverRare;
            var stack = edit.Inventory.FirstOrDefault(i => i.ItemId == rare.ObjectId);
            if (stack is null)
            {
                stack = new InventoryData { InventorySn = edit.NewSerial(), ItemId = rare.ObjectId };
                edit.Inventory.Add(stack);
            }

            stack.ItemCount += rare.Count;
            res.RareDropObject = new ResultGainItem
            {
                ObjectKind = BattleHandlers.ItemKind, ObjectId = rare.ObjectId, ObjectCount = rare.Count, ObjectSn = stack.InventorySn, ObjectRarity = 4,
            };
        }

        return res;
    }
}
