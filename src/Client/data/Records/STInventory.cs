using System.Globalization;
using Client.core;
using Client.data;
using Client.data.Masters;
using GameProtocol;

namespace Defines;

/// <summary>One item stack.</summary>
public class STInventory
{
    public long lInventorySn;
    public int iItemCount;
    public int iItemId;
    public int iObjectKind;
    public ItemByteData.Param? itemParam;

    public STInventory()
    {
    }

    public STInventory(InventoryData inven, int iObjectKind)
    {
        ArgumentNullException.ThrowIfNull(inven);
        lInventorySn = inven.InventorySn;
        iItemCount = inven.ItemCount;
        iItemId = inven.ItemId;
        this.iObjectKind = iObjectKind;
    }

    public STInventory(RewardObjectData objData)
    {
        ArgumentNullException.ThrowIfNull(objData);
        lInventorySn = objData.ObjectSn;
        iItemCount = objData.ObjectCount;
        iItemId = objData.ObjectId;
        iObjectKind = objData.ObjectKind;
    }

    /// <summary>The item row, looked up on first use; a missing row is looked up again next time.</summary>
    public ItemByteData.Param? GetItem() => itemParam ??= ItemManager.instance.Get(iItemId);
}

/// <summary>The item stacks by inventory serial.</summary>
public class STInventoryList
{
    public Table<long, STInventory> tableInven = new();

    public void Set(List<STInventory>? listProto)
    {
        if (listProto is null)
            return;
        foreach (STInventory inven in listProto)
            tableInven.Add(inven.lInventorySn, inven);
    }

    /// <summary>The first stack of the cache's inventory holding that item.</summary>
    public STInventory? GetByItemId(int iItemId) =>
        SharedData.stInventoryList.tableInven.GetList().Find(x => x.iItemId == iItemId);

    /// <summary>The cache's stacks of change items, in insertion order.</summary>
    public List<STInventory> GetChangeItem()
    {
        var list = new List<STInventory>();
        List<STInventory> listInven = SharedData.stInventoryList.tableInven.GetList();
        for (int i = 0; i < listInven.Count; i++)
        {
            STInventory stInven = listInven[i];
            ItemByteData.Param? item = stInven.GetItem();
            if (item is null)
            {
                Debug.LogError(i.ToString(CultureInfo.InvariantCulture) + "stInven.iItemId is null " + stInven.iItemId.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (item.eEffectType == E_ITEM_EFFECT_TYPE.CHANGE_ITEM)
                list.Add(stInven);
        }
        return list;
    }
}

/// <summary>One stack of goods, keyed in the cache by goods id.</summary>
public class STUnverifiedGoodsData
{
    public int iGoodsCount;
    public int iGoodsId;

    public STUnverifiedGoodsData()
    {
    }

    public STUnverifiedGoodsData(UnverifiedGoodsData goods)
    {
        ArgumentNullException.ThrowIfNull(goods);
        iGoodsCount = goods.GoodsCount;
        iGoodsId = goods.GoodsId;
    }

    /// <summary>The reward's count replaces the held one.</summary>
    public void Set(RewardObjectData goods)
    {
        ArgumentNullException.ThrowIfNull(goods);
        iGoodsCount = goods.ObjectCount;
        iGoodsId = goods.ObjectId;
    }
}
