/*
 * Sends a start-game answer through the rig into the real SharedDataPlayerState and reads back the
 * static SharedData tables it fills. Both SharedData and PlayerStateCache outlive a test, so they
 * are reset before and after it.
 */
using Client.data;
using Client.net.Cache;
using GameProtocol;

namespace Client.Tests.net;

public sealed class SharedDataPlayerStateTests : IDisposable
{
    private readonly NetRig _rig = new();

    public SharedDataPlayerStateTests()
    {
        SharedData.Reset();
        PlayerStateCache.Current = new SharedDataPlayerState();
    }

    public void Dispose()
    {
        PlayerStateCache.Reset();
        SharedData.Reset();
        _rig.Dispose();
    }

    /// <summary>
    /// The flags decide where each record lands. Unit 11 goes to the player's units and is the
    /// partner; unit 12 has KeepFlag and goes to the keep table, and so do parts 21 and 22 in the
    /// same way.
    /// </summary>
    private static StartGameRes Answer() => new()
    {
        Player = new Player { BaseId = 4 },
        Property = new PropertyData(),
        RaidChatUnitSn = 12,
        Units = [new UnitData { UnitSn = 11, PartnerFlag = 1 }, new UnitData { UnitSn = 12, KeepFlag = true }],
        PartsList = [new PartsData { PartsSn = 21 }, new PartsData { PartsSn = 22, KeepFlag = true }],
        Teams = [new TeamData()],
        Parties = [new PartyData()],
        EventBuffs = [new EventBuffData()],
        GoodsList = [new UnverifiedGoodsData { GoodsId = 3 }],
    };

    [Fact]
    public void Start_game_answers_fill_the_client_records_once_however_often_they_arrive()
    {
        _rig.On<StartGameReq>(Answer());
        _rig.Handler.ReqStartGame();
        // The second identical answer is the point: storing that merely appended would leave two
        // teams, parties and buffs.
        _rig.Handler.ReqStartGame();
        _rig.Drain();

        Assert.Equal([11L], SharedData.tableMyUnit.GetList().Select(u => u.lUnitSn));
        Assert.Equal([12L], SharedData.tableMyUnitKeep.GetList().Select(u => u.lUnitSn));
        Assert.Equal(1, SharedData.tableMyParts.GetCount());
        Assert.Equal(1, SharedData.tableMyPartsKeep.GetCount());
        Assert.Single(SharedData.listMyTeam);
        Assert.Single(SharedData.listMyParty);
        Assert.Single(SharedData.listEventBuff);
        Assert.Equal(1, SharedData.tableUnverifiedGoods.GetCount());
        Assert.Equal(11, SharedData.stPartnerUnit!.lUnitSn);
        // RaidChatUnitSn names unit 12, which is in the keep table, so the lookup has to reach
        // kept units too.
        Assert.Equal(12, SharedData.stRaidChattingUnit!.lUnitSn);
        Assert.Equal(4, SharedData.stPlayer.iBaseId);
    }
}
