using System.Globalization;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// Every skill group an enemy names exists (its boss skills are checked against their scripts by the boss set). The
/// client would log a missing one and the enemy would simply never use it.
/// </summary>
internal static class EnemySkillCheck
{
    private const int PARAMS = 3;

    public static void Run(ContentSet content, ErrorList errors)
    {
        if (!content.Tables.TryGetValue("EnemyData", out TableData? t))
            return;
        HashSet<object> groups = content.Tables.TryGetValue("DataSkillGroup", out TableData? g) ? g.Keys() : [];
        foreach (Row r in t.Rows)
        {
            for (int k = 0; k < PARAMS; k++)
            {
                string strParam = "aSkillParam[" + k.ToString(CultureInfo.InvariantCulture) + "].";
                long lId = Convert.ToInt64(r.Get(t.Schema, strParam + "iId"), CultureInfo.InvariantCulture);
                if (lId <= 0)
                    continue;
                bool bBoss = Convert.ToInt64(r.Get(t.Schema, strParam + "bBossSkill"), CultureInfo.InvariantCulture) != 0;
                if (!bBoss && !groups.Contains(lId))
                    errors.Add(t.File ?? t.Schema.Name, r.Label(t.Schema), strParam + "iId", $"names DataSkillGroup id {lId}, which has no such row");
            }
        }
    }
}
