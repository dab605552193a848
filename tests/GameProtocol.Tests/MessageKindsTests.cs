/*
 * Checks the lookup from a message kind to its request and response classes, including the kinds
 * that have neither.
 */
namespace GameProtocol.Tests;

public class MessageKindsTests
{
    [Theory]
    [InlineData(typeof(HandShakeReq), typeof(HandShakeRes))]
    [InlineData(typeof(UpdateRaidMissionReq), typeof(UpdateRaidMissionRes))]
    [InlineData(typeof(UpdateMissionReq), typeof(UpdateMissionRes))]
    [InlineData(typeof(SetRaidChatReq), typeof(SetRaidChatRes))]
    public void A_request_is_answered_by_the_response_class_of_its_kind(Type request, Type response)
    {
        // The answer must have the response class and also carry the request's kind.
        var answer = MessageKinds.CreateResponseFor((Protocol)Activator.CreateInstance(request)!);
        Assert.Equal(response, answer!.GetType());
        Assert.Equal(((Protocol)Activator.CreateInstance(request)!).ProtocolID, answer.ProtocolID);
    }

    [Theory]
    [InlineData(ProtocolID.UpdateEventMission)]
    [InlineData(ProtocolID.RaidMission)]
    [InlineData(ProtocolID.FuelTankBuyAndUse)]
    [InlineData(ProtocolID.UnitRecruitEvent2)]
    [InlineData(ProtocolID.None)]
    public void Kinds_without_classes_have_none(ProtocolID kind)
    {
        // A kind without classes gives null from both lookups, not an exception.
        Assert.Null(MessageKinds.RequestType(kind));
        Assert.Null(MessageKinds.CreateResponse(kind));
    }

    [Fact]
    public void Every_kind_with_a_request_class_has_a_response_class()
    {
        foreach (var kind in Enum.GetValues<ProtocolID>().Where(k => MessageKinds.RequestType(k) is not null))
        {
            // Cuts the last three letters, so HandShakeReq and HandShakeRes both become HandShake
            // and must agree. A missing response class fails here as well.
            Assert.Equal(MessageKinds.RequestType(kind)!.Name[..^3], MessageKinds.ResponseType(kind)!.Name[..^3]);
        }

        // PatchListReq has no response class to find, and the result is null.
        Assert.Null(MessageKinds.CreateResponseFor(new PatchListReq()));
    }
}
