/*
 * Handles the requests around a sortie and their answers. Most handlers let Failed stop a refused
 * result and then pass the answer to the screen that waits for it. ResGetFuel and ResFuelTankUse
 * write to SharedData before they call their screen, so it sees the new fuel. ResMaterialFever
 * differs in that it calls its screen after a failure too.
 */
using System.Globalization;
using Client.data;
using Client.data.Masters;
using Client.net.Sinks;
using Defines;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.net;

// Around a sortie: the party's item bag, the items used in a battle, fuel, support friends and the material
// bonus game. Fuel and the fuel tank stacks are kept in the cache here; the rest goes to the waiting screen.
public partial class ProtoHandler
{
    public void ReqGetItemSlot(byte PartyNo) => Send(new GetItemSlotReq { PartyNo = PartyNo });

    public void ReqItemSlotUpdate(ItemSlotData ItemSlot, byte PartyNo) => Send(new ItemSlotUpdateReq { ItemSlot = ItemSlot, PartyNo = PartyNo });

    public void ReqItemSlotUnlock(byte SlotNumber) => Send(new ItemSlotUnlockReq { SlotNumber = SlotNumber });

    public void ReqUseItemBattle(int EpisodeId, long RaidMissionSn, byte Difficulty, List<BattleItem> UsedItemList, byte PartyNo) =>
        Send(new UseItemBattleReq { EpisodeId = EpisodeId, RaidMissionSn = RaidMissionSn, Difficulty = Difficulty, UsedItemList = UsedItemList, PartyNo = PartyNo });

    public void ReqGetFuel() => Send(new GetFuelReq());

    public void ReqFuelTankUse(long InventorySn, int Count) => Send(new FuelTankUseReq { InventorySn = InventorySn, Count = Count });

    public void ReqGetBattleFriendList(byte PartyType) => Send(new GetBattleFriendListReq { PartyType = PartyType });

    public void ReqMaterialFever(int EpisodeId, sbyte Difficulty, int GainMaterial, bool RareDropResult, List<TeamData> Teams, List<BattleFriendDetailData> FriendTeams) =>
        Send(new MaterialFeverReq
        {
            EpisodeId = EpisodeId, Difficulty = Difficulty, GainMaterial = GainMaterial, RareDropResult = RareDropResult, Teams = Teams, FriendTeams = FriendTeams,
        });

    [ProtoResponse(ProtocolID.GetItemSlot)]
    public void ResGetItemSlot(short result, GetItemSlotReq? req, GetItemSlotRes? res)
    {
        if (Failed(nameof(ResGetItemSlot), result))
            return;
        // Both screens can ask for the item bag, so First gets one callback for each, with the
        // sortie screen named first. ResItemSlotUpdate uses the same order.
        ScreenSinks.First<ISSortieSink, ISPartyCompositionSettingSink>(a => a.ResGetItemSlot(res!), b => b.ResGetItemSlot(res!));
    }

    [ProtoResponse(ProtocolID.ItemSlotUpdate)]
    public void ResItemSlotUpdate(short result, ItemSlotUpdateReq? req, ItemSlotUpdateRes? res)
    {
        if (Failed(nameof(ResItemSlotUpdate), result))
            return;
        ScreenSinks.First<ISSortieSink, ISPartyCompositionSettingSink>(a => a.ResItemSlotUpdate(res!), b => b.ResItemSlotUpdate(res!));
    }

    /// <summary>The sortie screen and the item bag screen may both hear of one unlock; they keep the new balances.</summary>
    [ProtoResponse(ProtocolID.ItemSlotUnlock)]
    public void ResItemSlotUnlock(short result, ItemSlotUnlockReq? req, ItemSlotUnlockRes? res)
    {
        if (Failed(nameof(ResItemSlotUnlock), result))
            return;
        Debug.LogCyan(res!.CurrentPaidLumenore.ToString(CultureInfo.InvariantCulture) + "    " + res.CurrentFreeLumenore.ToString(CultureInfo.InvariantCulture)
            + "    " + res.SlotNumber.ToString(CultureInfo.InvariantCulture));
        // Two separate Live calls instead of First, so that one screen being live does not keep
        // the answer from the other. The balances are not written to SharedData here.
        ScreenSinks.Live<ISSortieSink>()?.ResItemSlotUnlock(res);
        ScreenSinks.Live<ISItemSink>()?.ResItemSlotUnlock(res);
    }

    /// <summary>
    /// Failed is called for its handling of a bad result; its return value is dropped because a
    /// good answer needs no further step.
    /// </summary>
    [ProtoResponse(ProtocolID.UseItemBattle)]
    public void ResUseItemBattle(short result, UseItemBattleReq? req, UseItemBattleRes? res) => Failed(nameof(ResUseItemBattle), result);

    [ProtoResponse(ProtocolID.GetFuel)]
    public void ResGetFuel(short result, GetFuelReq? req, GetFuelRes? res)
    {
        if (Failed(nameof(ResGetFuel), result))
            return;
        // The full answer replaces the fuel state through Set, and only then are the base or the
        // battle result screen told.
        SharedData.stFuel.Set(res!);
        ScreenSinks.First<ISBaseSink, ISBattleResultSink>(a => a.ResGetFuel(res!), b => b.ResGetFuel(res!));
    }

    /// <summary>The tank count and the charge minutes stay as they were; an emptied stack leaves the inventory.</summary>
    [ProtoResponse(ProtocolID.FuelTankUse)]
    public void ResFuelTankUse(short result, FuelTankUseReq? req, FuelTankUseRes? res)
    {
        if (Failed(nameof(ResFuelTankUse), result))
            return;
        // Fuel and RemainFuelTank are tested separately: if one is missing, its part of the cache
        // stays as it is and the other is still applied.
        if (res!.Fuel is { } fuel)
        {
            STFuelData stFuel = SharedData.stFuel;
            stFuel.iMaxFuel = fuel.MaxFuel;
            stFuel.iRestFuel = fuel.RestFuel;
            stFuel.dtNextCharge = fuel.FuelDate;
        }
        if (res.RemainFuelTank is { } tank)
        {
            Table<long, STInventory> table = SharedData.stInventoryList.tableInven;
            if (table.Find(tank.InventorySn) is { } stInven)
            {
                // The count is written before the row may be removed, so code that still holds
                // this row reads 0 and not the old number. A stack of 3 that is answered with 1
                // stays in the table with 1.
                stInven.iItemCount = tank.ItemCount;
                if (stInven.iItemCount == 0)
                    table.Remove(tank.InventorySn, stInven);
            }
            else if (ItemManager.instance.Get(tank.ItemId) is { } item)
            {
                table.Add(tank.InventorySn, new STInventory(tank, (int)item.itemCategory));
            }
        }
        // The sink wants a result code as well; it is 0 here because failures have already
        // returned.
        ScreenSinks.Live<IPopupFuelSink>()?.ResFuelTankUse(0, res);
    }

    [ProtoResponse(ProtocolID.GetBattleFriendList)]
    public void ResGetBattleFriendList(short result, GetBattleFriendListReq? req, GetBattleFriendListRes? res)
    {
        if (!Failed(nameof(ResGetBattleFriendList), result))
            ScreenSinks.Live<ISSortieSink>()?.ResGetBattleFriendList(res!);
    }

    /// <summary>The bonus game finishes also after a refused report, without the server's numbers.</summary>
    [ProtoResponse(ProtocolID.MaterialFever)]
    public void ResMaterialFever(short result, MaterialFeverReq? req, MaterialFeverRes? res)
    {
        // No return after the log: the screen waits for this call to finish the bonus game.
        // Returning here as the other handlers do would leave it waiting.
        if (result != 0)
            SetLog(nameof(ResMaterialFever), result);
        // After a refusal res may be null, so it is passed without the ! and the sink has to cope
        // with null.
        ScreenSinks.Live<ISMaterialFeverSink>()?.ResMaterialFever(res);
    }
}
