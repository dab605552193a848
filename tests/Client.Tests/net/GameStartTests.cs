/*
 * Checks how the answer to a start-game request lands in the player cache, the shared ownership
 * flags and the home screen. A test registers an answer on the rig, sends the request through the
 * handler and drains the rig, and only then are the results there to assert. The cache is a fresh
 * object installed as the static PlayerStateCache.Current for each test and reset in Dispose.
 */
using Client.data;
using Client.net.Cache;
using Client.net.Sinks;
using Defines;
using GameProtocol;

namespace Client.Tests.net;

public sealed class GameStartTests : IDisposable
{
    private readonly NetRig _rig = new();
    private readonly List<string> _journal = [];
    private readonly PlayerStateStandIn _cache = new();

    /// <summary>
    /// SharedData is static, so flags left by another test are cleared here; the null weapon set is
    /// what the first test relies on.
    /// </summary>
    public GameStartTests()
    {
        PlayerStateCache.Current = _cache;
        SharedData.baHaveUnit = null;
        SharedData.baHaveWeapon = null;
    }

    public void Dispose()
    {
        PlayerStateCache.Reset();
        _rig.Dispose();
    }

    /// <summary>
    /// Holds one kept and one unkept entry for both units and parts, so routing to the main and the
    /// keep tables shows in a single answer. WeaponFlag is left unset on purpose of the null check
    /// below.
    /// </summary>
    private static StartGameRes Answer(int iTotalCharged = 5) => new()
    {
        Player = new Player(),
        Property = new PropertyData(),
        FreeContinueCount = -1,
        UnitFlag = [0b0000_0101, 0, 0x80],
        TotalCharged = iTotalCharged,
        RaidChatUnitSn = 12,
        Units = [new UnitData { UnitSn = 11, PartnerFlag = 1 }, new UnitData { UnitSn = 12, KeepFlag = true }],
        PartsList = [new PartsData { PartsSn = 21 }, new PartsData { PartsSn = 22, KeepFlag = true }],
        Teams = [new TeamData()],
        Parties = [new PartyData()],
        EventBuffs = [new EventBuffData()],
        GoodsList = [new UnverifiedGoodsData { GoodsId = 3 }],
    };

    [Fact]
    public void Start_game_fills_the_cache_routes_the_warehouse_and_tells_the_home_screen()
    {
        RecordingSink.Live<ISBaseSink>(_journal);
        _rig.On<StartGameReq>(Answer());
        _rig.Handler.ReqStartGame();
        _rig.Drain();

        Assert.Equal(-1, SharedData.iBattleFreeContinueCount);
        // Three flag bytes give 24 bits, and 80 more false bits follow: 24 + 80 = 104.
        Assert.Equal(104, SharedData.baHaveUnit!.Length);
        // Bits count from the lowest of each byte: 0b0000_0101 sets 0 and 2, and 0x80 in byte 2
        // sets 2 * 8 + 7 = 23.
        Assert.Equal([0, 2, 23], Enumerable.Range(0, 104).Where(i => SharedData.baHaveUnit[i]));
        Assert.Null(SharedData.baHaveWeapon);   // absent flags keep the old set
        Assert.Equal([11L], _cache.tableMyUnit.Keys);
        Assert.Equal([12L], _cache.tableMyUnitKeep.Keys);
        Assert.Equal([21L], _cache.tableMyParts.Keys);
        Assert.Equal([22L], _cache.tableMyPartsKeep.Keys);
        Assert.Equal(11, _cache.stPartnerUnit!.UnitSn);
        // Unit 12 is in the keep table, so the raid chat unit is found by RaidChatUnitSn there
        // too.
        Assert.Equal(12, _cache.stRaidChattingUnit!.UnitSn);
        Assert.Equal(["SBase.ResStartGame(StartGameRes)"], _journal);
    }

    [Fact]
    public void A_second_start_game_answer_adds_nothing_twice()
    {
        _rig.On<StartGameReq>(Answer());
        _rig.Handler.ReqStartGame();
        // Both requests are queued before the drain, so the same answer is applied twice to one
        // cache.
        _rig.Handler.ReqStartGame();
        _rig.Drain();

        Assert.Single(_cache.listMyParty);
        Assert.Single(_cache.listMyTeam);
        Assert.Single(_cache.listEventBuff);
        Assert.Single(_cache.tableUnverifiedGoods);
        Assert.Single(_cache.tableMyPartsKeep);
        Assert.Single(_cache.tableMyUnitKeep);
    }

    [Fact]
    public void Empty_flag_array_gives_80_false_bits() => Assert.Equal(80, Client.net.ProtoHandler.HaveBits([]).Cast<bool>().Count(b => !b));

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void No_charge_at_all_removes_the_charge_bonus_file(int iTotalCharged, bool bKept)
    {
        string strFile = Path.Combine(_rig.Scope.PersistentPath, Define.SHOP_CHARGE_BONUS_SAV);
        File.WriteAllText(strFile, "3");
        _rig.On<StartGameReq>(Answer(iTotalCharged));
        _rig.Handler.ReqStartGame();
        _rig.Drain();

        Assert.Equal(bKept, File.Exists(strFile));
    }

    [Fact]
    public void A_failed_start_game_leaves_the_cache_alone()
    {
        RecordingSink.Live<ISBaseSink>(_journal);
        // The refused answer still carries a full payload, so an empty cache shows that the code
        // -6 stopped it.
        _rig.On<StartGameReq>(_ => (-6, Answer()));
        _rig.Handler.ReqStartGame();
        _rig.Drain();

        Assert.Empty(_cache.tableMyUnit);
        Assert.Empty(_journal);
    }
}
