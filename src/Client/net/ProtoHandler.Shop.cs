/*
 * Buys shop items and applies the answer. ResShopItemBuy first merges inventory, parts, units and
 * other goods into SharedData, then sets the two Lumenore balances, and calls one screen last, so
 * that this screen reads a finished cache. SetShopGoods handles the entries of ObjectData, and
 * KnownItem guards the places where a new inventory row would be made. A refused purchase changes
 * none of this and leads back to the previous scene.
 */
using System.Globalization;
using Client.core;
using Client.data;
using Client.data.Masters;
using Client.net.Sinks;
using Defines;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.net;

// Shop purchases: everything a purchase gives goes into the cache before the screen that bought is told.
public partial class ProtoHandler
{
    /// <summary>
    /// Stacks of this item are counted twice, in the inventory table and in stFuel.iFuelTankCount,
    /// so a purchase has to update both.
    /// </summary>
    public const int FUEL_TANK_ITEM_ID = 1;

    public void ReqShopItemBuy(string ShopId, int Count) => Send(new ShopItemBuyReq { ShopId = ShopId, Count = Count });

    public void ReqCheckShopBuyCount() => Send(new CheckShopBuyCountReq());

    /// <summary>
    /// Counts in the answer are the new totals. An entry whose item has no master row shows the error dialog
    /// and is skipped; the rest of the purchase, the balances and the screen call still happen, so nothing that
    /// was paid for is lost.
    /// </summary>
    [ProtoResponse(ProtocolID.ShopItemBuy)]
    public void ResShopItemBuy(short result, ShopItemBuyReq? req, ShopItemBuyRes? res)
    {
        Debug.Log("ResShopItemBuy " + result.ToString(CultureInfo.InvariantCulture));
        if (result != 0)
        {
            // Fetched before BackScene, because going back may change which screen is live;
            // SoldOut must reach the shop that made the purchase.
            ISShopSink? shop = ScreenSinks.Live<ISShopSink>();
            App.sceneManager?.BackScene([]);
            SetLog(nameof(ResShopItemBuy), result);
            if (result == (short)Result.Error.BuyShopItemFailBuyCount)
                shop?.SoldOut();
            return;
        }
        Table<long, STInventory> tableInven = SharedData.stInventoryList.tableInven;
        // An absent list counts as empty here and in the loops below, and null entries are
        // skipped, so one gap does not stop the rest.
        foreach (InventoryData inven in res!.Inventory ?? [])
        {
            if (inven is null)
                continue;
            // Done before the master row check, so the tank count is right even if the entry
            // itself is then skipped.
            if (inven.ItemId == FUEL_TANK_ITEM_ID)
                SharedData.stFuel.iFuelTankCount = inven.ItemCount;
            // Rows are keyed by the stack's serial, not by item id. Only a serial that is not held
            // yet needs the master row; a held stack is updated without that check.
            if (tableInven.Find(inven.InventorySn) is not { } stInven)
            {
                if (!KnownItem(inven.ItemId))
                    continue;
                stInven = new STInventory(inven, (int)E_OBJECT_KIND.ITEM);
                tableInven.Add(stInven.lInventorySn, stInven);
            }
            // Set, not added: with 3 held and 2 bought the answer says 5, and 5 is stored. Adding
            // would give 8.
            stInven.iItemCount = inven.ItemCount;
            Debug.Log("ResShopItemBuy item " + stInven.iItemId.ToString(CultureInfo.InvariantCulture) + " " + stInven.iItemCount.ToString(CultureInfo.InvariantCulture)
                + " " + stInven.iObjectKind.ToString(CultureInfo.InvariantCulture));
        }
        foreach (PartsData parts in res.Parts ?? [])
        {
            if (parts is null)
                continue;
            // bKeep decides the table: the warehouse one when true, else the one in use. The
            // serial is the key there, while SetHaveParts gets the part's kind.
            var stParts = new STPartsData(parts);
            (stParts.bKeep ? SharedData.tableMyPartsKeep : SharedData.tableMyParts).Add(stParts.lPartsSn, stParts);
            SharedData.SetHaveParts(stParts.iPartsId);
        }
        foreach (UnitData unit in res.Unit ?? [])
        {
            if (unit is null)
                continue;
            var stUnit = new STUnitData(unit);
            (stUnit.bKeep ? SharedData.tableMyUnitKeep : SharedData.tableMyUnit).Add(stUnit.lUnitSn, stUnit);
            SharedData.SetHaveUnit(stUnit.iLibId);
        }
        foreach (RewardObjectData obj in res.ObjectData ?? [])
        {
            if (obj is not null)
                SetShopGoods(obj);
        }
        // The balances are replaced before a sink is called, so the screen can redraw from the
        // cache at once.
        SharedData.stProperty.iLumenorePaid = res.RemainPaidLumenore;
        SharedData.stProperty.iLumenoreFree = res.RemainFreeLumenore;

        // Just one screen is told, in this order of preference: shop, battle fade-out,
        // development. If none is live, the purchase is still in the cache.
        if (ScreenSinks.Live<ISShopSink>() is { } sink)
            sink.ResShopItemBuy(res);
        else if (ScreenSinks.Live<IBattleFadeOutSink>() is { } fade)
            fade.ResShopItemBuy(res);
        else
            ScreenSinks.Live<ISDevelopSink>()?.ResShopItemBuy(res);
    }

    [ProtoResponse(ProtocolID.CheckShopBuyCount)]
    public void ResCheckShopBuyCount(short result, CheckShopBuyCountReq? req, CheckShopBuyCountRes? res)
    {
        if (!Failed(nameof(ResCheckShopBuyCount), result))
            ScreenSinks.Live<ISBaseSink>()?.ResCheckShopBuyCount(res!);
    }

    // Applied as a reward first, then the kinds whose count is the new total are set to it.
    private static void SetShopGoods(RewardObjectData obj)
    {
        SharedData.SetProperty(obj);
        STPropertyData stProperty = SharedData.stProperty;
        STPlayer stPlayer = SharedData.stPlayer;
        int c = obj.ObjectCount;
        // Overwriting makes the outcome independent of what SetProperty did: FAME with a count of
        // 500 always ends as iFame 500. A kind without a case keeps what SetProperty made of it.
        switch ((E_OBJECT_KIND)obj.ObjectKind)
        {
            case E_OBJECT_KIND.FAME:
                stProperty.iFame = c;
                break;
            case E_OBJECT_KIND.MATERIAL:
                stProperty.iMaterial = c;
                break;
            case E_OBJECT_KIND.FP:
                stProperty.iFp = c;
                break;
            case E_OBJECT_KIND.ITEM:
                // ObjectSn finds the stack, while ObjectId is what the master check needs. An
                // unknown item opens the dialog and adds no row.
                if (SharedData.stInventoryList.tableInven.Find(obj.ObjectSn) is { } stInven)
                    stInven.iItemCount = c;
                else if (KnownItem(obj.ObjectId))
                    SharedData.stInventoryList.tableInven.Add(obj.ObjectSn, new STInventory(obj));
                break;
            case E_OBJECT_KIND.EVENT_POINT:
                stProperty.iEventPoint = c;
                break;
            case E_OBJECT_KIND.UNVERIFIED_GOODS:
                // A known entry is refilled in place. For a new one Set must run before Add,
                // because the table key is read from the filled object.
                if (SharedData.tableUnverifiedGoods.Find(obj.ObjectId) is { } stGoods)
                {
                    stGoods.Set(obj);
                }
                else
                {
                    var stNew = new STUnverifiedGoodsData();
                    stNew.Set(obj);
                    SharedData.tableUnverifiedGoods.Add(stNew.iGoodsId, stNew);
                }
                break;
            case E_OBJECT_KIND.GATYA_TICKET:
                stProperty.iGachaTicket = c;
                break;
            case E_OBJECT_KIND.POSSESSIONUP:
                // ObjectId tells which capacity was raised, and the count is the new capacity: 102
                // with a count of 120 makes iPartsSlot 120. Other ids change nothing in this
                // switch.
                switch (obj.ObjectId)
                {
                    case 101:
                        stPlayer.iUnitSlot = c;
                        break;
                    case 102:
                        stPlayer.iPartsSlot = c;
                        break;
                    case 105:
                        stPlayer.iKeepPartsSlot = c;
                        break;
                    case 106:
                        stPlayer.iKeepUnitSlot = c;
                        break;
                }
                break;
            case E_OBJECT_KIND.SSR_GATYA_TICKET:
                stProperty.iSSRGachaTicket = c;
                break;
        }
    }

    /// <summary>
    /// Not a pure test: a miss also shows the download dialog. Call it only when a row is about to
    /// be created, as both callers do after a failed Find.
    /// </summary>
    private static bool KnownItem(int iItemId)
    {
        if (ItemManager.instance.Get(iItemId) is not null)
            return true;
        MasterTable.ShowDownloadAgain("ItemId is Null : " + iItemId.ToString(CultureInfo.InvariantCulture));
        return false;
    }
}
