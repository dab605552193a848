using static Client.battle.stats.StatsValues;

namespace Client.battle.stats;

/// <summary>What one bar row was last fed and what it made of it: segment widths, limit mode, shown value and arrow.</summary>
public record struct StatsRowFeed(int iIdx, float fParts, float fUnits, float fPerks, float fLimits, float fFactors, float fPartnerAdd,
    int iSimpleAssessmentParam, eSimpleParameterCategories eCategory)
{
    public float fPartsWidth;
    public float fUnitsWidth;
    public float fPerksWidth;
    public float fPartnerWidth;
    public float fLimitWidth;
    public bool bLimitMode;
    public float fShown;
    public float fDifference;
    public string strArrowGlyph = "";
}
