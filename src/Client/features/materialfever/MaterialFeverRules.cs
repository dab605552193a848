using Client.data.Masters;

namespace Client.features.materialfever;

/// <summary>The bonus game's numbers: the piece table and its roll, the cap, the production thresholds and the clock text.</summary>
public static class MaterialFeverRules
{
    /// <summary>One kind of piece: its type code (also its weight in percent and the key of its picture) and its score.</summary>
    public readonly record struct STMaterials(int iType, int iScoreRate, int iPrevalenceRate);

    /// <summary>The kinds in the order of the weighted pick: screw, nut, gear, iron pipe, engine, fish cake.</summary>
    public static readonly STMaterials[] Materials =
    [
        new(45, 2, 45), new(25, 5, 25), new(15, 8, 15), new(7, 10, 7), new(3, 15, 3), new(5, 0, 5),
    ];

    public const float FIRST_PRODUCTION_RATE = 0.3f;
    public const float SECOND_PRODUCTION_RATE = 0.6f;
    public const int DEFAULT_CAP = 50;

    /// <summary>The first kind whose running weight exceeds <paramref name="r"/> (0-99); past the table, the last kind.</summary>
    public static STMaterials Pick(IReadOnlyList<STMaterials> list, int r)
    {
        ArgumentNullException.ThrowIfNull(list);
        int iSum = 0;
        foreach (STMaterials m in list)
        {
            iSum += m.iPrevalenceRate;
            if (iSum > r)
                return m;
        }
        return list[^1];
    }

    /// <summary>The material cap of the episode row for the difficulty: hard and hell have their own, every other the normal one.</summary>
    public static int Cap(EpisodeData.Param? episode, int iDifficulty) =>
        episode is null ? 0 : iDifficulty switch
        {
            2 => episode.iMaterialFeverItemMax_Hard,
            3 => episode.iMaterialFeverItemMax_VerdHard,
            _ => episode.iMaterialFeverItemMax_Normal,
        };

    /// <summary>Whether <paramref name="iScore"/> reaches <paramref name="fRate"/> of the cap, both sides in single precision.</summary>
    public static bool Reaches(int iScore, float fRate, int iCap) => (float)iScore >= fRate * iCap;

    /// <summary>The clock rounded to milliseconds, halves to even.</summary>
    public static double Round(double dTime) => Math.Round(dTime, 3);

    /// <summary>
    /// "s : mmm" from the general-format text of the remaining time: its first character, then its third to fifth,
    /// a missing one shown as 0; 0 or less shows "0 : 000".
    /// </summary>
    public static string ClockText(double dTime)
    {
        if (!(dTime > 0))
            return "0 : 000";
        string s = Engine.Fmt.Double(dTime);
        char At(int i) => i < s.Length ? s[i] : '0';
        return string.Concat(s[0].ToString(), " : ", At(2).ToString(), At(3).ToString(), At(4).ToString());
    }
}
