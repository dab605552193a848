/*
 * Builds input for the stats tests: a fake tank whose figures are written straight into an array,
 * master rows for one weapon, top and leg, units with fixed stats, and a single attack perk.
 * LoadParts and LoadAttackPerk write byte tables into the static SharedData.dicDatas, creating it
 * when null, and then run the Init that goes with them, so their effect reaches beyond what they
 * return. Expected numbers in the tests follow from the defaults set here, so changing a default
 * changes those results.
 */
using Client.battle.skills.Tables;
using Client.battle.stats;
using Client.data;
using Client.data.Masters;
using Client.Tests.data.Masters;
using Defines;

namespace Client.Tests.battle.stats;

/// <summary>A tank whose capabilities the test sets directly, and part, unit and skill rows for the stats tests.</summary>
internal sealed class FakeStatsTank : IStatsTank
{
    /// <summary>
    /// An untouched slot reads as default, the same answer GetCapa gives for a category outside the
    /// array.
    /// </summary>
    public readonly StatsCapa[] aCapa = new StatsCapa[Define.PARAMETER_COUNT];

    public TankWeaponData.Param? _stWeaponData { get; set; }

    public TankTopData.Param? _stTopData { get; set; }

    public TankLegData.Param? _stLegData { get; set; }

    public STUnitData? _stCommander { get; set; }

    public STUnitData? _stAttacker { get; set; }

    public STUnitData? _stDriver { get; set; }

    /// <summary>
    /// The cast to uint turns a negative category into a huge number, so one comparison guards both
    /// ends: -1 becomes 4294967295 and yields default instead of an exception.
    /// </summary>
    public StatsCapa GetCapa(E_STATS_CATEGORIES eCategory) => (uint)eCategory < (uint)aCapa.Length ? aCapa[(int)eCategory] : default;

    /// <summary>
    /// Overwrites the category's slot and returns the same tank, so calls can be chained; a later
    /// call for the same category wins.
    /// </summary>
    public FakeStatsTank With(E_STATS_CATEGORIES e, float fGet, float fLimit = -1, float fFactor = 0)
    {
        aCapa[(int)e] = StatsCapa.Plain(fGet, fLimit, fFactor);
        return this;
    }
}

internal static class StatsFixtures
{
    public const int WEAPON = 100000010;
    public const int TOP = 200000010;
    public const int LEG = 300000010;

    /// <summary>One weapon, top and leg in the master tables; the rows are returned as the tables hold them.</summary>
    public static (TankWeaponData.Param w, TankTopData.Param t, TankLegData.Param l) LoadParts(
        Action<TankWeaponData.Param>? weapon = null, Action<TankTopData.Param>? top = null, Action<TankLegData.Param>? leg = null)
    {
        var w = PartRows.Weapon(WEAPON);
        w.iAttackMin = 101;
        w.iAttackMax = 150;
        w.iCritical = 30;
        w.iReload = 400;
        w.iAccuracy = 600;
        w.iRangeMax = 870;
        // Runs after the defaults and before the row is packed into bytes, so a test can override
        // any of them. Left alone, the average attack is (101 + 150) / 2 = 125.5.
        weapon?.Invoke(w);
        var t = new TankTopData.Param { iId = TOP, iHealth = 3000, iSearch = 1160, iReduction = 466, iGenre = 1, iScale = 3 };
        top?.Invoke(t);
        var l = new TankLegData.Param { iId = LEG, iSpeed = 5600, iAccel = 4480, iRadius = 516, iWeightCapacity = 900, iGenre = 1, iScale = 3 };
        leg?.Invoke(l);
        Dictionary<string, byte[]> pack = SharedData.dicDatas ??= [];
        pack[TankWeaponData.TABLE] = PartRows.Weapons(w);
        pack[TankTopData.TABLE] = PartRows.Tops(t);
        pack[TankLegData.TABLE] = PartRows.Legs(l);
        TeamDatabase.Init();
        // The lookup uses the constant ids, so a callback that changes iId would make it miss.
        return (TeamDatabase.GetTankWeaponData(WEAPON)!, TeamDatabase.GetTankTopData(TOP)!, TeamDatabase.GetTankLegData(LEG)!);
    }

    /// <summary>A unit whose six stats are fixed at every level.</summary>
    public static STUnitData Unit(long lSn, int iAttack = 100, int iAccuracy = 60, int iCritical = 40, int iHealth = 500, int iReduction = 30,
        int iAccel = 20, bool bPartner = false) => new()
    {
        lUnitSn = lSn,
        iMinAttack = iAttack, iMaxAttack = iAttack,
        iMinAccuracy = iAccuracy, iMaxAccuracy = iAccuracy,
        iMinPierce = iCritical, iMaxPierce = iCritical,
        iMinHealth = iHealth, iMaxHealth = iHealth,
        iMinHitstopReduction = iReduction, iMaxHitstopReduction = iReduction,
        iMinAcceleration = iAccel, iMaxAcceleration = iAccel,
        iPartnerFlag = bPartner ? 1 : 0,
        iFriendshipPnt = bPartner ? Define.AI_KATTA_MAX : 0,
        iSex = 1,
    };

    /// <summary>
    /// The skill tables with perk group <paramref name="iGroup"/> holding one always-on skill for units of sex 1 that
    /// gives <paramref name="iValue"/> to the attack (flat when <paramref name="bFlat"/>, else percent).
    /// </summary>
    public static void LoadAttackPerk(short iGroup, short iValue, bool bFlat)
    {
        // Values are written by position: the order, type and number of these calls must match
        // SkillData.COLUMNS, or the values after a slip land in the wrong columns.
        var skill = new MasterTableWriter(SkillData.COLUMNS).Row(o =>
        {
            // The skill's id is ten times the group's, so group 5 holds skill 50; a group above
            // 3276 would no longer fit a short.
            o.AddShort((short)(iGroup * 10));
            o.AddByte(4).AddByte(1).AddShort(250).AddByte(2).AddByte(3).AddShort((short)SharedData.WHEN_ALWAYS).AddShort(11).AddShort(-12).AddShort(20).AddShort(21).AddShort(22);
            foreach (short c in new short[] { 32, -1, -1, -1 })
                o.AddShort(c);
            // First of four blocks of six shorts, and the one that carries the value and its flat
            // flag; the loop below fills the other three with -1 and zeros.
            o.AddShort(100).AddShort(iValue).AddShort((short)(bFlat ? 1 : 0)).AddShort(0).AddShort(0).AddShort(0);
            for (int k = 1; k < 4; k++)
                o.AddShort(-1).AddShort(0).AddShort(0).AddShort(0).AddShort(0).AddShort(0);
            o.AddString("e0");
            for (int k = 1; k <= 6; k++)
                o.AddByte((byte)k).AddString("e" + k);
            for (int k = 0; k < 6; k++)
                o.AddInt(76000 + k);
        }).ToArray();
        var group = new MasterTableWriter(SkillGroupData.COLUMNS).Row(o =>
        {
            o.AddShort(iGroup).AddShort(2).AddByte(30).AddShort(4).AddShort(45).AddShort(1500).AddByte(3).AddByte(7).AddByte(5).AddByte(3);
            // Only the first of the six slots names a skill, by the same iGroup * 10 as above; the
            // rest hold 0.
            for (int k = 0; k < 6; k++)
                o.AddShort((short)(k == 0 ? iGroup * 10 : 0)).AddShort((short)(1000 * (k + 1)));
            o.AddString("cutin").AddInt(88).AddByte(0xEE);
        }).ToArray();
        Dictionary<string, byte[]> pack = SharedData.dicDatas ??= [];
        pack[SkillData.TABLE] = skill;
        pack[SkillGroupData.TABLE] = group;
        // Runs last, once the skill and the group that refers to it are both in the dictionary.
        SkillManager.instance.Init();
    }
}
