/*
 * Sends the player's tutorial progress to the server and takes the answers. Each request method
 * fills one message and hands it to Send, which queues it; the answer later arrives at the handler
 * whose ProtoResponse attribute carries the matching kind. Only the load answer goes on to a
 * screen, the title; the save answers end at the failure check.
 */
using Client.net.Sinks;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.net;

// Saving and loading the player's tutorial state.
public partial class ProtoHandler
{
    public void ReqGetTutorial() => Send(new GetTutorialReq());

    public void ReqUpdateTutorial(E_TutorialType TutorialType, int TutorialIndex, bool Flag) =>
        Send(new UpdateTutorialReq { TutorialType = TutorialType, TutorialIndex = TutorialIndex, Flag = Flag });

    public void ReqUpdateTutorialSequence(int Sequence) => Send(new UpdateTutorialSequenceReq { Sequence = Sequence });

    public void ReqUpdateTutorialUi(byte[] Ui) => Send(new UpdateTutorialUiReq { Ui = Ui });

    public void ReqUpdateTutorialBattle(byte[] Battle) => Send(new UpdateTutorialBattleReq { Battle = Battle });

    [ProtoResponse(ProtocolID.UpdateTutorial)]
    public void ResUpdateTutorial(short result, UpdateTutorialReq? req, UpdateTutorialRes? res) => Failed(nameof(ResUpdateTutorial), result);

    [ProtoResponse(ProtocolID.GetTutorial)]
    public void ResGetTutorial(short result, GetTutorialReq? req, GetTutorialRes? res)
    {
        // Failed comes first, so the title sees only answers that passed it; with no title open,
        // Live gives null and the answer is dropped.
        if (!Failed(nameof(ResGetTutorial), result))
            ScreenSinks.Live<ISTitleSink>()?.ResGetTutorial(res!);
    }

    [ProtoResponse(ProtocolID.UpdateTutorialSequence)]
    public void ResUpdateTutorialSequence(short result, UpdateTutorialSequenceReq? req, UpdateTutorialSequenceRes? res) =>
        Failed(nameof(ResUpdateTutorialSequence), result);

    [ProtoResponse(ProtocolID.UpdateTutorialUi)]
    public void ResUpdateTutorialUi(short result, UpdateTutorialUiReq? req, UpdateTutorialUiRes? res)
    {
        Debug.Log(nameof(ResUpdateTutorialUi));
        // The returned flag is unused, since a saved UI state has no screen to tell here.
        Failed(nameof(ResUpdateTutorialUi), result);
    }

    [ProtoResponse(ProtocolID.UpdateTutorialBattle)]
    public void ResUpdateTutorialBattle(short result, UpdateTutorialBattleReq? req, UpdateTutorialBattleRes? res)
    {
        Debug.Log(nameof(ResUpdateTutorialBattle));
        Failed(nameof(ResUpdateTutorialBattle), result);
    }
}
