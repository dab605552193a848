using zu.util;

namespace Client.data.Masters;

/// <summary>
/// Process-wide holder of the player experience table "DataPlayerExp"; builds a new reader on every call. Levels
/// above the top level are clamped to it; a level the table lacks reads as 0 (false for the flags).
/// </summary>
[TableHolder]
public sealed class PlayerExpMgr : Singleton<PlayerExpMgr>
{
    private PlayerExpData? _stData;

    private PlayerExpMgr()
    {
    }

    public override void Init()
    {
        base.Init();
        _stData = new PlayerExpData();
    }

    public int GetPlayerMaxLv() => _stData?.iLastLevel ?? 0;

    public PlayerExpData.Param? GetData(int iPlayerLv) => _stData?.param.Find(Math.Min(iPlayerLv, GetPlayerMaxLv()));

    public int GetExp(int iPlayerLv) => GetData(iPlayerLv)?.iExp ?? 0;

    public int GetTotalExp(int iPlayerLv) => GetData(iPlayerLv)?.iTotalExp ?? 0;

    public int GetMaxPartsCount(int iPlayerLv) => GetData(iPlayerLv)?.iMaxPartsCount ?? 0;

    public int GetMaxUnitCount(int iPlayerLv) => GetData(iPlayerLv)?.iMaxUnitCount ?? 0;

    public int GetMaxFuel(int iPlayerLv) => GetData(iPlayerLv)?.iMaxfuel ?? 0;

    public bool IsPartsCountUp(int iPlayerLv) => (GetData(iPlayerLv)?.iUpPartsCount ?? 0) != 0;

    public bool IsUpFuel(int iPlayerLv) => (GetData(iPlayerLv)?.iUpFuel ?? 0) != 0;
}
