using Client.data;
using Client.features.home;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.E2E.Tests.FirstPlay;

/// <summary>
/// The home at the free step once the last clear of chapter 3 has opened the world map's move: a player still at the
/// academy (base 1000) is sent to the world map's step, one who has moved on ends the sequence.
/// </summary>
public sealed class AcademyWorldMapStepTests
{
    [Theory]
    [InlineData(1000, E_TUTORIAL_SEQ.S24_WORLDMAP_PREFAB2015)]
    [InlineData(1040, E_TUTORIAL_SEQ.MAX)]
    public void The_home_sends_only_a_player_at_the_academy_to_the_world_maps_step(int iBase, E_TUTORIAL_SEQ eNext)
    {
        using var rig = new ClientRig();
        rig.ToHomeAs(null);
        long lSuid = Client.net.ProtoHandler._this!.client!.Suid;
        rig.Stop();
        rig.Sandbox.Seed.Edit(lSuid, a =>
        {
            a.Player.BaseId = iBase;
            a.CurrentBaseId = iBase;
            if (!a.Bases.Exists(b => b.BaseId == iBase))
                a.Bases.Add(new BaseData { BaseId = iBase, Level = 1 });
            a.TutorialSequence = (int)E_TUTORIAL_SEQ.S23_FREE_1;
            a.LastStoryId = 124;
        });
        int iSaves = rig.Sandbox.HandledCount(ProtocolID.UpdateTutorialSequence);

        FirstPlayRoadTests.TouchTitle(rig);
        rig.StepUntil(() => SBase._this.Alive() && SharedData.iTutorialSequence != (int)E_TUTORIAL_SEQ.S23_FREE_1
            && rig.Sandbox.HandledCount(ProtocolID.UpdateTutorialSequence) > iSaves, "the home's step after the free one", 900);

        Assert.Equal(iBase, SharedData.stPlayer.iBaseId);
        Assert.Equal((int)eNext, SharedData.iTutorialSequence);
        Assert.Equal((int)eNext, (int)System.Text.Json.Nodes.JsonNode.Parse(rig.Sandbox.Seed.Read(lSuid))!["TutorialSequence"]!);
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
    }
}
