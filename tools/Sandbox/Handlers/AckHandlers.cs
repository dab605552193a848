using GameProtocol;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>Kinds whose answer the client never reads: result 0 and an empty response.</summary>
internal static class AckHandlers
{
    public static void Register(Dispatcher d)
    {
        d.Ack<ErrorStringReq>();
        d.Ack<GcmRegisterReq>();
        d.Ack<GcmUnregisterReq>();
        d.Ack<ApnsRegisterReq>();
        d.Ack<UnitRecruitFreeReq>();
        d.Ack<UnitRecruitPaidReq>();
        d.Ack<GetGatyaSettingReq>();
        d.Ack<MailBoxCountReq>();
        d.Ack<BannerListReq>();
    }
}
