/*
 * Gathers the level, experience and level bounds before and after a gain, so a bar can be drawn
 * between them. Unit results go through SetUnitResult, which caps the levels and looks the bounds
 * up through ExpManager, while player and training results arrive with their bounds worked out and
 * are copied field by field. Whatever a constructor does not fill stays 0.
 */
using Client.data.Masters;
using GameProtocol;

namespace Defines;

/// <summary>An experience bar before and after a gain.</summary>
public class STExperience
{
    public int iBeforeExp;
    public int iBeforeLevel;
    public int iBeforeLevelMinExp;
    public int iBeforeLevelMaxExp;
    public int iAfterExp;
    public int iAfterLevel;
    public int iAfterLevelMinExp;
    public int iAfterLevelMaxExp;
    public long lUnitSn;
    public int iBarLength;
    public int iUnitMaxlv;
    public int iBeforeNextLv;
    public int iAfterNextLv;

    public STExperience()
    {
    }

    public STExperience(ResultUnit proto, int iBarLength)
    {
        ArgumentNullException.ThrowIfNull(proto);
        SetUnitResult(proto, iBarLength);
    }

    public STExperience(UseItemUnitRes proto, int iBarLength)
    {
        ArgumentNullException.ThrowIfNull(proto);
        // An item use may carry no level data; then only the bar length is kept, and levels,
        // bounds and serial stay 0.
        if (proto.UnitLevelData is not null)
            SetUnitResult(proto.UnitLevelData, iBarLength);
        else
            this.iBarLength = iBarLength;
    }

    /// <summary>
    /// STResultPlayer.Set must have run first, since it computes the bounds copied here.
    /// </summary>
    public STExperience(STResultPlayer proto, int iBarLength)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iAfterExp = proto.iAfterExp;
        iAfterLevel = proto.iAfterLv;
        iBeforeExp = proto.iBeforeExp;
        iBeforeLevel = proto.iBeforeLv;
        iAfterLevelMaxExp = proto.iAfterNextLevelUpExp;
        iBeforeLevelMinExp = proto.iBeforeLevelMinExp;
        iBeforeLevelMaxExp = proto.iBeforeNextLevelUpExp;
        iAfterLevelMinExp = proto.iCurrentLevelMinExp;
        this.iBarLength = iBarLength;
    }

    /// <summary>
    /// No bar length comes in here, so iBarLength stays 0 unless the caller sets it.
    /// </summary>
    public STExperience(TrainingResultUnit proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iAfterExp = proto.AfterExp;
        iAfterLevel = proto.AfterLevel;
        iAfterLevelMaxExp = proto.AfterNextLevelUpExp;
        iBeforeExp = proto.BeforeExp;
        iBeforeLevel = proto.BeforeLevel;
        iBeforeLevelMinExp = proto.BeforeLevelMinExp;
        iBeforeLevelMaxExp = proto.BeforeNextLevelUpExp;
        iAfterLevelMinExp = proto.CurrentLevelMinExp;
        lUnitSn = proto.UnitSn;
    }

    /// <summary>An empty record; the response is not read.</summary>
    public STExperience(UseItemUnit2Res proto, int p)
    {
    }

    private void SetUnitResult(ResultUnit proto, int iBar)
    {
        iBeforeLevel = proto.BeforeLevel;
        iBeforeExp = proto.BeforeExp;
        iAfterLevel = proto.AfterLevel;
        iAfterExp = proto.AfterExp;
        int iMax = ExpManager.GetUnitMaxLevel();
        iUnitMaxlv = iMax;
        (iAfterLevel, iAfterNextLv) = ClampToTop(iAfterLevel, iMax);
        (iBeforeLevel, iBeforeNextLv) = ClampToTop(iBeforeLevel, iMax);
        // At the top level both bounds come from the same row, so the bar shows full.
        iAfterLevelMaxExp = MinExp(iAfterNextLv);
        // The bounds are looked up from the clamped levels, so the clamping has to come first.
        // With a top of 80, level 79 spans rows 79 to 80, while 80 or 85 takes row 80 for both
        // bounds.
        iBeforeLevelMaxExp = MinExp(iBeforeNextLv);
        iAfterLevelMinExp = MinExp(iAfterLevel);
        iBeforeLevelMinExp = MinExp(iBeforeLevel);
        lUnitSn = proto.UnitSn;
        iBarLength = iBar;
    }

    // Without the table there is no known top: the server's levels stand (clamping to 0 showed every unit at level 0).
    private static (int iLevel, int iNext) ClampToTop(int iLevel, int iMax) => iMax <= 0 || iLevel < iMax ? (iLevel, iLevel + 1) : (iMax, iMax);

    /// <summary>
    /// When ExpManager gives no row, the bound is 0 rather than a failure on null.
    /// </summary>
    private static int MinExp(int iLevel) => ExpManager.Get(iLevel)?.iMinExp ?? 0;
}
