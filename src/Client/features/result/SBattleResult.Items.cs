/*
 * Brings the client's copy of the player's data in line with battle gains and server answers.
 * ItemSynchronization adds one gain to a counter or a table in SharedData. The Res methods and
 * OnRequestFailed receive answers; those for the unit refresh that OnClickNext requests end in
 * NextScene, so the screen moves on whether the refresh worked or not.
 */
using Client.core;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Defines;
using GameProtocol;

namespace Client.features.result;

public partial class SBattleResult
{
    /// <summary>Applies one gained item to the player's state; a key already held keeps its first row.</summary>
    public static void ItemSynchronization(STDropItem stItem)
    {
        ArgumentNullException.ThrowIfNull(stItem);
        // Counters and stacks grow by this amount; units and parts ignore it and add one record
        // per call.
        int n = stItem.ObjectCount;
        STPropertyData prop = SharedData.stProperty;
        switch ((E_OBJECT_KIND)stItem.ObjectKind)
        {
            case E_OBJECT_KIND.LUMENORE: prop.iLumenoreFree += n; break;
            case E_OBJECT_KIND.FAME: prop.iFame += n; break;
            case E_OBJECT_KIND.MATERIAL: prop.iMaterial += n; break;
            case E_OBJECT_KIND.FP: prop.iFp += n; break;
            case E_OBJECT_KIND.EVENT_POINT: prop.iEventPoint += n; break;
            case E_OBJECT_KIND.GATYA_TICKET: prop.iGachaTicket += n; break;
            case E_OBJECT_KIND.SSR_GATYA_TICKET: prop.iSSRGachaTicket += n; break;
            case E_OBJECT_KIND.ITEM:
                // Stacks are keyed by ObjectSn: 3 held and 2 gained give 5 in the same row, and an
                // unknown key starts a new row at n.
                if (SharedData.stInventoryList.tableInven.Find(stItem.ObjectSn) is { } inv)
                    inv.iItemCount += n;
                else
                    SharedData.stInventoryList.tableInven.Add(stItem.ObjectSn,
                        new STInventory { lInventorySn = stItem.ObjectSn, iItemId = stItem.ObjectId, iObjectKind = stItem.ObjectKind, iItemCount = n });
                break;
            // A unit or parts gain with serial 0 fails its guard and is ignored, since the serial
            // is the table key.
            case E_OBJECT_KIND.UNIT when stItem.ObjectSn != 0:
                var unit = new STUnitData(TeamDatabase.GetUnit(stItem.ObjectId), 1) { lUnitSn = stItem.ObjectSn, iLevelRaise = 0, iPartnerFlag = -1 };
                (unit.bKeep ? SharedData.tableMyUnitKeep : SharedData.tableMyUnit).Add(unit.lUnitSn, unit);
                SharedData.SetHaveUnit(unit.iLibId);
                break;
            case E_OBJECT_KIND.PARTS when stItem.ObjectSn != 0:
                var parts = new STPartsData { lPartsSn = stItem.ObjectSn, iPartsId = stItem.ObjectId };
                (parts.bKeep ? SharedData.tableMyPartsKeep : SharedData.tableMyParts).Add(parts.lPartsSn, parts);
                SharedData.SetHaveParts(parts.iPartsId);
                break;
            case E_OBJECT_KIND.UNVERIFIED_GOODS:
                // Keyed by ObjectId, unlike items, so gains with different serials add up in one
                // row.
                if (SharedData.tableUnverifiedGoods.Find(stItem.ObjectId) is { } goods)
                    goods.iGoodsCount += n;
                else
                    SharedData.tableUnverifiedGoods.Add(stItem.ObjectId, new STUnverifiedGoodsData { iGoodsId = stItem.ObjectId, iGoodsCount = n });
                break;
        }
    }

    public void ResGetTeam(GetTeamRes res)
    {
    }

    public void ResGetFuel(GetFuelRes res)
    {
    }

    /// <summary>
    /// The refreshed unit replaces its record in whichever table held it, so a warehouse copy is not left stale;
    /// an answer without a unit still moves on.
    /// </summary>
    public void ResGetUnit(GetUnitRes res)
    {
        if (res?.Unit is { } proto)
        {
            // The old record leaves both tables before the new one is added: Add would keep an
            // existing row, and the unit's bKeep may have changed since.
            if (SharedData.tableMyUnit.Find(proto.UnitSn) is { } active)
                SharedData.tableMyUnit.Remove(proto.UnitSn, active);
            if (SharedData.tableMyUnitKeep.Find(proto.UnitSn) is { } kept)
                SharedData.tableMyUnitKeep.Remove(proto.UnitSn, kept);
            var unit = new STUnitData(proto);
            (unit.bKeep ? SharedData.tableMyUnitKeep : SharedData.tableMyUnit).Add(unit.lUnitSn, unit);
            SharedData.SetHaveUnit(unit.iLibId);
        }
        else
        {
            Debug.LogWarning("ResGetUnit: the answer has no unit; the next screen opens without the refresh.");
        }
        // Reached with or without a unit, because OnClickNext has stopped and waits for this call;
        // _bLeft makes a repeated call harmless.
        NextScene();
    }

    // The unit refresh is a courtesy: a refused or lost one still lets the player on, as an answer without a unit does.
    public void OnRequestFailed(GameProtocol.ProtocolID eProtocolID, short result)
    {
        // Failures of other requests leave the screen where it is, since nothing here waits for
        // them.
        if (eProtocolID == GameProtocol.ProtocolID.GetUnit)
            NextScene();
    }

    public void ResFriendRequest(FriendRequestRes res, short result)
    {
        // The result code doubles as the id of the error text; other results show nothing here.
        if (result == (short)GameProtocol.Result.Error.FriendAlreadyRequested)
            AppUI.Toast(Client.data.Text.TextManager.Get(result, Client.data.Text.TextManager.E_TYPE.ERROR_PROTOCOL).strText, 3f);
    }
}
