/*
 * Checks how each tank slot's order is kept through a battle, between battles and on disk. A save
 * file holds a count byte and then one byte per slot, and its name starts with the user's id.
 * Orders also stay in memory after a battle, where they win over the file as long as the user is
 * the same. A new command therefore reads the file only after a reset or a change of user, and the
 * tests set those up before they ask the rig for one.
 */
using Client.battle.command;
using Client.battle.field;
using Client.data;
using static Client.battle.command.OrderType;

namespace Client.Tests.battle.command;

public sealed class BattleUICommandOrdersTests : IDisposable
{
    private readonly CommandRig _rig = new(lSuid: 1234);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Without_a_file_every_tank_moves_and_attacks_and_the_battle_end_writes_5_then_zeros()
    {
        Assert.All(Enumerable.Range(0, 5), id => Assert.Equal(MOVE_ATTACK, _rig.Command.GetOrder(id)));
        Assert.Equal("1234battle.sav", _rig.Command.FILE_BATTLE);

        _rig.EndBattle();

        Assert.Equal(new byte[] { 5, 0, 0, 0, 0, 0 }, File.ReadAllBytes(_rig.OrdersFile(1234)));
        Assert.Empty(_rig.Scope.Errors);
    }

    /// <summary>
    /// The first byte is the count and the rest are order values: 0 MOVE_ATTACK, 1
    /// MOVE_STOP_ATTACK, 2 DELEGATE_TO_UNIT, 3 MOVE_ONLY. A count of 6 is one more than the slots,
    /// so five are filled and an error is logged; a count of 4 with two bytes behind it fills two
    /// slots, logs an error and leaves the rest at the default.
    /// </summary>
    public static TheoryData<byte[], OrderType[], bool> Files => new()
    {
        { [2, 1, 3], [MOVE_STOP_ATTACK, MOVE_ONLY, MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK], false },
        { [0], [MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK], false },
        { [6, 1, 2, 3, 1, 2, 3], [MOVE_STOP_ATTACK, DELEGATE_TO_UNIT, MOVE_ONLY, MOVE_STOP_ATTACK, DELEGATE_TO_UNIT], true },
        { [4, 3, 2], [MOVE_ONLY, DELEGATE_TO_UNIT, MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK], true },
        { [], [MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK, MOVE_ATTACK], true },
        // Only 0..3 are ever written; anything else from disk is the default order.
        { [3, 9, 255, 2], [MOVE_ATTACK, MOVE_ATTACK, DELEGATE_TO_UNIT, MOVE_ATTACK, MOVE_ATTACK], false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_saved_file_gives_its_slots_and_a_faulty_one_keeps_what_was_read_and_logs_its_name(byte[] file, OrderType[] expected, bool bError)
    {
        File.WriteAllBytes(_rig.OrdersFile(1234), file);
        // Drops the orders that the rig's first command left in memory; without this the new
        // command would keep them and not read the file just written.
        BattleUICommand.ResetOrderList();

        BattleUICommand cmd = _rig.NewCommand();

        Assert.Equal(expected, Enumerable.Range(0, 5).Select(cmd.GetOrder));
        Assert.Equal(bError ? ["error 1234battle.sav"] : [], _rig.Scope.Errors);

        // The next save rewrites the file whole, whatever it held.
        _rig.EndBattle();
        // A save has all five slots, so even a file that was short, too long or empty comes back
        // as six bytes.
        Assert.Equal([5, .. expected.Select(o => (byte)o)], File.ReadAllBytes(_rig.OrdersFile(1234)));
    }

    [Fact]
    public void A_second_battle_of_the_same_user_keeps_the_orders_in_memory_and_ignores_the_file()
    {
        _rig.Command.SetOrder(2, MOVE_ONLY, false);
        _rig.EndBattle();
        // Read from disk, this would give slot 0 DELEGATE_TO_UNIT, so the MOVE_ATTACK found there
        // below shows that the file was passed over.
        File.WriteAllBytes(_rig.OrdersFile(1234), [1, 2]);

        BattleUICommand second = _rig.NewCommand();

        Assert.Equal(MOVE_ATTACK, second.GetOrder(0));
        Assert.Equal(MOVE_ONLY, second.GetOrder(2));
    }

    [Fact]
    public void User_As_orders_never_reach_user_Bs_battle_and_As_file_stays_as_A_left_it()
    {
        _rig.Command.SetOrder(0, MOVE_STOP_ATTACK, false);
        _rig.Command.SetOrder(4, MOVE_ONLY, false);
        _rig.EndBattle();
        byte[] aFile = File.ReadAllBytes(_rig.OrdersFile(1234));

        // The id has to change before the command is built, since it decides both whose orders
        // count and which file is used.
        SharedData.stPlayer.lSuid = 5678;
        BattleUICommand b = _rig.NewCommand();
        Assert.All(Enumerable.Range(0, 5), id => Assert.Equal(MOVE_ATTACK, b.GetOrder(id)));
        b.SetOrder(1, DELEGATE_TO_UNIT, false);
        _rig.EndBattle();

        Assert.Equal(aFile, File.ReadAllBytes(_rig.OrdersFile(1234)));
        Assert.Equal(new byte[] { 5, 0, 2, 0, 0, 0 }, File.ReadAllBytes(_rig.OrdersFile(5678)));

        SharedData.stPlayer.lSuid = 1234;
        BattleUICommand a = _rig.NewCommand();
        Assert.Equal((MOVE_STOP_ATTACK, MOVE_ATTACK, MOVE_ONLY), (a.GetOrder(0), a.GetOrder(1), a.GetOrder(4)));
    }

    [Fact]
    public void Entering_command_mode_freezes_the_3D_world_and_leaving_hands_each_tank_its_order()
    {
        _rig.Command.SetOrder(0, MOVE_STOP_ATTACK, false);
        _rig.Command.SetOrder(1, DELEGATE_TO_UNIT, false);
        _rig.Command.SetOrder(2, MOVE_ONLY, false);

        _rig.Command.EnterCommandMode();

        Assert.True(PauseManager.instance.IsOBJECT_3D_AllPause());
        Assert.True(PauseManager.instance.IsIsEffect_AllPause());
        Assert.True(_rig.Battle.IsStateCommand());
        Assert.Equal(BattleUICommand.eState.INPUT_ROUTE, _rig.Command._eState);
        // Stored orders have not reached the tanks yet: SetOrder with false changes the slot
        // alone, and leaving command mode hands them over.
        Assert.All(_rig.Tanks, t => Assert.Equal(MOVE_ATTACK, t._AiController!._ePlayerOrder));

        _rig.Command.LeaveCommandMode();

        Assert.False(PauseManager.instance.IsOBJECT_3D_AllPause());
        Assert.False(PauseManager.instance.IsIsEffect_AllPause());
        Assert.Equal(SBattle.E_BATTLE_STATE.ATTACK, _rig.Battle._eBattleState);
        Assert.Equal([MOVE_STOP_ATTACK, DELEGATE_TO_UNIT, MOVE_ONLY, MOVE_ATTACK, MOVE_ATTACK], _rig.Tanks.Select(t => t._AiController!._ePlayerOrder));
    }
}
