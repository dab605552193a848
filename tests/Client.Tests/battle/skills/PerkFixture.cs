/*
 * Builds the world the skill rule tests share: a test scope, a BattleTankManager and player tanks,
 * the first of which is the holder under test. Tables turns Rule and Group records into table
 * bytes, stores them in SharedData and has SkillManager load them, so it has to run before a test
 * uses those rules. WriteRule and WriteGroup lay values down one after another, so their order and
 * widths must match what the table readers take.
 */
using Client.battle.field;
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.data;
using Client.Testing;
using Client.Tests.battle.command;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;

namespace Client.Tests.battle.skills;

/// <summary>A skill rule for the fixture tables: trigger, first choice, filters and effects.</summary>
public sealed record Rule(int iId, int iWhen = 3, int iWhom1 = 1, int[]? aWhom2 = null, (int iType, int iValue1, int iTime)[]? aWhat = null,
    bool bDuplicate = true, int iWhenValue1 = 0, int iWhenValue2 = 0, int iWhom1Value = 0, int iWhom1Value2 = 0, int iSe5 = 0);

/// <summary>A skill group for the fixture tables.</summary>
public sealed record Group(int iIndex, int[] aiSkill, int[]? aiValue = null, SkillGroupData.LotType lot = SkillGroupData.LotType.eIndividual, int iCount = 0, int iCoolTime = 30);

/// <summary>Skill tables written through the real readers, a tank registry and tanks with engines, and scripted draws.</summary>
public sealed class PerkFixture : IDisposable
{
    public PerkFixture(int iPlayerTanks = 1)
    {
        Scope = new ClientTestScope();
        new SceneObject("registry").AddComponent<BattleTankManager>();
        // Tanks stand 1000 apart along x, at 0, 1000, 2000 and so on, far enough to keep them out
        // of each other's way.
        for (int id = 0; id < iPlayerTanks; id++)
            Player.Add(CommandRig.AddTank(E_TANK_SIDE.PLAYER, id, new Vec3(id * 1000f, 0f, 0f)));
    }

    public ClientTestScope Scope { get; }

    public List<Tank> Player { get; } = [];

    /// <summary>
    /// Needs at least one player tank; a fixture built with zero throws here.
    /// </summary>
    public Tank Owner => Player[0];

    public SkillPerk Perk => Owner.GetSkillPerk()!;

    public EngineHarness H => Scope.Harness;

    /// <summary>Queues the draws the next firings take, in order; running out fails the test.</summary>
    public void Draws(params double[] draws) => H.Random = new ScriptedRandom(draws);

    public void Tables(Rule[] rules, params Group[] groups)
    {
        var skills = new MasterTableWriter(SkillData.COLUMNS);
        foreach (Rule r in rules)
            skills.Row(o => WriteRule(o, r));
        var groupRows = new MasterTableWriter(SkillGroupData.COLUMNS);
        foreach (Group g in groups)
            groupRows.Row(o => WriteGroup(o, g));
        // The whole dictionary is replaced, so a second call drops the rows of the first. Init
        // must follow, because it is what loads the new bytes.
        SharedData.dicDatas = new Dictionary<string, byte[]> { [SkillData.TABLE] = skills.ToArray(), [SkillGroupData.TABLE] = groupRows.ToArray() };
        SkillManager.instance.Init();
    }

    public Tank Enemy(int iId, Vec3 vPos) => CommandRig.AddTank(E_TANK_SIDE.ENEMY, iId, vPos);

    public Tank Ally(int iId, Vec3 vPos)
    {
        Tank t = CommandRig.AddTank(E_TANK_SIDE.PLAYER, iId, vPos);
        // Allies join the end of Player, so Owner stays the tank made by the constructor.
        Player.Add(t);
        return t;
    }

    /// <summary>Effects of a skill applied to a tank, over the constant and temporary lists.</summary>
    public static int Applied(Tank tank, int iSkillId)
    {
        SkillPerk p = tank.GetSkillPerk()!;
        // An effect without skillData, such as one a test adds by hand, compares null with the id
        // and is not counted.
        return p.CurConstSkillPerkEff.Concat(p.CurTempSkillPerkEff).Count(e => e.skillData?.iId == iSkillId);
    }

    public void Steps(int n, float dt)
    {
        // Only the holder's perks move on; those of other tanks do not.
        for (int i = 0; i < n; i++)
            Perk.UpdateSkillPerk(dt);
    }

    public void Dispose() => Scope.Dispose();

    private static void WriteRule(COut o, Rule r)
    {
        // Ids and most values are cast to short, so they must fit in 16 bits.
        o.AddShort((short)r.iId);
        o.AddByte(1).AddByte(r.bDuplicate ? (byte)1 : (byte)0).AddShort(0).AddByte(2).AddByte(0);
        o.AddShort((short)r.iWhen).AddShort((short)r.iWhenValue1).AddShort((short)r.iWhenValue2);
        o.AddShort((short)r.iWhom1).AddShort((short)r.iWhom1Value).AddShort((short)r.iWhom1Value2);
        // Without filters the first of the four slots is -1 and the others 0. A longer array than
        // four loses its tail.
        int[] aWhom2 = r.aWhom2 ?? [-1];
        for (int k = 0; k < 4; k++)
            o.AddShort((short)(k < aWhom2.Length ? aWhom2[k] : 0));
        (int iType, int iValue1, int iTime)[] aWhat = r.aWhat ?? [(51, 5, 0)];
        // Each of the four effect slots takes six shorts, and an unused one is marked by type -1.
        // A rule given no effects gets type 51 with value 5, so that a firing leaves something for
        // Applied to count.
        for (int k = 0; k < 4; k++)
        {
            if (k < aWhat.Length)
                o.AddShort((short)aWhat[k].iType).AddShort((short)aWhat[k].iValue1).AddShort(0).AddShort(0).AddShort(0).AddShort((short)aWhat[k].iTime);
            else
                o.AddShort(-1).AddShort(0).AddShort(0).AddShort(0).AddShort(0).AddShort(0);
        }
        o.AddString("");
        for (int k = 1; k <= 6; k++)
            o.AddByte((byte)k).AddString("");
        for (int k = 0; k < 5; k++)
            o.AddInt(0);
        o.AddInt(r.iSe5);
    }

    private static void WriteGroup(COut o, Group g)
    {
        o.AddShort((short)g.iIndex).AddShort(1).AddByte(0).AddShort(0).AddShort((short)g.iCoolTime).AddShort(0).AddByte((byte)g.iCount).AddByte(0).AddByte(0).AddByte((byte)g.lot);
        for (int k = 0; k < 6; k++)
        {
            // The group has six slots: missing skills are written as 0, an id that ends a chain in
            // BuildPerkChain, and missing values as 10000.
            int iSkill = k < g.aiSkill.Length ? g.aiSkill[k] : 0;
            int iValue = g.aiValue is { } v && k < v.Length ? v[k] : 10000;
            o.AddShort((short)iSkill).AddShort((short)iValue);
        }
        o.AddString("").AddInt(0).AddByte(0);
    }
}
