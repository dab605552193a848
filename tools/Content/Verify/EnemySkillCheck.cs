using System.Globalization;
using Content.Scripts;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// Every skill an enemy names exists: a boss skill is a script of <c>bossskills/</c>, any other skill a row of
/// DataSkillGroup. The client would log a missing one and the enemy would simply never use it.
/// </summary>
internal static class EnemySkillCheck
{
    private const int PARAMS = 3;

    public static void Run(ContentSet content, ErrorList errors)
    {
        if (!content.Tables.TryGetValue("EnemyData", out TableData? t))
            return;
        HashSet<object> groups = content.Tables.TryGetValue("DataSkillGroup", out TableData? g) ? g.Keys() : [];
        string dir = Path.Combine(content.Root, BossSet.Folder);
        foreach (Row r in t.Rows)
        {
            for (int k = 0; k < PARAMS; k++)
            {
                string strParam = "aSkillParam[" + k.ToString(CultureInfo.InvariantCulture) + "].";
                long lId = Convert.ToInt64(r.Get(t.Schema, strParam + "iId"), CultureInfo.InvariantCulture);
                if (lId <= 0)
                    continue;
                bool bBoss = Convert.ToInt64(r.Get(t.Schema, strParam + "bBossSkill"), CultureInfo.InvariantCulture) != 0;
                string strFile = lId.ToString(CultureInfo.InvariantCulture) + ".boss";
                if (bBoss && !File.Exists(Path.Combine(dir, strFile)))
                    errors.Add(t.File ?? t.Schema.Name, r.Label(t.Schema), strParam + "iId", $"names boss skill {lId}, which has no script {BossSet.Folder}/{strFile}");
                else if (!bBoss && !groups.Contains(lId))
                    errors.Add(t.File ?? t.Schema.Name, r.Label(t.Schema), strParam + "iId", $"names DataSkillGroup id {lId}, which has no such row");
            }
        }
    }
}
