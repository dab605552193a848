/*
 * Drives the shared GameManager singleton through three kinds of battle record: the drops and
 * bonus enemies a server response announces, the balloon flags kept per tank, and the bit flags of
 * the screen state. xUnit builds a new instance of the class for every test, so the scope is
 * opened before the test body and disposed after it. The drop tests fill both lists from the same
 * response elements and then read them back by serial. The balloon tests stage a flag, ask which
 * balloon wins, and check what showing or reserving does to the table.
 */
using Client.battle.script;
using Client.Testing;
using GameProtocol;
using BonusEnemyData = Client.battle.script.GameManager.BonusEnemyData;
using DropItemData = Client.battle.script.GameManager.DropItemData;
using static Client.battle.script.GameManager;

namespace Client.Tests.battle.script;

public sealed class GameManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static GameManager G => GameManager.instance;

    /// <summary>
    /// A bonus serial of 0 means the element brings no bonus enemy, although the other bonus fields
    /// are still filled in. The fixed values differ from one another, so a field copied to the
    /// wrong place shows up in the asserts.
    /// </summary>
    private static DropObjectData Drop(int iTarget, long lDropSn, int iBonusSn = 0, int iRarity = 1) =>
        new() { TargetSn = iTarget, DropSn = lDropSn, ObjectRarity = iRarity, ObjectCount = 2, ObjectKind = 5, ObjectId = 77, BonusEnemySn = iBonusSn, BonusEnemyId = 900, BonusObjectRarity = 3, BonusObjectCount = 4 };

    /// <summary>
    /// Both lists are emptied first, then every element goes to both adders. The helper does not
    /// look at the bonus serial, so leaving out an element without one is up to AddBonusEnemyData.
    /// </summary>
    private static void Fill(params DropObjectData[] list)
    {
        G.ResetDropItemData();
        G.ResetBonusEnemyDataList();
        foreach (DropObjectData d in list)
        {
            G.AddDropItemData(d);
            G.AddBonusEnemyData(d);
        }
    }

    [Fact]
    public void A_response_element_without_a_bonus_serial_stores_only_its_drop()
    {
        Fill(Drop(3, 1003), Drop(4, 1004, iBonusSn: 50));

        DropItemData drop = G.GetDropItemData(3)!;
        Assert.Equal((3, 1, 2, 5, 77, 1003L, false), (drop.iSerial, drop.iGrade, drop.iCount, drop.iObjectKind, drop.iObjectID, drop.lDropSn, drop.bIsUsed));
        Assert.Null(G.GetBonusEnemyData(3));
        BonusEnemyData bonus = G.GetBonusEnemyData(4)!;
        Assert.Equal((4, 50, 900, 3, 4), (bonus.iOwnerSerial, bonus.iSerial, bonus.iEnemyDataID, bonus.iItemGrade, bonus.iItemCount));
        // One record is reachable by two keys: the serial of its owner, 4, and its own serial, 50.
        // Passing the owner's serial to the self-serial lookup must find nothing.
        Assert.Same(bonus, G.GetBonusEnemyData_By_SelfSerial(50));
        Assert.Null(G.GetBonusEnemyData_By_SelfSerial(4));
        Assert.Null(G.GetDropItemData(99));
    }

    [Fact]
    public void A_repeated_target_keeps_the_first_drop_and_bonus_enemy()
    {
        // The second element shares target 3 and loses as a whole: bonus serial 60 is new, yet it
        // is not stored either, because the bonus list is keyed by the target.
        Fill(Drop(3, 1003, iBonusSn: 50, iRarity: 1), Drop(3, 2003, iBonusSn: 60, iRarity: 5));

        Assert.Single(G.GetDropItemDataList());
        Assert.Equal((1003L, 1), (G.GetDropItemData(3)!.lDropSn, G.GetDropItemData(3)!.iGrade));
        Assert.Equal(50, G.GetBonusEnemyData(3)!.iSerial);
        Assert.Null(G.GetBonusEnemyData_By_SelfSerial(60));
    }

    [Fact]
    public void The_server_lists_hold_what_fell_and_what_was_destroyed_in_the_order_of_adding()
    {
        // The marks are set on 7 before 9, but the result is 1009, 1007, the order of adding. The
        // 42 put in beforehand must vanish, which shows that the build starts from an empty list.
        // Drops are reported by lDropSn, bonus enemies by their own serial.
        Fill(Drop(9, 1009, iBonusSn: 59), Drop(3, 1003, iBonusSn: 53), Drop(7, 1007, iBonusSn: 57));
        G.GetDropItemData(7)!.bIsUsed = true;
        G.GetDropItemData(9)!.bIsUsed = true;
        G.GetBonusEnemyData(3)!.bIsUsed = true;
        G._dropItemList_ForServer.Add(42);

        G.build_DropItem_BonusEnemyData_ForServer();

        Assert.Equal([1009L, 1007L], G._dropItemList_ForServer);
        Assert.Equal([53], G._bonusEnemyList_ForServer);
    }

    [Fact]
    public void A_fresh_battle_record_has_every_balloon_hidden_and_nothing_shown()
    {
        // Dirties the record first, so the asserts below can only hold if the reset really
        // replaces the values.
        G.BattleData._bFailed = true;
        G.Battle_ChangeBalloonFlag(0, eBalloonType.SORTIE, eBalloonFlag.STANDBY);
        G.ResetBattleData();
        Battle b = G.BattleData;

        Assert.All(b._aeBalloon.Cast<eBalloonFlag>(), f => Assert.Equal(eBalloonFlag.HIDE, f));
        Assert.Equal((5, 8), (b._aeBalloon.GetLength(0), b._aeBalloon.GetLength(1)));
        Assert.All(b._curBalloon, t => Assert.Equal(eBalloonType.NULL, t));
        Assert.Equal((Client.data.Masters.E_STAGE_TIME_ZONE.NOON, false, 0f), (b.m_StageTimeZone, b._bFailed, b._fCurrentTime));
    }

    [Fact]
    public void The_most_urgent_waiting_balloon_is_shown_and_showing_consumes_every_waiting_one()
    {
        // The less urgent balloon is staged first, so the winner cannot come from the order of
        // staging. Showing turns both waiting flags to SHOW, which is why nothing is left to pick
        // afterwards.
        G.Battle_ChangeBalloonFlag(2, eBalloonType.ENEMY_DEFEAT, eBalloonFlag.STANDBY);
        G.Battle_ChangeBalloonFlag(2, eBalloonType.PLAYER_PINCH, eBalloonFlag.STANDBY);

        Assert.Equal(eBalloonType.PLAYER_PINCH, G.Battle_GetBalloonType(2));
        G.Battle_SetShowBalloonFlag(2);

        Assert.Equal(eBalloonType.NULL, G.Battle_GetBalloonType(2));
        Assert.Equal((eBalloonFlag.SHOW, eBalloonFlag.SHOW), (G.Battle_GetBalloonFlag(2, eBalloonType.PLAYER_PINCH), G.Battle_GetBalloonFlag(2, eBalloonType.ENEMY_DEFEAT)));
        Assert.Equal(eBalloonType.NULL, G.Battle_GetBalloonType(1));
    }

    /// <summary>
    /// Each row breaks one condition: a flag this call does not take, a type outside the balloon
    /// range, or a tank outside 0 to 4.
    /// </summary>
    [Theory]
    [InlineData(0, eBalloonType.FIGHTING, eBalloonFlag.SHOW)]
    [InlineData(0, eBalloonType.FIGHTING, eBalloonFlag.NULL)]
    [InlineData(0, eBalloonType.MAX, eBalloonFlag.STANDBY)]
    [InlineData(0, eBalloonType.NULL, eBalloonFlag.STANDBY)]
    [InlineData(5, eBalloonType.FIGHTING, eBalloonFlag.STANDBY)]
    [InlineData(-1, eBalloonType.FIGHTING, eBalloonFlag.STANDBY)]
    public void Out_of_range_balloon_changes_are_ignored(int iTankId, eBalloonType type, eBalloonFlag flag)
    {
        G.Battle_ChangeBalloonFlag(iTankId, type, flag);

        // Scans the whole table, so a bad index that landed in a neighbouring cell would be caught
        // too.
        Assert.All(G.BattleData._aeBalloon.Cast<eBalloonFlag>(), f => Assert.Equal(eBalloonFlag.HIDE, f));
        Assert.Equal(eBalloonType.NULL, G.Battle_GetBalloonType(iTankId));
    }

    [Theory]
    [InlineData(5, eBalloonType.PLAYER_DEFEAT)]
    [InlineData(-1, eBalloonType.PLAYER_DEFEAT)]
    [InlineData(0, eBalloonType.MAX)]
    public void Out_of_range_balloon_reads_answer_null(int iTankId, eBalloonType type) =>
        Assert.Equal(eBalloonFlag.NULL, G.Battle_GetBalloonFlag(iTankId, type));

    /// <summary>
    /// PLAYER_PINCH outranks the reserved reinforcement and holds it back, so the reservation stays
    /// for a later try. ENEMY_FOUND does not, and a waiting balloon of the same type does not block
    /// it either.
    /// </summary>
    [Theory]
    [InlineData(eBalloonType.PLAYER_PINCH, false)]
    [InlineData(eBalloonType.ENEMY_FOUND, true)]
    [InlineData(eBalloonType.ENEMY_REINFORCEMENT, true)]
    public void A_reserved_balloon_waits_while_the_tank_has_something_more_urgent(eBalloonType waiting, bool bAccepted)
    {
        G.Battle_ChangeBalloonFlag(1, waiting, eBalloonFlag.STANDBY);
        G.Battle_ReserveBalloon(eBalloonType.ENEMY_REINFORCEMENT);

        Assert.Equal(bAccepted, G.Battle_Add_ReservedBalloon(1));
        Assert.Equal(!bAccepted, G.HasBattle_ReserveBalloon());
        Assert.Equal(bAccepted ? eBalloonFlag.STANDBY : eBalloonFlag.HIDE, G.Battle_GetBalloonFlag(1, eBalloonType.ENEMY_REINFORCEMENT));
    }

    [Fact]
    public void A_reserved_player_defeat_is_always_accepted_and_nothing_reserved_is_refused()
    {
        Assert.False(G.Battle_Add_ReservedBalloon(0));
        // Puts all eight types on standby, so the tank is as busy as it can be when the defeat
        // balloon asks for its place.
        for (int t = 0; t < 8; t++)
            G.Battle_ChangeBalloonFlag(0, (eBalloonType)t, eBalloonFlag.STANDBY);
        G.Battle_ReserveBalloon(eBalloonType.PLAYER_DEFEAT);

        Assert.True(G.Battle_Add_ReservedBalloon(0));
        Assert.False(G.HasBattle_ReserveBalloon());
    }

    [Fact]
    public void Flags_test_any_of_their_bits()
    {
        // Two bits go on and one goes off. The combined mask still answers true because one of its
        // bits remains, so IsFlag must not be used to ask whether all bits are set.
        G.OnFlag((int)(eFlag.GARAGE_SELECT_FRIEND | eFlag.FRIEND_SELECT_DETAIL));
        G.OffFlag((int)eFlag.GARAGE_SELECT_FRIEND);

        Assert.False(G.IsFlag((int)eFlag.GARAGE_SELECT_FRIEND));
        Assert.True(G.IsFlag((int)(eFlag.GARAGE_SELECT_FRIEND | eFlag.FRIEND_SELECT_DETAIL)));
    }
}
