using Content.Sources;

namespace Content.Verify;

// A start state's unit details: every perk a skill group, every filled slot one of the unit's perks, and the
// warehouse holding no more units than its slots.
public static partial class Verifier
{
    private static void CheckUnitCare(ContentSet content, string file, StartState st, ErrorList errors)
    {
        HashSet<object> groups = content["DataSkillGroup"].Keys();
        for (int i = 0; i < st.Units.Count; i++)
        {
            StartUnit u = st.Units[i];
            foreach (int perk in u.Perks.Where(p => !groups.Contains((long)p)))
                errors.Add(file, $"units[{i}]", "perks", $"DataSkillGroup has no row {perk}");
            if (u.Active.Count > 3)
                errors.Add(file, $"units[{i}]", "active", $"{u.Active.Count} perk slots, a unit has 3");
            foreach (int perk in u.Active.Where(p => p > 0 && !u.Perks.Contains(p)))
                errors.Add(file, $"units[{i}]", "active", $"perk {perk} is not one of the unit's perks");
        }
        int kept = st.Units.Count(u => u.Keep);
        if (kept > st.Player.UnitKeepSlot)
            errors.Add(file, "player", "unitKeepSlot", $"{kept} units start in the warehouse, which has {st.Player.UnitKeepSlot} slots");
        int owned = st.Units.Count - kept;
        if (owned > st.Player.UnitSlot)
            errors.Add(file, "player", "unitSlot", $"{owned} units start owned, which has {st.Player.UnitSlot} slots");
    }
}
