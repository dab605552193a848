using System.Globalization;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// Every gun a player can fit reaches as far as every enemy's: a tank standing still fires only at what its own range
/// holds, so an enemy that outreaches a team's gun hits it from where the team can never answer. The empty-slot row
/// (genre 9) fires nothing and is left out.
/// </summary>
internal static class WeaponReachCheck
{
    private const int EMPTY_GENRE = 9;

    public static void Run(ContentSet content, ErrorList errors)
    {
        if (!content.Tables.TryGetValue("EnemyData", out TableData? enemies) || !content.Tables.TryGetValue("TankWeaponData", out TableData? weapons))
            return;
        int iFarthest = 0;
        string strFarthest = "";
        foreach (Row r in enemies.Rows)
        {
            int iRange = Int(r.Get(enemies.Schema, "iRangeMax"));
            if (iRange > iFarthest)
                (iFarthest, strFarthest) = (iRange, r.Label(enemies.Schema));
        }
        foreach (Row r in weapons.Rows)
        {
            if (Int(r.Get(weapons.Schema, "iGenre")) == EMPTY_GENRE)
                continue;
            int iRange = Int(r.Get(weapons.Schema, "iRangeMax"));
            if (iRange < iFarthest)
                errors.Add(weapons.File ?? weapons.Schema.Name, r.Label(weapons.Schema), "iRangeMax",
                    $"range {iRange} does not outreach the enemy {strFarthest} at {iFarthest}: a team with this gun could not answer it");
        }
    }

    private static int Int(object? o) => Convert.ToInt32(o, CultureInfo.InvariantCulture);
}
