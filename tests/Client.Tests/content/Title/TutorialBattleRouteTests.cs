/*
 * Runs one touch from the waiting title to the open battle screen, with a real ProtoHandler
 * talking to a fake HTTP server. The constructor registers the battle screen, maps the server's
 * answers and connects the handler, all before the title opens. The test then steps frames until
 * the battle is on the stack, and checks the requests sent and the parameters received.
 */
using System.Net;
using Client.content.Title;
using Client.data;
using Client.net;
using Client.Testing;
using Client.Tests.net;
using Defines;
using Engine.SceneGraph;
using Engine.Web;
using GameProtocol;

namespace Client.Tests.content.Title;

/// <summary>The title touch at the tutorial-battle step, through the server link's forced road, into the battle screen.</summary>
public sealed class TutorialBattleRouteTests : IDisposable
{
    private readonly TitleRig _rig = new();
    private readonly List<Protocol> _sent = [];
    private readonly ProtoHandler _handler;

    public TutorialBattleRouteTests()
    {
        ScreenRig.AddScreen("SBattle");
        _rig.Http.Map(HttpMethod.Post, NetRig.URL, request =>
        {
            Protocol req = NetRig.ReadBody(request.Content!.ReadAsByteArrayAsync().GetAwaiter().GetResult()).Message;
            // The fake server may answer on pool threads while the test thread reads the list, so
            // both sides take the lock.
            lock (_sent)
                _sent.Add(req);
            // Only the mission start needs a reply of its own, with an Item; other requests get
            // the shared default answer.
            Protocol? res = req is StartStoryMissionReq ? new StartStoryMissionRes { Item = new ItemSlotData() } : NetRig.DefaultResponse(req);
            return FakeHttpHandler.Respond(HttpStatusCode.OK, NetRig.Reply(0, res));
        });
        _handler = new SceneObject("ProtoHandler").AddComponent<ProtoHandler>();
        // Uses the rig's HTTP handler, so the terms page and the game server share one set of
        // mapped addresses.
        _handler.Connect(NetRig.URL, new ManualMonotonic(), _rig.Http);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_touch_at_step_2_asks_for_the_drops_then_starts_episode_101_and_opens_the_battle_with_its_three_parameters()
    {
        STitle t = _rig.OpenToTouch();
        Scene.DestroyNow(Client.core.Dialogs.PopupError._this!.SceneObject);
        TitleRig.SetClausal(1);
        SharedData.iTutorialSequence = 2;

        t.OnClickTouch();
        // Replies come back on pool threads; each frame waits for them first, until the battle opens.
        for (int i = 0; _rig.Screens.Stack.listScene[^1].name != "SBattle"; i++)
        {
            Assert.True(i < 3000, "the battle never opened: " + NetworkSettle.Outstanding(ProtoHandler._this?.client));
            NetworkSettle.Wait(ProtoHandler._this?.client);
            _rig.H.Step();
        }
        _rig.H.Step(3);

        lock (_sent)
            Assert.Equal(["DropObjectReq", "StartStoryMissionReq"], _sent.Select(p => p.GetType().Name));
        object[] p = _rig.H.Get("Canvas/scene/SBattle").GetComponent<RecordingScreen>()!.PreStartParam!;
        Assert.Equal(3, p.Length);
        // The three parameters are 0, the mission of episode 101 and an empty friend list.
        Assert.Equal(0, p[0]);
        Assert.Equal(101, Assert.IsType<STStoryMission>(p[1]).iEpisodeId);
        Assert.Empty(Assert.IsType<List<BattleFriendDetailData>>(p[2]));
        Assert.Single(SharedData.listMyParty);
    }
}
