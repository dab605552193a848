/*
 * Queues requests about single units and routes the answers to the open screens that show them. A
 * request method fills one message and passes it to Send, which also takes and clears the
 * requester named by For, so For counts for one call only. The answer reaches the handler marked
 * with its ProtocolID, which asks Failed first and passes nothing on after a failure. Many
 * handlers then have a single receiver, looked up through ScreenSinks.Live; a few tell two screens
 * independently or walk a fixed order and tell the first one open. An answer without an open
 * receiver is dropped.
 */
using Client.core.Dialogs;
using Client.net.Sinks;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.net;

// Single units: lock, dismissal, level raise, evolution, succession, perks, warehouse, item use, portrait,
// partner and training. The screens update the cache; these handlers only pass the answers on.
public partial class ProtoHandler
{
    /// <summary>
    /// The serials go out as given: nothing here looks for an empty list, a repeated serial or the
    /// base unit among its own materials, so the caller has to choose them properly.
    /// </summary>
    public void ReqUnitEvolution(long BaseUnitSn, List<long> MaterialUnitSn) =>
        Send(new UnitEvolutionReq { BaseUnitSn = BaseUnitSn, MaterialUnitSn = MaterialUnitSn });

    public void ReqUnitLevelRaise(long UnitSn, byte MaterialCategory) =>
        Send(new UnitLevelRaiseReq { UnitSn = UnitSn, MaterialCategory = MaterialCategory });

    public void ReqUnitBreak(List<long> UnitSns) => Send(new UnitBreakReq { UnitSns = UnitSns });

    public void ReqUnitLock(long UnitSn, bool Lock) => Send(new UnitLockReq { UnitSn = UnitSn, Lock = Lock });

    public void ReqUnitSuccession(UnitSuccessionData BaseUnit, UnitSuccessionData MaterialUnit, int UseItemId) =>
        Send(new UnitSuccessionReq { BaseUnit = BaseUnit, MaterialUnit = MaterialUnit, UseItemId = UseItemId });

    public void ReqUpdateUnitImage(long UnitSn, short ImageId) => Send(new UpdateUnitImageReq { UnitSn = UnitSn, ImageId = ImageId });

    public void ReqUpdatePartner(long UnitSn, bool flag) => Send(new UpdatePartnerReq { UnitSn = UnitSn, flag = flag });

    public void ReqUnitPerkUpdate(long UnitSn, List<int> PerkIdList) => Send(new UnitPerkUpdateReq { UnitSn = UnitSn, PerkIdList = PerkIdList });

    public void ReqUnitPerkList(long UnitSn) => Send(new UnitPerkListReq { UnitSn = UnitSn });

    public void ReqUnitPerkPosUpdate(long UnitSn, List<UnitPerkData> PerkIdList) =>
        Send(new UnitPerkPosUpdateReq { UnitSn = UnitSn, PerkIdList = PerkIdList });

    public void ReqUnitKeepIn(List<long> UnitSnList) => Send(new UnitKeepInReq { UnitSnList = UnitSnList });

    public void ReqUnitKeepOut(List<long> UnitSnList) => Send(new UnitKeepOutReq { UnitSnList = UnitSnList });

    public void ReqTrainingGetUnits() => Send(new TrainingGetUnitsReq());

    public void ReqTrainingUnlock(byte SlotNumber) => Send(new TrainingUnlockReq { SlotNumber = SlotNumber });

    public void ReqTrainingAddUnit(List<TrainingUnit> TrainingUnits) => Send(new TrainingAddUnitReq { TrainingUnits = TrainingUnits });

    /// <summary><paramref name="SlotNumber"/> holds the 1-based slots to empty.</summary>
    public void ReqTrainingRemoveUnit(List<byte> SlotNumber) => Send(new TrainingRemoveUnitReq { SlotNumber = SlotNumber });

    public void ReqUseItemUnit(long UnitSn, long InventorySn, int ItemCount) =>
        Send(new UseItemUnitReq { UnitSn = UnitSn, InventorySn = InventorySn, ItemCount = ItemCount });

    /// <summary>
    /// Takes the same three values as ReqUseItemUnit but sends another message kind, and the choice
    /// matters to the caller: this answer is passed to the item-use screen, while a successful
    /// answer to the other one reaches no screen.
    /// </summary>
    public void ReqUseItemUnit2(long UnitSn, long InventorySn, int ItemCount) =>
        Send(new UseItemUnit2Req { UnitSn = UnitSn, InventorySn = InventorySn, ItemCount = ItemCount });

    /// <summary>
    /// Names only the unit, without the material category that ReqUnitLevelRaise sends; both
    /// answers end at the unit list, through separate sink methods.
    /// </summary>
    public void ReqUnitLevelRaise2(long UnitSn) => Send(new UnitLevelRaise2Req { UnitSn = UnitSn });

    [ProtoResponse(ProtocolID.UnitEvolution)]
    public void ResUnitEvolution(short result, UnitEvolutionReq? req, UnitEvolutionRes? res)
    {
        // The ! only silences the nullable warning and checks nothing at run time: the handler
        // relies on a result that passes Failed coming with an answer object.
        if (!Failed(nameof(ResUnitEvolution), result))
            ScreenSinks.Live<ISUnitEvolutionSink>()?.ResUnitEvolution(res!);
    }

    /// <summary>Answered to the unit list, which opens the result over the promotion screen.</summary>
    [ProtoResponse(ProtocolID.UnitLevelRaise)]
    public void ResUnitLevelRaise(short result, UnitLevelRaiseReq? req, UnitLevelRaiseRes? res)
    {
        if (!Failed(nameof(ResUnitLevelRaise), result))
            ScreenSinks.Live<ISUnitManageSink>()?.ResUnitLevelRaise(res!);
    }

    [ProtoResponse(ProtocolID.UnitBreak)]
    public void ResUnitBreak(short result, UnitBreakReq? req, UnitBreakRes? res)
    {
        if (!Failed(nameof(ResUnitBreak), result))
            ScreenSinks.Live<ISUnitDestructionSink>()?.ResUnitBreak(res!);
    }

    /// <summary>The detail screen and one list screen may both hear of one lock.</summary>
    [ProtoResponse(ProtocolID.UnitLock)]
    public void ResUnitLock(short result, UnitLockReq? req, UnitLockRes? res)
    {
        // One return guards both deliveries below, so a failed lock changes no screen through this
        // handler.
        if (Failed(nameof(ResUnitLock), result))
            return;
        // Stands outside the chain below, because the detail screen can be open together with a
        // list that shows the same unit, and both have to show the new lock state.
        ScreenSinks.Live<ISUnitDetailSink>()?.ResUnitLock(res!);
        // At most one of these four hears of the lock, and the order decides which. With the unit
        // list and the training screen both live, for example, only the unit list is told. A new
        // list screen needs its place in this chain, or its lock marks stay as they were.
        if (ScreenSinks.Live<ISUnitManageSink>() is { } manage)
            manage.ResUnitLock(res!);
        else if (ScreenSinks.Live<ISOrganizeUnitSink>() is { } organize)
            organize.ResUnitLock(res!);
        else if (ScreenSinks.Live<ISTrainingSink>() is { } training)
            training.ResUnitLock(res!);
        else
            ScreenSinks.Live<ISRaidMissionChattingSink>()?.ResUnitLock(res!);
    }

    [ProtoResponse(ProtocolID.UnitSuccession)]
    public void ResUnitSuccession(short result, UnitSuccessionReq? req, UnitSuccessionRes? res)
    {
        if (!Failed(nameof(ResUnitSuccession), result))
            ScreenSinks.Live<ISUnitSuccessionSink>()?.ResUnitSuccession(res!);
    }

    /// <summary>Hides the spinner itself, also when no screen is open.</summary>
    [ProtoResponse(ProtocolID.UpdateUnitImage)]
    public void ResUpdateUnitImage(short result, UpdateUnitImageReq? req, UpdateUnitImageRes? res)
    {
        // Logged ahead of the failure check, so failed answers leave this line too.
        Debug.LogGreen("ResUpdateUnitImage");
        if (Failed(nameof(ResUpdateUnitImage), result))
            return;
        // Unlike in ResUnitLock, the detail screen is the first link of the chain here, not an
        // extra receiver: while it is live, the adjutant list, the unit list and the raid chat are
        // not told, even if one of them is live as well.
        if (ScreenSinks.Live<ISUnitDetailSink>() is { } detail)
            detail.ResUpdateUnitImage(res!);
        else if (ScreenSinks.Live<IAdjutantListSink>() is { } adjutant)
            adjutant.ResUpdateUnitImage(res!);
        else if (ScreenSinks.Live<ISUnitManageSink>() is { } manage)
            manage.ResUpdateUnitImage(res!);
        else
            ScreenSinks.Live<ISRaidMissionChattingSink>()?.ResUpdateUnitImage(res!);
        // Runs after the screen has taken the answer, so the spinner covers the redraw, and a
        // spinner the screen shows during that call is hidden too. The failure path returns
        // earlier and does not come here.
        Loading.HideSpin(false);
    }

    /// <summary>The senders set the partner themselves; only a failure has an effect.</summary>
    [ProtoResponse(ProtocolID.UpdatePartner)]
    public void ResUpdatePartner(short result, UpdatePartnerReq? req, UpdatePartnerRes? res) => Failed(nameof(ResUpdatePartner), result);

    [ProtoResponse(ProtocolID.UnitPerkUpdate)]
    public void ResUnitPerkUpdate(short result, UnitPerkUpdateReq? req, UnitPerkUpdateRes? res)
    {
        if (!Failed(nameof(ResUnitPerkUpdate), result))
            ScreenSinks.Live<ISUnitPerkSettingSink>()?.ResUnitPerkUpdate(res!);
    }

    /// <summary>The perk screen and the succession screen may both hear of one list.</summary>
    [ProtoResponse(ProtocolID.UnitPerkList)]
    public void ResUnitPerkList(short result, UnitPerkListReq? req, UnitPerkListRes? res)
    {
        if (Failed(nameof(ResUnitPerkList), result))
            return;
        // Two separate lookups, not a chain: none, one or both screens may be live, and each live
        // one gets the same answer object, the perk screen first.
        ScreenSinks.Live<ISUnitPerkSettingSink>()?.ResUnitPerkList(res);
        ScreenSinks.Live<ISUnitSuccessionSink>()?.ResUnitPerkList(res!);
    }

    [ProtoResponse(ProtocolID.UnitPerkPosUpdate)]
    public void ResUnitPerkPosUpdate(short result, UnitPerkPosUpdateReq? req, UnitPerkPosUpdateRes? res)
    {
        if (!Failed(nameof(ResUnitPerkPosUpdate), result))
            ScreenSinks.Live<ISUnitPerkSettingSink>()?.ResUnitPerkPosUpdate(res!);
    }

    /// <summary>The warehouse is a part of the unit list, whose list it redraws; without the list it hears nothing.</summary>
    [ProtoResponse(ProtocolID.UnitKeepIn)]
    public void ResUnitKeepIn(short result, UnitKeepInReq? req, UnitKeepInRes? res)
    {
        // The order of the two tests matters: Failed has to run even when the unit list is closed,
        // since && would skip it if it stood second and the failure would go unreported. After a
        // success both the list and the warehouse must be live, or the answer is dropped.
        if (!Failed(nameof(ResUnitKeepIn), result) && ScreenSinks.IsLive<ISUnitManageSink>())
            ScreenSinks.Live<ISUnitKeepSink>()?.ResUnitKeepIn(res!);
    }

    [ProtoResponse(ProtocolID.UnitKeepOut)]
    public void ResUnitKeepOut(short result, UnitKeepOutReq? req, UnitKeepOutRes? res)
    {
        // Same double condition and order as in ResUnitKeepIn, so moving units in and out behaves
        // alike when the list is closed.
        if (!Failed(nameof(ResUnitKeepOut), result) && ScreenSinks.IsLive<ISUnitManageSink>())
            ScreenSinks.Live<ISUnitKeepSink>()?.ResUnitKeepOut(res!);
    }

    [ProtoResponse(ProtocolID.TrainingGetUnits)]
    public void ResTrainingGetUnits(short result, TrainingGetUnitsReq? req, TrainingGetUnitsRes? res)
    {
        // The training answers go to the training screen alone, so one that arrives after the
        // screen has closed changes nothing here. The same sink also takes unit locks, but only
        // when neither the unit list nor the organization's unit picker is live.
        if (!Failed(nameof(ResTrainingGetUnits), result))
            ScreenSinks.Live<ISTrainingSink>()?.ResTrainingGetUnits(res!);
    }

    [ProtoResponse(ProtocolID.TrainingUnlock)]
    public void ResTrainingUnlock(short result, TrainingUnlockReq? req, TrainingUnlockRes? res)
    {
        if (!Failed(nameof(ResTrainingUnlock), result))
            ScreenSinks.Live<ISTrainingSink>()?.ResTrainingUnlock(res!);
    }

    [ProtoResponse(ProtocolID.TrainingAddUnit)]
    public void ResTrainingAddUnit(short result, TrainingAddUnitReq? req, TrainingAddUnitRes? res)
    {
        if (!Failed(nameof(ResTrainingAddUnit), result))
            ScreenSinks.Live<ISTrainingSink>()?.ResTrainingAddUnit(res!);
    }

    [ProtoResponse(ProtocolID.TrainingRemoveUnit)]
    public void ResTrainingRemoveUnit(short result, TrainingRemoveUnitReq? req, TrainingRemoveUnitRes? res)
    {
        if (!Failed(nameof(ResTrainingRemoveUnit), result))
            ScreenSinks.Live<ISTrainingSink>()?.ResTrainingRemoveUnit(res!);
    }

    /// <summary>
    /// Success has no effect here, so a screen that must react to the used item cannot wait for
    /// this handler to call it.
    /// </summary>
    [ProtoResponse(ProtocolID.UseItemUnit)]
    public void ResUseItemUnit(short result, UseItemUnitReq? req, UseItemUnitRes? res) => Failed(nameof(ResUseItemUnit), result);

    [ProtoResponse(ProtocolID.UseItemUnit2)]
    public void ResUseItemUnit2(short result, UseItemUnit2Req? req, UseItemUnit2Res? res)
    {
        if (!Failed(nameof(ResUseItemUnit2), result))
            ScreenSinks.Live<ISUnitUseItemSink>()?.ResUseItemUnit2(res!);
    }

    [ProtoResponse(ProtocolID.UnitLevelRaise2)]
    public void ResUnitLevelRaise2(short result, UnitLevelRaise2Req? req, UnitLevelRaise2Res? res)
    {
        if (!Failed(nameof(ResUnitLevelRaise2), result))
            ScreenSinks.Live<ISUnitManageSink>()?.ResUnitLevelRaise2(res!);
    }
}
