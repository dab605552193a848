using System.Globalization;
using Content.Scripts;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// The raid reward list shows every reward row's object by name and icon: an item needs its ItemData row and an
/// "it{id}.png" picture, a unit its DataUnit row, a part its row in the table of its class.
/// </summary>
internal static class RaidRewardCheck
{
    private const int KindItem = 5, KindUnit = 6, KindParts = 7;
    private const int PartsIdCipher = 100_000_000;

    public static void Run(ContentSet content, ErrorList errors)
    {
        if (!content.Tables.TryGetValue("RaidRewardData", out TableData? rewards) || rewards.Rows.Count == 0)
            return;
        HashSet<string> pictures = BossSet.Pictures(content.Root);
        foreach (Row r in rewards.Rows)
        {
            int kind = Convert.ToInt32(r.Get(rewards.Schema, "iObjectKind"), CultureInfo.InvariantCulture);
            long id = Convert.ToInt64(r.Get(rewards.Schema, "iItemId"), CultureInfo.InvariantCulture);
            string? fault = kind switch
            {
                KindItem when !content["ItemData"].Keys().Contains(id) => $"ItemData has no row {id}",
                KindItem when !pictures.Contains("it" + id.ToString(CultureInfo.InvariantCulture) + ".png") => $"no picture \"it{id}.png\" shows item {id}",
                KindUnit when !content["DataUnit"].Keys().Contains(id) => $"DataUnit has no row {id}",
                KindParts when PartsTable(id) is not { } table || !content[table].Keys().Contains(id) => $"no part row {id}",
                _ => null,
            };
            if (fault is not null)
                errors.Add(rewards.File ?? "RaidRewardData", r.Label(rewards.Schema), "iItemId", fault);
        }
    }

    private static string? PartsTable(long id) => (id / PartsIdCipher) switch
    {
        1 => "TankWeaponData",
        2 => "TankTopData",
        3 => "TankLegData",
        4 => "TankSetData",
        _ => null,
    };
}
