namespace Client.features.units;

// The information column's layout: line estimates of the texts and the moves they make below them.
public partial class SUnitDetail
{
    public const int PERK_WORDCOUNT = 27;
    public const int EXPLANATION_WORDCOUNT = 19;
    public const int SKILL_WORDCOUNT = 26;
    public const float SKILL_LINE = 25;

    /// <summary>Skill lines: one per full run of 26 characters, line feeds counted as characters.</summary>
    public static int SkillLines(string strText) => (strText ?? "").Length / SKILL_WORDCOUNT;

    /// <summary>The extra height of a skill text of <paramref name="iLines"/> lines: none below 4 lines.</summary>
    public static float SkillExtra(int iLines) => iLines >= 4 ? (iLines * SKILL_LINE) - 75 : 0;

    /// <summary>Lines of a text: one at each line feed and one each time a run reaches <paramref name="iPerLine"/> characters.</summary>
    public static int WrappedLines(string strText, int iPerLine)
    {
        int iLines = 0, iRun = 0;
        foreach (char c in strText ?? "")
        {
            if (c == '\n')
            {
                iLines++;
                iRun = 0;
                continue;
            }
            if (++iRun >= iPerLine)
            {
                iLines++;
                iRun = 0;
            }
        }
        return iLines;
    }
}
