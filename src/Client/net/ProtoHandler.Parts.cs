/*
 * Sends the requests that change tank parts and passes the answers to the live parts screens. The
 * handlers share one pattern: Failed judges the result first, then ScreenSinks.Live finds the
 * receiver, and an answer without one has no effect here. Scrapping and locking can be started
 * from several screens, so their handlers try the candidates in a fixed order, while the other
 * answers have a single possible receiver.
 */
using Client.net.Sinks;
using GameProtocol;

namespace Client.net;

// Tank parts: lock, scrapping, development, set upgrade, colour and the warehouse. The screens update the cache.
public partial class ProtoHandler
{
    public void ReqPartsLock(long PartsSn, bool Lock) => Send(new PartsLockReq { PartsSn = PartsSn, Lock = Lock });

    public void ReqPartsDestruction(List<long> PartsSns) => Send(new PartsDestructionReq { PartsSns = PartsSns });

    public void ReqPartsDevelop(int BaseId, short Material, byte DevelopType, byte Count) =>
        Send(new PartsDevelopReq { BaseId = BaseId, Material = Material, DevelopType = DevelopType, Count = Count });

    public void ReqPartsUpgrade(long BasePartsSn, long InventorySn) => Send(new PartsUpgradeReq { BasePartsSn = BasePartsSn, InventorySn = InventorySn });

    public void ReqPartsColor(long BasePartsSn, long InventorySn) => Send(new PartsColorReq { BasePartsSn = BasePartsSn, InventorySn = InventorySn });

    public void ReqPartsKeepIn(List<long> PartsSnList) => Send(new PartsKeepInReq { PartsSnList = PartsSnList });

    public void ReqPartsKeepOut(List<long> PartsSnList) => Send(new PartsKeepOutReq { PartsSnList = PartsSnList });

    /// <summary>The detail screen and one list screen may both hear of one lock.</summary>
    [ProtoResponse(ProtocolID.PartsLock)]
    public void ResPartsLock(short result, PartsLockReq? req, PartsLockRes? res)
    {
        if (Failed(nameof(ResPartsLock), result))
            return;
        // Stands outside the chain below on purpose of reach: as a first branch of it, a live
        // detail screen would keep the lock from the list behind it.
        ScreenSinks.Live<ISPartsDetailSink>()?.ResPartsLock(res!);
        // One list screen at most is told, in the order manage, organize, scrapping. If two of
        // them are live, the later one does not hear of the lock from here.
        if (ScreenSinks.Live<ISPartsManageSink>() is { } manage)
            manage.ResPartsLock(res!);
        else if (ScreenSinks.Live<ISOrganizePartsSink>() is { } organize)
            organize.ResPartsLock(res!);
        else
            ScreenSinks.Live<IDevelopPartsDetroySink>()?.ResPartsLock(res!);
    }

    [ProtoResponse(ProtocolID.PartsDestruction)]
    public void ResPartsDestruction(short result, PartsDestructionReq? req, PartsDestructionRes? res)
    {
        if (Failed(nameof(ResPartsDestruction), result))
            return;
        // The dedicated scrapping screen comes before the one in development, which gets the
        // answer when the first is not live.
        if (ScreenSinks.Live<ISPartsDestructionSink>() is { } destruction)
            destruction.ResPartsDestruction(res!);
        else
            ScreenSinks.Live<IDevelopPartsDetroySink>()?.ResPartsDestruction(res!);
    }

    [ProtoResponse(ProtocolID.PartsDevelop)]
    public void ResPartsDevelop(short result, PartsDevelopReq? req, PartsDevelopRes? res)
    {
        // The answer does not repeat the request to the screen: req is not passed on, so the
        // develop screen has to work from res alone.
        if (!Failed(nameof(ResPartsDevelop), result))
            ScreenSinks.Live<ISDevelopSink>()?.ResPartsDevelop(res!);
    }

    [ProtoResponse(ProtocolID.PartsUpgrade)]
    public void ResPartsUpgrade(short result, PartsUpgradeReq? req, PartsUpgradeRes? res)
    {
        // Passed on as nullable, unlike the other parts answers, so the popup's method has to
        // accept a missing body.
        if (!Failed(nameof(ResPartsUpgrade), result))
            ScreenSinks.Live<IPopupSetUpgradeSink>()?.ResPartsUpgrade(res);
    }

    [ProtoResponse(ProtocolID.PartsColor)]
    public void ResPartsColor(short result, PartsColorReq? req, PartsColorRes? res)
    {
        if (!Failed(nameof(ResPartsColor), result))
            ScreenSinks.Live<ISChangePartsColorSink>()?.ResPartsColor(res!);
    }

    [ProtoResponse(ProtocolID.PartsKeepIn)]
    public void ResPartsKeepIn(short result, PartsKeepInReq? req, PartsKeepInRes? res)
    {
        // Storing and taking out end at the same screen, through separate methods; a change to one
        // direction leaves the other untouched.
        if (!Failed(nameof(ResPartsKeepIn), result))
            ScreenSinks.Live<ISPartsKeepSink>()?.ResPartsKeepIn(res!);
    }

    [ProtoResponse(ProtocolID.PartsKeepOut)]
    public void ResPartsKeepOut(short result, PartsKeepOutReq? req, PartsKeepOutRes? res)
    {
        if (!Failed(nameof(ResPartsKeepOut), result))
            ScreenSinks.Live<ISPartsKeepSink>()?.ResPartsKeepOut(res!);
    }
}
