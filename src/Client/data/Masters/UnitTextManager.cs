using Client.data.Text;

namespace Client.data.Masters;

/// <summary>The per-unit lines (the adjutant's) and the shop clerk's, reread from the unit-text pack on every lookup.</summary>
[TableHolder]
public static class UnitTextManager
{
    public static UnitTextByteData? unitTextData;

    public static void Init() => unitTextData ??= new UnitTextByteData();

    /// <summary>The line of a unit, or null when the unit's entry or the line is missing.</summary>
    public static UnitTextByteData.Param? Get(int iUnitLibId, int iTextId)
    {
        unitTextData ??= new UnitTextByteData();
        unitTextData.Parsing(iUnitLibId);
        return unitTextData.param.Find(iTextId);
    }

    public static UnitTextByteData.Param? GetShop(int iTextId)
    {
        unitTextData ??= new UnitTextByteData();
        unitTextData.Parsing("UnitShop" + TextManager.LanguageCode);
        return unitTextData.param.Find(iTextId);
    }
}
