using Defines;

namespace Client.data.Masters;

/// <summary>Holder of the part colour table: which colours a part's model can wear, asked before a recolour.</summary>
[TableHolder]
public static class TextureLotManager
{
    public static TextureLotData? _stData;

    public static void Init() => _stData = new TextureLotData();

    /// <summary>The number of colour slots; 0 while the table has no row.</summary>
    public static int GetEntireColorCount() =>
        _stData?.param.GetList() is { Count: > 0 } list ? list[0].iEntireColorCnt : 0;

    /// <summary>False without a model row and for a model of exactly one colour; a model of none still counts.</summary>
    public static bool IsPossibleColorChange_thisParts(TankParts parts)
    {
        if (ModelRow(parts) is not { } row)
            return false;
        int iAbsent = row.aiColors.Count(c => c <= 0);
        return iAbsent != TextureLotData.COLOUR_COUNT - 1;
    }

    public static bool IsPossibleColorChange(TankParts parts, int iColorIdx) =>
        ModelRow(parts) is { } row && iColorIdx >= 0 && iColorIdx < row.aiColors.Length && row.aiColors[iColorIdx] > 0;

    public static TextureLotData.Param? GetColor(int iColorIdx) =>
        iColorIdx is < 0 or >= TextureLotData.COLOUR_COUNT ? null : _stData?.param.GetList().FirstOrDefault(p => p.aiColors[iColorIdx] == iColorIdx);

    // The class is the id's leading digit; the library id is that of the part's own row of that class.
    private static TextureLotData.Param? ModelRow(TankParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (_stData is null)
            return null;
        int iGenre = parts.iId / Define.CIPHER_OF_PARTSID;
        int iLibId = iGenre switch
        {
            1 => TeamDatabase.GetTankWeaponData(parts.iId)?.iLibId ?? 0,
            2 => TeamDatabase.GetTankTopData(parts.iId)?.iLibId ?? 0,
            3 => TeamDatabase.GetTankLegData(parts.iId)?.iLibId ?? 0,
            4 => TeamDatabase.GetTankSetData(parts.iId)?.iLibId ?? 0,
            _ => 0,
        };
        return _stData.param.GetList().FirstOrDefault(p => p.iGenre == iGenre && p.iLibId == iLibId);
    }
}
