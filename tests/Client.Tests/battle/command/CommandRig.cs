using Client.battle.command;
using Client.battle.field;
using Client.battle.skills;
using Client.battle.tanks;
using Client.data;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.command;

/// <summary>A battle screen with its registry, player tanks in slots 0..n-1 and the command map, for one test.</summary>
public sealed class CommandRig : IDisposable
{
    public CommandRig(int iPlayerTanks = 5, long lSuid = 1234)
    {
        Scope = new ClientTestScope();
        SharedData.stPlayer.lSuid = lSuid;
        new SceneObject("registry").AddComponent<BattleTankManager>();
        Battle = new SceneObject("SBattle").AddComponent<SBattle>();
        Battle._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;
        Battle._vTerrainSize = new Vec2(1000f, 800f);
        for (int id = 0; id < iPlayerTanks; id++)
            Tanks.Add(AddTank(E_TANK_SIDE.PLAYER, id, new Vec3(id * 10f, 0f, 0f)));
        Command = NewCommand();
    }

    public ClientTestScope Scope { get; }

    public SBattle Battle { get; }

    public BattleUICommand Command { get; private set; }

    public List<Tank> Tanks { get; } = [];

    public string OrdersFile(long lSuid) => Path.Combine(Scope.PersistentPath, lSuid + "battle.sav");

    public static Tank AddTank(E_TANK_SIDE eSide, int iId, Vec3 vPos)
    {
        Tank tank = new SceneObject((eSide == E_TANK_SIDE.PLAYER ? "TankP" : "TankE") + iId).AddComponent<Tank>();
        tank.Transform.Position = vPos;
        tank.SetParams([eSide, null!, iId, 0, 0]);
        tank._eTankState = Tank.E_TANK_STATE.MAIN;
        tank._AiController = new TankAIController();
        tank._HP.iMaxHP = tank._HP.iCurHP = 100;
        var perk = new SkillPerk();
        perk.InitSkillPerk(tank, null);
        tank.SetSkillPerk(perk);
        return tank;
    }

    /// <summary>A new command map under the battle screen, set up as the battle's UI set-up does.</summary>
    public BattleUICommand NewCommand()
    {
        Command = BattleUICommand.CreateFor(Battle);
        return Command;
    }

    /// <summary>Ends the battle: the command map goes and saves the orders.</summary>
    public void EndBattle() => Scene.DestroyNow(Command.SceneObject);

    public void Dispose() => Scope.Dispose();
}
