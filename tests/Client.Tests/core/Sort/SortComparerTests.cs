/*
 * Checks the comparers behind the unit and parts lists, which add up weights: 100 for the chosen
 * key, 10 for the master id, and a weight that the calling screen passes in. A negative result
 * puts the first item ahead, and most comparers multiply the sum by a sign that reverses the
 * order. The theories give one item the better value on the key and the lower id, so the two
 * weights pull apart and both can be read from the sum. Weapons and sets are looked up in the
 * static TeamDatabase tables, which the tests fill inside their ClientTestScope.
 */
using Client.data.Masters;
using Client.Testing;
using Defines;

namespace Client.Tests.core.Sort;

public sealed class SortComparerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Builds a unit with each stat's minimum equal to its maximum, so the result does not depend
    /// on how a comparer combines the two. The defaults make units tie on whatever a test does not
    /// name.
    /// </summary>
    private static STUnitData Unit(int iId, long lSn = 1, string strName = "A", int iRarity = 30, int iLevel = 1, int iGroup = 1,
        int iCrit = 0, int iHp = 0, int iAtk = 0, int iAcc = 0, int iHitstop = 0, int iAccel = 0, int iLibId = 1) => new()
    {
        iId = iId, lUnitSn = lSn, strName = strName, eRarity = (E_RARITY_CARD)iRarity, iLevel = iLevel, iGroup = iGroup, iLibId = iLibId,
        iMinPierce = iCrit, iMaxPierce = iCrit, iMinHealth = iHp, iMaxHealth = iHp, iMinAttack = iAtk, iMaxAttack = iAtk,
        iMinAccuracy = iAcc, iMaxAccuracy = iAcc, iMinHitstopReduction = iHitstop, iMaxHitstopReduction = iHitstop,
        iMinAcceleration = iAccel, iMaxAcceleration = iAccel,
    };

    /// <summary>
    /// With sign 1 the better unit gets -100 for the key and +10 for its lower id, so -90; sign -1
    /// turns the whole sum into 90. An unknown key leaves just the +10.
    /// </summary>
    public static TheoryData<E_SORT_UNIT_NEW, int, int> UnitKeyCases => new()
    {
        // key, sign, expected Compare(a, b) where a wins the key and has the lower master id (so −100 + 10)
        { E_SORT_UNIT_NEW.OBTAIN, 1, -90 },
        { E_SORT_UNIT_NEW.NAME, 1, -90 },
        { E_SORT_UNIT_NEW.RARITY, 1, -90 },
        { E_SORT_UNIT_NEW.LEVEL, 1, -90 },
        { E_SORT_UNIT_NEW.CATEGORY, 1, -90 },
        { E_SORT_UNIT_NEW.COMMANDER, 1, -90 },
        { E_SORT_UNIT_NEW.CRITICAL, 1, -90 },
        { E_SORT_UNIT_NEW.HP, 1, -90 },
        { E_SORT_UNIT_NEW.ATTACKER, 1, -90 },
        { E_SORT_UNIT_NEW.ATTACK, 1, -90 },
        { E_SORT_UNIT_NEW.ACCURACY, 1, -90 },
        { E_SORT_UNIT_NEW.DRIVER, 1, -90 },
        { E_SORT_UNIT_NEW.HIT_STOP, 1, -90 },
        { E_SORT_UNIT_NEW.ACCEL, 1, -90 },
        { E_SORT_UNIT_NEW.OBTAIN, -1, 90 },   // the order flag false: the latest serial first
        { E_SORT_UNIT_NEW.NAME, -1, 90 },     // and reverse-alphabetical
        { (E_SORT_UNIT_NEW)99, 1, 10 },       // a key outside the table adds nothing
    };

    [Theory]
    [MemberData(nameof(UnitKeyCases))]
    public void Each_unit_key_puts_the_better_unit_first_and_the_sign_reverses_everything(E_SORT_UNIT_NEW eKey, int iSign, int iExpected)
    {
        // a: smaller serial, earlier name, and larger on every stat; b: the higher master id.
        STUnitData a = Unit(1, lSn: 5, strName: "Alpha", iRarity: 41, iLevel: 9, iGroup: 3, iCrit: 20, iHp: 20, iAtk: 20, iAcc: 20, iHitstop: 20, iAccel: 20);
        // Worse than a on each stat, with a later name and a larger serial, so the same pair
        // serves all the keys.
        STUnitData b = Unit(2, lSn: 9, strName: "Beta", iRarity: 30, iLevel: 2, iGroup: 1, iCrit: 5, iHp: 5, iAtk: 5, iAcc: 5, iHitstop: 5, iAccel: 5);
        var sort = new BaseUnitSort { _eSort = eKey };
        Assert.Equal(iExpected, sort.CompareUnit(a, b, iSign, 0));
        // Swapping the arguments must negate the result, and a unit against itself must give 0; a
        // sort needs both to settle on a consistent order.
        Assert.Equal(-iExpected, sort.CompareUnit(b, a, iSign, 0));
        Assert.Equal(0, sort.CompareUnit(a, a, iSign, 0));
    }

    [Fact]
    public void Units_equal_on_the_key_fall_to_the_higher_master_id_and_the_pre_weight_dominates()
    {
        // The commander key averages critical and health, which makes a tie possible between units
        // with different stats.
        var sort = new BaseUnitSort { _eSort = E_SORT_UNIT_NEW.COMMANDER };
        // (crit + hp) / 2 in integers: 7 / 2 and 6 / 2 are both 3, so the key ties.
        STUnitData a = Unit(10, iCrit: 3, iHp: 4), b = Unit(20, iCrit: 3, iHp: 3);
        // With the key tied the id decides alone: +10 puts unit 20 ahead of unit 10.
        Assert.Equal(10, sort.CompareUnit(a, b, 1, 0));
        Assert.Equal(-10, sort.CompareUnit(b, a, 1, 0));
        Assert.Equal(-990, sort.CompareUnit(a, b, 1, -1000));   // a screen's own criterion outweighs key and id
        Assert.Equal(990, sort.CompareUnit(a, b, -1, -1000));   // and is reversed by the sign as well
    }

    /// <summary>
    /// Same weights as above but no sign. RARE_LOW turns the key against the rarer unit, so +100
    /// and +10 for the lower id make 110.
    /// </summary>
    public static TheoryData<E_SORT_UNIT, int> OlderKeyCases => new()
    {
        { E_SORT_UNIT.OBTAIN, -90 },
        { E_SORT_UNIT.NAME, -90 },
        { E_SORT_UNIT.LEVEL_HIGH, -90 },
        { E_SORT_UNIT.RARE_HIGH, -90 },
        { E_SORT_UNIT.RARE_LOW, 110 },
        { E_SORT_UNIT.SAME_TYPE, 10 },   // the larger library id and the larger rarity cancel
        { E_SORT_UNIT.ATTACK_HIGH, -90 },
        { E_SORT_UNIT.ACCURACY_HIGH, -90 },
        { E_SORT_UNIT.HP_HIGH, -90 },
        { E_SORT_UNIT.HIT_STOP_REDUCTION_HIGH, -90 },
        { E_SORT_UNIT.ACCELERATION_HIGH, -90 },
    };

    [Theory]
    [MemberData(nameof(OlderKeyCases))]
    public void The_older_unit_keys_have_no_sign(E_SORT_UNIT eKey, int iExpected)
    {
        // This one also has the larger library id, 7 against 3, which the SAME_TYPE case needs.
        STUnitData a = Unit(1, lSn: 5, strName: "Alpha", iRarity: 41, iLevel: 9, iAtk: 20, iAcc: 20, iHp: 20, iHitstop: 20, iAccel: 20, iLibId: 7);
        STUnitData b = Unit(2, lSn: 9, strName: "Beta", iRarity: 30, iLevel: 2, iAtk: 5, iAcc: 5, iHp: 5, iHitstop: 5, iAccel: 5, iLibId: 3);
        var sort = new BaseSort { _eSortUnit = eKey };
        Assert.Equal(iExpected, sort.CompareUnit(a, b, 0));
        Assert.Equal(0, sort.CompareUnit(b, b, 0));
    }

    /// <summary>
    /// Adds a weapon row to the static table and returns a list entry for it. Give each weapon in a
    /// test its own id, as the row is stored under it.
    /// </summary>
    private static STPartsForListview Weapon(int iId, int iMin, int iMax, long lSn = 1)
    {
        // The table is made by the first call and shared by later ones, so weapons in one test can
        // be found side by side.
        TeamDatabase.tankWeapon ??= new TankWeaponData();
        var row = new TankWeaponData.Param { iId = iId, ePartsType = E_PARTS_TYPE.WEAPON, iAttackMin = iMin, iAttackMax = iMax, strName = "w" + iId };
        TeamDatabase.tankWeapon.param.Add(iId, row);
        return new STPartsForListview { stParts = row, lPartsSn = lSn };
    }

    [Fact]
    public void Attack_min_and_attack_max_give_opposite_orders_for_crossing_ranges()
    {
        // (min, max) (10, 50) and (20, 40): the minimum is compared by its own field.
        List<STPartsForListview> rows = [Weapon(100000001, 10, 50), Weapon(100000002, 20, 40)];
        // The weapon keys are an enum of their own and are cast into the common field;
        // CompareWeapon reads them back as weapon keys. By maximum, 50 beats 40 and the first
        // weapon leads, although its lower id speaks against it.
        var sort = new BasePartsSort { _eSort = (E_SORT_PARTS)E_SORT_PARTS_WEAPON.ATTACK_MAX };
        rows.Sort((x, y) => sort.CompareWeapon(x, y, 1, 0));
        Assert.Equal([100000001, 100000002], rows.Select(r => r.stParts.iId));
        // By minimum, 20 beats 10 and the order turns round. Comparing the maximum again by
        // mistake would keep the old order.
        sort._eSort = (E_SORT_PARTS)E_SORT_PARTS_WEAPON.ATTACK_MIN;
        rows.Sort((x, y) => sort.CompareWeapon(x, y, 1, 0));
        Assert.Equal([100000002, 100000001], rows.Select(r => r.stParts.iId));
        Assert.All(rows, r => Assert.Equal(0, sort.CompareWeapon(r, r, 1, 0)));
    }

    [Fact]
    public void A_set_part_is_compared_by_its_sets_weapon_and_a_missing_row_ties_on_the_key()
    {
        STPartsForListview plain = Weapon(100000005, 0, 30);
        // Only the table row matters here: it is the weapon the set below points to, and the
        // returned entry is dropped.
        Weapon(100000006, 0, 70);
        TeamDatabase.tankSet = new TankSetData();
        // The set's own id says nothing about attack; iWeaponID leads to the weapon whose maximum
        // of 70 is compared.
        TeamDatabase.tankSet.param.Add(400000001, new TankSetData.Param { iId = 400000001, iWeaponID = 100000006 });
        var set = new STPartsForListview { stParts = new TankParts { iId = 400000001, ePartsType = E_PARTS_TYPE.SET } };
        // A weapon id with no row in the table.
        var missing = new STPartsForListview { stParts = new TankParts { iId = 100000099, ePartsType = E_PARTS_TYPE.WEAPON } };
        var sort = new BasePartsSort { _eSort = (E_SORT_PARTS)E_SORT_PARTS_WEAPON.ATTACK_MAX };

        Assert.Equal(-100 - 10, sort.CompareWeapon(set, plain, 1, 0));   // the set's weapon (70) beats 30; higher id too
        // The comparison has left the weapon it found in stWeapon, and GetWeapon returns that same
        // object.
        Assert.Same(set.GetWeapon(), set.stWeapon);
        // The higher id gives -10 and the key adds nothing, so a missing row neither throws nor
        // counts as a weapon with 0 attack, which would have lost the key for +100.
        Assert.Equal(-10, sort.CompareWeapon(missing, plain, 1, 0));     // no row: only the master id
        Assert.Null(missing.stWeapon);
    }

    /// <summary>
    /// Holds the key's share alone; the test adds the id weights, which differ between the common
    /// and the kind comparison.
    /// </summary>
    public static TheoryData<E_SORT_PARTS, int> PartsKeyCases => new()
    {
        { E_SORT_PARTS.OBTAIN, -100 },
        { E_SORT_PARTS.NAME, -100 },
        { E_SORT_PARTS.RARITY, -100 },
        { E_SORT_PARTS.GRADE, -100 },
        { E_SORT_PARTS.CATEGORY, -100 },
        { E_SORT_PARTS.TROUBLEPROOF, -100 },
        { E_SORT_PARTS.WEIGHT, -100 },
        { E_SORT_PARTS.DEVLEVEL, -100 },
        { (E_SORT_PARTS)8, 0 },   // kind keys add nothing in the common comparison
    };

    [Theory]
    [MemberData(nameof(PartsKeyCases))]
    public void Common_parts_keys_and_the_kind_comparers_apply_them_with_the_master_id(E_SORT_PARTS eKey, int iKey)
    {
        // The first part is better on each common key and has the lower id, 5 against 6, so the id
        // adds +10 against it.
        var a = new STPartsForListview { lPartsSn = 1, stParts = new TankTopData.Param { iId = 5, strName = "a", eRarity = E_PARTS_RARITY.RARE, iGrade = 3, iGenre = 3, iTroubleProof = 3, iWeight = 3, iDevelopLevel = 3 } };
        var b = new STPartsForListview { lPartsSn = 2, stParts = new TankTopData.Param { iId = 6, strName = "b", eRarity = E_PARTS_RARITY.COMMON, iGrade = 1, iGenre = 1, iTroubleProof = 1, iWeight = 1, iDevelopLevel = 1 } };
        var sort = new BasePartsSort { _eSort = eKey };
        // For RARITY this is -100 + 10 = -90; for the kind key 8 it is 0 + 10.
        Assert.Equal(iKey + 10, sort.CompareBase(a, b, 0));
        // Key 8 is left out, since CompareTop may give a kind key a weight of its own. For RARITY
        // with sign -1 the sum is -(-100 + 20) = 80.
        if (eKey <= E_SORT_PARTS.DEVLEVEL)
            Assert.Equal(-(iKey + 20), sort.CompareTop(a, b, -1, 0));   // the kind step adds the master id once more
    }
}
