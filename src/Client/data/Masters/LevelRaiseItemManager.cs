using System.Globalization;
using Client.core;
using Defines;
using zu.util;

namespace Client.data.Masters;

/// <summary>Holder of the level-raise item table; the level-raise cells look a unit's next raise up here.</summary>
[TableHolder]
public sealed class LevelRaiseItemManager : Singleton<LevelRaiseItemManager>
{
    public LevelRaiseItemData? _stData;

    public override void Init() => _stData = new LevelRaiseItemData();

    /// <summary>The items of the row <paramref name="iSerial"/>, sharing the row's arrays; null, logged, without one.</summary>
    public STLevelRaiseItemData? GetData(int iSerial)
    {
        if (_stData?.param.Find(iSerial) is { } row)
            return new STLevelRaiseItemData(row);
        Debug.LogError(iSerial.ToString(CultureInfo.InvariantCulture) + " is Null");
        return null;
    }
}
