using Defines;
using Engine.Assets;

namespace Client.battle.stats;

/// <summary>
/// The parameter panel's icon and dot sprites, loaded by the panel and picked here for a row by mode, open screens
/// and the row's first text id.
/// </summary>
public static class StatsRowIcons
{
    public static Sprite?[]? _asprIcons;
    public static Sprite?[]? _asprIconsForSimple;
    public static Sprite?[]? _asprDetailIcons;
    public static Sprite?[]? _asprSimpleDetailIcons;
    public static Sprite?[]? _asprDetailIcon_ForUnit;
    public static Sprite?[]? _asprDots;

    /// <summary>The icon and dot of row <paramref name="iIdx"/>; a null dot leaves the dot as it is.</summary>
    public static (Sprite? icon, Sprite? dot) Pick(int iIdx, int iStartIdx, bool bSimple)
    {
        if (bSimple)
        {
            if (StatsScreens.AnyPartsScreen)
            {
                int k = iStartIdx switch
                {
                    44000 or Define.SIMPLE_TEXT_STARTINX_ORGANIZE => iIdx,
                    44006 => iIdx + 6,
                    44009 => iIdx + 9,
                    _ => 0,
                };
                return (At(_asprSimpleDetailIcons, k), null);
            }
            if (StatsScreens.AnyUnitScreen)
                return (At(_asprDetailIcon_ForUnit, iIdx), null);
            return (At(_asprIconsForSimple, iStartIdx == Define.SIMPLE_TEXT_STARTINX_ORGANIZE ? iIdx : 0), null);
        }
        if (!StatsScreens.AnyPartsScreen)
            return (At(_asprIcons, iIdx), At(_asprDots, iIdx));
        return iStartIdx switch
        {
            Define.PARTSW_CLIENTTEXT_STARTIDX => (At(_asprDetailIcons, iIdx), null),
            Define.PARTST_CLIENTTEXT_STARTIDX => (At(_asprDetailIcons, iIdx + 8), null),
            Define.PARTSL_CLIENTTEXT_STARTIDX => (At(_asprDetailIcons, iIdx + 12), null),
            2500 => (At(_asprIcons, iIdx), At(_asprDots, iIdx)),
            _ => (null, null),
        };
    }

    private static Sprite? At(Sprite?[]? a, int i) => a is not null && (uint)i < (uint)a.Length ? a[i] : null;
}
