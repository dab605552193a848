/*
 * Sends the recruit requests and routes their answers. Each Req method packs its arguments into a
 * request object for Send, and the ProtoResponse attribute names the protocol id that a Res method
 * answers. The handlers with a body let Failed judge the result first and call the live
 * ISUnitRecruitSink only when it returns false. Nothing here writes to the cache, so an answer
 * that finds no such screen live leaves no trace of the draw here.
 */
using Client.net.Sinks;
using GameProtocol;

namespace Client.net;

// Recruit (the gacha): the screen makes every change of a draw; these handlers only pass the answers on.
public partial class ProtoHandler
{
    public void ReqGetGatyaSetting2() => Send(new GetGatyaSetting2Req());

    public void ReqUnitRecruitFree2(int GatyaId, PaymentType PaymentType) => Send(new UnitRecruitFree2Req { GatyaId = GatyaId, PaymentType = PaymentType });

    public void ReqUnitRecruitPaid2(int GatyaId, PaymentType PaymentType) => Send(new UnitRecruitPaid2Req { GatyaId = GatyaId, PaymentType = PaymentType });

    public void ReqUnitRecruitPaidUnlock(int GatyaId) => Send(new UnitRecruitPaidUnlockReq { GatyaId = GatyaId });

    /// <summary>
    /// The answers to this draw and to ReqUnitRecruitPaid end in empty handlers, so a caller gets
    /// no screen call back from them; the kinds ending in 2 do reach the sink.
    /// </summary>
    public void ReqUnitRecruitFree(int GatyaId) => Send(new UnitRecruitFreeReq { GatyaId = GatyaId });

    public void ReqUnitRecruitPaid(int GatyaId) => Send(new UnitRecruitPaidReq { GatyaId = GatyaId });

    public void ReqGetGatyaSetting(long Hash) => Send(new GetGatyaSettingReq { Hash = Hash });

    [ProtoResponse(ProtocolID.GetGatyaSetting2)]
    public void ResGetGatyaSetting2(short result, GetGatyaSetting2Req? req, GetGatyaSetting2Res? res)
    {
        // The result is checked before res is touched, because res may be null and the ! only
        // silences the compiler. With no recruit screen live, the ?. drops the answer.
        if (!Failed(nameof(ResGetGatyaSetting2), result))
            ScreenSinks.Live<ISUnitRecruitSink>()?.ResGetGatyaSetting2(res!);
    }

    [ProtoResponse(ProtocolID.UnitRecruitFree2)]
    public void ResUnitRecruitFree2(short result, UnitRecruitFree2Req? req, UnitRecruitFree2Res? res)
    {
        if (!Failed(nameof(ResUnitRecruitFree2), result))
            ScreenSinks.Live<ISUnitRecruitSink>()?.ResUnitRecruitFree2(res!);
    }

    [ProtoResponse(ProtocolID.UnitRecruitPaid2)]
    public void ResUnitRecruitPaid2(short result, UnitRecruitPaid2Req? req, UnitRecruitPaid2Res? res)
    {
        if (!Failed(nameof(ResUnitRecruitPaid2), result))
            ScreenSinks.Live<ISUnitRecruitSink>()?.ResUnitRecruitPaid2(res!);
    }

    [ProtoResponse(ProtocolID.UnitRecruitPaidUnlock)]
    public void ResUnitRecruitPaidUnlock(short result, UnitRecruitPaidUnlockReq? req, UnitRecruitPaidUnlockRes? res)
    {
        // An unlock takes the same path as a draw: the screen gets the whole answer and has to
        // apply the change itself.
        if (!Failed(nameof(ResUnitRecruitPaidUnlock), result))
            ScreenSinks.Live<ISUnitRecruitSink>()?.ResUnitRecruitPaidUnlock(res!);
    }

    /// <summary>The older draw kinds: their answers are checked and dropped.</summary>
    [ProtoResponse(ProtocolID.UnitRecruitFree, CastOnly = true)]
    public void ResUnitRecruitFree(short result, UnitRecruitFreeReq? req, UnitRecruitFreeRes? res)
    {
    }

    [ProtoResponse(ProtocolID.UnitRecruitPaid, CastOnly = true)]
    public void ResUnitRecruitPaid(short result, UnitRecruitPaidReq? req, UnitRecruitPaidRes? res)
    {
    }

    [ProtoResponse(ProtocolID.GetGatyaSetting, CastOnly = true)]
    public void ResGetGatyaSetting(short result, GetGatyaSettingReq? req, GetGatyaSettingRes? res)
    {
        // The older setting kind is no longer sent; its successor carries the flags.
    }
}
