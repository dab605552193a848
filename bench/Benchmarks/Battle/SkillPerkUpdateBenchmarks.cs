/*
 * Measures one update of the perk engines of 15 tanks. Setup first writes small skill and group
 * tables in memory and initializes the skill manager from them, then builds each tank with its own
 * SkillPerk, adds the groups to it and finally applies extra effect records. The benchmark passes
 * the same fixed time step to each engine, so their state runs on from call to call.
 */
using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.data;
using Defines;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Benchmarks.Battle;

/// <summary>
/// One frame of the perk engines of 15 tanks, each with 10 perk records: timed watches that keep counting, a stop
/// watch, and effect records in the constant and temporary lists. Goals: nothing allocated per frame, at most 0.1 ms.
/// </summary>
[MemoryDiagnoser]
public class SkillPerkUpdateBenchmarks
{
    private const int TANKS = 15;
    private const int GROUPS = 5;

    private EngineHost _host = null!;
    private readonly List<SkillPerk> _perks = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { LogToStderr = false, LogCapacity = 64 });
        // The tables must be in place before the tanks, because the perks added below refer to
        // group ids 1 to 5 that are defined only there.
        LoadTables();
        new SceneObject("registry").AddComponent<BattleTankManager>();
        for (int i = 0; i < TANKS; i++)
        {
            Tank tank = new SceneObject("Tank" + i).AddComponent<Tank>();
            tank.SetParams([i < 5 ? E_TANK_SIDE.PLAYER : E_TANK_SIDE.ENEMY, null!, i, 0, 0]);
            tank._eTankState = Tank.E_TANK_STATE.MAIN;
            tank._AiController = new TankAIController();
            tank._HP.iMaxHP = tank._HP.iCurHP = 1000;
            tank._perkFacts.iMoveState = 1;
            var perk = new SkillPerk();
            perk.InitSkillPerk(tank, null);
            tank.SetSkillPerk(perk);
            // Each of the five groups names two skills, which makes the ten perk records of a
            // tank.
            for (int g = 1; g <= GROUPS; g++)
                perk.AddUnitSkillGroupPerk(1, g, 0);
            _perks.Add(perk);
        }
        foreach (SkillPerk perk in _perks)
        {
            // Even k gives a record with life 0 and odd k one with life 1e9, two of each per tank.
            // At 1e9 neighbouring floats are 64 apart, so taking off a thirtieth of a second would
            // not even change the value.
            for (int k = 0; k < 4; k++)
                perk.ApplyWhat_SkillPerk(new SkillPerk.SkillPerkEff { ownerTank = perk._ownerTank, iSkillPerkIndex = 100, fLife = k % 2 == 0 ? 0f : 1e9f, fCurLife = k % 2 == 0 ? 0f : 1e9f }, true);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void UpdateAllPerks()
    {
        for (int i = 0; i < _perks.Count; i++)
            _perks[i].UpdateSkillPerk(1f / 30f);
    }

    // Five groups of two members: battling-time watches that fire only after a day, and stop watches of a moving tank.
    private static void LoadTables()
    {
        var skills = new MasterTableWriter(SkillData.COLUMNS);
        for (int id = 1; id <= GROUPS * 2; id++)
        {
            // Odd ids get 26 and even ids 8, so each group, made of an odd id and the next even
            // one, holds one of each kind.
            int iWhen = id % 2 == 0 ? 8 : 26;
            skills.Row(o =>
            {
                // The values are written by position: their order and widths have to match
                // SkillData.COLUMNS, and a changed column means changing this row too.
                o.AddShort((short)id).AddByte(0).AddByte(1).AddShort(0).AddByte(0).AddByte(0);
                o.AddShort((short)iWhen).AddShort(30000).AddShort(0).AddShort(1).AddShort(0).AddShort(0);
                o.AddShort(-1).AddShort(0).AddShort(0).AddShort(0);
                for (int k = 0; k < 4; k++)
                    o.AddShort(-1).AddShort(0).AddShort(0).AddShort(0).AddShort(0).AddShort(0);
                o.AddString("");
                for (int k = 1; k <= 6; k++)
                    o.AddByte((byte)k).AddString("");
                for (int k = 0; k < 6; k++)
                    o.AddInt(0);
            });
        }
        var groups = new MasterTableWriter(SkillGroupData.COLUMNS);
        for (int g = 1; g <= GROUPS; g++)
        {
            int first = g * 2 - 1;
            groups.Row(o =>
            {
                o.AddShort((short)g).AddShort(1).AddByte(0).AddShort(0).AddShort(30).AddShort(0).AddByte(0).AddByte(0).AddByte(0).AddByte(1);
                // Only the first two of the six member slots are filled, the rest hold id 0: group
                // 3 has first 5 and so names skills 5 and 6.
                for (int k = 0; k < 6; k++)
                    o.AddShort((short)(k < 2 ? first + k : 0)).AddShort(10000);
                o.AddString("").AddInt(0).AddByte(0);
            });
        }
        // The manager is initialized after the byte tables are assigned, since it has to find them
        // in the shared dictionary.
        SharedData.dicDatas = new Dictionary<string, byte[]> { [SkillData.TABLE] = skills.ToArray(), [SkillGroupData.TABLE] = groups.ToArray() };
        SkillManager.instance.Init();
    }
}
