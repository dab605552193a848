using System.Globalization;
using System.Text;

namespace Content.Scripts;

/// <summary>
/// The plain script of an episode that has no hand-written source: annihilate (destroy every enemy) or reach (bring a
/// tank into area 1, drawn on the command map), with one more enemy per difficulty, the defeat-watch chart and a
/// continue block. The objective and its detail are the mission texts the battle's mission popup shows.
/// </summary>
public static class ScriptTemplate
{
    public const int PlayerPositions = 5;

    /// <summary>The mission text of each objective kind: its id is this plus the kind (1 destroy every enemy, 2 reach).</summary>
    public const int ObjectiveText = 1000;

    /// <summary>The mission text of an episode's win and lose conditions: its id is this plus the episode id.</summary>
    public const int DetailText = 10000;

    /// <summary>The .seq source for <paramref name="name"/> on the given difficulties (0 easy to 3).</summary>
    public static string Source(string name, IReadOnlyList<int> difficulties, bool reach, Func<int, int> enemiesOn, int enemyId, int episode)
    {
        ArgumentNullException.ThrowIfNull(difficulties);
        ArgumentNullException.ThrowIfNull(enemiesOn);
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"# {(reach ? "Reach" : "Annihilate")} (plain template)\n");
        sb.Append(inv, $"script {name} difficulties {string.Join(' ', difficulties)}\n");
        int most = difficulties.Max(enemiesOn);
        for (int p = 1; p <= PlayerPositions; p++)
            sb.Append(inv, $"pose {p} pos {-300 + (p * 40)} 0 -400 rot 0 0 0\n");
        for (int e = 1; e <= most; e++)
            sb.Append(inv, $"pose {10 + e} pos {-200 + (e * 40)} 0 300 rot 0 180 0\n");
        if (reach)
            sb.Append("area 1 box pos 0 0 300 rot 0 0 0 size 80 20 80 center 0 10 0\n");
        sb.Append("chart\n");
        int kind = reach ? 2 : 1;
        sb.Append(inv, $"  CHANGE_MISSION_STEP {kind} {ObjectiveText + kind} 0\n  MISSION_DETAIL {DetailText + episode}\n");
        for (int p = 1; p <= PlayerPositions; p++)
            sb.Append(inv, $"  SET_PLAYER {p}\n");
        for (int e = 1; e <= most; e++)
        {
            int[] on = [.. difficulties.Where(d => enemiesOn(d) >= e)];
            string guard = on.Length == difficulties.Count ? "" : "[" + string.Join(',', on) + "] ";
            sb.Append(inv, $"  {guard}SET_ENEMY {10 + e} enemy={enemyId} counts=1\n");
        }
        // The goal area wears the target area's own picture on the command map.
        sb.Append(reach ? "  SET_AREA_ICON 1 1\n  DISPLAY_AREA 1 0\n  @goal CHECK_PLAYER_IN_AREA 1 1 -> goal\n" : "  CHECK_ENEMY_WIPE -> .\n");
        sb.Append("  END_ALL_CHART 0\nend\n");
        sb.Append(inv, $"chart\n  CHECK_PLAYER_DEFEAT {PlayerPositions} -> .\n  END_FAILED\nend\n");
        // The continue block runs once, when a continue is granted: the defeat watch (chart 2) stands on its
        // END_FAILED row and would fail the revived party at once, so it starts again from its check.
        sb.Append("continue\n  RESET_CHART 2\n  END_THIS_CHART\nend\n");
        return sb.ToString();
    }
}
