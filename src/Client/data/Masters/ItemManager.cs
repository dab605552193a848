using System.Globalization;
using Client.core;
using zu.util;

namespace Client.data.Masters;

/// <summary>Process-wide holder of the item table "ItemData"; builds a new reader on every call.</summary>
// TODO: the battle-bag slots, used-item list and item skill perks land with the item holder.
[TableHolder]
public sealed class ItemManager : Singleton<ItemManager>
{
    public ItemByteData? _stData;

    private ItemManager()
    {
    }

    public override void Init() => _stData = new ItemByteData();

    public ItemByteData.Param? Get(int iId)
    {
        ItemByteData.Param? p = _stData?.param.Find(iId);
        if (p is null)
            Debug.LogError("item is null : " + iId.ToString(CultureInfo.InvariantCulture));
        return p;
    }

    public ItemByteData? GetTable() => _stData;
}
