using System.Globalization;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// Every AI plan of an enemy can pick a target. The parameter pattern (target type 1) picks by a capability or part
/// kind; kinds 0, 4 and 22 and anything above 56 pick nothing, so an enemy with such a plan would find its foes and
/// never fire.
/// </summary>
internal static class EnemyPlanCheck
{
    private const int PATTERN_PARAMETER = 1;
    private const int PLANS = 4;

    public static bool PicksNothing(int iKind) => iKind is 0 or 4 or 22 or < 0 or > 56;

    public static void Run(ContentSet content, ErrorList errors)
    {
        if (!content.Tables.TryGetValue("EnemyData", out TableData? t))
            return;
        foreach (Row r in t.Rows)
        {
            for (int k = 0; k < PLANS; k++)
            {
                string strPlan = "aPlan[" + k.ToString(CultureInfo.InvariantCulture) + "].";
                if (Convert.ToInt32(r.Get(t.Schema, strPlan + "targetType"), CultureInfo.InvariantCulture) != PATTERN_PARAMETER)
                    continue;
                int iKind = Convert.ToInt32(r.Get(t.Schema, strPlan + "iTargetParam"), CultureInfo.InvariantCulture);
                if (PicksNothing(iKind))
                    errors.Add(t.File ?? t.Schema.Name, r.Label(t.Schema), strPlan + "iTargetParam", $"target type 1 with kind {iKind} picks no target: the enemy would never fire");
            }
        }
    }
}
