using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Client.features.story;
using Defines;
using Client.E2E.Tests.Milestone;
using Engine;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// Episode 103 through the real client against the sandbox: its script holds a chart that waits until a player tank
/// drives at its top speed, then plays the reinforcements' call without stopping the battle. Standing tanks never
/// pass the check; the first tank to reach its speed starts the call, once.
/// </summary>
public sealed class TopSpeedConversationTests
{
    private const int EPISODE = 103;

    private static void Steps(ClientRig rig, int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
            rig.Step();
    }

    [Fact]
    public void The_call_waits_while_the_tanks_stand_and_plays_once_when_the_first_reaches_its_top_speed()
    {
        using var rig = new ClientRig("chapter2replay");
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, EPISODE, 0);
        BattleRoad.OpenBattle(rig, aoParam);
        List<Tank> players = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!;

        Steps(rig, 150);
        Assert.Null(SConversation._this);
        Assert.DoesNotContain(players, t => t.CheckOverMaxSpeed());

        // A long straight leg north, clear of the buildings, so the tanks can build up their speed.
        BattleRoad.OrderPlayers(OrderType.MOVE_STOP_ATTACK, new Vec3(-300, 0, -100));
        bool bFast = false;
        rig.StepUntil(() =>
        {
            bFast |= players.Exists(t => t.CheckOverMaxSpeed());
            return SConversation._this != null;
        }, "the reinforcements' call", 900);
        Assert.True(bFast, "the call started before any tank reached its top speed");
        SConversation call = SConversation._this!;
        rig.StepUntil(() => call._listConver.Count > 0, "the call's rows", 120);
        Assert.Equal(("ep0103", 1), (call._listConver[0].strSeq, call._listConver[0].iScene));
        Assert.Equal(E_CONVERSATION_BATTLE.NOTSTOP_TIME, call._eConversationState);
        Assert.Equal(SBattle.E_BATTLE_STATE.ATTACK, SBattle.Live!._eBattleState);

        // Three seconds after its text the call closes, and with the tanks still at speed it does not come back.
        rig.StepUntil(() => SConversation._this == null, "the call's end", 600);
        Steps(rig, 150);
        Assert.Null(SConversation._this);
    }
}
